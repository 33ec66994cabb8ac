/*
 * Checks the WAV writer and reader against each other, in memory. Encode makes a valid file, and
 * the tests read it back whole, or first insert a chunk, cut it short or change a byte. Read
 * returns a clip with its samples, while ReadInfo takes only the format and length from the
 * headers; both must agree on whether a file is valid.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public sealed class WavFileTests
{
    private static byte[] Encode(short[] samples, int channels, int rate)
    {
        using var ms = new MemoryStream();
        WavFile.Write(ms, samples, channels, rate);
        return ms.ToArray();
    }

    [Fact]
    public void A_written_stereo_file_reads_back_with_its_format_samples_and_length()
    {
        // Includes both ends of the 16-bit range, where a sign or byte-order mistake would show.
        // Eight samples over two channels make 4 frames.
        var samples = new short[] { 0, 1, -1, short.MaxValue, short.MinValue, 12345, 7, -7 };
        var clip = WavFile.Read(Encode(samples, 2, 22050), "Test", "test.wav");
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.Frequency);
        Assert.Equal(4, clip.Frames);
        Assert.Equal(samples, clip.Samples);
        Assert.Equal(4f / 22050f, clip.Length, 6);
    }

    [Fact]
    public void The_headers_alone_give_the_format_and_length_past_other_chunks()
    {
        var plain = Encode(new short[] { 1, 2, 3, 4, 5, 6 }, 2, 11025);
        // A "LIST" chunk of odd length (padded) between the header and the format chunk, as editors write them.
        var list = new byte[] { (byte)'L', (byte)'I', (byte)'S', (byte)'T', 3, 0, 0, 0, 9, 9, 9, 0 };
        // The first 12 bytes are the RIFF tag, the size and the WAVE tag, so the extra chunk lands
        // just before the format chunk. Its 3 data bytes are padded to 4, and a reader that
        // skipped only 3 would lose its place.
        var file = plain[..12].Concat(list).Concat(plain[12..]).ToArray();
        Assert.Equal((2, 11025, 3), WavFile.ReadInfo(new MemoryStream(file), "list.wav"));
        Assert.Equal(new short[] { 1, 2, 3, 4, 5, 6 }, WavFile.Read(file, "List", "list.wav").Samples);
    }

    [Fact]
    public void A_generated_sound_of_the_content_folder_parses()
    {
        var path = Path.Combine(RepoPaths.Content, "Sound", "UI", "Click.wav");
        var clip = WavFile.Read(path);
        Assert.Equal(1, clip.Channels);
        Assert.InRange(clip.Length, 0.01f, 1f);
        // A file that parses but holds only silence would fail here.
        Assert.Contains(clip.Samples!, s => s != 0);
    }

    [Theory]
    [InlineData(30, "truncated WAV file")]   // cut inside the data chunk
    [InlineData(47, "truncated WAV file")]   // cut inside the data chunk, odd byte
    [InlineData(20, "truncated WAV file")]   // cut inside the format chunk
    [InlineData(8, "not a WAV file")]
    public void A_truncated_file_fails_naming_the_file_and_the_cut(int keep, string expected)
    {
        // Keeping 8 bytes leaves just the RIFF tag and the size, without the WAVE tag, so the file
        // is not recognised as WAV at all. The longer cuts get past that check and count as
        // truncated.
        var full = Encode(new short[] { 1, 2, 3, 4 }, 1, 8000);
        var ex = Assert.Throws<InvalidDataException>(() => WavFile.Read(full.AsSpan(0, keep), "Cut", "cut.wav"));
        Assert.StartsWith("cut.wav: ", ex.Message);
        Assert.Contains(expected, ex.Message);
        // A streamed clip is checked from its headers alone, with the same verdict.
        var headers = Assert.Throws<InvalidDataException>(() => WavFile.ReadInfo(new MemoryStream(full, 0, keep), "cut.wav"));
        Assert.Equal(ex.Message, headers.Message);
    }

    [Fact]
    public void Eight_bit_or_compressed_files_are_refused_with_the_format_expected()
    {
        var bytes = Encode(new short[] { 1, 2 }, 1, 8000);
        // The format chunk starts at byte 12 and has an 8-byte header. The sample size sits 14
        // bytes into its body: 12 + 8 + 14 = 34.
        bytes[34] = 8; // bits per sample
        var ex = Assert.Throws<InvalidDataException>(() => WavFile.Read(bytes, "Old", "old.wav"));
        Assert.Contains("expected 16-bit PCM", ex.Message);
    }
}
