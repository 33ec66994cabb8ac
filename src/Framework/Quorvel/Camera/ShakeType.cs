/*
 * Carried by ShakeEventData to tell listeners which shake is asked for.
 */
namespace Quorvel;

public enum ShakeType
{
    Explosion = 0,
}
