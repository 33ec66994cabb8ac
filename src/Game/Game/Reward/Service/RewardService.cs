/*
 * Credits rewards to the player by passing each amount on to PlayerService.AddResource.
 * RewardFinishLevelService pays a level's base reward through it and adds the bonuses itself.
 */
using Game.Player.Model;
using Game.Player.Service;
using Game.Reward.Descriptor;
using Game.Reward.Model;

namespace Game.Reward.Service;

/// <summary>Turns reward records into currency.</summary>
public class RewardService
{
    private readonly PlayerService _playerService;

    public RewardService(PlayerService playerService)
    {
        _playerService = playerService ?? throw new ArgumentNullException(nameof(playerService));
    }

    public void Reward(RewardDescriptor rewardDescriptor)
    {
        ArgumentNullException.ThrowIfNull(rewardDescriptor);
        // A type other than Dollar pays nothing and raises no error here.
        if (rewardDescriptor.RewardType == RewardType.Dollar)
            _playerService.AddResource(ResourceType.Soft, rewardDescriptor.CountReward);
    }

    public void RewardCurrency(ResourceType type, int count) => _playerService.AddResource(type, count);
}
