using Brindlecrest.Content.Player;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>
/// Gives the player of a level the mounted machine-gun and missile pair: as the level starts it is put on the
/// player's view, down, its crosshair on the in-play HUD. M raises it in place of the hand-held weapons (the
/// launcher then takes the mission's rocket budget) and takes it down again.
/// </summary>
public sealed class MountedPairSeat : Behaviour
{
    [NoCopy] public weapon_mount? mount;

    protected override void Start()
    {
        var player = FindWithTag(GameTags.Player);
        var gui = FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        var hud = gui?.hud_canvas?.Transform ?? FindWithTag(GameTags.ingamegui)?.Transform;
        if (player == null || hud == null || player.Transform.FindDeep(PlayerRig.MainCameraName) == null) return;
        mount = RangeMountedPair.Build<weapon_mount>(World.Create, player, hud);
        // The pair's switch takes the air-strike control here; the HUD's AIR STRIKE button still calls the jet by hand.
        foreach (var key in hud.SceneObject.GetComponentsInChildren<action_key>(includeInactive: true))
            if (key.action == GameAction.AirStrike) key.muted = true;
    }
}
