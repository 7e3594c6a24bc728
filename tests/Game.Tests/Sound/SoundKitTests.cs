/*
 * Holds every clip of the sound kit to measurable rules: finite and audible samples, seamless
 * loops, shots louder than the sounds around them, longer echoes in the mountains, and caching
 * with repeatable synthesis. The general tests walk one array built from SoundKit.All(), while the
 * others ask the kit for particular clips. Loudness is compared through the helpers at the end,
 * which measure peak, overall RMS and the loudest 50 ms.
 */
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Game.Tests.Sound;

public class SoundKitTests
{
    /// <summary>
    /// Built once and shared by the tests, which only read it. The references stay usable after a
    /// test empties the kit's cache.
    /// </summary>
    static readonly AudioClip[] all = SoundKit.All().ToArray();

    [Fact]
    public void Every_clip_is_finite_audible_unclipped_and_sensibly_long()
    {
        // Faults are gathered and asserted once, so a single run names every bad clip and not just
        // the first.
        var faults = new List<string>();
        foreach (var clip in all)
        {
            var s = clip.Samples;
            if (!Array.TrueForAll(s, float.IsFinite)) faults.Add($"{clip.Name}: not finite");
            float peak = Peak(s);
            if (peak > 0.98f || peak < 0.1f) faults.Add($"{clip.Name}: peak {peak}");
            if (Rms(s) < 0.01f) faults.Add($"{clip.Name}: nearly silent");
            if (clip.Length < 0.04f || clip.Length > 16.5f) faults.Add($"{clip.Name}: {clip.Length} s");
            if (clip.SampleRate is not (SoundKit.SampleRate or SoundKit.VoiceRate)) faults.Add($"{clip.Name}: {clip.SampleRate} Hz");
            // A one-shot that stops on a loud sample clicks when it ends.
            if (!clip.Loop && Math.Abs(s[^1]) > 0.02f) faults.Add($"{clip.Name}: ends on {s[^1]}");
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void Loops_are_marked_and_join_without_a_jump()
    {
        string[] loops = { "helicopter_rotor", "vehicle_engine", "wind", "rocket_flight", "music_calm", "music_combat" };
        // Both sides are sorted, so order does not matter, but a missing, extra or duplicated loop
        // fails. A new loop has to be added to the list above.
        Assert.Equal(loops.Order(), all.Where(c => c.Loop).Select(c => c.Name).Order());

        foreach (var clip in all.Where(c => c.Loop))
        {
            // The step from the last sample back to the first must look like any other step of the clip.
            var s = clip.Samples;
            var steps = new float[s.Length - 1];
            for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
            Array.Sort(steps);
            // The seam is held against the 99th percentile of the sorted steps, not the largest,
            // so one sharp transient cannot excuse a click. With 1,001 samples there are 1,000
            // steps and the limit is steps[990].
            float seam = Math.Abs(s[0] - s[^1]);
            Assert.True(seam <= steps[(int)(steps.Length * 0.99)], $"{clip.Name}: seam jump {seam} vs 99th percentile {steps[(int)(steps.Length * 0.99)]}");
        }
    }

    [Fact]
    public void Shots_hit_hardest_and_music_stays_under_the_effects()
    {
        var shots = all.Where(c => c.Name.StartsWith("shot_")).ToArray();
        var beds = all.Where(c => c.Loop || c.Name.StartsWith("ui_") || c.Name.StartsWith("bolt_") || c.Name.StartsWith("reload_") || c.Name.StartsWith("case_drop")).ToArray();
        // The weakest shot sets the bar, so each bed has to stay below all of the shots.
        float quietestShot = shots.Min(Loudness);
        foreach (var clip in beds)
            Assert.True(Loudness(clip) < quietestShot, $"{clip.Name} ({Loudness(clip)}) is as loud as a shot ({quietestShot})");

        foreach (var music in new[] { SoundKit.CalmMusic(), SoundKit.CombatMusic() })
        {
            Assert.InRange(music.Length, 8f, 16f);
            // Half the amplitude is about 6 dB below the quietest shot, a stricter limit than the
            // one the loops met above.
            Assert.True(Loudness(music) < quietestShot * 0.5f, $"{music.Name} too loud");
            Assert.True(Peak(music.Samples) < 0.4f, $"{music.Name} peak");
        }
    }

    [Fact]
    public void Mountain_shots_ring_on_where_desert_shots_have_died()
    {
        foreach (var weapon in Enum.GetValues<WeaponKind>())
        {
            var desert = SoundKit.Shot(weapon, ShotEcho.Desert);
            var mountain = SoundKit.Shot(weapon, ShotEcho.Mountain);
            Assert.True(mountain.Length > desert.Length + 1f, $"{weapon}: {mountain.Length} vs {desert.Length}");
            // Energy from 0.7 s on: the echo, after the dry report is over.
            float Late(AudioClip c) => Rms(c.Samples[(int)(0.7f * c.SampleRate)..]);
            // Late returns an RMS, an amplitude, so a factor of 4 here means 16 times the mean
            // power.
            Assert.True(Late(mountain) > 4 * Late(desert), $"{weapon}: late energy {Late(mountain)} vs {Late(desert)}");
        }
    }

    [Fact]
    public void Clips_are_cached_and_rebuild_identically()
    {
        var first = SoundKit.Shot(WeaponKind.SniperRifle, ShotEcho.Town);
        Assert.Same(first, SoundKit.Shot(WeaponKind.SniperRifle, ShotEcho.Town));
        // The variant index wraps: 1 and 1 + CaseDropVariants must give the very same cached
        // object.
        Assert.Same(SoundKit.CaseDrop(1), SoundKit.CaseDrop(1 + SoundKit.CaseDropVariants));

        SoundKit.ClearCache();
        var again = SoundKit.Shot(WeaponKind.SniperRifle, ShotEcho.Town);
        Assert.NotSame(first, again);
        // Compares the samples one by one. Synthesis must therefore be deterministic, with any
        // noise drawn from a fixed seed.
        Assert.Equal(first.Samples, again.Samples);
    }

    static float Peak(float[] s) => s.Max(MathF.Abs);

    static float Rms(float[] s) => s.Length == 0 ? 0 : MathF.Sqrt(s.Sum(v => v * v) / s.Length);

    // RMS of the loudest 50 ms: how hard a sound hits, which a long tail would hide from a whole-clip RMS.
    static float Loudness(AudioClip c)
    {
        var s = c.Samples;
        // 50 ms is a twentieth of a second: 2,205 samples at 44,100 Hz. A shorter clip is measured
        // over its whole length.
        int win = Math.Min(s.Length, c.SampleRate / 20);
        double w = 0, best = 0;
        for (int i = 0; i < s.Length; i++)
        {
            w += s[i] * (double)s[i];
            // Keeps a running sum of squares: each sample is added as it enters the window and
            // taken off win samples later, so the scan is a single pass. Doubles keep the rounding
            // error of all those subtractions small.
            if (i >= win) w -= s[i - win] * (double)s[i - win];
            best = Math.Max(best, w);
        }
        return (float)Math.Sqrt(best / win);
    }
}
