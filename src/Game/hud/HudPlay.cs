using Brindlecrest.Engine;

namespace Brindlecrest.Game;

/// <summary>
/// Whether the mission is in play for the enemies that wait on the HUD (the legacy soldier, the vehicle guns): the
/// HUD's mode is 0, or the scene has no mission HUD at all (a range, a test bench). The HUD is looked up again
/// until it is found, so an enemy that starts before the HUD exists still obeys it once it does.
/// </summary>
public static class HudPlay
{
    public static bool playing(World world, ref InGameGUI? gui)
    {
        if (gui == null || gui.IsDestroyed) gui = world.FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        return gui == null || gui.Mode == 0;
    }
}
