namespace Engine.Tweening;

/// <summary>Something partly drawn by a fill amount (a filled image).</summary>
public interface IFillTarget
{
    /// <summary>How much is drawn, 0 to 1.</summary>
    float FillAmount { get; set; }
}
