using System.Xml.Serialization;

namespace AD.Descriptor;

/// <summary>"Config/AdConfig": the provider sections, in the order providers are chosen.</summary>
[XmlRoot("adConfig")]
public class AdDescriptor
{
    [XmlElement("fakeAd")]
    public FakeAdDescriptor? FakeADDescriptor { get; set; }

    [XmlElement("ironSource")]
    public IronSourceDescriptor? IronSourceDescriptor { get; set; }
}
