/*
 * Finds the Vorbis identification header and the last Ogg page by searching for their markers,
 * then reads fixed offsets from each.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Channels, rate and length of an Ogg Vorbis file from its headers and last page, without decoding it.</summary>
public static class OggInfo
{
    public static (int Channels, int Frequency, long Frames) Read(ReadOnlySpan<byte> data, string sourceName)
    {
        if (data.Length < 28 || !data[..4].SequenceEqual("OggS"u8))
            throw new InvalidDataException($"{sourceName}: not an Ogg file (expected an 'OggS' page).");
        int id = data.IndexOf("\u0001vorbis"u8);
        // After the 7-byte marker come a 4-byte version, the channel byte at 11 and the rate at 12
        // to 15, hence 16 bytes.
        if (id < 0 || id + 16 > data.Length) throw new InvalidDataException($"{sourceName}: no Vorbis identification header; only Ogg Vorbis is supported.");
        int channels = data[id + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(id + 12, 4));
        int last = data.LastIndexOf("OggS"u8);
        if (last < 0 || last + 14 > data.Length) throw new InvalidDataException($"{sourceName}: truncated Ogg file (the last page header is cut off).");
        // The last page's granule position counts frames per channel: 88200 at 44100 Hz is two
        // seconds.
        long granule = BinaryPrimitives.ReadInt64LittleEndian(data.Slice(last + 6, 8));
        if (channels < 1 || rate <= 0 || granule < 0) throw new InvalidDataException($"{sourceName}: implausible Vorbis header ({channels} channels, {rate} Hz).");
        return (channels, rate, granule);
    }
}
