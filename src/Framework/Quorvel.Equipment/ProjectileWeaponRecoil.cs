/*
 * Turns weapon events into recoil in two ways: listeners apply spring kicks at the moment of the
 * event, while the frame step turns the view. Initialize must come first to supply the item, then
 * OnSelected tunes the springs and adds the listeners, which OnDisable removes. A use start opens
 * a run, in which Update adds the pattern and books its opposite in m_RecoilToAdd. A use stop
 * closes the run and starts a timed wait, after which Update works that debt off until little is
 * left or a new run begins.
 */
using System.Numerics;
using Engine.Core;
using Engine.Serialization;

namespace Quorvel.Equipment;

/// <summary>
/// Gives every shot of a firearm its kicks: view-model springs, camera springs and shake, and a pattern that turns
/// the view while the trigger is held; after the run it pulls the view back by what the pattern added, less what the
/// player already compensated.
/// </summary>
public class ProjectileWeaponRecoil : PlayerComponent, IEquipmentComponent
{
    /// <summary>
    /// Compared with a squared length, so the pull-back ends once the debt is shorter than about
    /// 0.39 degrees, the root of 0.15. Some threshold is needed because each step removes only a
    /// share of the rest, which by itself approaches zero slowly.
    /// </summary>
    private const float ControlEndSquared = 0.15f;

    [SerializeField] private ProjectileWeaponRecoilInfo? m_RecoilInfo;

    [NonSerialized] private EquipmentItem? m_Item;
    [NonSerialized] private ProjectileWeapon? m_Weapon;
    [NonSerialized] private bool m_AdditiveRecoilActive;
    [NonSerialized] private bool m_RecoilControlActive;
    [NonSerialized] private float m_RecoilStartTime;
    /// <summary>
    /// Holds the negated sum of the pattern's turns, so a turn of +0.2 is booked as -0.2. Both the
    /// run and the pull-back change it, which is why the two must not work in the same frame.
    /// </summary>
    [NonSerialized] private Vector2 m_RecoilToAdd;
    /// <summary>
    /// The debt when the pull-back began, kept as the base for measuring its progress.
    /// </summary>
    [NonSerialized] private Vector2 m_RecoilToAddStart;
    /// <summary>
    /// A rate per second, fixed once for the whole pull-back; each frame scales it by the frame
    /// time and the control curve.
    /// </summary>
    [NonSerialized] private float m_RecoilFrameRemove;
    // The wait between the end of a run and the pull-back, counted in the frame step so that runs allocate nothing.
    [NonSerialized] private bool m_RecoilControlPending;
    [NonSerialized] private float m_RecoilControlTime;
    [NonSerialized] private EquipmentHandler? m_Subscribed;
    /// <summary>
    /// Remembers which player got the listener, so removal reaches that one even if Player has
    /// changed since.
    /// </summary>
    [NonSerialized] private Player? m_SubscribedPlayer;
    // Made once: the recoil listens anew every time its gun is equipped.
    [NonSerialized] private readonly Action<Vector3[]> m_OnFireHitPoints;
    [NonSerialized] private readonly Action m_OnUseStart;
    [NonSerialized] private readonly Action m_OnUseStop;
    [NonSerialized] private readonly Action m_OnDryFire;
    [NonSerialized] private readonly Action m_OnChangeUseMode;

    public ProjectileWeaponRecoil()
    {
        m_OnFireHitPoints = AddImpulseRecoil;
        m_OnUseStart = StartRecoil;
        m_OnUseStop = StopRecoil;
        m_OnDryFire = AddDryFireForce;
        m_OnChangeUseMode = ChangeFireModeForce;
    }

    public ProjectileWeaponRecoilInfo? RecoilInfo
    {
        get => m_RecoilInfo;
        set => m_RecoilInfo = value;
    }

    public bool AdditiveRecoilActive => m_AdditiveRecoilActive;

    public bool RecoilControlActive => m_RecoilControlActive;

    /// <summary>The look movement still to be given back, (pitch, yaw) degrees.</summary>
    public Vector2 RecoilToAdd => m_RecoilToAdd;

    public float RecoilStartTime => m_RecoilStartTime;

    public void Initialize(EquipmentItem equipmentItem)
    {
        m_Item = equipmentItem;
        // Stays null for an item that is not a projectile weapon; use start and stop still work
        // then, but no shot or dry-fire listener is added.
        m_Weapon = equipmentItem as ProjectileWeapon;
    }

    public void OnSelected()
    {
        var handler = m_Item?.EHandler;
        // Without a handler or recoil settings nothing is tuned or subscribed, and earlier
        // subscriptions stay as they were.
        if (handler is null || m_RecoilInfo is null) return;
        handler.EPhysicsHandler?.AdjustRecoilSprings(m_RecoilInfo.ViewModelRecoil.SpringData);
        handler.CameraPhysics?.AdjustRecoilSprings(m_RecoilInfo.CameraRecoil.SpringData);
        // Clears the earlier registration first, so that selecting the gun twice without a disable
        // in between does not double each kick.
        Unsubscribe();
        m_Subscribed = handler;
        handler.UsingItem.AddStartListener(m_OnUseStart);
        handler.UsingItem.AddStopListener(m_OnUseStop);
        if (m_Weapon is not null)
        {
            m_Weapon.FireHitPoints.AddListener(m_OnFireHitPoints);
            m_Weapon.DryFire.AddListener(m_OnDryFire);
        }
        m_SubscribedPlayer = Player;
        m_SubscribedPlayer?.ChangeUseMode.AddListener(m_OnChangeUseMode);
    }

    protected override void OnDisable() => Unsubscribe();

    private void Unsubscribe()
    {
        // The stored handler marks whether use listeners are in place, and clearing it makes a
        // second call skip them. It must be the stored one, since the item may have another
        // handler by now.
        if (m_Subscribed is not null)
        {
            m_Subscribed.UsingItem.RemoveStartListener(m_OnUseStart);
            m_Subscribed.UsingItem.RemoveStopListener(m_OnUseStop);
            m_Subscribed = null;
        }
        if (m_Weapon is not null)
        {
            m_Weapon.FireHitPoints.RemoveListener(m_OnFireHitPoints);
            m_Weapon.DryFire.RemoveListener(m_OnDryFire);
        }
        m_SubscribedPlayer?.ChangeUseMode.RemoveListener(m_OnChangeUseMode);
        m_SubscribedPlayer = null;
    }

    private bool Aiming => Player is { } player && player.Aim.Active;

    private void AddImpulseRecoil(Vector3[] hitPoints)
    {
        // Runs once for each fire event and kicks once per hit point, so a shot with 8 hit points
        // pushes model and camera 8 times, while the shake plays a single time.
        var info = m_RecoilInfo;
        var handler = m_Item?.EHandler;
        if (info is null || handler is null) return;
        int magazine = m_Weapon?.MagazineSize ?? 0;
        // The position in the run is uses divided by magazine size: 15 uses of a 30-round magazine
        // read the curve at 0.5. A magazine size of 0 reads it at 0 and avoids the division.
        float f = info.ViewModelRecoil.RecoilOverTime.Evaluate(magazine > 0 ? handler.ContinuouslyUsedTimes / (float)magazine : 0f);
        bool aiming = Aiming;
        var modelForce = aiming ? info.ViewModelRecoil.AimShootForce : info.ViewModelRecoil.ShootForce;
        for (int i = 0; i < hitPoints.Length; i++)
        {
            ApplyModelRecoilForce(modelForce, f);
            // The run curve scales only the model kick. The camera keeps its full force from the
            // hip and takes the aim multiplier while aiming, whereas the model switches to a
            // separate aiming force.
            ApplyCamRecoilForce(info.CameraRecoil.ShootForce, aiming ? info.CameraRecoil.AimMultiplier : 1f);
        }
        var shake = info.CameraRecoil.ShootShake;
        // Amplitudes shorter than 0.00001 count as zero, so a shake left at no strength is not
        // started at all.
        if (shake is not null && (shake.PositionAmplitude.LengthSquared() >= 1e-10f || shake.RotationAmplitude.LengthSquared() >= 1e-10f))
            handler.CameraPhysics?.DoShake(shake, 1f);
    }

    public void ApplyModelRecoilForce(RecoilForce force, float forceMultiplier)
    {
        var physics = m_Item?.EHandler?.EPhysicsHandler;
        if (physics is null || force is null) return;
        physics.ApplyPositionRecoil(force.PositionForce * forceMultiplier, 1);
        physics.ApplyRotationRecoil(force.RotationForce * forceMultiplier, 1);
    }

    public void ApplyCamRecoilForce(RecoilForce force, float forceMultiplier)
    {
        var camera = m_Item?.EHandler?.CameraPhysics;
        if (camera is null || force is null) return;
        camera.AddPositionForce(force.PositionForce * forceMultiplier, force.Distribution);
        camera.AddRotationForce(force.RotationForce * forceMultiplier, force.Distribution);
    }

    private void AddDryFireForce()
    {
        if (m_RecoilInfo is not null) ApplyModelRecoilForce(m_RecoilInfo.ViewModelRecoil.DryFireForce, 1f);
    }

    private void ChangeFireModeForce()
    {
        if (m_RecoilInfo is not null) ApplyModelRecoilForce(m_RecoilInfo.ViewModelRecoil.ChangeFireModeForce, 1f);
    }

    private void StartRecoil()
    {
        // A new run drops whatever debt the last one left: the view stays where it is, and any
        // waiting or active pull-back is cancelled.
        m_RecoilStartTime = GameClock.Engine.GameTime;
        m_AdditiveRecoilActive = true;
        m_RecoilControlActive = false;
        m_RecoilToAdd = Vector2.Zero;
        m_RecoilControlPending = false;
    }

    private void StopRecoil()
    {
        // Ends the pattern at once, but only notes a due time for the pull-back; Update picks it
        // up. With the default delay of 1, a run ending at 20 seconds is due at 21.
        m_AdditiveRecoilActive = false;
        if (m_RecoilInfo is null) return;
        m_RecoilControlPending = true;
        m_RecoilControlTime = GameClock.Engine.GameTime + m_RecoilInfo.CameraRecoil.RecoilControlDelay;
    }

    private void BeginRecoilControl(ProjectileWeaponRecoilInfo.CameraRecoilModule camera)
    {
        // Cleared before the check below, so a pull-back that finds the item in use is given up
        // rather than retried each frame. The next use stop schedules it again.
        m_RecoilControlPending = false;
        if (m_Item?.EHandler is { } handler && handler.UsingItem.Active) return;
        m_RecoilControlActive = true;
        m_RecoilToAddStart = m_RecoilToAdd;
        // The owed pitch sets the rate within the range: with 2 to 7, a pitch of 5 gives 5 and 12
        // gives 7. The range's X must not exceed its Y, or Math.Clamp throws.
        m_RecoilFrameRemove = Math.Clamp(m_RecoilToAdd.X, camera.RecoilControlSpeedRange.X, camera.RecoilControlSpeedRange.Y);
    }

    protected override void Update()
    {
        var info = m_RecoilInfo;
        var look = m_Item?.EHandler?.CameraLook;
        if (info is null || look is null) return;
        var camera = info.CameraRecoil;
        // Comes before the pattern check so that the pending flag is also settled for a weapon
        // without a pattern.
        if (m_RecoilControlPending && GameClock.Engine.GameTime >= m_RecoilControlTime) BeginRecoilControl(camera);
        if (camera.RecoilPattern is not { Length: > 0 } pattern) return;
        float dt = GameClock.Engine.DeltaTime;

        if (m_AdditiveRecoilActive)
        {
            int shots = m_Item!.EHandler!.ContinuouslyUsedTimes;
            // The first shot uses entry 0, and a run longer than the pattern stays on its last
            // entry: with 5 entries, shot 9 uses index 4. The clamp also covers a count of 0.
            var p = pattern[Math.Clamp(shots - 1, 0, pattern.Length - 1)];
            // Pattern values are speeds, so the frame time makes them independent of the frame
            // rate: 10 degrees per second over 0.02 seconds turns 0.2 degrees, or 0.15 with an aim
            // multiplier of 0.75.
            float vertical = p.X * camera.RecoilPatternMultiplier * dt;
            float horizontal = p.Y * camera.RecoilPatternMultiplier * dt;
            if (Aiming)
            {
                vertical *= camera.AimMultiplier;
                horizontal *= camera.AimMultiplier;
            }
            look.MoveCamera(vertical, horizontal);
            var m = look.LastMovement;
            m_RecoilToAdd.X -= vertical;
            m_RecoilToAdd.Y -= horizontal;
            // Looking against the kick (toward what is owed) pays part of it off.
            m_RecoilToAdd.X = Compensate(m_RecoilToAdd.X, m.X, sameDirection: true);
            m_RecoilToAdd.Y = Compensate(m_RecoilToAdd.Y, m.Y, sameDirection: true);
            // Leaving here keeps the pull-back from running while the pattern still adds to the
            // debt.
            return;
        }

        if (!camera.HasRecoilControl || !m_RecoilControlActive) return;
        var moved = look.LastMovement;
        // Looking the other way during the pull-back shortens it.
        m_RecoilToAdd.X = Compensate(m_RecoilToAdd.X, moved.X, sameDirection: false);
        m_RecoilToAdd.Y = Compensate(m_RecoilToAdd.Y, moved.Y, sameDirection: false);
        // Progress is measured on pitch alone: a debt that started at -4 and now stands at -1
        // gives 0.75, the point at which the control curve is read.
        float t = Math.Clamp(1f - m_RecoilToAdd.X / m_RecoilToAddStart.X, 0f, 1f);
        // A run that left no pitch debt divides 0 by 0, and Math.Clamp lets NaN through. Reading
        // the curve at its start lets a purely sideways debt still be worked off.
        if (float.IsNaN(t)) t = 0f;
        // The amount is a share, not degrees: a curve value of 1, 0.02 seconds and a rate of 2
        // give 0.04, so 4 percent of the remaining debt goes this frame.
        float amount = camera.RecoilControlCurve.Evaluate(t) * dt * m_RecoilFrameRemove;
        var before = m_RecoilToAdd;
        RemoveRecoil(ref m_RecoilToAdd, amount);
        // The view receives just what left the debt: going from -4 to -3.84 adds -0.16 to the
        // angles.
        look.LookAngles += before - m_RecoilToAdd;
        if (m_RecoilToAdd.LengthSquared() < ControlEndSquared) m_RecoilControlActive = false;
    }

    /// <summary>Each component loses its share of <paramref name="amount"/>, and stops at 0 instead of changing sign.</summary>
    public void RemoveRecoil(ref Vector2 recoil, float amount)
    {
        // Both axes lose the same share, so the direction of the debt is kept as it shrinks.
        recoil.X = Shrink(recoil.X, amount);
        recoil.Y = Shrink(recoil.Y, amount);

        static float Shrink(float v, float amount)
        {
            float next = v - v * amount;
            // A share above 1 would overshoot: 5 with 1.2 gives -1, whose sign differs, so the
            // result is 0.
            return MathF.Sign(next) != MathF.Sign(v) ? 0f : next;
        }
    }

    // The owed amount shrinks by the player's own movement toward zero, on either side, never past it; without any
    // movement nothing changes.
    private static float Compensate(float owed, float movement, bool sameDirection)
    {
        // With an owed -3 and a movement of -1, sameDirection true leaves -2 and false leaves -3.
        // A movement of +1 swaps the two results.
        if (owed == 0f || movement == 0f) return owed;
        bool along = MathF.Sign(movement) == MathF.Sign(owed);
        if (along != sameDirection) return owed;
        float reduced = MathF.Abs(owed) - MathF.Abs(movement);
        return reduced <= 0f ? 0f : MathF.Sign(owed) * reduced;
    }
}
