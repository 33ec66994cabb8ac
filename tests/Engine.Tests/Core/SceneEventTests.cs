/*
 * Checks an event whose calls are stored as data: a target, a method name and an argument written
 * as text. Invoke finds the method by name, converts the text to the parameter's type and runs the
 * stored calls before listeners added in code.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public class SceneEventTests
{
    private sealed class Target : Behaviour
    {
        public readonly List<string> Calls = new();

        public void Ping() => Calls.Add("ping");

        public void Spawn(int count) => Calls.Add("spawn " + count);

        /// <summary>
        /// The invariant culture keeps the decimal point, so "scale 0.5" matches on machines that
        /// write a comma.
        /// </summary>
        public void Scale(float factor) => Calls.Add("scale " + factor.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void Wired_calls_run_in_order_with_their_arguments_then_code_listeners()
    {
        using var host = new GameHost();
        var target = new GameObject("t").AddComponent<Target>();
        var ev = new SceneEvent();
        ev.Calls.Add(new SceneEvent.Call { Target = target, Method = "Spawn", Argument = "3" });
        ev.Calls.Add(new SceneEvent.Call { Target = target, Method = "Ping" });
        ev.Calls.Add(new SceneEvent.Call { Target = target, Method = "Scale", Argument = "0.5" });
        ev.AddListener(() => target.Calls.Add("code"));

        ev.Invoke();

        Assert.Equal(["spawn 3", "ping", "scale 0.5", "code"], target.Calls);
    }

    [Fact]
    public void A_destroyed_target_is_skipped_and_a_wrong_method_is_a_clear_error()
    {
        using var host = new GameHost();
        var gone = new GameObject("gone").AddComponent<Target>();
        // Destroyed at once, with no frame needed, while the call added below still refers to it.
        EngineObject.DestroyImmediate(gone.GameObject);
        var ev = new SceneEvent();
        ev.Calls.Add(new SceneEvent.Call { Target = gone, Method = "Ping" });
        ev.Invoke();

        var target = new GameObject("t").AddComponent<Target>();
        // Spawn exists, but "many" cannot become an int, so the failure lies in the argument. The
        // error has to name target type and method so the bad wiring can be found.
        ev.Calls.Add(new SceneEvent.Call { Target = target, Method = "Spawn", Argument = "many" });
        var error = Assert.Throws<InvalidOperationException>(ev.Invoke);
        Assert.Contains("Target.Spawn", error.Message);
        Assert.Empty(target.Calls);
    }
}
