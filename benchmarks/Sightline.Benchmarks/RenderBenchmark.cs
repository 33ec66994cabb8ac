/*
 * Times the engine's whole frame against direct Raylib calls that draw a matching scene. Each
 * benchmark has its own setup and cleanup, selected by target, because both open a window in this
 * one process and the first must be closed before the second opens. SetupOurs builds a world and
 * lets the host draw it; SetupBare uploads the meshes, shader and uniforms by hand for BareRaylib
 * to draw. Place and the order of shapes are shared, but light direction and camera pose are
 * written out in both setups and must be changed together.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Rendering.Backend;
using Raylib_cs;
using EMesh = Engine.Rendering.Mesh;
using EMaterial = Engine.Rendering.Material;

namespace Sightline.Benchmarks;

/// <summary>
/// Frame time of 400 lit primitives at 1280×720, with and without 200 canvas elements over them (images, texts,
/// buttons): our renderer (queue building, sorting, lights, canvas layout and draw lists, the world's frame) against
/// Raylib drawing the same uploaded meshes with the same shader and the same rectangles and text directly. Needs a
/// display (run under xvfb-run); runs in-process because the window belongs to the process.
/// </summary>
[Config(typeof(WindowConfig))]
[MemoryDiagnoser]
public class RenderBenchmark
{
    private const int Count = 400;

    /// <summary>Canvas elements over the 3D picture: a fifth are buttons, the rest images and texts in equal parts.</summary>
    [Params(0, 200)]
    public int UiElements { get; set; }

    private WindowHost _host = null!;
    private Raylib_cs.Mesh[] _bareMeshes = [];
    private Matrix4x4[] _bareMatrices = [];
    private Raylib_cs.Material _bareMaterial;
    private Shader _bareShader;
    private Camera3D _bareCamera;
    private Raylib_cs.Texture2D _bareTexture;
    /// <summary>
    /// Owns the GPU buffers behind the three bare meshes; the entries of _bareMeshes are struct
    /// copies that refer to them.
    /// </summary>
    private RaylibResources? _bareUploads;
    private readonly BenchmarkCanvas _canvas = new();

    private sealed class WindowConfig : ManualConfig
    {
        public WindowConfig()
        {
            // Eight iterations replace the three of a short run, for a steadier mean.
            AddJob(Job.ShortRun.WithToolchain(InProcessEmitToolchain.Instance).WithWarmupCount(3).WithIterationCount(8));
        }
    }

    [GlobalSetup(Target = nameof(OurRenderer))]
    public void SetupOurs()
    {
        _host = new WindowHost(new HostOptions { Audio = false });
        // No frame cap, or the timing would measure waiting instead of work.
        _host.World.Time.TargetFrameRate = 0;
        BuildScene(_host.World);
        _canvas.Build(_host.World, UiElements);
        RenderSettings.PrepareAllShaders();
        for (int i = 0; i < 5; i++) _host.Frame(1f / 60f); // uploads happen here
        // Props made in code are not merged; the backend draws repeats of a mesh and material instanced.
        var queue = RenderWorld.Of(_host.World).BuildQueue(RenderWorld.Of(_host.World).MainCamera!);
        // The bare side draws all its meshes without culling, so a prop missing from this queue
        // would make the engine's frame look cheaper than it is.
        if (queue.Opaque.Count != Count)
            throw new InvalidOperationException($"Expected all {Count} props in view, queued {queue.Opaque.Count}.");
    }

    [GlobalCleanup(Target = nameof(OurRenderer))]
    public void CleanupOurs() => _host.Dispose();

    [Benchmark(Baseline = true, Description = "Raylib directly, 400 meshes + UI")]
    public void BareRaylib()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(141, 180, 217, 255));
        Raylib.BeginMode3D(_bareCamera);
        // Each mesh is its own draw call, and all share one material.
        for (int i = 0; i < _bareMeshes.Length; i++) Raylib.DrawMesh(_bareMeshes[i], _bareMaterial, _bareMatrices[i]);
        Raylib.EndMode3D();
        // Drawn after the 3D mode ends, so that the canvas uses screen coordinates and lies over
        // the scene.
        _canvas.DrawBare(UiElements);
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "Our renderer, 400 meshes + UI")]
    public void OurRenderer() => _host.Frame(1f / 60f);

    [GlobalSetup(Target = nameof(BareRaylib))]
    public void SetupBare()
    {
        RaylibWindow.Open(1280, 720, "Sightline");
        RaylibWindow.SetTargetFrameRate(0);
        // The very meshes our renderer draws, uploaded the same way, so only the frame's work differs.
        _bareUploads = new RaylibResources();
        var cube = _bareUploads.GetParts(EMesh.CreateCube(), 0)[0];
        var sphere = _bareUploads.GetParts(EMesh.CreateSphere(), 0)[0];
        var cylinder = _bareUploads.GetParts(EMesh.CreateCylinder(), 0)[0];
        _bareMeshes = new Raylib_cs.Mesh[Count];
        _bareMatrices = new Matrix4x4[Count];
        // Grouped by mesh, as any sensible direct drawing would be.
        int at = 0;
        // The outer loop groups by shape, while i keeps the grid cell that BuildScene gives the
        // same shape. Cubes take cells 0, 3 and so on up to 399, which makes 134; spheres and
        // cylinders get 133 each, filling all 400 slots.
        for (int kind = 0; kind < 3; kind++)
            for (int i = kind; i < Count; i += 3)
            {
                _bareMeshes[at] = kind switch { 0 => cube, 1 => sphere, _ => cylinder };
                _bareMatrices[at++] = RaylibConvert.WorldMatrix(Matrix4x4.CreateTranslation(Place(i)));
            }
        _bareShader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        _bareMaterial = Raylib.LoadMaterialDefault();
        _bareMaterial.Shader = _bareShader;
        var image = Raylib.GenImageColor(1, 1, new Raylib_cs.Color(200, 180, 140, 255));
        _bareTexture = Raylib.LoadTextureFromImage(image);
        // The texture has its own copy on the GPU by now, so the image in main memory can go.
        Raylib.UnloadImage(image);
        Raylib.SetMaterialTexture(ref _bareMaterial, MaterialMapIndex.Albedo, _bareTexture);
        var ambient = new Vector3(0.3f, 0.3f, 0.35f);
        var sunDir = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        var sun = new Vector3(0.9f, 0.9f, 0.85f);
        var uv = new Vector4(1, 1, 0, 0);
        // Uniform values stay with the shader program, so setting them once here serves every
        // frame.
        Raylib.SetShaderValue(_bareShader, Raylib.GetShaderLocation(_bareShader, "ambientColor"), ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_bareShader, Raylib.GetShaderLocation(_bareShader, "sunDirection"), sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_bareShader, Raylib.GetShaderLocation(_bareShader, "sunColor"), sun, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_bareShader, Raylib.GetShaderLocation(_bareShader, "uvTransform"), uv, ShaderUniformDataType.Vec4);
        // Same position and target as the camera in BuildScene.
        _bareCamera = new Camera3D(RaylibConvert.Point(new Vector3(0, 22, -24)), RaylibConvert.Point(new Vector3(0, 0, 12)), Vector3.UnitY, 60f, CameraProjection.Perspective);
        _canvas.PrepareLabels(UiElements);
        _canvas.LoadBareFont(Path.Combine(AppContext.BaseDirectory, "content"));
        // Draws unmeasured frames, as SetupOurs does. The labels and the font have to be ready
        // first, because BareRaylib also draws the canvas.
        for (int i = 0; i < 5; i++) BareRaylib();
    }

    [GlobalCleanup(Target = nameof(BareRaylib))]
    public void CleanupBare()
    {
        // GPU objects are released while the window is still open, since closing it destroys the
        // graphics context they belong to.
        Raylib.UnloadShader(_bareShader);
        Raylib.UnloadTexture(_bareTexture);
        _canvas.UnloadBareFont();
        _bareUploads?.Dispose();
        RaylibWindow.Close();
    }

    /// <summary>A 20×20 grid in front of the camera.</summary>
    private static Vector3 Place(int i) => new((i % 20 - 9.5f) * 1.6f, 0.5f, (i / 20) * 1.6f);

    private static void BuildScene(World world)
    {
        // The objects below are created without naming a world, so this one has to be current
        // first.
        world.MakeCurrent();
        var meshes = new[] { EMesh.CreateCube(), EMesh.CreateSphere(), EMesh.CreateCylinder() };
        // Paired with the meshes by index, so there are only three combinations of mesh and
        // material and the backend can draw the repeats instanced.
        var materials = new[]
        {
            new EMaterial("Sand") { Color = Engine.Mathematics.Color.FromHex("#C8B58A") },
            new EMaterial("Olive") { Color = Engine.Mathematics.Color.FromHex("#7A7B45") },
            new EMaterial("Blue") { Color = Engine.Mathematics.Color.FromHex("#6E7F99") },
        };
        for (int i = 0; i < Count; i++)
        {
            var go = new GameObject("Prop" + i);
            // Cell 0 lies at X -15.2, Z 0 and cell 399 at X 15.2, Z 30.4.
            go.Transform.Position = Place(i);
            go.AddComponent<MeshFilter>().SharedMesh = meshes[i % 3];
            go.AddComponent<MeshRenderer>().SharedMaterial = materials[i % 3];
        }
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Transform.Rotation = Quat.LookRotation(new Vector3(0.3f, -1f, 0.5f));
        // SetupOurs takes the world's main camera without a null check, so this tag has to stay.
        var cameraObject = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 22, -24);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 12));
        cameraObject.AddComponent<Engine.Rendering.Camera>();
    }
}
