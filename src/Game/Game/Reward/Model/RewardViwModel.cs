using Game.Level.Model;
using Game.Reward.Descriptor;

namespace Game.Reward.Model;

/// <summary>What a won level paid: the base reward, the bonus per feat and the extra won afterwards.</summary>
public class RewardViwModel
{
    private readonly RewardDescriptor _rewardDescriptor;
    private readonly Dictionary<RewardModifierType, int> _countAdditionalReward;
    private int _additionalSum;

    public RewardViwModel(RewardDescriptor rewardDescriptor, Dictionary<RewardModifierType, int> countAdditionalReward)
    {
        _rewardDescriptor = rewardDescriptor ?? throw new ArgumentNullException(nameof(rewardDescriptor));
        _countAdditionalReward = countAdditionalReward ?? throw new ArgumentNullException(nameof(countAdditionalReward));
    }

    public RewardDescriptor RewardDescriptor => _rewardDescriptor;

    /// <summary>The bonuses plus the extra amount; the base reward is not part of it.</summary>
    public int TotalSum
    {
        get
        {
            int sum = _additionalSum;
            foreach (var bonus in _countAdditionalReward) sum += bonus.Value;
            return sum;
        }
    }

    /// <summary>The extra amount, set by the result dialog after its multiplier roulette.</summary>
    public int AdditionalSum
    {
        get => _additionalSum;
        set => _additionalSum = value;
    }

    /// <summary>The bonus paid for a kind of feat; 0 for a kind the reward does not list.</summary>
    public int GerRewardAdditional(RewardModifierType type) => _countAdditionalReward.TryGetValue(type, out var bonus) ? bonus : 0;

    public void ChangeSum(int additionalSum) => _additionalSum = additionalSum;
}
