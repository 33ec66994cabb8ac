/*
 * Checks the decal pool, which grows to six decals and from then on reuses them. In a full pool an
 * enemy that owns three decals gets its last listed one again, and any other request takes the
 * decal given out longest ago. The record keeps its place in the list and only changes its owner.
 * Releasing an enemy's decals hides them without giving up the records, while disposing the pool
 * destroys the objects.
 */
using Drel.ResourceService;
using Engine.Core;
using Engine.Hosting;
using Game.Decal;

namespace Game.Tests.Decal;

[Collection("Serial")]
public sealed class DecalManagedPoolServiceTests : IDisposable
{
    private readonly GameHost _host = new();
    private readonly DecalManagedPoolService _pool = new(new CacheResourceService());
    /// <summary>
    /// Six ids fill the pool, and the remaining two stand for enemies that find it full.
    /// </summary>
    private readonly Guid[] _enemies = Enumerable.Range(0, 8).Select(_ => Guid.NewGuid()).ToArray();

    /// <summary>
    /// The pool goes first because its decals live in the host's world.
    /// </summary>
    public void Dispose()
    {
        _pool.Dispose();
        _host.Dispose();
    }

    private List<GameObject> FillWithSixEnemies() => _enemies.Take(6).Select(_pool.RequestDecalForId).ToList();

    [Fact]
    public void Six_hits_make_six_decals_and_the_seventh_moves_the_first_one_given_out()
    {
        var decals = FillWithSixEnemies();
        Assert.Equal(6, decals.Distinct().Count());
        Assert.All(decals, d => Assert.NotNull(d.GetComponent<Engine.Rendering.Decal>()));

        var seventh = _pool.RequestDecalForId(_enemies[6]);

        Assert.Same(decals[0], seventh);
        Assert.Equal(6, _pool.Records.Count);
        // The reused record stays at index 0 and now carries the seventh enemy's id.
        Assert.Equal(_enemies[6], _pool.Records[0].Id);
    }

    [Fact]
    public void An_enemy_with_three_decals_in_a_full_pool_gets_its_last_listed_one_again()
    {
        var a = _enemies[0];
        var own = Enumerable.Range(0, 3).Select(_ => _pool.RequestDecalForId(a)).ToList();
        var others = _enemies.Skip(1).Take(3).Select(_pool.RequestDecalForId).ToList();

        // Three own and three other decals fill the pool. Asking twice shows that the same decal
        // comes back each time and the other records stay untouched.
        Assert.Same(own[2], _pool.RequestDecalForId(a));
        Assert.Same(own[2], _pool.RequestDecalForId(a));
        Assert.Equal([a, a, a, _enemies[1], _enemies[2], _enemies[3]], _pool.Records.Select(r => r.Id));
        Assert.Equal(others, _pool.Records.Skip(3).Select(r => r.PolledObject));
    }

    [Fact]
    public void An_enemy_with_two_decals_in_a_full_pool_gets_the_oldest_decal_even_its_own()
    {
        var a = _enemies[0];
        var first = _pool.RequestDecalForId(a);
        _pool.RequestDecalForId(a);
        // Two own decals and four others make six, so the next request meets a full pool with its
        // enemy below three.
        foreach (var other in _enemies.Skip(1).Take(4)) _pool.RequestDecalForId(other);

        Assert.Same(first, _pool.RequestDecalForId(a));
        // Its first decal was given out anew, so its second one is now the oldest.
        Assert.Same(_pool.Records[1].PolledObject, _pool.RequestDecalForId(_enemies[7]));
    }

    [Fact]
    public void Released_decals_go_dark_but_stay_their_owners_and_come_back_lit_when_recycled()
    {
        var decals = FillWithSixEnemies();
        _pool.ReleaseDecals(_enemies[0]);

        Assert.False(decals[0].ActiveSelf);
        Assert.True(decals[1].ActiveSelf);
        // The hidden decal still counts as the enemy's and still fills its slot in the pool.
        Assert.Equal(_enemies[0], _pool.Records[0].Id);

        var reused = _pool.RequestDecalForId(_enemies[7]);
        Assert.Same(decals[0], reused);
        Assert.True(reused.ActiveSelf);
    }

    [Fact]
    public void A_decal_destroyed_with_its_body_is_replaced_when_its_record_is_recycled()
    {
        var decals = FillWithSixEnemies();
        // The record goes on pointing to this object after it is destroyed, so the pool has to
        // notice that when it recycles the record.
        EngineObject.Destroy(decals[0]);
        _host.Step();

        var reused = _pool.RequestDecalForId(_enemies[7]);

        // An engine object converts to false once destroyed, which a plain null check would not
        // show.
        Assert.True(reused);
        Assert.True(reused.ActiveSelf);
        Assert.Same(reused, _pool.Records[0].PolledObject);
    }

    [Fact]
    public void Disposing_destroys_every_decal()
    {
        var decals = FillWithSixEnemies();
        // The class's own Dispose calls this again afterwards, so a second call must do no harm.
        _pool.Dispose();
        _host.Step();
        Assert.All(decals, d => Assert.False(d));
    }
}
