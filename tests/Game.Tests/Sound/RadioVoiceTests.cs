/*
 * Checks the radio voice loader from both sides: the shipped recordings must load as real speech
 * in a narrow band with clicks at both ends, and lines that cannot be loaded must turn into an
 * audible chirp and a log line. Because a failed load still returns a clip, the first test tells
 * speech from fallback by length and by an empty log. Band limits are measured by filtering a copy
 * of the samples and comparing energies.
 */
using Brindlecrest.Content.Sound;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Game.Tests.Sound;

public class RadioVoiceTests
{
    static readonly string shippedAssets = Path.Combine(AppContext.BaseDirectory, "Assets");

    [Fact]
    public void Every_cue_variant_ships_and_loads_as_band_limited_radio_speech()
    {
        var log = new Log();
        // The fallback sound, built here as a yardstick: a clip no longer than this could be the
        // chirp and not the recording.
        var chirp = RadioVoice.Chirp("chirp");
        foreach (var cue in VoiceCues.Names)
            for (int i = 0; i < VoiceCues.Count(cue); i++)
            {
                var clip = RadioVoice.Load(shippedAssets, cue, i, log);
                Assert.Equal(SoundKit.VoiceRate, clip.SampleRate);
                Assert.True(clip.Length > chirp.Length, $"{cue} #{i} is not speech ({clip.Length} s)");
                // Telephone band: little left above 4.5 kHz or below 200 Hz.
                Assert.True(Share(clip, Biquad.HighPass(clip.SampleRate, 4500)) < 0.05f, $"{cue} #{i} too bright");
                Assert.True(Share(clip, Biquad.LowPass(clip.SampleRate, 200)) < 0.05f, $"{cue} #{i} too boomy");
                // Press-to-talk click at the very start and a release click in the squelch at the end.
                Assert.True(Peak(clip.Samples, 0, 0.003f), $"{cue} #{i}: no start click");
                // Searches 3 ms starting 0.12 s before the end, not the last samples, because the
                // squelch runs on after the release click.
                Assert.True(Peak(clip.Samples, clip.Samples.Length - (int)(0.12f * clip.SampleRate), 0.003f), $"{cue} #{i}: no end click");
            }
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Missing_unknown_or_broken_lines_become_a_chirp_with_a_log_line()
    {
        var dir = Directory.CreateTempSubdirectory("brindlecrest-voice-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "voice"));
            // Six bytes cannot hold a WAV header, so this file is found but fails to decode,
            // unlike the missing one below.
            File.WriteAllBytes(Path.Combine(dir.FullName, "voice", VoiceCues.FileName("head_shot", 0)), new byte[] { 82, 73, 70, 70, 1, 2 });
            var log = new Log();

            var broken = RadioVoice.Load(dir.FullName, "head_shot", 0, log);
            var missing = RadioVoice.Load(dir.FullName, "open_fire", 0, log);
            var unknown = RadioVoice.Load(dir.FullName, "no_such_cue", 0, log);
            // A known cue with an index beyond its variants must fall back like the others and not
            // throw.
            var pastEnd = RadioVoice.Load(dir.FullName, "mission_accom", 99, log);

            foreach (var clip in new[] { broken, missing, unknown, pastEnd })
            {
                Assert.True(clip.Length > 0.2f && clip.Samples.Max(MathF.Abs) > 0.1f, clip.Name);
                Assert.True(Array.TrueForAll(clip.Samples, float.IsFinite));
            }
            // One line per failed load; the check below then ties each line to its cue.
            Assert.Equal(4, log.Lines.Count);
            Assert.True(log.Contains("head_shot") && log.Contains("open_fire") && log.Contains("no_such_cue") && log.Contains("mission_accom"));
            Assert.All(log.Lines, l => Assert.Contains("chirp", l.Text));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    // Fraction of the clip's energy that passes the filter.
    static float Share(AudioClip clip, Biquad filter)
    {
        // The filter overwrites the array it is given, and the untouched samples are still needed
        // for the division.
        var s = (float[])clip.Samples.Clone();
        filter.Process(s);
        // A silent clip gives 0 / 0, which is NaN; NaN < 0.05 is false, so silence fails the band
        // checks and does not slip through.
        return Energy(s) / Energy(clip.Samples);
    }

    static float Energy(float[] s) => s.Sum(v => v * v);

    /// <summary>
    /// True if any sample within the given time after from exceeds 0.25 in size. Both ends of the
    /// window are clamped to the array, so a clip shorter than the offset is searched from its
    /// start.
    /// </summary>
    static bool Peak(float[] s, int from, float seconds)
    {
        int n = (int)(seconds * SoundKit.VoiceRate);
        for (int i = Math.Max(0, from); i < Math.Min(s.Length, from + n); i++)
            if (Math.Abs(s[i]) > 0.25f) return true;
        return false;
    }
}
