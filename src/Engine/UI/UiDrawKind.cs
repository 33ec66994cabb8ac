namespace Engine.UI;

/// <summary>What one canvas draw command draws.</summary>
public enum UiDrawKind
{
    /// <summary>A plain colour parallelogram, rounded when CornerRadius is above 0 and it is not rotated.</summary>
    Rect = 0,
    /// <summary>A texture region stretched over the parallelogram.</summary>
    Texture = 1,
    /// <summary>A part of the parallelogram swept round its centre (FillAmount, FillOrigin, Clockwise), textured when Texture is set.</summary>
    Radial = 2,
    /// <summary>One line of text whose box is the parallelogram.</summary>
    Text = 3,
}
