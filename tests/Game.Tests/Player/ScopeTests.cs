/*
 * Checks what zooming and weapon state do to the cameras, the rig and the gun model. Zooming goes
 * through Controller.zoom_pressed, which toggles: the first press hands over from the main camera
 * and look to the scope pair, the second hands back. Frames have to be stepped after a press
 * before the cameras and the rig show it. The other tests cover the kick, the sway with and
 * without held breath, and the weapon's return to rest.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game.Tests.Player;

public class ScopeTests
{
    /// <summary>
    /// Levels 2 and 3 sit on either side of the change from 9 to 3; level 12 shows that 3 still
    /// holds later on.
    /// </summary>
    [Theory]
    [InlineData(1, 9f)]
    [InlineData(2, 9f)]
    [InlineData(3, 3f)]
    [InlineData(12, 3f)]
    public void The_scope_camera_field_of_view_goes_by_level(int level, float fov)
    {
        var rig = new LookRig(level).Go();
        rig.Controller.zoom_pressed();
        rig.Host.Step(2);
        Assert.True(rig.ScopeCamera.Enabled && rig.ScopeLook.Enabled);
        Assert.Equal(fov, rig.ScopeCamera.FieldOfView);
        Assert.Same(rig.ScopeCamera, rig.Gun.raycast_camera);
        Assert.False(rig.MainCamera.Enabled || rig.Look.Enabled);

        // Turns the scope off centre first, so that the identity rotation found after zooming out
        // proves a reset.
        rig.ScopeCamera.Transform.LocalRotation = MathX.Euler(5f, 5f, 0f);
        rig.Controller.zoom_pressed();
        rig.Host.Step();
        Assert.False(rig.ScopeCamera.Enabled || rig.ScopeLook.Enabled);
        Assert.Equal(Quaternion.Identity, rig.ScopeCamera.Transform.LocalRotation);
        Assert.True(rig.MainCamera.Enabled && rig.Look.Enabled);
    }

    [Fact]
    public void A_kick_of_10_tips_the_view_up_and_keeps_95_percent_each_frame()
    {
        var rig = new LookRig().Go();
        rig.Rig.Stun(10f);
        float expected = 10f;
        for (int frame = 0; frame < 5; frame++)
        {
            rig.Host.Step();
            // The decay is applied once per frame, starting with the first: 10 becomes 9.5, 9.025,
            // 8.574 and so on. The rig's tilt in degrees equals stunY.
            expected *= 0.95f;
            Assert.Equal(expected, rig.Rig.stunY, 3);
            Assert.Equal(expected, MathX.Angle(rig.RigObject.Transform.LocalRotation, Quaternion.Identity), 2);
        }
        // Angle carries no sign, so the upward direction needs this separate check.
        Assert.True(rig.RigObject.Transform.Forward.Y > 0f);
    }

    [Theory]
    // zoomed: the rig takes the weapon's zoomed sensitivity (1 x 0.16 / 10 x the step's 20) and sways
    [InlineData(false, 1f, false)]
    [InlineData(true, 0.32f, true)]
    public void The_rig_takes_the_look_multipliers_and_the_sway_from_the_weapon(bool zoomed, float mult, bool noise)
    {
        // The 20 in the zoomed case is the first entry of ZoomFOVLists in LookRig; changing it
        // there changes the expected 0.32.
        var rig = new LookRig().Go();
        if (zoomed) rig.Controller.zoom_pressed();
        rig.Host.Step(2);
        Assert.Equal(mult, rig.Rig.sensitivityXMult, 4);
        Assert.Equal(mult, rig.Rig.sensitivityYMult, 4);
        Assert.Equal(noise, rig.Rig.Noise);
    }

    [Fact]
    public void Holding_the_breath_stills_the_scope_sway()
    {
        var rig = new LookRig().Go();
        rig.Controller.zoom_pressed();
        rig.Host.Step(10);
        Assert.True(Sway(rig) > 1e-3f);
        rig.Handler.HoldBreath(0f);
        // The sway dies away gradually, so 150 frames (3 s) pass before it is measured; after the
        // release 100 frames let it build up again.
        rig.Host.Step(150);
        Assert.True(Sway(rig) < 1e-5f);
        rig.Handler.HoldBreath(1f);
        rig.Host.Step(100);
        Assert.True(Sway(rig) > 1e-3f);
    }

    /// <summary>How far the rig's look target wanders over 50 frames.</summary>
    static float Sway(LookRig rig)
    {
        // Adds up the absolute change per frame, so a swing out and back counts twice instead of
        // cancelling. Measuring moves the world on by 50 frames, or 1 s.
        float total = 0f;
        for (int i = 0; i < 50; i++)
        {
            float x = rig.Rig.rotationXtemp, y = rig.Rig.rotationYtemp;
            rig.Host.Step();
            total += MathF.Abs(rig.Rig.rotationXtemp - x) + MathF.Abs(rig.Rig.rotationYtemp - y);
        }
        return total;
    }

    [Fact]
    public void The_weapon_view_is_hidden_while_zoomed()
    {
        var rig = new LookRig();
        // LookRig sets no GunView, so the test supplies one before the first frame.
        rig.Rig.GunView = rig.W.Create("gun view", rig.RigObject.Transform).AddComponent<Camera>();
        rig.Go();
        rig.Controller.zoom_pressed();
        rig.Host.Step(2);
        Assert.False(rig.Rig.GunView.Enabled);
        rig.Controller.zoom_pressed();
        rig.Host.Step(2);
        Assert.True(rig.Rig.GunView.Enabled);
    }

    [Fact]
    public void A_weapon_at_rest_settles_at_its_rest_pose_plus_the_idle_bob()
    {
        var rig = new LookRig().Go();
        var rest = rig.Gun.positionTemp;
        // Pushes the gun well away from rest, in place and in roll, so that 6 s (300 frames) of
        // settling have something to undo.
        rig.Gun.Transform.LocalPosition = rest + new Vector3(0.3f, 0.3f, 0.3f);
        rig.Gun.Transform.LocalRotation = MathX.Euler(0f, 0f, 30f);
        rig.Host.RunSeconds(6f);
        // Standing still: no bob frequency, amplitude 0.05, so only the constant 0.05 x 0.3 lift remains.
        Assert.True(Vector3.Distance(rest + new Vector3(0f, 0.015f, 0f), rig.Gun.Transform.LocalPosition) < 1e-3f);
        Assert.True(MathX.Angle(rig.Gun.rotationTemp, rig.Gun.Transform.LocalRotation) < 0.1f);
    }
}
