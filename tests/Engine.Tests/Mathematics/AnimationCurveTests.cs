/*
 * Checks AnimationCurve as a piecewise Hermite curve over time-sorted keys. The first tests
 * evaluate curves whose values can be worked out by hand: straight, eased, stepped, constant and
 * empty. The later ones edit keys by index, check that arrays handed out are copies, and load keys
 * through JSON or by reflection, where order is not guaranteed. They build their own curves and
 * share no state.
 */
using System.Reflection;
using System.Text.Json;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Tests.Mathematics;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.8f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(-5f, 1f)] // held before the first key
    [InlineData(9f, 0f)]  // and after the last
    public void Curve_passes_through_its_keys_and_holds_its_ends(float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.8f, 0.5f), new Keyframe(1f, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 1e-6f);
    }

    [Fact]
    public void Linear_curve_is_a_straight_line()
    {
        // The slope is (-2 - 10) / (6 - 2) = -3, so the expected value at t = 4 is 10 - 3 × 2 = 4.
        var curve = AnimationCurve.Linear(2f, 10f, 6f, -2f);
        for (float t = 2f; t <= 6f; t += 0.1f)
            Assert.Equal(10f - 3f * (t - 2f), curve.Evaluate(t), 1e-4f);
    }

    [Fact]
    public void Flat_tangents_ease_in_and_out()
    {
        // The curve falls from 1 to 0. At 0.01 it has dropped by about 0.0003, where a straight
        // line would have dropped by 0.01.
        var curve = AnimationCurve.EaseInOut(0f, 1f, 1f, 0f);
        Assert.Equal(0.5f, curve.Evaluate(0.5f), 1e-6f);
        // 1 - (3s² - 2s³) at s = 0.25.
        Assert.Equal(0.84375f, curve.Evaluate(0.25f), 1e-6f);
        // Flat at both ends: a small step barely moves the value.
        Assert.True(1f - curve.Evaluate(0.01f) < 1e-3f);
    }

    [Fact]
    public void Tangents_are_slopes_in_value_per_unit_of_time()
    {
        // Over a span of 2, an outgoing slope of 1 and a flat arrival.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 0f, 0f, 0f));
        // Hermite with m0 = 1 × 2 at s = 0.5: h10 = 0.125 → 0.25.
        Assert.Equal(0.25f, curve.Evaluate(1f), 1e-6f);
        // Measures the end slopes by finite differences. If the tangent were not scaled by the
        // span of 2, the first slope would read about 0.5 instead of 1.
        float h = 1e-3f;
        Assert.Equal(1f, (curve.Evaluate(h) - curve.Evaluate(0f)) / h, 1e-2f);
        Assert.Equal(0f, (curve.Evaluate(2f) - curve.Evaluate(2f - h)) / h, 1e-2f);
    }

    [Fact]
    public void Infinite_tangent_holds_the_left_key_as_a_step()
    {
        // Compared without a tolerance, because the held value must not be blended at all: 3 right
        // up to the second key, then 7 from time 1 itself.
        var curve = new AnimationCurve(new Keyframe(0f, 3f, 0f, float.PositiveInfinity), new Keyframe(1f, 7f));
        Assert.Equal(3f, curve.Evaluate(0.99f));
        Assert.Equal(7f, curve.Evaluate(1f));
    }

    [Fact]
    public void Constant_and_degenerate_curves_evaluate_sensibly()
    {
        Assert.Equal(4f, AnimationCurve.Constant(0f, 1f, 4f).Evaluate(0.37f));
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(2f, new AnimationCurve(new Keyframe(5f, 2f)).Evaluate(-100f));
        // Equal start and end times leave no span to slope across, so the curve keeps a single
        // key.
        Assert.Equal(1, AnimationCurve.Linear(1f, 2f, 1f, 3f).Length);
    }

    [Fact]
    public void Keys_stay_sorted_through_construction_and_edits()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f), new Keyframe(0.5f, 5f));
        Assert.Equal([0f, 0.5f, 1f], curve.Keys.Select(k => k.Time));

        // AddKey returns the index where the key landed: 0.25 sorts between 0 and 0.5, so 1.
        Assert.Equal(1, curve.AddKey(0.25f, 2.5f));
        Assert.Equal(-1, curve.AddKey(0.5f, 99f)); // time taken: nothing added
        Assert.Equal(4, curve.Length);
        // The rejected add must not overwrite the key already at 0.5, which now sits at index 2.
        Assert.Equal(5f, curve[2].Value);

        // Moving the first key past the others re-sorts it.
        Assert.Equal(3, curve.MoveKey(0, new Keyframe(2f, 20f)));
        Assert.Equal([0.25f, 0.5f, 1f, 2f], curve.Keys.Select(k => k.Time));

        // Onto a taken time: the key keeps its old time and takes the new value.
        Assert.Equal(0, curve.MoveKey(0, new Keyframe(1f, -1f)));
        Assert.Equal(new Keyframe(0.25f, -1f), curve[0]);

        curve.RemoveKey(1);
        Assert.Equal([0.25f, 1f, 2f], curve.Keys.Select(k => k.Time));
    }

    [Fact]
    public void Keys_hands_out_a_copy()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        Keyframe[] keys = curve.Keys;
        keys[1].Value = 50f;
        Assert.Equal(1f, curve.Evaluate(1f));
        // Edits to the copy reach the curve through the setter, and not before.
        curve.Keys = keys;
        Assert.Equal(50f, curve.Evaluate(1f));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Bad_index_names_the_valid_range(int index)
    {
        // Two keys make 0 and 1 the valid indices, so -1 and 2 are the nearest bad ones on either
        // side.
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => curve[index]);
        Assert.Contains("from 0 to 1", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.RemoveKey(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => curve.MoveKey(index, default));
        // An empty curve has no valid range to name, so its message says that instead.
        Assert.Contains("no keys", Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationCurve()[0]).Message);
    }

    [Fact]
    public void Curve_round_trips_through_json()
    {
        // System.Text.Json skips public fields unless IncludeFields is set.
        var options = new JsonSerializerOptions { IncludeFields = true };
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, -2f), new Keyframe(0.8f, 0.5f), new Keyframe(1f, 0f, 3f, 0f));
        string json = JsonSerializer.Serialize(curve, options);
        var back = JsonSerializer.Deserialize<AnimationCurve>(json, options)!;
        Assert.Equal(curve.Keys, back.Keys);
        // Length follows from the keys, so storing it would let the two disagree.
        Assert.DoesNotContain("Length", json);

        // The keys are listed in descending time and without tangents, so loading has to cope with
        // both.
        var fromText = JsonSerializer.Deserialize<AnimationCurve>(
            """{"Keys":[{"Time":1,"Value":0},{"Time":0,"Value":1}]}""", options)!;
        Assert.Equal(0.5f, fromText.Evaluate(0.5f), 1e-6f);
    }

    /// <summary>
    /// Finds the field by its attribute, not its name. Single throws unless exactly one field
    /// carries it, so marking a second field of the curve as serialised breaks this test.
    /// </summary>
    [Fact]
    public void Keys_written_straight_into_the_serialised_field_are_sorted_before_use()
    {
        // Document loading and object copies write serialised fields directly, bypassing the Keys setter.
        FieldInfo field = typeof(AnimationCurve)
            .GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)
            .Single(f => f.IsDefined(typeof(SerializeFieldAttribute)));
        var curve = new AnimationCurve();
        field.SetValue(curve, new[] { new Keyframe(1f, 10f), new Keyframe(0f, 0f) });
        Assert.Equal(0f, curve.Evaluate(0f));
        Assert.Equal(10f, curve.Evaluate(1f));
        Assert.Equal(0f, curve[0].Time);

        // A null array written by a loader reads as a curve with no keys.
        field.SetValue(curve, null);
        Assert.Equal(0, curve.Length);
    }
}
