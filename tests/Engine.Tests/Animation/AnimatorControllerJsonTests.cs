/*
 * Tests reading controllers from JSON, writing them back and loading them by resource path. One
 * embedded document, a door with two states, serves all the tests: it is played on an actor, sent
 * through ToJson and FromJson, damaged one spot at a time, and saved to a temporary folder as a
 * content file.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;

namespace Engine.Tests.Animation;

public sealed class AnimatorControllerJsonTests
{
    /// <summary>
    /// Rotation keys are written as time followed by the x, y and z angles in degrees, so [1, 0,
    /// 90, 0] is a quarter turn about y at one second. The refusal tests search this text
    /// literally, so a change of spacing or wording here can turn their replacements into no-ops.
    /// </summary>
    private const string Document = """
    {
      "name": "Door",
      "parameters": [ { "name": "open", "type": "Bool" }, { "name": "Use Speed", "type": "Float", "default": 1 } ],
      "layers": [ {
        "name": "Base",
        "defaultState": "Closed",
        "states": [
          { "name": "Closed", "clip": "Shut", "transitions": [ { "destination": "Open", "duration": 0, "conditions": [ { "mode": "If", "parameter": "open" } ] } ] },
          { "name": "Open", "clip": "Swing", "speedParameter": "Use Speed" }
        ]
      } ],
      "clips": [
        { "name": "Shut", "length": 1, "tracks": [ { "path": "Bone", "rotation": [ [0, 0, 0, 0] ] } ] },
        { "name": "Swing", "length": 1, "loop": false, "tracks": [ { "path": "Bone", "interpolation": "Linear", "rotation": [ [0, 0, 0, 0], [1, 0, 90, 0] ] } ],
          "events": [ { "time": 1, "functionName": "OnOpened" } ] }
      ]
    }
    """;

    [Fact]
    public void Controller_document_reads_and_plays_with_euler_rotation_keys()
    {
        using var host = new GameHost();
        var controller = AnimatorController.FromJson(Document, "Animation/Door");
        var animator = AnimFixtures.Actor(controller, out var bone);

        animator.SetBool("open", true);
        // Open starts at time 0 after this step, so the next half second brings it to 45 degrees
        // and the one after to 90. The clip does not loop, so at its full length it holds the last
        // key instead of returning to 0.
        host.Step(0.5f); // the transition fires at the end of this frame
        host.Step(0.5f);
        Assert.Equal(45f, bone.LocalEulerAngles.Y, 1);
        host.Step(0.5f);

        Assert.Equal(90f, bone.LocalEulerAngles.Y, 1);
        Assert.Equal("Door", controller.Name);
    }

    [Fact]
    public void Controller_survives_a_round_trip_through_its_json()
    {
        var controller = AnimatorController.FromJson(Document, "Animation/Door");

        // The second read gets a different source name, so equal JSON also shows that this name
        // does not leak into the output.
        var again = AnimatorController.FromJson(controller.ToJson(), "copy");

        Assert.Equal(controller.ToJson(), again.ToJson());
        Assert.DoesNotContain("instanceId", controller.ToJson(), StringComparison.OrdinalIgnoreCase);
        var key = again.GetClip("Swing")!.Tracks[0].Rotation[1];
        // The dot product of two unit quaternions is near 1 when they are the same rotation, which
        // allows for rounding in the conversion from degrees and back.
        Assert.True(Quaternion.Dot(Engine.Mathematics.Quat.Euler(0, 90, 0), key.Value) > 0.9999f);
    }

    /// <summary>
    /// Each row gives the text to find, its replacement and a part of the expected message. Each
    /// search text occurs once in the document, so a row introduces exactly one fault, and the
    /// message must name both that fault and the source.
    /// </summary>
    [Theory]
    [InlineData("\"clip\": \"Swing\"", "\"clip\": \"Swung\"", "clip 'Swung'")]
    [InlineData("\"mode\": \"If\"", "\"mode\": \"Greater\"", "Bool parameter 'open' with Greater")]
    [InlineData("\"destination\": \"Open\"", "\"destination\": \"Ajar\"", "'Ajar'")]
    [InlineData("\"speedParameter\": \"Use Speed\"", "\"speedParameter\": \"open\"", "must be a float parameter")]
    [InlineData("[1, 0, 90, 0]", "[1, 0, 90]", "rotation key")]
    [InlineData("\"length\": 1, \"loop\"", "\"length\": 0, \"loop\"", "positive number of seconds")]
    public void Broken_documents_are_refused_naming_the_source_and_the_fault(string find, string replace, string expected)
    {
        var ex = Assert.Throws<FormatException>(() => AnimatorController.FromJson(Document.Replace(find, replace), "Animation/Door"));

        Assert.Contains("Animation/Door", ex.Message);
        Assert.Contains(expected, ex.Message);
    }

    [Fact]
    public void Controllers_load_by_resource_path_once_per_world()
    {
        // The GUID gives each run its own folder, so leftovers or parallel runs cannot collide.
        var root = Path.Combine(Path.GetTempPath(), "anim-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(root, "Animation"));
        try
        {
            File.WriteAllText(Path.Combine(root, "Animation", "Door.json"), Document);
            // The host is disposed when the try block ends, which is before the finally block
            // deletes its content folder.
            using var host = new GameHost(new Engine.Core.WorldOptions { ContentRoot = root });

            var first = AnimatorController.Load(host.World, "Animation/Door");

            // Assert.Same compares references: the second load must return the cached controller,
            // not an equal one parsed again.
            Assert.Same(first, AnimatorController.Load(host.World, "Animation/Door"));
            Assert.Equal("Animation/Door", first.ResourcePath);
            var missing = Assert.Throws<FileNotFoundException>(() => AnimatorController.Load(host.World, "Animation/Window"));
            Assert.Contains("Animation/Window", missing.Message);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
