using System.Numerics;
using Engine.Core;
using Game.Player.Event;
using Quorvel;

namespace Game.Tests.Enemy.Controller;

[Collection("Serial")]
public sealed class EnemyHealthBarTests
{
    [Fact]
    public void The_bar_shows_on_every_hit_slides_to_the_health_left_and_hides_2_s_after_the_last_hit()
    {
        using var range = new EnemyRange();
        var enemy = range.Spawn("rifleman");
        range.Step();
        var bar = enemy.EnemyHealthBar!;
        Assert.False(bar.Canvas!.Enabled);
        Assert.Equal(1f, bar.HealthSlider!.Value);

        range.Shoot(enemy, BodyPart.Body, 25f);
        Assert.True(bar.Canvas.Enabled);
        range.RunFor(1.5f);
        Assert.Equal(0.75f, bar.HealthSlider.Value, 3);

        range.Shoot(enemy, BodyPart.Body, 25f);
        range.RunFor(0.3f);
        // A hit during the slide lands the earlier slide at once and starts the next from there.
        range.Shoot(enemy, BodyPart.Body, 10f);
        range.RunFor(1.9f);
        Assert.True(bar.Canvas.Enabled);
        Assert.Equal(0.4f, bar.HealthSlider.Value, 3);
        range.RunFor(0.2f);
        Assert.False(bar.Canvas.Enabled);
    }

    [Fact]
    public void The_bar_faces_the_spotted_player_only_while_it_shows()
    {
        using var range = new EnemyRange();
        var enemy = range.Spawn("rifleman");
        range.Step();
        var bar = enemy.EnemyHealthBar!;
        var hero = new GameObject("Hero").Transform;
        hero.Position = enemy.Transform.Position + new Vector3(10f, 1.5f, 0f);

        range.Dispatcher.Dispatch(new PlayerSpotFinishMove(hero));
        Vector3 Facing() => Vector3.Normalize(hero.Position - bar.Transform.Position);
        Assert.True(Vector3.Dot(bar.Transform.Forward, Facing()) > 0.999f);

        range.Shoot(enemy, BodyPart.Body, 5f);
        hero.Position += new Vector3(0f, 0f, 10f);
        range.Step(2);
        // The enemy itself may turn after the bar did, so the bar trails by at most a frame of that turn.
        Assert.True(Vector3.Dot(bar.Transform.Forward, Facing()) > 0.99f);

        range.RunFor(2.5f);
        // Hidden, it no longer turns on its own (the enemy may still turn it as its child).
        var hidden = bar.Transform.LocalRotation;
        hero.Position += new Vector3(-20f, 0f, 0f);
        range.Step(2);
        Assert.Equal(hidden, bar.Transform.LocalRotation);

        // The next hero takes the first one's place in the per-frame turn.
        var next = new GameObject("Next hero").Transform;
        next.Position = enemy.Transform.Position + new Vector3(0f, 1.5f, -10f);
        range.Dispatcher.Dispatch(new PlayerSpotFinishMove(next));
        range.Shoot(enemy, BodyPart.Body, 5f);
        next.Position += new Vector3(10f, 0f, 0f);
        range.Step(2);
        var toNext = Vector3.Normalize(next.Position - bar.Transform.Position);
        Assert.True(Vector3.Dot(bar.Transform.Forward, toNext) > 0.99f);

        // Once the life's bar is disposed it stops turning, even while it shows.
        bar.Dispose();
        bar.ChangeHealth(0.5f);
        var disposed = bar.Transform.LocalRotation;
        next.Position += new Vector3(-20f, 0f, 5f);
        range.Step(2);
        Assert.True(bar.Canvas!.Enabled);
        Assert.Equal(disposed, bar.Transform.LocalRotation);
    }
}
