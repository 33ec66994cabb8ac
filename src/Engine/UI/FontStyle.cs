namespace Engine.UI;

/// <summary>The weight of text; the bundled family has a regular and a bold face.</summary>
public enum FontStyle
{
    Normal = 0,
    Bold = 1,
}
