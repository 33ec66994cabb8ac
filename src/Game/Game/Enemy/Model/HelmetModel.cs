using Engine.Core;
using Engine.Physics;
using Engine.Serialization;

namespace Game.Enemy.Model;

/// <summary>The root of a helmet template: the body and collider that take over when the helmet is knocked off.</summary>
public class HelmetModel : Behaviour
{
    [SerializeField] private Rigidbody? _helmetRigidbody;
    [SerializeField] private Collider? _activeCollider;

    public Rigidbody? HelmetRigidbody => _helmetRigidbody;

    public Collider? ActiveCollider => _activeCollider;
}
