/*
 * Shows, with text files in a temporary content root, that CacheResourceService keeps only assets
 * it has found and can still load after Dispose.
 */
using Drel.ResourceService;
using Engine.Assets;
using Engine.Core;
using Engine.Hosting;

namespace Kit.Tests.Drel;

[Collection("Serial")]
public sealed class CacheResourceServiceTests : IDisposable
{
    /// <summary>
    /// The random part of the name keeps runs from sharing a folder, which matters because Dispose
    /// deletes it whole.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sightline-cache-" + Guid.NewGuid().ToString("N"));

    public CacheResourceServiceTests() => Directory.CreateDirectory(Path.Combine(_root, "Text"));

    public void Dispose() => Directory.Delete(_root, true);

    [Fact]
    public void Missing_assets_are_not_cached_and_dispose_forgets_what_was()
    {
        using var capture = Engine.Logging.LogCapture.Start(silenceConsole: true);
        using var host = new GameHost(new WorldOptions { ContentRoot = _root });
        var cache = new CacheResourceService();
        Assert.Null(cache.Load<TextAsset>("Text/hello"));
        Assert.Null(cache.Load<TextAsset>("Text/hello"));
        Assert.Equal(0, cache.Count);

        // The file appears only after two failed loads. Had the null been cached, the next load
        // would still return it.
        File.WriteAllText(Path.Combine(_root, "Text", "hello.txt"), "hi");
        var first = cache.Load<TextAsset>("Text/hello");
        Assert.Equal("hi", first!.Text);
        Assert.Same(first, cache.Load<TextAsset>("Text/hello"));
        cache.Dispose();
        Assert.Equal(0, cache.Count);
        // Dispose empties the cache but does not close it, so this reads the asset again.
        Assert.Equal("hi", cache.Load<TextAsset>("Text/hello")!.Text);
    }
}
