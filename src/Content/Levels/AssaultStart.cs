using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Content;

/// <summary>
/// On an assault level's environment: as the level comes alive it puts the assault move on the player (carried along
/// the level's path to the firing point by its guide) and a banner that says so while he runs in play.
/// </summary>
public sealed class AssaultStart : Behaviour
{
    public SceneObject? path;
    public SceneObject? guide;

    [NoCopy] Player_move_assult? move;
    [NoCopy] SceneObject? banner;

    public Player_move_assult? Move => move;

    /// <summary>The "ASSAULT" panel shown while the run lasts.</summary>
    public SceneObject? Panel => banner;

    protected override void Awake()
    {
        var player = FindWithTag(GameTags.Player);
        if (player == null || path == null || guide == null) return;
        move = player.GetComponent<Player_move_assult>() ?? player.AddComponent<Player_move_assult>();
        move.cameraPath = path;
        move.gizmoToFollow = guide;
        if (SceneObject.Scene is { } scene) banner = Banner(scene);
    }

    protected override void LateUpdate()
    {
        if (banner == null || banner.IsDestroyed || move == null || move.IsDestroyed) return;
        // Behind the briefing time stands still; the banner shows only once the run is under way.
        bool show = move.start_moving && Time.TimeScale > 0f && !GameManager.game_over;
        if (banner.ActiveSelf != show) banner.SetActive(show);
        if (!move.start_moving && Time.TimeScale > 0f) Enabled = false;
    }

    protected override void OnDestroy()
    {
        if (banner != null && !banner.IsDestroyed) Destroy(banner.Transform.Root.SceneObject);
    }

    static SceneObject Banner(Scene scene)
    {
        var canvas = UiBuilder.Canvas(scene, "assault banner", sortOrder: 6);
        var panel = UiBuilder.Panel(canvas.Transform, "banner", UiBuilder.Top, new Vector2(0f, 110f), new Vector2(420f, 64f));
        panel.RaycastTarget = false;
        UiBuilder.Label(panel.Transform, "title", "ASSAULT", UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.Amber,
            UiBuilder.Top, new Vector2(0f, 8f), new Vector2(400f, 20f)).Bold = true;
        UiBuilder.Label(panel.Transform, "text", "Moving up to the firing point", UiStyle.LabelSize, TextAnchor.MiddleCenter, UiStyle.Text,
            UiBuilder.Top, new Vector2(0f, 30f), new Vector2(400f, 26f));
        panel.SceneObject.SetActive(false);
        return panel.SceneObject;
    }
}
