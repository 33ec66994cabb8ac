using Engine.Core;
using Engine.Logging;

namespace Engine.Input;

/// <summary>Attaches input to a world: a device source, the binding table and the sampling system at the input point.</summary>
public static class InputModule
{
    /// <summary>Order of the sampling system among the input-point systems; UI event handling runs after it.</summary>
    public const int SampleOrder = -1000;

    /// <summary>
    /// Sets up input on a world (once; a second call swaps the source and, when given, the bindings). Without bindings the
    /// table is read from the content folder's ProjectSettings/Input.json, or the defaults when there is none.
    /// </summary>
    public static InputState Install(World world, IInputSource? source = null, InputBindings? bindings = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetService<InputState>();
        if (existing is not null)
        {
            if (source is not null) existing.Source = source;
            if (bindings is not null) existing.SetBindings(bindings);
            return existing;
        }
        var state = new InputState(world, source ?? NullInputSource.Instance, bindings ?? LoadBindings(world));
        world.SetService(state);
        world.AddSystem(state, FramePhase.Input, SampleOrder);
        return state;
    }

    /// <summary>The world's input, set up with no device when nothing installed it.</summary>
    public static InputState Get(World world) => world.GetService<InputState>() ?? Install(world);

    private static InputBindings LoadBindings(World world)
    {
        string path;
        try
        {
            path = world.Resources.ResolveSafe(InputBindings.ResourcePath);
        }
        catch (ArgumentException)
        {
            return InputBindings.Defaults();
        }
        try
        {
            return InputBindings.LoadOrDefaults(path);
        }
        catch (Exception ex) when (ex is InvalidDataException or IOException)
        {
            Log.Error("{0} The default input bindings are used instead.", ex.Message);
            return InputBindings.Defaults();
        }
    }
}
