/*
 * Counts finished locations through a subscription to PlayerService and disposes the cache's
 * content at every second one. The subscription starts in the constructor, so counting begins only
 * once something has this object created.
 */
using Drel.ResourceService;
using Game.Player.Service;
using R3;

namespace Core.ResourceManager;

/// <summary>Keeps memory in check: empties the resource cache after every second location the player finishes.</summary>
public class ResourceManager : IDisposable
{
    private readonly CacheResourceService _cacheResourceService;
    private readonly IDisposable _locationFinishDisposable;
    private int _countLevel;

    public ResourceManager(CacheResourceService cacheResourceService, PlayerService playerService)
    {
        _cacheResourceService = cacheResourceService ?? throw new ArgumentNullException(nameof(cacheResourceService));
        ArgumentNullException.ThrowIfNull(playerService);
        _locationFinishDisposable = playerService.OnLocationFinished.Subscribe(_ => CountLocation());
    }

    /// <summary>
    /// Empties the cache at once, whatever the count, and starts a new pair. Finishes 1, 2, 3, 4
    /// give counts 1, 0, 1, 0, with the cache emptied at 2 and 4.
    /// </summary>
    public void OnLocationFinished()
    {
        _countLevel = 0;
        _cacheResourceService.Dispose();
    }

    /// <summary>
    /// Ends only the counting; the cache is left as it is.
    /// </summary>
    public void Dispose()
    {
        _locationFinishDisposable.Dispose();
        GC.SuppressFinalize(this);
    }

    private void CountLocation()
    {
        _countLevel++;
        if (_countLevel >= 2) OnLocationFinished();
    }
}
