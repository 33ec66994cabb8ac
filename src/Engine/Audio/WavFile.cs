using System.Buffers.Binary;

namespace Engine.Audio;

/// <summary>Reads and writes RIFF WAVE files of 16-bit PCM, mono or stereo.</summary>
public static class WavFile
{
    public static AudioClip Read(string path, string? name = null, bool streamed = false) =>
        Read(File.ReadAllBytes(path), name ?? Path.GetFileNameWithoutExtension(path), path, streamed);

    public static AudioClip Read(ReadOnlySpan<byte> data, string name, string sourceName, bool streamed = false)
    {
        if (data.Length < 12 || !data[..4].SequenceEqual("RIFF"u8) || !data[8..12].SequenceEqual("WAVE"u8))
            throw new InvalidDataException($"{sourceName}: not a WAV file (expected a RIFF header with the form type WAVE).");
        int pos = 12;
        int channels = 0, rate = 0, bits = 0;
        bool haveFormat = false;
        while (pos + 8 <= data.Length)
        {
            var id = data.Slice(pos, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.Slice(pos + 4, 4));
            int body = pos + 8;
            if (size < 0 || body + size > data.Length)
                throw new InvalidDataException($"{sourceName}: truncated WAV file (the '{System.Text.Encoding.ASCII.GetString(id)}' chunk declares {size} bytes, {data.Length - body} remain).");
            var chunk = data.Slice(body, size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) throw new InvalidDataException($"{sourceName}: the format chunk is {size} bytes; expected at least 16.");
                int format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                if (format != 1 || bits != 16 || channels is < 1 or > 2 || rate <= 0)
                    throw new InvalidDataException($"{sourceName}: unsupported WAV format (format {format}, {bits} bits, {channels} channels, {rate} Hz); expected 16-bit PCM, mono or stereo.");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) throw new InvalidDataException($"{sourceName}: the data chunk comes before the format chunk.");
                int frameBytes = channels * 2;
                if (size % frameBytes != 0) throw new InvalidDataException($"{sourceName}: truncated WAV data ({size} bytes is not a whole number of {frameBytes}-byte frames).");
                var samples = new short[size / 2];
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(chunk.Slice(i * 2, 2));
                return AudioClip.Create(name, samples, channels, rate, streamed);
            }
            pos = body + size + (size & 1);
        }
        throw new InvalidDataException(haveFormat
            ? $"{sourceName}: truncated WAV file (no data chunk)."
            : $"{sourceName}: truncated WAV file (no format chunk).");
    }

    public static void Write(string path, ReadOnlySpan<short> samples, int channels, int frequency)
    {
        using var stream = File.Create(path);
        Write(stream, samples, channels, frequency);
    }

    public static void Write(Stream stream, ReadOnlySpan<short> samples, int channels, int frequency)
    {
        int dataBytes = samples.Length * 2;
        Span<byte> header = stackalloc byte[44];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], frequency);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], frequency * channels * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)(channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 16);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);
        Span<byte> buf = stackalloc byte[2];
        foreach (var s in samples)
        {
            BinaryPrimitives.WriteInt16LittleEndian(buf, s);
            stream.Write(buf);
        }
    }
}
