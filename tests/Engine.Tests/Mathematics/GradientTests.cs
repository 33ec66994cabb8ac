/*
 * Checks Gradient, which blends colour and alpha on two separate key lists and joins them in
 * Evaluate. A shared helper builds a fresh red-to-blue gradient whose two lists cover different
 * spans, so mixing them up shows in the results. Other tests cover defaults, sorting, copies and
 * JSON.
 */
using System.Text.Json;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class GradientTests
{
    /// <summary>
    /// Colour runs from 0.2 to 0.6 and alpha from 0 to 1. At time 0.5 the colour is (0.5 - 0.2) /
    /// 0.4 = 0.75 of the way to blue, while alpha is 1 - 0.5 = 0.5.
    /// </summary>
    private static Gradient RedToBlueFading() => new(
        [new GradientColorKey(Color.Red, 0.2f), new GradientColorKey(Color.Blue, 0.6f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);

    [Theory]
    [InlineData(0f, 1f, 0f, 1f)]    // before the first colour key: its colour
    [InlineData(0.2f, 1f, 0f, 0.8f)]
    [InlineData(0.4f, 0.5f, 0.5f, 0.6f)]
    [InlineData(0.5f, 0.25f, 0.75f, 0.5f)]
    [InlineData(0.6f, 0f, 1f, 0.4f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(1.5f, 0f, 1f, 0f)]  // past the end: held
    [InlineData(-3f, 1f, 0f, 1f)]
    public void Colour_and_alpha_blend_linearly_on_their_own_keys(float time, float red, float blue, float alpha)
    {
        Color c = RedToBlueFading().Evaluate(time);
        Assert.Equal(red, c.R, 1e-5f);
        Assert.Equal(0f, c.G, 1e-5f);
        Assert.Equal(blue, c.B, 1e-5f);
        Assert.Equal(alpha, c.A, 1e-5f);
    }

    [Fact]
    public void New_gradient_is_opaque_white_and_empty_keys_fall_back_to_it()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
        var gradient = new Gradient { ColorKeys = [], AlphaKeys = [] };
        Assert.Equal(Color.White, gradient.Evaluate(0.3f));
    }

    [Fact]
    public void Keys_are_sorted_and_handed_out_as_copies()
    {
        var gradient = new Gradient
        {
            ColorKeys = [new GradientColorKey(Color.Black, 1f), new GradientColorKey(Color.White, 0f)],
        };
        // The keys were given in reverse; once sorted, white at 0 fades to black at 1, leaving
        // 0.75 at a quarter.
        Assert.Equal(0.75f, gradient.Evaluate(0.25f).R, 1e-5f);
        Assert.Equal(0f, gradient.ColorKeys[0].Time);

        // Writes into the array the getter returned, which must not reach the gradient.
        gradient.ColorKeys[0].Color = Color.Red;
        Assert.Equal(Color.White, gradient.Evaluate(0f));
    }

    [Fact]
    public void Gradient_round_trips_through_json()
    {
        var options = new JsonSerializerOptions { IncludeFields = true };
        string json = JsonSerializer.Serialize(RedToBlueFading(), options);
        var back = JsonSerializer.Deserialize<Gradient>(json, options)!;
        // Steps of 0.125 are exact in binary, so the loop lands on 1 and includes the last key.
        for (float t = 0f; t <= 1f; t += 0.125f) Assert.Equal(RedToBlueFading().Evaluate(t), back.Evaluate(t));
    }
}
