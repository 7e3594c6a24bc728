/*
 * Checks the timed sequence of the automatic shot: scope in, turn to a soldier's head, fire, scope
 * out. The fixture puts a recording component on the player in place of the real input controller,
 * and that component also flips the gun's scope flag, so the sequence sees its own presses take
 * effect. Tests start it with auto_shoot_pressed, let the headless host run past its end, and
 * compare the recorded presses and their times with the expected ones.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Rendering;

namespace Brindlecrest.Game.Tests.Player;

public class AutoShootTests
{
    /// <summary>Stands in for the player's input controller: records the presses and raises or lowers the scope.</summary>
    sealed class InputEar : Behaviour
    {
        public Gun? Gun;
        public readonly List<(string press, float at)> Presses = new();
        /// <summary>
        /// Flips the flag, so one zoom press serves for both scoping in and scoping out. Times are
        /// world time, and a test subtracts its own start from them.
        /// </summary>
        void zoom_pressed() { Presses.Add(("zoom", Time.Time)); Gun!.is_scope_active = !Gun.is_scope_active; }
        void shoot_pressed() => Presses.Add(("shoot", Time.Time));
    }

    sealed class Fixture
    {
        public readonly HeadlessHost Host = new() { FrameTime = 0.02f };
        public readonly auto_shoot Auto;
        public readonly InputEar Input;
        public readonly Camera Scope;
        public readonly SceneObject Hidden;

        public Fixture()
        {
            MissionState.ResetAll(3);
            var w = Host.World;
            var player = w.Create("player");
            player.Tag = GameTags.Player;
            Input = player.AddComponent<InputEar>();
            Input.Gun = w.Create("gun", player.Transform).AddComponent<Gun>();
            Scope = w.Create("scope").AddComponent<Camera>();
            Hidden = w.Create("air strike button");
            Auto = w.Create("auto shot").AddComponent<auto_shoot>();
            Auto.scope_camera = Scope.SceneObject;
            Auto.objs_to_disable.Add(Hidden);
            // One frame runs before any test presses the button, so the components have started by
            // then.
            Host.Step();
        }

        /// <summary>
        /// The head is a tagged child 1.6 above the root and is what the scope must end up facing.
        /// The animator is there because the shot freezes it.
        /// </summary>
        public SceneObject Soldier(Vector3 at)
        {
            var root = Host.World.Create("soldier");
            root.Tag = GameTags.enemy_soldier;
            root.Transform.Position = at;
            root.AddComponent<Animator>();
            var head = Host.World.Create("head", root.Transform);
            head.Tag = GameTags.head;
            head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            return root;
        }
    }

    /// <summary>
    /// A gun that is already scoped skips the first zoom press, yet the shot and the closing zoom
    /// keep their times, so the opening wait does not shrink.
    /// </summary>
    [Theory]
    [InlineData(false, "zoom@0.1 shoot@1.3 zoom@1.5")]
    [InlineData(true, "shoot@1.3 zoom@1.5")]
    public void The_automatic_shot_scopes_in_turns_to_the_head_fires_and_scopes_out(bool scopedAlready, string expected)
    {
        var f = new Fixture();
        f.Input.Gun!.is_scope_active = scopedAlready;
        var soldier = f.Soldier(new Vector3(10, 0, 30));
        float start = f.Host.World.Time.Time;
        f.Auto.auto_shoot_pressed();
        Assert.True(auto_shoot.is_auto_shot);
        Assert.False(f.Hidden.ActiveSelf);
        // Freezing the soldier, hiding the button and raising the flag all happen inside the call,
        // before any frame is stepped.
        Assert.Equal(0f, soldier.GetComponent<Animator>()!.Speed);

        f.Host.RunSeconds(1.7f);
        var want = expected.Split(' ').Select(e => (press: e.Split('@')[0], at: float.Parse(e.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Assert.Equal(want.Select(w => w.press), f.Input.Presses.Select(p => p.press));
        // Each wait ends on the first frame past it, so every step may come up to a frame late.
        for (int i = 0; i < want.Count; i++) Assert.InRange(f.Input.Presses[i].at - start, want[i].at - 0.001f, want[i].at + 0.081f);
        // A soldier at (10, 0, 30) has his head at (10, 1.6, 30). A dot product above 0.9999
        // allows an error of about 0.8 degrees.
        var toHead = Vector3.Normalize(new Vector3(10, 1.6f, 30) - f.Scope.Transform.Position);
        Assert.True(Vector3.Dot(f.Scope.Transform.Forward, toHead) > 0.9999f);
        Assert.False(auto_shoot.is_auto_shot);
        Assert.True(f.Hidden.ActiveSelf);
        Assert.False(f.Input.Gun.is_scope_active);
    }

    [Fact]
    public void Without_a_soldier_the_automatic_shot_ends_at_once()
    {
        var f = new Fixture();
        f.Auto.auto_shoot_pressed();
        Assert.False(auto_shoot.is_auto_shot);
        Assert.True(f.Hidden.ActiveSelf);
        // Longer than the 1.5 seconds of a full sequence, so a press that was merely delayed would
        // show up too.
        f.Host.RunSeconds(2f);
        Assert.Empty(f.Input.Presses);
    }
}
