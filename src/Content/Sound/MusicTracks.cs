using Brindlecrest.Engine;

namespace Brindlecrest.Content.Sound;

/// <summary>
/// The two music loops. Notes are placed on a loop-long buffer with wrap-round mixing, so a chord ringing past the
/// end sounds again at the start, and the reverb settles on the loop's own end: the seam cannot be heard.
/// </summary>
internal static class MusicTracks
{
    const int Rate = SoundKit.SampleRate;

    /// <summary>Calm: 80 bpm, four bars of A minor - F - C - G with a soft kit, bass, pad and a gentle arpeggio.</summary>
    public static float[] Calm(Rng rng)
    {
        const float bpm = 80;
        const int bars = 4;
        var t = new Timeline(bpm, bars);
        int[][] chords = { new[] { 57, 60, 64 }, new[] { 53, 57, 60 }, new[] { 52, 55, 60 }, new[] { 50, 55, 59 } };
        int[] roots = { 45, 41, 36, 43 };

        for (int bar = 0; bar < bars; bar++)
        {
            float b0 = bar * 4;
            foreach (var note in chords[bar]) t.Add(t.Pad, Instruments.Pad(note, t.Seconds(4), 900, 0.6f, 1.2f), b0, 0.12f);
            t.Add(t.Bass, Instruments.Bass(roots[bar], t.Seconds(1.4f), 0.15f), b0, 0.55f);
            t.Add(t.Bass, Instruments.Bass(roots[bar], t.Seconds(0.9f), 0.15f), b0 + 2, 0.45f);
            t.Add(t.Bass, Instruments.Bass(roots[bar] + 12, t.Seconds(0.4f), 0.15f), b0 + 3.5f, 0.3f);
            t.Add(t.Drums, Instruments.Kick(0.6f), b0, 0.55f);
            t.Add(t.Drums, Instruments.Kick(0.6f), b0 + 2.5f, 0.35f);
            t.Add(t.Drums, Instruments.Snare(rng, 0.7f), b0 + 1, 0.18f);
            t.Add(t.Drums, Instruments.Snare(rng, 0.7f), b0 + 3, 0.2f);
            for (int e = 0; e < 8; e++) t.Add(t.Drums, Instruments.Hat(rng, 0.02f), b0 + e * 0.5f, (e & 1) == 1 ? 0.1f : 0.05f);
            // Up-down arpeggio an octave above the pad, with a dotted-eighth echo.
            int[] order = { 0, 1, 2, 1, 0, 1, 2, 1 };
            for (int e = 0; e < 8; e++)
            {
                var pluck = Instruments.Pluck(chords[bar][order[e]] + 12, 0.18f);
                for (int k = 0; k < 3; k++) t.Add(t.Lead, pluck, b0 + e * 0.5f + k * 0.75f, 0.16f * MathF.Pow(0.4f, k));
            }
        }
        return t.Mix(reverb: 2.2f, reverbWet: 0.45f);
    }

    /// <summary>Combat: 128 bpm, eight bars in D minor with driving eighth-note bass, a full kit, stabs and an ostinato.</summary>
    public static float[] Combat(Rng rng)
    {
        const float bpm = 128;
        const int bars = 8;
        var t = new Timeline(bpm, bars);
        int[][] chords =
        {
            new[] { 62, 65, 69 }, new[] { 62, 65, 69 }, new[] { 58, 62, 65 }, new[] { 60, 64, 67 },
            new[] { 62, 65, 69 }, new[] { 62, 65, 69 }, new[] { 58, 62, 65 }, new[] { 57, 61, 64 },
        };
        int[] roots = { 38, 38, 34, 36, 38, 38, 34, 33 };

        for (int bar = 0; bar < bars; bar++)
        {
            float b0 = bar * 4;
            foreach (var note in chords[bar]) t.Add(t.Pad, Instruments.Pad(note, t.Seconds(3.8f), 1300, 0.05f, 0.4f), b0, 0.08f);
            for (int e = 0; e < 8; e++)
            {
                int midi = roots[bar] + (e == 3 || e == 7 ? 12 : 0);
                t.Add(t.Bass, Instruments.Bass(midi, t.Seconds(0.35f), 0.6f), b0 + e * 0.5f, e % 2 == 0 ? 0.5f : 0.38f);
            }
            // Kick on 1 and 3 with a push before 3; snare on 2 and 4; sixteenth hats with accents.
            t.Add(t.Drums, Instruments.Kick(), b0, 0.8f);
            t.Add(t.Drums, Instruments.Kick(), b0 + 1.5f, 0.5f);
            t.Add(t.Drums, Instruments.Kick(), b0 + 2, 0.8f);
            t.Add(t.Drums, Instruments.Snare(rng), b0 + 1, 0.45f);
            t.Add(t.Drums, Instruments.Snare(rng), b0 + 3, 0.45f);
            for (int s = 0; s < 16; s++) t.Add(t.Drums, Instruments.Hat(rng, s % 4 == 2 ? 0.06f : 0.018f), b0 + s * 0.25f, s % 4 == 2 ? 0.14f : 0.07f);
            if (bar == bars - 1)
            {
                // Fill into the top of the loop.
                for (int s = 0; s < 4; s++) t.Add(t.Drums, Instruments.Snare(rng, 1.1f), b0 + 3 + s * 0.25f, 0.2f + 0.06f * s);
                t.Add(t.Drums, Instruments.Tom(45), b0 + 2.5f, 0.35f);
                t.Add(t.Drums, Instruments.Tom(41), b0 + 2.75f, 0.35f);
            }
            // Staccato root-fifth-octave-fifth ostinato in sixteenths, square through a low pass.
            int[] steps = { 0, 7, 12, 7 };
            int root = chords[bar][0];
            for (int s = 0; s < 16; s++)
                t.Add(t.Lead, Instruments.Pluck(root + steps[s % 4], 0.05f, Waveform.Square, 1800), b0 + s * 0.25f, s % 4 == 0 ? 0.09f : 0.06f);
        }
        return t.Mix(reverb: 1.2f, reverbWet: 0.3f);
    }

    /// <summary>Four buses one loop long; positions in beats.</summary>
    sealed class Timeline
    {
        readonly float samplesPerBeat;
        public readonly float[] Drums, Bass, Pad, Lead;
        readonly float bpm;

        public Timeline(float bpm, int bars)
        {
            this.bpm = bpm;
            samplesPerBeat = Rate * 60f / bpm;
            int n = (int)MathF.Round(samplesPerBeat * bars * 4);
            Drums = new float[n]; Bass = new float[n]; Pad = new float[n]; Lead = new float[n];
        }

        public float Seconds(float beats) => beats * 60f / bpm;

        public void Add(float[] bus, float[] note, float beat, float gain) =>
            Fx.MixIntoWrapped(bus, note, (int)MathF.Round(beat * samplesPerBeat), gain);

        public float[] Mix(float reverb, float reverbWet)
        {
            // Only the melodic buses go into the reverb; drums and bass stay dry and tight.
            var wet = new float[Pad.Length];
            for (int i = 0; i < wet.Length; i++) wet[i] = Pad[i] + Lead[i];
            Reverb.ApplyLoop(wet, Rate, reverb, reverbWet * 3f);
            var mix = new float[wet.Length];
            for (int i = 0; i < mix.Length; i++) mix[i] = Drums[i] + Bass[i] + wet[i];
            Biquad.HighPass(Rate, 28).ProcessLoop(mix);
            return Fx.Distort(Fx.Normalize(mix, 1f), 1.1f);
        }
    }
}
