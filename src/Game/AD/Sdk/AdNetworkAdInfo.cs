namespace AD.Sdk;

/// <summary>What the ad network tells about the ad a callback concerns.</summary>
public sealed record AdNetworkAdInfo(string AdUnit, string AdNetwork, string InstanceName)
{
    public override string ToString() => $"{AdUnit} from {AdNetwork} ({InstanceName})";
}
