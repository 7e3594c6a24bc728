/*
 * Drives desktop_controls with injected keys, clicks, drags and wheel turns on a LookRig and
 * checks what they do to the guns, scope, breath and ducking. For most cases Rig builds the scene,
 * Do plays one named action and runs the frames it needs, and State sums up the result in one line
 * to compare. The breath and duck tests inject or read more directly, because they look at values
 * that State does not report.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Input;

namespace Brindlecrest.Game.Tests.Player;

public class LookDesktopControlsTests
{
    static LookRig Rig(int mode = 0)
    {
        var rig = new LookRig(guns: 2);
        // The controls are added before Go; the mode is set after it. Mode 0 lets input act and
        // mode 1 blocks it, as the tests below show.
        rig.Player.AddComponent<desktop_controls>();
        rig.Go();
        rig.Gui.Mode = mode;
        return rig;
    }

    static void Do(LookRig rig, string action)
    {
        var input = rig.Input;
        switch (action)
        {
            case "wheel": input.InjectWheel(1f); break;
            case "right": input.InjectClick(new Vector2(640, 400), MouseButton.Right); break;
            case "left": input.InjectClick(new Vector2(640, 400)); break;
            case "drag6": // a short drag: press, wander 6 pixels in three moves, let go
                input.InjectMouseMove(new Vector2(640, 400));
                input.InjectMouseButton(MouseButton.Left, true);
                rig.Host.Step();
                // Each move gets its own frame, so the controls see 2, 4 and 6 pixels of travel
                // and can tell a drag from a click at release.
                for (int i = 1; i <= 3; i++) { input.InjectMouseMove(new Vector2(640 + 2 * i, 400)); rig.Host.Step(); }
                input.InjectMouseButton(MouseButton.Left, false);
                break;
            // Digits need their own cases: Enum.Parse would read "1" as a numeric value and not as
            // the key D1.
            case "1": input.InjectKeyTap(Key.D1); break;
            case "2": input.InjectKeyTap(Key.D2); break;
            // Other names must match a Key member exactly, or Enum.Parse throws.
            default: input.InjectKeyTap(Enum.Parse<Key>(action)); break;
        }
        // Gives the injected input time to be read and carried out before the state is checked.
        rig.Host.Step(2);
    }

    static string State(LookRig rig) =>
        $"zoom={(Gun.Zooming ? 1 : 0)} state={rig.Handler.CurrentGun!.gunState} gun={rig.Handler.GunIndex} " +
        $"step={Gun.IndexZoom} shot={(float.IsFinite(rig.Handler.CurrentGun.timefire) ? 1 : 0)}";

    [Theory]
    [InlineData("", "zoom=0 state=0 gun=0 step=0 shot=0")]
    [InlineData("Z", "zoom=1 state=0 gun=0 step=0 shot=0")]
    [InlineData("Z Z", "zoom=0 state=0 gun=0 step=0 shot=0")]
    [InlineData("right", "zoom=1 state=0 gun=0 step=0 shot=0")]
    [InlineData("R", "zoom=0 state=3 gun=0 step=0 shot=0")]
    [InlineData("2", "zoom=0 state=0 gun=1 step=0 shot=0")]
    [InlineData("Q", "zoom=0 state=0 gun=1 step=0 shot=0")]
    [InlineData("2 1", "zoom=0 state=0 gun=0 step=0 shot=0")]
    [InlineData("wheel wheel", "zoom=0 state=0 gun=0 step=2 shot=0")]
    [InlineData("Space", "zoom=0 state=1 gun=0 step=0 shot=1")]
    [InlineData("left", "zoom=0 state=1 gun=0 step=0 shot=1")] // a click fires, scoped or not
    [InlineData("Z left", "zoom=1 state=1 gun=0 step=0 shot=1")]
    [InlineData("drag6", "zoom=0 state=0 gun=0 step=0 shot=0")] // a drag only looks
    [InlineData("Z drag6", "zoom=1 state=0 gun=0 step=0 shot=0")]
    [InlineData("Z 2", "zoom=0 state=0 gun=1 step=0 shot=0")] // a weapon key while scoped switches and lowers the scope
    public void Keys_and_buttons_reach_the_same_operations_as_the_screen_controls(string actions, string expected)
    {
        var rig = Rig();
        // Dropping empty entries makes the "" case run no action at all, which checks the starting
        // state.
        foreach (var a in actions.Split(' ', StringSplitOptions.RemoveEmptyEntries)) Do(rig, a);
        Assert.Equal(expected, State(rig));
    }

    [Fact]
    public void Nothing_acts_while_the_mission_is_not_in_play()
    {
        var rig = Rig(mode: 1);
        // In play these would raise the scope, reload, switch guns, step the zoom and fire, so an
        // unchanged state proves that all five were ignored.
        foreach (var a in new[] { "Z", "R", "2", "wheel", "Space" }) Do(rig, a);
        Assert.Equal("zoom=0 state=0 gun=0 step=0 shot=0", State(rig));
    }

    [Fact]
    public void Shift_holds_the_breath_while_it_is_down()
    {
        var rig = Rig();
        rig.Input.InjectKeyDown(Key.Shift);
        rig.Host.Step(2);
        // The target is 0 while the breath is held and returns to 1 on release.
        Assert.Equal(0f, rig.Rig.breathHolderValtarget);
        rig.Input.InjectKeyUp(Key.Shift);
        rig.Host.Step(2);
        Assert.Equal(1f, rig.Rig.breathHolderValtarget);
    }

    [Fact]
    public void C_ducks_all_the_way_and_rises_all_the_way_once_the_points_are_known()
    {
        // Built by hand instead of with Rig, because the DuckManager and its points must be in
        // place before Go.
        var rig = new LookRig();
        rig.Player.AddComponent<desktop_controls>();
        var duck = rig.Player.AddComponent<DuckManager>();
        duck.speed = 2f;
        duck.up = rig.W.Create("up").Transform;
        duck.down = rig.W.Create("down").Transform;
        duck.up.Position = new Vector3(0, 0, 0);
        duck.down.Position = new Vector3(0, -1, 0);
        rig.Go();

        Do(rig, "C"); // the points were never taken: staying put beats sliding to the origin
        rig.Host.RunSeconds(1f);
        Assert.False(duck.canUpdateRun);

        // Takes the up and down points, after which the same key does move the player.
        duck.UpdateDuckPositions();
        Do(rig, "C");
        rig.Host.RunSeconds(1f);
        Assert.True(duck.isDucking);
        Assert.False(duck.canUpdateRun);
        // The down point is at -1, so passing -0.9 within the second means the duck went nearly
        // the whole way and did not stop when the key was released.
        Assert.True(rig.Player.Transform.Position.Y < -0.9f);

        // The message sent directly toggles the duck just as the C key does, so this second one
        // brings the player up again.
        rig.Player.SendMessage(Msg.DuckBehavior);
        rig.Host.RunSeconds(1f);
        Assert.False(duck.isDucking);
        Assert.True(rig.Player.Transform.Position.Y > -0.1f);
    }
}
