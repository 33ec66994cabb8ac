/*
 * Builds a camera or a box renderer with its game object ready for use; the caller must have a
 * host running, since no world is passed in.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>Small builders for rendering tests.</summary>
internal static class SceneKit
{
    public static Camera Camera(Vector3 position, Quaternion rotation, float fov = 60f, string? tag = null)
    {
        var go = new GameObject("Camera");
        if (tag is not null) go.Tag = tag;
        go.Transform.SetPositionAndRotation(position, rotation);
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fov;
        return camera;
    }

    public static MeshRenderer Box(Vector3 position, Color color, int layer = 0, Mesh? mesh = null, Material? material = null)
    {
        var go = new GameObject("Box") { Layer = layer };
        go.Transform.Position = position;
        // Without a mesh argument each box gets a cube of its own; pass one mesh to several boxes
        // to have them share it.
        go.AddComponent<MeshFilter>().SharedMesh = mesh ?? Mesh.CreateCube();
        var r = go.AddComponent<MeshRenderer>();
        // Unlit, so the colour does not depend on lights.
        r.SharedMaterial = material ?? new Material("Box") { Color = color, Unlit = true };
        return r;
    }
}
