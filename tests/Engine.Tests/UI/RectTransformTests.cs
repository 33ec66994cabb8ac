/*
 * Checks how a RectTransform turns anchors, pivot, size delta and transform into a world
 * rectangle. Every test builds its own UiFixture of 1280 by 720, changes the layout inputs of one
 * element under a canvas, and steps the host before reading results, because the expected values
 * are those present after a frame. The numbers are in canvas units, which here match the screen's
 * pixels.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RectTransformTests
{
    [Fact]
    public void Stretched_anchors_with_negative_size_delta_inset_the_parent()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("C");
        var panel = UiFixture.Element(canvas, "Panel", Vector2.Zero, Vector2.Zero, Vector2.Zero);
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        // With the anchors on opposite corners the size delta is added to the parent's size: 1280
        // - 40 = 1240 and 720 - 20 = 700. The removed 40 and 20 are split evenly over both sides,
        // which puts the corner at (20, 10).
        panel.SizeDelta = new Vector2(-40, -20);
        f.Host.Step();
        Assert.Equal(new UiRect(20, 10, 1240, 700), panel.WorldRect);
        Assert.Equal(new Vector2(1240, 700), panel.Size);
    }

    [Fact]
    public void The_pivot_sets_which_point_the_anchored_position_places()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("C");
        var rt = UiFixture.Element(canvas, "Box", Vector2.Zero, new Vector2(100, 100), new Vector2(50, 20));
        rt.Pivot = Vector2.Zero;
        f.Host.Step();
        Assert.Equal(new UiRect(100, 100, 50, 20), rt.WorldRect);
        // The anchored position stays at (100, 100) and now places the far corner, so the
        // rectangle starts at 100 - 50 = 50 and 100 - 20 = 80.
        rt.Pivot = Vector2.One;
        f.Host.Step();
        Assert.Equal(new UiRect(50, 80, 50, 20), rt.WorldRect);
    }

    [Fact]
    public void Moving_the_transform_moves_the_rectangle_and_its_anchored_position()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("C");
        var rt = UiFixture.Element(canvas, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(10, 10));
        f.Host.Step();
        Assert.Equal(new Vector3(640, 360, 0), rt.Transform.Position);

        // Writing the transform has to flow back into the layout. The anchor sits at the centre
        // (640, 360), so the new position leaves an anchored offset of 700 - 640 = 60 and 400 -
        // 360 = 40, and the step must not pull the element back.
        rt.Transform.Position = new Vector3(700, 400, 0);
        f.Host.Step();
        Assert.Equal(new Vector2(60, 40), rt.AnchoredPosition);
        Assert.Equal(new Vector3(700, 400, 0), rt.Transform.Position);
    }

    [Fact]
    public void A_child_rotated_about_z_points_its_up_and_its_corners_round()
    {
        using var f = new UiFixture();
        var canvas = f.Canvas("C");
        var rt = UiFixture.Element(canvas, "Marker", new Vector2(0.5f), Vector2.Zero, new Vector2(20, 40));
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
        f.Host.Step();
        // In screen space (x right, y up) a -90 degree turn about the screen normal points up to the right.
        Assert.Equal(new Vector3(1, 0, 0), rt.Up, new Vec3Comparer(1e-4f));
        // The quarter turn swaps the 20 by 40 element's extents, so its world rectangle is 40 wide
        // and 20 high.
        var r = rt.WorldRect;
        Assert.Equal(40f, r.Width, 3);
        Assert.Equal(20f, r.Height, 3);
    }
}
