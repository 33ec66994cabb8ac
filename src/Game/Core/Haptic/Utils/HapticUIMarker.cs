using Engine.Core;
using Engine.Serialization;
using Engine.UI;

namespace Core.Haptic.Utils;

/// <summary>Marks a button or toggle whose use gives a light haptic pulse.</summary>
public sealed class HapticUIMarker : Behaviour
{
    [SerializeField] private Button? _targetButton;
    [SerializeField] private Toggle? _toggle;

    // Left unset, the marker takes the controls on its own object, as adding it in the editor would.
    public Button? TargetButton => _targetButton ??= GetComponent<Button>();

    public Toggle? TargetToggle => _toggle ??= GetComponent<Toggle>();
}
