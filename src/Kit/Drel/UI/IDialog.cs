namespace Drel.UI;

/// <summary>A dialog the kit UI service creates from a template; configured once, right after it is created.</summary>
public interface IDialog
{
    void Configure(IDialogModel dialogModel);
}
