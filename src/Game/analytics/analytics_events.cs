using Brindlecrest.Engine;
using Brindlecrest.Engine.Web;

namespace Brindlecrest.Game;

/// <summary>How the reporters send: through the platform's analytics, when it has one.</summary>
public static class analytics_events
{
    public const string store_opened = "store_opened";
    public const string store_type = "store_type";
    public const string soft = "soft";

    public static void send(World world, string name, string key, object value) =>
        world.TryGetSystem<PlatformServices>()?.Analytics?.CustomEvent(name, new[] { new KeyValuePair<string, object>(key, value) });

    /// <summary>The catalogue on the ads object, whose title code starts the game's own event names; null without it.</summary>
    public static Get_Data_From_Server? find_catalogue(World world) => world.FindWithTag(GameTags.ads_obj)?.GetComponent<Get_Data_From_Server>();
}
