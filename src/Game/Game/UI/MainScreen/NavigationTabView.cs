using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using Engine.UI.Layout;
using R3;

namespace Game.UI.MainScreen;

/// <summary>A navigation tab at the bottom of the main screen; the chosen one stands taller.</summary>
public class NavigationTabView : Behaviour
{
    [SerializeField] private LayoutElement? _layoutElement;
    [SerializeField] private Button? _navigationButton;
    [SerializeField] private GameObject? _activeView;
    [SerializeField] private GameObject? _deActiveView;
    [SerializeField] private float _selectHeight = 96f;
    [NonSerialized] private float _originalHeight = -1f;
    [NonSerialized] private bool _recorded;

    public Observable<Unit> OnNavigationButtonClick => NavigationButton.OnClick;

    public Button NavigationButton => _navigationButton ?? throw new InvalidOperationException($"The navigation tab '{Name}' has no button set.");

    public LayoutElement LayoutElement => _layoutElement ?? throw new InvalidOperationException($"The navigation tab '{Name}' has no layout element set.");

    public bool IsSelected => _activeView is { ActiveSelf: true };

    protected override void Awake() => RecordOriginalHeight();

    public void SetSelectedState()
    {
        RecordOriginalHeight();
        LayoutElement.MinHeight = _selectHeight;
        _activeView?.SetActive(true);
        _deActiveView?.SetActive(false);
    }

    public void SetNotSelectedState()
    {
        RecordOriginalHeight();
        LayoutElement.MinHeight = _originalHeight;
        _activeView?.SetActive(false);
        _deActiveView?.SetActive(true);
    }

    // The height as authored, taken before the first state change (the tab may be used before it first wakes).
    private void RecordOriginalHeight()
    {
        if (_recorded) return;
        _recorded = true;
        _originalHeight = LayoutElement.MinHeight;
    }
}
