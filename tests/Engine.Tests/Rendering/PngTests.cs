/*
 * Tests PNG reading and writing against code kept independent of the engine. Encode builds small
 * files with chosen row filters for Texture2D.FromPng to decode, and BitwiseCrc recomputes the
 * checksums that PngEncoder writes. Both directions must turn the image over, because PNG stores
 * the top row first while textures count rows from the bottom.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PngTests
{
    /// <summary>A minimal RGBA PNG writer; rows use the filters given, cycling.</summary>
    internal static byte[] Encode(int width, int height, Func<int, int, Color> pixelFromTop, params byte[] filters)
    {
        var raw = new MemoryStream();
        // PNG treats the row above the first one as all zeros.
        var prev = new byte[width * 4];
        for (int y = 0; y < height; y++)
        {
            var line = new byte[width * 4];
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixelFromTop(x, y).ToBytes();
                line[x * 4] = r; line[x * 4 + 1] = g; line[x * 4 + 2] = b; line[x * 4 + 3] = a;
            }
            byte f = filters.Length == 0 ? (byte)0 : filters[y % filters.Length];
            raw.WriteByte(f);
            for (int i = 0; i < line.Length; i++)
            {
                // Neighbours lie 4 bytes back, one whole pixel, and count as 0 at the left edge.
                // They are taken from unfiltered rows, because the decoder predicts from bytes it
                // has already restored.
                int left = i >= 4 ? line[i - 4] : 0, up = prev[i], ul = i >= 4 ? prev[i - 4] : 0;
                int predictor = f switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) >> 1,
                    4 => Paeth(left, up, ul),
                    _ => 0,
                };
                // The difference wraps modulo 256. A byte of 10 with a predictor of 250 is stored
                // as 16, and the decoder's 16 + 250 wraps back to 10.
                raw.WriteByte((byte)(line[i] - predictor));
            }
            prev = line;
        }
        var z = new MemoryStream();
        // Disposing the ZLibStream writes its last block and checksum, so that must happen before
        // the bytes are collected from z.
        using (var zs = new ZLibStream(z, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(zs);
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Eight bits per channel and colour type 6, which is RGBA. The bytes left at zero select
        // deflate, the standard filters and no interlacing.
        ihdr[8] = 8; ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 12 the estimate is 18 and the distances are 8, 2 and 6, so b is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// The length field counts the data alone, not the type or the checksum.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] data)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(data);
        s.Write(new byte[4]); // the decoder does not check CRCs
    }

    [Fact]
    public void Every_row_filter_decodes_and_the_top_row_of_the_file_is_the_top_of_the_texture()
    {
        static Color Pixel(int x, int y) => y == 0 ? Color.Red : Color.FromBytes((byte)(x * 40), (byte)(y * 30), (byte)(x * y * 7), (byte)(255 - x));
        // Six rows cycle through five filters, so each filter is used and the last row returns to
        // filter 0. The plain red top row gives away an image that was not turned over.
        var png = Encode(5, 6, Pixel, 0, 1, 2, 3, 4);

        var t = Texture2D.FromPng(png, "test");

        Assert.Equal((5, 6), (t.Width, t.Height));
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 5; x++)
                Assert.Equal(Pixel(x, y).ToBytes(), t.GetPixel(x, 5 - y).ToBytes());
    }

    [Fact]
    public void Files_that_are_not_pngs_are_refused_by_name()
    {
        // The input has the same 8 bytes of length as a PNG signature, so it is refused for its
        // content and not for being short.
        var ex = Assert.Throws<InvalidDataException>(() => Texture2D.FromPng("GIF89a.."u8, "Texture/Icon"));
        Assert.Contains("Texture/Icon", ex.Message);
    }

    /// <summary>
    /// A plain bit-by-bit CRC-32, slow but simple enough to act as the reference for the encoder's
    /// checksums.
    /// </summary>
    private static uint BitwiseCrc(ReadOnlySpan<byte> bytes)
    {
        uint crc = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320u ^ (crc >> 1) : crc >> 1;
        }
        return crc ^ 0xFFFFFFFFu;
    }

    [Fact]
    public void Written_images_read_back_the_same_and_replace_the_file_whole()
    {
        const int w = 37, h = 5; // rows longer than a vector, and not a whole number of them
        var rgba = new byte[w * h * 4];
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 37 + i / 5);
        var path = Path.Combine(Path.GetTempPath(), "png-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            File.WriteAllText(path, "an older file");
            PngEncoder.Write(path, w, h, rgba);

            var bytes = File.ReadAllBytes(path);
            Assert.Equal(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 }, bytes[^12..]);
            // Starts after the 8-byte signature. A chunk takes 12 bytes plus its data, and its CRC
            // covers type and data but not the length. For the 13-byte IHDR at 8, the CRC lies at
            // 29 and the next chunk starts at 33.
            for (int at = 8; at < bytes.Length;)
            {
                int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
                Assert.Equal(BitwiseCrc(bytes.AsSpan(at + 4, length + 4)), BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + length)));
                at += 12 + length;
            }
            // The wildcard would also match a temporary file with the same stem, so nothing may be
            // left beside the finished image.
            Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileNameWithoutExtension(path) + "*"));
            var t = Texture2D.FromPng(bytes, "shot");
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    int at = (y * w + x) * 4; // written top row first, textures keep the bottom row first
                    Assert.Equal((rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]), t.GetPixel(x, h - 1 - y).ToBytes());
                }
            // Pixel data one pixel short of width * height * 4 bytes is refused.
            Assert.Throws<ArgumentException>(() => PngEncoder.Write(path, w, h, rgba.AsSpan(4)));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
