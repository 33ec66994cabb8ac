using Drel.Descriptor.Service;
using Game.Level.Descriptor;
using Game.Level.Model;
using Game.Level.Service;
using Game.Player.Model;
using Game.Player.Service;
using Game.Rating.Service;
using Game.Reward.Model;
using Game.Weapon.Descriptor;
using R3;

namespace Game.Reward.Service;

/// <summary>Pays a won level (base reward plus one bonus per kind of feat) and reports the way to the next weapon unlocked by level.</summary>
public class RewardFinishLevelService : IDisposable
{
    /// <summary>The next weapon that unlocks by level: how far the player is toward it, and whether the level just won unlocks it.</summary>
    public sealed record WeaponLockInfo(string WeaponId, float Progress, bool NeedReward);

    private readonly LevelDataService _levelDataService;
    private readonly PlayerService _playerService;
    private readonly RewardService _rewardService;
    private readonly PlayerRatingService _playerRatingService;
    private readonly LevelRewardModifierDescriptor _levelRewardModifierDescriptor;
    private readonly WeaponConfig _weaponConfig;
    private readonly IDisposable _levelFinished;
    private LevelModel? _lastFinishedLevel;

    public RewardFinishLevelService(LevelDataService levelDataService, PlayerService playerService, RewardService rewardService,
        PlayerRatingService playerRatingService, DescriptorHolder descriptorHolder)
    {
        _levelDataService = levelDataService ?? throw new ArgumentNullException(nameof(levelDataService));
        _playerService = playerService ?? throw new ArgumentNullException(nameof(playerService));
        _rewardService = rewardService ?? throw new ArgumentNullException(nameof(rewardService));
        _playerRatingService = playerRatingService ?? throw new ArgumentNullException(nameof(playerRatingService));
        ArgumentNullException.ThrowIfNull(descriptorHolder);
        _levelRewardModifierDescriptor = descriptorHolder.GetDescriptor<LevelRewardModifierDescriptor>()
            ?? throw new InvalidOperationException("The reward modifiers (Config/LevelRewardModifier) are not loaded.");
        _weaponConfig = descriptorHolder.GetDescriptor<WeaponConfig>()
            ?? throw new InvalidOperationException("The weapon configuration (Config/WeaponConfig) is not loaded.");
        _levelFinished = _playerService.OnLevelFinished.Subscribe(level => _lastFinishedLevel = level);
    }

    /// <summary>Pays the level the player is on (the one just won: the level-up comes after the result dialog) and its bonuses.</summary>
    public RewardViwModel RewardForLevel()
    {
        var level = _levelDataService.GetLevelDescriptor(_playerService.GetLevelModel().LevelIndex);
        var bonuses = CollectAdditionalReward();
        _rewardService.Reward(level.RewardDescriptor);
        var model = new RewardViwModel(level.RewardDescriptor, bonuses);
        _playerService.AddResource(ResourceType.Soft, model.TotalSum);
        return model;
    }

    /// <summary>
    /// Works out the reward of the level the player is on without paying it: the reckoning's generic code over the
    /// game's types is compiled at its first run, which would otherwise fall in the frame the level is won.
    /// </summary>
    public void PrepareReward()
    {
        var level = _levelDataService.GetLevelDescriptor(_playerService.GetLevelModel().LevelIndex);
        var model = new RewardViwModel(level.RewardDescriptor, CollectAdditionalReward());
        _ = model.TotalSum + model.GerRewardAdditional(RewardModifierType.HeadShot);
    }

    /// <summary>Each bonus once, however many feats of its kind the level had.</summary>
    public Dictionary<RewardModifierType, int> CollectAdditionalReward() => new()
    {
        [RewardModifierType.DoubleKill] = _playerRatingService.GetCountDoubleKill() != 0 ? GetModifierReward(RewardModifierType.DoubleKill) : 0,
        [RewardModifierType.HeadShot] = _playerRatingService.GetCountHeadShot() != 0 ? GetModifierReward(RewardModifierType.HeadShot) : 0,
        [RewardModifierType.NoAlert] = _playerRatingService.NoAlertInLevel ? GetModifierReward(RewardModifierType.NoAlert) : 0,
    };

    public int GetModifierReward(RewardModifierType type)
    {
        foreach (var modifier in _levelRewardModifierDescriptor.ModifierDescriptors)
            if (modifier.RewardModifierType == type) return modifier.Reward;
        throw new InvalidOperationException($"Sequence contains no matching element: Config/LevelRewardModifier has no '{type}' modifier.");
    }

    /// <summary>
    /// Called after the level-up: the weapon the level just won unlocks, else the next one by unlock level; none after
    /// the last, and none for a win that left the player on the level it was on.
    /// </summary>
    public WeaponLockInfo? GetInfoToUnlockWeapon()
    {
        var current = _playerService.GetLevelModel();
        // After the last level the player stays on it: a win there moves nothing on, so it unlocks nothing again.
        if (_lastFinishedLevel is { } won && won.LevelIndex == current.LevelIndex && string.Equals(won.Mission, current.Mission, StringComparison.Ordinal))
            return null;
        int indexWinLevel = current.LevelIndex - 1;
        foreach (var weapon in _weaponConfig.WeaponDescriptor)
            if (weapon.UnlockLevel == indexWinLevel) return new WeaponLockInfo(weapon.WeaponId, 1f, true);

        WeaponDescriptor? next = null;
        foreach (var weapon in _weaponConfig.WeaponDescriptor) // the lowest unlock level above, the first in file order among equals
            if (weapon.UnlockLevel > indexWinLevel && (next is null || weapon.UnlockLevel < next.UnlockLevel)) next = weapon;
        return next is null ? null : new WeaponLockInfo(next.WeaponId, indexWinLevel / (float)next.UnlockLevel, false);
    }

    public void Dispose()
    {
        _levelFinished.Dispose();
        GC.SuppressFinalize(this);
    }
}
