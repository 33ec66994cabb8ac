using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics;
using Game.Enemy.Controller.HitBox;

namespace Game.Enemy.Controller;

/// <summary>What the enemy sees with physics shapes: a dead comrade ahead, or another enemy in its line of fire.</summary>
public class EnemyVisionController
{
    public const float DISTANCE_CAPSULE_POINT_OFFSET = 4.0f;
    public const float DISTANCE_CAPSULE_SEE_DEAD_ENEMY = 15.0f;

    private const float DeadEnemyRadius = 2f;
    private const float ObstacleRadius = 1f;
    private const int StartBufferSize = 32;

    private readonly Transform _selfTransform;
    private readonly IEnemy _enemyController;
    // The buffers grow whenever a cast fills them, so a crowd never hides the collider being looked for.
    private Collider[] _overlaps = new Collider[StartBufferSize];
    private RaycastHit[] _hits = new RaycastHit[StartBufferSize];

    public EnemyVisionController(HumanEnemyController enemyController)
    {
        ArgumentNullException.ThrowIfNull(enemyController);
        _enemyController = enemyController;
        _selfTransform = enemyController.Transform;
    }

    /// <summary>A dead enemy's hit box lies in the capsule 1 to 15 m ahead, radius 2.</summary>
    public bool HasDeadEnemyNear()
    {
        var p = _selfTransform.Position;
        var f = _selfTransform.Forward;
        int count;
        while ((count = Physics.OverlapCapsuleNonAlloc(p + f, p + f * DISTANCE_CAPSULE_SEE_DEAD_ENEMY, DeadEnemyRadius, _overlaps)) == _overlaps.Length)
            _overlaps = new Collider[_overlaps.Length * 2];
        for (int i = 0; i < count; i++)
        {
            var hitBox = _overlaps[i].GetComponent<EnemyHumanHitBoxController>();
            if (hitBox?.HitBoxOwner is { IsDead: true }) return true;
        }
        return false;
    }

    /// <summary>Another enemy, dead or alive, stands within 4 m on the way to <paramref name="positionToSee"/>.</summary>
    public bool HasObstaclesNear(Vector3 positionToSee)
    {
        var p = _selfTransform.Position;
        var d = Vec3.SafeNormalize(positionToSee - p);
        int count;
        while ((count = Physics.CapsuleCastNonAlloc(p + d, p + d * DISTANCE_CAPSULE_POINT_OFFSET, ObstacleRadius, d, _hits, DISTANCE_CAPSULE_POINT_OFFSET)) == _hits.Length)
            _hits = new RaycastHit[_hits.Length * 2];
        for (int i = 0; i < count; i++)
        {
            var hitBox = _hits[i].Collider?.GetComponent<EnemyHumanHitBoxController>();
            if (hitBox?.HitBoxOwner is { } owner && !ReferenceEquals(owner, _enemyController)) return true;
        }
        return false;
    }
}
