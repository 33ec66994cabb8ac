/*
 * Checks how a spring carries its value into a transform, by overriding or adding, and that it
 * cannot be built without a transform when its type writes one. AddForce moves the raw position at
 * once, and Update then brings the smoothed value towards it and writes it out. The fake clock
 * stays at 0.1 s per update, so the easing has exact expected numbers.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Framework.Tests.Support;
using Quorvel;

namespace Framework.Tests.Springs;

public class SpringTransformTests
{
    private readonly FakeClock _clock = new() { DeltaTime = 0.1f };

    [Fact]
    public void Override_and_add_types_write_the_smoothed_value_into_the_transform()
    {
        using var host = new GameHost();
        var go = new GameObject("view");
        go.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // With a lerp speed of 0 the smoothed value reaches the raw one in a single Update.
        var over = new Spring(Spring.Type.OverrideLocalScale, go.Transform, Vector3.Zero, 0f, _clock);
        var add = new Spring(Spring.Type.AddToLocalPosition, go.Transform, Vector3.Zero, 0f, _clock);
        over.AddForce(new Vector3(2f, 2f, 2f));
        add.AddForce(new Vector3(0f, 1f, 0f));

        over.Update();
        add.Update();
        add.Update(); // adds again on top of whatever is there

        Assert.Equal(new Vector3(2f), go.Transform.LocalScale);
        // X keeps the 1 it had before, and Y holds two additions of 1, one for each Update.
        Assert.Equal(new Vector3(1f, 2f, 0f), go.Transform.LocalPosition);
    }

    [Fact]
    public void Rotation_types_write_local_euler_angles_in_degrees()
    {
        using var host = new GameHost();
        var go = new GameObject("view");
        var spring = new Spring(Spring.Type.OverrideLocalRotation, go.Transform, Vector3.Zero, 0f, _clock);
        spring.AddForce(new Vector3(0f, 30f, 0f));

        spring.Update();

        var expected = Quat.Euler(0f, 30f, 0f);
        Assert.True(Quat.Angle(expected, go.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void After_a_reset_the_transform_eases_back_at_the_lerp_speed()
    {
        using var host = new GameHost();
        var go = new GameObject("view");
        var spring = new Spring(Spring.Type.OverrideLocalPosition, go.Transform, Vector3.Zero, 5f, _clock);
        spring.AddForce(new Vector3(0f, 0f, 2f));
        // Each update closes 5 * 0.1 = half of the gap, so after 60 of them the value is 2 to well
        // within three decimals.
        for (int i = 0; i < 60; i++) spring.Update();
        Assert.Equal(2f, go.Transform.LocalPosition.Z, 3);

        spring.Reset();
        Assert.Equal(Vector3.Zero, spring.RawPosition);
        Assert.Equal(Vector3.Zero, spring.Velocity);

        spring.Update(); // halfway: 5 * 0.1
        // Reset clears the raw state at once, but the transform still eases from 2, so the first
        // update leaves 1 and the next 0.5.
        Assert.Equal(1f, go.Transform.LocalPosition.Z, 3);
        spring.Update();
        Assert.Equal(0.5f, go.Transform.LocalPosition.Z, 3);
    }

    [Fact]
    public void A_spring_that_writes_a_transform_needs_one()
    {
        var ex = Assert.Throws<ArgumentNullException>(() => new Spring(Spring.Type.AddToLocalScale, null, Vector3.Zero));
        Assert.Contains("AddToLocalScale", ex.Message);
    }
}
