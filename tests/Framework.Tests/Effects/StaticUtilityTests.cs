/*
 * Covers the framework's stateless helpers for colours, ranges, display names, transforms, vectors
 * and weighted choice, and two small behaviours that act when the scene starts. Pure functions are
 * called directly with values worked out by hand. Tests that create GameObjects first open their
 * own GameHost, which is disposed when the method ends. Random helpers take a seeded RandomSource,
 * so their results repeat.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Effects;

public class StaticUtilityTests
{
    [Fact]
    public void Color_to_hex_writes_red_green_blue_and_leaves_alpha_out()
    {
        // Bytes 255, 128, 0 become FF, 80, 00, and the alpha of 10 is lost. Parsing takes the
        // digits without the leading # and sets alpha to 255, so the # must be removed before a
        // written colour is read back.
        Assert.Equal("#FF8000", ColorUtils.ColorToHex(Color.FromBytes(255, 128, 0, 10)));
        Assert.Equal(Color.FromBytes(255, 128, 0, 255), ColorUtils.HexToColor("FF8000"));
        var ex = Assert.Throws<FormatException>(() => ColorUtils.HexToColor("#FF8000"));
        Assert.Contains("#FF8000", ex.Message);
    }

    [Theory]
    [InlineData(1f, 1f, 2f, false)]
    [InlineData(2f, 1f, 2f, false)]
    [InlineData(1.5f, 1f, 2f, true)]
    public void Range_limits_exclude_both_ends(float f, float l1, float l2, bool inside)
    {
        Assert.Equal(inside, f.IsInRangeLimits(l1, l2));
    }

    /// <summary>
    /// "m_moveSpeed2" loses "m_" and is split before S and before 2, with its case kept. A prefix
    /// with nothing after it stays whole, and neighbouring capitals as in "HP" are not split.
    /// </summary>
    [Theory]
    [InlineData("m_moveSpeed2", "move Speed 2")]
    [InlineData("_health", "health")]
    [InlineData("m_", "m_")]
    [InlineData("_", "_")]
    [InlineData("HP", "HP")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Display_names_drop_prefixes_and_split_words_and_digits(string? raw, string expected)
    {
        // A null raw value is allowed because this is an extension method call, which passes null
        // as an argument.
        Assert.Equal(expected, raw.DoDisplayNameFormat());
    }

    [Fact]
    public void Deep_child_search_prefers_a_direct_child_then_goes_depth_first()
    {
        using var host = new GameHost();
        var root = new GameObject("root").Transform;
        var a = Child(root, "a");
        var deep = Child(a, "target");
        var b = Child(root, "b");
        Assert.Same(deep, root.FindDeepChild("target"));

        // Added last, after the branch that holds the deep match, so finding it shows that direct
        // children are checked before any descent.
        var direct = Child(root, "target");
        Assert.Same(direct, root.FindDeepChild("target"));
        Assert.Null(root.FindDeepChild("missing"));
        Assert.Same(b, root.FindDeepChild("b"));

        static Transform Child(Transform parent, string name)
        {
            var t = new GameObject(name).Transform;
            t.SetParent(parent, false);
            return t;
        }
    }

    [Fact]
    public void Reset_local_and_world_clear_the_pose_and_optionally_detach()
    {
        using var host = new GameHost();
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(5f, 0f, 0f);
        var t = new GameObject("t").Transform;
        t.SetParent(parent, false);
        t.LocalPosition = Vector3.One;
        t.LocalScale = new Vector3(2f);

        t.ResetLocal();
        // With its local position cleared, the child sits at its parent's world position, x = 5.
        Assert.Equal(new Vector3(5f, 0f, 0f), t.Position);
        Assert.Equal(Vector3.One, t.LocalScale);

        // Clears the world pose but keeps the parent, so the local position has to become x = -5
        // to cancel the parent's 5.
        t.ResetWorld();
        Assert.Equal(Vector3.Zero, t.Position);
        Assert.Same(parent, t.Parent);

        t.ResetLocal(clearParent: true);
        Assert.Null(t.Parent);
    }

    [Fact]
    public void Jitter_only_ever_shrinks_or_flips_a_component_and_leaves_zero_jitter_axes_alone()
    {
        var random = new RandomSource(5);
        for (int i = 0; i < 100; i++)
        {
            var v = Vector3Utils.JitterVector(new Vector3(2f, -3f, 4f), 0.5f, 0f, 1f, random);
            Assert.InRange(v.X, 0f, 2f);   // 2 − 2·|2·r|, r ≤ 0.5
            Assert.Equal(-3f, v.Y);
            // With jitter 1 the factor |2·r| reaches 2, so 4 − 4·2 = −4: the component can flip
            // its sign fully but not grow.
            Assert.InRange(v.Z, -4f, 4f);
        }
    }

    [Fact]
    public void Local_and_world_directions_turn_by_the_world_rotation_only()
    {
        using var host = new GameHost();
        var t = new GameObject("t").Transform;
        t.Rotation = Quat.Euler(0f, 90f, 0f);
        t.LocalScale = new Vector3(3f);
        t.Position = new Vector3(10f, 0f, 0f);

        // A turn of 90 degrees about Y takes forward (0, 0, 1) to (1, 0, 0). If scale and position
        // counted too, X would be 3 + 10 = 13.
        var world = Vector3Utils.LocalToWorld(Vec3.Forward, t);
        Assert.Equal(1f, world.X, 5);
        Assert.Equal(0f, world.Z, 5);
        var back = Vector3Utils.WorldToLocal(world, t);
        Assert.Equal(1f, back.Z, 5);
    }

    [Fact]
    public void Weighted_choice_follows_the_weights_and_refuses_an_empty_list()
    {
        var random = new RandomSource(9);
        var counts = new int[3];
        // Weights 1, 0, 3 should give about 750, 0 and 2250 picks in 3000, a ratio near 3; the
        // bounds leave room for chance.
        for (int i = 0; i < 3000; i++) counts[ProbabilityUtils.RandomChoiceFollowingDistribution([1f, 0f, 3f], random)]++;

        Assert.Equal(0, counts[1]);
        Assert.InRange(counts[2] / (float)counts[0], 2.5f, 3.5f);
        Assert.Throws<ArgumentException>(() => ProbabilityUtils.RandomChoiceFollowingDistribution(Array.Empty<float>(), random));
    }

    [Fact]
    public void Disable_at_start_deactivates_its_objects_and_a_pivot_marker_removes_itself()
    {
        using var host = new GameHost();
        var helper = new GameObject("gizmo");
        var marker = new GameObject("pivot");
        marker.AddComponent<PivotDisplayer>();
        new GameObject("setup").AddComponent<DisableAtStartBehaviour>().Objects.Add(helper);

        host.Step();

        Assert.False(helper.ActiveSelf);
        // The engine object converts to bool and is false once destroyed, even though this C#
        // reference is not null.
        Assert.False(marker);
    }
}
