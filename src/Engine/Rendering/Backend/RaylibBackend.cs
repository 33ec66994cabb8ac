/*
 * Renders one RenderWorld per call to RenderFrame: shaders are prepared on the first frame,
 * DrawCamera draws each camera's queue, then the overlays, a requested screenshot and the present
 * follow. Opaque items go through DrawOpaque, which sends runs to DrawInstanced and single items
 * to DrawItem; transparent items go straight to DrawItem. Both draw methods take uploaded parts
 * from the RaylibResources that the overlay context and Texture.Gpu also share. The plain and
 * instanced lit shaders each have their own material, location table and cache of last-sent
 * uniforms, and these must stay paired. Raylib batches geometry, so the batch is flushed around
 * changes of matrix, depth or culling state.
 */
using System.Numerics;
using Engine.Logging;
using Raylib_cs;
using EColor = Engine.Mathematics.Color;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Rendering.Backend;

/// <summary>
/// Draws a world through Raylib: every enabled camera's queue in draw order (render-texture cameras first), then
/// the overlays, then presents. Needs an open window (see <see cref="RaylibWindow"/>).
/// </summary>
public sealed unsafe class RaylibBackend : IRenderBackend
{
    /// <summary>
    /// Owns the GPU copies; the same instance serves mesh draws, the overlay context and
    /// Texture.Gpu, so it must outlive their use and is disposed here.
    /// </summary>
    private readonly RaylibResources _resources = new();
    private readonly RaylibOverlayContext _overlay;
    private readonly LightSelection _lights = new();
    /// <summary>
    /// SetLights fills the first _lights.Count entries of these three arrays in parallel, so the
    /// selection must not hold more than MaxLights lights.
    /// </summary>
    private readonly Vector4[] _lightPosRange = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] _lightColor = new Vector4[LitShaderSource.MaxLights];
    private readonly Vector4[] _lightDirCos = new Vector4[LitShaderSource.MaxLights];
    private RlMaterial _material;
    private RlMaterial _instancedMaterial;
    private Shader _lit;
    private Shader _litInstanced;
    private bool _litReady;
    private bool _instancing;
    private ShaderLocations _instancedLoc;
    /// <summary>
    /// Scratch space for one instanced run. It grows on demand and keeps its size, so entries past
    /// the current run's count are leftovers.
    /// </summary>
    private Matrix4x4[] _instances = new Matrix4x4[64];
    private bool _prepared;
    private ShaderLocations _loc;
    private int _frames;
    private string? _screenshotPath;
    /// <summary>
    /// The flag sent is 0 or 1, so starting at -1 makes the first comparison differ and forces the
    /// first upload.
    /// </summary>
    private float _lastUnlit = -1f;
    /// <summary>
    /// NaN is unequal to everything, itself included, so the first material sends its UV transform
    /// whatever its values are.
    /// </summary>
    private Vector4 _lastUv = new(float.NaN);
    private float _lastInstancedUnlit = -1f;
    private Vector4 _lastInstancedUv = new(float.NaN);

    public RaylibBackend()
    {
        _overlay = new RaylibOverlayContext(_resources);
        // Publishes this backend's textures to code that asks through Texture.Gpu; a backend built
        // later takes the slot over, which Dispose allows for.
        Texture.Gpu = _resources;
    }

    /// <summary>Draw calls issued for meshes in the last frame.</summary>
    public int LastFrameDrawCalls { get; private set; }

    /// <summary>True when the lit shader compiled; false means meshes are drawn in flat colours.</summary>
    public bool LightingAvailable => _litReady;

    /// <summary>
    /// Whether runs of the same mesh in the same material and tint are drawn in one instanced call (on by default;
    /// needs the lit shader). Off, every object is its own draw.
    /// </summary>
    public bool Instancing { get; set; } = true;

    /// <summary>True when the instanced variant of the lit shader compiled.</summary>
    public bool InstancingAvailable => _instancing;

    /// <summary>Writes the next presented frame to a PNG file.</summary>
    public void RequestScreenshot(string path) => _screenshotPath = Path.GetFullPath(path);

    /// <summary>
    /// Compiles both shaders once and needs a live GL context. RenderFrame calls it too, so an
    /// earlier call only moves the compile cost forward.
    /// </summary>
    public void PrepareShaders()
    {
        if (_prepared) return;
        // Set before compiling, so a shader that fails is reported once and not retried on every
        // frame.
        _prepared = true;
        _material = Raylib.LoadMaterialDefault();
        _lit = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        // On a compile failure Raylib hands back its default shader, which counts as valid, so the
        // id has to be compared as well.
        _litReady = Raylib.IsShaderValid(_lit) && _lit.Id != Rlgl.GetShaderIdDefault();
        if (!_litReady)
        {
            Log.Warning("The lit shader did not compile; meshes are drawn in flat colours.");
            return;
        }
        _material.Shader = _lit;
        _loc = new ShaderLocations(_lit);
        _litInstanced = Raylib.LoadShaderFromMemory(LitShaderSource.InstancedVertex, LitShaderSource.Fragment);
        // An invalid shader and a missing attribute both end up as -1, so the single test on the
        // next line covers the two cases.
        int transformAttribute = Raylib.IsShaderValid(_litInstanced) ? Raylib.GetShaderLocationAttrib(_litInstanced, "instanceTransform") : -1;
        _instancing = transformAttribute >= 0 && _litInstanced.Id != Rlgl.GetShaderIdDefault();
        if (!_instancing)
        {
            Log.Warning("The instanced lit shader did not compile; repeated meshes are drawn one by one.");
            return;
        }
        // Raylib feeds the per-instance matrices to the attribute at the model-matrix slot.
        _litInstanced.Locs[(int)ShaderLocationIndex.MatrixModel] = transformAttribute;
        // A second material has its own Maps allocation, so setting the albedo for an instanced
        // run leaves the plain material's map alone.
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _litInstanced;
        _instancedLoc = new ShaderLocations(_litInstanced);
    }

    public void RenderFrame(RenderWorld world)
    {
        PrepareShaders();
        LastFrameDrawCalls = 0;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        var cameras = world.CamerasToDraw();
        for (int i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            // The catch sits inside the loop, so a camera that throws is logged and control still
            // reaches the other cameras, the overlays and EndDrawing.
            try
            {
                DrawCamera(world, camera, world.BuildQueue(camera));
            }
            catch (Exception ex)
            {
                Log.Error(ex, $"Drawing camera '{camera.Name}' failed");
            }
        }
        // Overlays are laid out against the window size, even when the last camera drew into a
        // texture of another size.
        _overlay.Begin(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.RenderOverlays(_overlay);
        _overlay.End();
        if (_screenshotPath is { } path)
        {
            // Cleared before saving, so one request gives one attempt; if Save throws, the next
            // frame does not try again.
            _screenshotPath = null;
            ScreenCapture.Save(path);
        }
        Raylib.EndDrawing();
        // Sweeps on frames 120, 240 and so on, so a destroyed asset can keep its GPU memory for up
        // to 120 frames.
        if (++_frames % 120 == 0) _resources.Sweep();
    }

    private void DrawCamera(RenderWorld world, Camera camera, RenderQueue queue)
    {
        // The second test is the texture's own truth conversion: a target that tests false is
        // treated like no target, and the camera draws to the window.
        var target = camera.TargetTexture is { } tt && tt ? tt : null;
        int width, height;
        if (target is not null)
        {
            Raylib.BeginTextureMode(_resources.GetTarget(target));
            width = target.Width;
            height = target.Height;
        }
        else
        {
            width = Raylib.GetScreenWidth();
            height = Raylib.GetScreenHeight();
        }
        // ClearBackground clears colour and depth together. The Skybox case fills with the flat
        // sky colour, and a flag not listed here clears nothing, leaving the earlier picture and
        // depth in place.
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox: Raylib.ClearBackground(RaylibConvert.Color(world.Settings.SkyColor)); break;
            case CameraClearFlags.SolidColor: Raylib.ClearBackground(RaylibConvert.Color(camera.BackgroundColor)); break;
            // Pending geometry is flushed first because it still has to be tested against the old
            // depth; the colour already drawn stays.
            case CameraClearFlags.Depth: Rlgl.DrawRenderBatchActive(); GlNative.ClearDepth(); break;
        }

        float aspect = camera.Aspect;
        var projection = RaylibConvert.Projection(camera.FieldOfView, aspect, camera.NearClipPlane, camera.FarClipPlane);
        var view = RaylibConvert.ViewMatrix(camera.WorldToCameraMatrix);
        // Batched vertices are drawn with the matrices in force at flush time, so whatever is
        // pending must go out before they change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // The projection is saved here and popped at the end of the method; the model-view matrix
        // is not saved but reset to identity there.
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(view);
        Rlgl.EnableDepthTest();

        // Picks lights by this camera's position, and must run before SetLights, which reads the
        // selection.
        _lights.Select(world.Lights, camera.Transform.Position);
        // Uniform values belong to one shader program, so the same lights and camera data are sent
        // to each shader that compiled, again for each camera.
        if (_litReady) SetLights(world, camera, _lit, _loc);
        if (_instancing) SetLights(world, camera, _litInstanced, _instancedLoc);
        DrawOpaque(queue.Opaque);
        // Debug lines appear for the main camera only. They come after the opaque items with depth
        // testing on, so nearer opaque surfaces hide them.
        if (world.DebugLines is { Count: > 0 } debug && ReferenceEquals(camera, world.MainCamera)) DrawDebugLines(debug);
        if (queue.Transparent.Count > 0 || queue.Particles.Count > 0 || queue.Lines.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            // Transparent items, particles and lines are still tested against the opaque depth but
            // write none, so they do not cut holes in one another.
            Rlgl.DisableDepthMask();
            for (int i = 0; i < queue.Transparent.Count; i++) DrawItem(queue.Transparent[i]);
            // Culling goes off after the transparent meshes, so those still lose their back faces
            // while particles and lines show from both sides.
            Rlgl.DisableBackfaceCulling();
            var t = camera.Transform;
            var right = RaylibConvert.Direction(t.Right);
            var up = RaylibConvert.Direction(t.Up);
            var eye = RaylibConvert.Point(t.Position);
            for (int i = 0; i < queue.Particles.Count; i++) EffectDrawing.DrawParticles(queue.Particles[i], right, up, _resources);
            for (int i = 0; i < queue.Lines.Count; i++) EffectDrawing.DrawLine(queue.Lines[i], eye, _resources);
            // Flushes while culling and depth writes are still off; anything left in the batch
            // would otherwise be drawn under the restored state.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            Rlgl.EnableDepthMask();
        }

        // The last batched geometry must go out while this camera's matrices are still loaded.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();

        if (target is not null)
        {
            Raylib.EndTextureMode();
            // From now on SetAlbedo, the overlay and NativeId accept this texture as a source. An
            // exception earlier in the method skips this line.
            target.HasContent = true;
        }
        _ = width; _ = height;
    }

    private static void DrawDebugLines(IReadOnlyList<Diagnostics.DebugLine> lines)
    {
        Rlgl.DrawRenderBatchActive(); // the lines take the default shader, not the lit one
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            Raylib.DrawLine3D(RaylibConvert.Point(l.From), RaylibConvert.Point(l.To), RaylibConvert.Color(l.Color));
        }
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Opaque draws in queue order; a run of the same mesh, material and tint goes out as one instanced call.</summary>
    private void DrawOpaque(IReadOnlyList<RenderItem> items)
    {
        // Needs both the compiled shader and the caller's switch; otherwise each run has length
        // one and goes through DrawItem.
        bool instancing = _instancing && Instancing;
        for (int i = 0; i < items.Count;)
        {
            var first = items[i];
            int end = i + 1;
            // Only neighbours merge, which keeps the queue order. Items A A B A give one instanced
            // call for the first two, then two single draws; the last A does not join the first
            // run.
            if (instancing)
                while (end < items.Count && SameDraw(first, items[end])) end++;
            if (end - i >= 2) DrawInstanced(items, i, end);
            else DrawItem(first);
            // The end is at least i + 1, so the loop advances even when nothing merges.
            i = end;
        }
    }

    /// <summary>
    /// DrawInstanced reads mesh, sub-mesh, material and tint from the first item alone, so all four
    /// must match across a run; only the matrices may differ. A new per-item property that affects
    /// drawing must be compared here too.
    /// </summary>
    private static bool SameDraw(in RenderItem a, in RenderItem b) =>
        ReferenceEquals(a.Mesh, b.Mesh) && a.SubMesh == b.SubMesh && ReferenceEquals(a.Material, b.Material) && a.Tint == b.Tint;

    private void DrawInstanced(IReadOnlyList<RenderItem> items, int start, int end)
    {
        var first = items[start];
        var parts = _resources.GetParts(first.Mesh, first.SubMesh);
        if (parts.Length == 0) return;
        int count = end - start;
        // Takes the larger of the need and double the size: from 64, a run of 100 gives 128 and a
        // run of 300 gives 300. Old contents can be dropped because the next line refills the used
        // range.
        if (_instances.Length < count) _instances = new Matrix4x4[Math.Max(count, _instances.Length * 2)];
        for (int k = 0; k < count; k++) _instances[k] = RaylibConvert.WorldMatrix(items[start + k].Matrix);
        SetMaterial(ref _instancedMaterial, _litInstanced, _instancedLoc, first, ref _lastInstancedUnlit, ref _lastInstancedUv);
        // Pinned because native code reads the matrices through a raw pointer during the calls.
        fixed (Matrix4x4* transforms = _instances)
        {
            for (int p = 0; p < parts.Length; p++)
            {
                Raylib.DrawMeshInstanced(parts[p], _instancedMaterial, transforms, count);
                // Counts calls, not objects: ten instances of a two-part sub-mesh add 2.
                LastFrameDrawCalls++;
            }
        }
    }

    /// <summary>
    /// The material, shader, locations and the two cached values must all belong to the same
    /// shader. Mixing them would compare against what the other shader was sent and skip an upload
    /// that is needed.
    /// </summary>
    private void SetMaterial(ref RlMaterial target, Shader shader, in ShaderLocations loc, in RenderItem item, ref float lastUnlit, ref Vector4 lastUv)
    {
        SetAlbedo(ref target, item);
        var m = item.Material;
        float unlit = m.Unlit ? 1f : 0f;
        // A uniform keeps its value in the shader between draws, so it is sent only when it
        // differs from the last one sent.
        if (unlit != lastUnlit) { lastUnlit = unlit; Raylib.SetShaderValue(shader, loc.Unlit, &unlit, ShaderUniformDataType.Float); }
        // Packs the scale into x and y and the offset into z and w: scale (2, 2) with offset (0.5,
        // 0) becomes (2, 2, 0.5, 0).
        var uv = new Vector4(m.MainTextureScale, m.MainTextureOffset.X, m.MainTextureOffset.Y);
        if (uv != lastUv) { lastUv = uv; Raylib.SetShaderValue(shader, loc.UvTransform, &uv, ShaderUniformDataType.Vec4); }
    }

    private void DrawItem(in RenderItem item)
    {
        var parts = _resources.GetParts(item.Mesh, item.SubMesh);
        // An empty or out-of-range sub-mesh has no parts, so it costs neither a material change
        // nor a draw call.
        if (parts.Length == 0) return;
        // Without the lit shader there are no valid uniform locations, so only the albedo colour
        // and texture are set.
        if (_litReady) SetMaterial(ref _material, _lit, _loc, item, ref _lastUnlit, ref _lastUv);
        else SetAlbedo(ref _material, item);
        var matrix = RaylibConvert.WorldMatrix(item.Matrix);
        for (int p = 0; p < parts.Length; p++)
        {
            Raylib.DrawMesh(parts[p], _material, matrix);
            LastFrameDrawCalls++;
        }
    }

    private void SetAlbedo(ref RlMaterial target, in RenderItem item)
    {
        var m = item.Material;
        // Maps points to native memory, so writes through it stay on the material until the next
        // item overwrites them; both fields are therefore set every time.
        var map = &target.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = RaylibConvert.Color(m.Color * item.Tint);
        // A missing texture, one that tests false or a render texture nothing has drawn into yet
        // falls back to Raylib's 1×1 white texture, leaving the plain tinted colour.
        map->Texture = m.MainTexture is { } tex && tex && (tex is not RenderTexture rt || rt.HasContent)
            ? _resources.GetTexture(tex)
            : new Raylib_cs.Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    private void SetLights(RenderWorld world, Camera camera, Shader shader, in ShaderLocations loc)
    {
        var s = world.Settings;
        var ambient = RaylibConvert.Rgb(s.AmbientColor);
        Raylib.SetShaderValue(shader, loc.Ambient, &ambient, ShaderUniformDataType.Vec3);
        // With no sun the direction is still a unit vector rather than zero, and the zero colour
        // below takes its light away.
        var sunDir = _lights.Sun is { } sun ? RaylibConvert.Direction(sun.Transform.Forward) : new Vector3(0, -1, 0);
        var sunColor = _lights.Sun is { } sun2 ? RaylibConvert.Rgb(sun2.Color, sun2.Intensity) : Vector3.Zero;
        Raylib.SetShaderValue(shader, loc.SunDirection, &sunDir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, loc.SunColor, &sunColor, ShaderUniformDataType.Vec3);
        int count = _lights.Count;
        for (int i = 0; i < count; i++)
        {
            var l = _lights[i];
            var p = RaylibConvert.Point(l.Transform.Position);
            _lightPosRange[i] = new Vector4(p, l.Range);
            _lightColor[i] = new Vector4(RaylibConvert.Rgb(l.Color, l.Intensity), 1f);
            var d = RaylibConvert.Direction(l.Transform.Forward);
            // SpotAngle is the full cone in degrees; π/360 halves it and converts to radians, so
            // 60 gives cos 30° ≈ 0.866. Other lights get -2, which no cosine can reach, so the
            // value cannot be mistaken for a cone.
            _lightDirCos[i] = new Vector4(d, l.Type == LightType.Spot ? MathF.Cos(l.SpotAngle * MathF.PI / 360f) : -2f);
        }
        // Sent even when zero, since the shader would otherwise keep the count from an earlier
        // camera; the arrays can then be left as they are.
        Raylib.SetShaderValue(shader, loc.LightCount, &count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            fixed (Vector4* a = _lightPosRange) Raylib.SetShaderValueV(shader, loc.LightPosRange, a, ShaderUniformDataType.Vec4, count);
            fixed (Vector4* a = _lightColor) Raylib.SetShaderValueV(shader, loc.LightColor, a, ShaderUniformDataType.Vec4, count);
            fixed (Vector4* a = _lightDirCos) Raylib.SetShaderValueV(shader, loc.LightDirCos, a, ShaderUniformDataType.Vec4, count);
        }
        var eye = RaylibConvert.Point(camera.Transform.Position);
        Raylib.SetShaderValue(shader, loc.ViewPos, &eye, ShaderUniformDataType.Vec3);
        var fogColor = RaylibConvert.Rgb(s.FogColor);
        // Disabled fog is sent as the range (0, 0), which also replaces the range of an earlier
        // frame.
        var fogRange = s.Fog ? new Vector2(s.FogStartDistance, s.FogEndDistance) : Vector2.Zero;
        Raylib.SetShaderValue(shader, loc.FogColor, &fogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, loc.FogRange, &fogRange, ShaderUniformDataType.Vec2);
    }

    public void Dispose()
    {
        // Clears the slot only while it still holds this backend's resources, so a backend created
        // later keeps its own.
        if (ReferenceEquals(Texture.Gpu, _resources)) Texture.Gpu = null;
        _resources.Dispose();
        if (_prepared)
        {
            // After a failed compile _lit may be Raylib's shared default shader, so it is unloaded
            // only when it is a real one.
            if (_litReady) Raylib.UnloadShader(_lit);
            if (_instancing)
            {
                Raylib.UnloadShader(_litInstanced);
                // Frees just the map array. Raylib's UnloadMaterial would also unload the shader
                // and the textures in the maps, which are released elsewhere.
                Raylib.MemFree(_instancedMaterial.Maps);
            }
            else if (_litReady && Raylib.IsShaderValid(_litInstanced)) Raylib.UnloadShader(_litInstanced);
            // The default material's maps were allocated by Raylib; its shader is the default one when lighting failed.
            Raylib.MemFree(_material.Maps);
            // Makes a second Dispose skip this block, so nothing is freed twice.
            _prepared = false;
        }
    }

    private readonly struct ShaderLocations
    {
        /// <summary>
        /// Locations are looked up once per shader and belong to that shader alone; the same name
        /// may sit elsewhere in the other one.
        /// </summary>
        public readonly int Unlit, UvTransform, Ambient, SunDirection, SunColor, LightCount, LightPosRange, LightColor, LightDirCos, ViewPos, FogColor, FogRange;

        public ShaderLocations(Shader s)
        {
            // The strings must match the GLSL uniform names exactly. An unknown name yields -1,
            // and GL ignores a write to -1, so a mismatch shows up as a missing effect and not as
            // an error.
            Unlit = Raylib.GetShaderLocation(s, "unlit");
            UvTransform = Raylib.GetShaderLocation(s, "uvTransform");
            Ambient = Raylib.GetShaderLocation(s, "ambientColor");
            SunDirection = Raylib.GetShaderLocation(s, "sunDirection");
            SunColor = Raylib.GetShaderLocation(s, "sunColor");
            LightCount = Raylib.GetShaderLocation(s, "lightCount");
            LightPosRange = Raylib.GetShaderLocation(s, "lightPosRange");
            LightColor = Raylib.GetShaderLocation(s, "lightColor");
            LightDirCos = Raylib.GetShaderLocation(s, "lightDirCos");
            ViewPos = Raylib.GetShaderLocation(s, "viewPos");
            FogColor = Raylib.GetShaderLocation(s, "fogColor");
            FogRange = Raylib.GetShaderLocation(s, "fogRange");
        }
    }
}
