/*
 * Turns the bytes of a PNG into an RGBA array in three passes: walk the chunks to collect the
 * header, palette and compressed data, inflate that data into one buffer, then unfilter each row
 * and expand it to four bytes a pixel. Decode drives all of it and calls Unfilter once per row
 * from the top down, because a row can be predicted from the finished row above it. No state
 * survives between calls.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>Decodes non-interlaced 8-bit PNG images (grey, grey+alpha, RGB, RGBA, palette) to RGBA, bottom row first.</summary>
internal static class PngDecoder
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    public static (int Width, int Height, byte[] Rgba) Decode(ReadOnlySpan<byte> png, string name)
    {
        if (png.Length < 8 || !png[..8].SequenceEqual(Signature))
            throw new InvalidDataException($"'{name}' is not a PNG file (bad signature).");
        int width = 0, height = 0, bitDepth = 0, colorType = -1, interlace = 0;
        byte[]? palette = null, paletteAlpha = null;
        // The image data may be split over several IDAT chunks that form one zlib stream, so the
        // pieces are joined in file order before inflating.
        using var idat = new MemoryStream();
        int at = 8;
        // A chunk takes at least 12 bytes: length, type and checksum, four each. A 13-byte IHDR at
        // 8 moves the position to 33.
        while (at + 12 <= png.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png[at..]);
            if (length < 0 || at + 12 + length > png.Length) throw new InvalidDataException($"PNG '{name}' has a truncated chunk.");
            var type = png.Slice(at + 4, 4);
            var data = png.Slice(at + 8, length);
            if (type.SequenceEqual("IHDR"u8))
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                bitDepth = data[8];
                colorType = data[9];
                interlace = data[12];
            }
            else if (type.SequenceEqual("PLTE"u8)) palette = data.ToArray();
            else if (type.SequenceEqual("tRNS"u8)) paletteAlpha = data.ToArray();
            else if (type.SequenceEqual("IDAT"u8)) idat.Write(data);
            else if (type.SequenceEqual("IEND"u8)) break;
            at += 12 + length;
        }
        // Also catches a missing IHDR, which leaves both sizes at 0. The upper limit keeps the
        // buffer sizes below within an int: 16384 x 16384 x 4 is 2^30.
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384) throw new InvalidDataException($"PNG '{name}' has no valid header.");
        if (bitDepth != 8) throw new NotSupportedException($"PNG '{name}' uses {bitDepth}-bit channels; only 8-bit images are read.");
        if (interlace != 0) throw new NotSupportedException($"PNG '{name}' is interlaced; only non-interlaced images are read.");
        // With 8-bit channels this is also the bytes per pixel; a palette image stores one index
        // byte.
        int channels = colorType switch
        {
            0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4,
            _ => throw new InvalidDataException($"PNG '{name}' has unknown colour type {colorType}."),
        };
        if (colorType == 3 && palette is null) throw new InvalidDataException($"PNG '{name}' is palette-based but has no palette.");

        int stride = width * channels;
        // Each row is preceded by its filter byte, so a 10x2 RGB image inflates to (30 + 1) * 2 =
        // 62 bytes.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            while (read < raw.Length)
            {
                // A read may return fewer bytes than asked for, so only zero means the stream has
                // ended.
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) throw new InvalidDataException($"PNG '{name}' has too little image data.");
                read += n;
            }
        }

        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the first row.
        var prev = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int src = y * (stride + 1);
            byte filter = raw[src];
            Array.Copy(raw, src + 1, line, 0, stride);
            Unfilter(filter, line, prev, channels, name);
            int dstRow = (height - 1 - y) * width * 4; // stored bottom row first
            if (colorType == 6)
            {
                // The row already has the output layout. The swap is repeated here because
                // continue skips the one at the end of the loop.
                Buffer.BlockCopy(line, 0, rgba, dstRow, stride);
                (prev, line) = (line, prev);
                continue;
            }
            for (int x = 0; x < width; x++)
            {
                int d = dstRow + x * 4;
                switch (colorType)
                {
                    case 0: rgba[d] = rgba[d + 1] = rgba[d + 2] = line[x]; rgba[d + 3] = 255; break;
                    case 4: rgba[d] = rgba[d + 1] = rgba[d + 2] = line[x * 2]; rgba[d + 3] = line[x * 2 + 1]; break;
                    case 2: rgba[d] = line[x * 3]; rgba[d + 1] = line[x * 3 + 1]; rgba[d + 2] = line[x * 3 + 2]; rgba[d + 3] = 255; break;
                    case 3:
                        int p = line[x];
                        // Tests the entry's last byte: a 6-byte palette holds entries 0 and 1, and
                        // entry 2 would need byte 8.
                        if (p * 3 + 2 >= palette!.Length) throw new InvalidDataException($"PNG '{name}' uses palette entry {p} beyond its palette.");
                        rgba[d] = palette[p * 3]; rgba[d + 1] = palette[p * 3 + 1]; rgba[d + 2] = palette[p * 3 + 2];
                        // The alpha table may be shorter than the palette; entries past its end
                        // are opaque.
                        rgba[d + 3] = paletteAlpha is not null && p < paletteAlpha.Length ? paletteAlpha[p] : (byte)255;
                        break;
                }
            }
            (prev, line) = (line, prev);
        }
        return (width, height, rgba);
    }

    /// <summary>
    /// Restores the row in place, left to right, so line[i - bpp] is already decoded when it is
    /// added. Sums wrap at 256: 250 + 10 gives 4.
    /// </summary>
    private static void Unfilter(byte filter, byte[] line, byte[] prev, int bpp, string name)
    {
        switch (filter)
        {
            case 0: return;
            case 1: for (int i = bpp; i < line.Length; i++) line[i] += line[i - bpp]; return;
            case 2: for (int i = 0; i < line.Length; i++) line[i] += prev[i]; return;
            case 3:
                // The sum is an int until it is halved, so 200 and 100 average to 150 without
                // wrapping.
                for (int i = 0; i < line.Length; i++)
                    line[i] += (byte)(((i >= bpp ? line[i - bpp] : 0) + prev[i]) >> 1);
                return;
            case 4:
                for (int i = 0; i < line.Length; i++)
                {
                    int a = i >= bpp ? line[i - bpp] : 0, b = prev[i], c = i >= bpp ? prev[i - bpp] : 0;
                    // Distances of a + b - c from a, b and c. With a = 100, b = 110, c = 90 they
                    // are 20, 10 and 30, so b is added; ties prefer a, then b.
                    int pa = Math.Abs(b - c), pb = Math.Abs(a - c), pc = Math.Abs(a + b - 2 * c);
                    line[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }
                return;
            default:
                throw new InvalidDataException($"PNG '{name}' uses unknown row filter {filter}.");
        }
    }
}
