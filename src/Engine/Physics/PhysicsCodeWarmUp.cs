using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Engine.Physics;

/// <summary>
/// Compiles ahead the physics library's code that a precompiled build still leaves to the JIT. Methods the library
/// marks for aggressive optimisation are never precompiled: each is compiled fully optimised at its first call, which
/// for the contact solver and the collision test comes to tens of milliseconds in the frame of a level's first resting
/// contact between bodies (its first ragdoll), unless paid while the level loads.
/// </summary>
public static class PhysicsCodeWarmUp
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance |
                                          BindingFlags.Static | BindingFlags.DeclaredOnly;

    private static int s_done;

    [ThreadStatic] private static bool t_threadReady;

    /// <summary>Compiles them once per process (compiled code is process-wide); later calls return at once.</summary>
    public static void Run()
    {
        if (Interlocked.Exchange(ref s_done, 1) != 0) return;
        // The collision test is generic over the two shapes' support types: compiled for the pairs that meet in play,
        // body shape against body shape (the solver) and the character's capsule against a body shape (its push-out).
        Type[] supports = [typeof(RigidBodyShape), typeof(SupportPrimitives.Capsule)];

        foreach (var type in typeof(NarrowPhase).Assembly.GetTypes())
        {
            if (type.ContainsGenericParameters) continue;
            foreach (var method in type.GetMethods(Declared))
            {
                if ((method.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0 || method.IsAbstract) continue;
                if (!method.IsGenericMethodDefinition) RuntimeHelpers.PrepareMethod(method.MethodHandle);
                else if (method.GetGenericArguments().Length == 2)
                    foreach (var support in supports) Prepare(method, support, typeof(RigidBodyShape));
            }
        }
    }

    /// <summary>
    /// Runs one penetration test deep enough for the library's depth solver on the calling thread, once per thread: the
    /// solver sets up its work space (about 37 KB) at its first real use, which would otherwise fall in a level frame,
    /// the first time the hero's capsule is pushed out of a body.
    /// </summary>
    public static void PrepareThread()
    {
        if (t_threadReady) return;
        t_threadReady = true;
        var capsule = SupportPrimitives.CreateCapsule(0.3f, 0.6f);
        var box = SupportPrimitives.CreateBox(JVector.One);
        JQuaternion identity = JQuaternion.Identity;
        JVector origin = JVector.Zero, overlapping = new(0f, 1.25f, 0f);
        NarrowPhase.MprEpa(in capsule, in box, in identity, in identity, in origin, in overlapping, out _, out _, out _, out _);
    }

    private static void Prepare(MethodInfo definition, Type first, Type second)
    {
        try
        {
            // Checks the method's constraints; an instantiation they refuse is one no caller can make.
            _ = definition.MakeGenericMethod(first, second);
        }
        catch (ArgumentException)
        {
            return;
        }
        RuntimeHelpers.PrepareMethod(definition.MethodHandle, [first.TypeHandle, second.TypeHandle]);
    }
}
