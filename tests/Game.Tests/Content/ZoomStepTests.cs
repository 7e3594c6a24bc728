using Brindlecrest.Content.Player;

namespace Brindlecrest.Game.Tests.Content;

/// <summary>The zoom steps on the rig's real weapons: each step shows, and the steps stop at both ends.</summary>
public class ZoomStepTests
{
    [Theory]
    // weapon, the drawn view's field at steps 0 to 3 (level 3): the rifle's scope narrows from the level's 3 degrees
    // as its table does (30, 22, 15, 8), the others' view takes its table's fields
    [InlineData(PlayerRig.SniperRifle, 3f, 2.2f, 1.5f, 0.8f)]
    [InlineData(PlayerRig.AutomaticRifle, 40f, 36f, 32f, 28f)]
    [InlineData(PlayerRig.MachineGun, 40f, 36f, 32f, 28f)]
    [InlineData(PlayerRig.RocketLauncher, 35f, 30f, 25f, 20f)]
    public void Every_zoom_step_changes_the_view_and_the_steps_stop_at_their_ends(int weapon, float f0, float f1, float f2, float f3)
    {
        var rig = new RigFixture();
        rig.Guns.SwitchGun(weapon);
        rig.Host.Step(2);
        rig.Input.zoom_pressed();
        var expected = new[] { f0, f1, f2, f3, f3 }; // one step past the last changes nothing
        for (int step = 0; step < expected.Length; step++)
        {
            if (step > 0) rig.Guns.ZoomAdjust(1);
            rig.Host.Step(90); // the field eases a tenth of the way each frame
            Assert.Equal(expected[step], Drawn(rig), 1);
        }
        for (int i = 0; i < 5; i++) rig.Guns.ZoomAdjust(-1);
        rig.Host.Step(90);
        Assert.Equal(f0, Drawn(rig), 1);
        Assert.Equal(0, Gun.IndexZoom);
    }

    static float Drawn(RigFixture rig)
    {
        var gun = rig.Gun;
        return (gun.is_scope_active ? gun.scope_camera! : gun.main_camera!).FieldOfView;
    }

    [Fact]
    public void Switching_weapons_while_scoped_puts_the_new_one_in_hand_with_the_scope_down()
    {
        var rig = new RigFixture();
        rig.Input.zoom_pressed();
        rig.Host.Step(3);
        Assert.True(rig.Gun.is_scope_active);
        rig.Guns.SwitchGun(PlayerRig.AutomaticRifle);
        rig.Host.Step(2);
        Assert.Equal(PlayerRig.AutomaticRifle, rig.Guns.GunIndex);
        Assert.True(rig.Gun.SceneObject.ActiveInHierarchy);
        Assert.False(Gun.Zooming);
        Assert.True(rig.Gun.main_camera!.Enabled);
        Assert.False(rig.Guns.Guns[PlayerRig.SniperRifle].scope_camera!.Enabled);
        Assert.Equal(PlayerRig.FieldOfView, rig.Gun.main_camera.FieldOfView, 1);
    }
}
