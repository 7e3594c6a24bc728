/*
 * Checks how position_distributor and dest_positions hand out points to enemies, and that a copied
 * level refers to its own points. Holders builds both on tagged objects in a MissionScene; a
 * request passes the taker and the index it holds, and the answer arrives through the taker's
 * callback. Each list of points has a parallel list of flags in which true means reserved. Attack
 * positions work differently: the tests pass no taker and read the choice from counter_attack_pos,
 * which may settle some frames after the call.
 */
using System.Numerics;
using Brindlecrest.Engine;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.Mission;

public class PositionHolderTests
{
    /// <summary>Wandering positions on "dest_wand" and firing positions on "dest_pos", along +X.</summary>
    sealed class Holders
    {
        public readonly MissionScene M = new(2);
        public readonly position_distributor Wand;
        public readonly dest_positions Firing;

        /// <summary>
        /// Points must be in the lists before the step, which lets both components start. With
        /// start false that step is left to the test, so requests can arrive first.
        /// </summary>
        public Holders(int wandering, int firing, bool start = true)
        {
            Firing = M.Tagged("dest_pos", GameTags.dest_pos).AddComponent<dest_positions>();
            for (int i = 0; i < firing; i++) Firing.dest_pos.Add(M.W.Create("f" + i, Firing.Transform).Transform);
            Wand = M.Tagged("dest_wand", GameTags.dest_wand).AddComponent<position_distributor>();
            for (int i = 0; i < wandering; i++) Wand.wandering_pos.Add(M.W.Create("w" + i, Wand.Transform).Transform);
            if (start) M.Host.Step();
        }

        public StubTaker Taker() => M.W.Create("enemy").AddComponent<StubTaker>();

        /// <summary>
        /// A new StubTaker has index -1, meaning it holds nothing. The callback overwrites the
        /// index, so the next request automatically names the position to give up.
        /// </summary>
        public void Request(string kind, StubTaker t)
        {
            if (kind == "wand") Wand.get_random_position(t, t.index);
            else Firing.get_random_position_for_firing(t, t.index);
        }

        public List<bool> Flags(string kind) => kind == "wand" ? Wand.pos_free_lock_wand : Firing.pos_free_lock_fired;
        public List<Transform> Points(string kind) => kind == "wand" ? Wand.wandering_pos : Firing.dest_pos;
    }

    [Theory]
    [InlineData("wand")]
    [InlineData("firing")]
    public void With_two_positions_each_request_moves_to_the_other_and_frees_the_held_one(string kind)
    {
        var h = new Holders(2, 2);
        var t = h.Taker();
        h.Request(kind, t);
        for (int i = 0; i < 20; i++)
        {
            int held = t.index;
            h.Request(kind, t);
            // With two positions the only other one is 1 - held: a taker at 0 must get 1, and one
            // at 1 must get 0.
            Assert.Equal(1 - held, t.index);
            Assert.Same(h.Points(kind)[t.index], t.point);
            // Only the new position may be reserved. At index 1 the flags are false, true, so the
            // one given up was freed.
            Assert.Equal(new[] { t.index == 0, t.index == 1 }, h.Flags(kind));
        }
        // One request before the loop and 20 in it, each answered once.
        Assert.Equal(21, t.offers);
        Assert.Equal(t.index, kind == "wand" ? h.Wand.counter_wand : h.Firing.counter_fired);
    }

    [Theory]
    [InlineData("wand")]
    [InlineData("firing")]
    public void With_every_position_reserved_a_holder_keeps_its_own_and_a_newcomer_shares_the_least_recent(string kind)
    {
        var h = new Holders(2, 2);
        StubTaker a = h.Taker(), b = h.Taker(), c = h.Taker();
        h.Request(kind, a);
        h.Request(kind, b);
        Assert.NotEqual(a.index, b.index);

        int bHeld = b.index; // not the oldest hand-out, so keeping it is not a coincidence of the sharing rule
        h.Request(kind, b);
        Assert.Equal(bHeld, b.index);
        // Keeping a position still counts as an answer: the taker is offered the same one a second
        // time.
        Assert.Equal(2, b.offers);

        h.Request(kind, c); // a's position was handed out longest ago
        Assert.Equal(a.index, c.index);
        Assert.Same(h.Points(kind)[a.index], c.point);
        // Sharing changes no flags, so both positions stay reserved although three takers now use
        // them.
        Assert.Equal(new[] { true, true }, h.Flags(kind));
    }

    [Fact]
    public void Requests_before_the_holders_start_are_kept_when_they_start()
    {
        var h = new Holders(3, 3, start: false);
        StubTaker wanderer = h.Taker(), gunner = h.Taker();
        h.Request("wand", wanderer);
        h.Request("firing", gunner);
        // No taker is given and -1 says nothing is held, so the choice can be read only from
        // counter_attack_pos.
        h.Wand.get_random_attacking_pos_2(null, -1);
        int attack = h.Wand.counter_attack_pos;
        // The components start here, and must keep the reservations already made instead of
        // beginning with cleared flags.
        h.M.Host.Step();

        Assert.True(h.Wand.pos_free_lock_wand[wanderer.index]);
        Assert.True(h.Firing.pos_free_lock_fired[gunner.index]);
        Assert.Equal(3, h.Wand.attacking_positions.Count);
        Assert.True(h.Wand.attacking_free_poses[attack]);
        Assert.Equal(1, h.Wand.attacking_free_poses.Count(f => f));
    }

    [Fact]
    public void Attack_positions_settle_at_once_early_in_the_mission_and_a_frame_later_after_five_draws()
    {
        // No wandering points are needed: three firing points are enough to give the distributor
        // three attack positions.
        var h = new Holders(0, 3);
        var d = h.Wand;
        d.get_random_attacking_pos_2(null, -1);
        int first = d.counter_attack_pos;
        Assert.Equal(1, d.counter);
        Assert.Equal(new[] { first }, Reserved(d));

        // The counter is set by hand to reach the later behaviour without five real draws. The
        // call then leaves the old reservation in place, and a following frame swaps it for a
        // different one.
        d.counter = 5;
        d.get_random_attacking_pos_2(null, first);
        Assert.Equal(new[] { first }, Reserved(d)); // not yet
        Assert.True(h.M.Host.RunUntil(() => !d.attacking_free_poses[first], 50));
        var now = Assert.Single(Reserved(d));
        Assert.Equal(now, d.counter_attack_pos);
        Assert.NotEqual(first, now);
    }

    [Theory]
    [InlineData(1, 1)]  // keeps what it holds
    [InlineData(-1, 0)] // shares the least recently given
    public void Attack_requests_with_every_position_reserved_settle_and_stop_drawing(int held, int expected)
    {
        var h = new Holders(0, 3);
        var d = h.Wand;
        // Every flag is set directly, with no request made, so no position has been handed out yet
        // and a newcomer gets index 0.
        for (int i = 0; i < 3; i++) d.attacking_free_poses[i] = true;
        d.counter = 5;
        d.get_random_attacking_pos_2(null, held);
        h.M.Host.Step(3);
        Assert.Equal(expected, d.counter_attack_pos);
        // The extra 30 frames show that the choice has settled; a search still running could
        // change it.
        h.M.Host.Step(30);
        Assert.Equal(expected, d.counter_attack_pos);
        Assert.All(d.attacking_free_poses, Assert.True);
    }

    /// <summary>
    /// Gives the reserved indices in ascending order, so a comparison with one expected index also
    /// proves that nothing else is reserved.
    /// </summary>
    static int[] Reserved(position_distributor d) =>
        Enumerable.Range(0, d.attacking_free_poses.Count).Where(i => d.attacking_free_poses[i]).ToArray();

    [Fact]
    public void A_copied_level_points_its_routes_and_positions_at_its_own_points()
    {
        var m = new MissionScene(2);
        var env = new SceneObject("env");
        var wand = MissionScene.Point("dest_wand", Vector3.Zero, env.Transform);
        var routes = wand.AddComponent<array_class_of_trans>();
        var distributor = wand.AddComponent<position_distributor>();
        for (int r = 0; r < 2; r++)
        {
            var route = MissionScene.Point("route" + r, Vector3.Zero, wand.Transform);
            var points = route.AddComponent<class_of_trans>();
            points.trasn.Add(MissionScene.Point("a", new Vector3(r, 0, 0), route.Transform).Transform);
            routes.class_of_trans_array.Add(points);
            // The same point is listed both in the route and as a wandering position, so one copy
            // tests the references held by two components.
            distributor.wandering_pos.Add(points.trasn[0]);
        }

        var first = m.W.Instantiate(env, new Vector3(100, 0, 0), Quaternion.Identity);
        var second = m.W.Instantiate(env, new Vector3(200, 0, 0), Quaternion.Identity);
        // Route r has its point at x = r, so the copy at 100 must show 100 and 101, and the copy
        // at 200 must show 200 and 201. A reference still leading to the template would fail the
        // root check.
        foreach (var (copy, x) in new[] { (first, 100f), (second, 200f) })
        {
            var copied = copy.Transform.Find("dest_wand")!.SceneObject;
            var list = copied.GetComponent<array_class_of_trans>()!.class_of_trans_array;
            Assert.Equal(new[] { "route0", "route1" }, list.Select(c => c.Name));
            Assert.All(list, c => Assert.Same(copy.Transform, c.Transform.Root));
            Assert.Equal(new[] { x, x + 1 }, list.Select(c => c.trasn[0].Position.X));
            Assert.All(copied.GetComponent<position_distributor>()!.wandering_pos, p => Assert.Same(copy.Transform, p.Root));
        }
    }

    [Fact]
    public void The_level_places_the_player_at_its_start_point()
    {
        var m = new MissionScene(2);
        var env = new SceneObject("env");
        var start = env.AddComponent<array_start_pos>();
        start.player_start_pos = MissionScene.Point("start", new Vector3(5, 1, 2), env.Transform).Transform;
        // Instantiating alone must move the player, as no frame is stepped before the check. The
        // start point's 5, 1, 2 plus the copy's offset of 10 along X gives 15, 1, 2.
        m.W.Instantiate(env, new Vector3(10, 0, 0), Quaternion.Identity);
        Assert.Equal(new Vector3(15, 1, 2), m.Player.Transform.Position);
        // Read from the template's component, where nothing here assigned them, so these are its
        // default limits.
        Assert.Equal(new[] { -360f, 360f, 0f }, start.rot_x_limits);
    }
}
