using System.Globalization;
using System.Numerics;

namespace Brindlecrest.Engine.Rendering;

/// <summary>An 8-bit RGBA colour; the art kit colours every face with one of these.</summary>
public readonly struct Color : IEquatable<Color>
{
    public readonly byte R;
    public readonly byte G;
    public readonly byte B;
    public readonly byte A;

    public Color(byte r, byte g, byte b, byte a = 255)
    {
        R = r; G = g; B = b; A = a;
    }

    public static readonly Color White = new(255, 255, 255);
    public static readonly Color Black = new(0, 0, 0);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color FromRgba(byte r, byte g, byte b, byte a = 255) => new(r, g, b, a);

    /// <summary>Channels given as 0..1 floats; out-of-range values are clamped.</summary>
    public static Color FromFloats(float r, float g, float b, float a = 1f) =>
        new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the leading # is optional). Throws on anything else: colours are written in code, so a bad one is a programming error.</summary>
    public static Color FromHex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        ReadOnlySpan<char> s = hex.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        if ((s.Length != 6 && s.Length != 8) ||
            !uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v))
            throw new FormatException($"not a hex colour: '{hex}'");
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    /// <summary>Linear blend of every channel, t clamped to 0..1.</summary>
    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            LerpByte(a.R, b.R, t), LerpByte(a.G, b.G, t),
            LerpByte(a.B, b.B, t), LerpByte(a.A, b.A, t));
    }

    public Color WithAlpha(byte a) => new(R, G, B, a);

    public Color WithAlpha(float a) => new(R, G, B, ToByte(a));

    /// <summary>Darkens (factor below 1) or brightens the colour channels, keeping alpha; used for facet shading.</summary>
    public Color Scale(float factor)
    {
        if (float.IsNaN(factor)) factor = 1f;
        return new Color(ScaleByte(R, factor), ScaleByte(G, factor), ScaleByte(B, factor), A);
    }

    /// <summary>Channels as 0..1 floats, in RGBA order.</summary>
    public Vector4 ToVector4() => new(R / 255f, G / 255f, B / 255f, A / 255f);

    public string ToHex() => A == 255
        ? string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}")
        : string.Create(CultureInfo.InvariantCulture, $"#{R:X2}{G:X2}{B:X2}{A:X2}");

    public bool Equals(Color other) => R == other.R && G == other.G && B == other.B && A == other.A;
    public override bool Equals(object? obj) => obj is Color c && Equals(c);
    public override int GetHashCode() => (R << 24) | (G << 16) | (B << 8) | A;
    public static bool operator ==(Color a, Color b) => a.Equals(b);
    public static bool operator !=(Color a, Color b) => !a.Equals(b);
    public override string ToString() => ToHex();

    static byte ToByte(float f) => float.IsNaN(f) ? (byte)0 : (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
    static byte LerpByte(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
    static byte ScaleByte(byte c, float f) => (byte)Math.Clamp(MathF.Round(c * f), 0f, 255f);
}
