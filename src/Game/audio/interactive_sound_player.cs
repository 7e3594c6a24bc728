using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Engine.Scheduling;

namespace Brindlecrest.Game;

/// <summary>
/// The mission's radio: voice lines and impact sounds asked for by name, at most one line waiting while another
/// plays, and a random chatter line every 10 to 14 s of game time until the mission ends. Its random picks come from
/// its own generator (seeded from the world's seed when it starts), so the radio never shifts the draws that decide
/// how the soldiers play.
/// </summary>
public class interactive_sound_player : Behaviour
{
    public const string mans_left_problem = "check mans left array! there is a problem";
    /// <summary>Chatter plays louder than the lines it sits under, but within what the mixer can take.</summary>
    public const float chatter_volume = 1f;

    public AudioSource? audio_player;
    public SceneObject? main_menu_music;
    public float generic_vol = 0.8f;
    public bool is_queued;
    public AudioClip? queued_clip;
    public AudioClip? current_clip;
    public int temp;

    public List<AudioClip> random_vocals = new(), mans_left = new(), golden_bullet = new(), kill_them_all = new(),
        mission_accom = new(), you_are_spotted = new(), generic_mission_fail = new(), wave_sounds = new();

    public AudioClip? head_shot, looser, open_fire, random_military_sound, request_air_support, shoot_for_head, try_again,
        try_some_time, under_heavy_fire, you_are_notgood, you_not_forjob, spotted_sound, fire_sound, barrel_blast,
        building_blast, wood_hit, player_bullet_hit, player_blast_hit;

    /// <summary>Seed of the radio's own generator; 0 takes it from the world.</summary>
    public ulong seed;

    [NoCopy] Rng? rng;

    static bool sound_off => GameManager1.sound_volume <= 0f;

    Rng draws => rng ??= new Rng(seed != 0 ? seed : 0x5AD1_0000UL + (ulong)World.Time.FrameCount);

    protected override void Awake() => SceneObject.Tag = GameTags.interactive_sound;

    protected override void Start()
    {
        audio_player ??= GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();
        audio_player.PlayOnAwake = false;
        main_menu_music = FindWithTag(GameTags.ingame_music);
        random_vocals_sounds();
    }

    // ---- the chatter ----

    /// <summary>Starts one more chatter chain.</summary>
    public void random_vocals_sounds() => StartSequence(chatter());

    /// <summary>Seconds to the next chatter line: a whole number from 10 to 14.</summary>
    public int next_chatter_wait() => draws.Range(10, 15);

    IEnumerator<Wait> chatter()
    {
        while (true)
        {
            yield return Wait.Seconds(next_chatter_wait());
            if (GameManager.game_over) yield break;
            // Not held back by the sound volume: the radio is part of the scene (the source still follows it).
            play(pick(random_vocals), chatter_volume);
        }
    }

    // ---- the queue ----

    /// <summary>
    /// Plays a line, or holds it while the last line still plays: one line waits at most, and a line that comes while
    /// one is already waiting plays over the current one at once.
    /// </summary>
    public void generic_player(AudioClip? clip)
    {
        if (sound_off || clip == null) return;
        if (current_clip != null && audio_player != null && audio_player.IsPlaying && !is_queued)
        {
            is_queued = true;
            queued_clip = clip;
            StartSequence(play_queued(current_clip.Length));
            return;
        }
        current_clip = clip;
        play(clip, generic_vol);
    }

    IEnumerator<Wait> play_queued(float wait)
    {
        yield return Wait.Seconds(wait);
        is_queued = false;
        current_clip = queued_clip;
        play(current_clip, generic_vol);
    }

    // ---- the lines ----

    public void play_kill_them_all() => cue(pick(kill_them_all), generic_vol);
    public void play_kill_em_all() => cue(pick(kill_them_all), generic_vol);
    public void play_generic_mission_fail() => cue(pick(generic_mission_fail), generic_vol);
    public void play_looser() => cue(looser, 1f);
    public void play_head_shot() => cue(head_shot, 1f);
    public void player_hit() => cue(player_bullet_hit, 1f);
    public void play_blast_shot() => cue(player_blast_hit, 1f);
    public void building_blast_sound() => cue(building_blast, 1f);
    public void barrel_shot_sound() => cue(barrel_blast, 1f);
    public void wood_hit_sound() => cue(wood_hit, 1f);
    public void play_request_air_support() => cue(request_air_support, 1f);
    public void play_under_heavyfire() => cue(under_heavy_fire, 1f);
    public void play_random_military_sound() => cue(random_military_sound, 1f);
    public void play_wave_sound() => cue(pick(wave_sounds), generic_vol);
    public void play_you_spotted() => cue(pick(you_are_spotted), generic_vol);
    public void play_open_fire() => generic_player(open_fire);
    public void play_shoot_for_head() => generic_player(shoot_for_head);
    public void play_try_again() => generic_player(try_again);
    public void try_some_othertime() => generic_player(try_some_time);
    public void play_youare_notgood() => generic_player(you_are_notgood);
    public void play_youare_notforjob() => generic_player(you_not_forjob);

    public void play_spotted_sound()
    {
        generic_player(spotted_sound);
        cue(spotted_sound, 1f);
    }

    /// <summary>The final-kill line, only over silence.</summary>
    public void play_golden_shot()
    {
        if (sound_off || (audio_player != null && audio_player.IsPlaying)) return;
        play(pick(golden_bullet), generic_vol);
    }

    public void play_mans_left(int no)
    {
        if (sound_off) return;
        if (no < 0 || no >= mans_left.Count || mans_left[no] == null)
        {
            Log.Info(mans_left_problem);
            return;
        }
        play(mans_left[no], generic_vol);
    }

    /// <summary>Every second enemy burst is heard, at a random volume.</summary>
    public void play_fire_sound()
    {
        if (sound_off) return;
        float volume = draws.Range(0.01f, 0.5f);
        if (temp == 0)
        {
            temp = 1;
            return;
        }
        play(fire_sound, volume);
        temp = 0;
    }

    /// <summary>The win line, with the music ducked for as long as it lasts.</summary>
    public void play_mission_accomplished()
    {
        if (sound_off) return;
        var clip = pick(mission_accom);
        var music = main_menu_music != null && !main_menu_music.IsDestroyed ? main_menu_music.GetComponent<AudioSource>() : null;
        // A music object that follows the stored volume is ducked through its follower, which would undo a plain
        // volume change on the next frame.
        var follower = main_menu_music != null && !main_menu_music.IsDestroyed ? main_menu_music.GetComponent<AudioPause>() : null;
        if (follower != null) follower.duck = 0f;
        else if (music != null) music.Volume = 0f;
        play(clip, 1f);
        if (clip != null && (music != null || follower != null)) StartSequence(restore_music(music, follower, clip.Length));
    }

    static IEnumerator<Wait> restore_music(AudioSource? music, AudioPause? follower, float after)
    {
        yield return Wait.Seconds(after);
        if (follower != null && !follower.IsDestroyed) follower.duck = 1f;
        else if (music != null && !music.IsDestroyed) music.Volume = 1f;
    }

    void cue(AudioClip? clip, float volume)
    {
        if (sound_off) return;
        play(clip, volume);
    }

    void play(AudioClip? clip, float volume)
    {
        if (clip == null) return;
        audio_player?.PlayOneShot(clip, volume);
    }

    AudioClip? pick(List<AudioClip> list) => list.Count == 0 ? null : list[draws.Range(0, list.Count)];
}
