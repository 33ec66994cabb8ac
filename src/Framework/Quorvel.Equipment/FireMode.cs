/*
 * Single-bit fire modes that combine: SemiAuto with Burst is 6, and All sets every bit.
 */
namespace Quorvel.Equipment;

[Flags]
public enum FireMode
{
    None = 0,
    Safety = 1,
    SemiAuto = 2,
    Burst = 4,
    FullAuto = 8,
    All = -1,
}
