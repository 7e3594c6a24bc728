using System.Numerics;
using Brindlecrest.Content.UI;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Scenes;

/// <summary>
/// Shows its banner while the assault run carries the player, and hides it for good once he is in place. While game
/// time stands still (the mission's briefing, the pause menu) the banner waits hidden, so it never covers a panel.
/// </summary>
public sealed class AssaultBanner : Behaviour
{
    public Player_move_assult? move;
    public SceneObject? banner;

    /// <summary>The banner's canvas, above the HUD, following <paramref name="move"/>.</summary>
    public static AssaultBanner Build(Scene scene, Player_move_assult move)
    {
        var canvas = UiBuilder.Canvas(scene, "assault banner", sortOrder: 6);
        var panel = UiBuilder.Panel(canvas.Transform, "banner", UiBuilder.Top, new Vector2(0f, 110f), new Vector2(420f, 64f));
        panel.RaycastTarget = false;
        UiBuilder.Label(panel.Transform, "title", "ASSAULT", UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.Amber,
            UiBuilder.Top, new Vector2(0f, 8f), new Vector2(400f, 20f)).Bold = true;
        UiBuilder.Label(panel.Transform, "text", "Moving up to the firing point", UiStyle.LabelSize, TextAnchor.MiddleCenter, UiStyle.Text,
            UiBuilder.Top, new Vector2(0f, 30f), new Vector2(400f, 26f));
        panel.SceneObject.SetActive(false);
        var banner = canvas.SceneObject.AddComponent<AssaultBanner>();
        banner.move = move;
        banner.banner = panel.SceneObject;
        return banner;
    }

    protected override void LateUpdate()
    {
        if (banner == null || banner.IsDestroyed || move == null || move.IsDestroyed) return;
        bool running = move.start_moving;
        bool show = running && Time.TimeScale > 0f;
        if (banner.ActiveSelf != show) banner.SetActive(show);
        if (!running && Time.TimeSinceLevelLoad > 1f) Enabled = false;
    }
}
