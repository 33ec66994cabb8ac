/*
 * Checks how LayerMask converts between layer names, indices and bit masks, and how the names are
 * loaded from a content folder when a world starts. The names are static state that outlives a
 * world, so the second class puts the project's names back when it is done.
 */
using Engine.Core;
using Engine.Logging;

namespace Engine.Tests.Assets;

public class LayerMaskTests
{
    [Fact]
    public void Built_in_and_game_layers_convert_between_names_indices_and_masks()
    {
        using var content = new TestContent();
        using var host = content.Host(); // a world reads the project's layer names

        Assert.Equal([0, 1, 2, 4, 5], new[] { "Default", "TransparentFX", "Ignore Raycast", "Water", "UI" }.Select(LayerMask.NameToLayer));
        Assert.Equal([8, 9, 10, 11, 12, 13, 14, 15, 16, 17],
            new[] { "Player", "Enemy", "HitBox", "Weapon", "Ragdoll", "Ground", "Obstacle", "Interactable", "Trigger", "FirstPerson" }.Select(LayerMask.NameToLayer));
        // Names are case-sensitive, and an unknown or empty name gives -1.
        Assert.Equal(-1, LayerMask.NameToLayer("player"));
        Assert.Equal(-1, LayerMask.NameToLayer(""));
        Assert.Equal("Ground", LayerMask.LayerToName(13));
        Assert.Equal("", LayerMask.LayerToName(3));
        Assert.Equal("", LayerMask.LayerToName(32));
        Assert.Equal("", LayerMask.LayerToName(-1));

        int mask = LayerMask.GetMask("Player", "Ground");
        // Player is 8 and Ground is 13, so the mask is 256 + 8192 = 8448.
        Assert.Equal((1 << 8) | (1 << 13), mask);
        Assert.True(LayerMask.Contains(mask, 13));
        Assert.False(LayerMask.Contains(mask, 9));
        // C# shifts an int by the count modulo 32, so 1 << 32 is 1; index 32 must be rejected by
        // range.
        Assert.False(LayerMask.Contains(LayerMask.Everything, 32));
        Assert.True(Enumerable.Range(0, 32).All(i => LayerMask.Contains(LayerMask.Everything, i)));
        Assert.Equal(-1, LayerMask.Everything);
    }
}

[Collection("Serial")]
public class LayerNameFileTests
{
    [Fact]
    public void A_world_reads_layer_names_from_its_content_folder_and_a_broken_file_changes_nothing()
    {
        try
        {
            using (var custom = new TestContent().Write(LayerMask.SettingsPath, """{ "layers": { "20": "Clouds" } }"""))
            using (custom.Host())
            {
                Assert.Equal(20, LayerMask.NameToLayer("Clouds"));
                // Loading replaces the earlier game names, while built-in ones such as Default
                // remain.
                Assert.Equal(-1, LayerMask.NameToLayer("Player"));
                Assert.Equal(0, LayerMask.NameToLayer("Default"));
            }

            using var capture = LogCapture.Start(silenceConsole: true);
            // Index 40 is outside 0 to 31, so the file is rejected and the names from the previous
            // world stay.
            using (var broken = new TestContent().Write(LayerMask.SettingsPath, """{ "layers": { "40": "Deep" } }"""))
            using (broken.Host())
                Assert.Equal(20, LayerMask.NameToLayer("Clouds"));
            Assert.Contains(capture.Errors, e => e.Contains("Layers.json") && e.Contains("'40' is not a layer index"));

            Assert.Equal(0, LayerMask.GetMask("Nowhere", "Nowhere"));
            // The same unknown name is asked for twice but warned about once.
            Assert.Single(capture.Warnings, w => w.Contains("'Nowhere'"));
        }
        finally
        {
            using var game = new TestContent();
            LayerMask.LoadProjectLayers(game.Root);
        }
    }
}
