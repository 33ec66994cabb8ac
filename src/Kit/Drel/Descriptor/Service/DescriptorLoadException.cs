namespace Drel.Descriptor.Service;

/// <summary>A configuration resource that is missing, malformed or does not match its record.</summary>
public class DescriptorLoadException : Exception
{
    public DescriptorLoadException(string message, Exception? inner = null) : base(message, inner)
    {
    }
}
