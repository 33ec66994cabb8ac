namespace Engine.UI;

/// <summary>How an image fills its rectangle: whole, or only the part given by its fill amount.</summary>
public enum ImageType
{
    Simple = 0,
    Filled = 3,
}
