/*
 * Checks how a LightEffect drives its light through fades, pulses, stops and the intensity
 * multiplier. Make builds a root with the effect and a child holding a FakeLight; a test then
 * calls Play or Stop, advances the host in frames of fixed length, and compares the light with the
 * effect's Weight and IsPlaying. The fixed frame fixes how far a fade has come at each check.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Effects;

public class LightEffectTests : IDisposable
{
    /// <summary>
    /// At 0.05 s a frame, the 0.2 s fades set in Make last four frames.
    /// </summary>
    private const float Frame = 0.05f;
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the pair while the root is inactive. The configure callback runs after the fade times
    /// are set, so it can override them, and before activation, so the effect wakes with the final
    /// settings.
    /// </summary>
    private (LightEffect Effect, FakeLight Light) Make(Action<LightEffect>? configure = null)
    {
        var root = new GameObject("flash");
        root.SetActive(false);
        var child = new GameObject("bulb");
        child.Transform.SetParent(root.Transform, false);
        child.SetActive(false); // inactive lights are driven too
        var light = child.AddComponent<FakeLight>();
        var effect = root.AddComponent<LightEffect>();
        effect.FadeInTime = 0.2f;
        effect.FadeOutTime = 0.2f;
        configure?.Invoke(effect);
        root.SetActive(true);
        return (effect, light);
    }

    [Fact]
    public void At_creation_the_lights_are_switched_off()
    {
        var (effect, light) = Make();
        Assert.False(light.Enabled);
        Assert.False(effect.IsPlaying);
        Assert.Equal(1f, effect.IntensityMultiplier);
    }

    [Fact]
    public void A_once_pulse_played_without_fade_in_pulses_once_then_fades_out_and_switches_off()
    {
        var (effect, light) = Make(e => e.Pulse = new LightEffect.PulseSettings
        {
            Enabled = true,
            Mode = LightEffect.PlayMode.Once,
            Duration = 0.2f,
            IntensityAmplitude = 1f,
            Color = Color.Red,
        });
        effect.Play(false);
        var intensities = new List<float>();

        // Five frames make 0.25 s, just past the 0.2 s pulse. The effect has then stopped playing,
        // but its fade-out is still running, so the light is still on.
        for (int i = 0; i < 5; i++)
        {
            _host.Step(Frame);
            intensities.Add(light.Intensity);
        }

        Assert.True(light.Enabled);
        // Base 1 plus amplitude 1 peaks near 2, but frames only sample the curve, so the bound is
        // a looser 1.5.
        Assert.True(intensities.Max() > 1.5f, "the pulse raises the intensity toward twice the base");
        Assert.False(effect.IsPlaying);

        _host.RunFor(0.25f, Frame);
        Assert.False(light.Enabled);
        Assert.Equal(0f, light.Intensity);
        Assert.Equal(0f, effect.Weight);
    }

    [Fact]
    public void Play_during_a_fade_out_cancels_it_and_the_effect_stays_lit_until_stopped()
    {
        var (effect, light) = Make();
        effect.Play(false);
        _host.Step(Frame);
        // One frame into a 0.2 s fade-out the weight has dropped but the light is not yet off, so
        // the next Play lands in mid-fade.
        effect.Stop(true);
        _host.Step(Frame);
        Assert.True(effect.Weight < 1f);

        effect.Play(true);
        // Far longer than the fade-out: had it gone on, the light would be off by now.
        _host.RunFor(1f, Frame);

        Assert.True(effect.IsPlaying);
        Assert.Equal(1f, effect.Weight);
        Assert.True(light.Enabled);
        Assert.Equal(1f, light.Intensity, 4);
    }

    [Fact]
    public void Play_on_a_playing_effect_changes_nothing()
    {
        var (effect, _) = Make();
        effect.Play(true);
        _host.Step(Frame);
        // Read part-way through the fade-in, where a restart without fade would show up as a
        // changed weight.
        float weight = effect.Weight;

        effect.Play(false);

        Assert.Equal(weight, effect.Weight);
    }

    [Fact]
    public void A_stop_without_fade_out_drops_the_weight_at_once_and_a_running_fade_in_does_not_bring_it_back()
    {
        var (effect, light) = Make();
        effect.Play(true);
        _host.Step(Frame);

        effect.Stop(false);
        // Outlasts what was left of the fade-in, which would have raised the weight again if it
        // were still running.
        _host.RunFor(0.5f, Frame);

        Assert.Equal(0f, effect.Weight);
        Assert.True(light.Enabled);          // on, at zero intensity
        Assert.Equal(0f, light.Intensity);
    }

    [Fact]
    public void Light_parameters_follow_the_base_settings_and_the_intensity_multiplier()
    {
        var (effect, light) = Make(e =>
        {
            e.Intensity = 2f;
            e.Range = 7f;
            e.Color = Color.Blue;
        });
        // Set after the effect was created, so it must still count at play time: 2 × 1.5 gives the
        // 3 expected below.
        effect.IntensityMultiplier = 1.5f;
        effect.Play(false);

        _host.Step(Frame);

        Assert.Equal(3f, light.Intensity, 5);
        Assert.Equal(7f, light.Range);
        Assert.Equal(Color.Blue, light.Color);
    }
}
