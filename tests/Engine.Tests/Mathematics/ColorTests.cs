/*
 * Checks Color as four float channels with conversions to and from bytes and hex text. Parsing
 * tests go from text to channels and bytes, and formatting tests go back the other way. The rest
 * cover rounding, blending, per-channel arithmetic and equality.
 */
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class ColorTests
{
    [Theory]
    [InlineData("#1E2430", 0x1E, 0x24, 0x30, 0xFF)]
    [InlineData("#1E2430E6", 0x1E, 0x24, 0x30, 0xE6)]
    [InlineData("1e2430e6", 0x1E, 0x24, 0x30, 0xE6)]
    [InlineData("FFFFFF", 255, 255, 255, 255)]
    [InlineData("#00000000", 0, 0, 0, 0)]
    public void FromHex_reads_six_or_eight_digits(string text, int r, int g, int b, int a)
    {
        Color c = Color.FromHex(text);
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), c.ToBytes());
        // A channel is its byte divided by 255, so 0x1E, which is 30, becomes about 0.118.
        Assert.Equal(r / 255f, c.R, 1e-6f);
        Assert.Equal(a / 255f, c.A, 1e-6f);
    }

    /// <summary>
    /// "# 12345" and "+1234567" have a valid length once the leading # is taken off, so the digit
    /// check has to catch them. A number parser that allows spaces or signs would let them through.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#")]
    [InlineData("#12345")]
    [InlineData("#1234567")]
    [InlineData("#123456789")]
    [InlineData("#12345G")]
    [InlineData("# 12345")]
    [InlineData("##123456")]
    [InlineData("+1234567")]
    public void FromHex_rejects_bad_text_and_says_what_it_expected(string text)
    {
        var e = Assert.Throws<FormatException>(() => Color.FromHex(text));
        Assert.Contains("#RRGGBB", e.Message);
        Assert.Contains($"\"{text}\"", e.Message);
        Assert.False(Color.TryFromHex(text, out _));
    }

    [Fact]
    public void FromHex_of_null_is_an_argument_error()
    {
        Assert.Throws<ArgumentNullException>(() => Color.FromHex(null!));
    }

    [Fact]
    public void Hex_text_round_trips_and_the_rgb_form_leaves_out_alpha()
    {
        var c = new Color(0.976f, 0.6f, 0.129f, 0.5f);
        // Channels are scaled by 255 and rounded: 0.976 gives 248.88, so 249 or F9, and 0.5 gives
        // 127.5, so 128 or 80.
        Assert.Equal("#F9992180", c.ToHex());
        Assert.Equal("#F99921", c.ToHexRgb());
        Assert.Equal("#1E2430E6", Color.FromHex("#1E2430E6").ToHex());
    }

    [Fact]
    public void Byte_conversion_clamps_and_rounds()
    {
        // Values outside 0 to 1 clamp to the nearest end, and NaN becomes 0.
        Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)0), new Color(1.5f, -0.2f, 0.5f, float.NaN).ToBytes());
        Assert.Equal(Color.FromBytes(10, 20, 30, 40).ToBytes(), ((byte)10, (byte)20, (byte)30, (byte)40));
    }

    [Fact]
    public void Lerp_clamps_and_arithmetic_is_per_channel()
    {
        Assert.Equal(Color.Blue, Color.Lerp(Color.Red, Color.Blue, 2f));
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 1f), Color.Lerp(Color.Red, Color.Blue, 0.5f));
        // Scaling covers alpha too and does not clamp, so channels may go above 1.
        Assert.Equal(new Color(0.5f, 1f, 1.5f, 2f), new Color(0.25f, 0.5f, 0.75f, 1f) * 2f);
        Assert.Equal(new Color(0.5f, 0f, 0.25f, 0.5f), new Color(1f, 1f, 0.5f, 1f) * new Color(0.5f, 0f, 0.5f, 0.5f));
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), Color.Red.WithAlpha(0.25f));
    }

    [Fact]
    public void Colours_are_equal_only_when_every_channel_is()
    {
        // The three-argument constructor leaves alpha at 1.
        Assert.True(new Color(0.5f, 0.5f, 0.5f) == Color.Gray);
        Assert.True(Color.Red != Color.Red.WithAlpha(0.999f));
        Assert.False(Color.Clear.Equals(Color.Black));
        Assert.Equal(Color.White.GetHashCode(), new Color(1f, 1f, 1f).GetHashCode());
    }
}
