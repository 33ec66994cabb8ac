/*
 * Checks that the resource manager empties the shared resource cache on every second change of
 * location while it is alive, and leaves it alone once disposed. The test links the player, the
 * cache and the manager through one container, then loads a clip and levels up in turn.
 */
using Drel.ResourceService;
using Engine.Audio;
using Engine.Hosting;
using Engine.Injection;
using Game.Level.Service;
using Game.Player.Service;
using Game.Tests.Support;

namespace Game.Tests.Core.ResourceManager;

public sealed class ResourceManagerTests
{
    /// <summary>
    /// Five missions of one level each, so that each of the four LevelUp calls below enters another
    /// mission.
    /// </summary>
    private const string FourMissions = """
        <missionPoolConfig>
          <mission id="m1"><level absoluteLevel="1" sceneId="a"/></mission>
          <mission id="m2"><level absoluteLevel="2" sceneId="a"/></mission>
          <mission id="m3"><level absoluteLevel="3" sceneId="a"/></mission>
          <mission id="m4"><level absoluteLevel="4" sceneId="a"/></mission>
          <mission id="m5"><level absoluteLevel="5" sceneId="a"/></mission>
        </missionPoolConfig>
        """;

    [Fact]
    public void Three_finished_locations_empty_the_cache_once_after_the_second()
    {
        using var host = new GameHost();
        var scope = TestScope.Create(b =>
        {
            b.RegisterInstance(Configs.Holder(FourMissions));
            b.Register<LevelDataService>(Lifetime.Singleton);
            b.Register<PlayerService>(Lifetime.Singleton);
            b.Register<CacheResourceService>(Lifetime.Singleton);
            b.Register<global::Core.ResourceManager.ResourceManager>(Lifetime.Singleton);
        });
        var player = scope.Container.Resolve<PlayerService>();
        var cache = scope.Container.Resolve<CacheResourceService>();
        using var housekeeping = scope.Container.Resolve<global::Core.ResourceManager.ResourceManager>();
        var counts = new List<int>();

        for (int i = 0; i < 3; i++)
        {
            Assert.NotNull(cache.Load<AudioClip>("Sound/UI/Click"));
            player.LevelUp(); // every level is in a mission of its own
            counts.Add(cache.Count);
        }

        // The same clip gives one entry after the first pass, the second LevelUp clears it to 0,
        // and the third pass loads it again.
        Assert.Equal([1, 0, 1], counts);
        // The using disposes the manager once more at the end, so Dispose has to tolerate a second
        // call.
        housekeeping.Dispose();
        player.LevelUp(); // the fourth location would have emptied it
        Assert.Equal(1, cache.Count);
    }
}
