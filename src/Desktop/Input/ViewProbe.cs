using System.Globalization;
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Rendering;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;

namespace Brindlecrest.Desktop.Input;

/// <summary>
/// One line about what the player sees, for window tests: the drawn view's yaw and pitch (the scope camera's while
/// scoped), its field of view, the scope, the shots taken, the mission mode, the scene and whether the cursor is
/// captured.
/// </summary>
public static class ViewProbe
{
    // The panel the pad would move in now: the top-most shown one (its object's name), or "-".
    static string PanelName(World world)
    {
        var group = world.TryGetSystem<UiNavigator>()?.ActiveGroup;
        return group != null && !group.IsDestroyed && group.IsActiveAndEnabled ? group.SceneObject.Name.Replace(' ', '_') : "-";
    }

    public static string Line(World world, int frame, string label)
    {
        var player = world.FindWithTag(GameTags.Player);
        var handler = player?.GetComponent<GunHanddle>() ?? player?.GetComponentInChildren<GunHanddle>(includeInactive: true);
        var gun = handler?.CurrentGun;
        Camera? view = gun?.raycast_camera ?? gun?.main_camera ?? Camera.Main(world);
        float yaw = 0, pitch = 0, fov = 0;
        if (view != null && !view.IsDestroyed)
        {
            var f = view.Transform.Forward;
            yaw = MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
            pitch = MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * MathX.Rad2Deg;
            fov = view.FieldOfView;
        }
        int shots = 0;
        if (handler != null) foreach (var g in handler.Guns) shots += g.shots_taken;
        var gui = world.FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>();
        var input = world.GetSystem<InputSystem>();
        var scene = world.Scenes.Active?.Name ?? "";
        return string.Create(CultureInfo.InvariantCulture,
            $"probe: label={label} frame={frame} yaw={yaw:0.0000} pitch={pitch:0.0000} fov={fov:0.000} scoped={(Gun.Zooming ? 1 : 0)} " +
            $"shots={shots} mode={(gui?.Mode ?? -9)} won={(gui != null && gui.is_game_ended && gui.game_status ? 1 : 0)} " +
            $"kills={GameManager.soldier_killed} scene={scene} captured={(input.CursorCaptured ? 1 : 0)} " +
            $"gun={(handler?.GunIndex ?? -1)} time={world.Time.TimeScale:0.00} level={GameManager.level_no} " +
            $"panel={PanelName(world)} focus={world.TryGetSystem<UiNavigator>()?.Focused?.SceneObject.Name ?? "-"}");
    }
}
