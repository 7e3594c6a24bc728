/*
 * Tests the mission's sound through the voices the audio system is playing, using silent clips
 * whose names and lengths are all that counts. Radio builds a host with a fully equipped radio
 * player, and its Hears and Playing methods report which lines sound over time. Volumes and the
 * end of the mission live in static fields of GameManager1 and GameManager, so a test sets the
 * volume before the object that reads it goes active.
 */
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Hosting;

namespace Brindlecrest.Game.Tests.Audio;

/// <summary>The radio's queue and chatter, the cues held back by a muted sound volume, the music and the clicks.</summary>
public class VoiceAndMusicTests
{
    /// <summary>
    /// At 1000 samples a second, a clip of 0.2 seconds is 200 zero samples.
    /// </summary>
    static AudioClip Clip(string name, float seconds) => AudioClip.FromSamples(name, new float[(int)(seconds * 1000)], 1000);

    sealed class Radio
    {
        /// <summary>
        /// Twenty frames a second, fine enough to time lines that last from 0.2 to 2 seconds.
        /// </summary>
        public readonly HeadlessHost Host = new() { FrameTime = 0.05f };
        public readonly interactive_sound_player Player;
        public readonly AudioSystem Audio;

        public Radio(float soundVolume = 0.5f)
        {
            GameManager1.sound_volume = soundVolume;
            var obj = Host.World.Create("radio");
            // The object stays inactive until its seed and clips are in place, so the player does
            // not start up without them.
            obj.SetActive(false);
            Player = obj.AddComponent<interactive_sound_player>();
            Player.seed = 7;
            Player.random_vocals.Add(Clip("chatter", 1f));
            Player.golden_bullet.Add(Clip("golden", 1f));
            Player.kill_them_all.Add(Clip("kill", 1f));
            Player.fire_sound = Clip("fire", 0.2f);
            Player.head_shot = Clip("head", 0.5f);
            Player.open_fire = Clip("open_fire", 2f);
            Player.shoot_for_head = Clip("shoot_for_head", 1f);
            Player.try_again = Clip("try_again", 1f);
            obj.SetActive(true);
            Audio = Host.World.GetSystem<AudioSystem>();
            Host.Step(1);
        }

        /// <summary>Whether the clip starts at some frame within the next seconds.</summary>
        public bool Hears(string name, float seconds)
        {
            // The loop runs its full length even after the clip was heard. It counts frames and
            // not game time, so it also ends while the time scale is 0: 30 seconds are about 600
            // frames.
            bool heard = false;
            for (float t = 0; t < seconds; t += Host.FrameTime)
            {
                Host.Step(1);
                heard |= Playing().Contains(name);
            }
            return heard;
        }

        /// <summary>
        /// Only voices from the player's own source count. A name appears once for each voice, so
        /// overlapping copies of a clip can be counted.
        /// </summary>
        public List<string> Playing() => Audio.Voices.Where(v => v.Source == Player.audio_player).Select(v => v.Clip.Name).ToList();
    }

    [Fact]
    public void One_line_waits_while_another_plays_and_a_third_plays_over_at_once()
    {
        var r = new Radio();
        r.Player.play_open_fire();
        r.Player.play_shoot_for_head(); // waits for the 2 s line
        r.Player.play_try_again();      // one is already waiting: plays now
        Assert.Equal(new[] { "open_fire", "try_again" }, r.Playing());
        Assert.True(r.Player.is_queued);
        // After 1.5 seconds the 2 second line is still playing; at 2.2 seconds it has ended and
        // the waiting line has taken over.
        r.Host.RunSeconds(1.5f);
        Assert.DoesNotContain("shoot_for_head", r.Playing());
        r.Host.RunSeconds(0.7f);
        Assert.Contains("shoot_for_head", r.Playing());
        Assert.False(r.Player.is_queued);
    }

    [Fact]
    public void Chatter_comes_every_10_to_14_seconds_of_game_time_and_stops_with_the_mission()
    {
        for (int i = 0; i < 200; i++) Assert.InRange(new Radio().Player.next_chatter_wait(), 10, 14);
        var r = new Radio();
        var starts = new List<float>();
        bool was = false;
        while (r.Host.World.Time.Time < 60f)
        {
            r.Host.Step(1);
            bool now = r.Playing().Contains("chatter");
            // Only the change from silent to sounding is noted, so a chatter clip lasting many
            // frames counts as one start.
            if (now && !was) starts.Add(r.Host.World.Time.Time);
            was = now;
        }
        Assert.InRange(starts.Count, 4, 6);
        // The limits are a little wider than 10 to 14 because starts are seen only at whole frames
        // of 0.05 seconds.
        for (int i = 1; i < starts.Count; i++) Assert.InRange(starts[i] - starts[i - 1], 9.9f, 14.2f);

        // Paused, nothing comes; over, nothing more.
        r.Host.RunSeconds(2f);
        r.Host.World.Time.TimeScale = 0f;
        Assert.False(r.Hears("chatter", 30f));
        r.Host.World.Time.TimeScale = 1f;
        GameManager.game_over = true;
        Assert.False(r.Hears("chatter", 30f));
    }

    [Fact]
    public void A_muted_sound_volume_silences_every_cue_but_the_chatter()
    {
        var r = new Radio(soundVolume: 0f);
        r.Player.play_head_shot();
        r.Player.play_kill_them_all();
        r.Player.play_open_fire();
        r.Player.play_golden_shot();
        Assert.Empty(r.Playing());
        // Fifteen seconds outlast the longest wait of 14, so one chatter must fall within them.
        Assert.True(r.Hears("chatter", 15f));
    }

    [Fact]
    public void Every_second_enemy_burst_is_heard_and_the_final_kill_line_only_over_silence()
    {
        var r = new Radio();
        int heard = 0;
        for (int i = 0; i < 4; i++)
        {
            int before = r.Playing().Count(n => n == "fire");
            r.Player.play_fire_sound();
            // No frame passes between the calls, so no earlier burst can end meanwhile and the
            // difference is exactly what this call added.
            heard += r.Playing().Count(n => n == "fire") - before;
        }
        Assert.Equal(2, heard);
        // Lets the 0.2 second bursts die away, so the head shot line is what holds the golden line
        // back. After another 0.7 seconds that 0.5 second line is over too.
        r.Host.RunSeconds(0.5f);
        r.Player.play_head_shot();
        r.Player.play_golden_shot();
        Assert.DoesNotContain("golden", r.Playing());
        r.Host.RunSeconds(0.7f);
        r.Player.play_golden_shot();
        Assert.Contains("golden", r.Playing());
    }

    [Fact]
    public void A_men_left_line_that_is_not_there_is_logged()
    {
        var r = new Radio();
        // Radio fills no clips for the men-left lines, so the request finds nothing; it must leave
        // a log entry and not throw.
        r.Player.play_mans_left(3);
        Assert.Contains(r.Host.World.Log.Lines, l => l.Text == interactive_sound_player.mans_left_problem);
    }

    [Fact]
    public void The_music_turns_to_combat_once_and_ducks_under_the_win_line_through_its_follower()
    {
        var host = new HeadlessHost();
        host.World.Prefs.SetFloat(Keys.music_value, 0.8f);
        var obj = host.World.Create("music");
        obj.SetActive(false);
        var source = obj.AddComponent<AudioSource>();
        var music = obj.AddComponent<ingame_music>();
        music.clip1 = Clip("calm", 5f);
        music.clip2 = Clip("combat", 5f);
        var follower = obj.AddComponent<AudioPause>();
        follower.isMusic = true;
        obj.SetActive(true);
        host.Step(1);
        Assert.Equal("calm", source.Clip!.Name);
        Assert.Equal(0.8f, source.Volume, 3);
        Assert.Equal(0.8f, GameManager1.music_volume, 3);
        music.change_music(2);
        host.Step(5);
        // A restarted track would begin again near 0, so a position that has not gone back proves
        // the second request left it running.
        float into = source.PlaybackTime;
        music.change_music(2); // asked again by the next alarm: the track goes on
        Assert.Equal("combat", source.Clip.Name);
        Assert.True(source.PlaybackTime >= into);

        GameManager1.sound_volume = 0.5f;
        var radioObj = host.World.Create("radio");
        obj.Tag = GameTags.ingame_music;
        var radio = radioObj.AddComponent<interactive_sound_player>();
        radio.mission_accom.Add(Clip("won", 1f));
        host.Step(1);
        radio.play_mission_accomplished();
        host.Step(3);
        // The music is silent while the 1 second win line plays, then returns to the saved 0.8
        // rather than to full volume.
        Assert.Equal(0f, source.Volume);
        host.RunSeconds(1.2f);
        Assert.Equal(0.8f, source.Volume, 3);
    }

    [Theory]
    [InlineData(0.5f, 1)]
    [InlineData(0f, 0)]
    public void A_click_sounds_unless_the_sound_is_off(float volume, int clicks)
    {
        var host = new HeadlessHost();
        GameManager1.sound_volume = volume;
        var cam = host.World.Create("camera");
        cam.SetActive(false);
        cam.AddComponent<play_fx>().click_sound = Clip("click", 0.1f);
        cam.SetActive(true);
        cam.SendMessage(Msg.Click);
        // No frame is stepped, so the click must start within the message itself. At volume 0 no
        // voice may be created, not even a silent one.
        Assert.Equal(clicks, host.World.GetSystem<AudioSystem>().Voices.Count);
    }
}
