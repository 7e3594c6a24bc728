using System.Buffers.Binary;

namespace Brindlecrest.Engine.Web;

/// <summary>
/// Reads a picture's format and size from its first bytes, without decoding it, so an oversized or disguised
/// file is refused before any decoder sees it. JPEG: the markers are walked to the first start-of-frame; PNG: the
/// IHDR chunk that must come first.
/// </summary>
public static class PictureHeader
{
    public const int MaxSide = 4096;
    static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>True when the bytes start like a JPEG or PNG whose size could be read.</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, out PictureFormat format, out int width, out int height)
    {
        format = PictureFormat.Unknown;
        width = height = 0;
        if (data.Length >= 24 && data[..8].SequenceEqual(PngSignature))
        {
            // Length 13, type "IHDR", then width and height as big-endian 32-bit numbers.
            if (BinaryPrimitives.ReadUInt32BigEndian(data[8..]) != 13 || !data.Slice(12, 4).SequenceEqual("IHDR"u8)) return false;
            uint w = BinaryPrimitives.ReadUInt32BigEndian(data[16..]);
            uint h = BinaryPrimitives.ReadUInt32BigEndian(data[20..]);
            if (w == 0 || h == 0 || w > int.MaxValue || h > int.MaxValue) return false;
            format = PictureFormat.Png;
            width = (int)w;
            height = (int)h;
            return true;
        }
        if (data.Length >= 4 && data[0] == 0xFF && data[1] == 0xD8) return TryReadJpeg(data, out format, out width, out height);
        return false;
    }

    /// <summary>True when the picture is one the game will decode: a known format, 1 to <see cref="MaxSide"/> pixels each way.</summary>
    public static bool IsAcceptable(ReadOnlySpan<byte> data, out string reason)
    {
        if (!TryRead(data, out _, out int w, out int h))
        {
            reason = "not a JPEG or PNG picture";
            return false;
        }
        if (w > MaxSide || h > MaxSide)
        {
            reason = $"picture of {w} x {h} is larger than {MaxSide} x {MaxSide}";
            return false;
        }
        reason = "";
        return true;
    }

    static bool TryReadJpeg(ReadOnlySpan<byte> data, out PictureFormat format, out int width, out int height)
    {
        format = PictureFormat.Unknown;
        width = height = 0;
        int i = 2;
        while (i + 4 <= data.Length)
        {
            if (data[i] != 0xFF) return false;
            byte marker = data[i + 1];
            // Fill bytes before a marker.
            if (marker == 0xFF) { i++; continue; }
            // Markers without a length: TEM, RSTn, SOI.
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD8) { i += 2; continue; }
            // End of image or start of scan before any frame: no size to be had.
            if (marker is 0xD9 or 0xDA) return false;
            int length = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 2)..]);
            if (length < 2) return false;
            bool frame = marker is >= 0xC0 and <= 0xCF && marker is not (0xC4 or 0xC8 or 0xCC);
            if (frame)
            {
                // Length, precision, then height and width as big-endian 16-bit numbers.
                if (length < 7 || i + 9 > data.Length) return false;
                height = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 5)..]);
                width = BinaryPrimitives.ReadUInt16BigEndian(data[(i + 7)..]);
                if (width == 0 || height == 0) return false;
                format = PictureFormat.Jpeg;
                return true;
            }
            i += 2 + length;
        }
        return false;
    }
}
