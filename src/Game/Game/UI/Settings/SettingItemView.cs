using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using R3;
using UiKit.View;

namespace Game.UI.Settings;

/// <summary>One on/off switch of the settings, with the objects that mark each state.</summary>
public class SettingItemView : UiView
{
    [SerializeField] private Toggle? _uiToggle;
    [SerializeField] private GameObject[] _activeStateObjects = [];
    [SerializeField] private GameObject[] _deActivateStateObjects = [];

    public Toggle Toggle => _uiToggle ?? throw new InvalidOperationException($"{nameof(SettingItemView)} on '{Name}' has no toggle.");

    public Observable<bool> OnToggleState => Toggle.OnValueChanged;

    public void SetActiveState(bool isActive)
    {
        foreach (var active in _activeStateObjects) active?.SetActive(isActive);
        foreach (var inactive in _deActivateStateObjects) inactive?.SetActive(!isActive);
        // Without notifying: the state comes from the model, so it must not be sent back to it.
        Toggle.SetIsOnWithoutNotify(isActive);
    }
}
