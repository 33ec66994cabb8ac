using Engine.Core;
using Engine.Physics;
using Quorvel.Surfaces;

namespace Game.Effect.Shoot;

/// <summary>A scene object's shot impact: the effect of the hit surface, attached to the hit collider.</summary>
public class AnySurfaceShootEffectReceiver : Behaviour, IShootEffectReceiver
{
    public void TryStartShootEffect(RaycastHit hitInfo, SurfaceEffects surfaceEffects) =>
        SurfaceManager.SpawnEffect(hitInfo, surfaceEffects, 1f, hitInfo.Collider?.Transform);
}
