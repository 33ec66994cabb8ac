using System.Xml.Serialization;

namespace AD.Model;

/// <summary>How an ad request ended; requests complete with a result, never with an exception.</summary>
public enum AdResult
{
    [XmlEnum("notInitialized")] NotInitialized = 0,
    [XmlEnum("failLoad")] FailLoad = 1,
    [XmlEnum("failShow")] FailShow = 2,
    [XmlEnum("networkError")] NetworkError = 3,
    [XmlEnum("adClosed")] AdClosed = 4,
    [XmlEnum("adNotReady")] AdNotReady = 5,
    [XmlEnum("successfully")] Successfully = 6,
}
