namespace Analytics.Privacy;

/// <summary>Puts the privacy dialog on screen from its template and takes it away again.</summary>
public interface IPrivacyDialogLoader
{
    /// <summary>Instantiates the dialog template; fails when the template is missing or has no privacy view.</summary>
    IPrivacyView Open(string dialogPath);

    /// <summary>Destroys a dialog made by <see cref="Open"/>.</summary>
    void Close(IPrivacyView view);
}
