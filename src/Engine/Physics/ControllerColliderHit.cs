using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A collider that a character controller touched during a move.</summary>
public readonly struct ControllerColliderHit
{
    internal ControllerColliderHit(CharacterController controller, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Controller = controller;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    public CharacterController Controller { get; }

    public Collider Collider { get; }

    public Vector3 Point { get; }

    /// <summary>Normal of the touched surface, pointing toward the controller.</summary>
    public Vector3 Normal { get; }

    /// <summary>Direction of the part of the move that made the contact.</summary>
    public Vector3 MoveDirection { get; }

    /// <summary>Length of the part of the move that made the contact.</summary>
    public float MoveLength { get; }

    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
