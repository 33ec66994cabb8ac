/*
 * Checks that FontFileCheck.IsReadable accepts the two shipped fonts and refuses damaged ones.
 * Each damaged case starts from the bytes of DejaVuSans.ttf, which are cut short, replaced by text
 * or edited in a copy by the With helpers. The helpers rely on the TrueType layout: a 12-byte
 * header with the table count at byte 4, then one 16-byte record per table, all big-endian.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.UI.Backend;

namespace Engine.Tests.UI;

public class FontFileCheckTests
{
    private static byte[] Shipped(string name) => File.ReadAllBytes(Path.Combine(RepoPaths.Content, "Fonts", name));

    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void The_shipped_fonts_pass(string name) => Assert.True(FontFileCheck.IsReadable(Shipped(name)));

    // Each of these would have the native reader follow offsets out of the buffer.
    public static TheoryData<string> Broken => new()
    {
        "text", "header only", "directory past the end", "truncated", "table past the end", "no cmap", "bad head magic",
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_whose_structure_would_send_the_reader_outside_it_is_refused(string how)
    {
        var font = Shipped("DejaVuSans.ttf");
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        // The directory case stops one byte short of the last record. The oversized length,
        // 4294967279, is chosen near the 32-bit limit: added to any offset above 16 it wraps round
        // to a small number, so a 32-bit bounds check would let it pass.
        byte[] data = how switch
        {
            "text" => Encoding.ASCII.GetBytes("not a font"),
            "header only" => font[..12],
            "directory past the end" => font[..(12 + 16 * tables - 1)],
            "truncated" => font[..(font.Length / 2)],
            "table past the end" => WithRecord(font, 0, r => BinaryPrimitives.WriteUInt32BigEndian(r[12..], uint.MaxValue - 16)),
            "no cmap" => WithTable(font, "cmap", r => Encoding.ASCII.GetBytes("xmap").CopyTo(r)),
            "bad head magic" => WithHeadMagic(font, 0),
            _ => throw new ArgumentOutOfRangeException(nameof(how)),
        };
        Assert.False(FontFileCheck.IsReadable(data));
    }

    /// <summary>
    /// Hands the edit just the 16 bytes of one record: tag at 0, checksum at 4, offset at 8, length
    /// at 12. The caller's array stays unchanged.
    /// </summary>
    private static byte[] WithRecord(byte[] font, int index, SpanAction edit)
    {
        var copy = (byte[])font.Clone();
        edit(copy.AsSpan(12 + 16 * index, 16));
        return copy;
    }

    private static byte[] WithTable(byte[] font, string tag, SpanAction edit)
    {
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
            if (Encoding.ASCII.GetString(font, 12 + 16 * i, 4) == tag) return WithRecord(font, i, edit);
        throw new InvalidOperationException($"no {tag} table");
    }

    private static byte[] WithHeadMagic(byte[] font, uint magic)
    {
        var copy = (byte[])font.Clone();
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (int i = 0; i < tables; i++)
        {
            if (Encoding.ASCII.GetString(font, 12 + 16 * i, 4) != "head") continue;
            // The record's offset field counts from the start of the file, and the magic number
            // lies 12 bytes into the head table.
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(12 + 16 * i + 8));
            BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(offset + 12), magic);
            return copy;
        }
        throw new InvalidOperationException("no head table");
    }

    private delegate void SpanAction(Span<byte> record);
}
