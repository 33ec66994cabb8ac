/*
 * Pins the enemy events to their stored names and checks that a typed event reaches its listener
 * with its data intact. Neither test needs a scene, only the event objects and a dispatcher.
 */
using Drel.Dispatcher.Service;
using Game.Enemy.Event;

namespace Game.Tests.Enemy.Event;

public sealed class EnemyEventsTests
{
    /// <summary>
    /// Listeners subscribe by these strings, so the expected side is written as literals: comparing
    /// with the constants would let a renamed constant pass unnoticed. The shoot row reads the
    /// constant itself, not an event instance.
    /// </summary>
    public static TheoryData<string, string> Names => new()
    {
        { new EnemyDamaged().EventName, "enemyDamaged" },
        { new EnemyDead(EnemyDead.ENEMY_DEAD).EventName, "enemyDead" },
        { new EnemyHeadshotEvent().EventName, "enemyHeadShoot" },
        { new EnemySpotPlayer(EnemySpotPlayer.ENEMY_ALERTED).EventName, "enemyAlerted" },
        { EnemyShootEvent.ENEMY_SHOOT, "enemyShooted" },
        { new OffsetToNextWaveEvent(Guid.NewGuid(), 1).EventName, "offsetToNextWave" },
        { new EnemyRemoveDeadBody(EnemyRemoveDeadBody.ENEMY_REMOVE_DEAD_BODY, "heavy").EventName, "removeDeadBody" },
        { new EnemyReachedTargetEvent().EventName, "enemyReachedLastPosition" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void Events_carry_their_stored_names(string actual, string expected) => Assert.Equal(expected, actual);

    [Fact]
    public void Wave_offset_reaches_its_listener_with_guid_and_offset()
    {
        var dispatcher = new EventDispatcher();
        var id = Guid.NewGuid();
        OffsetToNextWaveEvent? received = null;
        dispatcher.AddListener<OffsetToNextWaveEvent>(OffsetToNextWaveEvent.OFFSET_TO_NEXT_WAVE, e => received = e);

        dispatcher.Dispatch(new OffsetToNextWaveEvent(id, 2));

        // Checked straight after Dispatch with nothing run in between, so the listener has to be
        // called synchronously.
        Assert.NotNull(received);
        Assert.Equal(id, received!.EnemyId);
        Assert.Equal(2, received.Offset);
    }
}
