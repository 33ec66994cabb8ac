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
    // The buffers grow whenever a cast fills them, so a crowd never hides the collider being looked for. Every enemy
    // of the frame loop's thread shares them (each cast fills and reads them within one call), so a new life of an
    // enemy makes none; they are cleared after use so they hold no object of a finished level.
    [ThreadStatic] private static Collider[]? t_overlaps;
    [ThreadStatic] private static RaycastHit[]? t_hits;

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
        var overlaps = t_overlaps ??= new Collider[StartBufferSize];
        int count;
        while ((count = Physics.OverlapCapsuleNonAlloc(p + f, p + f * DISTANCE_CAPSULE_SEE_DEAD_ENEMY, DeadEnemyRadius, overlaps)) == overlaps.Length)
            t_overlaps = overlaps = new Collider[overlaps.Length * 2];
        bool found = false;
        for (int i = 0; i < count && !found; i++)
        {
            var hitBox = overlaps[i].GetComponent<EnemyHumanHitBoxController>();
            found = hitBox?.HitBoxOwner is { IsDead: true };
        }
        Array.Clear(overlaps, 0, count);
        return found;
    }

    /// <summary>Another enemy, dead or alive, stands within 4 m on the way to <paramref name="positionToSee"/>.</summary>
    public bool HasObstaclesNear(Vector3 positionToSee)
    {
        var p = _selfTransform.Position;
        var d = Vec3.SafeNormalize(positionToSee - p);
        var hits = t_hits ??= new RaycastHit[StartBufferSize];
        int count;
        while ((count = Physics.CapsuleCastNonAlloc(p + d, p + d * DISTANCE_CAPSULE_POINT_OFFSET, ObstacleRadius, d, hits, DISTANCE_CAPSULE_POINT_OFFSET)) == hits.Length)
            t_hits = hits = new RaycastHit[hits.Length * 2];
        bool found = false;
        for (int i = 0; i < count && !found; i++)
        {
            var hitBox = hits[i].Collider?.GetComponent<EnemyHumanHitBoxController>();
            found = hitBox?.HitBoxOwner is { } owner && !ReferenceEquals(owner, _enemyController);
        }
        Array.Clear(hits, 0, count);
        return found;
    }
}
