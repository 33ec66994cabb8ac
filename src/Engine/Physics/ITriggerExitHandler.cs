namespace Engine.Physics;

/// <summary>Implemented by behaviours that want to hear when a collider stops overlapping a trigger; called on the collider's object and on its rigid body's object.</summary>
public interface ITriggerExitHandler
{
    void OnTriggerExit(Collider other);
}
