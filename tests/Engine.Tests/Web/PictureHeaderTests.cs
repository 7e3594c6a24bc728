/*
 * Builds JPEG and PNG headers byte by byte, so no image files are needed, and feeds them to
 * PictureHeader and PictureDecoder. The size cases first prove with TryRead that the format and
 * size can be read, then ask IsAcceptable whether that size is allowed. The other tests expect
 * Decode to return null for oversized or junk input, and Fit to scale pixels down with their
 * proportions kept.
 */
using System.Buffers.Binary;
using Brindlecrest.Engine.Web;

namespace Brindlecrest.Engine.Tests.Web;

/// <summary>Pictures are judged by their header before any decoding: format, and at most 4096 x 4096.</summary>
public sealed class PictureHeaderTests
{
    /// <summary>A JPEG's first bytes: SOI, an APP0 segment, then a baseline frame header of the given size.</summary>
    public static byte[] JpegHeader(int width, int height)
    {
        // The APP0 length 0x0010 is 16 and counts its own two bytes, so 14 bytes must follow for a
        // reader that skips by length to land on the next 0xFF marker.
        var b = new List<byte> { 0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10 };
        b.AddRange(new byte[14]);
        // Height comes before width, each as 16 bits, high byte first: a width of 4097 gives 0x10,
        // 0x01. The length 0x0011 is 17, made of these 8 bytes from the length onwards and the 9
        // component bytes added next.
        b.AddRange(new byte[] { 0xFF, 0xC0, 0x00, 0x11, 0x08, (byte)(height >> 8), (byte)height, (byte)(width >> 8), (byte)width, 0x03 });
        b.AddRange(new byte[9]);
        return b.ToArray();
    }

    public static byte[] PngHeader(uint width, uint height)
    {
        // 33 bytes are the 8-byte signature and the 25-byte IHDR chunk: length, type, 13 data
        // bytes and checksum. Width sits at offset 16 and height at 20; the checksum stays zero.
        var b = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(b.AsSpan(20), height);
        return b;
    }

    /// <summary>
    /// One side over 4096 is enough for refusal, as 4097 x 10 shows. The width of 100000 is tried
    /// only as PNG, because a JPEG size field ends at 65535.
    /// </summary>
    [Theory]
    [InlineData("jpeg", 960, 600, true)]
    [InlineData("jpeg", 4096, 4096, true)]
    [InlineData("jpeg", 16384, 16384, false)]
    [InlineData("jpeg", 4097, 10, false)]
    [InlineData("png", 256, 256, true)]
    [InlineData("png", 100000, 2, false)]
    public void Size_is_read_from_the_header(string kind, int w, int h, bool acceptable)
    {
        var bytes = kind == "jpeg" ? JpegHeader(w, h) : PngHeader((uint)w, (uint)h);
        Assert.True(PictureHeader.TryRead(bytes, out var format, out int rw, out int rh));
        Assert.Equal(kind == "jpeg" ? PictureFormat.Jpeg : PictureFormat.Png, format);
        Assert.Equal((w, h), (rw, rh));
        Assert.Equal(acceptable, PictureHeader.IsAcceptable(bytes, out _));
    }

    [Fact]
    public void An_oversized_jpeg_is_refused_without_decoding()
    {
        // A header claiming 16k x 16k over a body of junk: decoding it would be the attack.
        var bytes = JpegHeader(16384, 16384).Concat(new byte[4096]).ToArray();
        Assert.Null(PictureDecoder.Decode(bytes, "big", 256, 256, out var error));
        // The message shows that the size check refused the picture, not a decoder that stumbled
        // over the body.
        Assert.Contains("larger than 4096 x 4096", error);
    }

    /// <summary>
    /// In order: nothing at all, a start marker alone, a scan that comes before any frame header, a
    /// frame segment whose length of 1 is less than its own two length bytes, and text.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 0xFF, 0xD8 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xDA, 0, 2 })]
    [InlineData(new byte[] { 0xFF, 0xD8, 0xFF, 0xC0, 0, 1 })]
    [InlineData(new byte[] { (byte)'<', (byte)'h', (byte)'t', (byte)'m', (byte)'l', (byte)'>' })]
    public void Junk_is_not_a_picture(byte[] bytes)
    {
        Assert.False(PictureHeader.TryRead(bytes, out _, out _, out _));
        Assert.Null(PictureDecoder.Decode(bytes, "junk", 64, 64, out _));
    }

    [Fact]
    public void A_decoded_picture_is_fitted_to_its_display_size()
    {
        var pixels = new byte[400 * 200 * 4];
        for (int i = 0; i < pixels.Length; i += 4) { pixels[i] = 200; pixels[i + 3] = 255; }
        // The tighter side sets the scale: 100/400 is 0.25 and 100/200 is 0.5, so 0.25 applies to
        // both sides and 400 x 200 becomes 100 x 50.
        var t = PictureDecoder.Fit(pixels, 400, 200, "p", 100, 100);
        Assert.Equal((100, 50), (t.Width, t.Height));
        Assert.Equal(200, t.GetPixel(50, 25).R);
    }
}
