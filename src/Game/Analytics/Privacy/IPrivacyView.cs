namespace Analytics.Privacy;

/// <summary>The privacy dialog as the consent step sees it.</summary>
public interface IPrivacyView
{
    /// <summary>Completes when the continue button is pressed.</summary>
    Task WaitContinueClick();

    void SetUpInfo(string privacyLink);
}
