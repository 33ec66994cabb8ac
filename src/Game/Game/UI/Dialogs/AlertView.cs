/*
 * Gives the alert presenter an object to scale, which is the view's own when no root is set, and a
 * text that throws on use when unset.
 */
using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using UiKit.View;

namespace Game.UI.Dialogs;

/// <summary>A short text that pops in and out.</summary>
public class AlertView : UiView
{
    [SerializeField] private GameObject? _root;
    [SerializeField] private Text? _alertText;

    public GameObject Root => _root ?? GameObject;

    public Text AlertText => _alertText ?? throw new InvalidOperationException($"The alert '{Name}' has no text set.");

    public void SetAlertText(string text) => AlertText.Content = text;
}
