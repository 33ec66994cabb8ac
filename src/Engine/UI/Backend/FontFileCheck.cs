using System.Buffers.Binary;

namespace Engine.UI.Backend;

/// <summary>
/// The structure of a TrueType or OpenType file, checked before its bytes go to the native rasteriser: that reader
/// trusts the table directory and reads wherever it points, so a truncated or foreign file would make it read past
/// the buffer (and rasterise from whatever lies there) instead of failing.
/// </summary>
internal static class FontFileCheck
{
    private const uint TrueTypeVersion = 0x00010000;
    private const uint AppleTrueType = 0x74727565; // "true"
    private const uint OpenTypeCff = 0x4F54544F; // "OTTO"
    private const uint HeadMagic = 0x5F0F3CF5;

    private const int OffsetTableSize = 12;
    private const int TableRecordSize = 16;

    /// <summary>True when the file's header, its table directory and the tables the rasteriser needs all lie within it.</summary>
    public static bool IsReadable(ReadOnlySpan<byte> data)
    {
        if (data.Length < OffsetTableSize) return false;
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (version is not (TrueTypeVersion or AppleTrueType or OpenTypeCff)) return false;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || OffsetTableSize + (long)tables * TableRecordSize > data.Length) return false;

        int found = 0;
        for (int i = 0; i < tables; i++)
        {
            var record = data.Slice(OffsetTableSize + i * TableRecordSize, TableRecordSize);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(record);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > data.Length) return false;
            var table = data.Slice((int)offset, (int)length);
            switch (tag)
            {
                case 0x636D6170: // cmap
                    if (length < 4) return false;
                    found |= 1;
                    break;
                case 0x68656164: // head
                    if (length < 54 || BinaryPrimitives.ReadUInt32BigEndian(table[12..]) != HeadMagic) return false;
                    found |= 2;
                    break;
                case 0x68686561: // hhea
                    if (length < 36) return false;
                    found |= 4;
                    break;
                case 0x686D7478: // hmtx
                    found |= 8;
                    break;
                case 0x6D617870: // maxp
                    if (length < 6) return false;
                    found |= 16;
                    break;
                case 0x6C6F6361: // loca
                    found |= 32;
                    break;
                case 0x676C7966: // glyf
                    found |= 64;
                    break;
                case 0x43464620: // "CFF "
                    found |= 128;
                    break;
            }
        }
        const int Common = 1 | 2 | 4 | 8 | 16;
        int outlines = version == OpenTypeCff ? 128 : 32 | 64;
        return (found & (Common | outlines)) == (Common | outlines);
    }
}
