/*
 * Walk checks the headers and locates the samples for both Read and ReadInfo, so the two accept
 * and reject the same files. Read then copies the samples into a clip, while ReadInfo only works
 * out the frame count. Write produces a fixed 44-byte header followed by the samples, a layout
 * that Walk accepts for mono or stereo at a positive rate.
 */
using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads and writes RIFF WAVE files of 16-bit PCM, mono or stereo.</summary>
public static class WavFile
{
    public static AudioClip Read(string path, string? name = null, bool streamed = false) =>
        Read(File.ReadAllBytes(path), name ?? Path.GetFileNameWithoutExtension(path), path, streamed);

    public static unsafe AudioClip Read(ReadOnlySpan<byte> data, string name, string sourceName, bool streamed = false)
    {
        Layout layout;
        // Pinning the span lets Walk read it as a stream without copying it to an array.
        fixed (byte* bytes = data)
        {
            using var stream = new UnmanagedMemoryStream(bytes, data.Length);
            layout = Walk(stream, sourceName);
        }
        // The cast cannot overflow, since Walk keeps the chunk inside data, whose length is an
        // int.
        var chunk = data.Slice((int)layout.DataOffset, layout.DataBytes);
        var samples = new short[layout.DataBytes / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk.Slice(i * 2, 2));
        return AudioClip.Create(name, samples, layout.Channels, layout.Frequency, streamed);
    }

    /// <summary>
    /// The format and length of a file, checked as <see cref="Read(ReadOnlySpan{byte}, string, string, bool)"/> checks
    /// it, from its chunk headers alone: a streamed clip reads its samples as it plays.
    /// </summary>
    public static (int Channels, int Frequency, int Frames) ReadInfo(Stream stream, string sourceName)
    {
        var layout = Walk(stream, sourceName);
        // A frame is one 16-bit sample per channel: 176400 stereo bytes / 4 = 44100 frames. Walk
        // has ruled out zero channels.
        return (layout.Channels, layout.Frequency, layout.DataBytes / (layout.Channels * 2));
    }

    /// <summary>
    /// DataOffset counts from the start of the stream to the first sample byte, past the chunk
    /// header.
    /// </summary>
    private readonly record struct Layout(int Channels, int Frequency, long DataOffset, int DataBytes);

    // Finds the format and the data chunk by their headers, seeking past everything else.
    private static Layout Walk(Stream stream, string sourceName)
    {
        // Needs a seekable stream, as both Length and Position are used.
        long length = stream.Length;
        Span<byte> head = stackalloc byte[12];
        // Guarded so that a file under 12 bytes gets the InvalidDataException below, not an
        // end-of-stream error from ReadExactly.
        if (length >= 12) ReadAt(stream, 0, head);
        if (length < 12 || !head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{sourceName}: not a WAV file (expected a RIFF header with the form type WAVE).");
        long pos = 12;
        int channels = 0, rate = 0;
        bool haveFormat = false;
        Span<byte> chunkHead = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        // Fewer than 8 bytes left cannot hold a chunk header, so such a tail is ignored.
        while (pos + 8 <= length)
        {
            ReadAt(stream, pos, chunkHead);
            var id = chunkHead[..4];
            int size = BinaryPrimitives.ReadInt32LittleEndian(chunkHead[4..]);
            long body = pos + 8;
            // A declared size of 2 GB or more reads as negative and is refused here. The sum is
            // done in long, so it cannot wrap.
            if (size < 0 || body + size > length)
                throw new InvalidDataException($"{sourceName}: truncated WAV file (the '{System.Text.Encoding.ASCII.GetString(id)}' chunk declares {size} bytes, {length - body} remain).");
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException($"{sourceName}: the format chunk is {size} bytes; expected at least 16.");
                // Only the first 16 bytes matter; a longer format chunk is skipped over by its
                // declared size.
                ReadAt(stream, body, format);
                int tag = BinaryPrimitives.ReadUInt16LittleEndian(format);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(format[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
                int bits = BinaryPrimitives.ReadUInt16LittleEndian(format[14..]);
                if (tag != 1 || bits != 16 || channels is < 1 or > 2 || rate <= 0)
                    throw new InvalidDataException($"{sourceName}: unsupported WAV format (format {tag}, {bits} bits, {channels} channels, {rate} Hz); expected 16-bit PCM, mono or stereo.");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                // The frame size below depends on the channel count, which would still be 0 here
                // and make the remainder divide by zero.
                if (!haveFormat) throw new InvalidDataException($"{sourceName}: the data chunk comes before the format chunk.");
                int frameBytes = channels * 2;
                if (size % frameBytes != 0) throw new InvalidDataException($"{sourceName}: truncated WAV data ({size} bytes is not a whole number of {frameBytes}-byte frames).");
                // The first data chunk ends the walk; whatever follows it is not looked at.
                return new Layout(channels, rate, body, size);
            }
            // RIFF pads odd chunks to an even length: a 5-byte body at 20 puts the next header at
            // 26.
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException(haveFormat
            ? $"{sourceName}: truncated WAV file (no data chunk)."
            : $"{sourceName}: truncated WAV file (no format chunk).");
    }

    private static void ReadAt(Stream stream, long offset, Span<byte> into)
    {
        // Seeks from the start each time, so callers need not track where the last read ended.
        stream.Position = offset;
        stream.ReadExactly(into);
    }

    public static void Write(string path, ReadOnlySpan<short> samples, int channels, int frequency)
    {
        // Replaces a file that already exists at the path.
        using var stream = File.Create(path);
        Write(stream, samples, channels, frequency);
    }

    /// <summary>
    /// Writes from the stream's current position and leaves the stream open for the caller.
    /// </summary>
    public static void Write(Stream stream, ReadOnlySpan<short> samples, int channels, int frequency)
    {
        int dataBytes = samples.Length * 2;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 44 - 8 = 36, plus the samples.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], frequency);
        // Bytes per second: 44100 Hz stereo gives 44100 * 2 * 2 = 176400.
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], frequency * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);
        // Allocated once outside the loop, because stack memory is released only when the method
        // returns.
        Span<byte> buf = stackalloc byte[2];
        foreach (var s in samples)
        {
            BinaryPrimitives.WriteInt16LittleEndian(buf, s);
            stream.Write(buf);
        }
    }
}
