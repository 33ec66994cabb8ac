/*
 * Runs the shop page around one piece of state, the id of the weapon on display. Configure must
 * run before the first show, since it creates the preview rotation and loads the hero
 * configuration. Tabs, preview entries, purchases and balance changes all end in
 * ConfigureWeaponByDescriptor, which stores the id and redraws the render, stat bars, buttons and
 * weapon list from the services. Nothing is patched in place: after an action the page is built
 * again, so it shows what the services now hold.
 */
using System.Globalization;
using AD.Model;
using Analytics;
using Analytics.Model;
using Core.Ad;
using Core.Haptic.Utils;
using Drel.Descriptor.Service;
using Drel.Dispatcher.Service;
using Drel.ResourceService;
using Engine.Injection;
using Engine.Logging;
using Engine.Tasks;
using Engine.UI;
using Game.Inventory.Service;
using Game.Level.Service;
using Game.Player.Descriptor;
using Game.Player.Model;
using Game.Player.Service;
using Game.UI.Render;
using Game.Weapon.Descriptor;
using Game.Weapon.Model;
using Game.Weapon.Service;
using R3;
using UiKit.Presenter;
using UiKit.Service;

namespace Game.UI.Shop;

/// <summary>
/// The shop page: one tab per weapon category, the category's weapons by price, the chosen weapon's preview, stats
/// and the buy, equip and upgrade actions, all in soft currency. An upgrade the player cannot afford can be had for
/// a rewarded video.
/// </summary>
public class ShopPresenter : UiPresenter<ShopView>, IInternalPresenter
{
    [Inject] private RenderService _renderService = null!;
    [Inject] private InventoryService _inventoryService = null!;
    [Inject] private WeaponService _weaponService = null!;
    [Inject] private PlayerService _playerService = null!;
    [Inject] private CacheResourceService _cacheResourceService = null!;
    [Inject] private LevelDataService _levelDataService = null!;
    [Inject] private DescriptorHolder _descriptorHolder = null!;
    [Inject] private AnalyticsFacade _analyticsFacade = null!;
    [Inject] private LockedAdService _lockedAdService = null!;
#pragma warning disable CS0169 // injected like every screen's, though the shop calls none of them
    [Inject] private UIPresenterService? _uiPresenterService;
    [Inject] private EventDispatcher? _eventDispatcher;
    [Inject] private HapticUIProvider? _hapticUIProvider;
#pragma warning restore CS0169

    private RotateRenderPresenter? _rotateRenderPresenter;
    /// <summary>
    /// Click subscriptions of the current preview entries. They are kept apart from Disposables
    /// because they are replaced at each redraw, while those last as long as the presenter.
    /// </summary>
    private CompositeDisposable _previewButtonCompositeDisposable = new();
    /// <summary>
    /// Decides the highlighted tab and which equipped weapon the stat bars compare against, so it
    /// has to match the category of the displayed weapon.
    /// </summary>
    private WeaponCategory _currentWeaponCategory = WeaponCategory.Sniper;
    private CharacterConfig? _characterConfig;
    private string _currentWeaponId = "";

    public ShopPresenter(ShopView view) : base(view)
    {
        foreach (var tab in view.Tabs)
        {
            // Read once here, so a later change of the tab's category would not reach its click
            // handler.
            var category = tab.WeaponCategory;
            tab.OnButtonClick.Subscribe(_ => OnTabClick(category)).AddTo(Disposables);
        }
        view.UpgradeButton.OnButtonClick.Subscribe(_ => OnUpgradeButtonClick().Forget("The shop's upgrade button")).AddTo(Disposables);
        view.EquipButton.OnButtonClick.Subscribe(_ => OnEquipButtonClick()).AddTo(Disposables);
        view.BoughtButton.OnButtonClick.Subscribe(_ => OnBoughtButtonClick()).AddTo(Disposables);
    }

    /// <summary>The weapon on display.</summary>
    public string CurrentWeaponId => _currentWeaponId;

    public WeaponCategory CurrentWeaponCategory => _currentWeaponCategory;

    public RotateRenderPresenter? RotateRenderPresenter => _rotateRenderPresenter;

    /// <summary>
    /// Call it once, before any show. A second call would add another balance subscription and
    /// replace the rotation presenter without disposing the first.
    /// </summary>
    public void Configure()
    {
        _characterConfig = _descriptorHolder.GetDescriptor<CharacterConfig>()
            ?? throw new InvalidOperationException("The hero configuration (Config/CharacterConfig) is not loaded.");
        _rotateRenderPresenter = new RotateRenderPresenter(UiView.RenderWeapon, _renderService);
        // A hidden shop ignores balance changes, as a redraw would start the weapon render again;
        // the next show reads the balance anyway.
        _playerService.OnResourceChanged.Where(_ => IsShow()).Subscribe(_ => UpdateCurrentInfo()).AddTo(Disposables);
    }

    public override void Show()
    {
        base.Show();
        // Throws if Configure has not run, before any shop content is drawn.
        RotatePresenter.Active();
        // Each opening starts on the sniper tab, whichever tab was open before.
        _currentWeaponCategory = WeaponCategory.Sniper;
        ConfigureTabView();
        _analyticsFacade.SendEvent(AnalyticsEventName.SHOP_OPEN, new Dictionary<string, object?>());
    }

    /// <summary>Opens the shop on the given weapon (parameters[0], its id).</summary>
    public override void Show(object[] parameters)
    {
        base.Show(parameters);
        // Without a weapon id the shop stays on the equipped sniper weapon that the plain show chose.
        if (parameters is not { Length: > 0 } || parameters[0] is not string weaponId) return;
        _currentWeaponId = weaponId;
        var descriptor = _weaponService.GetWeaponDescriptor(_currentWeaponId);
        // The category follows the weapon, so the tab marked below and the weapon compared against
        // are the right ones.
        _currentWeaponCategory = descriptor.Category;
        ConfigureWeaponByDescriptor(descriptor);
        ConfigureTabElements();
    }

    public override void Hide()
    {
        base.Hide();
        // Tolerates a missing presenter, so hiding a shop that was never configured does not fail
        // here.
        _rotateRenderPresenter?.DeActive();
        _renderService.Hide();
    }

    public override void Dispose()
    {
        base.Dispose();
        _rotateRenderPresenter?.Dispose();
        _previewButtonCompositeDisposable.Dispose();
    }

    public void OnTabClick(WeaponCategory category)
    {
        _currentWeaponCategory = category;
        ConfigureTabView();
    }

    public void OnPreviewButtonClick(WeaponDescriptor descriptor, WeaponPreviewItem item) => ConfigureWeaponByDescriptor(descriptor);

    /// <summary>
    /// Buys the displayed weapon for its soft currency price and equips it straight away. Too small
    /// a balance changes nothing and is only logged.
    /// </summary>
    public void OnBoughtButtonClick()
    {
        var weapon = _weaponService.GetWeaponDescriptor(_currentWeaponId);
        if (!_playerService.HasEnoughResource(ResourceType.Soft, weapon.Cost))
        {
            Log.Info("You have not enough resource");
            return;
        }
        _playerService.RemoveResource(ResourceType.Soft, weapon.Cost);
        _inventoryService.Bought(_currentWeaponId);
        _inventoryService.TryEquip(_currentWeaponId);
        // Needed even though balance changes redraw the page: a redraw caused by the payment alone
        // would come before the weapon counts as bought and equipped.
        UpdateCurrentInfo();
    }

    public void OnEquipButtonClick()
    {
        _inventoryService.TryEquip(_currentWeaponId);
        UpdateCurrentInfo();
    }

    /// <summary>
    /// Pays from the balance if it suffices, otherwise offers the video. With a price of 100 and a
    /// balance of 40, a watched video makes it 140, and the upgrade brings it back to 40.
    /// </summary>
    public async Task OnUpgradeButtonClick()
    {
        var upgrade = _weaponService.GetNextUpgradeDescriptor(_currentWeaponId);
        if (_playerService.HasEnoughResource(ResourceType.Soft, upgrade.Cost))
        {
            TryApplyNewUpgrade(upgrade);
            return;
        }
        bool granted = await ShowRewardVideo();
        // A video that was not watched successfully leaves balance and weapon as they were.
        if (!granted) return;
        // The video pays exactly the price, which the upgrade takes again at once.
        _playerService.AddResource(ResourceType.Soft, upgrade.Cost);
        TryApplyNewUpgrade(upgrade);
    }

    private RotateRenderPresenter RotatePresenter => _rotateRenderPresenter
        ?? throw new InvalidOperationException($"{nameof(ShopPresenter)} is used before {nameof(Configure)}.");

    private CharacterConfig CharacterConfig => _characterConfig
        ?? throw new InvalidOperationException($"{nameof(ShopPresenter)} is used before {nameof(Configure)}.");

    /// <summary>
    /// Takes the price and raises the displayed weapon by one upgrade. It does not check the
    /// balance, so the caller must have made sure that it covers the price.
    /// </summary>
    private void TryApplyNewUpgrade(WeaponUpgradeDescriptor upgrade)
    {
        // Tested before the payment, so a fully upgraded weapon costs nothing.
        if (!_weaponService.HasNextUpgrade(_currentWeaponId))
        {
            Log.Warning("Has not more upgrade");
            return;
        }
        _playerService.RemoveResource(ResourceType.Soft, upgrade.Cost);
        _weaponService.UpgradeWeapon(_currentWeaponId);
        UpdateCurrentInfo();
    }

    private async Task<bool> ShowRewardVideo()
    {
        var result = await _lockedAdService.TryShowAd(AdType.Reward, AdPlacements.REWARD_VIDEO_UPGRADE_WEAPON);
        // Any other result counts as no reward.
        return result == AdResult.Successfully;
    }

    /// <summary>
    /// Puts the category's equipped weapon on display, so switching tabs drops a weapon that was
    /// only being looked at.
    /// </summary>
    private void ConfigureTabView()
    {
        ConfigureWeaponByDescriptor(_inventoryService.GetEquippedWeaponByCategory(_currentWeaponCategory));
        ConfigureTabElements();
    }

    private void ConfigureTabElements()
    {
        foreach (var tab in UiView.Tabs)
        {
            if (tab.WeaponCategory == _currentWeaponCategory) tab.SetActiveState();
            else tab.SetDeActivateState();
        }
        // A second pass, because the lock has to win over the active or inactive state just set. A
        // character with unlock level 5 is locked at level index 4 and open at 5.
        int levelIndex = _playerService.GetLevelModel().LevelIndex;
        foreach (var tab in UiView.Tabs)
            if (CharacterConfig.GetCharacterByWeaponCategory(tab.WeaponCategory).UnLockLevel > levelIndex) tab.SetLockState();
    }

    private void ConfigureWeaponByDescriptor(WeaponDescriptor descriptor)
    {
        // Stored first, because the three steps at the end take the weapon from this field and not
        // from the parameter.
        _currentWeaponId = descriptor.WeaponId;
        UiView.SetRenderTexture(_renderService.Show(descriptor.RenderPrefabPath));
        SetUpgradesInfo();
        SetUpWeaponGeneralInfo();
        SetUpWeaponPreview();
    }

    /// <summary>
    /// Draws the same weapon again from current data, after a purchase, an equip, an upgrade or a
    /// balance change.
    /// </summary>
    private void UpdateCurrentInfo() => ConfigureWeaponByDescriptor(_weaponService.GetWeaponDescriptor(_currentWeaponId));

    // A weapon unlocks once the level of its unlock number has been won.
    private bool IsUnlocked(WeaponDescriptor weapon) =>
        weapon.UnlockLevel < _levelDataService.GetLevelDescriptor(_playerService.GetLevelModel().LevelIndex).AbsoluteLevel;

    private void SetUpWeaponGeneralInfo()
    {
        bool hasNext = _weaponService.HasNextUpgrade(_currentWeaponId);
        // The next upgrade is asked for only when there is one; at the last level the answer is
        // simply no.
        bool affordable = hasNext && _playerService.HasEnoughResource(ResourceType.Soft, _weaponService.GetNextUpgradeDescriptor(_currentWeaponId).Cost);
        ConfigureState(affordable, !hasNext);
    }

    private void ConfigureState(bool hasResourceToBuyUpgrade, bool isLastUpgrade)
    {
        var weapon = _weaponService.GetWeaponDescriptor(_currentWeaponId);
        bool bought = _inventoryService.IsWeaponBought(_currentWeaponId);
        bool equipped = _inventoryService.IsWeaponEquipped(_currentWeaponId);
        // The comparison is strict: with an unlock level of 3, the weapon is still locked on
        // absolute level 3 and opens on 4.
        bool unlocked = IsUnlocked(weapon);
        int level = _weaponService.GetCurrentUpgradeLevel(_currentWeaponId);

        var equip = UiView.EquipButton;
        // Equip is offered only for an owned, unlocked weapon that is not in use yet. In the other
        // cases the button is hidden.
        if (bought && unlocked && !equipped)
        {
            equip.TurnObjectActive(true);
            equip.SetFadeActive(true);
        }
        else
        {
            if (bought && unlocked) equip.SetFadeActive(false);
            equip.TurnObjectActive(false);
        }

        var buy = UiView.BoughtButton;
        // Buying is offered only for an unlocked weapon not owned yet. If the balance is too small
        // the button stays visible, with its price, but its fade state is switched off.
        if (!unlocked || bought)
        {
            buy.TurnObjectActive(false);
        }
        else
        {
            buy.SetFadeActive(_playerService.HasEnoughResource(ResourceType.Soft, weapon.Cost));
            buy.TurnObjectActive(true);
            UiView.SetBoughtPrice(weapon.Cost.ToString(CultureInfo.InvariantCulture));
        }

        UiView.SetUpgradeLevel(level, weapon.WeaponUpgradeDescriptor.Count);
        UiView.SetUpgradeCurrentWeaponState(hasResourceToBuyUpgrade, bought, isLastUpgrade);
        UiView.SetWeaponName(weapon.WeaponName);
        UiView.SetUnlockedLabelState(unlocked, weapon.UnlockLevel);
    }

    /// <summary>
    /// Fills the stat bars in one of three ways: an equipped weapon at its last upgrade shows its
    /// plain values, an equipped one below that shows the gain of the next upgrade, and any other
    /// weapon is compared with the one equipped in its category.
    /// </summary>
    private void SetUpgradesInfo()
    {
        var bars = UiView.ShopUpgradeItemCollection;
        var current = _weaponService.GetCurrentUpgradeDescriptor(_currentWeaponId);
        var last = _weaponService.GetMaxProgressUpgradeDescriptor(_currentWeaponId);
        bool bought = _inventoryService.IsWeaponBought(_currentWeaponId);
        bool hasNext = _weaponService.HasNextUpgrade(_currentWeaponId);

        if (_inventoryService.IsWeaponEquipped(_currentWeaponId))
        {
            if (!hasNext)
            {
                // Bars are added anew in each case, so the old ones must go first or they would
                // pile up.
                bars.Clear();
                foreach (var part in current.UpgradePartDescriptors) AddBar(part.UpgradeType).SetNoUpgradeInfo(part);
                return;
            }
            var next = _weaponService.GetNextUpgradeDescriptor(_currentWeaponId);
            UiView.SetUpgradePrice(next.Cost.ToString(CultureInfo.InvariantCulture));
            bars.Clear();
            foreach (var part in next.UpgradePartDescriptors)
            {
                var now = current.GetUpgradePartDescriptorByType(part.UpgradeType);
                var max = last.GetUpgradePartDescriptorByType(part.UpgradeType);
                // With 20 now, 30 after the upgrade and a maximum of 40, the bar gets 0.75 for the
                // next level and 0.5 for the current one.
                AddBar(part.UpgradeType).SetInfo(Proportion(part.Value, max.Value), Proportion(now.Value, max.Value), now.Value, part.Value, bought);
            }
            return;
        }

        bars.Clear();
        // The price is set only if a further upgrade exists.
        if (hasNext) UiView.SetUpgradePrice(_weaponService.GetNextUpgradeDescriptor(_currentWeaponId).Cost.ToString(CultureInfo.InvariantCulture));
        var equippedWeapon = _inventoryService.GetEquippedWeaponByCategory(_currentWeaponCategory);
        var equippedUpgrade = _weaponService.GetCurrentUpgradeDescriptor(equippedWeapon.WeaponId);
        // The equipped weapon's stats decide which bars appear; the displayed weapon is then
        // looked up for each of those types.
        foreach (var equippedPart in equippedUpgrade.UpgradePartDescriptors)
        {
            var selected = current.GetUpgradePartDescriptorByType(equippedPart.UpgradeType);
            var max = last.GetUpgradePartDescriptorByType(equippedPart.UpgradeType);
            // Both against the displayed weapon's maximum, so the equipped bar may pass 1 (and is drawn full).
            float selectedProportion = Proportion(selected.Value, max.Value);
            float equippedProportion = Proportion(equippedPart.Value, max.Value);
            var bar = AddBar(equippedPart.UpgradeType);
            // With 30 against an equipped 50 and a maximum of 40, the proportions are 0.75 and
            // 1.25, so the equipped weapon leads. A tie also goes to the second branch.
            if (selectedProportion > equippedProportion) bar.SetCurrentWeaponHasAdvantages(selectedProportion, equippedProportion, selected.Value);
            else bar.SetAnotherWeaponHasAdvantages(selectedProportion, equippedProportion, selected.Value);
        }
    }

    /// <summary>
    /// Sets only what depends on the stat type. The caller has to fill in the values, which differ
    /// between the three cases.
    /// </summary>
    private ShopUpgradeItem AddBar(WeaponUpgradeType type)
    {
        var bar = UiView.ShopUpgradeItemCollection.AddItem();
        bar.SetIcon(LoadSprite(type.GetWeaponUpgradeIcon()));
        bar.SetDescription(type.GetWeaponUpgradeDescription());
        return bar;
    }

    // A stat whose maximum is 0 has nothing to compare against: its bar stays empty.
    private static float Proportion(float value, float max) => max == 0f ? 0f : value / max;

    /// <summary>
    /// Rebuilds the list of weapons in the displayed weapon's category, cheapest first, reusing the
    /// entries.
    /// </summary>
    private void SetUpWeaponPreview()
    {
        var weapons = _weaponService.GetWeaponByCategory(_weaponService.GetWeaponDescriptor(_currentWeaponId).Category)
            .OrderBy(w => w.Cost) // stable: equal prices keep the configuration's order
            .ToList();
        var entries = UiView.WeaponPreviewItemCollection;
        var active = entries.GetItems();
        for (int i = active.Count - 1; i >= 0; i--) entries.DeactivateItem(active[i]);
        // Reused entries would otherwise keep their old handlers, and one click would also select
        // weapons they showed before. This can run inside the click of such an entry, since
        // selecting a weapon rebuilds the list.
        _previewButtonCompositeDisposable.Dispose();
        _previewButtonCompositeDisposable = new CompositeDisposable();

        for (int i = 0; i < weapons.Count; i++)
        {
            var weapon = weapons[i];
            var entry = entries.AddItem();
            // A reused entry may sit anywhere among its siblings, so its place is set to match the
            // price order.
            entry.Transform.SetSiblingIndex(i);
            entry.Show(true);
            entry.WeaponId = weapon.WeaponId;
            entry.SetPreviewIcon(LoadSprite(weapon.PreviewIcon));
            entry.SetLevelText(_weaponService.GetCurrentUpgradeLevel(weapon.WeaponId));
            bool bought = _inventoryService.IsWeaponBought(weapon.WeaponId);
            // Tested from left to right: the upgrade price is read only for an owned weapon that
            // has another upgrade.
            bool canUpgrade = bought && _weaponService.HasNextUpgrade(weapon.WeaponId)
                && _playerService.HasEnoughResource(ResourceType.Soft, _weaponService.GetNextUpgradeDescriptor(weapon.WeaponId).Cost);
            entry.SetInfo(canUpgrade, bought, weapon.Cost, IsUnlocked(weapon));
            // The weapon and entry variables belong to this pass of the loop, so each handler
            // selects its own weapon.
            entry.OnSelectPreviewButton.Subscribe(_ => OnPreviewButtonClick(weapon, entry)).AddTo(_previewButtonCompositeDisposable);
        }
    }

    /// <summary>
    /// An empty path means no picture and gives null without asking the resource service.
    /// </summary>
    private Sprite? LoadSprite(string path) => string.IsNullOrEmpty(path) ? null : _cacheResourceService.Load<Sprite>(path);
}
