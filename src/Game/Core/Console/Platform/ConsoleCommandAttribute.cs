namespace Core.Console.Platform;

/// <summary>Makes a public or private static method callable from the debug console under a name, with a help text.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class ConsoleCommandAttribute : Attribute
{
    public ConsoleCommandAttribute(string name, string description)
    {
        Name = name;
        Description = description;
    }

    /// <summary>What is typed to run the command: one word, no spaces.</summary>
    public string Name { get; }

    /// <summary>Shown next to the name in the help listing.</summary>
    public string Description { get; }
}
