/*
 * Drops pickups when the container breaks. DestroyObject spawns the loot and then runs the base
 * destruction; SpawnLoot picks a rule for each drop and creates the pickup of the item it yields.
 */
using System.Numerics;
using Engine.Core;
using Engine.Serialization;
using Quorvel.Items;

namespace Quorvel;

/// <summary>A breakable that drops item pickups from its loot rules when destroyed.</summary>
public class LootContainer : DestructibleObject
{
    [SerializeField] private ItemGeneratorList m_PossibleLoot = new();
    [SerializeField] private int m_LootSpawnAmount = 1;
    [SerializeField] private Vector3 m_LootSpawnOffset;

    public ItemGeneratorList PossibleLoot => m_PossibleLoot;
    public int LootSpawnAmount { get => m_LootSpawnAmount; set => m_LootSpawnAmount = value; }
    public Vector3 LootSpawnOffset { get => m_LootSpawnOffset; set => m_LootSpawnOffset = value; }

    public override void DestroyObject(DamageInfo data)
    {
        // Runs before the base call, which destroys this object, while its transform can still
        // place the loot.
        SpawnLoot();
        base.DestroyObject(data);
    }

    private void SpawnLoot()
    {
        var random = FrameworkServices.Current.Random;
        // Carried from pick to pick so that RandomExcludeLast can avoid the previous rule; -1
        // stands for no pick yet.
        int last = -1;
        var position = Transform.TransformPoint(m_LootSpawnOffset);
        for (int i = 0; i < m_LootSpawnAmount; i++)
        {
            var rule = ItemSelection.Select(m_PossibleLoot.Clone(), ref last, ItemSelection.Method.RandomExcludeLast, random);
            // A pick without a rule, item or pickup is skipped and not retried, so fewer than
            // m_LootSpawnAmount may appear.
            if (rule?.PickItem() is not { Pickup: { } template }) continue;
            Instantiate(template, position, Quaternion.Identity);
        }
    }
}
