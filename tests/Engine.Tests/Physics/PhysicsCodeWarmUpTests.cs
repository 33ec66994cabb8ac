/*
 * Checks that preparing a thread takes over the first-use allocations of the collision solver: a
 * fresh thread is prepared, its shapes are built, and only then is one overlapping capsule and box
 * test measured.
 */
using Engine.Physics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine.Tests.Physics;

public sealed class PhysicsCodeWarmUpTests
{
    [Fact]
    public void After_the_thread_is_prepared_a_first_deep_penetration_test_on_it_allocates_nothing()
    {
        // Stays null until the thread has measured, so a missing result cannot pass for zero
        // bytes.
        long? first = null;
        bool hit = false;
        // A thread of its own: the solver's work space is made once per thread.
        var thread = new Thread(() =>
        {
            PhysicsCodeWarmUp.PrepareThread();
            var capsule = SupportPrimitives.CreateCapsule(0.4f, 0.8f);
            var box = SupportPrimitives.CreateBox(new JVector(2f, 0.5f, 2f));
            JQuaternion identity = JQuaternion.Identity;
            JVector origin = JVector.Zero, position = new(0.3f, 1.1f, -0.2f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            hit = NarrowPhase.MprEpa(in capsule, in box, in identity, in identity, in origin, in position, out _, out _, out _, out _);
            first = GC.GetAllocatedBytesForCurrentThread() - before;
        });
        thread.Start();
        thread.Join();

        Assert.True(hit);
        Assert.Equal(0L, first);
    }
}
