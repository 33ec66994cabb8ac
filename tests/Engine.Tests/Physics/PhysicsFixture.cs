/*
 * Builds one-object physics scenes for the tests: each builder creates a GameObject, poses its
 * transform, adds a single collider or controller, and returns that component. Ball goes through
 * Sphere and Floor through Box, so a change to either base builder reaches both. Squares produces
 * raw mesh data with no object, and Listener is a component that tests attach to log callbacks.
 * Objects join whichever world is current, so a GameHost must exist before a builder is called.
 */
using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics scenes; each needs a current world (a GameHost).</summary>
internal static class PhysicsFixture
{
    /// <summary>
    /// A null euler or scale leaves the transform's own default in place. Size is local and the
    /// scale multiplies it: size 2 with x scale 3 gives a box 6 wide in the world.
    /// </summary>
    public static BoxCollider Box(Vector3 position, Vector3 size, Vector3? euler = null, Vector3? scale = null, string name = "box")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        if (euler is { } e) go.Transform.Rotation = Quat.Euler(e);
        if (scale is { } s) go.Transform.LocalScale = s;
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(Vector3 position, float radius, string name = "sphere")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var sphere = go.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>
    /// Height counts both rounded caps, so radius 1 and height 4 reach 2 from the centre along the
    /// axis. Direction picks that axis: 0 is x, 1 is y, 2 is z.
    /// </summary>
    public static CapsuleCollider Capsule(Vector3 position, float radius, float height, int direction, Vector3? euler = null, Vector3? scale = null)
    {
        var go = new GameObject("capsule");
        go.Transform.Position = position;
        if (euler is { } e) go.Transform.Rotation = Quat.Euler(e);
        if (scale is { } s) go.Transform.LocalScale = s;
        var capsule = go.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    /// <summary>A static floor whose top face lies at the given height.</summary>
    public static BoxCollider Floor(float top = 0f, float thickness = 1f, float size = 40f) =>
        Box(new Vector3(0f, top - thickness / 2f, 0f), new Vector3(size, thickness, size), name: "floor");

    /// <summary>
    /// The body goes on the sphere's own object, so one name and one transform serve both collider
    /// and body.
    /// </summary>
    public static Rigidbody Ball(Vector3 position, float radius = 0.5f, float mass = 1f, string name = "ball")
    {
        var sphere = Sphere(position, radius, name);
        var rb = sphere.GameObject.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A controller whose feet are at the transform: centre half the height up.</summary>
    public static CharacterController Controller(Vector3 feet, float height = 2f, float radius = 0.5f)
    {
        var go = new GameObject("player");
        go.Transform.Position = feet;
        var cc = go.AddComponent<CharacterController>();
        cc.Height = height;
        cc.Radius = radius;
        cc.Center = new Vector3(0f, height / 2f, 0f);
        return cc;
    }

    /// <summary>A flat square of two front-facing triangles (seen from +y), or several sub-meshes of such squares side by side along x.</summary>
    public static PhysicsMeshData Squares(int count)
    {
        var vertices = new List<Vector3>();
        var subMeshes = new int[count][];
        for (int i = 0; i < count; i++)
        {
            // Indices are absolute in the shared vertex list, so each square starts from the
            // current count: square 1 has b = 4 and uses 4, 5, 6 and 4, 6, 7.
            int b = vertices.Count;
            float x = i * 2f;
            vertices.Add(new Vector3(x - 1f, 0f, -1f));
            vertices.Add(new Vector3(x - 1f, 0f, 1f));
            vertices.Add(new Vector3(x + 1f, 0f, 1f));
            vertices.Add(new Vector3(x + 1f, 0f, -1f));
            // This winding makes the normals point to +y. The first triangle covers the half where
            // z exceeds the square's local x, the second the other half.
            subMeshes[i] = [b, b + 1, b + 2, b, b + 2, b + 3];
        }
        return PhysicsMeshData.FromSubMeshes(vertices.ToArray(), subMeshes);
    }

    /// <summary>Records trigger and collision callbacks.</summary>
    public sealed class Listener : Behaviour, ITriggerEnterHandler, ITriggerExitHandler, ICollisionEnterHandler, ICollisionExitHandler, IControllerColliderHitHandler
    {
        public readonly List<string> Events = new();
        public readonly List<Vector3> RelativeVelocities = new();
        public readonly List<Vector3> ContactNormals = new();
        public readonly List<ControllerColliderHit> ControllerHits = new();

        public void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

        public void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);

        public void OnCollisionEnter(Collision collision)
        {
            Events.Add("collide " + collision.Collider.Name);
            RelativeVelocities.Add(collision.RelativeVelocity);
            // A collision without contacts adds no normal, so this list can be shorter than
            // RelativeVelocities and their indices need not match.
            if (collision.ContactCount > 0) ContactNormals.Add(collision.GetContact(0).Normal);
        }

        public void OnCollisionExit(Collision collision) => Events.Add("separate " + collision.Collider.Name);

        public void OnControllerColliderHit(ControllerColliderHit hit) => ControllerHits.Add(hit);
    }
}
