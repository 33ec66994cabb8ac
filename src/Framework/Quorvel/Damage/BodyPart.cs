using System.Xml.Serialization;

namespace Quorvel
{
    /// <summary>Where a hit landed; the key of a damage record's body-part multipliers.</summary>
    public enum BodyPart
    {
        [XmlEnum("body")] Body = 0,
        [XmlEnum("head")] Head = 1,
    }
}
