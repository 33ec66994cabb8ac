/*
 * Checks which privacy links are handed to the system's opener program and how refused ones are
 * logged. Every test passes its own start function to PrivacyLinkOpener, so no process is started
 * and the ProcessStartInfo can be inspected. The log checks feed it oversized and multi-line
 * links, which must not flood the log or add lines to it.
 */
using System.Diagnostics;
using Analytics.Privacy;

namespace Game.Tests.Analytics;

[Collection("Serial")]
public sealed class PrivacyLinkOpenerTests
{
    /// <summary>
    /// Null, empty, scheme-less and option-like texts are refused along with other schemes. The
    /// address with spaces around it is accepted.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/privacy?lang=en", true)]
    [InlineData("  https://example.org/p  ", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/p", false)]
    [InlineData("example.org/privacy", false)]
    [InlineData("--help", false)]
    [InlineData("https://example.org/a; rm -rf ~", true)] // one argument: the opener never sees a shell
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_http_and_https_addresses_reach_the_opener_as_a_single_argument(string? link, bool opened)
    {
        var started = new List<ProcessStartInfo>();
        var opener = new PrivacyLinkOpener(info => { started.Add(info); return true; });

        Assert.Equal(opened, opener.Open(link));

        if (!opened) { Assert.Empty(started); return; }
        var info = Assert.Single(started);
        Assert.Equal(PrivacyLinkOpener.OpenerProgram, info.FileName);
        Assert.False(info.UseShellExecute);
        // The address must travel in ArgumentList, which passes it as one argument whatever spaces
        // it holds; text in Arguments would be split into several.
        Assert.Equal("", info.Arguments);
        var argument = Assert.Single(info.ArgumentList);
        // Starting with "http" also proves that the leading spaces of the padded case were
        // trimmed.
        Assert.StartsWith("http", argument, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_opener_is_a_warning_not_a_crash()
    {
        // This is what starting a program that does not exist throws; Open has to turn it into
        // false.
        var opener = new PrivacyLinkOpener(_ => throw new System.ComponentModel.Win32Exception(2, "No such file"));
        Assert.False(opener.Open("https://example.org/privacy"));
    }

    /// <summary>
    /// The number is how many characters the log must say it left out, with the first 200 kept:
    /// "javascript:" has 11 letters, so 10485760 + 11 - 200 = 10485571. Zero means the link is
    /// short enough to stay whole, and only its line break matters.
    /// </summary>
    public static TheoryData<string, int> RefusedLinks => new()
    {
        { "javascript:" + new string('a', 10 * 1024 * 1024), 10 * 1024 * 1024 + 11 - 200 },
        { "https://" + new string('a', 10 * 1024 * 1024), 10 * 1024 * 1024 + 8 - 200 },
        { "file:///etc/passwd\n[error] forged entry", 0 },
    };

    [Theory]
    [MemberData(nameof(RefusedLinks))]
    public void A_refused_link_shows_in_the_log_cut_short_and_on_one_line(string link, int cut)
    {
        using var log = Engine.Logging.LogCapture.Start(silenceConsole: true);
        var opener = new PrivacyLinkOpener(_ => true);

        // Each refusal is logged again, so three presses give three warnings.
        for (int press = 0; press < 3; press++) Assert.False(opener.Open(link));

        Assert.Equal(3, log.Warnings.Count);
        Assert.All(log.Warnings, m =>
        {
            Assert.True(m.Length < 400, $"a warning of {m.Length} characters");
            Assert.DoesNotContain('\n', m);
            if (cut > 0) Assert.Contains($"({cut} more characters)", m);
        });
    }
}
