/*
 * Runs curve, gradient, noise, damping, colour and random calls through one local function and
 * expects the measured frames to allocate no memory. The curve, gradient and random source are
 * built before the probe starts, so their own allocations stay outside the measurement.
 */
using Engine.Tests.Support;
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tests.Mathematics;

public class AllocationTests
{
    [Fact]
    public void Per_frame_maths_allocates_nothing()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.8f, 0.5f), new Keyframe(1f, 0f));
        var gradient = new Gradient(
            [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
        var random = new RandomSource(1);

        float sink = 0f;
        void Frame(int i)
        {
            float t = i * 0.013f;
            float v = 0f;
            Vector3 vv = Vector3.Zero;
            sink += curve.Evaluate(t) + gradient.Evaluate(t).A + Mathf.PerlinNoise(t, 3f);
            sink += Mathf.SmoothDamp(0f, 1f, ref v, 0.2f, 0.02f) + Vec3.SmoothDamp(Vector3.Zero, Vector3.One, ref vv, 0.2f, 0.02f).X;
            sink += random.Range(0, 10) + random.Range(-1f, 1f) + random.OnUnitSphere.X + random.InsideUnitSphere.Y;
            sink += random.InsideUnitCircle.X + random.RotationUniform.W + Mathf.DeltaAngle(t, -t) + Vec3.Angle(Vector3.One, vv);
            sink += Vec3.SafeNormalize(vv).X + Color.Lerp(Color.Red, Color.Blue, t).B;
        }

        for (int i = 0; i < 200; i++) Frame(i); // warm up: type initialisers and the JIT
        int frame = 200;
        // The end is worked out when the delegate starts and frame lives outside it, so a first
        // run covers 200 to 529 and a repeated run would go on from 530 with fresh inputs.
        long allocated = AllocationProbe.Quietest(() => { for (int end = frame + 330; frame < end; frame++) Frame(frame); });

        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sink));
    }
}
