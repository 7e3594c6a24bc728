/*
 * Creates the mission's two tagged sound objects, one for music and one for the radio. Music gives
 * its component two clips to choose between, while Radio makes an empty player and passes it to
 * Fill, which loads its clips from SoundKit. Fill is public, so it can also stock a radio created
 * elsewhere.
 */
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;
using Brindlecrest.Game;

namespace Brindlecrest.Content.Mission;

/// <summary>The mission's music (calm, then combat once the shooting starts) and its radio of voice lines and impacts.</summary>
public static class MissionAudio
{
    public static SceneObject Music(Scene scene)
    {
        var obj = scene.Create("ingame_music");
        obj.Tag = GameTags.ingame_music;
        var source = obj.AddComponent<AudioSource>();
        // Nothing sounds when the object wakes; starting a clip is left to the ingame_music
        // component.
        source.PlayOnAwake = false;
        var music = obj.AddComponent<ingame_music>();
        music.clip1 = SoundKit.CalmMusic();
        music.clip2 = SoundKit.CombatMusic();
        // Only the music sets isMusic; the radio's AudioPause keeps the default, which is how the
        // two are told apart.
        obj.AddComponent<AudioPause>().isMusic = true;
        return obj;
    }

    public static interactive_sound_player Radio(Scene scene)
    {
        var obj = scene.Create("interactive_sound");
        obj.Tag = GameTags.interactive_sound;
        obj.AddComponent<AudioSource>().PlayOnAwake = false;
        obj.AddComponent<AudioPause>();
        var radio = obj.AddComponent<interactive_sound_player>();
        Fill(radio);
        return radio;
    }

    /// <summary>Every clip of the radio from the sound kit: the voice lines and the impact sounds.</summary>
    public static void Fill(interactive_sound_player radio)
    {
        // A null radio throws here, before any clip is loaded.
        ArgumentNullException.ThrowIfNull(radio);
        // AddRange appends to lists the radio must already have. Filling the same radio twice
        // would therefore hold each of these voice lines twice, whereas the single clips further
        // down are simply replaced.
        radio.random_vocals.AddRange(SoundKit.Voices("random_vocals"));
        radio.mans_left.AddRange(SoundKit.Voices("mans_left"));
        radio.golden_bullet.AddRange(SoundKit.Voices("golden_bullet"));
        radio.kill_them_all.AddRange(SoundKit.Voices("kill_them_all"));
        radio.mission_accom.AddRange(SoundKit.Voices("mission_accom"));
        radio.you_are_spotted.AddRange(SoundKit.Voices("you_are_spotted"));
        radio.generic_mission_fail.AddRange(SoundKit.Voices("generic_mission_fail"));
        radio.wave_sounds.AddRange(SoundKit.Voices("wave_sounds"));
        radio.head_shot = SoundKit.Voice("head_shot");
        radio.looser = SoundKit.Voice("looser");
        radio.open_fire = SoundKit.Voice("open_fire");
        radio.random_military_sound = SoundKit.Voice("random_military_sound");
        radio.request_air_support = SoundKit.Voice("request_air_support");
        radio.shoot_for_head = SoundKit.Voice("shoot_for_head");
        radio.try_again = SoundKit.Voice("try_again");
        radio.try_some_time = SoundKit.Voice("try_some_time");
        radio.under_heavy_fire = SoundKit.Voice("under_heavy_fire");
        radio.you_are_notgood = SoundKit.Voice("you_are_notgood");
        radio.you_not_forjob = SoundKit.Voice("you_not_forjob");
        radio.spotted_sound = SoundKit.Voice("spotted_sound");
        // The rifle shot uses the desert echo whatever the level, as no level or biome is passed
        // in.
        radio.fire_sound = SoundKit.Shot(WeaponKind.AutomaticRifle, ShotEcho.Desert);
        // Barrel, building and player blasts all ask for the same explosion sound; they have
        // separate slots, so one can be changed without touching the others.
        radio.barrel_blast = SoundKit.Explosion();
        radio.building_blast = SoundKit.Explosion();
        radio.wood_hit = SoundKit.Impact(ImpactSurface.Wood);
        radio.player_bullet_hit = SoundKit.PlayerHit();
        radio.player_blast_hit = SoundKit.Explosion();
    }
}
