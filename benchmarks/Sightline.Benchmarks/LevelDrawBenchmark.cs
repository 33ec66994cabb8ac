/*
 * Plays the game's first level in a real window and compares the cost of its frames with plain
 * Raylib calls for the same view. Run sets up the window host and a temporary data folder; Measure
 * drives the menu and level to a fixed situation, takes a list of draws with BareFrame, then times
 * blocks of host.Frame against blocks of DrawBare. The level is then played on to find the frame
 * with the most draw calls, and the figures are printed. The bare side draws with meshes that the
 * game's backend uploaded, so it works only while the host is alive.
 */
using System.Diagnostics;
using System.Numerics;
using Core.Scope;
using Engine.Core;
using Engine.Hosting;
using Engine.Logging;
using Engine.Rendering;
using Engine.Rendering.Backend;
using Game.Enemy.Service;
using Game.Flow.Service;
using Game.Player.Service;
using Game.UI.GameScreen;
using Game.UI.MainScreen;
using Raylib_cs;
using UiKit.Service;

namespace Sightline.Benchmarks;

/// <summary>
/// The first level's view in a 1280×720 window, the hero at the first stay spot with the enemies out: draw calls and
/// frame time of the game's whole frame (world, effects, HUD) against bare Raylib-cs drawing the same meshes that the
/// frame's renderers show, one draw per mesh part, with the same lit shader, in the same run and window. Blocks of
/// frames take turns so both sides see the same machine load. Run under xvfb-run:
/// <c>dotnet run -c Release --project benchmarks/Sightline.Benchmarks -- level-draw [frames per block] [screenshot.png] [unbatched]</c>
/// ("unbatched" turns the merging of still geometry and instancing off, to compare the pictures and figures with and without them).
/// </summary>
internal static unsafe class LevelDrawBenchmark
{
    public const string Verb = "level-draw";
    private const float Delta = 1f / 60f;

    /// <summary>
    /// One recorded draw. Matrix and colour are copies from the moment of recording, but the mesh
    /// refers to buffers that the game's backend owns, so a list of these must not outlive the
    /// host.
    /// </summary>
    private readonly struct BareDraw(Raylib_cs.Mesh mesh, Matrix4x4 matrix, Raylib_cs.Color color)
    {
        public readonly Raylib_cs.Mesh Mesh = mesh;
        public readonly Matrix4x4 Matrix = matrix;
        public readonly Raylib_cs.Color Color = color;
    }

    public static int Run(string[] args)
    {
        // The first argument is the verb itself. A missing or unreadable number gives 60 frames,
        // and since arguments go by position, "unbatched" takes effect only after a screenshot
        // path.
        int block = args.Length > 1 && int.TryParse(args[1], out int n) ? n : 60;
        string? shot = args.Length > 2 ? args[2] : null;
        bool unbatched = args.Length > 3 && args[3] == "unbatched";
        // The process id keeps runs at the same time apart, and a new folder means that no saved
        // progress changes the way to level 1.
        var data = Path.Combine(Path.GetTempPath(), "sightline-level-draw-" + Environment.ProcessId);
        using var capture = LogCapture.Start(silenceConsole: true);
        var host = new WindowHost(new HostOptions { Audio = false, Width = 1280, Height = 720 }, new WorldOptions { DataFolder = data, RandomSeed = 7 });
        try
        {
            // Both switches are set before Measure loads the scene, so no geometry is merged under
            // the wrong setting.
            RenderWorld.Of(host.World).StaticBatching = !unbatched;
            host.Backend.Instancing = !unbatched;
            return Measure(host, capture, block, shot);
        }
        finally
        {
            // The host goes first, so that it no longer uses the folder when that is deleted. This
            // also runs when Measure fails or throws.
            host.Dispose();
            if (Directory.Exists(data)) Directory.Delete(data, true);
        }
    }

    private static int Measure(WindowHost host, LogCapture capture, int block, string? shot)
    {
        host.World.Time.TargetFrameRate = 0;
        host.World.Scenes.LoadScene("MainScene");
        GameLifetimeScope? scope = null;
        // Tests before each frame and once more after the last, so a condition that the final
        // frame fulfils still counts. With 900 frames of 1/60 s the limit is 15 seconds of game
        // time.
        bool RunUntil(Func<bool> done, int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                if (done()) return true;
                host.Frame(Delta);
            }
            return done();
        }
        if (!RunUntil(() =>
            {
                // The condition also acts: it presses the privacy button whenever that view is
                // found, and it stores the scope in the outer variable. That is why the scope is
                // known to be set once RunUntil has returned true.
                EngineObject.FindFirstObjectByType<global::Analytics.Privacy.PrivacyView>()?.ContinueButton!.Press();
                scope = EngineObject.FindFirstObjectByType<GameLifetimeScope>();
                return scope is { IsBuilt: true } && scope.Container.Resolve<GameFlowService>().CurrentGameState == Game.Flow.Model.GameState.Menu;
            }, 900))
            return Fail("the menu never came up", capture);
        var container = scope!.Container;
        var presenters = container.Resolve<UIPresenterService>();
        var flow = container.Resolve<GameFlowService>();
        container.Resolve<MainScreenPresenter>().UiView.StartButton!.Press();
        if (!RunUntil(() => presenters.IsPresenterShowed<GameScreenPresenter>(), 900)) return Fail("the level never started", capture);
        var enemies = flow.LevelScope!.Container.Resolve<EnemyService>();
        var heroes = flow.LevelScope.Container.Resolve<PlayerLevelService>();
        // Waits up to 3,600 frames, one minute of game time, for an active hero in first person
        // and at least one enemy.
        if (!RunUntil(() => heroes.ActivePlayer is { PlayerState: Game.Player.Event.PlayerState.FirstPerson, PlayerActive: true }
                            && enemies.ActiveEnemies.Count > 0, 60 * 60))
            return Fail("the hero never reached a stay spot with enemies out", capture);
        host.RunFor(1f, Delta); // let the enemies come out and the camera settle

        var render = RenderWorld.Of(host.World);
        var camera = render.MainCamera ?? throw new InvalidOperationException("no main camera");
        // Recorded once, after the settling second. The game moves on during its own blocks while
        // the bare side repeats this fixed list, so the bare time holds no culling or gathering.
        var bare = BareFrame(render, camera);
        int enemiesInView = enemies.ActiveEnemies.Count, renderersInView = render.Renderers.Count;
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        // Set once for all bare blocks, since they repeat one recorded view.
        SetBareLights(render, camera, shader);

        var ours = new List<double>();
        var baseline = new List<double>();
        var calls = new List<int>();
        // Three rounds of the default 60 frames give 180 samples for each side.
        for (int round = 0; round < 3; round++)
        {
            for (int i = 0; i < block; i++)
            {
                long t = Stopwatch.GetTimestamp();
                host.Frame(Delta);
                ours.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
                // The backend keeps the count of its latest frame only, so it is read before the
                // next one is drawn.
                calls.Add(host.Backend.LastFrameDrawCalls);
            }
            for (int i = 0; i < block; i++)
            {
                long t = Stopwatch.GetTimestamp();
                DrawBare(render, camera, bare, material);
                baseline.Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            }
        }
        if (shot is not null)
        {
            host.Backend.RequestScreenshot(shot);
            // The request is served by a later frame, so one more is drawn here, outside the timed
            // blocks.
            host.Frame(Delta);
        }
        Raylib.UnloadShader(shader);
        // LoadMaterialDefault allocates the map array in native memory, which the garbage
        // collector does not free.
        Raylib.MemFree(material.Maps);

        // The rest of the level, played as the level-play benchmark plays it (enemies fall once the hero stands at a
        // stay spot): the most draws any frame issues, with deaths, ragdolls, effects and hero changes in view.
        var presentersDone = container.Resolve<UIPresenterService>();
        int worstCalls = 0, worstEnemies = 0, mostEnemies = 0, played = 0;
        // Stops at the result dialog or after 14,400 frames, four minutes of game time.
        for (; played < 60 * 240 && !presentersDone.IsPresenterShowed<Game.UI.Dialogs.ResultLevelDialogPresenter>(); played++)
        {
            var hero = heroes.ActivePlayer;
            var active = enemies.ActiveEnemies;
            mostEnemies = Math.Max(mostEnemies, active.Count);
            // True on frames 89, 179, 269 and so on, which lets one enemy fall at most every 1.5
            // seconds.
            if (hero is not null && hero.PlayerState == Game.Player.Event.PlayerState.FirstPerson && hero.PlayerActive && played % 90 == 89)
            {
                for (int i = active.Count - 1; i >= 0; i--)
                {
                    if (i >= active.Count) continue;
                    var enemy = (Game.Enemy.Controller.HumanEnemyController)active[i].EnemyController;
                    if (enemy.IsDead || enemy.IsReleasedEnemy) continue;
                    // Hits the first body box only, with a loss large enough to fell the enemy in
                    // one blow. The inner break leaves the box loop and the one below ends the
                    // search for an enemy.
                    foreach (var box in enemy.HitBoxControllers)
                        if (box.BodyPart == Quorvel.BodyPart.Body) { box.TakeDamage(new Quorvel.DamageInfo(-10000f, Quorvel.DamageType.Generic, null, null)); break; }
                    break; // one at a time, so bodies, ragdolls and effects pile up in view
                }
            }
            host.Frame(Delta);
            // The strict comparison keeps the first frame that reached the highest count, together
            // with the enemies out at that time.
            if (host.Backend.LastFrameDrawCalls > worstCalls) { worstCalls = host.Backend.LastFrameDrawCalls; worstEnemies = active.Count; }
        }

        // Sorts a copy, so the samples stay in order. For an even count it takes the upper of the
        // two middle values: of 180 samples, index 90.
        static double Median(List<double> v) { var s = v.Order().ToArray(); return s[s.Length / 2]; }
        Console.WriteLine($"level 1 view at 1280x720, {enemiesInView} enemies out, {renderersInView} renderers enabled, {bare.Length} mesh parts in view");
        Console.WriteLine($"  ours: {Median(ours):F2} ms per frame (median of {ours.Count}), mesh draw calls mean {calls.Average():F1}, max {calls.Max()}");
        Console.WriteLine($"  static batches: {render.StaticBatchCount}, holding {render.StaticBatchedRenderers} renderers");
        Console.WriteLine($"  bare Raylib, the same meshes one by one: {Median(baseline):F2} ms per frame (median of {baseline.Count}), {bare.Length} draw calls");
        // Lists the renderers enabled at this point, after the level has been played on, so the
        // counts can differ from those of the timed view.
        if (Environment.GetEnvironmentVariable("LEVEL_DRAW_VERBOSE") == "1")
            foreach (var g in render.Renderers.Where(r => r.IsActiveAndEnabled).GroupBy(r => PathOf(r.Transform)).OrderByDescending(g => g.Count()))
                Console.WriteLine($"    {g.Count(),4} under {g.Key}");
        bool won = presentersDone.IsPresenterShowed<Game.UI.Dialogs.ResultLevelDialogPresenter>();
        Console.WriteLine($"  the rest of the level ({played} frames{(won ? ", to the result" : ", no result yet")}, up to {mostEnemies} enemies out at once): at most {worstCalls} mesh draw calls in a frame ({worstEnemies} enemies out then)");
        // A ratio below 1 means that the game's whole frame took less time than the bare drawing.
        Console.WriteLine($"  ratio {Median(ours) / Median(baseline):F2}x; errors logged: {capture.Errors.Count()}{(capture.Errors.Any() ? " (first: " + capture.Errors.First() + ")" : "")}");
        // Logged errors and a level without a result are reported in the text but do not change
        // the exit code; failures on the way to the measured view return 1.
        return 0;
    }

    /// <summary>Every part of every enabled renderer's mesh in the camera's view, as the renderer would draw it one by one.</summary>
    private static BareDraw[] BareFrame(RenderWorld render, Engine.Rendering.Camera camera)
    {
        var uploads = new RaylibResources(); // finds the uploads the game's backend made; never disposed, it owns none
        var frustum = new CameraFrustum(camera);
        var draws = new List<BareDraw>();
        foreach (var r in render.Renderers)
        {
            // The culling mask has one bit per layer: a renderer on layer 5 needs bit 32 set.
            if (!r.IsActiveAndEnabled || (camera.CullingMask & (1 << r.GameObject.Layer)) == 0) continue;
            var mesh = r.RenderMesh;
            if (mesh is null || mesh.VertexCount == 0) continue;
            var matrix = r.RenderMatrix;
            // Tests the box around the whole mesh in world space, so a mesh that is partly in view
            // brings in all its parts.
            if (!frustum.Intersects(mesh.Bounds.Transformed(matrix), out _)) continue;
            for (int s = 0; s < mesh.SubMeshCount; s++)
            {
                var m = r.GetSharedMaterial(s) ?? render.DefaultMaterial;
                // A submesh can be uploaded as several parts, and each becomes a draw of its own.
                // The length of the list is therefore the bare side's draw call count.
                foreach (var part in uploads.GetParts(mesh, s))
                    draws.Add(new BareDraw(part, RaylibConvert.WorldMatrix(matrix), RaylibConvert.Color(m.Color * r.Tint)));
            }
        }
        return draws.ToArray();
    }

    private static void SetBareLights(RenderWorld render, Engine.Rendering.Camera camera, Shader shader)
    {
        var s = render.Settings;
        var ambient = RaylibConvert.Rgb(s.AmbientColor);
        // Without a directional light the sun stays black and only the ambient light counts. With
        // several, the first in the list is used.
        Vector3 sunDir = new(0, -1, 0), sunColor = Vector3.Zero;
        foreach (var l in render.Lights)
            if (l.Type == LightType.Directional) { sunDir = RaylibConvert.Direction(l.Transform.Forward); sunColor = RaylibConvert.Rgb(l.Color, l.Intensity); break; }
        // One value for the whole bare frame; it is not set again per material.
        var uv = new Vector4(1, 1, 0, 0);
        var eye = RaylibConvert.Point(camera.Transform.Position);
        var fogColor = RaylibConvert.Rgb(s.FogColor);
        var fogRange = s.Fog ? new Vector2(s.FogStartDistance, s.FogEndDistance) : Vector2.Zero;
        // Uniforms are found by name, so these strings must match the ones in LitShaderSource; a
        // name that is not found gives location -1.
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambientColor"), ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunDirection"), sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "sunColor"), sunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "uvTransform"), uv, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "viewPos"), eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogColor"), fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "fogRange"), fogRange, ShaderUniformDataType.Vec2);
    }

    private static void DrawBare(RenderWorld render, Engine.Rendering.Camera camera, BareDraw[] draws, Raylib_cs.Material material)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RaylibConvert.Color(render.Settings.SkyColor));
        // Raylib collects 2D drawing in a batch, so whatever is pending is sent before the
        // matrices change under it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(RaylibConvert.Projection(camera.FieldOfView, camera.Aspect, camera.NearClipPlane, camera.FarClipPlane));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // DrawMesh builds its final transform from the matrices that are current in Rlgl, so both
        // must be loaded before the loop.
        Rlgl.MultMatrixf(RaylibConvert.ViewMatrix(camera.WorldToCameraMatrix));
        Rlgl.EnableDepthTest();
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        for (int i = 0; i < draws.Length; i++)
        {
            // The map lives in native memory that the material points to, so the write reaches the
            // draw right below it and stays until the next one. Only the colour changes between
            // draws; the texture remains the default material's.
            map->Color = draws[i].Color;
            Raylib.DrawMesh(draws[i].Mesh, material, draws[i].Matrix);
        }
        Rlgl.DrawRenderBatchActive();
        // Puts back the saved projection, resets the view and turns the depth test off, so the
        // game's next frame does not inherit the 3D state.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Names up to three nearest ancestors, outermost first, with the root in front when the parent
    /// has a parent itself. An object at Level/A/B/C/D/Box gives "Level/../B/C/D"; one without a
    /// parent gives an empty string.
    /// </summary>
    private static string PathOf(Engine.Core.Transform t)
    {
        var names = new List<string>();
        for (var p = t.Parent; p is not null && names.Count < 3; p = p.Parent) names.Insert(0, p.GameObject.Name);
        if (t.Parent is { Parent: not null }) names.Insert(0, t.Root.GameObject.Name + "/..");
        return string.Join("/", names);
    }

    /// <summary>
    /// Prints the reason with the first five captured errors, since console logging is silenced,
    /// and returns 1 for the caller to pass on as its result.
    /// </summary>
    private static int Fail(string why, LogCapture capture)
    {
        Console.Error.WriteLine($"level-draw: {why}: {string.Join("\n", capture.Errors.Take(5))}");
        return 1;
    }
}
