using System.Numerics;
using Engine.Core;
using Engine.Input;
using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>Draws the pointer image of the world's input over everything else, the hot spot on the pointer.</summary>
internal sealed class CursorOverlay : IOverlayRenderer
{
    private readonly InputState _input;

    private CursorOverlay(InputState input) => _input = input;

    public static void EnsureFor(World world, InputState input)
    {
        if (world.GetService<CursorOverlay>() is not null) return;
        var overlay = world.GetOrAddService(_ => new CursorOverlay(input));
        RenderWorld.Of(world).AddOverlay(overlay, int.MaxValue);
    }

    public void RenderOverlay(IOverlayContext context)
    {
        if (!_input.DrawsCursorTexture || _input.CursorTexture is not { } texture) return;
        var pointer = _input.MousePosition;
        // Screen rectangles have y up; the hot spot is measured down from the image's top.
        var rect = new Rect(pointer.X - _input.CursorHotspot.X, pointer.Y + _input.CursorHotspot.Y - texture.Height, texture.Width, texture.Height);
        context.DrawTexture(texture, rect, new Rect(0f, 0f, 1f, 1f), Color.White);
    }
}
