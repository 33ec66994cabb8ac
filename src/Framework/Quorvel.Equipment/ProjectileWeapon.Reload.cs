/*
 * Runs the weapon's reload as a state machine over game time. TryStartReload works out how many
 * rounds to load and starts the first phase; IsDoneReloading must then be polled, since it moves
 * the phases on and transfers the rounds; OnReloadStop clears the state after completion or
 * interruption. A Once reload loads everything at the end of one phase, while a Progressive one
 * normally goes through a start phase, a loop per round and an end phase.
 * PlayerEquipmentController polls from its Update and stops the reload when it gets true.
 */
namespace Quorvel.Equipment;

public abstract partial class ProjectileWeapon
{
    [NonSerialized] protected int m_AmmoToAdd;
    [NonSerialized] protected bool m_ReloadLoopStarted;
    /// <summary>
    /// End of the phase now running, and also a lock: TryStartReload refuses until this time has
    /// passed.
    /// </summary>
    [NonSerialized] protected float m_ReloadLoopEndTime;
    [NonSerialized] protected float m_ReloadStartTime;
    [NonSerialized] protected bool m_EndReload;

    /// <summary>Rounds still to load in the running reload.</summary>
    public int AmmoToAdd => m_AmmoToAdd;

    public bool ReloadEndPhaseRunning => m_EndReload;

    public override bool TryStartReload()
    {
        float now = Now;
        if (!(m_ReloadLoopEndTime < now) || !AmmoEnabled) return false;
        int magazine = Magazine;
        if (magazine >= MagazineSize) return false;
        // With 12 of 30 rounds loaded and 10 in reserve, 10 are planned; with 50 in reserve, 18.
        m_AmmoToAdd = Math.Min(MagazineSize - magazine, GetAmmoCount());
        if (m_AmmoToAdd < 1) return false;

        var handler = EHandler!;
        var reloading = m_PW!.Reloading;
        handler.ClearDelayedSounds();
        if (magazine == 0 && reloading.HasEmptyReload)
        {
            // Once waits on the loop's end time, Progressive on its start time, because
            // IsDoneReloading checks the start time before it enters the loop.
            if (reloading.ReloadType == ReloadType.Once) m_ReloadLoopEndTime = now + reloading.EmptyReloadDuration;
            else m_ReloadStartTime = now + reloading.EmptyReloadDuration;
            Phase(animHash_EmptyReload, reloading.EmptyReloadLoopCamForces, reloading.EmptyReloadSounds);
        }
        else if (reloading.ReloadType == ReloadType.Progressive)
        {
            m_ReloadStartTime = now + reloading.ReloadStartDuration;
            Phase(animHash_StartReload, reloading.ReloadStartCamForces, reloading.ReloadStartSounds);
        }
        else
        {
            m_ReloadLoopEndTime = now + reloading.ReloadDuration;
            Phase(animHash_Reload, reloading.ReloadLoopCamForces, reloading.ReloadSounds);
        }
        if (reloading.ReloadType == ReloadType.Once) UpdateAmmoInfo();
        Events.OnReload.Send(true);
        return true;
    }

    /// <summary>Advances the reload's phases; true once every round is in and no end phase runs.</summary>
    public override bool IsDoneReloading()
    {
        float now = Now;
        var reloading = m_PW!.Reloading;
        bool progressive = reloading.ReloadType == ReloadType.Progressive;
        if (!m_ReloadLoopStarted)
        {
            if (!(now > m_ReloadStartTime)) return false;
            if (Magazine == 0 && reloading.HasEmptyReload)
            {
                m_ReloadLoopStarted = true;
                // Without round-by-round loading after an empty reload, the next poll that finds
                // the loop time past loads the whole amount at once.
                if (!(reloading.ProgressiveEmptyReload && progressive)) return false;
                // A single round is loaded straight away and finishes the reload with no start,
                // loop or end phase.
                if (m_AmmoToAdd < 2)
                {
                    LoadOneRound();
                    UpdateAmmoInfo();
                    return true;
                }
                m_ReloadLoopEndTime = now + reloading.ReloadStartDuration;
                Phase(animHash_StartReload, reloading.ReloadStartCamForces, reloading.ReloadStartSounds);
                return false;
            }
            m_ReloadLoopStarted = true;
            if (progressive)
            {
                m_ReloadLoopEndTime = now + reloading.ReloadDuration;
                Phase(animHash_Reload, reloading.ReloadLoopCamForces, reloading.ReloadSounds);
            }
            return false;
        }

        if (now < m_ReloadLoopEndTime) return false;
        // Loads everything in one go for a Once reload, and for a Progressive weapon whose empty
        // reload is not round by round.
        if (!progressive || (Magazine == 0 && !reloading.ProgressiveEmptyReload))
        {
            // Only the rounds the inventory actually gave go in.
            int taken = GetAmmoFromInventory(m_AmmoToAdd);
            if (m_AmmoProperty is { } ammo) ammo.Integer = ammo.Integer + taken;
            m_AmmoToAdd = 0;
        }
        else
        {
            if (m_AmmoToAdd >= 1) LoadOneRound();
            // With 3 rounds planned, each finished loop loads one and replays while 2 and then 1
            // remain. The poll that loads the third starts the end phase, and a poll after
            // ReloadEndDuration clears m_EndReload and returns true.
            if (m_AmmoToAdd > 0)
            {
                Phase(animHash_Reload, reloading.ReloadLoopCamForces, reloading.ReloadSounds);
                m_ReloadLoopEndTime = now + reloading.ReloadDuration;
            }
            else if (m_EndReload)
            {
                m_EndReload = false;
            }
            else
            {
                EHandler!.Animator_SetTrigger(animHash_EndReload);
                m_EndReload = true;
                m_ReloadLoopEndTime = now + reloading.ReloadEndDuration;
                CameraPhysics?.PlayDelayedCameraForces(reloading.ReloadEndCamForces);
                EHandler.PlayDelayedSounds(reloading.ReloadEndSounds);
            }
        }
        UpdateAmmoInfo();
        return !m_EndReload && m_AmmoToAdd == 0;
    }

    public override void OnReloadStop()
    {
        // Cuts the remaining wait short. The start test is strict, so a new reload needs a later
        // game time than this one.
        m_ReloadLoopEndTime = Now;
        m_EndReload = false;
        m_ReloadLoopStarted = false;
        EHandler?.ClearDelayedSounds();
        Events.OnReload.Send(false);
    }

    // One round from the inventory into the magazine; an empty reserve ends the loading.
    private void LoadOneRound()
    {
        // The planned amount rests on a count of the whole inventory, but rounds are taken from
        // storage containers, so nothing may come back; the plan then drops to 0 instead of
        // looping without progress.
        int taken = GetAmmoFromInventory(1);
        if (m_AmmoProperty is { } ammo) ammo.Integer = ammo.Integer + taken;
        m_AmmoToAdd = taken > 0 ? m_AmmoToAdd - 1 : 0;
    }

    private void Phase(int trigger, DelayedCameraForce[] forces, DelayedSound[] sounds)
    {
        var handler = EHandler!;
        CameraPhysics?.PlayDelayedCameraForces(forces);
        handler.PlayDelayedSounds(sounds);
        handler.Animator_SetTrigger(trigger);
    }
}
