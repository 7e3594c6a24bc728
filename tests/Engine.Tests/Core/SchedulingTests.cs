/*
 * Tests delayed calls by method name and sequences of waits, with a Timer behaviour that logs each
 * call together with the game time. Make builds a host with 0.1 s frames, so a number of steps
 * translates directly into seconds. The tests then compare the log's order and times, also after
 * cancelling, destroying or deactivating. Game time follows TimeScale, while a RealSeconds wait
 * runs on regardless.
 */
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Engine.Scheduling;

namespace Brindlecrest.Engine.Tests.Core;

public class SchedulingTests
{
    sealed class Timer : Behaviour
    {
        public readonly List<(string what, float at)> Calls = new();
        public void a() => Calls.Add(("a", Time.Time));
        public void b() => Calls.Add(("b", Time.Time));
        public void tick() => Calls.Add(("tick", Time.Time));
        // A repeating call that stops itself and leaves one more call in its place.
        public void last_tick()
        {
            Calls.Add(("last_tick", Time.Time));
            CancelInvoke(nameof(last_tick));
            Invoke(nameof(b), 0.2f);
        }

        /// <summary>
        /// Logs after each wait, so the last entry tells which wait the sequence is in now. The
        /// caller owns gate and opens it when the last wait should end.
        /// </summary>
        public IEnumerator<Wait> Steps(Func<bool> gate)
        {
            Calls.Add(("start", Time.Time));
            yield return Wait.Frame;
            Calls.Add(("frame", Time.Time));
            yield return Wait.Seconds(0.5f);
            Calls.Add(("seconds", Time.Time));
            yield return Wait.RealSeconds(0.5f);
            Calls.Add(("real", Time.Time));
            yield return Wait.Until(gate);
            Calls.Add(("until", Time.Time));
        }
    }

    static (HeadlessHost, Timer) Make()
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        var t = host.World.Create("t").AddComponent<Timer>();
        return (host, t);
    }

    // (delay of a, delay of b, expected order)
    [Theory]
    [InlineData(0.3f, 0.5f, "a,b")]
    [InlineData(0.5f, 0.3f, "b,a")]
    [InlineData(0.3f, 0.3f, "a,b")] // same due time: in the order they were scheduled
    public void Delayed_calls_fire_in_order_of_due_time(float da, float db, string order)
    {
        var (host, t) = Make();
        t.Invoke("a", da);
        t.Invoke("b", db);
        host.Step(10);
        Assert.Equal(order, string.Join(",", t.Calls.Select(l => l.what)));
        // A call may come up to one 0.1 s frame after it is due; the small lower margin allows for
        // float rounding.
        Assert.InRange(t.Calls.Single(l => l.what == "a").at, da - 1e-4f, da + 0.1f);
    }

    [Fact]
    public void Cancel_repeat_and_time_scale()
    {
        var (host, t) = Make();
        t.Invoke("a", 0.2f);
        t.CancelInvoke("a");
        t.InvokeRepeating("tick", 0.1f, 0.2f);
        host.Step(6); // 0.6 s: ticks at 0.1, 0.3, 0.5
        Assert.Equal(3, t.Calls.Count(l => l.what == "tick"));
        Assert.DoesNotContain(t.Calls, l => l.what == "a");
        host.World.Time.TimeScale = 0;
        // At time scale 0 game time stands still, so twenty frames add no tick.
        host.Step(20);
        Assert.Equal(3, t.Calls.Count);
        // Without a name it cancels whatever the component has pending, here the repeating tick.
        t.CancelInvoke();
        Assert.False(t.IsInvoking());
    }

    [Fact]
    public void Cancelled_calls_leave_the_queue_at_once_and_others_keep_their_order()
    {
        var (host, t) = Make();
        var others = host.World.Create("others").AddComponent<Timer>();
        others.Invoke("a", 0.35f);
        others.Invoke("b", 0.15f);
        // Time is now 0.1 s, just short of the calls due at 0.15 and 0.35 s.
        host.Step(1);
        // Timed returns started and cancelled over and over, as a pooled puff's are: nothing waits and nothing is made.
        for (int i = 0; i < 50; i++) { t.Invoke("a", 5f); t.CancelInvoke("a"); }
        // Read after the 50 rounds above, which keep first-use allocations out of the measurement.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 5000; i++) { t.Invoke("a", 5f + i * 0.001f); t.Invoke("b", 3f); t.CancelInvoke("a"); t.CancelInvoke("b"); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The two calls of others are what is left; cancelled ones must not linger until their due
        // time.
        Assert.Equal(2, host.World.PendingDelayedCalls);
        host.Step(6);
        Assert.Equal("b,a", string.Join(",", others.Calls.Select(l => l.what)));
        Assert.Empty(t.Calls);
    }

    [Fact]
    public void A_repeating_call_that_cancels_itself_and_schedules_another_gets_that_one()
    {
        var (host, t) = Make();
        t.InvokeRepeating(nameof(Timer.last_tick), 0.1f, 0.1f);
        // last_tick fires at 0.1 s and b 0.2 s later, at 0.3 s; the remaining frames would show a
        // repeat that survived its own cancel.
        host.Step(6);
        Assert.Equal("last_tick,b", string.Join(",", t.Calls.Select(l => l.what)));
    }

    [Fact]
    public void Calls_of_a_destroyed_component_never_fire()
    {
        var (host, t) = Make();
        t.Invoke("a", 0.1f);
        // Destroyed while the call is still pending; the five frames then run past its due time.
        host.World.Destroy(t.SceneObject);
        host.Step(5);
        Assert.Empty(t.Calls);
    }

    [Fact]
    public void A_sequence_walks_its_waits_in_game_and_real_time()
    {
        var (host, t) = Make();
        bool gate = false;
        host.Step();
        t.StartSequence(t.Steps(() => gate));
        Assert.Equal("start", t.Calls.Single().what); // the first step runs at once
        host.Step();
        Assert.Equal("frame", t.Calls[^1].what);
        host.World.Time.TimeScale = 0.5f; // half speed: 0.5 s of game time takes ten 0.1 s frames
        // Each frame adds 0.05 s of game time, so nine give 0.45 s and the wait must still hold.
        host.Step(9);
        Assert.Equal("frame", t.Calls[^1].what);
        host.Step();
        Assert.Equal("seconds", t.Calls[^1].what);
        host.World.Time.TimeScale = 0f; // real-time waits go on while the game is frozen
        // Five 0.1 s frames of real time end the 0.5 s wait.
        host.Step(5);
        Assert.Equal("real", t.Calls[^1].what);
        host.Step(3);
        Assert.Equal("real", t.Calls[^1].what);
        gate = true;
        host.Step();
        Assert.Equal("until", t.Calls[^1].what);
    }

    [Fact]
    public void A_sequence_stops_when_its_object_is_deactivated()
    {
        var (host, t) = Make();
        t.StartSequence(t.Steps(() => true));
        // Switching off ends the sequence for good: 3 s after reactivation, longer than its waits
        // together, nothing has followed the first step.
        t.SceneObject.SetActive(false);
        t.SceneObject.SetActive(true);
        host.Step(30);
        Assert.Equal("start", t.Calls.Single().what);
    }
}
