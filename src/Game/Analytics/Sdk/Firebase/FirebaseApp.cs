namespace Analytics.Sdk.Firebase;

/// <summary>The default Firebase app, available once the dependency check succeeded.</summary>
public sealed class FirebaseApp
{
    internal FirebaseApp(string name) => Name = name;

    public string Name { get; }
}
