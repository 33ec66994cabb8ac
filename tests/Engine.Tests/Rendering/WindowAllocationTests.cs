/*
 * Builds a scene in a real window with lit cubes, an instanced group, a static batch, a particle
 * system and a HUD, then measures the managed memory its frames allocate. The order matters: the
 * scene is made first, a run of warm-up frames follows, and only then does the probe time its
 * block of frames. The body goes through WindowTest.Run, so a hung display ends in a timeout.
 */
using Engine.Tests.Support;
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Xunit.Abstractions;
using Image = Engine.UI.Image;

namespace Engine.Tests.Rendering;

/// <summary>What a window frame allocates once everything is uploaded and laid out.</summary>
[Collection("Serial")]
public class WindowAllocationTests(ITestOutputHelper output)
{
    [WindowFact]
    public void A_window_frame_with_lit_meshes_effects_and_canvases_allocates_nothing_once_warm()
    {
        WindowTest.Run(() =>
        {
            using var host = new WindowHost(new HostOptions { Audio = false });
            host.World.Time.TargetFrameRate = 0;
            SceneKit.Camera(new Vector3(0, 1, -5), Quaternion.Identity, tag: Camera.MainCameraTag);
            SceneKit.Box(Vector3.Zero, Color.Red, material: new Material("Lit") { Color = Color.Red });
            // Repeats of one mesh and material (drawn instanced) and still props merged into a batch that is checked every frame.
            var cube = Mesh.CreateCube();
            // One mesh and one material object are shared by the six cubes at x -3 to 2, which is
            // what lets them be drawn as instances.
            var grey = new Material("Grey") { Color = Color.Grey };
            for (int i = 0; i < 6; i++) SceneKit.Box(new Vector3(i - 3, -1.5f, 2), Color.White, mesh: cube, material: grey);
            var still = new GameObject("Still");
            for (int i = 0; i < 10; i++) SceneKit.Box(new Vector3(i - 5, 2, 4), Color.White, material: grey).Transform.SetParent(still.Transform);
            // Batching comes after the loop because it is handed the root, and the ten cubes must
            // already hang below it.
            RenderWorld.Of(host.World).BatchStaticGeometry(still);
            var sun = new GameObject("Sun").AddComponent<Light>();
            sun.Type = LightType.Directional;
            var sparks = new GameObject("Sparks").AddComponent<ParticleSystem>();
            sparks.Loop = true;
            sparks.EmissionRate = 50;
            var canvas = new GameObject("HUD").AddComponent<Canvas>();
            for (int i = 0; i < 6; i++)
            {
                var go = new GameObject("E" + i);
                go.Transform.SetParent(canvas.Transform, false);
                var rt = RectTransform.Of(go);
                rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
                rt.AnchoredPosition = new Vector2(100 + i * 120, 100);
                rt.SizeDelta = new Vector2(100, 40);
                // The remainder picks the widget: 0 and 3 are rounded images, 1 and 4 are texts, 2
                // and 5 are buttons. Text is set here once, so no string is built inside the
                // measured frames.
                if (i % 3 == 0) go.AddComponent<Image>().CornerRadius = 8;
                else if (i % 3 == 1) go.AddComponent<Text>().Content = "Item " + i;
                else { go.AddComponent<Image>(); go.AddComponent<Button>(); }
            }
            var raw = new GameObject("Raw");
            raw.Transform.SetParent(canvas.Transform, false);
            raw.AddComponent<RawImage>().Texture = Texture2D.Solid(4, 4, Color.Green);

            // One simulated second of warm-up, so first-time uploads, layout and buffer growth
            // fall outside the measurement.
            for (int i = 0; i < 60; i++) host.Frame(1f / 60f);
            const int frames = 100;
            long perFrame = AllocationProbe.Quietest(() =>
            {
                for (int i = 0; i < frames; i++) host.Frame(1f / 60f);
            }) / frames;
            output.WriteLine($"{perFrame} bytes a frame, {host.Backend.LastFrameDrawCalls} mesh draws");
            // Checks that the still cubes really were merged; otherwise a zero result would say
            // nothing about the batch path.
            Assert.Equal(1, RenderWorld.Of(host.World).StaticBatchCount);
            Assert.Equal(0, perFrame);
        });
    }
}
