using Brindlecrest.Engine;

namespace Brindlecrest.Content.Sound;

/// <summary>Recipes for the player's weapons: shots with a biome echo, the bolt, reloads, dry clicks and spent cases.</summary>
internal static class WeaponSounds
{
    const int Rate = Foley.Rate;

    // crack: supersonic snap; body: noise cutoff and decay; thump: low sine sweep; drive: saturation.
    readonly record struct ShotVoice(float Crack, float BodyCutoff, float BodyDecay, float ThumpFrom, float ThumpTo, float ThumpDecay, float Drive, float Hiss);

    static ShotVoice VoiceOf(WeaponKind w) => w switch
    {
        WeaponKind.SniperRifle => new(1.0f, 2400, 0.085f, 95, 40, 0.11f, 3.0f, 0f),
        WeaponKind.AutomaticRifle => new(0.55f, 3200, 0.045f, 120, 55, 0.055f, 2.5f, 0f),
        WeaponKind.HeavyMachineGun => new(0.7f, 1500, 0.075f, 75, 34, 0.12f, 4.0f, 0f),
        _ => new(0f, 900, 0.2f, 60, 28, 0.25f, 2.0f, 1f),
    };

    // tail: reverb time; wet: its level; slap: delay of a discrete echo off walls or valley sides (0 = none).
    readonly record struct Space(float Tail, float Wet, float Slap, float SlapGain);

    static Space SpaceOf(ShotEcho e) => e switch
    {
        ShotEcho.Desert => new(0.35f, 0.45f, 0f, 0f),
        ShotEcho.Forest => new(0.9f, 0.5f, 0f, 0f),
        ShotEcho.Harbour => new(1.1f, 0.55f, 0.13f, 0.25f),
        ShotEcho.Town => new(1.3f, 0.75f, 0.09f, 0.3f),
        _ => new(2.6f, 0.85f, 0.42f, 0.25f),
    };

    public static float EchoTail(ShotEcho e) => SpaceOf(e).Tail;

    /// <summary>The dry shot: transient, supersonic crack, and a saturated body of noise and low thump.</summary>
    public static float[] DryShot(WeaponKind weapon, Rng rng)
    {
        var v = VoiceOf(weapon);
        float len = v.Hiss > 0 ? 0.9f : 0.45f;
        int n = Fx.Samples(Rate, len);

        // The body is saturated first and shaped after, so it stays dense and loud while it dies away quickly.
        var body = Fx.Normalize(Foley.NoiseBurst(rng, len, v.BodyCutoff, 0.0005f, v.BodyDecay * 3), 1f);
        Fx.MixInto(body, Foley.Boom(v.ThumpFrom, v.ThumpTo, len, v.ThumpDecay * 2), 0, 0.9f);
        Fx.Distort(Fx.Normalize(body, 1f), v.Drive);
        Envelope.Percussive(body, Rate, 0.0008f, v.BodyDecay);

        var buf = new float[n];
        Fx.MixInto(buf, body, 0, 0.85f);
        var transient = Noise.White(Fx.Samples(Rate, 0.006f), rng);
        Biquad.HighPass(Rate, 1500).Process(transient);
        Fx.MixInto(buf, Fx.Normalize(Envelope.Percussive(transient, Rate, 0.0001f, 0.0015f), 1f), 0, 0.6f);
        if (v.Crack > 0)
        {
            // N-wave: a sharp rise, a linear fall through zero and a snap back.
            int c = Fx.Samples(Rate, 0.0012f);
            var crack = new float[c + 2];
            for (int i = 0; i < c; i++) crack[i + 1] = 1f - 2f * i / c;
            Fx.MixInto(buf, crack, 0, 0.6f * v.Crack);
        }

        if (v.Hiss > 0)
        {
            // The launcher's back-blast: a roaring hiss that rises and falls after the pop.
            var hiss = Noise.White(Fx.Samples(Rate, 0.8f), rng);
            Biquad.SweepBandPass(hiss, Rate, 4000, 900, 0.8f);
            Fx.Normalize(hiss, 1f);
            Envelope.Adsr(hiss, Rate, 0.03f, 0.15f, 0.6f, 0.3f, 0.45f);
            Fx.MixInto(buf, hiss, Fx.Samples(Rate, 0.01f), v.Hiss * 0.5f);
        }
        return Fx.Normalize(buf, 1f);
    }

    /// <summary>A shot in a space: the dry shot plus a darker reverb tail and discrete echoes for the biome.</summary>
    public static float[] Shot(WeaponKind weapon, ShotEcho echo, Rng rng)
    {
        var s = SpaceOf(echo);
        var dry = DryShot(weapon, rng);
        return InSpace(dry, s.Tail, s.Wet, s.Slap, s.SlapGain);
    }

    public static float[] InSpace(float[] dry, float tail, float wet, float slap, float slapGain)
    {
        var buf = Fx.Pad(dry, Rate, dry.Length / (float)Rate + tail * 1.1f + slap * 3);
        // Distance takes the top off the echoes.
        var far = (float[])buf.Clone();
        Biquad.LowPass(Rate, 2200).Process(far);
        var r = new Reverb(Rate, tail, 0.45f);
        var outBuf = new float[buf.Length];
        for (int i = 0; i < buf.Length; i++) outBuf[i] = buf[i] + wet * r.Process(far[i]);
        if (slap > 0)
        {
            float g = slapGain;
            var tap = far;
            for (int k = 1; k <= 3; k++, g *= 0.5f)
            {
                tap = (float[])tap.Clone();
                Biquad.LowPass(Rate, 1600f / k).Process(tap);
                Fx.MixInto(outBuf, tap, Fx.Samples(Rate, slap * k), g);
            }
        }
        Biquad.HighPass(Rate, 30).Process(outBuf);
        return Envelope.FadeOut(outBuf, Rate, Math.Min(0.3f, tail * 0.3f));
    }

    /// <summary>Lifting the handle and drawing the bolt back.</summary>
    public static float[] BoltStart(Rng rng) => Foley.Sequence(0.42f,
        (0.00f, Foley.Click(rng, 1900, 0.015f), 0.9f),
        (0.05f, Foley.Scrape(rng, 0.14f, 2600), 0.6f),
        (0.19f, Foley.Click(rng, 1500, 0.025f), 1.0f),
        (0.20f, Foley.Thunk(rng, 300, 0.02f), 0.4f));

    /// <summary>Pushing the bolt home and locking it down.</summary>
    public static float[] BoltEnd(Rng rng) => Foley.Sequence(0.4f,
        (0.00f, Foley.Scrape(rng, 0.11f, 2900), 0.6f),
        (0.11f, Foley.Click(rng, 1300, 0.03f), 1.0f),
        (0.11f, Foley.Thunk(rng, 260, 0.03f), 0.6f),
        (0.22f, Foley.Click(rng, 2100, 0.015f), 0.7f));

    public static float[] Reload(WeaponKind weapon, Rng rng) => weapon switch
    {
        WeaponKind.SniperRifle => Foley.Sequence(1.25f,
            (0.00f, Foley.Click(rng, 1700, 0.02f), 0.8f),
            (0.30f, Foley.Thunk(rng, 420, 0.02f), 0.7f), (0.31f, Foley.Click(rng, 2400, 0.01f), 0.5f),
            (0.58f, Foley.Thunk(rng, 400, 0.02f), 0.7f), (0.59f, Foley.Click(rng, 2300, 0.01f), 0.5f),
            (0.95f, Foley.Click(rng, 1400, 0.03f), 1.0f)),
        WeaponKind.AutomaticRifle => Foley.Sequence(1.3f,
            (0.00f, Foley.Click(rng, 1600, 0.02f), 0.8f),
            (0.04f, Foley.Scrape(rng, 0.12f, 1500), 0.5f),
            (0.55f, Foley.Thunk(rng, 220, 0.035f), 1.0f), (0.56f, Foley.Click(rng, 1800, 0.02f), 0.8f),
            (0.85f, Foley.Scrape(rng, 0.09f, 2800), 0.6f),
            (0.96f, Foley.Click(rng, 1300, 0.03f), 1.0f), (0.96f, Foley.Thunk(rng, 300, 0.02f), 0.5f)),
        WeaponKind.HeavyMachineGun => Foley.Sequence(1.7f,
            (0.00f, Foley.Click(rng, 1100, 0.04f), 1.0f), (0.00f, Foley.Thunk(rng, 180, 0.04f), 0.6f),
            (0.25f, Rattle(rng, 0.35f), 0.7f),
            (0.80f, Foley.Thunk(rng, 150, 0.05f), 1.0f), (0.80f, Foley.Click(rng, 1000, 0.05f), 0.9f),
            (1.15f, Foley.Scrape(rng, 0.14f, 2000), 0.7f),
            (1.30f, Foley.Click(rng, 1200, 0.04f), 1.0f)),
        _ => Foley.Sequence(1.1f,
            (0.00f, Foley.Scrape(rng, 0.45f, 900, 0.3f), 0.9f),
            (0.48f, Foley.Thunk(rng, 170, 0.05f), 1.0f),
            (0.62f, Foley.Click(rng, 1400, 0.03f), 0.9f)),
    };

    /// <summary>A dry-fire click: the striker falling on nothing.</summary>
    public static float[] EmptyClick(WeaponKind weapon, Rng rng)
    {
        float pitch = weapon switch
        {
            WeaponKind.SniperRifle => 2200,
            WeaponKind.AutomaticRifle => 2600,
            WeaponKind.HeavyMachineGun => 1700,
            _ => 1500,
        };
        return Foley.Sequence(0.12f, (0f, Foley.Click(rng, pitch, 0.008f, 1.3f), 1f), (0.002f, Foley.Thunk(rng, 500, 0.006f), 0.3f));
    }

    /// <summary>A spent brass case bouncing on the ground, each bounce quieter and sooner.</summary>
    public static float[] CaseDrop(int variant, Rng rng)
    {
        float pitch = 3100 * (1 + 0.06f * variant);
        float at = 0, gap = 0.13f + 0.02f * variant, gain = 1f;
        var parts = new List<(float, float[], float)>();
        for (int b = 0; b < 4; b++)
        {
            parts.Add((at, Foley.Ring(rng, pitch * rng.Range(0.97f, 1.03f), 0.08f * gain + 0.02f, 0.25f), gain));
            at += gap; gap *= 0.6f; gain *= 0.5f;
        }
        return Foley.Sequence(0.65f, parts.ToArray());
    }

    // Links of an ammunition belt being laid in: a short burst of loose clicks.
    static float[] Rattle(Rng rng, float seconds)
    {
        var buf = new float[Fx.Samples(Rate, seconds + 0.05f)];
        int count = 9;
        for (int i = 0; i < count; i++)
            Fx.MixInto(buf, Foley.Click(rng, rng.Range(1800f, 3200f), 0.008f), Fx.Samples(Rate, seconds * i / count + rng.Range(0f, 0.015f)), rng.Range(0.3f, 0.7f));
        return buf;
    }
}
