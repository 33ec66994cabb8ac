namespace Engine.Assets;

/// <summary>A text resource (XML, JSON, plain text).</summary>
public sealed class TextAsset : Asset
{
    public TextAsset() { }

    public TextAsset(string text) => Text = text;

    public string Text { get; internal set; } = string.Empty;
}
