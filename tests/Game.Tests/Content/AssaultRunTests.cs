using System.Numerics;
using Brindlecrest.Content;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;
using Brindlecrest.Game.Tests.Mission;

namespace Brindlecrest.Game.Tests.Content;

/// <summary>
/// The levels taken at a run: the mission puts the player at the start of his run, carries him to his firing point
/// with his hands still, and gives him the look back there; the preview and the level checks keep the firing point.
/// </summary>
public class AssaultRunTests
{
    public static TheoryData<int> AssaultLevels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= Levels.Count; level++)
            if (Levels.Template(level).GetComponent<AssaultStart>() != null) data.Add(level);
        return data;
    }

    [Theory, MemberData(nameof(AssaultLevels))]
    public void The_run_carries_the_player_from_its_start_to_the_firing_point_without_a_shot(int level)
    {
        var host = WholeMission.NewHost();
        MissionRunner.Open(host.World, level, autoplay: true);
        host.Step(2);
        var w = host.World;
        var eye = w.FindWithTag(GameTags.env)!.GetComponent<array_start_pos>()!.player_start_pos!.Position;
        var player = w.FindWithTag(GameTags.Player)!;
        var move = player.GetComponent<Player_move_assult>();
        Assert.NotNull(move);
        // Behind the briefing he already stands at the start of the run, well away from the firing point.
        Assert.True(Vector3.Distance(player.Transform.Position, eye) > 20f, $"the run starts at {player.Transform.Position}, next to the firing point");

        var gun = player.GetComponentInChildren<GunHanddle>()!.CurrentGun!;
        int loaded = gun.AmmoIn;
        Assert.True(host.RunUntil(() => !move!.start_moving, maxFrames: 60 * 60), "the run never arrived");
        Assert.Equal(loaded, gun.AmmoIn);
        Assert.InRange(Vector3.Distance(player.Transform.Position, eye), 0f, Player_move_assult.ArrivalDistance);

        // There the look is his again, facing into the level.
        var look = player.GetComponentsInChildren<MouseLook>(includeInactive: true).First(l => !l.is_scope_script);
        Assert.True(look.Enabled);
        var limits = w.FindWithTag(GameTags.env)!.GetComponent<array_start_pos>()!.rot_x_limits;
        Assert.InRange(MathX.DeltaAngle(limits[2], MathX.ToEuler(player.Transform.Rotation).Y), limits[1] - limits[2], limits[0] - limits[2]);
        WholeMission.AssertCleanLog(w.Log);
    }

    [Theory, MemberData(nameof(AssaultLevels))]
    public void A_stand_in_player_without_a_gun_stays_on_the_firing_point(int level)
    {
        // The preview's and the level checks' player: the run is for a player who can run it.
        var m = new MissionScene(level);
        var env = m.W.Instantiate(Levels.Template(level));
        m.Host.Step(3);
        Assert.Equal(env.GetComponent<array_start_pos>()!.player_start_pos!.Position, m.Player.Transform.Position);
        Assert.Null(m.Player.GetComponent<Player_move_assult>());
    }

    [Fact]
    public void Rain_keeps_its_block_round_the_eye_as_it_falls()
    {
        var m = new MissionScene(1);
        var eye = m.W.Create("camera");
        eye.Tag = GameTags.MainCamera;
        eye.Transform.Position = new Vector3(12f, 9f, -40f);
        var rain = m.W.Create("rain").AddComponent<RainFall>();
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 200; i++)
        {
            m.Host.Step(1);
            var at = rain.Transform.Position;
            Assert.Equal(eye.Transform.Position.X, at.X);
            Assert.Equal(eye.Transform.Position.Z, at.Z);
            lowest = MathF.Min(lowest, at.Y - eye.Transform.Position.Y);
            highest = MathF.Max(highest, at.Y - eye.Transform.Position.Y);
        }
        // The mesh spans one block below its origin and one above: the eye stays inside it however far it has fallen.
        Assert.InRange(lowest, -rain.height * 0.5f, 0f);
        Assert.InRange(highest, 0f, rain.height * 0.5f);
        Assert.True(highest - lowest > rain.height * 0.5f, "the rain does not fall");
    }
}
