using Quorvel;

namespace Game.Enemy.Controller.HitBox;

/// <summary>
/// A damageable part of one enemy: damage dealers use <see cref="ID"/> to hurt each enemy once per shot or blast,
/// however many of its parts they touch.
/// </summary>
public interface ISingleDamageMarker : IDamageable
{
    /// <summary>The GUID of the owning enemy's current life.</summary>
    Guid ID { get; }

    void Init(IEnemy humanEnemyController);
}
