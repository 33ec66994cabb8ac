using System.Xml.Serialization;

namespace AD.Descriptor;

/// <summary>Settings of the ad network provider. The app key is a secret: the packed file leaves it empty and the settings supply it.</summary>
[XmlType("ironSource")]
public class IronSourceDescriptor : IProviderDescriptor
{
    [XmlAttribute("appToken")] public string? Token { get; set; }
    [XmlAttribute("enable")] public bool Enable { get; set; }
    [XmlAttribute("preInitInterstitial")] public bool PreInitInterstitial { get; set; }
    [XmlAttribute("initTimeOut")] public int InitTimeOut { get; set; }
    [XmlAttribute("throwErrorInInit")] public bool ThrowErrorInInit { get; set; }
    [XmlAttribute("testSuitCase")] public bool TestSuitCase { get; set; }
}
