using System.Numerics;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// One thing to draw, in screen pixels with the origin at the bottom left: a parallelogram from Origin (its bottom-left
/// corner) along EdgeX and EdgeY. Uv is the normalised texture region with v down from the top of the texture.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;
    public Vector2 Origin;
    public Vector2 EdgeX;
    public Vector2 EdgeY;
    public Color Color;
    public ITextureSource? Texture;
    public UiRect Uv;
    public float CornerRadius;
    public float FillAmount;
    public int FillOrigin;
    public bool Clockwise;
    public TextLine? Text;
    public Font? Font;
    public float FontSize;
    public bool HasClip;
    public UiRect Clip;
}
