namespace Drel.UI;

/// <summary>What a dialog is shown with.</summary>
public interface IDialogModel
{
    string GetDialogName();
}
