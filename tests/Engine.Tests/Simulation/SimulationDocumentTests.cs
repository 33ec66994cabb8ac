/*
 * Loads scene documents whose components come from physics, navigation, animation and rigs, and
 * checks that the fields and references in the JSON arrive in working components. The first test
 * loads one valid scene, inspects what was built, then lets it run so that the agent, its
 * animator, the joint and the character controller act together. The second loads a scene with
 * three faulty components and expects logged errors instead of a failed load. Log capture is the
 * means of seeing those errors.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Animation.Rigs;
using Engine.Core;
using Engine.Logging;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Simulation;
using Engine.Tests.Assets;

namespace Engine.Tests.Simulation;

/// <summary>Physics, navigation, animation and rig components authored in scene documents.</summary>
[Collection("Serial")]
public sealed class SimulationDocumentTests
{
    /// <summary>
    /// The floor's box is 1 high and centred at y = -0.5, so its top is at y = 0, where Enemy and
    /// Player stand. The surface gets its walkable and obstacle boxes as explicit fields; the
    /// obstacle repeats the Wall's box, and the two must be changed together or the agent's route
    /// no longer matches the collider. The `ref` of 2 in the Shade's joint means the component with
    /// `id` 2, the Lamp's Rigidbody.
    /// </summary>
    private const string Scene = """
        { "objects": [
          { "name": "Floor", "position": [0, -0.5, 0],
            "components": [ { "type": "BoxCollider", "fields": { "size": [20, 1, 20] } },
                            { "type": "PrimitiveMesh", "fields": { "size": [20, 1, 20], "color": "#5B6B4A" } },
                            { "type": "NavMeshSurface", "fields": { "walkableBoxes": [ { "center": [0, -0.5, 0], "size": [20, 1, 20] } ],
                                                                    "obstacleBoxes": [ { "center": [0, 1, 0], "size": [2, 2, 8] } ] } } ] },
          { "name": "Wall", "position": [0, 1, 0], "components": [ { "type": "BoxCollider", "fields": { "size": [2, 2, 8] } } ] },
          { "name": "Enemy", "position": [-6, 0, 0],
            "components": [ { "type": "HumanoidBody", "fields": { "preset": "EnemyRunner", "ragdoll": true } },
                            { "type": "Animator", "fields": { "runtimeAnimatorController": { "asset": "Animation/Enemy" } } },
                            { "type": "NavMeshAgent", "fields": { "speed": 3, "stoppingDistance": 0.1 } },
                            { "type": "AgentAnimatorDriver" } ] },
          { "name": "Lamp", "id": 1, "position": [4, 4, 4],
            "components": [ { "id": 2, "type": "Rigidbody", "fields": { "isKinematic": true } }, { "type": "SphereCollider", "fields": { "radius": 0.2 } } ] },
          { "name": "Shade", "position": [4, 3.4, 4],
            "components": [ { "type": "CapsuleCollider", "fields": { "radius": 0.15, "height": 0.6, "center": [0, -0.3, 0] } },
                            { "type": "Rigidbody", "fields": { "mass": 2, "drag": 0.1 } },
                            { "type": "CharacterJoint", "fields": { "connectedBody": { "ref": 2 }, "axis": [0, -1, 0], "swing1Limit": 30, "swing2Limit": 30 } } ] },
          { "name": "Player", "position": [6, 0, -6],
            "components": [ { "type": "CharacterController", "fields": { "height": 1.8, "radius": 0.4, "center": [0, 0.9, 0], "slopeLimit": 40 } } ] } ] }
        """;

    /// <summary>
    /// Uses the repository's real Enemy controller, copied into the test content, so a change to
    /// that asset can affect this test as well.
    /// </summary>
    private static TestContent Content() => new TestContent()
        .Write("Animation/Enemy.json", File.ReadAllText(Path.Combine(RepoPaths.Content, "Animation", "Enemy.json")))
        .Write("Scenes/Authored.scene.json", Scene);

    [Fact]
    public void A_scene_document_builds_floor_surface_agent_animated_rig_ragdoll_joint_and_controller()
    {
        using var content = Content();
        using var host = content.Host();
        host.World.Scenes.LoadScene("Authored");
        host.Step();

        var floor = GameObject.Find("Floor")!;
        Assert.Equal(new Vector3(20, 1, 20), floor.GetComponent<BoxCollider>()!.Size);
        Assert.NotNull(floor.GetComponent<MeshRenderer>()!.RenderMesh);
        // Polygons in the data show that the surface was built during loading or the first step,
        // with no separate call to bake it.
        Assert.True(floor.GetComponent<NavMeshSurface>()!.Data!.PolygonCount > 0);

        var enemy = GameObject.Find("Enemy")!;
        var animator = enemy.GetComponent<Animator>()!;
        Assert.True(animator.HasController);
        Assert.Equal("Animation/Enemy", animator.RuntimeAnimatorController!.ResourcePath);
        // Both ways of loading must return the very instance that the document's asset reference
        // produced, so one controller is shared and not parsed anew for each user.
        Assert.Same(animator.RuntimeAnimatorController, AnimatorController.Load(host.World, "Animation/Enemy"));
        Assert.Same(animator.RuntimeAnimatorController, host.World.Resources.Load<RuntimeAnimatorController>("Animation/Enemy"));
        var rig = enemy.GetComponent<HumanoidRig>()!;
        Assert.Equal("EnemyRunner", rig.Description.Name);
        Assert.Equal(11, enemy.GetComponent<Ragdoll>()!.Bones.Count);
        // The rig must also be visible: the preset has to hang drawn parts on the bones, not just
        // create the bones.
        Assert.NotNull(rig.GetBone(HumanoidBone.Chest)!.GetComponentInChildren<MeshRenderer>());

        // The agent walks round the wall, and the driver turns its walk into the animator's blend.
        var agent = enemy.GetComponent<NavMeshAgent>()!;
        Assert.True(agent.IsOnNavMesh);
        // The straight line to the goal runs through the wall, which covers x from -1 to 1 and z
        // from -4 to 4, so the agent has to go round one end.
        Assert.True(agent.SetDestination(new Vector3(6, 0, 0)));
        host.RunFor(1f);
        Assert.True(animator.GetBool("isWalking"));
        // The speed reaches the animator through AgentAnimatorDriver; nothing in the test sets
        // these parameters itself.
        Assert.True(animator.GetFloat("z") > 0.5f, $"forward blend is {animator.GetFloat("z")}");
        // Round the wall's end the way is about 6.4 + 2 + 6.4 = 14.8 m, some 5 s at speed 3, so 10
        // s leaves room for starting up and turning.
        Assert.True(host.RunUntil(() => Vector3.Distance(enemy.Transform.Position, new Vector3(6, 0, 0)) < 0.3f, 10f), $"the agent stopped at {enemy.Transform.Position}");

        // The shade hangs on the lamp by its joint; the player stands on the floor.
        var shade = GameObject.Find("Shade")!;
        // The reference crosses from one object to another, so it has to resolve to the live
        // Rigidbody on the Lamp and not to a copy.
        Assert.Same(GameObject.Find("Lamp")!.GetComponent<Rigidbody>(), shade.GetComponent<CharacterJoint>()!.ConnectedBody);
        // Several seconds of simulation may have passed by now. The Lamp is kinematic and stays in
        // place, and without the joint the Shade would long have fallen.
        Assert.True(Vector3.Distance(new Vector3(4, 3.4f, 4), shade.Transform.Position) < 0.05f, $"the shade fell to {shade.Transform.Position}");
        var player = GameObject.Find("Player")!.GetComponent<CharacterController>()!;
        // A zero move asks for no horizontal travel. It is made once before and once after a step,
        // and the grounded state is read straight after the second one.
        player.SimpleMove(Vector3.Zero);
        host.Step();
        player.SimpleMove(Vector3.Zero);
        Assert.True(player.IsGrounded);
        Assert.Equal(40f, player.SlopeLimit);
    }

    [Fact]
    public void A_missing_controller_or_preset_is_reported_and_the_rest_still_loads()
    {
        // Started before the host, so that errors logged while the scene loads are caught.
        using var capture = LogCapture.Start(silenceConsole: true);
        // Three different faults, each on its own object: an asset with no document, a controller
        // document with an empty layer list, and an unknown preset name. Keeping them apart shows
        // that one failure doesn't stop the objects after it.
        using var content = new TestContent()
            .Write("Animation/Broken.json", """{ "name": "Broken", "layers": [] }""")
            .Write("Scenes/Faulty.scene.json", """
                { "objects": [
                  { "name": "A", "components": [ { "type": "Animator", "fields": { "runtimeAnimatorController": { "asset": "Animation/Missing" } } } ] },
                  { "name": "B", "components": [ { "type": "Animator", "fields": { "runtimeAnimatorController": { "asset": "Animation/Broken" } } } ] },
                  { "name": "C", "components": [ { "type": "HumanoidBody", "fields": { "preset": "Giant" } } ] } ] }
                """);
        using var host = content.Host();
        // Must return normally. A wrong value inside a component is only logged, unlike an unknown
        // key or a missing template, which make the load throw.
        host.World.Scenes.LoadScene("Faulty");

        // The Animator itself is still created and merely lacks a controller.
        Assert.False(GameObject.Find("A")!.GetComponent<Animator>()!.HasController);
        Assert.False(GameObject.Find("B")!.GetComponent<Animator>()!.HasController);
        // The rig is added by HumanoidBody once its preset is known, so an unknown preset leaves
        // the object without one.
        Assert.Null(GameObject.Find("C")!.GetComponent<HumanoidRig>());
        Assert.Contains(capture.Errors, e => e.Contains("Animation/Missing"));
        Assert.Contains(capture.Errors, e => e.Contains("Animation/Broken") && e.Contains("no layers"));
        // The message has to name both the bad value and the object that holds it, so that the
        // faulty entry can be found in the document.
        Assert.Contains(capture.Errors, e => e.Contains("'Giant'") && e.Contains("'C'"));
    }
}
