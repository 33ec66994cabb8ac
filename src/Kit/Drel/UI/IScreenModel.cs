namespace Drel.UI;

/// <summary>What a screen is shown with.</summary>
public interface IScreenModel
{
    string GetScreenName();
}
