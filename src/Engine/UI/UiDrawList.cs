using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>The canvas commands of one frame, in drawing order; reused from frame to frame.</summary>
public sealed class UiDrawList
{
    private UiDrawCommand[] _items = new UiDrawCommand[256];
    private int _count;

    public int Count => _count;

    public ReadOnlySpan<UiDrawCommand> Commands => _items.AsSpan(0, _count);

    public ref UiDrawCommand this[int index] => ref _items[index];

    /// <summary>Alpha the current element is drawn with (its canvas groups' product).</summary>
    internal float Alpha = 1f;
    internal bool HasClip;
    internal UiRect Clip;

    public void Clear() => _count = 0;

    public ref UiDrawCommand Add(UiDrawKind kind, in UiSpace space, UiRect local, Color color)
    {
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        ref var c = ref _items[_count++];
        c = default;
        c.Kind = kind;
        space.Quad(local, out c.Origin, out c.EdgeX, out c.EdgeY);
        c.Color = color with { A = color.A * Alpha };
        c.HasClip = HasClip;
        c.Clip = Clip;
        c.Uv = new UiRect(0, 0, 1, 1);
        return ref c;
    }

    internal static Vector2 Corner(in UiDrawCommand c, float u, float v) => c.Origin + c.EdgeX * u + c.EdgeY * v;
}
