using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission.Hud;

/// <summary>
/// The final-kill replay on the success panel: REPLAY plays the last ride again and SAVE AS PICTURES plays it while
/// saving every frame into the screenshots. The card grows by a row to hold them; both wait until there is a ride.
/// </summary>
internal static class ReplayRow
{
    const float Extra = 70f;

    public static void Add(InGameGUI gui, final_kill_replay replay)
    {
        var panel = gui.level_success_panel;
        var card = panel?.Transform.Find("card");
        if (panel == null || card == null) return;
        var rect = card.SceneObject.GetComponent<UiRect>()!;
        rect.SizeDelta += new Vector2(0, Extra);
        var buttons = HudKit.ButtonRow(card, 196, 16, 50f,
            new HudKit.Act("replay", "REPLAY", Key.R, false, replay.play, 190),
            new HudKit.Act("save replay", "SAVE AS PICTURES", Key.P, false, replay.save, 270));
        replay.replay_buttons.AddRange(buttons);
        replay.hide_while_playing.Add(panel);
    }
}
