/*
 * Gives out the parts of the ad lock layer through checked properties. The serialized fields start
 * as null, and reading one that is still unset throws an InvalidOperationException naming the view
 * and the field. OnCloseButtonClick and SetResult go through the same properties, so a missing
 * reference shows up at its first use rather than when the view is created.
 */
using Engine.Core;
using Engine.Serialization;
using Engine.UI;
using R3;
using UiKit.View;

namespace Core.Ad;

/// <summary>The full-screen layer over the screens while an ad plays, and the box that shows the ad's outcome.</summary>
public class AdLockView : UiView
{
    [SerializeField] private Button? _onCloseDialog = null;
    [SerializeField] private GameObject? _lockContainer = null;
    [SerializeField] private GameObject? _resultContainer = null;
    [SerializeField] private Text? _resultAdText = null;

    public GameObject LockContainer => _lockContainer ?? throw Missing(nameof(_lockContainer));

    public GameObject ResultContainer => _resultContainer ?? throw Missing(nameof(_resultContainer));

    public Button CloseButton => _onCloseDialog ?? throw Missing(nameof(_onCloseDialog));

    public Text ResultText => _resultAdText ?? throw Missing(nameof(_resultAdText));

    public Observable<Unit> OnCloseButtonClick => CloseButton.OnClick;

    public void SetResult(string resultStringAd) => ResultText.Content = resultStringAd;

    private InvalidOperationException Missing(string field) => new($"The ad lock view '{Name}' has no {field} set.");
}
