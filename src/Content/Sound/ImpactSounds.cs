/*
 * Builds each impact, blast and final-kill sound as a new sample buffer. Short hits are lists of
 * parts that Foley.Sequence places on a timeline, while longer sounds mix layers into one buffer
 * with Fx.MixInto and then saturate, add reverb or fade as the last steps. The private helpers
 * supply layers for Impact, and FinalKillHit reuses Impact in turn. The rng is shared by the
 * layers, which draw from it in written order, so adding or moving a draw changes what later
 * layers receive.
 */
using Brindlecrest.Engine;

namespace Brindlecrest.Content.Sound;

/// <summary>Recipes for what bullets and blasts do on arrival, and the final-kill bullet's three sounds.</summary>
internal static class ImpactSounds
{
    const int Rate = Foley.Rate;

    /// <summary>
    /// Flesh has no arm of its own and takes the last one, as would an undefined value. Sequence
    /// drops whatever runs past its total length, so lengthening a part may mean raising the total:
    /// Metal's whine starts at 0.02 s, lasts 0.45 s and fits well inside 0.75 s.
    /// </summary>
    public static float[] Impact(ImpactSurface surface, Rng rng) => surface switch
    {
        ImpactSurface.Sand => Foley.Sequence(0.35f,
            (0f, Foley.NoiseBurst(rng, 0.3f, 900, 0.001f, 0.04f), 1f),
            (0f, Grit(rng, 0.25f, 2500), 0.5f),
            (0f, Foley.Boom(140, 70, 0.1f, 0.025f), 0.5f)),
        ImpactSurface.Wood => Foley.Sequence(0.3f,
            (0f, Foley.Thunk(rng, 320, 0.035f), 1f),
            (0f, Resonant(rng, 0.25f, 650, 6f, 0.04f), 0.8f),
            (0f, Resonant(rng, 0.25f, 1400, 4f, 0.015f), 0.5f),
            (0.004f, Grit(rng, 0.1f, 3500), 0.4f)),
        ImpactSurface.Metal => Foley.Sequence(0.75f,
            (0f, Foley.Ring(rng, 1750, 0.25f, 0.7f), 1f),
            (0f, Foley.Click(rng, 2600, 0.01f, 1.5f), 0.8f),
            (0.02f, Whine(rng), 0.35f)),
        ImpactSurface.Water => Splash(rng),
        _ => Foley.Sequence(0.25f,
            (0f, Foley.NoiseBurst(rng, 0.2f, 1200, 0.001f, 0.025f), 1f),
            (0f, Foley.Boom(160, 80, 0.15f, 0.04f), 0.9f)),
    };

    /// <summary>A bullet striking the player: a heavy close thud with a dull ring after it.</summary>
    public static float[] PlayerHit(Rng rng) => Foley.Sequence(0.6f,
        (0f, Foley.NoiseBurst(rng, 0.3f, 700, 0.001f, 0.05f), 1f),
        (0f, Foley.Boom(120, 45, 0.4f, 0.09f), 1.1f),
        (0.01f, Foley.Ring(rng, 900, 0.2f, 0.5f), 0.15f));

    /// <summary>A big blast: crack, a roaring body whose top closes down, a sub rumble that lingers, debris and a long tail.</summary>
    public static float[] Explosion(Rng rng)
    {
        const float len = 3.6f;
        var buf = new float[Fx.Samples(Rate, len)];

        var crack = Noise.White(Fx.Samples(Rate, 0.02f), rng);
        Biquad.HighPass(Rate, 1200).Process(crack);
        Fx.MixInto(buf, Envelope.Percussive(crack, Rate, 0.0002f, 0.005f), 0, 1.2f);

        var body = Noise.White(Fx.Samples(Rate, 1.6f), rng);
        Biquad.SweepLowPass(body, Rate, 4500, 180, 0.9f);
        Fx.MixInto(buf, Envelope.Percussive(body, Rate, 0.003f, 0.28f), 0, 2.2f);

        var rumble = Noise.Brown(Fx.Samples(Rate, 3.2f), rng);
        Biquad.LowPass(Rate, 110).Process(rumble);
        Biquad.LowPass(Rate, 110).Process(rumble);
        // Filtering changes the peak by an amount that depends on the noise, so it is reset to 1
        // to give the gain below a fixed meaning.
        Fx.Normalize(rumble, 1f);
        Fx.MixInto(buf, Envelope.Percussive(rumble, Rate, 0.02f, 0.8f), 0, 0.9f);
        Fx.MixInto(buf, Foley.Boom(70, 26, 1.2f, 0.35f), 0, 1.0f);

        var debris = Noise.Dust(Fx.Samples(Rate, 1.8f), Rate, 60, rng);
        Biquad.BandPass(Rate, 2500, 1.5f).Process(debris);
        // Hold (1.0 s) plus release (0.8 s) equals the buffer's 1.8 s, so the debris reaches
        // silence just as its samples end.
        Envelope.Adsr(debris, Rate, 0.15f, 0.5f, 0.4f, 1.0f, 0.8f);
        Fx.MixInto(buf, debris, Fx.Samples(Rate, 0.2f), 1.5f);

        // Saturation depends on level. With the peak at 1 first, the drive acts equally however
        // the layers add up, and a peak of 1 comes out as 1.
        Fx.Normalize(buf, 1f);
        Fx.Distort(buf, 2.2f);
        // The reverb is fed a darker copy, because filtering buf itself would dull the direct
        // sound too. It is added after the saturation, so the tail stays undistorted.
        var far = (float[])buf.Clone();
        Biquad.LowPass(Rate, 1500).Process(far);
        var r = new Reverb(Rate, 2.4f, 0.5f);
        for (int i = 0; i < buf.Length; i++) buf[i] += 1.2f * r.Process(far[i]);
        Biquad.HighPass(Rate, 22).Process(buf);
        return Envelope.FadeOut(buf, Rate, 0.6f);
    }

    /// <summary>The final-kill shot: the sniper's report slowed down and left to ring in a huge space.</summary>
    public static float[] FinalKillFire(Rng rng)
    {
        var dry = WeaponSounds.DryShot(WeaponKind.SniperRifle, rng);
        // Makes 1.7 times as many samples but still plays them at Rate, so the shot lasts 1.7
        // times as long and its pitch drops to about 0.59.
        var slow = Fx.Resample(dry, Rate, (int)(Rate * 1.7f));
        return WeaponSounds.InSpace(slow, 2.8f, 1f, 0f, 0f);
    }

    /// <summary>The final-kill bullet in slow motion: a passing whoosh over a slow heartbeat.</summary>
    public static float[] FinalKillFlight(Rng rng)
    {
        const float len = 3.0f;
        var buf = new float[Fx.Samples(Rate, len)];
        var air = Noise.White(buf.Length, rng);
        // Doppler-ish: the band rises as the bullet leaves and falls as it closes on the target.
        var f = Biquad.BandPass(Rate, 500, 2.5f);
        for (int i = 0; i < air.Length; i++)
        {
            float t = i / (float)air.Length;
            // Retunes the same filter every 16 samples instead of each one, which saves work. The
            // centre goes from 500 Hz to 2400 Hz halfway and back.
            if ((i & 15) == 0) f.SetBandPass(Rate, 500 + 1900 * MathF.Sin(MathF.PI * t), 2.5f);
            air[i] = f.Process(air[i]);
        }
        Envelope.Adsr(air, Rate, 0.6f, 0.8f, 0.7f, len - 0.9f, 0.8f);
        Fx.MixInto(buf, air, 0, 1.6f);
        // Gives three double beats, at 0.15, 1.10 and 2.05 s; the next would start at 3.0 s, past
        // the 2.6 s limit.
        for (float beat = 0.15f; beat < len - 0.4f; beat += 0.95f)
        {
            Fx.MixInto(buf, Foley.Boom(62, 42, 0.3f, 0.07f), Fx.Samples(Rate, beat), 1f);
            Fx.MixInto(buf, Foley.Boom(56, 38, 0.3f, 0.06f), Fx.Samples(Rate, beat + 0.2f), 0.6f);
        }
        return Envelope.FadeOut(buf, Rate, 0.15f);
    }

    /// <summary>The final-kill hit: a deep thud and a minor chord stab that swells out of it.</summary>
    public static float[] FinalKillHit(Rng rng)
    {
        const float len = 2.4f;
        var buf = new float[Fx.Samples(Rate, len)];
        Fx.MixInto(buf, Impact(ImpactSurface.Flesh, rng), 0, 1f);
        Fx.MixInto(buf, Foley.Boom(90, 30, 1.2f, 0.3f), 0, 1f);
        float[] chord = { 220f, 261.63f, 329.63f, 440f, 523.25f };
        foreach (var hz in chord)
        {
            // The two saws differ by about 0.6 percent, so they beat slowly against each other:
            // near 440 Hz, about 2.6 times a second.
            var a = Oscillator.Tone(Waveform.Saw, Rate, len, hz * 0.998f);
            var b = Oscillator.Tone(Waveform.Saw, Rate, len, hz * 1.004f);
            for (int i = 0; i < a.Length; i++) a[i] += b[i];
            Biquad.SweepLowPass(a, Rate, 3000, 500);
            Envelope.Adsr(a, Rate, 0.02f, 0.4f, 0.4f, 1.2f, 1.1f);
            // The late start pushes the last 0.03 s past the end of buf, but the envelope is
            // already at zero from 2.3 s. The gain is small because five pairs of saws add up.
            Fx.MixInto(buf, a, Fx.Samples(Rate, 0.03f), 0.09f);
        }
        Reverb.Apply(buf, Rate, 1.8f, 0.8f);
        return Envelope.FadeOut(buf, Rate, 0.4f);
    }

    /// <summary>
    /// Sparse random ticks through a band pass. The decay scales with the length, leaving about 4
    /// percent of the level at the cut.
    /// </summary>
    static float[] Grit(Rng rng, float seconds, float centre)
    {
        var g = Noise.Dust(Fx.Samples(Rate, seconds), Rate, 500, rng);
        Biquad.BandPass(Rate, centre, 1.2f).Process(g);
        return Envelope.Percussive(g, Rate, 0.001f, seconds * 0.3f);
    }

    /// <summary>
    /// The first envelope cuts the noise to a strike of a few milliseconds, which sets the band
    /// pass ringing; the second limits how long it rings. Normalising last keeps the caller's gains
    /// comparable across different centres and q values.
    /// </summary>
    static float[] Resonant(Rng rng, float seconds, float centre, float q, float decay)
    {
        var n = Noise.White(Fx.Samples(Rate, seconds), rng);
        Envelope.Percussive(n, Rate, 0.0003f, 0.004f);
        Biquad.BandPass(Rate, centre, q).Process(n);
        Envelope.Percussive(n, Rate, 0.0003f, decay);
        return Fx.Normalize(n, 1f);
    }

    // A ricochet: a thin tone falling in pitch as it flies off.
    static float[] Whine(Rng rng)
    {
        var w = Oscillator.Tone(Waveform.Sine, Rate, 0.45f, rng.Range(3200f, 3800f), 1400f);
        return Envelope.Adsr(w, Rate, 0.01f, 0.1f, 0.5f, 0.2f, 0.25f);
    }

    /// <summary>
    /// Spray whose band falls as it dies, over a low thump, with six bubbles scattered on top.
    /// Bubbles start by 0.45 s and last 0.05 s, so they fit within the 0.7 s buffer.
    /// </summary>
    static float[] Splash(Rng rng)
    {
        const float len = 0.7f;
        var buf = new float[Fx.Samples(Rate, len)];
        var spray = Noise.White(Fx.Samples(Rate, 0.5f), rng);
        Biquad.SweepBandPass(spray, Rate, 2500, 600, 0.9f);
        Fx.MixInto(buf, Envelope.Percussive(spray, Rate, 0.003f, 0.09f), 0, 1.6f);
        Fx.MixInto(buf, Foley.Boom(180, 90, 0.15f, 0.03f), 0, 0.6f);
        // Bubbles: short sine chirps that rise.
        for (int i = 0; i < 6; i++)
        {
            float hz = rng.Range(400f, 1100f);
            var bubble = Oscillator.Tone(Waveform.Sine, Rate, 0.05f, hz, hz * 1.8f);
            Envelope.Percussive(bubble, Rate, 0.002f, 0.012f);
            Fx.MixInto(buf, bubble, Fx.Samples(Rate, rng.Range(0.05f, 0.45f)), rng.Range(0.15f, 0.35f));
        }
        return buf;
    }
}
