/*
 * Turns a cylinder transform by an angle that eases toward a target. A fall in the magazine count
 * outside a reload starts a routine that waits, then puts the target one RotationAxis on from the
 * angle reached so far; a reload start begins another that sets angle and target to zero.
 * LateUpdate closes part of the gap each frame and lays the angle over the transform's rotation,
 * after the base class has moved its own parts.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Quorvel.Equipment;

/// <summary>A weapon corrector that also turns a revolver's cylinder one chamber per shot and back to zero on reload.</summary>
public class RevolverCyllinderCorrector : WeaponCorrector
{
    [Serializable]
    public class CyllinderCorrector
    {
        public Transform? Cyllinder;

        /// <summary>The turn per shot, Euler degrees.</summary>
        public Vector3 RotationAxis;
        public float RotationDelay = 0.5f;
        public float RotationSpeed = 1f;
        public float ReloadResetCyllinderDelay;
    }

    [SerializeField] private CyllinderCorrector m_CyllinderCorrector = new();

    [NonSerialized] private Vector3 m_CyllinderRot;
    [NonSerialized] private Vector3 m_NewCyllinderRot;
    [NonSerialized] private WaitForSeconds? m_RotationWait;

    public CyllinderCorrector Cyllinder => m_CyllinderCorrector;
    public Vector3 CyllinderRotation => m_CyllinderRot;
    public Vector3 TargetCyllinderRotation => m_NewCyllinderRot;

    public override void Initialize(EquipmentItem equipmentItem)
    {
        base.Initialize(equipmentItem);
        // The delay is read once here; TurnCylinder reuses this wait, so a later change to
        // RotationDelay has no effect on it.
        m_RotationWait = new WaitForSeconds(m_CyllinderCorrector.RotationDelay);
    }

    public override void OnAmmoChanged(ProjectileWeapon.AmmoInfo info)
    {
        base.OnAmmoChanged(info);
        if (MagazineFell(info.CurrentInMagazine) && !Reloading) StartRoutine(TurnCylinder());
    }

    public override void OnReload()
    {
        base.OnReload();
        StartRoutine(ResetCylinder());
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        // The share of the gap closed this frame: speed 10 and a 0.02 s frame give 0.2, so 60
        // degrees to go become 48. The clamp keeps a long frame from passing the target.
        float t = Mathf.Clamp01(m_CyllinderCorrector.RotationSpeed * Time.DeltaTime);
        m_CyllinderRot = Vector3.Lerp(m_CyllinderRot, m_NewCyllinderRot, t);
        if (m_CyllinderCorrector.Cyllinder is { } cylinder && cylinder)
            cylinder.LocalRotation = cylinder.LocalRotation * Quat.Euler(m_CyllinderRot);
    }

    private IEnumerator TurnCylinder()
    {
        yield return m_RotationWait ??= new WaitForSeconds(m_CyllinderCorrector.RotationDelay);
        // Tested again because a reload may have begun during the wait.
        if (!Reloading) m_NewCyllinderRot = m_CyllinderRot + m_CyllinderCorrector.RotationAxis;
    }

    private IEnumerator ResetCylinder()
    {
        yield return new WaitForSeconds(m_CyllinderCorrector.ReloadResetCyllinderDelay);
        m_CyllinderRot = Vector3.Zero;
        m_NewCyllinderRot = Vector3.Zero;
    }
}
