namespace Engine.Physics;

/// <summary>Implemented by behaviours that want to hear when a character controller's move touches a collider; called on the controller's object.</summary>
public interface IControllerColliderHitHandler
{
    void OnControllerColliderHit(ControllerColliderHit hit);
}
