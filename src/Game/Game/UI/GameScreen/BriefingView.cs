/*
 * Wraps a text and an icon that may each be left unassigned: the setters then do nothing, and the
 * getters give an empty string or null.
 */
using Engine.Serialization;
using Engine.UI;
using UiKit.View;

namespace Game.UI.GameScreen;

/// <summary>One briefing line with its icon.</summary>
public class BriefingView : UiView
{
    [SerializeField] private Image? _icon;
    [SerializeField] private Text? _briefingSentence;

    public string Sentence => _briefingSentence?.Content ?? string.Empty;

    public Sprite? Icon => _icon?.Sprite;

    public void SetSentence(string text)
    {
        if (_briefingSentence is not null) _briefingSentence.Content = text;
    }

    /// <summary>
    /// Null is a valid argument: it clears the sprite of the previous line when the new one has no
    /// icon path.
    /// </summary>
    public void SetIcon(Sprite? sprite)
    {
        if (_icon is not null) _icon.Sprite = sprite;
    }
}
