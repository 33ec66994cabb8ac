/*
 * Holds the fake ad provider's settings, read from XML attributes whose names are the
 * configuration's keys.
 */
using System.Xml.Serialization;
using AD.Model;

namespace AD.Descriptor;

/// <summary>Settings of the fake provider and its on-screen test dialog.</summary>
[XmlType("fakeAd")]
public class FakeAdDescriptor : IProviderDescriptor
{
    /// <summary>
    /// The attribute spelling must match the configuration file; an unmatched name leaves this at
    /// 0.
    /// </summary>
    [XmlAttribute("timoOutLoadingAd")] public float TimeOutLoadingAd { get; set; }
    [XmlAttribute("timeShowingReward")] public float TimeShowingReward { get; set; }
    [XmlAttribute("resultShowingReward")] public AdResult ResultShowingReward { get; set; }
    /// <summary>
    /// The XML key differs from the property name, so renaming the property leaves configurations
    /// readable.
    /// </summary>
    [XmlAttribute("resultShowingInterstitial")] public AdResult InterstitialInterstitial { get; set; }
    [XmlAttribute("timeShowingInterstitial")] public float TimeShowingInterstitial { get; set; }
    [XmlAttribute("pathToDialog")] public string? PathToDialog { get; set; }
    [XmlAttribute("pathToBanner")] public string? PathToBanner { get; set; }
    [XmlAttribute("enable")] public bool Enable { get; set; }
}
