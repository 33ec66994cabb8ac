namespace Quorvel;

/// <summary>Where the framework writes its warnings and errors; tests hand in their own to read them back.</summary>
public interface IFrameworkLog
{
    void Info(string message);

    void Warning(string message);

    void Error(string message);
}
