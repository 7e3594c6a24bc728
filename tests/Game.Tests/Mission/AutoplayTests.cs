using System.Globalization;
using System.Numerics;
using System.Text;
using Brindlecrest.Content.Mission;
using Brindlecrest.Engine;

namespace Brindlecrest.Game.Tests.Mission;

/// <summary>Every built level can be won by the scripted player, through the player's own input, in bounded game time.</summary>
public class AutoplayTests
{
    public static TheoryData<int, ulong> LevelsAndSeeds()
    {
        var data = new TheoryData<int, ulong>();
        for (int level = 1; level <= Brindlecrest.Content.Levels.Count; level++)
            for (ulong seed = 1; seed <= 4; seed++) data.Add(level, seed);
        return data;
    }

    [Theory, MemberData(nameof(LevelsAndSeeds))]
    public void The_scripted_player_wins_the_level(int level, ulong seed)
    {
        var result = WholeMission.Play(level, seed, maxGameSeconds: 600);

        Assert.True(result.Finished, result.Report());
        Assert.True(result.Won, result.Report());
        // Where the level gives the mounted pair most soldiers fall to its machine gun, whose rounds score no head shots.
        bool pair = Brindlecrest.Content.Levels.Template(level).GetComponent<Brindlecrest.Content.MountedPairSeat>() != null;
        Assert.True(result.Kills > 0 && (pair || result.HeadShots > 0), result.Report());
        // Every level brings vehicles, and the scripted player takes them on.
        Assert.True(result.Helicopters >= 1 && result.Humvees >= 1, result.Report());
        Assert.True(result.Coins > 0, result.Report());
        Assert.StartsWith("result: won\nkills: ", result.Report());
    }

    /// <summary>
    /// Every second shot of the rifle ends in a reload that takes the scope down. A drag still held then would turn the
    /// main view by the scope's aim, and reload after reload the main view would climb until the scope could no longer
    /// reach the soldiers below (a lost mission on level 4 with seed 4).
    /// </summary>
    [Fact]
    public void Reloads_never_carry_the_scripted_players_aim_into_the_main_view()
    {
        var host = WholeMission.NewHost(4);
        MissionRunner.Open(host.World, 4, autoplay: true);
        host.Step(2);
        var main = host.World.FindWithTag(GameTags.Player)!.GetComponentsInChildren<MouseLook>(includeInactive: true).First(l => !l.is_scope_script);
        float highest = float.MinValue, targets = float.MinValue;
        var eye = host.World.FindWithTag(GameTags.Player)!.Transform;
        var found = new List<SceneObject>();
        for (int second = 0; second < 90 && !GameManager.game_over; second++)
        {
            host.RunSeconds(1f);
            highest = MathF.Max(highest, main.rotationY);
            // Soldiers stand below the eye; only a helicopter gives the view a reason to look up.
            found.Clear();
            host.World.FindAllWithTag(GameTags.Enemy, found);
            foreach (var v in found)
            {
                var to = v.Transform.Position - eye.Position;
                targets = MathF.Max(targets, MathF.Atan2(to.Y + 2f, new Vector2(to.X, to.Z).Length()) * 180f / MathF.PI);
            }
        }
        float allowed = MathF.Max(0f, targets) + 5f;
        Assert.True(highest < allowed, $"the main view climbed to {highest:0.0} degrees up, the highest target was at {targets:0.0}");
        WholeMission.AssertCleanLog(host.World.Log);
    }

    /// <summary>Levels 1 to 15 (16 to 20 have their own test).</summary>
    public static TheoryData<int> IdleLevels()
    {
        var data = new TheoryData<int>();
        for (int level = 1; level <= Math.Min(15, Brindlecrest.Content.Levels.Count); level++) data.Add(level);
        return data;
    }

    [Theory, MemberData(nameof(IdleLevels))]
    public void An_idle_player_loses_and_is_paid_nothing(int level)
    {
        var host = WholeMission.NewHost();
        // A player past the training: during it the first mission cannot hurt him.
        host.World.Prefs.SetInt(Keys.tut, tutorial.finished);
        MissionRunner.Open(host.World, level, autoplay: false);
        host.Step(2);
        var start = host.World.FindObjectOfType<game_starter>()!;
        start.start_the_game();
        InGameGUI? gui = null;
        Assert.True(host.RunUntil(() => (gui ??= host.World.FindWithTag(GameTags.ingamegui)?.GetComponent<InGameGUI>()) is { is_game_ended: true },
            maxFrames: 60 * 400));
        var result = MissionRunner.Result(host.World, gui, 0);
        Assert.False(result.Won);
        Assert.Equal(0, result.Coins);
        WholeMission.AssertCleanLog(host.World.Log);
    }

    /// <summary>
    /// A whole mission with a fixed seed plays out the same on every run: the outcome, the time it took and where
    /// everything ended up. A change that alters how a mission plays must update this value on purpose.
    /// </summary>
    const string PinnedLevel5Seed7 = "f6f5ace9f909d2ac";

    [Fact]
    public void A_seeded_mission_plays_out_the_same_every_time()
    {
        var first = Fingerprint(5, 7);
        var second = Fingerprint(5, 7);
        Assert.Equal(first.Text, second.Text);
        Assert.True(PinnedLevel5Seed7 == first.Hash, $"the seeded mission played differently: {first.Hash}\n{first.Text}");
    }

    static (string Hash, string Text) Fingerprint(int level, ulong seed)
    {
        // Each run as a fresh launch: a later mission of the same run draws from a stream of its own.
        MissionState.ResetAll();
        var host = WholeMission.NewHost(seed);
        var result = WholeMission.Play(host, level);
        var b = new StringBuilder();
        b.Append(result.Report()).Append('\n');
        b.Append(CultureInfo.InvariantCulture, $"frames: {host.World.Time.FrameCount}\n");
        var roots = new List<string>();
        foreach (var root in host.World.Scenes.Active.Roots)
        {
            if (!root.ActiveInHierarchy) continue;
            var p = root.Transform.Position;
            roots.Add(string.Create(CultureInfo.InvariantCulture, $"{root.Name} {p.X:0.00} {p.Y:0.00} {p.Z:0.00}"));
        }
        roots.Sort(StringComparer.Ordinal);
        foreach (var r in roots) b.Append(r).Append('\n');
        var player = host.World.FindWithTag(GameTags.Player)!;
        var e = MathX.ToEuler(player.Transform.Rotation);
        b.Append(CultureInfo.InvariantCulture, $"view: {e.X:0.0} {e.Y:0.0}\n");
        var text = b.ToString();
        // FNV-1a over the text: the same on every machine, unlike string.GetHashCode.
        ulong h = 14695981039346656037UL;
        foreach (byte c in Encoding.UTF8.GetBytes(text)) { h ^= c; h *= 1099511628211UL; }
        return (h.ToString("x16", CultureInfo.InvariantCulture), text);
    }
}
