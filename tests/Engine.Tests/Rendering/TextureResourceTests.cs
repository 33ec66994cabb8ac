/*
 * Checks how textures, sprites and render textures load from a content folder: that one file gives
 * one shared object whatever type is asked for, and that bad, missing or escaping paths are
 * reported differently. xUnit builds a new instance of the class for each test case, so the
 * constructor lays out a fresh temporary folder and Dispose removes it. Host starts a headless
 * host on that folder; the weapon preview test uses the project's real content instead.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Rendering;

public class TextureResourceTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases apart, even when several processes share the temp folder.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "sightline-tex-" + Guid.NewGuid().ToString("N"));

    public TextureResourceTests()
    {
        // Creates the subfolder too, as the bad-file test writes into it and WriteAllText does not
        // make folders.
        Directory.CreateDirectory(Path.Combine(_root, "Texture", "RenderTexture"));
        File.WriteAllBytes(Path.Combine(_root, "Texture", "Coin.png"), PngTests.Encode(3, 2, (_, _) => Color.FromHex("#FFD166")));
    }

    public void Dispose() => Directory.Delete(_root, true);

    private GameHost Host() => new(new WorldOptions { ContentRoot = _root });

    [Fact]
    public void A_png_loads_once_as_a_texture_and_as_a_whole_texture_sprite_over_it()
    {
        using var host = Host();
        var resources = host.World.Resources;

        var coin = Assert.IsType<Texture2D>(resources.Load<Texture2D>("Texture/Coin"));
        Assert.Equal(("Coin", "Texture/Coin", 3, 2), (coin.Name, coin.ResourcePath, coin.Width, coin.Height));
        // Asking by base class or interface must give the cached object, not a second texture.
        Assert.Same(coin, resources.Load<Texture>("Texture/Coin"));
        Assert.Same(coin, resources.Load<ITextureSource>("Texture/Coin"));

        var sprite = Assert.IsType<Sprite>(resources.Load<Sprite>("Texture/Coin"));
        Assert.Same(coin, sprite.Texture);
        // The sprite covers all 3 by 2 pixels with its pivot in the middle, which makes its UV
        // rectangle the full 0 to 1 range.
        Assert.Equal((new UiRect(0, 0, 3, 2), new Vector2(0.5f)), (sprite.Rect, sprite.Pivot));
        Assert.Equal(new UiRect(0, 0, 1, 1), sprite.UvRect);
        Assert.Equal("Coin", sprite.Name);
    }

    [Fact]
    public void The_weapon_preview_target_is_a_render_texture_loaded_by_its_path_from_the_content_folder()
    {
        using var host = new GameHost(new WorldOptions { ContentRoot = RepoPaths.Content });
        var resources = host.World.Resources;

        var target = Assert.IsType<RenderTexture>(resources.Load<RenderTexture>("Texture/RenderTexture/RenderWeapon"));
        Assert.Equal((512, 512, 24, "RenderWeapon"), (target.Width, target.Height, target.DepthBits, target.Name));
        Assert.Same(target, resources.Load<Texture>("Texture/RenderTexture/RenderWeapon"));
        Assert.Same(target, resources.Load<ITextureSource>("Texture/RenderTexture/RenderWeapon"));
    }

    /// <summary>
    /// Each row pairs a file with one mistake and a part of the message it must cause, from a
    /// missing key to a wrong top-level shape.
    /// </summary>
    [Theory]
    [InlineData("{ \"height\": 4 }", "\"width\" is missing")]
    [InlineData("{ \"width\": 4.5, \"height\": 4 }", "\"width\" must be a whole number")]
    [InlineData("{ \"width\": 4, \"height\": 4, \"depth\": 8 }", "Depth bits are 0, 16 or 24")]
    [InlineData("{ \"width\": 0, \"height\": 4 }", "1 to 8192 pixels")]
    [InlineData("{ \"width\": 4, \"height\": 4, \"size\": 3 }", "unknown key 'size'")]
    [InlineData("{ \"width\": 4, \"height\": 4, \"filter\": \"Trilinear\" }", "\"filter\" is Point or Bilinear")]
    [InlineData("[4, 4]", "expected {\"width\"")]
    public void A_bad_render_texture_file_fails_naming_the_file_and_the_problem(string json, string expected)
    {
        File.WriteAllText(Path.Combine(_root, "Texture", "RenderTexture", "Bad.rendertexture.json"), json);
        using var host = Host();

        // LoadCore hands back the problem text and the failed flag, so the reason can be checked
        // without catching an exception.
        var result = host.World.Resources.LoadCore(typeof(RenderTexture), "Texture/RenderTexture/Bad", out var problem, out bool failed);

        Assert.Null(result);
        Assert.True(failed);
        Assert.Contains("Texture/RenderTexture/Bad.rendertexture.json", problem);
        Assert.Contains(expected, problem);
    }

    [Fact]
    public void Missing_and_escaping_paths_give_nothing_or_an_error()
    {
        using var host = Host();
        var resources = host.World.Resources;
        Assert.Null(resources.LoadCore(typeof(Sprite), "Texture/Missing", out var problem, out bool failed));
        // A file that is not there gives null and a message but does not count as failed, unlike a
        // file that is there and cannot be used. A path that climbs out of the content folder
        // throws instead.
        Assert.False(failed);
        Assert.Contains("Texture/Missing.png", problem);
        Assert.Throws<ArgumentException>(() => resources.Load<Texture2D>("../outside"));
    }

    [Fact]
    public void Without_a_window_textures_have_no_gpu_name_and_say_their_rows_run_bottom_up()
    {
        ITextureSource image = Texture2D.Solid(2, 2, Color.Red);
        ITextureSource target = new RenderTexture(8, 8);
        // With no window there is no graphics context to create a texture in, so the name stays 0,
        // while the row order is known all the same.
        Assert.Equal((0u, true), (image.NativeId, image.IsBottomUp));
        Assert.Equal((0u, true), (target.NativeId, target.IsBottomUp));
    }
}
