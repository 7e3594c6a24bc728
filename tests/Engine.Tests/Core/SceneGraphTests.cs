/*
 * Covers the scene graph and its neighbours on a HeadlessHost: copying templates, activation, tag
 * look-ups, creation and destruction, scene loading, rotation angles and random draws. Counter
 * tallies its own lifecycle calls and carries fields of several kinds, so it serves both as a
 * probe for call counts and as material for the copy test. Spawner makes and destroys an object
 * from inside Update, where timing differs from calls made between steps. The tests that depend on
 * time move it on with Step and then read the world's state.
 */
using System.Numerics;
using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Engine.Tests.Core;

public class SceneGraphTests
{
    sealed class Counter : Behaviour
    {
        public int Awakes, Enables, Disables, Starts, Updates;
        public Counter? Buddy;          // points inside the copied tree
        public Transform? Muzzle;       // a child's transform
        public int[] Table = { 1, 2, 3 };
        public List<Transform> Points = new();
        public Transform? Outside;      // points outside the tree: shared
        /// <summary>
        /// Left out of copies: the template's field holds 9, the copy's reads the default 0.
        /// </summary>
        [NoCopy] public int RunState;
        protected override void Awake() => Awakes++;
        protected override void OnEnable() => Enables++;
        protected override void OnDisable() => Disables++;
        protected override void Start() => Starts++;
        protected override void Update() => Updates++;
    }

    [Fact]
    public void Templates_copy_components_fields_and_repoint_inner_references()
    {
        var host = new HeadlessHost();
        var outside = host.World.Create("outside").Transform;
        var template = new SceneObject("soldier") { Tag = "enemy_soldier", Layer = 3 };
        var c = template.AddComponent<Counter>();
        var muzzle = new SceneObject("muzzle");
        muzzle.Transform.SetParent(template.Transform, false);
        muzzle.Transform.LocalPosition = new Vector3(0, 1, 2);
        var inner = muzzle.AddComponent<Counter>();
        // These references prove different rules: inner sits on a child, muzzle is held both in a
        // field and in a list, and outside lies beyond the tree.
        c.Buddy = inner; c.Muzzle = muzzle.Transform; c.Points.Add(muzzle.Transform); c.Outside = outside; c.RunState = 9;
        Assert.Equal(0, c.Awakes); // templates are never live

        // The given position goes to the root and the muzzle keeps its local offset: (10, 0, 0) +
        // (0, 1, 2) = (10, 1, 2).
        var copy = host.World.Instantiate(template, new Vector3(10, 0, 0), Quaternion.Identity);
        var cc = copy.GetComponent<Counter>()!;
        var copiedMuzzle = copy.Transform.Find("muzzle")!;
        Assert.Equal(("enemy_soldier", 3), (copy.Tag, copy.Layer));
        Assert.Same(copiedMuzzle.SceneObject.GetComponent<Counter>(), cc.Buddy);
        Assert.Same(copiedMuzzle, cc.Muzzle);
        Assert.Same(copiedMuzzle, cc.Points[0]);
        Assert.Same(outside, cc.Outside);
        Assert.NotSame(c.Table, cc.Table);
        Assert.Equal(c.Table, cc.Table);
        Assert.Equal(0, cc.RunState);
        Assert.Equal(new Vector3(10, 1, 2), copiedMuzzle.Position);
        Assert.Equal(1, cc.Awakes);
        Assert.Same(copy, host.World.FindWithTag("enemy_soldier"));
    }

    [Fact]
    public void Activation_follows_the_hierarchy_and_finds_by_tag_only_active_objects()
    {
        var host = new HeadlessHost();
        var parent = host.World.Create("parent");
        var child = host.World.Create("child", parent.Transform);
        child.Tag = "gun";
        var counter = child.AddComponent<Counter>();
        host.Step();
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Null(host.World.FindWithTag("gun"));
        // This step adds no Update, because the parent's inactivity covers the child although its
        // own ActiveSelf is still true.
        host.Step();
        parent.SetActive(true);
        host.Step();
        Assert.Same(child, host.World.FindWithTag("gun"));
        // Awake and Start run once, the second OnEnable comes with reactivation, and of the three
        // steps the first and the third update.
        Assert.Equal((1, 2, 1, 1, 2), (counter.Awakes, counter.Enables, counter.Disables, counter.Starts, counter.Updates));
    }

    [Fact]
    public void Tag_look_ups_keep_the_order_objects_came_in_through_switching_retagging_and_destroying()
    {
        var host = new HeadlessHost();
        var w = host.World;
        var all = new List<SceneObject>();
        for (int i = 0; i < 100; i++) { var o = w.Create("o" + i); o.Tag = "crowd"; all.Add(o); }
        // Most of them leave (switched off, retagged or destroyed), a few come back (at the end, as newcomers).
        for (int i = 0; i < 100; i++)
        {
            // Four groups of 25 by remainder: 0 stays as it is, 1 is switched off, 2 is retagged,
            // 3 is destroyed.
            if (i % 4 == 1) all[i].SetActive(false);
            else if (i % 4 == 2) all[i].Tag = "other";
            else if (i % 4 == 3) w.DestroyImmediate(all[i]);
        }
        // 5 returns before 1, so that the order of return can be told from the order of creation.
        all[5].SetActive(true);
        all[1].SetActive(true);

        // Expected are 0, 4 and so on to 96 in creation order, then 5 and 1: 27 objects.
        var expected = new List<SceneObject>();
        for (int i = 0; i < 100; i += 4) expected.Add(all[i]);
        expected.Add(all[5]);
        expected.Add(all[1]);
        var found = new List<SceneObject>();
        w.FindAllWithTag("crowd", found);
        Assert.Equal(expected, found);
        Assert.Equal(expected.Count, w.CountWithTag("crowd"));
        Assert.Same(all[0], w.FindWithTag("crowd"));
        // With the first holder gone, the look-up must pass to the next in order and not to a
        // newcomer.
        all[0].SetActive(false);
        Assert.Same(all[4], w.FindWithTag("crowd"));
        Assert.Equal(25, w.CountWithTag("other"));

        // Retagged while switched off, it comes back under its new tag only.
        all[9].Tag = "other";
        // Object 9 belongs to the group switched off above, so this is its first return.
        all[9].SetActive(true);
        found.Clear();
        w.FindAllWithTag("crowd", found);
        Assert.DoesNotContain(all[9], found);
        // The 25 retagged in the loop plus object 9.
        Assert.Equal(26, w.CountWithTag("other"));
    }

    [Fact]
    public void Objects_made_and_destroyed_mid_frame()
    {
        var host = new HeadlessHost();
        var spawner = host.World.Create("spawner").AddComponent<Spawner>();
        host.Step();
        var spawned = spawner.Spawned!;
        var sc = spawned.GetComponent<Counter>()!;
        Assert.Equal((1, 0, 0), (sc.Awakes, sc.Starts, sc.Updates)); // made during Update: awake at once, started next frame
        host.Step();
        Assert.Equal((1, 1), (sc.Starts, sc.Updates));
        spawner.KillNext = true;
        host.Step();
        Assert.True(spawned.IsDestroyed);
        Assert.Null(host.World.FindWithTag("spawned"));
    }

    sealed class Spawner : Behaviour
    {
        public SceneObject? Spawned; public bool KillNext;
        protected override void Update()
        {
            if (Spawned == null)
            {
                Spawned = World.Create("x");
                Spawned.Tag = "spawned";
                Spawned.AddComponent<Counter>();
            }
            // The object is still alive right after the call: destruction asked for inside Update
            // is put off, and has happened by the time Step returns.
            if (KillNext) { Destroy(Spawned); Assert.False(Spawned.IsDestroyed); KillNext = false; }
        }
    }

    [Fact]
    public void Delayed_destruction_and_objects_that_survive_scene_loads()
    {
        var host = new HeadlessHost { FrameTime = 0.1f };
        host.World.Scenes.Register("a", s => s.Create("in a"));
        host.World.Scenes.Register("b", s => s.Create("in b"));
        host.World.Scenes.LoadScene("a");
        // keeper is made after scene a has loaded and must outlast the switch to b, while the
        // object a itself made has to go.
        var keeper = host.World.Create("keeper");
        host.World.DontDestroyOnLoad(keeper);
        var doomed = host.World.Create("doomed");
        // With 0.1 s frames, three steps reach 0.3 s and the fourth 0.4 s, past the 0.35 s delay.
        host.World.Destroy(doomed, 0.35f);
        host.Step(3);
        Assert.False(doomed.IsDestroyed);
        host.Step(1);
        Assert.True(doomed.IsDestroyed);
        host.World.Scenes.LoadScene("b");
        Assert.NotNull(host.World.Find("keeper"));
        Assert.NotNull(host.World.Find("in b"));
        Assert.Null(host.World.Find("in a"));
    }

    [Fact]
    public void Background_load_holds_at_point_nine_until_activation_is_allowed()
    {
        var host = new HeadlessHost();
        host.World.Scenes.Register("menu", s => s.Create("menu root").AddComponent<Counter>());
        var op = host.World.Scenes.LoadSceneAsync("menu")!;
        op.AllowSceneActivation = false;
        // Twenty frames give the load time to get as far as it can; it must stop at 0.9 with
        // nothing of the scene in the world yet.
        host.Step(20);
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Null(host.World.Find("menu root"));
        op.AllowSceneActivation = true;
        host.Step();
        Assert.True(op.IsDone);
        var counter = host.World.FindObjectOfType<Counter>()!;
        Assert.Equal(1, counter.Awakes);
        // Reloading builds the scene again: the old Counter's object is destroyed and a different
        // Counter is found in its place.
        host.World.Scenes.ReloadActiveScene();
        Assert.True(counter.SceneObject.IsDestroyed);
        Assert.NotSame(counter, host.World.FindObjectOfType<Counter>());
    }

    /// <summary>
    /// Three angles in degrees, then the Forward they should give. Half a turn of yaw gives -Z, so
    /// an unturned object faces +Z.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]   // yaw right turns forward to +X
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]  // pitch down looks down
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    public void Euler_angles_follow_the_engine_convention(float x, float y, float z, float fx, float fy, float fz)
    {
        var obj = new SceneObject("o");
        obj.Transform.EulerAngles = new Vector3(x, y, z);
        var f = obj.Transform.Forward;
        Assert.True(Vector3.Distance(new Vector3(fx, fy, fz), f) < 1e-4f, $"forward was {f}");
        var back = obj.Transform.EulerAngles;
        // DeltaAngle is used in place of plain subtraction because the same rotation can be read
        // back as angles a full turn apart. Z is not compared.
        Assert.True(MathF.Abs(MathX.DeltaAngle(back.X, x)) < 0.01f && MathF.Abs(MathX.DeltaAngle(back.Y, y)) < 0.01f);
    }

    [Fact]
    public void Random_draws_keep_their_ends()
    {
        var rng = new Rng(7);
        // The upper end is excluded for ints: Range(2, 5) gives 2, 3 and 4. With 10,000 draws, a
        // value that is missing points to the range and not to bad luck.
        var ints = Enumerable.Range(0, 10_000).Select(_ => rng.Range(2, 5)).ToHashSet();
        Assert.Equal(new HashSet<int> { 2, 3, 4 }, ints);
        // When both ends are equal the result is that value, although the upper end is otherwise
        // excluded.
        Assert.Equal(3, rng.Range(3, 3));
        Assert.All(Enumerable.Range(0, 10_000).Select(_ => rng.Range(-1f, 1f)), v => Assert.InRange(v, -1f, 1f));
        Assert.Equal(new Rng(42).NextUInt(), new Rng(42).NextUInt());
    }
}
