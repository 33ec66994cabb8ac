namespace Engine.Tweening;

/// <summary>Something with an opacity that tweens can fade (a canvas group; colour targets get it from their colour).</summary>
public interface IAlphaTarget
{
    /// <summary>Opacity, 0 transparent to 1 opaque.</summary>
    float Alpha { get; set; }
}
