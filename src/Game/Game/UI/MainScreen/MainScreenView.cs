using Engine.Serialization;
using Engine.UI;
using Game.UI.MainScreen.Mission;
using Game.UI.Shop;
using R3;
using UiKit.View;

namespace Game.UI.MainScreen;

/// <summary>The menu between levels: the mission map and the shop pages, their navigation tabs and the settings button.</summary>
public class MainScreenView : UiView
{
    [SerializeField] private NavigationTabView? _shopNavigationTab;
    [SerializeField] private NavigationTabView? _missionNavigationTab;
    [SerializeField] private MissionView? _missionView;
    [SerializeField] private ShopView? _shopView;
    [SerializeField] private Button? _settingsButton;

    public NavigationTabView ShopNavigationTab => Required(_shopNavigationTab, nameof(_shopNavigationTab));

    public NavigationTabView MissionNavigationTab => Required(_missionNavigationTab, nameof(_missionNavigationTab));

    public MissionView MissionView => Required(_missionView, nameof(_missionView));

    public ShopView ShopView => Required(_shopView, nameof(_shopView));

    public Button SettingsButton => Required(_settingsButton, nameof(_settingsButton));

    public Observable<Unit> OnSettingsButtonClick => SettingsButton.OnClick;

    /// <summary>The mission map's start button, which enters the current level.</summary>
    public Button StartButton => MissionView.StartMissionButton;

    private T Required<T>(T? value, string field) where T : class =>
        value ?? throw new InvalidOperationException($"The main screen '{Name}' has no {field} set.");
}
