/*
 * Tests the WAV codec in both directions: an encoded clip must decode to nearly the same samples,
 * and hand-built files must be mixed down to mono floats correctly. The rest feeds it damaged
 * input, where the contract is a null clip with an error text and no exception. Those inputs are
 * made by cutting a valid file short or by overwriting single header fields.
 */
using System.Buffers.Binary;
using System.Text;
using Brindlecrest.Engine.Audio;

namespace Brindlecrest.Game.Tests.Sound;

public class WavCodecTests
{
    [Fact]
    public void Sixteen_bit_mono_round_trips_within_one_step()
    {
        var samples = new float[500];
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.05f) * 0.9f;
        samples[10] = 1.5f; // out of range: clamped, not wrapped
        var clip = AudioClip.FromSamples("sine", samples, 22050);

        var back = WavCodec.Decode(WavCodec.Encode(clip), "sine", out var error);

        Assert.Null(error);
        Assert.NotNull(back);
        Assert.Equal(22050, back.SampleRate);
        Assert.Equal(samples.Length, back.Samples.Length);
        // Compared with the clamped input, because sample 10 went in as 1.5 and must come back
        // near 1. The tolerance is one and a half 16-bit steps, which leaves room for rounding and
        // scaling.
        for (int i = 0; i < samples.Length; i++)
            Assert.InRange(back.Samples[i] - Math.Clamp(samples[i], -1f, 1f), -1.5f / 32768, 1.5f / 32768);
    }

    [Theory]
    [InlineData(8, 1)]
    [InlineData(8, 2)]
    [InlineData(16, 1)]
    [InlineData(16, 2)]
    public void Pcm_of_either_depth_and_channel_count_mixes_down_to_mono(int bits, int channels)
    {
        // Frame values: left full positive-ish, right silent, so the mono mix is half of the left for stereo.
        var pcm = new List<byte>();
        for (int f = 0; f < 4; f++)
            for (int c = 0; c < channels; c++)
            {
                // 8-bit PCM is unsigned around 128, so 192 reads as (192 - 128) / 128 = 0.5;
                // 16-bit is signed, so 16384 / 32768 = 0.5 as well. In stereo the silent right
                // channel halves that to 0.25.
                bool loud = c == 0;
                if (bits == 8) pcm.Add(loud ? (byte)192 : (byte)128);
                else pcm.AddRange(BitConverter.GetBytes(loud ? (short)16384 : (short)0));
            }

        var clip = WavCodec.Decode(TestWav.Build(channels, bits, 16000, pcm.ToArray()), "x");

        Assert.NotNull(clip);
        Assert.Equal(4, clip.Samples.Length);
        Assert.All(clip.Samples, s => Assert.Equal(0.5f / channels, s, 3));
    }

    [Fact]
    public void Odd_sized_chunks_before_the_data_are_skipped_with_their_pad_byte()
    {
        // Little-endian 16-bit: 0, 64 is 16384, or 0.5, and 0, 192 is -16384, or -0.5.
        var pcm = new byte[] { 0, 64, 0, 192 };
        // The 3-byte body forces a pad byte. A reader that did not step over it would look for the
        // data chunk one byte too early.
        var bytes = TestWav.Build(1, 16, 8000, pcm, extra: ("LIST", new byte[] { 1, 2, 3 }));

        var clip = WavCodec.Decode(bytes, "x", out var error);

        Assert.Null(error);
        Assert.Equal(new[] { 0.5f, -0.5f }, clip!.Samples);
    }

    [Fact]
    public void Every_truncation_of_a_valid_file_is_rejected_without_throwing()
    {
        var full = WavCodec.Encode(AudioClip.FromSamples("x", new float[50], 22050));
        // Starts at the empty input and stops one byte short of the full file, so even the loss of
        // a single data byte must be noticed.
        for (int len = 0; len < full.Length; len++)
        {
            var clip = WavCodec.Decode(full.AsSpan(0, len), "x", out var error);
            Assert.True(clip == null && !string.IsNullOrEmpty(error), $"prefix of {len} bytes was accepted");
        }
    }

    public static TheoryData<string, byte[]> Garbage()
    {
        var good = TestWav.Build(1, 16, 22050, new byte[8]);
        // Patches a copy, so each case differs from a valid file in one field and the rejection
        // can be put down to that field.
        byte[] With(int offset, uint value, int size = 2)
        {
            var b = (byte[])good.Clone();
            if (size == 2) BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(offset), (ushort)value);
            else BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(offset), value);
            return b;
        }
        var noise = new byte[300];
        // The fixed seed gives the same noise on each run, so a failure can be repeated.
        new Random(7).NextBytes(noise);
        // Offsets follow the 44-byte header: 16 fmt size, 20 format, 22 channels, 24 rate, 32
        // block align, 34 bits, 40 data size. Cutting at 36 removes the data chunk. The size
        // 0xFFFFFFFF becomes -1 when read as a signed int, so a bounds check has to cope with that
        // too.
        return new()
        {
            { "random bytes", noise },
            { "not RIFF", Encoding.ASCII.GetBytes("RIFX\0\0\0\0WAVEfmt ") },
            { "float format", With(20, 3) },
            { "24-bit", With(34, 24) },
            { "no channels", With(22, 0) },
            { "zero rate", With(24, 0, 4) },
            { "wrong block align", With(32, 3) },
            { "data size past the end", With(40, 0xFFFF_FFFF, 4) },
            { "fmt size past the end", With(16, 0x7FFF_FFFF, 4) },
            { "no data chunk", good[..36] },
            { "empty data", TestWav.Build(1, 16, 22050, Array.Empty<byte>()) },
        };
    }

    [Theory]
    [MemberData(nameof(Garbage))]
    public void Garbage_is_rejected_with_a_reason(string what, byte[] bytes)
    {
        var clip = WavCodec.Decode(bytes, what, out var error);
        Assert.Null(clip);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void Loading_a_missing_file_reports_instead_of_throwing()
    {
        // The new GUID makes a directory name that does not exist, so the file is missing on any
        // machine.
        var clip = WavCodec.Load(Path.Combine(Path.GetTempPath(), "no-such-dir-" + Guid.NewGuid(), "x.wav"), "x", out var error);
        Assert.Null(clip);
        Assert.Contains("not found", error);
    }
}
