using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Brindlecrest.Engine;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Content.Sound;

/// <summary>
/// Sounds that are costly to make (synthesized effects and music, treated voice lines) kept on disk between runs,
/// one file per clip, so a launch reads them instead of making them again. A file holds the samples exactly as
/// made, with a stamp of what made them (this build of the content, and for a voice line its recording) and a
/// checksum. A file that is damaged or was made by another build is reported once, made again and rewritten;
/// a folder that cannot be written only costs the time. Off (nothing read or written) until a folder is set.
/// </summary>
internal static class ClipCache
{
    const uint Magic = 0x444E5342; // "BSND"
    const int Version = 1;
    const int HeaderBytes = 4 + 4 + 8 + 4 + 4 + 4;
    static readonly ulong BuildStamp = MakeBuildStamp();
    static bool writeFailed;
    static string? folder;

    /// <summary>Where the files go (the game's data folder); null turns the cache off.</summary>
    public static string? Folder
    {
        get => folder;
        set
        {
            folder = value;
            // A new folder may well be writable: say so again if it is not.
            writeFailed = false;
        }
    }

    /// <summary>The cached clip, or the one <paramref name="make"/> builds (then stored). Called under the sound kit's lock.</summary>
    public static AudioClip GetOrMake(string name, ulong sourceStamp, Func<AudioClip> make, Log log)
    {
        var dir = folder;
        if (dir == null) return make();
        var path = Path.Combine(dir, name + ".snd");
        ulong stamp = BuildStamp ^ (sourceStamp * 0x9E3779B97F4A7C15UL);
        switch (TryRead(path, name, stamp, out var cached))
        {
            case ReadResult.Hit: return cached!;
            case ReadResult.Damaged: log.Warning($"sound cache: {path} is damaged; making the sound again"); break;
            case ReadResult.Stale: log.Info($"sound cache: {path} is out of date (another build or recording); making the sound again"); break;
        }
        var clip = make();
        Write(path, stamp, clip, log);
        return clip;
    }

    enum ReadResult { Missing, Hit, Damaged, Stale }

    static ReadResult TryRead(string path, string name, ulong stamp, out AudioClip? clip)
    {
        clip = null;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return ReadResult.Missing;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return ReadResult.Missing; }
        var span = bytes.AsSpan();
        if (span.Length < HeaderBytes + 8 || BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic) return ReadResult.Damaged;
        if (BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != Version) return ReadResult.Stale;
        ulong fileStamp = BinaryPrimitives.ReadUInt64LittleEndian(span[8..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(span[16..]);
        int flags = BinaryPrimitives.ReadInt32LittleEndian(span[20..]);
        int count = BinaryPrimitives.ReadInt32LittleEndian(span[24..]);
        if (count < 0 || rate <= 0 || (long)HeaderBytes + (long)count * 4 + 8 != span.Length) return ReadResult.Damaged;
        var body = span[..^8];
        if (Checksum(body) != BinaryPrimitives.ReadUInt64LittleEndian(span[^8..])) return ReadResult.Damaged;
        if (fileStamp != stamp) return ReadResult.Stale;
        var samples = new float[count];
        var data = body[HeaderBytes..];
        if (BitConverter.IsLittleEndian) MemoryMarshal.Cast<byte, float>(data).CopyTo(samples);
        else for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(i * 4)..]);
        clip = AudioClip.FromSamples(name, samples, rate);
        clip.Loop = (flags & 1) != 0;
        return ReadResult.Hit;
    }

    // Written beside the final name and moved over it, so a crash mid-write never leaves half a file behind.
    static void Write(string path, ulong stamp, AudioClip clip, Log log)
    {
        if (writeFailed) return;
        var samples = clip.Samples;
        var bytes = new byte[HeaderBytes + samples.Length * 4 + 8];
        var span = bytes.AsSpan();
        BinaryPrimitives.WriteUInt32LittleEndian(span, Magic);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], Version);
        BinaryPrimitives.WriteUInt64LittleEndian(span[8..], stamp);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[20..], clip.Loop ? 1 : 0);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], samples.Length);
        var data = span.Slice(HeaderBytes, samples.Length * 4);
        if (BitConverter.IsLittleEndian) MemoryMarshal.AsBytes(samples.AsSpan()).CopyTo(data);
        else for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(data[(i * 4)..], samples[i]);
        BinaryPrimitives.WriteUInt64LittleEndian(span[^8..], Checksum(span[..^8]));
        var temp = path + ".tmp" + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            writeFailed = true;
            log.Warning($"sound cache: cannot write {path} ({e.Message}); sounds will be made at every launch");
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>A 64-bit checksum of the bytes, eight at a time (enough to catch a damaged or cut-off file).</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> bytes)
    {
        ulong h = 0xCBF29CE484222325UL ^ (ulong)bytes.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(bytes);
        foreach (ulong w in words) h = (h ^ w) * 0x100000001B3UL ^ (h >> 29);
        for (int i = words.Length * 8; i < bytes.Length; i++) h = (h ^ bytes[i]) * 0x100000001B3UL;
        return h;
    }

    // This build of the content: a new build may make different sounds, so its files are not trusted.
    static ulong MakeBuildStamp()
    {
        var id = typeof(ClipCache).Assembly.ManifestModule.ModuleVersionId.ToByteArray();
        return BinaryPrimitives.ReadUInt64LittleEndian(id) ^ BinaryPrimitives.ReadUInt64LittleEndian(id.AsSpan(8));
    }
}
