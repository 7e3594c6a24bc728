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
        Prewarm(scene, level, spawner);
    }

    /// <summary>
    /// The effect copies a mission can have out at once, made as it starts: every wave brings the level's vehicles,
    /// each leaves a wreck (the helicopters a falling copy first), and each burning one keeps a few flame and smoke
    /// puffs up; rockets and the strike jet leave trails.
    /// </summary>
    static void Prewarm(Scene scene, LevelRecord level, enemy_spawner spawner)
    {
        int helis = level.Helicopters, humvees = level.Humvees, waves = Math.Max(1, level.Waves.Count);
        int vehicles = (helis + humvees) * waves;
        var p = scene.Create("pool prewarm").AddComponent<pool_prewarm>();
        p.add(VehicleTemplates.FallingHelicopter(), helis);
        p.add(VehicleTemplates.HelicopterWreck(), helis * waves);
        p.add(VehicleTemplates.HumveeWreck(sand: level.Biome == Art.Biome.DesertOutpost), humvees * waves);
        p.add(BlastTemplates.VehicleExplosion(), helis + humvees + 1);
        p.add(BlastTemplates.BarrelExplosion(), 3);
        p.add(BlastTemplates.BuildingExplosion(), 1);
        // Burning: the falling helicopters trail smoke, every wreck smokes, and all of them flame.
        p.add(BlastTemplates.Smoke(), helis * 56);
        p.add(BlastTemplates.ThickSmoke(), vehicles * 14 + 8);
        p.add(BlastTemplates.Flame(), (helis + vehicles) * 8);
        p.add(BlastTemplates.RocketSmoke(), 90);
        p.add(AirStrikeTemplate.Aircraft(), 1);
        // The air strike and the blasts kill a wave at once: each death shows blood and a blast.
        p.add(Soldiers.EffectTemplates.Blast(), 12);
        p.add(Soldiers.EffectTemplates.BloodAtPoint(), 12);
        p.add(Soldiers.EffectTemplates.BloodAtFeet(), 12);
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
