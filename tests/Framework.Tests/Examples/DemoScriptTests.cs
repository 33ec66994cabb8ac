/*
 * Tests the example scripts: an item spawner, the instructions line, the frame rate readout and a
 * record that counts its filled-in fields. The spawner tests share a constructor that sets up two
 * inactive templates with amounts 3 and 2, then read the spawner's last queue, the scene's root
 * objects and the recorded sounds. The readout tests build their own objects, and those that
 * depend on time or activation run inside a host of their own.
 */
using Engine.Audio;
using Engine.Core;
using Engine.Hosting;
using Engine.Physics;
using Engine.UI;
using Framework.Tests.Support;
using Quorvel;
using Quorvel.Examples;

namespace Framework.Tests.Examples;

public class ItemSpawnerTests : IDisposable
{
    private const float Frame = 1f / 50f;
    private readonly GameHost _host = new();
    private readonly RecordingSoundOutput _sound = new();
    private readonly ItemSpawner _spawner;
    private readonly ItemPickup _a, _b;

    public ItemSpawnerTests()
    {
        FrameworkServices.Of(_host.World).Sound = _sound;
        var go = new GameObject("spawner");
        go.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(2, 0.1f, 2);
        go.AddComponent<AudioSource>();
        _spawner = go.AddComponent<ItemSpawner>();
        _spawner.StartSpawnAudio.Clips.Add(FakeClip.Make("start"));
        _spawner.EndSpawnAudio.Clips.Add(FakeClip.Make("end"));
        _a = Template("A");
        _b = Template("B");
        _spawner.ItemsToSpawn.Add(new ItemSpawner.ItemToSpawn { ItemPickup = _a, Amount = 3 });
        _spawner.ItemsToSpawn.Add(new ItemSpawner.ItemToSpawn { ItemPickup = _b, Amount = 2 });
        _host.Step(Frame);
    }

    public void Dispose() => _host.Dispose();

    private static ItemPickup Template(string name)
    {
        var go = new GameObject(name);
        // Deactivated before the pickup is added, so the template serves as a source for copies
        // without becoming active in the scene itself.
        go.SetActive(false);
        return go.AddComponent<ItemPickup>();
    }

    /// <summary>
    /// The templates are root objects with a pickup too, so they are left out of the count by
    /// identity.
    /// </summary>
    private int Spawned() => World.Current.Scenes.ActiveScene.GetRootGameObjects().Count(g => g.GetComponent<ItemPickup>() is not null && g != _a.GameObject && g != _b.GameObject);

    [Fact]
    public void In_order_a_request_of_four_queues_the_first_entry_three_times_then_the_second_and_a_second_request_waits_the_cooldown()
    {
        _spawner.SpawnItems(4);
        // The first entry's amount of 3 is used up before the second is touched: 4 = 3 of A + 1 of
        // B.
        Assert.Equal([_a, _a, _a, _b], _spawner.LastQueue);
        _host.RunFor(1.5f, Frame);
        Assert.Equal(4, Spawned());

        _spawner.SpawnItems(2);
        _host.RunFor(1f, Frame);
        // The count stays at 4, so the second request has put nothing into the scene a second
        // after it was made.
        Assert.Equal(4, Spawned());
    }

    [Fact]
    public void A_random_request_takes_distinct_entries_and_one_of_none_still_plays_both_sounds()
    {
        _spawner.SpawnType = ItemSpawner.ItemSpawnSuccesion.Random;
        _spawner.CanSpawnDelay = 0f;
        _spawner.SpawnItems(5);
        // With two entries in the list, two is the most distinct values a request of five can
        // give.
        Assert.Equal(2, _spawner.LastQueue.Distinct().Count());
        _host.RunFor(1f, Frame);
        // Drops the first request's sounds, so the final check sees those of the empty request
        // alone.
        _sound.Sounds.Clear();

        _spawner.SpawnItems(0);
        _host.RunFor(1f, Frame);
        Assert.Empty(_spawner.LastQueue);
        Assert.Equal(["start", "end"], _sound.Sounds.Select(s => s.Clip.Name));
    }
}

public class DemoReadoutTests
{
    [Fact]
    public void The_instructions_line_says_hide_while_they_are_shown()
    {
        using var host = new GameHost();
        var go = new GameObject("instructions");
        // Kept inactive while the fields are set, so that activation finds the start flag, text
        // and panel in place.
        go.SetActive(false);
        var demo = go.AddComponent<DemoInstructions>();
        demo.InstructionsEnabledOnStart = true;
        demo.MessageToggleText = new GameObject("line").AddComponent<Text>();
        demo.InstructionsObject = new GameObject("panel");
        go.SetActive(true);

        Assert.Equal("Press<b> <color=#FF0000>F12</color></b> to hide the instructions.", demo.MessageToggleText.Content);
        Assert.True(demo.InstructionsObject.ActiveSelf);
    }

    [Fact]
    public void The_frame_rate_is_counted_per_half_second_of_real_time()
    {
        using var host = new GameHost();
        var go = new GameObject("fps");
        var text = go.AddComponent<Text>();
        go.AddComponent<FPSCounter>();
        // Frames of 0.02 s put 25 frames in each half second, which gives 50 per second; 1.05 s
        // covers two such windows with a little to spare.
        host.RunFor(1.05f, 0.02f);

        Assert.Equal("50 Avg FPS", text.Content);
    }

    [Fact]
    public void The_wizard_record_counts_its_defined_fields_and_clears_them()
    {
        var record = new EquipmentInstance();
        record.m_EquipmentInfo.equipmentName = "Axe";
        record.m_EquipmentInfo.itemCategory = "Melee";
        // Name and category make two, and the field of view counts as the third. Setting it to 9
        // takes it out of the count (2), and clearing restores it to 50, where it counts alone
        // (1).
        Assert.Equal(3, record.GetNumberOfDefinedFields());
        record.m_EquipmentInfo.itemFOV = 9;
        Assert.Equal(2, record.GetNumberOfDefinedFields());

        record.ClearInfo();
        Assert.Equal(1, record.GetNumberOfDefinedFields());
        Assert.Equal(50, record.m_EquipmentInfo.itemFOV);
    }
}
