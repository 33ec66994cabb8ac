/*
 * Provides a piece of equipment whose behaviour a test dictates: settable properties decide the
 * answers, and the overridden callbacks append a line to Calls, so a test can check both outcome
 * and order. Equip and Unequip also run the base behaviour after logging; the use and reload
 * overrides replace it. Queries such as CanBeUsed and IsDoneReloading leave no trace in Calls.
 */
using Engine.Mathematics;
using Quorvel.Equipment;
using Quorvel.Items;

namespace Framework.Tests.Equipment;

public sealed class TestToolInfo : EquipmentItemInfo
{
}

/// <summary>An item whose answers the test sets: whether a use succeeds and how long between uses.</summary>
public sealed class TestTool : EquipmentItem
{
    public bool UseSucceeds { get; set; } = true;

    public bool Usable { get; set; } = true;

    public float TimeBetweenUses { get; set; } = 0.1f;

    public List<string> Calls { get; } = new();

    public Ray[] LastRays { get; private set; } = [];

    public override void Equip(Item? item)
    {
        Calls.Add("equip " + (item?.Name ?? "nothing"));
        base.Equip(item);
    }

    public override void Unequip()
    {
        Calls.Add("unequip");
        base.Unequip();
    }

    public override bool TryUseOnce(Ray[] itemUseRays, int useType = 0)
    {
        // Copies the array, so a caller that reuses its ray buffer can't change what the test
        // reads later; a continuous use leaves LastRays as it was.
        LastRays = itemUseRays.ToArray();
        Calls.Add("use once");
        return UseSucceeds;
    }

    public override bool TryUseContinuously(Ray[] itemUseRays, int useType = 0)
    {
        Calls.Add("use continuously");
        return UseSucceeds;
    }

    public override void OnUseStart() => Calls.Add("use start");

    public override void OnUseEnd() => Calls.Add("use end");

    public override bool CanBeUsed() => Usable;

    public bool ReloadStarts { get; set; }

    public bool ReloadDone { get; set; }

    public override bool TryStartReload()
    {
        Calls.Add("reload start");
        return ReloadStarts;
    }

    public override bool IsDoneReloading() => ReloadDone;

    public override void OnReloadStop() => Calls.Add("reload stop");

    public override float GetTimeBetweenUses() => TimeBetweenUses;
}
