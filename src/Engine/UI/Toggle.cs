/*
 * Holds a boolean that a left click or code can change, and shows it by enabling a graphic. The
 * IsOn setter, SetIsOnWithoutNotify and clicks all go through Set, which stores the value, updates
 * the graphic and then, if asked, raises the event followed by the observable.
 */
using Engine.UI.Events;
using R3;
using Engine.Serialization;

namespace Engine.UI;

/// <summary>An on/off control: a click flips it; its check graphic shows while on. Setting the value it already has raises nothing.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private readonly Subject<bool> _onValueChanged = new();
    [SerializeField] private bool _isOn;
    [SerializeField] private Graphic? _graphic;

    public Observable<bool> OnValueChanged => _onValueChanged;

    public event Action<bool>? ValueChanged;

    /// <summary>The check mark or fill shown while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set { _graphic = value; ShowGraphic(); }
    }

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button != PointerButton.Left || !IsActiveAndEnabled || !IsInteractable()) return;
        IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value) return;
        // Stored before anyone is told, so a listener that reads IsOn sees the new value.
        _isOn = value;
        ShowGraphic();
        if (!notify) return;
        ValueChanged?.Invoke(value);
        _onValueChanged.OnNext(value);
    }

    private void ShowGraphic()
    {
        // Only the component's Enabled flag changes; the graphic's game object stays active.
        if (_graphic is not null && !_graphic.IsDestroyed) _graphic.Enabled = _isOn;
    }

    protected override void OnDestroy()
    {
        _onValueChanged.OnCompleted();
        _onValueChanged.Dispose();
    }
}
