/*
 * Writes the RIFF header, the fmt chunk, an optional extra chunk and the data chunk in that order.
 * Without an extra chunk the header takes 44 bytes with each field at a fixed offset, which
 * callers rely on to corrupt one field at a time.
 */
using System.Buffers.Binary;
using System.Text;

namespace Brindlecrest.Game.Tests.Sound;

/// <summary>Builds small PCM WAV images by hand, so the decoder is checked against bytes it did not write.</summary>
static class TestWav
{
    public static byte[] Build(int channels, int bits, int rate, byte[] pcm, (string id, byte[] body)? extra = null)
    {
        var b = new List<byte>();
        void Tag(string t) => b.AddRange(Encoding.ASCII.GetBytes(t));
        void U16(int v) { var s = new byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(s, (ushort)v); b.AddRange(s); }
        void U32(int v) { var s = new byte[4]; BinaryPrimitives.WriteInt32LittleEndian(s, v); b.AddRange(s); }

        Tag("RIFF"); U32(0); Tag("WAVE");
        Tag("fmt "); U32(16); U16(1); U16(channels); U32(rate); U32(rate * channels * bits / 8); U16(channels * bits / 8); U16(bits);
        if (extra is { } x)
        {
            Tag(x.id); U32(x.body.Length); b.AddRange(x.body);
            // Chunks start on even offsets; the pad byte is not counted in the size, so a 3-byte
            // body says 3 and occupies 4.
            if ((x.body.Length & 1) == 1) b.Add(0);
        }
        Tag("data"); U32(pcm.Length); b.AddRange(pcm);
        var bytes = b.ToArray();
        // The RIFF size leaves out its own first 8 bytes and is known only now, so it replaces the
        // 0 written above.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
