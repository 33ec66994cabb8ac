/*
 * Checks that a hit raises the animator's hit layer on a standing enemy and leaves it alone on a
 * moving one, using a reaction built over the spawned enemy's own controllers.
 */
using System.Numerics;
using Game.Enemy.Controller;
using Quorvel;

namespace Game.Tests.Enemy.Controller;

[Collection("Serial")]
public sealed class EnemyHealthHitControllerTests
{
    [Fact]
    public void A_standing_enemy_flinches_for_half_a_second_and_a_moving_one_does_not()
    {
        using var range = new EnemyRange();
        var enemy = range.Spawn("heavy");
        range.Step(2);
        using var reaction = new EnemyHealthHitController(enemy.EnemyHumanHealthController!, enemy.EnemyAnimationController!, enemy.EnemyMoveController!);
        var animator = enemy.Animator!;

        range.Shoot(enemy, BodyPart.Body, 10f);
        range.RunFor(0.25f);
        // At 0.25 s the half-second flinch is at its middle, near full weight. The next read, at
        // 0.55 s, is past its end.
        Assert.True(animator.GetLayerWeight(EnemyAnimationController.HIT_LAYER_INDEX) > 0.9f);
        range.RunFor(0.3f);
        Assert.Equal(0f, animator.GetLayerWeight(EnemyAnimationController.HIT_LAYER_INDEX));

        enemy.EnemyMoveController!.MoveTo(enemy.Transform.Position + new Vector3(0f, 0f, -6f));
        // Movement does not start with the order itself, so the shot waits for it; fired earlier,
        // it could find the enemy still standing.
        Assert.True(range.Host.RunUntil(() => enemy.EnemyMoveController.IsMoving(), 2f, EnemyRange.Frame));
        range.Shoot(enemy, BodyPart.Body, 10f);
        range.RunFor(0.2f);
        Assert.Equal(0f, animator.GetLayerWeight(EnemyAnimationController.HIT_LAYER_INDEX));
    }
}
