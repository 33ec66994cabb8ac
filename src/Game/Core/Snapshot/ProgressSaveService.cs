using Core.Console.Platform;
using Drel.Snapshot.Service;
using Engine.Core;
using Engine.Injection;
using Game.Inventory.Service;
using Game.Player.Service;
using Game.Weapon.Service;
using R3;

namespace Core.Snapshot;

/// <summary>
/// Writes the save when progress changes: coins won or spent (purchases, upgrades, rewards), a weapon bought or
/// equipped, an upgrade, a level result. A change only marks the save as due; it is written once at the end of that
/// frame, so the file holds the whole of a purchase (coins taken and weapon owned) and never half of it.
/// </summary>
/// <remarks>The autosave and the save on quit go on as before; this closes the gap between a change and the next of them.</remarks>
public sealed class ProgressSaveService : IStartable, IDisposable
{
    private readonly SnapshotService<GameSnapshot> _snapshotService;
    private readonly CompositeDisposable _subscriptions = new();
    private bool _due;
    private bool _disposed;
    private readonly Action _saveIfDue;

    public ProgressSaveService(PlayerService playerService, WeaponService weaponService, InventoryService inventoryService,
        SnapshotService<GameSnapshot> snapshotService)
    {
        ArgumentNullException.ThrowIfNull(playerService);
        ArgumentNullException.ThrowIfNull(weaponService);
        ArgumentNullException.ThrowIfNull(inventoryService);
        _snapshotService = snapshotService ?? throw new ArgumentNullException(nameof(snapshotService));
        _saveIfDue = SaveIfDue;
        playerService.OnResourceChanged.Subscribe(_ => MarkDue()).AddTo(_subscriptions);
        playerService.OnLevelFinished.Subscribe(_ => MarkDue()).AddTo(_subscriptions);
        weaponService.OnUpgraded.Subscribe(_ => MarkDue()).AddTo(_subscriptions);
        inventoryService.OnChanged.Subscribe(_ => MarkDue()).AddTo(_subscriptions);
    }

    /// <summary>True while a change waits for the end of the frame to be written.</summary>
    public bool IsSaveDue => _due;

    // Built at start with the root scope: the end-of-frame queue is made now, so the first save of a run (the win of
    // a level) does not add a frame system in the middle of play.
    public void Start()
    {
        if (World.CurrentOrNull is { } world) EndOfFrameActions.For(world);
    }

    private void MarkDue()
    {
        if (_disposed || _due) return;
        _due = true;
        if (World.CurrentOrNull is { } world) EndOfFrameActions.For(world).Enqueue("Saving the progress", _saveIfDue);
        else SaveIfDue();
    }

    private void SaveIfDue()
    {
        if (!_due || _disposed) return;
        _due = false;
        // A change before the save was read would write fresh defaults over the player's file.
        if (!_snapshotService.HasLoaded) return;
        _snapshotService.CreateSnapshot();
    }

    public void Dispose()
    {
        // A wipe or a restart disposes the scope: a save still due must not bring the old progress back.
        _disposed = true;
        _subscriptions.Dispose();
    }
}
