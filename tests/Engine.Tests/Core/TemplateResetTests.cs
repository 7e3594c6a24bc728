/*
 * Checks that a copy made with InstantiateReusable can be used, switched off, reset and used again
 * as if new, and that Reset refuses once the copy or its template has changed shape. Template
 * builds a soldier with an arm and a hat, and its Walker holds fields that a reset must treat
 * differently: copied values, references inside and outside the copy, shared objects and run-time
 * state. The tests step a HeadlessHost so that the lifecycle really runs. The root has to be
 * inactive when Reset is called, and Place and SetActive then start the next life.
 */
using System.Numerics;
using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Engine.Tests.Core;

/// <summary>A used copy reset to its template is indistinguishable from a new copy of it.</summary>
public class TemplateResetTests
{
    /// <summary>
    /// A plain class outside the scene graph: template and copy hold the same instance, and the
    /// reset test compares it by reference.
    /// </summary>
    public sealed class Look
    {
    }

    public sealed class Walker : Behaviour
    {
        public Look? Skin;
        public int Health = 100;
        public string State = "idle";
        /// <summary>
        /// Points at a part of the template, so in a copy it must point at that copy's own arm.
        /// Outside points beyond the template and keeps its target.
        /// </summary>
        public Transform? Target;
        public SceneObject? Outside;
        public List<Transform> Route = new();
        public Dictionary<string, SceneObject> Parts = new();
        public HashSet<int> Seen = new();
        public Transform[] Marks = Array.Empty<Transform>();
        public Vector3 Goal = new(1, 2, 3);

        /// <summary>
        /// Run-time state: a reset brings it back to its initial value instead of taking the
        /// template's.
        /// </summary>
        [NoCopy] public int Steps;
        [NoCopy] public bool Dead;
        [NoCopy] public Transform? FoundInAwake;
        [NoCopy] public readonly List<int> Scratch = new();
        /// <summary>
        /// KeepOnReuse exempts this array from the reset, so the same instance serves the next
        /// life.
        /// </summary>
        [NoCopy, KeepOnReuse] public float[] Sized = new float[0];
        [NoCopy] public int Awakes, Enables, Starts;

        protected override void Awake()
        {
            Awakes++;
            FoundInAwake = Transform.Find("arm");
            // Testing the length lets a second Awake keep the array that survived a reset.
            // Allocating here each time would break the reference check in the test.
            if (Sized.Length != 4) Sized = new float[4];
        }

        protected override void OnEnable() => Enables++;
        protected override void Start() => Starts++;

        protected override void Update()
        {
            Steps++;
            Scratch.Add(Steps);
        }

        public void Later() => State = "late";
    }

    static SceneObject Template(SceneObject outside)
    {
        var root = new SceneObject("soldier") { Tag = "enemy" };
        var arm = new SceneObject("arm") { Layer = 3 };
        arm.Transform.SetParent(root.Transform, false);
        arm.Transform.LocalPosition = new Vector3(0.3f, 1.2f, 0f);
        var hat = new SceneObject("hat");
        hat.Transform.SetParent(arm.Transform, false);
        hat.SetActive(false);
        var w = root.AddComponent<Walker>();
        w.Target = arm.Transform;
        w.Outside = outside;
        w.Route.AddRange([root.Transform, arm.Transform]);
        w.Parts["hat"] = hat;
        w.Seen.Add(7);
        w.Marks = [arm.Transform, hat.Transform];
        w.Skin = new Look();
        return root;
    }

    [Fact]
    public void A_used_copy_reset_to_its_template_starts_again_like_a_new_one()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var outside = w.Create("outside");
        var template = Template(outside);
        var copy = w.InstantiateReusable(template, new Vector3(5, 0, 5), Quaternion.Identity);
        copy.Root.SetActive(true);
        // Three updates bring Steps to 3 and Scratch to 1, 2, 3, so finding 1 and { 1 } after the
        // reset proves that both started over.
        host.Step(3);

        // Live a little: everything a soldier's life changes.
        var walker = copy.Root.GetComponent<Walker>()!;
        var arm = copy.Root.Transform.Find("arm")!;
        var hat = arm.Find("hat")!.SceneObject;
        // Held from before the reset, to check later that the very same array is still there.
        float[] sized = walker.Sized;
        walker.Health = 0;
        walker.State = "dead";
        walker.Dead = true;
        walker.Target = null;
        walker.Route.Clear();
        walker.Parts.Clear();
        walker.Seen.Add(99);
        walker.Goal = Vector3.Zero;
        walker.Skin = new Look();
        // Due in half a second, and no frame runs before the reset, so the call is still pending
        // when the copy is reset.
        walker.Invoke(nameof(Walker.Later), 0.5f);
        walker.Enabled = false;
        copy.Root.Tag = "dead";
        arm.LocalPosition = new Vector3(9, 9, 9);
        arm.SceneObject.Layer = 0;
        hat.SetActive(true);
        hat.Transform.SetParent(null, worldPositionStays: true); // a part let go while it lived
        // The arm gains a child the template knows nothing of. Reset must let it go without
        // destroying it.
        var stray = w.Create("bullet hole", arm);
        // Reset throws on an active copy, so the root is switched off first.
        copy.Root.SetActive(false);

        Assert.True(copy.Reset());
        // The new place is set while the copy is still inactive, before Awake and OnEnable run
        // again.
        copy.Place(new Vector3(-3, 0, 8), Quaternion.Identity);
        copy.Root.SetActive(true);
        // Exactly one frame, which is why the counters, Steps and Scratch are all expected to show
        // 1.
        host.Step();

        // As a new copy: copied fields from the template, references into this copy, run-time state initial.
        Assert.Equal((100, "idle", false), (walker.Health, walker.State, walker.Dead));
        Assert.Same(arm, walker.Target);
        Assert.Same(outside, walker.Outside);
        Assert.Equal(new[] { copy.Root.Transform, arm }, walker.Route);
        Assert.Same(hat, walker.Parts["hat"]);
        Assert.Equal(new[] { 7 }, walker.Seen);
        Assert.Equal(new[] { arm, hat.Transform }, walker.Marks);
        Assert.Equal(new Vector3(1, 2, 3), walker.Goal);
        Assert.Same(template.GetComponent<Walker>()!.Skin, walker.Skin);
        Assert.True(walker.Enabled);
        Assert.Equal(("enemy", 3, new Vector3(0.3f, 1.2f, 0f)), (copy.Root.Tag, arm.SceneObject.Layer, arm.LocalPosition));
        Assert.False(hat.ActiveSelf);
        Assert.Same(arm, hat.Transform.Parent);
        Assert.Equal(new Vector3(-3, 0, 8), copy.Root.Transform.Position);
        // The lifecycle again from Awake (its counters, run-time state, start again from 0); a cache kept on purpose
        // survives; a delayed call of the old life is gone.
        Assert.Equal((1, 1, 1), (walker.Awakes, walker.Enables, walker.Starts));
        // The reset clears this field, and the second Awake finds the arm again by name.
        Assert.Same(arm, walker.FoundInAwake);
        Assert.Same(sized, walker.Sized);
        Assert.Equal(1, walker.Steps);
        Assert.Equal(new[] { 1 }, walker.Scratch);
        // One second outlasts the 0.5 s delay, so a surviving call would have set State to "late".
        host.RunSeconds(1f);
        Assert.Equal("idle", walker.State);
        // What was hung on it while it lived is set loose where it was.
        Assert.Null(stray.Transform.Parent);
        Assert.False(stray.IsDestroyed);
    }

    [Fact]
    public void A_copy_that_lost_a_part_cannot_be_reset()
    {
        var host = new HeadlessHost();
        var copy = host.World.InstantiateReusable(Template(host.World.Create("outside")), Vector3.Zero, Quaternion.Identity);
        copy.Root.SetActive(true);
        host.Step();
        // The hat in the first test was only moved away and could be fetched back. A destroyed arm
        // cannot, so Reset returns false.
        host.World.DestroyImmediate(copy.Root.Transform.Find("arm")!.SceneObject);
        copy.Root.SetActive(false);
        Assert.False(copy.Reset());

        var live = host.World.InstantiateReusable(Template(host.World.Create("outside")), Vector3.Zero, Quaternion.Identity);
        live.Root.SetActive(true);
        // Resetting an active copy is a misuse and throws, unlike a lost part, which is an
        // ordinary false.
        Assert.Throws<InvalidOperationException>(() => live.Reset());
    }

    [Fact]
    public void A_copy_of_a_template_changed_since_cannot_be_reset()
    {
        var host = new HeadlessHost();
        // Three ways to change the shape: a new child, a new component on an existing part, and
        // the same parts under another parent.
        var changes = new (string What, Action<SceneObject> Change)[]
        {
            ("a part added", t => new SceneObject("badge").Transform.SetParent(t.Transform.Find("arm")!, false)),
            ("a component added", t => t.Transform.Find("arm")!.SceneObject.AddComponent<Walker>()),
            ("a part moved", t => t.Transform.Find("arm/hat")!.SetParent(t.Transform, false)),
        };
        foreach (var (what, change) in changes)
        {
            var template = Template(host.World.Create("outside"));
            var copy = host.World.InstantiateReusable(template, Vector3.Zero, Quaternion.Identity);
            copy.Root.SetActive(true);
            host.Step();
            copy.Root.SetActive(false);
            // This reset succeeds before the change, so the refusal after it can only come from
            // the change.
            Assert.True(copy.Reset(), what);
            change(template);
            Assert.False(copy.Reset(), what);
            // The refused reset leaves the template whole: none of its parts moved into the copy.
            AssertWhole(template.Transform, template.Transform);
        }
    }

    /// <summary>
    /// Walks down from the given part and checks that each part still has the template's root as
    /// its Root. A part moved into the copy would be missing from the walk or report another root.
    /// </summary>
    static void AssertWhole(Transform root, Transform part)
    {
        Assert.Same(root, part.Root);
        foreach (var child in part.Children) AssertWhole(root, child);
    }
}
