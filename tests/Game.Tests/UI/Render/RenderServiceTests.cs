/*
 * Runs the weapon preview inside a full MenuScene, with RenderService as the way in and its
 * RenderController as the thing observed. Show loads a model by prefab path onto one stage that is
 * kept for later calls, and Hide takes the model away and switches that stage off. The spin is
 * read from YPos, which changes by frame decay and by Rotate, so the tests must step the host
 * between readings. The last test goes through real mouse input, with Drag feeding press, moves
 * and release one frame at a time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Input;
using Game.UI.Render;

namespace Game.Tests.UI.Render;

/// <summary>The weapon-preview stage and the drag that spins its model, in the real main scene.</summary>
[Collection("Serial")]
public sealed class RenderServiceTests : IDisposable
{
    private readonly MenuScene _menu = new();

    public void Dispose() => _menu.Dispose();

    private RenderService Service => _menu.Resolve<RenderService>();

    [Fact]
    public void The_stage_is_made_once_far_away_and_each_preview_replaces_the_model_and_spins_in()
    {
        Service.Hide(); // nothing shown yet: nothing to hide
        Assert.Null(Service.RenderController);

        var texture = Service.Show("Prefab/RenderScene/pfRenderRanger");
        var stage = Service.RenderController!;
        Assert.Equal(new Vector3(1000f), stage.Transform.Position);
        Assert.Same(texture, stage.RenderCamera.TargetTexture);
        var first = stage.CurrentWeapon!;
        int uiRender = LayerMask.NameToLayer(RenderController.RENDER_LAYER);
        Assert.All(Enumerable.Range(0, first.Transform.ChildCount), i => Assert.Equal(uiRender, first.Transform.GetChild(i).GameObject.Layer));
        Assert.NotEqual(uiRender, first.Layer); // only the direct children change layer
        _menu.Host.RunFor(0.5f);
        Assert.True(stage.YPos < RenderController.START_SPIN);

        // The second Show must hand back the same stage with the spin reset: after one step YPos
        // may have lost only one decay step, so it lies within 0.1 of START_SPIN.
        Service.Show("Prefab/RenderScene/pfRenderViper");
        _menu.Host.Step();
        Assert.True(first.IsDestroyed);
        Assert.Same(stage, Service.RenderController);
        Assert.True(stage.YPos > RenderController.START_SPIN - 0.1f);

        Service.Hide();
        _menu.Host.Step();
        Assert.False(stage.GameObject.ActiveSelf);
        Assert.Null(stage.CurrentWeapon);
    }

    [Fact]
    public void The_spin_decays_by_a_fixed_step_per_frame_and_stands_still_below_a_tenth()
    {
        Service.Show("Prefab/RenderScene/pfRenderRanger");
        var stage = Service.RenderController!;
        _menu.Host.Step();
        float before = stage.YPos;
        _menu.Host.Step();
        Assert.Equal(before - RenderController.SPIN_DECAY, stage.YPos, 4);

        // A drag of 5 to the right lowers the spin by 1, so Rotate subtracts a fifth of the
        // horizontal movement, at once and without a step.
        stage.Rotate(new Vector2(5f, 0f)); // one frame of dragging
        Assert.Equal(before - RenderController.SPIN_DECAY - 1f, stage.YPos, 4);
        // The cap of 400 frames ends the loop even if the decay stalls; the range check below then
        // fails instead of the test hanging.
        for (int i = 0; i < 400 && stage.YPos >= RenderController.MIN_SPIN; i++) _menu.Host.Step();
        float rest = stage.YPos;
        Assert.InRange(rest, 0f, RenderController.MIN_SPIN);
        var rotation = stage.CurrentWeapon!.Transform.Rotation;
        _menu.Host.RunFor(0.2f);
        Assert.Equal(rest, stage.YPos); // below 0.1 in size: no turn, no decay
        Assert.Equal(rotation, stage.CurrentWeapon!.Transform.Rotation);
    }

    [Fact]
    public void Only_a_drag_that_begins_on_the_preview_image_spins_the_model()
    {
        _menu.Click(_menu.Main.UiView.ShopNavigationTab.NavigationButton);
        var stage = Service.RenderController!;
        _menu.Host.RunFor(3f); // the spin-in has died away
        // The exact comparison with this value further down works because a spin below MIN_SPIN no
        // longer decays from frame to frame.
        float rest = stage.YPos;
        var image = _menu.Main.ShopPresenter.UiView.RenderWeapon;
        var centre = image.RectTransform.WorldRect.Center;

        Drag(centre + new Vector2(0f, 250f), new Vector2(60f, 0f)); // begins off the image, moves across it
        Assert.Equal(rest, stage.YPos);

        Drag(centre, new Vector2(-60f, 0f)); // dragging left turns the other way than right
        Assert.True(stage.YPos > rest + 0.5f, $"spin {stage.YPos}");
    }

    private void Drag(Vector2 from, Vector2 by)
    {
        var input = _menu.Input;
        input.MoveMouseTo(from);
        input.Press(MouseButton.Left);
        _menu.Host.Step();
        // The press gets a frame of its own before any movement, then the way is split into six
        // equal moves: a drag of 60 advances 10 per frame.
        for (int i = 1; i <= 6; i++)
        {
            input.MoveMouseTo(from + by * (i / 6f));
            _menu.Host.Step();
        }
        input.Release(MouseButton.Left);
        _menu.Host.Step();
    }
}
