/*
 * Forwards to string.IsNullOrEmpty, so a string of spaces counts as filled.
 */
namespace Drel.Utils;

public static class StringUtils
{
    public static bool IsNullOrEmpty(string? sourceString) => string.IsNullOrEmpty(sourceString);
}
