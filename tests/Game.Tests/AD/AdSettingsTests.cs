/*
 * Checks where AdSettings finds the ad key and where it puts it. Load asks an environment lookup
 * first and then the settings file in the given folder, and ApplyTo writes a key it found into the
 * network section of a descriptor. The environment is a delegate and the folder a temporary one,
 * so the tests touch no real settings.
 */
using AD.Descriptor;
using Analytics.Settings;
using Core.Ad;

namespace Game.Tests.AD;

/// <summary>
/// xUnit makes a new instance for each test, so each gets a folder of its own and Dispose removes
/// it with its contents.
/// </summary>
public class AdSettingsTests : IDisposable
{
    private const string Secret = "k3y-Th4t-M4st-N0t-L34k";
    private readonly string _folder = Directory.CreateTempSubdirectory("sightline-ads-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Answers for the one variable name AdSettings should ask for; a lookup under another name
    /// gets null.
    /// </summary>
    private static Func<string, string?> Environment(string? key) => name => name == AdSettings.AppKeyEnvironmentVariable ? key : null;

    [Fact]
    public void The_key_comes_from_the_environment_before_the_settings_file()
    {
        // With three dollar signs, only triple braces interpolate, so the single and double braces
        // stay as JSON.
        File.WriteAllText(Path.Combine(_folder, LocalSettings.FileName), $$$"""{"ads": {"appKey": "{{{Secret}}}"}, "analytics": {"x": "y"}}""");
        Assert.Equal(Secret, AdSettings.Load(_folder, Environment(null)).AppKey);
        Assert.Equal("from-env", AdSettings.Load(_folder, Environment("from-env")).AppKey);
        Assert.Equal(Secret, AdSettings.Load(_folder, Environment("")).AppKey);
        Assert.Equal("", AdSettings.Load(null, Environment(null)).AppKey);
        Assert.Equal("", AdSettings.Load(Path.Combine(_folder, "missing"), Environment(null)).AppKey);
    }

    [Fact]
    public void The_key_goes_into_the_network_section_and_is_not_shown_by_the_settings()
    {
        var settings = AdSettings.Load(null, Environment(Secret));
        var descriptor = new AdDescriptor { IronSourceDescriptor = new IronSourceDescriptor { Token = "" } };
        settings.ApplyTo(descriptor);
        Assert.Equal(Secret, descriptor.IronSourceDescriptor.Token);
        Assert.DoesNotContain(Secret, settings.ToString());

        var packed = new AdDescriptor { IronSourceDescriptor = new IronSourceDescriptor { Token = "packed" } };
        // When no key was found, ApplyTo keeps the token already in the descriptor.
        AdSettings.Load(null, Environment(null)).ApplyTo(packed);
        Assert.Equal("packed", packed.IronSourceDescriptor.Token);
        AdSettings.Load(null, Environment(Secret)).ApplyTo(new AdDescriptor()); // no network section: nothing to fill
    }
}
