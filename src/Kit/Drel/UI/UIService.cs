/*
 * Builds screens and dialogs from templates and keeps the dialogs' stacking order. Init must run
 * first, since showing anything needs the two containers it finds. A new screen clears the old
 * screen and the dialogs, while a new dialog goes on top of the stack. Dialog orders stay
 * contiguous from 1 to _maxSortingOrder, and _currentDialog is the one holding the highest;
 * showing and hiding both renumber to keep this true.
 */
using Core.UI;
using Drel.ResourceService;
using Drel.Utils;
using Engine.Core;
using Engine.Injection;
using Engine.Logging;
using Engine.UI;

namespace Drel.UI;

/// <summary>
/// The kit's older way of showing UI: screens and dialogs made from templates loaded by resource path. One screen at a
/// time; dialogs stack by their canvases' sorting orders 1..n, the latest on top.
/// </summary>
public class UIService : Behaviour
{
    public const string DIALOG_CONTAINER = "DialogContainer";
    public const string SCREEN_CONTAINER = "ScreenContainer";

    /// <summary>
    /// Held in order of creation, not of stacking: raising a dialog changes its Order but not its
    /// index, so the top one is found by Order.
    /// </summary>
    private readonly List<DialogData> _dialogs = new();
    [Inject] private CacheResourceService _cacheResourceService = null!;
    private GameObject? _screenContainer;
    private GameObject? _dialogContainer;
    private DialogData? _currentDialog;
    private Component? _currentScreen;
    private int _maxSortingOrder;

    public DialogData? CurrentDialog => _currentDialog;

    public int MaxSortingOrder => _maxSortingOrder;

    /// <summary>Finds the two containers among the object's active descendants.</summary>
    public void Init()
    {
        _dialogContainer = Predications.CheckNotNull(FindActiveDescendant(DIALOG_CONTAINER));
        _screenContainer = Predications.CheckNotNull(FindActiveDescendant(SCREEN_CONTAINER));
    }

    /// <summary>Replaces the screen and closes every dialog.</summary>
    public T ShowScreen<T>(string path, IScreenModel model) where T : Component, IScreen
    {
        var screenContainer = Container(_screenContainer);
        // Created before anything is cleared, so a missing template or component throws while the
        // current screen and dialogs are still up. The copy has no place in the container yet, so
        // the clearing does not catch it.
        var screen = CreateFromTemplate<T>(path);
        ClearScreenAndDialogs();
        screen.Transform.SetParent(screenContainer.Transform, false);
        screen.Configure(model);
        _currentScreen = screen;
        return screen;
    }

    /// <summary>Shows a dialog on top; a dialog of that type already shown is only brought to the top.</summary>
    public T ShowDialog<T>(string path, IDialogModel model) where T : Component, IDialog
    {
        var dialogContainer = Container(_dialogContainer);
        int existing = IndexOf<T>();
        if (existing >= 0)
        {
            var shown = _dialogs[existing];
            // With A, B, C at 1, 2, 3, showing A again lowers B to 1 and C to 2, then A takes 3.
            // The maximum does not change, and the existing dialog is not configured again.
            LowerAbove(shown.Order);
            SetOrder(shown, _maxSortingOrder);
            _currentDialog = shown;
            // IndexOf may have matched another component on the dialog's object, so T is looked up
            // there and not cast from Dialog.
            return shown.Dialog.GetComponent<T>()!;
        }

        var dialog = CreateFromTemplate<T>(path);
        // Configured before it is counted, so an exception here leaves the list and the orders as
        // they were.
        dialog.Configure(model);
        var go = dialog.GameObject;
        // The engine's canvases take the pointer by sorting order, so a canvas is all a dialog needs to catch clicks.
        var canvas = go.GetComponent<Canvas>() ?? go.AddComponent<Canvas>();
        dialog.Transform.SetParent(dialogContainer.Transform, false);
        _maxSortingOrder++;
        // Lets the nested canvas sort by its own order instead of its parent canvas's.
        canvas.OverrideSorting = true;
        var data = new DialogData(_maxSortingOrder, dialog, canvas);
        canvas.SortingOrder = _maxSortingOrder;
        _dialogs.Add(data);
        _currentDialog = data;
        return dialog;
    }

    public void HideDialog<T>() where T : class => Hide(IndexOf<T>());

    public void HideDialog(GameObject dialogObject)
    {
        int index = -1;
        for (int i = 0; i < _dialogs.Count; i++)
            if (_dialogs[i].Dialog.GameObject == dialogObject) { index = i; break; }
        Hide(index);
    }

    public bool HasDialog<T>() where T : class => IndexOf<T>() >= 0;

    /// <summary>
    /// Destroys what the list holds, whereas ClearScreenAndDialogs destroys the active children of
    /// the containers.
    /// </summary>
    public void HideAllDialogs()
    {
        foreach (var dialog in _dialogs) Destroy(dialog.Dialog.GameObject);
        _dialogs.Clear();
        _maxSortingOrder = 0;
        _currentDialog = null;
    }

    public void HideScreen() => DestroyActiveChildren(_screenContainer);

    public void ClearScreenAndDialogs()
    {
        DestroyActiveChildren(_screenContainer);
        DestroyActiveChildren(_dialogContainer);
        _dialogs.Clear();
        _maxSortingOrder = 0;
        _currentDialog = null;
    }

    /// <summary>
    /// HideScreen does not reset _currentScreen; the null comparison also covers a destroyed
    /// component, so a hidden screen is then reported as null.
    /// </summary>
    public IScreen? GetCurrentScreen() => _currentScreen != null ? _currentScreen as IScreen : null;

    private void Hide(int index)
    {
        if (index < 0)
        {
            Log.Warning("Dialog already hide or not exists");
            return;
        }
        var data = _dialogs[index];
        // Closes the gap before the entry goes: hiding B from A, B, C at 1, 2, 3 lowers C to 2,
        // and the maximum drops to 2.
        LowerAbove(data.Order);
        _maxSortingOrder--;
        _dialogs.RemoveAt(index);
        Destroy(data.Dialog.GameObject);
        if (_dialogs.Count == 0)
        {
            _currentDialog = null;
            return;
        }
        // If another dialog was current, it was on top and has already moved down to the new
        // maximum, so it remains current.
        if (!ReferenceEquals(_currentDialog, data)) return;
        _currentDialog = null;
        foreach (var d in _dialogs)
            if (d.Order == _maxSortingOrder) { _currentDialog = d; break; }
    }

    private T CreateFromTemplate<T>(string path) where T : Component
    {
        ArgumentNullException.ThrowIfNull(path);
        var template = _cacheResourceService.Load<GameObject>(path)
            ?? throw new ArgumentException($"There is no UI template at '{path}'.", nameof(path));
        // Works on a copy, so the template from the cache service is not changed. The component
        // must sit on the copy's root; if it does not, the copy is removed at once before the
        // exception leaves.
        var copy = Instantiate(template);
        var component = copy.GetComponent<T>();
        if (component is not null) return component;
        DestroyImmediate(copy);
        throw new ArgumentException($"The UI template at '{path}' has no {typeof(T).Name} on its root.", nameof(path));
    }

    /// <summary>
    /// T may be an interface or a second component on the dialog's object. The first match in
    /// creation order wins, and -1 means none.
    /// </summary>
    private int IndexOf<T>() where T : class
    {
        for (int i = 0; i < _dialogs.Count; i++)
            if (_dialogs[i].Dialog is T || _dialogs[i].Dialog.GetComponent<T>() is not null) return i;
        return -1;
    }

    private void LowerAbove(int order)
    {
        foreach (var d in _dialogs)
            if (d.Order > order) SetOrder(d, d.Order - 1);
    }

    private static void SetOrder(DialogData data, int order)
    {
        data.Order = order;
        data.Canvas.SortingOrder = order;
    }

    /// <summary>
    /// Turns a missing Init into a clear exception before any template is loaded.
    /// </summary>
    private GameObject Container(GameObject? container) =>
        container ?? throw new InvalidOperationException($"{nameof(UIService)} on '{Name}' has no containers: call {nameof(Init)} first.");

    private GameObject? FindActiveDescendant(string name)
    {
        // The service's own object is skipped, so it cannot be taken for a container of the same
        // name; the first match wins.
        foreach (var t in GetComponentsInChildren<Transform>())
            if (!ReferenceEquals(t.GameObject, GameObject) && t.GameObject.Name == name) return t.GameObject;
        return null;
    }

    /// <summary>
    /// Does nothing without a container, so hiding and clearing work before Init. Inactive children
    /// are kept. The forward index counts on Destroy not detaching a child at once; with
    /// DestroyImmediate the next child would slide into the visited slot and be missed.
    /// </summary>
    private static void DestroyActiveChildren(GameObject? container)
    {
        if (container == null) return;
        var t = container.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).GameObject;
            if (child.ActiveSelf) Destroy(child);
        }
    }
}
