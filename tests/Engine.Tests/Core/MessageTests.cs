/*
 * Exercises SendMessage, which calls methods on an object's components by name. The private
 * behaviours Hit and Other count what reaches them, and the tests compare those counts after sends
 * with matching or converted arguments. Further tests cover missing receivers, inactive objects,
 * upward sends and receivers added after a first send. Allocation is measured as the change in the
 * thread's allocated bytes around the sends.
 */
using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Engine.Tests.Core;

public class MessageTests
{
    /// <summary>
    /// Damage adds up the amounts while Calls counts deliveries, so a badly converted argument and
    /// a double delivery show up separately.
    /// </summary>
    sealed class Hit : Behaviour
    {
        public float Damage; public int Calls; public int Plain;
        public void take(float amount) { Damage += amount; Calls++; }
        public void ping() => Plain++;
    }

    sealed class Other : Behaviour
    {
        public int Calls, Asked;
        void take(float amount) => Calls++; // private handlers are reached too
        public bool ask(int value) { Asked = value; return true; } // the answer is dropped
    }

    [Fact]
    public void A_message_reaches_every_component_that_has_the_method()
    {
        var host = new HeadlessHost();
        var obj = host.World.Create("target");
        var a = obj.AddComponent<Hit>();
        var b = obj.AddComponent<Other>();
        obj.SendMessage("take", 12.5f);
        obj.SendMessage("take", 1); // an int reaches a float handler
        obj.SendMessage("ask", 7);
        // a got 12.5 and then 1 as a float, 13.5 in two calls; Hit has no ask, so the 7 reached b
        // alone.
        Assert.Equal((13.5f, 2, 2, 7), (a.Damage, a.Calls, b.Calls, b.Asked));
        a.Enabled = false; // disabled components still hear messages
        obj.SendMessage("ping");
        Assert.Equal(1, a.Plain);
    }

    [Fact]
    public void A_missing_receiver_is_logged_unless_none_is_required()
    {
        var host = new HeadlessHost();
        var obj = host.World.Create("target");
        // With this option the send stays silent; the same send without it must log.
        obj.SendMessage("nobody_home", SendMessageOptions.DontRequireReceiver);
        Assert.DoesNotContain(host.World.Log.Lines, l => l.Text.Contains("nobody_home"));
        obj.SendMessage("nobody_home");
        Assert.True(host.World.Log.Contains("SendMessage nobody_home has no receiver!"));
    }

    [Fact]
    public void Messages_to_inactive_objects_are_not_delivered_and_upward_sends_climb_the_parents()
    {
        var host = new HeadlessHost();
        var root = host.World.Create("root");
        var hit = root.AddComponent<Hit>();
        var child = host.World.Create("child", root.Transform);
        child.SendMessageUpwards("take", 2f);
        Assert.Equal(2f, hit.Damage);
        root.SetActive(false);
        // Damage stays at the 2 from the upward send; had the inactive root heard this one, it
        // would be 7.
        root.SendMessage("take", 5f, SendMessageOptions.DontRequireReceiver);
        Assert.Equal(2f, hit.Damage);
    }

    [Fact]
    public void Adding_a_component_refreshes_the_cached_receivers()
    {
        var host = new HeadlessHost();
        var obj = host.World.Create("target");
        // Sent before any receiver exists, so an empty answer remembered for take would show up if
        // AddComponent left it in place.
        obj.SendMessage("take", 1f, SendMessageOptions.DontRequireReceiver);
        var late = obj.AddComponent<Hit>();
        obj.SendMessage("take", 1f);
        Assert.Equal(1, late.Calls);
    }

    [Fact]
    public void Typed_sends_do_not_allocate()
    {
        var host = new HeadlessHost();
        var obj = host.World.Create("target");
        obj.AddComponent<Hit>();
        // Whatever the first sends allocate is spent here, before the counter is read.
        for (int i = 0; i < 100; i++) obj.SendMessage("take", 1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) obj.SendMessage("take", 1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Declared_names_reach_the_same_receivers_from_a_table_made_as_the_object_wakes()
    {
        MessageNames.Declare(["take", "ping", "declared_but_unanswered"]);
        var host = new HeadlessHost();
        var obj = host.World.Create("target");
        obj.SendMessage("take", 1f, SendMessageOptions.DontRequireReceiver); // a table with nobody in it
        var a = obj.AddComponent<Hit>();
        var b = obj.AddComponent<Other>();
        obj.SendMessage("take", 2f);
        obj.SendMessage("take", 1); // the int still reaches the float handlers
        // Sends count from the moment Hit was added: 2 + 1 = 3 in two calls.
        Assert.Equal((3f, 2, 2), (a.Damage, a.Calls, b.Calls));
        obj.SendMessage("declared_but_unanswered");
        Assert.True(host.World.Log.Contains("SendMessage declared_but_unanswered has no receiver!"));

        // A copy's first sends find their receivers listed already, those of a part switched on only later too:
        // nothing is looked up or made in the frame.
        var template = new SceneObject("template");
        template.AddComponent<Hit>();
        template.AddComponent<Other>();
        var panel = new SceneObject("panel");
        panel.AddComponent<Hit>();
        panel.Transform.SetParent(template.Transform, worldPositionStays: false);
        // Switched off inside the template, so a copy's panel stays inactive until it is turned on
        // below.
        panel.SetActive(false);
        // This copy takes the one-time costs of the template and of both sends, so the second copy
        // shows only its own.
        var warm = host.World.Instantiate(template);
        warm.SendMessage("take", 1f);
        warm.SendMessage("ping");
        var copy = host.World.Instantiate(template);
        var shown = copy.Transform.GetChild(0).SceneObject;
        // Read after Instantiate, so making the copy may allocate; waking its panel and sending to
        // it for the first time may not.
        long before = GC.GetAllocatedBytesForCurrentThread();
        shown.SetActive(true);
        copy.SendMessage("take", 4f);
        copy.SendMessage("ping");
        shown.SendMessage("take", 2f);
        long used = GC.GetAllocatedBytesForCurrentThread() - before;
        var hit = copy.GetComponent<Hit>()!;
        // The copy's Hit got 4 and one ping, its Other one take, and the panel's Hit just 2: a
        // send to the copy does not go down to its children.
        Assert.Equal((4f, 1, 1, 2f, 0L), (hit.Damage, hit.Plain, copy.GetComponent<Other>()!.Calls, shown.GetComponent<Hit>()!.Damage, used));
    }
}
