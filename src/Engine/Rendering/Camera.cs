using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Serialization;

namespace Engine.Rendering;

/// <summary>
/// A perspective view of the world. Every enabled camera draws, in depth order, into its target texture or the
/// screen. Screen points are in pixels with the origin at the bottom left; viewport points run 0..1.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [SerializeField] private float _fieldOfView = 60f;
    [SerializeField] private float _nearClipPlane = 0.3f;
    [SerializeField] private float _farClipPlane = 1000f;
    [SerializeField] private float _aspect;
    [SerializeField] private float _depth;
    [SerializeField] private CameraClearFlags _clearFlags = CameraClearFlags.Skybox;
    [SerializeField] private Color _backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    [SerializeField] private int _cullingMask = -1;
    [SerializeField] private RenderTexture? _targetTexture;

    /// <summary>Vertical field of view in degrees, 1..179.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The near plane must be in front of the camera.");
    }

    public float FarClipPlane
    {
        get => _farClipPlane;
        set => _farClipPlane = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "The far plane must be in front of the camera.");
    }

    /// <summary>Width over height: set explicitly, or taken from the target texture or the screen.</summary>
    public float Aspect
    {
        get => _aspect > 0f ? _aspect : (float)PixelWidth / PixelHeight;
        set => _aspect = value;
    }

    /// <summary>Forgets an explicit aspect so that it follows the target again.</summary>
    public void ResetAspect() => _aspect = 0f;

    /// <summary>Draw order: lower depths draw first, so higher ones appear on top.</summary>
    public float Depth
    {
        get => _depth;
        set => _depth = value;
    }

    public CameraClearFlags ClearFlags
    {
        get => _clearFlags;
        set => _clearFlags = value;
    }

    public Color BackgroundColor
    {
        get => _backgroundColor;
        set => _backgroundColor = value;
    }

    /// <summary>Bit mask of the layers this camera draws (bit n = layer n).</summary>
    public int CullingMask
    {
        get => _cullingMask;
        set => _cullingMask = value;
    }

    /// <summary>Where the camera draws; null for the screen.</summary>
    public RenderTexture? TargetTexture
    {
        get => _targetTexture;
        set => _targetTexture = value;
    }

    public int PixelWidth => _targetTexture is { } t && t ? t.Width : RenderWorld.Of(GameObject.World).ScreenWidth;

    public int PixelHeight => _targetTexture is { } t && t ? t.Height : RenderWorld.Of(GameObject.World).ScreenHeight;

    /// <summary>Whether objects on the layer are drawn by this camera.</summary>
    public bool SeesLayer(int layer) => (_cullingMask & (1 << layer)) != 0;

    /// <summary>The first enabled camera tagged "MainCamera", or null.</summary>
    public static Camera? Main => RenderWorld.Of(World.Current).MainCamera;

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => RenderWorld.Of(World.Current).Cameras;

    /// <summary>The vertical field of view, in degrees, that shows a given horizontal one at an aspect ratio.</summary>
    public static float HorizontalToVerticalFieldOfView(float horizontalDegrees, float aspect)
    {
        if (aspect <= 0f) throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "An aspect ratio is positive.");
        float h = horizontalDegrees * MathF.PI / 180f;
        return 2f * MathF.Atan(MathF.Tan(h * 0.5f) / aspect) * 180f / MathF.PI;
    }

    public static float VerticalToHorizontalFieldOfView(float verticalDegrees, float aspect)
    {
        float v = verticalDegrees * MathF.PI / 180f;
        return 2f * MathF.Atan(MathF.Tan(v * 0.5f) * aspect) * 180f / MathF.PI;
    }

    /// <summary>World to camera space: x right, y up, z forward (left-handed, as the world).</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            return Matrix4x4.Invert(cameraToWorld, out var inv) ? inv : Matrix4x4.Identity;
        }
    }

    /// <summary>A ray from the near plane through a viewport point ((0, 0) bottom-left, (1, 1) top-right).</summary>
    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        float tan = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        var local = new Vector3((viewportPoint.X * 2f - 1f) * tan * Aspect, (viewportPoint.Y * 2f - 1f) * tan, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Transform(local, rotation);
        return new Ray(Transform.Position + direction * _nearClipPlane, direction);
    }

    public Ray ScreenPointToRay(Vector3 screenPoint) =>
        ViewportPointToRay(new Vector3(screenPoint.X / PixelWidth, screenPoint.Y / PixelHeight, screenPoint.Z));

    /// <summary>Viewport x, y and the distance in front of the camera along its forward axis as z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var p = Vector3.Transform(worldPoint, WorldToCameraMatrix);
        float tan = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        float z = MathF.Abs(p.Z) > 1e-12f ? p.Z : 1e-12f;
        return new Vector3(p.X / (z * tan * Aspect) * 0.5f + 0.5f, p.Y / (z * tan) * 0.5f + 0.5f, p.Z);
    }

    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var v = WorldToViewportPoint(worldPoint);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        float tan = MathF.Tan(_fieldOfView * MathF.PI / 360f);
        var local = new Vector3((viewportPoint.X * 2f - 1f) * tan * Aspect * viewportPoint.Z, (viewportPoint.Y * 2f - 1f) * tan * viewportPoint.Z, viewportPoint.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screenPoint) =>
        ViewportToWorldPoint(new Vector3(screenPoint.X / PixelWidth, screenPoint.Y / PixelHeight, screenPoint.Z));

    protected override void OnEnable() => RenderWorld.Of(GameObject.World).Register(this);

    protected override void OnDisable() => RenderWorld.Of(GameObject.World).Unregister(this);
}
