namespace Quorvel.Equipment;

/// <summary>The held item's view-model springs.</summary>
public partial class EquipmentPhysicsHandler : PlayerComponent
{
}
