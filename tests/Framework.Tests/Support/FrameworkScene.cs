using Engine.Core;
using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Quorvel;

namespace Framework.Tests.Support;

/// <summary>Loads one of the framework's scenes with scripted input and finds its player.</summary>
public static class FrameworkScene
{
    /// <summary>On the headless host, run on for half a second so the player stands and the rig is up.</summary>
    public static Player Load(GameHost host, ScriptedInputSource keys, string scene)
    {
        InputModule.Install(host.World, keys);
        host.World.Scenes.LoadScene(scene);
        var player = EngineObject.FindFirstObjectByType<Player>()!;
        host.RunFor(0.5f);
        return player;
    }

    /// <summary>In a window, with every shader compiled before the first frame.</summary>
    public static Player Open(WindowHost host, ScriptedInputSource keys, string scene)
    {
        InputModule.Install(host.World, keys);
        host.World.Scenes.LoadScene(scene);
        RenderSettings.PrepareAllShaders();
        return EngineObject.FindFirstObjectByType<Player>()!;
    }
}
