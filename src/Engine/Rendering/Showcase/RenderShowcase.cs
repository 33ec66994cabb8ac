/*
 * Builds a demonstration scene in code, in one pass through Build, and hands back the cameras,
 * texture and effects that a caller may want to drive or inspect. Build makes the given world
 * current, sets its sky and ambient light, then creates the objects, with Spawn making the ones
 * that show a mesh. Three cameras share the one world and are kept apart by layer: the overlay and
 * preview cameras each draw a single layer, and the world camera draws all the others. Nothing is
 * looked up or reused, so each call adds a complete new set of objects, meshes and materials.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Engine.Rendering.Showcase;

/// <summary>
/// A small lit scene for looking at the renderer: primitives on a ground plane, a sun and a lamp, a world camera,
/// a depth-only overlay camera with its own cube, a preview camera feeding a render texture shown on a screen in the
/// scene, a particle fountain and a tracer line.
/// </summary>
public static class RenderShowcase
{
    /// <summary>
    /// Layers are bit positions in a camera's culling mask, so layer 8 is the bit 256 and layer 9
    /// the bit 512. The two must differ and stay within 0 to 31, because an int shift wraps: 1
    /// &lt;&lt; 32 is 1 again.
    /// </summary>
    public const int OverlayLayer = 8;
    public const int PreviewLayer = 9;

    public static readonly Color Ground = Color.FromHex("#5B6B4A");
    public static readonly Color Slate = Color.FromHex("#1E2430");
    public static readonly Color Amber = Color.FromHex("#F5A623");
    public static readonly Color Danger = Color.FromHex("#E5484D");
    public static readonly Color Gold = Color.FromHex("#FFD166");
    public static readonly Color HeroBlue = Color.FromHex("#6E7F99");
    public static readonly Color Olive = Color.FromHex("#7A7B45");
    public static readonly Color Sand = Color.FromHex("#C8B58A");

    /// <summary>The objects a test or viewer may want to reach.</summary>
    public sealed class Scene
    {
        public required Camera WorldCamera { get; init; }
        public required Camera OverlayCamera { get; init; }
        public required Camera PreviewCamera { get; init; }
        public required RenderTexture PreviewTexture { get; init; }
        public required ParticleSystem Fountain { get; init; }
        public required LineRenderer Tracer { get; init; }
    }

    public static Scene Build(World world)
    {
        // The objects below are created without naming a world, so this has to come first. The
        // world is still current after the return.
        world.MakeCurrent();
        var settings = RenderWorld.Of(world).Settings;
        // Written straight to the world's render settings, so a SceneLighting enabled later in the
        // same world replaces both colours.
        settings.SkyColor = Color.FromHex("#8DB4D9");
        settings.AmbientColor = new Color(0.32f, 0.34f, 0.4f);

        // Each mesh is shared by the objects that use it, the colour being in their materials; an
        // edit to one mesh shows on all of them.
        var cube = Mesh.CreateCube();
        var sphere = Mesh.CreateSphere();
        var capsule = Mesh.CreateCapsule();
        var cylinder = Mesh.CreateCylinder();

        Spawn("Ground", Mesh.CreatePlane(), Ground, new Vector3(0, 0, 6), Vector3.Zero, new Vector3(3, 1, 3));
        Spawn("Crate", cube, Sand, new Vector3(-3, 0.5f, 5), new Vector3(0, 20, 0), Vector3.One);
        Spawn("Crate2", cube, Sand * 0.85f, new Vector3(-3.2f, 1.5f, 5.1f), new Vector3(0, 50, 0), Vector3.One * 0.8f);
        Spawn("Wall", cube, Slate, new Vector3(0, 1.5f, 12), Vector3.Zero, new Vector3(12, 3, 0.5f));
        Spawn("Ball", sphere, Danger, new Vector3(-1, 0.75f, 4), Vector3.Zero, Vector3.One * 1.5f);
        Spawn("Hero", capsule, HeroBlue, new Vector3(1, 1, 5), Vector3.Zero, Vector3.One);
        Spawn("Enemy", capsule, Olive, new Vector3(2.5f, 1, 7), Vector3.Zero, Vector3.One);
        Spawn("Barrel", cylinder, Amber, new Vector3(3.5f, 0.6f, 4), Vector3.Zero, new Vector3(0.8f, 0.6f, 0.8f));
        // Placed over the enemy by position only, not parented to it, so moving the enemy leaves
        // the helmet behind.
        Spawn("Helmet", sphere, Olive * 0.7f, new Vector3(2.5f, 2.05f, 7), Vector3.Zero, Vector3.One * 0.55f);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50, -30, 0);
        var sunLight = sun.AddComponent<Light>();
        sunLight.Type = LightType.Directional;
        sunLight.Color = new Color(1f, 0.96f, 0.88f);
        sunLight.Intensity = 0.9f;

        var lamp = new GameObject("Lamp");
        lamp.Transform.Position = new Vector3(0.5f, 1.2f, 3.5f);
        var lampLight = lamp.AddComponent<Light>();
        lampLight.Type = LightType.Point;
        lampLight.Color = Amber;
        lampLight.Intensity = 2f;
        // Reaches the ball and the hero, each about 1.6 units away, but not the wall some 8 units
        // behind.
        lampLight.Range = 4f;

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 2.2f, -2.5f);
        cameraObject.Transform.Rotation = Quat.Euler(12, 0, 0);
        var worldCamera = cameraObject.AddComponent<Camera>();
        // Every bit except 8 and 9, so a layer added later shows in the world view unless it is
        // excluded here too.
        worldCamera.CullingMask = ~((1 << OverlayLayer) | (1 << PreviewLayer));

        // A first-person style camera drawing only its layer over the world, after clearing depth.
        var overlayObject = new GameObject("Overlay Camera");
        overlayObject.Transform.Position = new Vector3(100, 0, 0);
        var overlayCamera = overlayObject.AddComponent<Camera>();
        overlayCamera.ClearFlags = CameraClearFlags.Depth;
        overlayCamera.Depth = 1;
        overlayCamera.FieldOfView = 45;
        overlayCamera.CullingMask = 1 << OverlayLayer;
        var corner = Spawn("Corner Cube", cube, Gold, new Vector3(101.7f, -0.85f, 3), new Vector3(25, 35, 10), Vector3.One * 0.45f);
        // Spawn takes no layer, so it is set afterwards; this moves the cube out of the world
        // camera's mask and into the overlay's.
        corner.Layer = OverlayLayer;

        // A preview stage far away, seen by a camera that renders into a texture shown on a screen in the scene.
        var preview = new RenderTexture(512, 512) { Name = "Preview" };
        var stageObject = new GameObject("Preview Camera");
        stageObject.Transform.Position = new Vector3(1000, 1000, 997);
        var previewCamera = stageObject.AddComponent<Camera>();
        previewCamera.TargetTexture = preview;
        previewCamera.ClearFlags = CameraClearFlags.SolidColor;
        previewCamera.BackgroundColor = Slate;
        previewCamera.CullingMask = 1 << PreviewLayer;
        var model = Spawn("Preview Model", capsule, Danger, new Vector3(1000, 1000, 1000), new Vector3(0, 0, 30), Vector3.One);
        model.Layer = PreviewLayer;
        // A ball above the model shows which way is up in the preview.
        Spawn("Preview Top", sphere, Gold, new Vector3(1000, 1001.4f, 1000), Vector3.Zero, Vector3.One * 0.5f).Layer = PreviewLayer;
        var stageLight = new GameObject("Preview Light");
        stageLight.Transform.Position = new Vector3(999, 1001, 998);
        var stageLamp = stageLight.AddComponent<Light>();
        // The lamp is about 2.4 units from the model (offsets 1, 1 and 2), well inside this range.
        stageLamp.Range = 5f;
        // The screen keeps its default layer, so the world camera draws it while the preview
        // camera does not, and the texture is never drawn into itself.
        var screen = Spawn("Preview Screen", Mesh.CreateQuad(), Color.White, new Vector3(-3.2f, 2.6f, 8), Vector3.Zero, new Vector3(2, 2, 1));
        // Neither value can be null, as Spawn adds the renderer and its material. That material
        // belongs to this object alone, so editing the shared one changes nothing else and avoids
        // the private copy that Material would make.
        var screenMaterial = screen.GetComponent<MeshRenderer>()!.SharedMaterial!;
        screenMaterial.MainTexture = preview;
        screenMaterial.Unlit = true;

        var fountainObject = new GameObject("Sparks");
        fountainObject.Transform.Position = new Vector3(3.5f, 1.25f, 4);
        fountainObject.Transform.Rotation = Quat.Euler(-90, 0, 0);
        var fountain = fountainObject.AddComponent<ParticleSystem>();
        fountain.Loop = true;
        fountain.Duration = 1f;
        fountain.EmissionRate = 60f;
        fountain.StartSpeed = new MinMax(2f, 4f);
        // At 60 particles a second, lifetimes of 0.6 to 1 second keep roughly 36 to 60 alive at
        // once.
        fountain.StartLifetime = new MinMax(0.6f, 1.0f);
        fountain.StartSize = new MinMax(0.05f, 0.12f);
        fountain.StartColor = Gold;
        fountain.StartColorAlt = Amber;
        fountain.EndColor = new Color(1, 0.3f, 0.1f, 0);
        fountain.GravityModifier = 0.6f;
        fountain.ConeAngle = 20f;
        fountain.Play();

        var tracerObject = new GameObject("Tracer");
        var tracer = tracerObject.AddComponent<LineRenderer>();
        // The count comes before the points, so that indices 0 and 1 exist when they are set.
        tracer.PositionCount = 2;
        tracer.SetPosition(0, new Vector3(0.3f, 1.4f, -1));
        tracer.SetPosition(1, new Vector3(-2f, 1.0f, 11.5f));
        tracer.StartWidth = 0.03f;
        tracer.EndWidth = 0.01f;
        tracer.StartColor = Gold;
        tracer.EndColor = Gold.WithAlpha(0.2f);

        return new Scene
        {
            WorldCamera = worldCamera,
            OverlayCamera = overlayCamera,
            PreviewCamera = previewCamera,
            PreviewTexture = preview,
            Fountain = fountain,
            Tracer = tracer,
        };
    }

    /// <summary>
    /// Creates the object in the current world, with euler in degrees. Each call makes a new
    /// material named after the object, so recolouring one object leaves the others alone even
    /// where they share a mesh.
    /// </summary>
    private static GameObject Spawn(string name, Mesh mesh, Color color, Vector3 position, Vector3 euler, Vector3 scale)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = Quat.Euler(euler);
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(name) { Color = color };
        return go;
    }
}
