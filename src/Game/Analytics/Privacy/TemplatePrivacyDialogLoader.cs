using Engine.Core;

namespace Analytics.Privacy;

/// <summary>Puts the privacy dialog on screen by instantiating its template and destroys it when it is closed.</summary>
public sealed class TemplatePrivacyDialogLoader : IPrivacyDialogLoader
{
    private readonly Dictionary<IPrivacyView, GameObject> _open = new(ReferenceEqualityComparer.Instance);

    public IPrivacyView Open(string dialogPath)
    {
        var (view, instance) = AnalyticsTemplates.InstantiateWith<IPrivacyView>(dialogPath);
        _open[view] = instance;
        return view;
    }

    public void Close(IPrivacyView view)
    {
        if (_open.Remove(view, out var instance)) EngineObject.Destroy(instance);
    }
}
