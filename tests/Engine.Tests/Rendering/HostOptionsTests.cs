/*
 * Checks that HostOptions.Parse takes out the options it knows, passes the rest on in order and
 * names the option whose value is bad.
 */
using Engine.Hosting;

namespace Engine.Tests.Rendering;

public class HostOptionsTests
{
    [Fact]
    public void Screenshot_and_frame_options_are_taken_and_the_rest_is_passed_on()
    {
        var o = HostOptions.Parse(["--data", "/tmp/x", "--frames", "30", "--screenshot", "out.png", "--scene", "Showcase", "--no-audio", "level2"]);
        Assert.Equal(30, o.Frames);
        Assert.Equal("out.png", o.ScreenshotPath);
        Assert.Equal("Showcase", o.Scene);
        Assert.False(o.Audio);
        Assert.Equal(["--data", "/tmp/x", "level2"], o.Remaining);

        var defaults = HostOptions.Parse([]);
        Assert.Equal((null, true), (defaults.Scene, defaults.Audio));

        // A screenshot without a frame count implies one frame; with neither option the count
        // stays 0.
        Assert.Equal(1, HostOptions.Parse(["--screenshot", "a.png"]).Frames);
        Assert.Equal(0, HostOptions.Parse([]).Frames);
    }

    /// <summary>
    /// In the fourth case "--frames" is not accepted as a file name, so the error names
    /// "--screenshot", the option left without a value.
    /// </summary>
    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--frames", "0")]
    [InlineData("--frames")]
    [InlineData("--screenshot", "--frames", "3")]
    [InlineData("--scene")]
    public void Bad_option_values_name_the_option(params string[] args)
    {
        var ex = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
        Assert.StartsWith(args[0], ex.Message);
    }
}
