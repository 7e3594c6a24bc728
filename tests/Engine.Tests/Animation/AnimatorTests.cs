/*
 * Tests the Animator state machine: how parameters and triggers start transitions, on which frame
 * a state is entered and left, and what callers can read meanwhile. Most tests attach the
 * controller from Soldier to an object in a headless world, set parameters, and call host.Step,
 * since conditions are examined only when a frame runs. Frames last 0.02 s, so expected progress
 * is frames times Dt over the state's length. The rest cover unknown names, direct jumps with
 * Play, copies of a template, and the checks made while a controller is built.
 */
using Brindlecrest.Engine.Animation;
using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Engine.Tests.Animation;

public class AnimatorTests
{
    const float Dt = 0.02f;

    static (HeadlessHost host, Animator anim) Make(AnimatorController controller)
    {
        var host = new HeadlessHost { FrameTime = Dt };
        var anim = host.World.Create("soldier").AddComponent<Animator>();
        anim.Controller = controller;
        return (host, anim);
    }

    /// <summary>
    /// "idle" is the hub. "shoot" is entered by a bool and "shot" by a trigger, and both return
    /// when their exit time of 1, the end of the state, is reached. "walk" follows its bool in both
    /// directions, and its way back is the one transition with a fade. "dead" can be entered from
    /// other states and has no way out. The tests rely on these lengths, so changing one shifts
    /// their frame counts.
    /// </summary>
    static AnimatorController Soldier(float shootLength) => new AnimatorControllerBuilder("soldier")
        .Float("speed").Bool("shoot").Bool("walk").Trigger("fire").Trigger("die")
        .State("idle", tag: "idle", length: 1f, loop: true)
        .State("shoot", tag: "shooting", length: shootLength)
        .State("shot", tag: "shooting", length: 0.25f)
        .State("walk", tag: "moving", length: 0.8f, loop: true)
        .State("dead", tag: "dead", length: 2f)
        .Transition("idle", "shoot", t => t.When("shoot", true))
        .Transition("shoot", "idle", t => t.ExitTime(1f))
        .Transition("idle", "shot", t => t.Trigger("fire"))
        .Transition("shot", "idle", t => t.ExitTime(1f))
        .Transition("idle", "walk", t => t.When("walk", true))
        .Transition("walk", "idle", t => t.When("walk", false).Duration(0.09f))
        .AnyState("dead", t => t.Trigger("die"))
        .Build();

    // A state watch as the soldiers use it: wait for the state by tag, then see its time pass 0.9, then see it left.
    [Theory]
    [InlineData(0.55f, 1f)]
    [InlineData(1.3f, 2f)]
    public void A_bool_enters_a_state_whose_time_passes_0_9_and_whose_exit_time_leaves_it_on_the_computed_frames(float length, float speed)
    {
        var (host, anim) = Make(Soldier(length));
        anim.Speed = speed;
        host.Step(3);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));

        anim.SetBool("shoot", true);
        // The step that takes the transition does not advance the new state, so its time is
        // exactly 0 here and frame counting starts with the next step.
        host.Step();
        var info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("shoot") && info.IsName("Base Layer.shoot") && info.IsTag("shooting"));
        Assert.Equal(0f, info.NormalizedTime);
        Assert.Equal(length, info.Length);
        // Leaving "shoot" depends on its exit time alone, so clearing the bool must not cut the
        // state short.
        anim.SetBool("shoot", false);

        // With length 0.55 and speed 1 a frame adds 0.02 / 0.55, so 0.9 lies 24.75 frames in and
        // the end 27.5, giving frames 25 and 28. With length 1.3 and speed 2 they lie at 29.25 and
        // 32.5, giving 30 and 33.
        double perFrame = Dt * speed / (double)length;
        int expectPass = (int)Math.Floor(0.9 / perFrame) + 1;
        int expectLeave = (int)Math.Ceiling(1.0 / perFrame);
        // -1 means not seen yet. The loop stops at 200 frames, so a state that is never left fails
        // the assertion instead of hanging the test.
        int passed = -1, left = -1;
        for (int frame = 1; frame <= 200 && left < 0; frame++)
        {
            host.Step();
            info = anim.GetCurrentAnimatorStateInfo(0);
            if (passed < 0 && info.IsTag("shooting") && info.NormalizedTime > 0.9f) passed = frame;
            if (!info.IsName("shoot")) left = frame;
        }
        Assert.Equal(expectPass, passed);
        Assert.Equal(expectLeave, left);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));
    }

    [Fact]
    public void A_trigger_fires_once_and_waits_while_no_transition_can_use_it()
    {
        var (host, anim) = Make(Soldier(1f));
        anim.SetTrigger("fire");
        host.Step();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("shot"));
        // Taking the transition uses the trigger up, unlike a bool, which stays as it was set.
        Assert.False(anim.IsTriggerSet("fire"));

        host.Step(13); // 0.25 s at 0.02: leaves on the 13th frame
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        host.Step(20);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle")); // consumed: no second shot

        // Set while "shot" plays (nothing there tests it): kept, and used as soon as idle can take it.
        anim.SetTrigger("fire");
        host.Step();
        anim.SetTrigger("fire");
        // "shot" tests no trigger, so five frames into it the second one is still set.
        host.Step(5);
        Assert.True(anim.IsTriggerSet("fire"));
        host.Step(9); // back in idle on the 13th frame, into "shot" again on the next
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("shot"));
        Assert.False(anim.IsTriggerSet("fire"));

        // "shot" has just begun again. It ends on the 13th of these 20 frames, so a trigger that
        // had survived the reset would have fired on the 14th.
        anim.SetTrigger("fire");
        anim.ResetTrigger("fire");
        host.Step(20);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));
    }

    [Fact]
    public void Any_state_transitions_come_first_and_do_not_restart_their_own_state()
    {
        var (host, anim) = Make(Soldier(1f));
        anim.SetBool("walk", true);
        anim.SetTrigger("die"); // both ready in one update: Any State wins
        host.Step();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsTag("dead"));

        // The trigger comes halfway through 20 frames in "dead", which lasts 2 s. Uninterrupted
        // time reads 0.2, while a restart would read about 0.1.
        host.Step(10);
        anim.SetTrigger("die");
        host.Step(10);
        var info = anim.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("dead"));
        Assert.Equal(20 * Dt / 2f, info.NormalizedTime, 3); // not restarted by the second trigger
    }

    [Fact]
    public void A_cross_fading_transition_reports_both_states_until_it_completes()
    {
        var (host, anim) = Make(Soldier(1f));
        anim.SetBool("walk", true);
        host.Step(10);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("walk"));

        anim.SetBool("walk", false); // 0.09 s fade: 4.5 frames
        // This step starts the fade with weight 0. Until the fade is complete the state being left
        // counts as current, and the target is reported as next.
        host.Step();
        Assert.True(anim.IsInTransition(0));
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("walk"));
        Assert.True(anim.GetNextAnimatorStateInfo(0).IsName("idle"));
        host.Step(3);
        var pose = anim.Pose;
        Assert.Equal("walk", pose.Current!.Name);
        Assert.Equal("idle", pose.Next!.Name);
        // Three frames after the start, 0.06 s of 0.09 s have passed, so the weight is about 0.67.
        // The fifth frame reaches 0.1 s and completes the fade.
        Assert.Equal(3 * Dt / 0.09f, pose.Weight, 3);
        host.Step(2);
        Assert.False(anim.IsInTransition(0));
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.Equal("", anim.GetNextAnimatorStateInfo(0).Name);
        Assert.Null(anim.Pose.Next);
    }

    [Fact]
    public void Speed_zero_and_time_scale_zero_freeze_time_and_transitions()
    {
        var (host, anim) = Make(Soldier(1f));
        host.Step(10);
        float t0 = anim.GetCurrentAnimatorStateInfo(0).NormalizedTime;

        // At speed zero conditions are not acted on either, so the trigger stays set and waits.
        anim.Speed = 0f;
        anim.SetTrigger("fire");
        host.Step(10);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.Equal(t0, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        Assert.True(anim.IsTriggerSet("fire"));

        anim.Speed = 1f;
        // Speed is back to normal, but a time scale of zero holds the animator in the same way,
        // and the trigger is still pending.
        host.World.Time.TimeScale = 0f;
        host.Step(10);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));

        host.World.Time.TimeScale = 0.5f;
        // The waiting trigger fires on the first frame in which time moves. The ten frames after
        // it count half: 10 * 0.02 * 0.5 / 0.25 = 0.4.
        host.Step();
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("shot"));
        host.Step(10);
        Assert.Equal(10 * Dt * 0.5f / 0.25f, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime, 3);
    }

    [Fact]
    public void Unknown_names_are_ignored_with_one_warning_each()
    {
        var (host, anim) = Make(Soldier(1f));
        var log = host.World.Log;
        // Each bad name is used at least twice, so the single warnings expected below show that
        // repeats stay quiet, even when they come through different methods, as with Play and
        // CrossFade.
        anim.SetFloat("nope", 1f);
        anim.SetFloat("nope", 2f);
        Assert.False(anim.GetBool("nope"));
        anim.SetBool("speed", true); // wrong type
        anim.SetBool("speed", true);
        anim.Play("no_such_state");
        anim.CrossFade("no_such_state", 0.2f);
        host.Step();
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'nope'"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'speed'"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("'no_such_state'"));
        // The bool written to a float parameter was dropped, and its value is still the initial 0.
        Assert.Equal(0f, anim.GetFloat("speed"));
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));

        // Without a controller the calls must return quietly, and the state info must match no
        // name.
        var bare = host.World.Create("bare").AddComponent<Animator>(); // no controller
        bare.SetTrigger("x");
        bare.Play("y");
        Assert.False(bare.GetCurrentAnimatorStateInfo(0).IsName(""));
        Assert.False(bare.IsInTransition(0));
    }

    [Fact]
    public void Play_jumps_and_crossfade_is_idempotent()
    {
        var (host, anim) = Make(Soldier(1f));
        // Play takes effect at once, without a step, and its second argument is the normalized
        // time to start from.
        anim.Play("dead", 0.5f);
        Assert.Equal(0.5f, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime);
        host.Step(4);
        anim.Play("dead"); // already current: keeps its time
        // Four frames of a 2 s state add 0.04 to the 0.5 it started from. A restart would have put
        // the time back to 0.
        Assert.Equal(0.5f + 4 * Dt / 2f, anim.GetCurrentAnimatorStateInfo(0).NormalizedTime, 4);

        anim.CrossFade("idle", 0.1f);
        host.Step(2);
        anim.CrossFade("idle", 0.1f); // called again mid-fade: the fade goes on
        host.Step(2);
        // CrossFade was called between steps, so the first step already advances the fade, and
        // four frames give 0.08 / 0.1 = 0.8. A restart by the second call would give 0.4.
        Assert.Equal(4 * Dt / 0.1f, anim.Pose.Weight, 3);
    }

    [Fact]
    public void Template_copies_keep_their_own_parameters_and_states()
    {
        var host = new HeadlessHost { FrameTime = Dt };
        var template = new SceneObject("soldier_template");
        // The controller is assigned once, on the template, and each copy must still keep its own
        // parameter values and current state.
        template.AddComponent<Animator>().Controller = Soldier(1f);
        var a = host.World.Instantiate(template).GetComponent<Animator>()!;
        var b = host.World.Instantiate(template).GetComponent<Animator>()!;
        a.SetBool("walk", true);
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("walk"));
        Assert.True(b.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.False(b.GetBool("walk"));
        // Just the two copies are counted; the template was never placed in the world.
        Assert.Equal(2, host.World.GetSystem<AnimationSystem>().AnimatorCount);
    }

    [Fact]
    public void Builder_rejects_a_transition_to_an_unknown_state_or_parameter()
    {
        // The mistakes must surface as exceptions while the controller is being put together, with
        // a message naming the culprit, rather than later during play.
        Assert.Contains("unknown state 'run'", Assert.Throws<ArgumentException>(() =>
            new AnimatorControllerBuilder("x").State("idle").Transition("idle", "run").Build()).Message);
        Assert.Contains("unknown parameter 'go'", Assert.Throws<ArgumentException>(() =>
            new AnimatorControllerBuilder("x").State("idle").State("run").Transition("idle", "run", t => t.When("go", true)).Build()).Message);
        // "f" exists but is a float, and an equality condition on it is refused.
        Assert.Throws<ArgumentException>(() =>
            new AnimatorControllerBuilder("x").Float("f").State("a").State("b").Transition("a", "b", t => t.Equal("f", 1)).Build());
    }
}
