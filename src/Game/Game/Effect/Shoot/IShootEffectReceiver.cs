using Engine.Physics;
using Quorvel.Surfaces;

namespace Game.Effect.Shoot;

/// <summary>Shows the impact of a gun hit on the collider it belongs to.</summary>
public interface IShootEffectReceiver
{
    void TryStartShootEffect(RaycastHit hitInfo, SurfaceEffects surfaceEffects);
}
