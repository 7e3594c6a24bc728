using System.Buffers.Binary;
using System.Text;

namespace Brindlecrest.Engine.Audio;

/// <summary>
/// Reads PCM WAV (8 or 16 bit, any channel count mixed down to mono) and writes 16-bit mono WAV.
/// Reading never throws for bad data: it returns null with a reason, so the caller can log it and fall back.
/// </summary>
public static class WavCodec
{
    public const int MaxSampleRate = 384_000;
    const int MaxChannels = 8;
    // Nothing we ship comes close; a bigger file is not one of ours.
    const long MaxFileBytes = 64L * 1024 * 1024;
    const ushort FormatPcm = 1, FormatExtensible = 0xFFFE;

    public static AudioClip? Decode(ReadOnlySpan<byte> data, string name) => Decode(data, name, out _);

    /// <summary>Decodes a whole WAV file image; null and a reason when it is not a complete PCM WAV we understand.</summary>
    public static AudioClip? Decode(ReadOnlySpan<byte> data, string name, out string? error)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE"))
            return Fail("not a RIFF/WAVE file", out error);

        int channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        int dataStart = -1, dataLength = 0;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            if (size > (uint)(data.Length - body))
                return Fail($"chunk '{TagText(data, pos)}' is truncated ({size} bytes declared, {data.Length - body} present)", out error);

            var chunk = data.Slice(body, (int)size);
            if (Tag(data, pos, "fmt "))
            {
                if (!ReadFormat(chunk, out channels, out rate, out bits, out error)) return null;
                haveFormat = true;
            }
            else if (Tag(data, pos, "data") && dataStart < 0)
            {
                dataStart = body;
                dataLength = (int)size;
            }
            // Chunks are word aligned; the pad byte may be missing at the very end.
            pos = body + (int)size + (int)(size & 1);
        }

        if (!haveFormat) return Fail("no 'fmt ' chunk", out error);
        if (dataStart < 0) return Fail("no 'data' chunk", out error);

        int frameBytes = channels * bits / 8;
        int frames = dataLength / frameBytes;
        if (frames == 0) return Fail("no samples", out error);

        var samples = new float[frames];
        var pcm = data.Slice(dataStart, frames * frameBytes);
        float scale = 1f / channels;
        for (int f = 0, o = 0; f < frames; f++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++)
            {
                if (bits == 8) { sum += (pcm[o] - 128) / 128f; o += 1; }
                else { sum += BinaryPrimitives.ReadInt16LittleEndian(pcm.Slice(o, 2)) / 32768f; o += 2; }
            }
            samples[f] = sum * scale;
        }

        error = null;
        return AudioClip.FromSamples(name, samples, rate);
    }

    /// <summary>Reads and decodes a file; IO problems come back as the reason, never as an exception.</summary>
    public static AudioClip? Load(string path, string name, out string? error)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return Fail($"file not found: {path}", out error);
            if (info.Length > MaxFileBytes) return Fail($"file too large ({info.Length} bytes): {path}", out error);
            var bytes = File.ReadAllBytes(path);
            var clip = Decode(bytes, name, out error);
            if (clip == null) error = $"{error}: {path}";
            return clip;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return Fail($"cannot read {path}: {e.Message}", out error);
        }
    }

    /// <summary>Encodes a clip as a 16-bit mono WAV file image; samples outside [-1, 1] are clamped.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var s = clip.Samples;
        int dataBytes = s.Length * 2;
        var buf = new byte[44 + dataBytes];
        var span = buf.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span[..4]);
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(4), (uint)(36 + dataBytes));
        Encoding.ASCII.GetBytes("WAVEfmt ", span.Slice(8, 8));
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(span.Slice(20), FormatPcm);
        BinaryPrimitives.WriteUInt16LittleEndian(span.Slice(22), 1);
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(24), (uint)clip.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(28), (uint)clip.SampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span.Slice(32), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(span.Slice(34), 16);
        Encoding.ASCII.GetBytes("data", span.Slice(36, 4));
        BinaryPrimitives.WriteUInt32LittleEndian(span.Slice(40), (uint)dataBytes);
        for (int i = 0; i < s.Length; i++)
        {
            float v = float.IsFinite(s[i]) ? Math.Clamp(s[i], -1f, 1f) : 0f;
            short q = (short)Math.Clamp(MathF.Round(v * 32767f), -32768f, 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(span.Slice(44 + i * 2), q);
        }
        return buf;
    }

    /// <summary>Writes a clip as 16-bit mono WAV; false and a reason when the file cannot be written.</summary>
    public static bool Save(AudioClip clip, string path, out string? error)
    {
        try
        {
            File.WriteAllBytes(path, Encode(clip));
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write {path}: {e.Message}";
            return false;
        }
    }

    static bool ReadFormat(ReadOnlySpan<byte> fmt, out int channels, out int rate, out int bits, out string? error)
    {
        channels = rate = bits = 0;
        if (fmt.Length < 16) { error = "'fmt ' chunk too short"; return false; }
        ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
        channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(2));
        uint r = BinaryPrimitives.ReadUInt32LittleEndian(fmt.Slice(4));
        ushort align = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(12));
        bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(14));

        // Extensible headers carry the real format in the first two bytes of the sub-format GUID.
        if (tag == FormatExtensible && fmt.Length >= 26)
            tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt.Slice(24));
        if (tag != FormatPcm) { error = $"unsupported format tag {tag} (PCM only)"; return false; }
        if (channels < 1 || channels > MaxChannels) { error = $"unsupported channel count {channels}"; return false; }
        if (r < 1 || r > MaxSampleRate) { error = $"unsupported sample rate {r}"; return false; }
        if (bits != 8 && bits != 16) { error = $"unsupported bit depth {bits}"; return false; }
        if (align != channels * bits / 8) { error = $"block align {align} does not match {channels} x {bits} bit"; return false; }
        rate = (int)r;
        error = null;
        return true;
    }

    static bool Tag(ReadOnlySpan<byte> data, int at, string tag)
    {
        for (int i = 0; i < 4; i++)
            if (data[at + i] != tag[i]) return false;
        return true;
    }

    static string TagText(ReadOnlySpan<byte> data, int at)
    {
        Span<char> c = stackalloc char[4];
        for (int i = 0; i < 4; i++) c[i] = data[at + i] is >= 32 and < 127 ? (char)data[at + i] : '?';
        return new string(c);
    }

    static AudioClip? Fail(string reason, out string? error)
    {
        error = reason;
        return null;
    }
}
