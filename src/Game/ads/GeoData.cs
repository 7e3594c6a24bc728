using Brindlecrest.Engine;
using Brindlecrest.Engine.Scheduling;
using Brindlecrest.Engine.Web;

namespace Brindlecrest.Game;

/// <summary>
/// The country lookup on its own: once when created, and again after every scene load while the stored country is
/// the held one (a lookup that failed before).
/// </summary>
public sealed class GeoData : Behaviour
{
    public string geo_service = "";
    [NoCopy] bool subscribed;

    protected override void Awake() => StartSequence(lookup());

    protected override void OnEnable()
    {
        if (subscribed) return;
        World.Scenes.SceneActivated += scene_loaded;
        subscribed = true;
    }

    protected override void OnDisable()
    {
        if (!subscribed) return;
        World.Scenes.SceneActivated -= scene_loaded;
        subscribed = false;
    }

    void scene_loaded(Scene scene)
    {
        if (Prefs.GetString(Keys.which_country) == read_date.held_back_country) StartSequence(lookup());
    }

    IEnumerator<Wait> lookup()
    {
        var platform = World.TryGetSystem<PlatformServices>();
        if (platform == null || !SafeLinks.IsWebLink(geo_service)) yield break;
        var request = platform.GetText((geo_service.EndsWith('/') ? geo_service : geo_service + "/") + "json/");
        yield return Wait.Until(request.Done);
        Get_Data_From_Server.store_country(Prefs, request.Text, request.Ok);
    }
}
