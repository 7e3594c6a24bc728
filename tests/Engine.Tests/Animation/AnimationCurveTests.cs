/*
 * Pins down the values that AnimationCurve returns between, on and outside its keys, and how an
 * added key gets its tangents. Evaluate is table-driven: each row names a curve that the Curve
 * helper builds, with a time and the value expected there. The last test runs an animator, a clip
 * player and a curve together and requires that, once warmed up, they allocate nothing on the
 * managed heap.
 */
using Brindlecrest.Engine.Animation;

namespace Brindlecrest.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the rows pass a name and the curve is built here.
    /// Names without an arm, "empty" among them, give a curve with no keys, so a new row needs its
    /// own arm.
    /// </summary>
    static AnimationCurve Curve(string name) => name switch
    {
        "linear" => AnimationCurve.Linear(0f, 0f, 2f, 10f),
        "ease" => AnimationCurve.EaseInOut(0f, 0f, 1f, 1f),
        "constant" => AnimationCurve.Constant(0f, 1f, 4f),
        "loop" => new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f)) { PreWrapMode = CurveWrapMode.Loop, PostWrapMode = CurveWrapMode.Loop },
        "pingpong" => new AnimationCurve(new Keyframe(0f, 0f, 1f, 1f), new Keyframe(1f, 1f, 1f, 1f)) { PostWrapMode = CurveWrapMode.PingPong },
        "tangents" => new AnimationCurve(new Keyframe(1f, 0f, 0f, 0f), new Keyframe(0f, 0f, 0f, 2f)), // given out of order
        "stepped" => new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f)),
        "three" => new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f), new Keyframe(2f, 0f)),
        "single" => new AnimationCurve(new Keyframe(3f, 7f)),
        _ => new AnimationCurve(),
    };

    /// <summary>
    /// Results are compared to four decimals. Looping takes -0.25 to 0.75 by adding one period.
    /// Ping-pong runs backwards in the second period, so 1.25 reads at 0.75, and forwards again in
    /// the third, so 2.25 reads at 0.25. An infinite out tangent holds the first value, 1, right up
    /// to the next key.
    /// </summary>
    [Theory]
    [InlineData("linear", 1f, 5f)]
    [InlineData("linear", -1f, 0f)]       // clamped before the first key
    [InlineData("linear", 3f, 10f)]       // and after the last
    [InlineData("ease", 0.5f, 0.5f)]
    [InlineData("ease", 0.25f, 0.15625f)] // flat tangents: 3s^2 - 2s^3
    [InlineData("constant", 0.5f, 4f)]
    [InlineData("loop", 1.25f, 0.25f)]
    [InlineData("loop", -0.25f, 0.75f)]
    [InlineData("pingpong", 1.25f, 0.75f)]
    [InlineData("pingpong", 2.25f, 0.25f)]
    [InlineData("tangents", 0.5f, 0.25f)] // Hermite: h10 * dt * m0 = 0.125 * 2
    [InlineData("stepped", 0.99f, 1f)]
    [InlineData("stepped", 1f, 5f)]
    [InlineData("three", 1f, 1f)]
    [InlineData("three", 1.5f, 0.5f)]
    [InlineData("single", -5f, 7f)]
    [InlineData("empty", 1f, 0f)]
    public void Evaluate(string curve, float time, float expected) =>
        Assert.Equal(expected, Curve(curve).Evaluate(time), 4);

    [Fact]
    public void Added_keys_get_smooth_tangents_and_stay_sorted()
    {
        var c = AnimationCurve.Linear(0f, 0f, 2f, 2f);
        // AddKey returns the index at which the key was inserted, here 1, between the keys at 0
        // and 2.
        Assert.Equal(1, c.AddKey(1f, 3f));
        Assert.Equal(new[] { 0f, 1f, 2f }, c.Keys.ToArray().Select(k => k.Time));
        Assert.Equal(3f, c.Evaluate(1f));
        // The slope is (2 - 0) / (2 - 0) = 1, so the new key's own value of 3 plays no part in it.
        Assert.Equal(1f, c[1].InTangent); // the slope from its left to its right neighbour
        Assert.Equal(1f, c[0].OutTangent); // neighbours keep theirs
    }

    [Fact]
    public void Animation_updates_and_curve_evaluation_do_not_allocate()
    {
        var host = new Brindlecrest.Engine.Hosting.HeadlessHost { FrameTime = 0.02f };
        var obj = host.World.Create("soldier");
        var anim = obj.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder("c").Trigger("go").Float("f")
            .State("a", loop: true, length: 0.3f).State("b", length: 0.2f)
            .Transition("a", "b", t => t.Trigger("go").Duration(0.05f)).Transition("b", "a", t => t.ExitTime(1f))
            .Build();
        var player = obj.AddComponent<AnimationPlayer>();
        player.AddClip(new AnimationClipDef("x", 0.4f, ClipWrapMode.Loop).Curve(ClipProperty.LocalPositionX, AnimationCurve.EaseInOut(0f, 0f, 0.4f, 1f)));
        player.AddClip(new AnimationClipDef("y", 0.4f, ClipWrapMode.Loop).Curve(ClipProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 0.4f, 90f)));
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

        // Both components are advanced directly instead of through the host, which keeps the rest
        // of the frame out of the measurement. Every 20 frames the trigger fires and the player
        // fades to the other clip, so transitions and blending are measured too. The curve time
        // climbs to 3.99, well past its last key at 1.
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                if (i % 20 == 0) { anim.SetTrigger("go"); player.CrossFade(i % 40 == 0 ? "x" : "y", 0.1f); }
                anim.SetFloat("f", i);
                _ = anim.GetCurrentAnimatorStateInfo(0).IsName("b");
                anim.Advance(0.02f);
                player.Advance(0.02f);
                curve.Evaluate(i * 0.01f);
            }
        }
        Run(100); // warm up: bindings resolve on first use
        // The counter covers the current thread alone, so tests running in parallel don't disturb
        // it, but work moved to another thread would go unseen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(400);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
