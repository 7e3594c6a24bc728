using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Content.Sound;

/// <summary>
/// Every sound of the game, synthesized on first use and cached. Each clip is built from a fixed seed, so it is the
/// same on every run and machine. Fetch clips when templates are built, not per frame: the first call renders.
/// Levels are set here in one place: shots loudest, then blasts and impacts, mechanics, loops, and music under all.
/// </summary>
public static class SoundKit
{
    public const int SampleRate = 44100;
    public const int VoiceRate = 22050;
    public const int CaseDropVariants = 3;
    public const float MaxPeak = 0.97f;

    enum Id { Shot, BoltStart, BoltEnd, Reload, EmptyClick, CaseDrop, FinalFire, FinalFlight, FinalHit, Impact, PlayerHit, Explosion, RocketFlight, Rotor, Engine, Wind, UiClick, Coin, Alarm, Ready, Calm, Combat, Voice, HitTick, HeadDing, Jet }

    static readonly Dictionary<(Id, int, int), AudioClip> cache = new();
    static readonly object gate = new();

    /// <summary>Folder holding the shipped assets (voice lines); by default the Assets folder beside the program.</summary>
    public static string AssetRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "Assets");

    /// <summary>Where problems with assets are reported; the host points it at the game's log.</summary>
    public static Log Log { get; set; } = new();

    /// <summary>
    /// A folder where made sounds are kept between runs (the desktop gives one in its data folder), so a launch reads
    /// them instead of making them again; null (the default, and what tests use) makes every sound fresh.
    /// </summary>
    public static string? CacheFolder
    {
        get => ClipCache.Folder;
        set => ClipCache.Folder = value;
    }

    public static AudioClip Shot(WeaponKind weapon, ShotEcho echo = ShotEcho.Desert) =>
        Get(Id.Shot, (int)weapon, (int)echo, MaxPeak, false, static (r, a, b) => WeaponSounds.Shot((WeaponKind)a, (ShotEcho)b, r),
            static (a, b) => $"shot_{Snake((WeaponKind)a)}_{((ShotEcho)b).ToString().ToLowerInvariant()}");

    /// <summary>Bolt-action rifle: lifting and drawing the bolt.</summary>
    public static AudioClip BoltStart() => Get(Id.BoltStart, 0, 0, 0.6f, false, static (r, _, _) => WeaponSounds.BoltStart(r), static (_, _) => "bolt_start");

    /// <summary>Bolt-action rifle: pushing the bolt home.</summary>
    public static AudioClip BoltEnd() => Get(Id.BoltEnd, 0, 0, 0.6f, false, static (r, _, _) => WeaponSounds.BoltEnd(r), static (_, _) => "bolt_end");

    public static AudioClip Reload(WeaponKind weapon) =>
        Get(Id.Reload, (int)weapon, 0, 0.6f, false, static (r, a, _) => WeaponSounds.Reload((WeaponKind)a, r), static (a, _) => $"reload_{Snake((WeaponKind)a)}");

    public static AudioClip EmptyClick(WeaponKind weapon) =>
        Get(Id.EmptyClick, (int)weapon, 0, 0.5f, false, static (r, a, _) => WeaponSounds.EmptyClick((WeaponKind)a, r), static (a, _) => $"empty_click_{Snake((WeaponKind)a)}");

    /// <summary>A spent case landing; <paramref name="variant"/> picks one of <see cref="CaseDropVariants"/> so repeats do not drone.</summary>
    public static AudioClip CaseDrop(int variant = 0)
    {
        int v = ((variant % CaseDropVariants) + CaseDropVariants) % CaseDropVariants;
        return Get(Id.CaseDrop, v, 0, 0.35f, false, static (r, a, _) => WeaponSounds.CaseDrop(a, r), static (a, _) => $"case_drop_{a}");
    }

    public static AudioClip FinalKillFire() => Get(Id.FinalFire, 0, 0, 0.95f, false, static (r, _, _) => ImpactSounds.FinalKillFire(r), static (_, _) => "final_kill_fire");

    /// <summary>The final-kill bullet's flight: whoosh over a slow heartbeat.</summary>
    public static AudioClip FinalKillFlight() => Get(Id.FinalFlight, 0, 0, 0.6f, false, static (r, _, _) => ImpactSounds.FinalKillFlight(r), static (_, _) => "final_kill_flight");

    public static AudioClip FinalKillHit() => Get(Id.FinalHit, 0, 0, 0.85f, false, static (r, _, _) => ImpactSounds.FinalKillHit(r), static (_, _) => "final_kill_hit");

    public static AudioClip Impact(ImpactSurface surface) =>
        Get(Id.Impact, (int)surface, 0, 0.7f, false, static (r, a, _) => ImpactSounds.Impact((ImpactSurface)a, r), static (a, _) => $"impact_{((ImpactSurface)a).ToString().ToLowerInvariant()}");

    /// <summary>A bullet striking the player.</summary>
    public static AudioClip PlayerHit() => Get(Id.PlayerHit, 0, 0, 0.85f, false, static (r, _, _) => ImpactSounds.PlayerHit(r), static (_, _) => "player_hit");

    public static AudioClip Explosion() => Get(Id.Explosion, 0, 0, 0.95f, false, static (r, _, _) => ImpactSounds.Explosion(r), static (_, _) => "explosion");

    public static AudioClip RocketFlight() => Get(Id.RocketFlight, 0, 0, 0.5f, true, static (r, _, _) => LoopSounds.RocketFlight(r), static (_, _) => "rocket_flight");

    public static AudioClip HelicopterRotor() => Get(Id.Rotor, 0, 0, 0.55f, true, static (r, _, _) => LoopSounds.HelicopterRotor(r), static (_, _) => "helicopter_rotor");

    public static AudioClip VehicleEngine() => Get(Id.Engine, 0, 0, 0.4f, true, static (r, _, _) => LoopSounds.VehicleEngine(r), static (_, _) => "vehicle_engine");

    /// <summary>The strike jet passing low overhead (one shot, overhead at <see cref="JetOverheadSeconds"/>).</summary>
    public static AudioClip JetFlyby() => Get(Id.Jet, 0, 0, 0.9f, false, static (r, _, _) => VehicleSounds.JetFlyby(r), static (_, _) => "jet_flyby");

    public const float JetOverheadSeconds = VehicleSounds.JetOverhead;

    public static AudioClip Wind() => Get(Id.Wind, 0, 0, 0.3f, true, static (r, _, _) => LoopSounds.Wind(r), static (_, _) => "wind");

    public static AudioClip UiClick() => Get(Id.UiClick, 0, 0, 0.35f, false, static (r, _, _) => UiSounds.Click(r), static (_, _) => "ui_click");

    /// <summary>The tick of a shot that hit an enemy.</summary>
    public static AudioClip HitTick() => Get(Id.HitTick, 0, 0, 0.45f, false, static (r, _, _) => UiSounds.HitTick(r), static (_, _) => "hit_tick");

    /// <summary>The ding of a head shot.</summary>
    public static AudioClip HeadShotDing() => Get(Id.HeadDing, 0, 0, 0.5f, false, static (r, _, _) => UiSounds.HeadShotDing(r), static (_, _) => "head_shot_ding");

    public static AudioClip CoinChime() => Get(Id.Coin, 0, 0, 0.5f, false, static (r, _, _) => UiSounds.CoinChime(r), static (_, _) => "coin_chime");

    public static AudioClip AlarmSting() => Get(Id.Alarm, 0, 0, 0.4f, false, static (r, _, _) => UiSounds.AlarmSting(r), static (_, _) => "alarm_sting");

    public static AudioClip ReadySting() => Get(Id.Ready, 0, 0, 0.55f, false, static (r, _, _) => UiSounds.ReadySting(r), static (_, _) => "ready_sting");

    /// <summary>The calm track (12 s loop).</summary>
    public static AudioClip CalmMusic() => Get(Id.Calm, 0, 0, 0.28f, true, static (r, _, _) => MusicTracks.Calm(r), static (_, _) => "music_calm");

    /// <summary>The combat track (15 s loop).</summary>
    public static AudioClip CombatMusic() => Get(Id.Combat, 0, 0, 0.28f, true, static (r, _, _) => MusicTracks.Combat(r), static (_, _) => "music_combat");

    /// <summary>
    /// Variant <paramref name="index"/> of a radio voice line (cue names as in <see cref="VoiceCues"/>).
    /// A missing file or unknown cue gives a radio chirp and a log line, never an exception.
    /// </summary>
    public static AudioClip Voice(string cue, int index = 0)
    {
        int c = VoiceCues.IndexOf(cue);
        var key = (Id.Voice, c, index);
        lock (gate)
        {
            if (cache.TryGetValue(key, out var hit)) return hit;
            // A line whose recording is missing is not kept: its warning must come again at every launch.
            var clip = RecordingStamp(cue, index) is { } stamp
                ? ClipCache.GetOrMake($"voice_{cue}_{index}", stamp, () => RadioVoice.Load(AssetRoot, cue, index, Log), Log)
                : RadioVoice.Load(AssetRoot, cue, index, Log);
            cache[key] = clip;
            return clip;
        }
    }

    /// <summary>All variants of a cue, in order: what fills a clip list of the voice-over player.</summary>
    public static AudioClip[] Voices(string cue)
    {
        var list = new AudioClip[VoiceCues.Count(cue)];
        for (int i = 0; i < list.Length; i++) list[i] = Voice(cue, i);
        return list;
    }

    /// <summary>Every clip the kit makes, each weapon in each biome included: for previews and checks.</summary>
    public static IEnumerable<AudioClip> All()
    {
        foreach (var w in Enum.GetValues<WeaponKind>())
        {
            foreach (var e in Enum.GetValues<ShotEcho>()) yield return Shot(w, e);
            yield return Reload(w);
            yield return EmptyClick(w);
        }
        yield return BoltStart();
        yield return BoltEnd();
        for (int v = 0; v < CaseDropVariants; v++) yield return CaseDrop(v);
        yield return FinalKillFire();
        yield return FinalKillFlight();
        yield return FinalKillHit();
        foreach (var s in Enum.GetValues<ImpactSurface>()) yield return Impact(s);
        yield return PlayerHit();
        yield return Explosion();
        yield return RocketFlight();
        yield return HelicopterRotor();
        yield return VehicleEngine();
        yield return JetFlyby();
        yield return Wind();
        yield return UiClick();
        yield return HitTick();
        yield return HeadShotDing();
        yield return CoinChime();
        yield return AlarmSting();
        yield return ReadySting();
        yield return CalmMusic();
        yield return CombatMusic();
        foreach (var cue in VoiceCues.Names)
            foreach (var clip in Voices(cue)) yield return clip;
    }

    /// <summary>Forgets every built clip (after changing <see cref="AssetRoot"/>, or in tests).</summary>
    public static void ClearCache()
    {
        lock (gate) cache.Clear();
    }

    static AudioClip Get(Id id, int a, int b, float peak, bool loop, Func<Rng, int, int, float[]> recipe, Func<int, int, string> name)
    {
        var key = (id, a, b);
        lock (gate)
        {
            if (cache.TryGetValue(key, out var hit)) return hit;
            var clip = ClipCache.GetOrMake(name(a, b), 0, () =>
            {
                var rng = new Rng(0xB41D_C0DEUL + (ulong)id * 7919UL + (ulong)a * 104729UL + (ulong)b * 13UL);
                var samples = Fx.Normalize(recipe(rng, a, b), peak);
                // A one-shot cut off mid-ring would click; loops must not be touched at their seam.
                if (!loop) Envelope.FadeOut(samples, SampleRate, 0.01f);
                var made = AudioClip.FromSamples(name(a, b), samples, SampleRate);
                made.Loop = loop;
                return made;
            }, Log);
            cache[key] = clip;
            return clip;
        }
    }

    // A voice line's recording, so a re-recorded line is made again; null when there is none to read.
    static ulong? RecordingStamp(string cue, int index)
    {
        if (!VoiceCues.Has(cue, index)) return null;
        try
        {
            var file = new FileInfo(Path.Combine(AssetRoot, "voice", VoiceCues.FileName(cue, index)));
            return file.Exists ? (ulong)file.Length * 31UL ^ (ulong)file.LastWriteTimeUtc.Ticks : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
    }

    static string Snake(WeaponKind w) => w switch
    {
        WeaponKind.SniperRifle => "sniper_rifle",
        WeaponKind.AutomaticRifle => "automatic_rifle",
        WeaponKind.HeavyMachineGun => "heavy_machine_gun",
        _ => "rocket_launcher",
    };
}
