using System.Globalization;
using Engine.Mathematics;

namespace Quorvel;

public static class ColorUtils
{
    /// <summary>"#RRGGBB" of the colour's bytes in upper-case hexadecimal; alpha left out.</summary>
    public static string ColorToHex(Color color) => color.ToHexRgb();

    /// <summary>The colour of six hexadecimal digits RRGGBB (no "#"), alpha 255.</summary>
    public static Color HexToColor(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        if (hex.Length != 6 || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint rgb))
            throw new FormatException($"ColorUtils.HexToColor expected six hexadecimal digits RRGGBB without \"#\", got \"{hex}\".");
        return Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
    }
}
