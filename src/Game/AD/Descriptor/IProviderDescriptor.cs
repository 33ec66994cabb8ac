namespace AD.Descriptor;

/// <summary>One provider section of the ad configuration.</summary>
public interface IProviderDescriptor
{
    bool Enable { get; }
}
