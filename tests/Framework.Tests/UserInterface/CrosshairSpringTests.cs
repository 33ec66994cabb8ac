/*
 * Checks the spring that drives the crosshair's size and the widget that shows the crosshair. The
 * spring tests call FixedUpdate and Update by hand: the first advances the simulation, the second
 * writes the result to the rectangle, optionally smoothed. The widget tests build a full
 * crosshair, then check what UpdateInfo applies and how alpha fades behave when they are
 * interrupted or requested while the object is hidden. Those fades need the host to run, since
 * they progress over time.
 */
using System.Numerics;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;
using Engine.Rendering;
using Engine.UI;
using Quorvel.UserInterface;

namespace Framework.Tests.UserInterface;

public class CrosshairSpringTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// With stiffness and damping at zero nothing pulls the spring back or slows it, so its
    /// velocity is exactly the sum of the forces received so far.
    /// </summary>
    private static (UI_Spring Spring, RectTransform Rect) FreeSpring(float lerpSpeed = 0f)
    {
        var rect = RectTransform.Of(new GameObject("rect"));
        rect.SizeDelta = new Vector2(40f, 40f);
        var spring = new UI_Spring(rect, rect.Size, lerpSpeed);
        spring.Adjust(new UI_Spring.Data { Stiffness = Vector2.Zero, Damping = Vector2.Zero });
        return (spring, rect);
    }

    /// <summary>
    /// A force of 8 over 4 steps gives 2 at once, then 4, 6 and 8 after the next three physics
    /// steps. The fifth share does not exist, so one more step leaves 8.
    /// </summary>
    [Fact]
    public void A_distributed_force_gives_its_share_now_and_one_share_per_following_physics_step()
    {
        var (spring, _) = FreeSpring();

        spring.AddForce(new UI_SpringForce(new Vector2(8f, 8f), 4));
        Assert.Equal(new Vector2(2f, 2f), spring.Velocity);
        for (int step = 1; step <= 3; step++)
        {
            spring.FixedUpdate();
            Assert.Equal(new Vector2(2f * (step + 1), 2f * (step + 1)), spring.Velocity);
        }
        spring.FixedUpdate();
        Assert.Equal(new Vector2(8f, 8f), spring.Velocity);
    }

    /// <summary>
    /// The first share shows the step count used: 250 is cut to 100, giving 1000 / 100 = 10, while
    /// 1, 0 and -5 deliver the full 1000 immediately.
    /// </summary>
    [Theory]
    [InlineData(250, 100)]
    [InlineData(100, 100)]
    [InlineData(1, 1)]
    [InlineData(0, 1)]
    [InlineData(-5, 1)]
    public void Distributions_are_capped_at_a_hundred_steps_and_below_two_act_at_once(int distribution, int steps)
    {
        var (spring, _) = FreeSpring();
        spring.AddForce(new UI_SpringForce(new Vector2(1000f, 0f), distribution));
        Assert.Equal(1000f / steps, spring.Velocity.X, 3);
        // 120 steps exceed the 99 shares still outstanding, so the full force must have arrived:
        // the cap shortens the spread without losing any of it.
        for (int i = 0; i < 120; i++) spring.FixedUpdate();
        Assert.Equal(1000f, spring.Velocity.X, 2);
    }

    [Fact]
    public void A_new_spring_grows_from_nothing_to_its_rest_size_and_a_constant_force_settles_above_it()
    {
        var rect = RectTransform.Of(new GameObject("rect"));
        rect.SizeDelta = new Vector2(40f, 20f);
        var spring = new UI_Spring(rect, rect.Size, 0f);
        // No physics step has run yet, so the spring's starting size of zero replaces the
        // rectangle's 40 × 20.
        spring.Update(0.016f);
        Assert.Equal(Vector2.Zero, rect.Size);

        for (int i = 0; i < 400; i++) spring.FixedUpdate();
        spring.Update(0.016f);
        Assert.Equal(40f, rect.Size.X, 2);
        Assert.Equal(20f, rect.Size.Y, 2);

        // The force is added again before each step because a single call is one push. Holding 1
        // against a stiffness of 0.1 shifts the rest size by about 10, from 40 to 50 and from 20
        // to 30.
        for (int i = 0; i < 600; i++)
        {
            spring.AddForce(new Vector2(1f, 1f));
            spring.FixedUpdate();
        }
        spring.Update(0.016f);
        // About rest + F / stiffness (the default stiffness is 0.1); the damping of each step shifts it a little.
        Assert.InRange(rect.Size.X, 49f, 52f);
        Assert.InRange(rect.Size.Y, 29f, 32f);
    }

    [Fact]
    public void Smoothing_follows_the_spring_by_a_share_of_the_distance_each_frame()
    {
        // The share per frame is lerpSpeed × deltaTime = 25 × 0.02 = 0.5. The force puts the
        // spring at 10 without a physics step, so the size goes from 0 to 5, then covers half of
        // the remaining 5 to reach 7.5.
        var (smooth, smoothRect) = FreeSpring(lerpSpeed: 25f);
        smooth.AddForce(new Vector2(10f, 10f));
        smooth.Update(0.02f); // t = 0.5
        Assert.Equal(5f, smoothRect.Size.X, 3);
        smooth.Update(0.02f);
        Assert.Equal(7.5f, smoothRect.Size.X, 3);
    }

    /// <summary>
    /// Assembles the widget while inactive so its injected fields are set before it starts. The 30
    /// × 30 size becomes the spring's rest position, and an m_AlphaLerpSpeed of 1 makes a full fade
    /// last about one second.
    /// </summary>
    private static UI_Crosshair MakeCrosshair(out Image left, out Image center, out CanvasGroup group, Sprite empty)
    {
        var go = new GameObject("crosshair");
        go.SetActive(false);
        RectTransform.Of(go).SizeDelta = new Vector2(30f, 30f);
        group = go.AddComponent<CanvasGroup>();
        Image Part(string name)
        {
            var part = new GameObject(name);
            part.Transform.SetParent(go.Transform, false);
            return part.AddComponent<Image>();
        }
        left = Part("left");
        center = Part("center");
        var crosshair = go.AddComponent<UI_Crosshair>()
            .With("m_CanvasGroup", group).With("m_LeftImg", left).With("m_CenterImg", center)
            .With("m_RightImg", Part("right")).With("m_TopImg", Part("top")).With("m_BottomImg", Part("bottom"))
            .With("m_EmptySprite", empty).With("m_AlphaLerpSpeed", 1f);
        go.SetActive(true);
        return crosshair;
    }

    [Fact]
    public void Updating_the_info_sets_sprites_sizes_rotation_and_id_with_the_empty_sprite_for_parts_without_one()
    {
        var empty = Sprite.Create(Texture2D.Solid(2, 2, Engine.Mathematics.Color.Clear), "empty");
        var line = Sprite.Create(Texture2D.Solid(2, 8, Engine.Mathematics.Color.White), "line");
        var crosshair = MakeCrosshair(out var left, out var center, out _, empty);
        var info = new UI_CrosshairInfo();
        info.GraphicsInfo.LeftSprite = new UI_CrosshairInfo.SpriteSetup { Sprite = line, Size = new Vector2(12f, 3f) };
        // A part without a sprite gets the empty sprite but still takes its configured size.
        info.GraphicsInfo.CenterSprite = new UI_CrosshairInfo.SpriteSetup { Sprite = null, Size = new Vector2(6f, 6f) };
        info.GraphicsInfo.PivotRotation = 45f;
        // -1 marks a widget that has not received any info yet.
        Assert.Equal(-1, crosshair.CrosshairID);

        crosshair.UpdateInfo(info, 3);

        Assert.Same(line, left.Sprite);
        Assert.Equal(new Vector2(12f, 3f), left.RectTransform.SizeDelta);
        Assert.Same(empty, center.Sprite);
        Assert.Equal(new Vector2(6f, 6f), center.RectTransform.SizeDelta);
        Assert.Equal(45f, crosshair.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(3, crosshair.CrosshairID);
        // The rest size comes from the widget's own rectangle; the sizes of the sprites do not
        // affect it.
        Assert.Equal(new Vector2(30f, 30f), crosshair.Spring!.RestPosition);

        crosshair.ActiveDot(false);
        Assert.False(center.Enabled);
    }

    [Fact]
    public void Showing_at_once_during_a_fade_out_stops_the_fade()
    {
        var crosshair = MakeCrosshair(out _, out _, out var group, Sprite.Create(Texture2D.Solid(1, 1, Engine.Mathematics.Color.Clear)));
        _host.Step();
        crosshair.EnableCrosshair(false);
        _host.RunFor(0.3f);
        // After 0.3 of a one-second fade alpha is near 0.7; the range allows for frame timing.
        Assert.InRange(group.Alpha, 0.6f, 0.8f);

        crosshair.EnableCrosshairImmediately(true);
        Assert.Equal(1f, group.Alpha);
        // Running on for a second proves that the old fade is gone, because it would have had time
        // to bring alpha down to 0.
        _host.RunFor(1f);
        Assert.Equal(1f, group.Alpha);

        // Stopping a fade must not block later ones; 1.5 seconds is enough for a complete
        // fade-out.
        crosshair.EnableCrosshair(false);
        _host.RunFor(1.5f);
        Assert.Equal(0f, group.Alpha, 3);
    }

    [Fact]
    public void A_fade_asked_for_while_the_widget_is_hidden_runs_once_it_is_shown_again()
    {
        var crosshair = MakeCrosshair(out _, out _, out var group, Sprite.Create(Texture2D.Solid(1, 1, Engine.Mathematics.Color.Clear)));
        _host.Step();
        crosshair.EnableCrosshair(false);
        _host.RunFor(0.3f);
        crosshair.GameObject.SetActive(false); // hidden in the middle of that fade
        // Two opposite requests arrive while hidden; the later one, fading out, is the one that
        // must take effect.
        crosshair.EnableCrosshair(true);
        crosshair.EnableCrosshair(false);
        _host.RunFor(1f);
        float hiddenAlpha = group.Alpha;
        // Alpha stays near the 0.7 it had when the widget was hidden, since no fade progresses on
        // an inactive object.
        Assert.InRange(hiddenAlpha, 0.6f, 0.8f);

        // Becoming active starts the pending fade-out. If the request had been dropped, alpha
        // would stay near 0.7.
        crosshair.GameObject.SetActive(true);
        _host.RunFor(3f);
        Assert.Equal(0f, group.Alpha, 3);
    }
}
