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

        var settings = AnalyticsSettings.From(LocalSettings.Load(_folder, name => env.GetValueOrDefault(name)));

        Assert.Equal("from-env", settings.AppMetricaKey);
        Assert.Equal("https://example.org/p", settings.PrivacyLink);
        Assert.Equal("", settings.FacebookAppId);
        Assert.Equal("fallback", LocalSettings.Load(_folder, _ => null).Get("ads", "appKey", null, "fallback"));
    }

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
        Assert.DoesNotContain(log.Entries, e => (e.Message + e.Exception).Contains("s3cr3t"));
    }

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
}
