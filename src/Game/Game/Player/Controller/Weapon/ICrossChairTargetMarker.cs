namespace Game.Player.Controller.Weapon;

/// <summary>Marks a collider that the crosshair counts as a target.</summary>
public interface ICrossChairTargetMarker
{
}
