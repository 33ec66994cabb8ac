namespace Engine.Physics;

/// <summary>Implemented by behaviours that want to hear when two colliders stop touching; called on the collider's object and on its rigid body's object.</summary>
public interface ICollisionExitHandler
{
    void OnCollisionExit(Collision collision);
}
