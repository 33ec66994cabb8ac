/*
 * Holds one resistance fraction for each resistible damage type and looks up the one that fits a
 * hit. It only returns the fraction; reducing the damage is left to the caller.
 */
using Engine.Serialization;

namespace Quorvel;

/// <summary>The fraction of harm removed per damage type; explosions and fire are never resisted.</summary>
[Serializable]
public class DamageResistance
{
    /// <summary>
    /// As a fraction removed, 0.1 turns a Delta of -50 into -45.
    /// </summary>
    [SerializeField] private float m_GenericResistance = 0.1f;
    [SerializeField] private float m_CutResistance = 0.1f;
    [SerializeField] private float m_HitResistance = 0.1f;
    [SerializeField] private float m_StabResistance = 0.1f;
    [SerializeField] private float m_BulletResistance = 0.1f;

    public float GenericResistance { get => m_GenericResistance; set => m_GenericResistance = value; }
    public float CutResistance { get => m_CutResistance; set => m_CutResistance = value; }
    public float HitResistance { get => m_HitResistance; set => m_HitResistance = value; }
    public float StabResistance { get => m_StabResistance; set => m_StabResistance = value; }
    public float BulletResistance { get => m_BulletResistance; set => m_BulletResistance = value; }

    /// <summary>
    /// Only the type is read, not the sign of Delta. Explosion, Fire and undefined enum values
    /// reach the last arm and get 0.
    /// </summary>
    public float GetDamageResistance(DamageInfo damageInfo) => damageInfo.DamageType switch
    {
        DamageType.Generic => m_GenericResistance,
        DamageType.Cut => m_CutResistance,
        DamageType.Hit => m_HitResistance,
        DamageType.Stab => m_StabResistance,
        DamageType.Bullet => m_BulletResistance,
        _ => 0f,
    };
}
