/*
 * Returns the argument itself or throws ArgumentException, so a check fits inside an expression;
 * only the reference is tested, not destruction.
 */
using Engine.Core;

namespace Drel.Utils;

/// <summary>The kit's argument guard.</summary>
public static class Predications
{
    public static GameObject CheckNotNull(GameObject? target) =>
        target is null ? throw new ArgumentException("Argument can't be null") : target;

    public static T CheckNotNull<T>(T? target) where T : Component =>
        target is null ? throw new ArgumentException("Argument can't be null") : target;
}
