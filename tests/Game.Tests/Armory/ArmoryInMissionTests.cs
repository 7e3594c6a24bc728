using Brindlecrest.Content.Armory;
using Brindlecrest.Content.Mission;
using Brindlecrest.Content.Mission.Hud;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Input;
using Brindlecrest.Engine.Storage;
using Brindlecrest.Game.Tests.Mission;

namespace Brindlecrest.Game.Tests.Armory;

/// <summary>What the armory sold, in a mission: the weapon in hand, its levels, and which weapons the rack hands out.</summary>
public class ArmoryInMissionTests
{
    /// <summary>Level 3 opened and started, after <paramref name="before"/> has set up the player's armory.</summary>
    static (HeadlessHost Host, GunHanddle Guns, InGameGUI Gui) Mission(Action<ISettingsStore> before, int level = 3)
    {
        var host = WholeMission.NewHost();
        host.World.Prefs.SetInt(Keys.tut, tutorial.finished);
        before(host.World.Prefs);
        MissionRunner.Open(host.World, level, autoplay: false);
        host.Step(2);
        host.World.GetSystem<InputSystem>().InjectKeyTap(Key.Enter);
        host.Step(30);
        var guns = host.World.FindWithTag(GameTags.Player)!.GetComponent<GunHanddle>()!;
        var gui = host.World.FindWithTag(GameTags.ingamegui)!.GetComponent<InGameGUI>()!;
        Assert.Equal(0, gui.Mode);
        return (host, guns, gui);
    }

    [Theory]
    // weapon equipped and its clip-size and damage levels; what the gun in hand loads and hits with (level 3)
    [InlineData(1, 3, 2, 3, 200)] // the rifle: three shots a bolt
    [InlineData(2, 2, 3, 110, 200)] // the automatic rifle: 2 x 50 + 10 rounds, 3 x 60 + 20
    [InlineData(3, 1, 4, 100, 100)] // the machine gun: a belt of 100, 4 x 20 + 20
    [InlineData(4, 2, 1, 1, 100)] // the launcher: one rocket loaded, two more for the clip level besides the stock
    public void The_mission_starts_with_the_equipped_weapon_at_its_levels(int weapon, int clip, int damage, int clipSize, int gunDamage)
    {
        var (host, guns, _) = Mission(p =>
        {
            p.SetInt(Keys.weapons_unlocked(weapon), 1);
            p.SetInt(Keys.weapon_sel_1, weapon);
            p.SetInt(Keys.weapon_stat(weapon, Keys.clipsize), clip);
            p.SetInt(Keys.weapon_stat(weapon, Keys.damage), damage);
            p.SetInt(Keys.rocket_count, 2);
        });
        Assert.Equal(weapon - 1, guns.GunIndex);
        var gun = guns.CurrentGun!;
        Assert.Equal(clipSize, gun.ClipSize);
        Assert.Equal(gunDamage, gun.gun_damage);
        if (gun.is_rocket_launcher) Assert.Equal(clip + 2, gun.AmmoPack);
        Assert.Equal(weapon, host.World.Prefs.GetInt(Keys.weapon_sel_1));
        WholeMission.AssertCleanLog(host.World.Log);
    }

    [Fact]
    public void After_the_training_only_the_weapons_bought_can_be_taken_up()
    {
        var (host, guns, _) = Mission(p => p.SetInt(Keys.weapons_unlocked(3), 1));
        var driver = host.World.FindObjectOfType<MissionHudDriver>()!;
        Assert.Equal(new[] { true, false, true, false }, driver.weapon_buttons.Select(b => b.Interactable));

        var input = host.World.GetSystem<InputSystem>();
        input.InjectKeyTap(Key.D2);
        host.Step(3);
        Assert.Equal(0, guns.GunIndex); // the automatic rifle is not bought
        input.InjectKeyTap(Key.Q); // next weapon: past the locked one to the machine gun
        host.Step(3);
        Assert.Equal(2, guns.GunIndex);
        Assert.Equal(3, host.World.Prefs.GetInt(Keys.weapon_sel_1));
        input.InjectKeyTap(Key.Q); // and round past the launcher to the rifle
        host.Step(3);
        Assert.Equal(0, guns.GunIndex);
        WholeMission.AssertCleanLog(host.World.Log);
    }

    [Fact]
    public void The_training_lends_every_weapon_without_selecting_it_for_the_next_mission()
    {
        var (host, guns, _) = Mission(p => p.SetInt(Keys.tut, 1), level: 1);
        host.World.GetSystem<InputSystem>().InjectKeyTap(Key.D2);
        host.Step(3);
        Assert.Equal(1, guns.GunIndex);
        Assert.True(guns.CurrentGun!.SemiAuto);
        Assert.Equal(1, host.World.Prefs.GetInt(Keys.weapon_sel_1));
    }

    [Theory]
    // zoom level, the scope's field at zoom step 0 on level 3 (3 degrees at level 1, narrower above)
    [InlineData(1, 3f)]
    [InlineData(3, 3f * 25f / 35f)]
    [InlineData(5, 3f * 25f / 45f)]
    public void A_higher_zoom_level_brings_the_scope_closer(int zoom, float field)
    {
        var (host, guns, _) = Mission(p => p.SetInt(Keys.weapon_stat(1, Keys.zoom), zoom));
        host.World.GetSystem<InputSystem>().InjectKeyTap(Key.Z);
        host.Step(5);
        Assert.True(guns.CurrentGun!.is_scope_active);
        Assert.Equal(field, guns.CurrentGun.scope_camera!.FieldOfView, 3);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f / 1.3f)]
    [InlineData(5, 1f / 2.2f)]
    public void A_higher_stability_level_calms_the_scope(int stability, float sway)
    {
        var (_, guns, _) = Mission(p => p.SetInt(Keys.weapon_stat(1, Keys.stability), stability));
        Assert.Equal(sway, guns.CurrentGun!.sway_scale, 4);
    }
}
