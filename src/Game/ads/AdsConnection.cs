using Brindlecrest.Engine;
using Brindlecrest.Engine.Web;

namespace Brindlecrest.Game;

/// <summary>
/// The connection gate every ad step checks: closed when the machine reports no network connection at all. A world
/// without platform services counts as offline.
/// </summary>
public static class AdsConnection
{
    public static bool IsOpen(World world) => world.TryGetSystem<PlatformServices>()?.IsOnline ?? false;

    /// <summary>Opens a web link through the platform (only absolute http and https addresses pass); false when refused.</summary>
    public static bool OpenLink(World world, string? link) => world.TryGetSystem<PlatformServices>()?.OpenLink(link) ?? false;
}
