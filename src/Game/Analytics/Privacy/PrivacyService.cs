using Engine.Storage;

namespace Analytics.Privacy;

/// <summary>The player's privacy consent: asked once through the dialog, then remembered in the key-value store.</summary>
public class PrivacyService
{
    public const string PERMISSION_RECEIVED = "privicyPermissionReceived";

    private readonly string _dialogPath;
    private readonly string _privacyLink;
    private readonly IPrivacyDialogLoader _dialogLoader;

    public PrivacyService(string dialogPath, string privacyLink, IPrivacyDialogLoader dialogLoader)
    {
        _dialogPath = dialogPath ?? throw new ArgumentNullException(nameof(dialogPath));
        _privacyLink = privacyLink ?? throw new ArgumentNullException(nameof(privacyLink));
        _dialogLoader = dialogLoader ?? throw new ArgumentNullException(nameof(dialogLoader));
    }

    /// <summary>True until the consent is stored; only the presence of the key counts, not its value.</summary>
    public bool NeedShowPrivacyDialog() => !Prefs.HasKey(PERMISSION_RECEIVED);

    /// <summary>Shows the dialog and waits, without a time limit, for its continue button; there is no way to decline.</summary>
    public async Task ShowPrivacyPolicy()
    {
        var view = _dialogLoader.Open(_dialogPath);
        try
        {
            view.SetUpInfo(_privacyLink);
            await view.WaitContinueClick();
            SaveReceivedPermission();
        }
        finally
        {
            _dialogLoader.Close(view);
        }
    }

    /// <summary>Stores the consent and writes the store to disk at once, so a crash right after cannot ask again.</summary>
    public void SaveReceivedPermission()
    {
        Prefs.SetString(PERMISSION_RECEIVED, PERMISSION_RECEIVED);
        Prefs.Save();
    }
}
