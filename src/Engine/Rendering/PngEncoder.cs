using System.Buffers.Binary;
using System.IO.Compression;

namespace Engine.Rendering;

/// <summary>
/// Writes 8-bit RGBA images (top row first) as PNG files: each row with the "sub" filter, compressed for speed rather
/// than size, since screenshots are written inside a frame. The file appears whole or not at all.
/// </summary>
internal static class PngEncoder
{
    private static readonly uint[] s_crcTable = BuildCrcTable();

    public static void Write(string path, int width, int height, ReadOnlySpan<byte> rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"A PNG needs a positive size, not {width}x{height}.");
        if (rgba.Length < (long)width * height * 4) throw new ArgumentException($"{rgba.Length} bytes do not hold a {width}x{height} RGBA image.");
        var partial = path + ".partial";
        try
        {
            using (var file = new FileStream(partial, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
                Encode(file, width, height, rgba);
            File.Move(partial, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(partial)) File.Delete(partial);
        }
    }

    public static void Encode(Stream output, int width, int height, ReadOnlySpan<byte> rgba)
    {
        output.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = 6;  // RGBA
        WriteChunk(output, "IHDR"u8, header);

        int stride = width * 4;
        // Filtered whole, then compressed in one call: the compressor's cost per call is not small.
        var filtered = new byte[(stride + 1) * height];
        for (int y = 0; y < height; y++)
        {
            var src = rgba.Slice(y * stride, stride);
            var row = filtered.AsSpan(y * (stride + 1), stride + 1);
            row[0] = 1; // sub: each byte less the byte of the pixel to its left
            src[..4].CopyTo(row[1..]);
            SubtractLeft(src, row[5..]);
        }
        var data = new MemoryStream(filtered.Length / 4 + 1024);
        using (var z = new ZLibStream(data, CompressionLevel.Fastest, leaveOpen: true)) z.Write(filtered);
        WriteChunk(output, "IDAT"u8, data.GetBuffer().AsSpan(0, (int)data.Length));
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    // out[i] = src[i + 4] - src[i], many bytes at a time.
    private static void SubtractLeft(ReadOnlySpan<byte> src, Span<byte> output)
    {
        int n = src.Length - 4, i = 0;
        int width = System.Numerics.Vector<byte>.Count;
        for (; i + width <= n; i += width)
        {
            var right = new System.Numerics.Vector<byte>(src.Slice(i + 4, width));
            var left = new System.Numerics.Vector<byte>(src.Slice(i, width));
            (right - left).CopyTo(output.Slice(i, width));
        }
        for (; i < n; i++) output[i] = (byte)(src[i + 4] - src[i]);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        uint crc = Crc(Crc(0xFFFFFFFFu, type), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    // Four bytes a step through four tables: the image chunk is megabytes.
    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        var t = s_crcTable;
        int i = 0;
        for (; i + 4 <= bytes.Length; i += 4)
        {
            crc ^= BinaryPrimitives.ReadUInt32LittleEndian(bytes[i..]);
            crc = t[768 + (crc & 0xFF)] ^ t[512 + ((crc >> 8) & 0xFF)] ^ t[256 + ((crc >> 16) & 0xFF)] ^ t[crc >> 24];
        }
        for (; i < bytes.Length; i++) crc = t[(crc ^ bytes[i]) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[1024];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        for (int n = 0; n < 256; n++)
            for (int k = 1; k < 4; k++)
                table[k * 256 + n] = table[(k - 1) * 256 + n] >> 8 ^ table[table[(k - 1) * 256 + n] & 0xFF];
        return table;
    }
}
