namespace Engine.UI;

/// <summary>One laid-out line of a text: its characters and its width in the text's local units. Backends may cache an encoding in it.</summary>
public sealed class TextLine
{
    public TextLine(string value, float width)
    {
        Value = value;
        Width = width;
    }

    public string Value { get; }

    public float Width { get; }

    /// <summary>Backend-owned cache (for example the line in UTF-8), kept as long as the line.</summary>
    public object? BackendCache { get; set; }
}
