namespace Analytics.Sdk.Firebase;

/// <summary>One Firebase event parameter: a name with a text, a 64-bit integer or a 64-bit float.</summary>
public sealed class FirebaseParameter
{
    public FirebaseParameter(string name, string value)
    {
        Name = name;
        Value = value ?? "";
    }

    public FirebaseParameter(string name, long value)
    {
        Name = name;
        Value = value;
    }

    public FirebaseParameter(string name, double value)
    {
        Name = name;
        Value = value;
    }

    public string Name { get; }

    /// <summary>A string, a long or a double.</summary>
    public object Value { get; }

    public override string ToString() => Name + " = " + Value;
}
