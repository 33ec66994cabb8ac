/*
 * Checks what KeyValueStore does when it opens a file it cannot read as a store: it moves the file
 * aside under a time-stamped name, logs one warning and starts empty. A fixed clock makes that
 * name predictable. The class runs in the Serial collection because LogCapture listens to the
 * shared log.
 */
using System.Text;
using Engine.Logging;
using Engine.Storage;

namespace Engine.Tests.Storage;

[Collection("Serial")]
public sealed class KeyValueStoreCorruptFileTests : IDisposable
{
    /// <summary>
    /// 03:04:05 at two hours ahead of UTC is 01:04:05 UTC, which gives the stamp below. The offset
    /// shows that the name uses UTC and not local time.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2024, 1, 2, 3, 4, 5, TimeSpan.FromHours(2));
    private const string Stamp = "20240102T010405Z";

    private readonly TempFolder _temp = new();
    private readonly FixedClock _clock = new(Now);

    private string StorePath => _temp.Combine(KeyValueStore.DefaultFileName);

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Valid JSON is not enough: an array, a bare string and a number as a value are refused too.
    /// An empty file also counts as corrupt.
    /// </summary>
    public static TheoryData<byte[]> CorruptContents => new()
    {
        Encoding.UTF8.GetBytes("{\"volume\": \"0.5\""),
        Encoding.UTF8.GetBytes("[\"volume\", \"0.5\"]"),
        Encoding.UTF8.GetBytes("{\"volume\": 0.5}"),
        Encoding.UTF8.GetBytes("\"just a string\""),
        Array.Empty<byte>(),
        new byte[] { 0xFF, 0xFE, 0x00, 0x7B, 0x80 },
    };

    [Theory]
    [MemberData(nameof(CorruptContents))]
    public void A_corrupt_file_is_kept_aside_with_a_warning_and_the_store_starts_empty(byte[] content)
    {
        File.WriteAllBytes(StorePath, content);
        // Must start before the store is built, since the constructor is what reads the file and
        // warns.
        using var capture = LogCapture.Start(silenceConsole: true);

        var store = new KeyValueStore(StorePath, _clock);

        string aside = StorePath + ".corrupt-" + Stamp;
        Assert.Equal(0, store.Count);
        Assert.False(File.Exists(StorePath));
        // The bytes are compared exactly, so the player's data can still be rescued by hand.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var warning = Assert.Single(capture.Warnings);
        Assert.Contains(StorePath, warning);
        Assert.Contains(aside, warning);
    }

    [Fact]
    public void A_second_corrupt_file_at_the_same_moment_does_not_replace_the_first_one_kept()
    {
        using var capture = LogCapture.Start(silenceConsole: true);
        File.WriteAllText(StorePath, "first {");
        _ = new KeyValueStore(StorePath, _clock);
        File.WriteAllText(StorePath, "second {");

        // The clock has not moved, so the stamped name is already taken and this copy gets "-1" at
        // its end.
        var store = new KeyValueStore(StorePath, _clock);
        store.SetString("k", "v");
        store.Save();

        Assert.Equal("first {", File.ReadAllText(StorePath + ".corrupt-" + Stamp));
        Assert.Equal("second {", File.ReadAllText(StorePath + ".corrupt-" + Stamp + "-1"));
        Assert.Equal("v", new KeyValueStore(StorePath, _clock).GetString("k"));
        // One warning for each corrupt file; the last reopening reads a good file and adds none.
        Assert.Equal(2, capture.Warnings.Count);
    }

    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
