using Engine.Core;

namespace Analytics.Privacy;

/// <summary>Puts the privacy dialog on screen by instantiating its template and destroys it when it is closed.</summary>
public sealed class TemplatePrivacyDialogLoader : IPrivacyDialogLoader
{
    private readonly Dictionary<IPrivacyView, IReadOnlyList<GameObject>> _open = new(ReferenceEqualityComparer.Instance);

    public IPrivacyView Open(string dialogPath)
    {
        var (view, roots) = AnalyticsTemplates.InstantiateWith<IPrivacyView>(dialogPath);
        _open[view] = roots;
        return view;
    }

    public void Close(IPrivacyView view)
    {
        if (!_open.Remove(view, out var roots)) return;
        foreach (var root in roots) EngineObject.Destroy(root);
    }
}
