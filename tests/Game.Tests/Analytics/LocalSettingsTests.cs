/*
 * Covers how local settings are read from a JSON file and the environment and turned into
 * AnalyticsSettings. Each test writes the file into a folder of its own, passes the environment in
 * as a lookup function, and checks both the resulting values and the captured log. A file that
 * can't be used must lead to defaults and a warning that names the file but never repeats its
 * content.
 */
using Analytics.Settings;
using Engine.Logging;

namespace Game.Tests.Analytics;

[Collection("Serial")]
public sealed class LocalSettingsTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sightline-settings-" + Guid.NewGuid().ToString("N"));

    public LocalSettingsTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => DataFolderHost.Remove(_folder);

    private void WriteFile(string text) => File.WriteAllText(Path.Combine(_folder, LocalSettings.FileName), text);

    [Fact]
    public void The_environment_wins_over_the_file_and_the_default_fills_what_neither_sets()
    {
        WriteFile("""{"analytics": {"appMetricaKey": "from-file", "privacyLink": "https://example.org/p", "facebookAppId": ""}}""");
        var env = new Dictionary<string, string> { ["SIGHTLINE_APPMETRICA_KEY"] = "from-env" };

        // The lookup reads a dictionary instead of the process environment, so variables set on
        // the machine can't change the result; a name missing from it gives null, which means not
        // set.
        var settings = AnalyticsSettings.From(LocalSettings.Load(_folder, name => env.GetValueOrDefault(name)));

        Assert.Equal("from-env", settings.AppMetricaKey);
        Assert.Equal("https://example.org/p", settings.PrivacyLink);
        Assert.Equal("", settings.FacebookAppId);
        // Neither source knows this section: the file has no "ads" and the call passes no variable
        // name, so the last argument comes back.
        Assert.Equal("fallback", LocalSettings.Load(_folder, _ => null).Get("ads", "appKey", null, "fallback"));
    }

    /// <summary>
    /// The first text is cut off before its closing braces, the second is sound JSON with an array
    /// at the top. Both carry a marker word that must not reach the log.
    /// </summary>
    [Theory]
    [InlineData("""{"analytics": {"appMetricaKey": "s3cr3t-value" """)]
    [InlineData("""["s3cr3t-value"]""")]
    public void An_unreadable_file_is_reported_without_its_content_and_ignored(string text)
    {
        WriteFile(text);
        using var log = LogCapture.Start(silenceConsole: true);

        var settings = AnalyticsSettings.From(LocalSettings.Load(_folder, _ => null));

        Assert.Equal("", settings.AppMetricaKey);
        Assert.Contains(log.Warnings, m => m.Contains(LocalSettings.FileName));
        // The exception text is searched along with the message, since a parser error attached to
        // an entry could quote the file as well.
        Assert.DoesNotContain(log.Entries, e => (e.Message + e.Exception).Contains("s3cr3t"));
    }

    /// <summary>
    /// A wrong value costs only itself: the number 42 is dropped and named by its path, while the
    /// text beside it is still read. The top-level "other" is reported too, because it holds a
    /// number where a section belongs.
    /// </summary>
    [Fact]
    public void Values_that_are_not_text_are_skipped_by_name()
    {
        WriteFile("""{"analytics": {"appMetricaKey": 42, "facebookAppId": "fb"}, "other": 1}""");
        using var log = LogCapture.Start(silenceConsole: true);

        var settings = AnalyticsSettings.From(LocalSettings.Load(_folder, _ => null));

        Assert.Equal("", settings.AppMetricaKey);
        Assert.Equal("fb", settings.FacebookAppId);
        Assert.Contains(log.Warnings, m => m.Contains("'analytics.appMetricaKey'"));
        Assert.Contains(log.Warnings, m => m.Contains("'other'"));
    }

    /// <summary>
    /// Each row holds the file's bytes, the key expected from it (null for none) and a part of the
    /// expected warning (null for no warning). One byte-order mark is skipped, but with two in a
    /// row the second is left in front of the braces and makes the text invalid. An empty file
    /// counts as invalid JSON, not as an empty set of settings.
    /// </summary>
    public static TheoryData<byte[], string?, string?> Files => new()
    {
        // A byte-order mark before valid JSON is read like any other file.
        { [0xEF, 0xBB, 0xBF, .. "{\"analytics\": {\"appMetricaKey\": \"k\"}}"u8.ToArray()], "k", null },
        { [0xEF, 0xBB, 0xBF, .. "\r\n{\"analytics\":{\"appMetricaKey\":\"k\"}}\r\n"u8.ToArray()], "k", null },
        { "{\"analytics\": {\"appMetricaKey\": \"k\"}}"u8.ToArray(), "k", null },
        // Valid JSON of the wrong shape says so, apart from text that is not JSON.
        { "[\"s3cr3t\"]"u8.ToArray(), null, "is JSON but its top level is an array, not an object" },
        { "\"s3cr3t\""u8.ToArray(), null, "is JSON but its top level is a text, not an object" },
        { "42"u8.ToArray(), null, "is JSON but its top level is a number, not an object" },
        { "null"u8.ToArray(), null, "is JSON but its top level is null, not an object" },
        { [0xEF, 0xBB, 0xBF, .. "[1]"u8.ToArray()], null, "is JSON but its top level is an array" },
        { "{\"analytics\": \"s3cr3t\""u8.ToArray(), null, "not valid JSON at line 1" },
        { [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. "{}"u8.ToArray()], null, "not valid JSON" },
        { [], null, "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Reads_a_file_with_a_byte_order_mark_and_names_a_wrong_shape_apart_from_broken_text(byte[] file, string? key, string? warning)
    {
        File.WriteAllBytes(Path.Combine(_folder, LocalSettings.FileName), file);
        using var log = LogCapture.Start(silenceConsole: true);

        var settings = AnalyticsSettings.From(LocalSettings.Load(_folder, _ => null));

        Assert.Equal(key ?? "", settings.AppMetricaKey);
        // A good file must log no warning at all, so a needless complaint about the byte-order
        // mark fails the test as well.
        if (warning is null) Assert.Empty(log.Warnings);
        else Assert.Contains(log.Warnings, m => m.Contains(LocalSettings.FileName) && m.Contains(warning));
        Assert.DoesNotContain(log.Entries, e => (e.Message + e.Exception).Contains("s3cr3t"));
    }

    [Fact]
    public void A_huge_name_in_the_file_is_cut_in_the_log()
    {
        string name = new('k', 1_000_000);
        // The same million-letter name stands once at the top level and once inside the section,
        // each time with a number as its value. That makes two warnings through two different
        // paths, and each has to be shortened.
        WriteFile("{\"" + name + "\": 1, \"analytics\": {\"" + name + "\": 2}}");
        using var log = LogCapture.Start(silenceConsole: true);

        LocalSettings.Load(_folder, _ => null);

        Assert.Equal(2, log.Warnings.Count);
        Assert.All(log.Warnings, m => Assert.True(m.Length < 1000, $"a warning of {m.Length} characters"));
        Assert.Contains(log.Warnings, m => m.Contains("more characters"));
    }
}
