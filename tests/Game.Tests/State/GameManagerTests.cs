/*
 * Drives the game manager through wins, losses, deaths and respawns, and checks what it announces
 * and when. A small mission is built with a tagged HUD, player and voice object, each carrying a
 * recorder that notes named messages with their game time. Tests trigger an event, run the host
 * for longer than the delay involved and then read the recorders. The manager's counters and
 * game_over flag are static, so they outlive a mission until a new manager clears them.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Hosting;
using Brindlecrest.Game;

namespace Brindlecrest.Game.Tests.State;

public class GameManagerTests
{
    /// <summary>Stands in for the HUD, the player's health and the voice player; records what reaches them and when.</summary>
    sealed class Ear : Behaviour
    {
        /// <summary>
        /// Kept in order of arrival and never cleared, so later checks also see the earlier events
        /// of the same test.
        /// </summary>
        public readonly List<(string what, float at)> Heard = new();
        /// <summary>
        /// These methods are reached by message name, so renaming one stops the recording without a
        /// compile error.
        /// </summary>
        void game_is_ended(bool won) => Heard.Add(($"game_is_ended:{won}", Time.Time));
        void player_respwan() => Heard.Add(("player_respwan", Time.Time));
        void Respwan_The_Player() => Heard.Add(("Respwan_The_Player", Time.Time));
        void play_mission_accomplished() => Heard.Add(("accomplished", Time.Time));
        void play_generic_mission_fail() => Heard.Add(("fail", Time.Time));
    }

    sealed class Mission
    {
        /// <summary>
        /// With 10 ms frames a delay can overshoot by no more than about one frame, which AssertAt
        /// counts on.
        /// </summary>
        public readonly HeadlessHost Host = new() { FrameTime = 0.01f };
        public readonly GameManager Manager;
        public readonly Ear Hud, Player, Voice;
        public readonly SceneObject Gui;

        public Mission()
        {
            var w = Host.World;
            Gui = w.Create("hud");
            Gui.Tag = GameTags.ingamegui;
            Manager = Gui.AddComponent<GameManager>();
            Hud = Gui.AddComponent<Ear>();
            var player = w.Create("player"); player.Tag = GameTags.Player; Player = player.AddComponent<Ear>();
            var voice = w.Create("voice"); voice.Tag = GameTags.interactive_sound; Voice = voice.AddComponent<Ear>();
            // One step lets the new components start up before a test sends them anything.
            Host.Step();
        }

        public float Now => Host.World.Time.Time;
    }

    /// <summary>
    /// Allows 1 ms early for float rounding and just over one 10 ms frame late: a delay of 0.8 s
    /// passes from 0.799 to 0.8101.
    /// </summary>
    static void AssertAt(float expected, float actual) => Assert.InRange(actual, expected - 0.001f, expected + 0.0101f);

    [Theory]
    [InlineData("win", true, 0.8f)]
    [InlineData("game_lost_called", false, 0.8f)]
    [InlineData("player_dead", false, 0.4f)]
    public void End_reaches_the_hud_after_its_delay(string how, bool won, float delay)
    {
        var m = new Mission();
        float start = m.Now;
        // A win is a direct call; the two losses arrive as messages, the way other components
        // would send them.
        if (how == "win") m.Manager.game_win_called();
        else m.Gui.SendMessage(how);
        // Runs past the longest delay, 0.8 s, so a second announcement soon after the first would
        // be caught by Assert.Single.
        m.Host.RunSeconds(1.2f);

        var ended = Assert.Single(m.Hud.Heard, h => h.what.StartsWith("game_is_ended"));
        Assert.Equal($"game_is_ended:{won}", ended.what);
        AssertAt(start + delay, ended.at);
        Assert.True(GameManager.game_over);
        Assert.True(m.Manager.is_game_ended());
        Assert.Equal(won ? "accomplished" : "fail", Assert.Single(m.Voice.Heard).what);
    }

    [Fact]
    public void Death_while_a_win_is_pending_decides_the_outcome()
    {
        var m = new Mission();
        m.Manager.game_win_called();
        // The win is due at 0.8 s, so at 0.2 s it is still pending. The death then ends the
        // mission after its own 0.4 s, at about 0.6 s.
        m.Host.RunSeconds(0.2f);
        m.Gui.SendMessage(Msg.player_dead);
        m.Host.RunSeconds(1.5f);
        // Comparing the whole list also proves that the pending win did not fire later.
        Assert.Equal(new[] { "game_is_ended:False" }, m.Hud.Heard.Select(h => h.what));
    }

    [Fact]
    public void A_win_called_after_a_death_does_not_turn_the_loss_into_a_win()
    {
        var m = new Mission();
        m.Gui.SendMessage(Msg.player_dead);
        m.Host.RunSeconds(0.1f);
        // Called 0.1 s into the 0.4 s death delay, before game_is_ended has gone out; the run
        // below also covers the win's own 0.8 s.
        m.Manager.game_win_called();
        m.Host.RunSeconds(1.5f);
        Assert.Equal(new[] { "game_is_ended:False" }, m.Hud.Heard.Select(h => h.what));
    }

    [Fact]
    public void Respawn_after_the_end_returns_to_play_then_revives_and_the_fight_goes_on()
    {
        var m = new Mission();
        m.Gui.SendMessage(Msg.player_dead);
        m.Host.RunSeconds(1f);
        Assert.True(GameManager.game_over);
        float at = m.Now;
        m.Gui.SendMessage(Msg.player_respwaned);

        // Until play resumes the player cannot be hurt and the soldiers still stand.
        m.Host.RunSeconds(0.3f);
        Assert.Empty(m.Player.Heard);
        Assert.True(GameManager.game_over);

        // Brings the total to 1 s, well past the 0.4 s at which play resumes.
        m.Host.RunSeconds(0.7f);
        var back = Assert.Single(m.Hud.Heard, h => h.what == "player_respwan");
        AssertAt(at + 0.4f, back.at);
        var revived = Assert.Single(m.Player.Heard);
        Assert.Equal("Respwan_The_Player", revived.what);
        // HUD and player are both due at 0.4 s, so the player is not revived while the mission
        // still counts as over.
        AssertAt(at + 0.4f, revived.at);
        Assert.False(m.Manager.is_game_ended());
        Assert.True(m.Manager.is_game_status);
        Assert.False(GameManager.game_over);

        // A new death ends the mission again.
        m.Gui.SendMessage(Msg.player_dead);
        m.Host.RunSeconds(1f);
        // Two, because the list still holds the first death; the second shows that the respawn
        // made the manager ready to end again.
        Assert.Equal(2, m.Hud.Heard.Count(h => h.what == "game_is_ended:False"));
        Assert.True(GameManager.game_over);
    }

    [Fact]
    public void Respawn_without_an_end_only_revives_the_player()
    {
        var m = new Mission();
        m.Gui.SendMessage(Msg.player_respwaned);
        m.Host.RunSeconds(1f);
        Assert.Single(m.Player.Heard);
        Assert.Empty(m.Hud.Heard);
    }

    [Fact]
    public void A_pending_end_waits_while_time_is_frozen()
    {
        var m = new Mission();
        m.Manager.game_win_called();
        m.Host.World.Time.TimeScale = 0f;
        // Far longer than the 0.8 s delay, so a timer running on unscaled time would fire here.
        m.Host.RunSeconds(3f);
        Assert.False(m.Manager.game_end_called);
        Assert.Empty(m.Hud.Heard);
        m.Host.World.Time.TimeScale = 1f;
        m.Host.RunSeconds(1f);
        Assert.Equal("game_is_ended:True", Assert.Single(m.Hud.Heard).what);
    }

    [Fact]
    public void Enabling_a_mission_clears_the_counters()
    {
        // The static fields are dirtied before the mission exists, as a previous one would leave
        // them; building the Mission must reset them.
        GameManager.soldier_killed = 5; GameManager.heli_destroyed = 2; GameManager.humvee_destroyed = 1;
        GameManager.game_over = true; GameManager.waves_completed = true;
        var m = new Mission();
        Assert.Equal(0, GameManager.soldier_killed + GameManager.heli_destroyed + GameManager.humvee_destroyed);
        Assert.False(GameManager.game_over);
        Assert.False(GameManager.waves_completed);
    }
}
