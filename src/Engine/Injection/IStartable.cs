namespace Engine.Injection;

/// <summary>An entry point started by its scope at the first start-up point after the scope is built.</summary>
public interface IStartable
{
    void Start();
}
