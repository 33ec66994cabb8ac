using Engine.Assets;

namespace Engine.UI;

/// <summary>A TrueType font file under the content folder; the canvas backend rasterises it at the sizes text needs.</summary>
public sealed class Font : Asset
{
    public const string DefaultPath = "Fonts/DejaVuSans";
    public const string DefaultBoldPath = "Fonts/DejaVuSans-Bold";

    public static readonly Font Default = new(DefaultPath);
    public static readonly Font DefaultBold = new(DefaultBoldPath);

    /// <summary>A font by resource path without extension (the file is the path plus ".ttf").</summary>
    public Font(string resourcePath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(resourcePath);
        ResourcePath = resourcePath;
        Name = Path.GetFileName(resourcePath);
    }

    public string FileName => ResourcePath + ".ttf";
}
