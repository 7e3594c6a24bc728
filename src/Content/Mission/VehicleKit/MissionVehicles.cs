using Brindlecrest.Engine;
using Brindlecrest.Engine.UI;
using Brindlecrest.Game;
using static Brindlecrest.Engine.UI.UiBuilder;

namespace Brindlecrest.Content.Mission.VehicleKit;

/// <summary>
/// What the mission scene adds for vehicles and explosions: the spawner's helicopter and humvee (sand on the
/// desert), the rocket blast controller, the strike aircraft the air-strike button calls in, and the flash of near
/// explosions over the view.
/// </summary>
public static class MissionVehicles
{
    /// <summary>Over the play HUD's canvas, under nothing: a flash covers the view, not the panels' sorting.</summary>
    public const int FlashSortOrder = 4;

    public static void Wire(Scene scene, LevelRecord level, enemy_spawner spawner, SceneObject rig)
    {
        spawner.heli_template = VehicleTemplates.Helicopter();
        spawner.humvee_template = VehicleTemplates.Humvee(sand: level.Biome == Art.Biome.DesertOutpost);

        var blast = scene.Create("rocket_damage_controller");
        blast.Tag = GameTags.rocket_damage_controller;
        blast.AddComponent<rocket_damage_controller>().explosion = BlastTemplates.ThickSmoke();

        var items = rig.GetComponentInChildren<store_item_controller>(includeInactive: true);
        if (items != null) items.air_strike_aircraft = AirStrikeTemplate.Aircraft();

        Flash(scene);
    }

    /// <summary>A full-screen image that near explosions flash (tag "screen_flash").</summary>
    public static screen_flash Flash(Scene scene)
    {
        var canvas = Canvas(scene, "blast flash", FlashSortOrder);
        var image = Fill(canvas.Transform, "flash").SceneObject.AddComponent<Image>();
        image.RaycastTarget = false;
        image.SceneObject.Tag = GameTags.screen_flash;
        var flash = image.SceneObject.AddComponent<screen_flash>();
        flash.image = image;
        return flash;
    }
}
