using Drel.Dispatcher.Event;
using Game.TechSettings.Model;

namespace Game.TechSettings.Event;

/// <summary>The settings changed or were loaded; carries the live model, not a copy.</summary>
public class ChangeTechSettingsEvent : GameEvent
{
    public const string CHANGE_TECH_SETTINGS = "changeTechSettings";

    public ChangeTechSettingsEvent(TechSettingsModel techSettingsModel) : base(CHANGE_TECH_SETTINGS)
    {
        TechSettingsModel = techSettingsModel ?? throw new ArgumentNullException(nameof(techSettingsModel));
    }

    public TechSettingsModel TechSettingsModel { get; }
}
