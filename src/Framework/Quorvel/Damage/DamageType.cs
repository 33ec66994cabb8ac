/*
 * Selects the fraction in DamageResistance, where Explosion and Fire get zero.
 */
namespace Quorvel;

public enum DamageType
{
    Generic = 0,
    Cut = 1,
    Hit = 2,
    Stab = 3,
    Bullet = 4,
    Explosion = 5,
    Fire = 6,
}
