using System.Xml.Serialization;

namespace Game.Level.Descriptor;

/// <summary>The briefing of a level.</summary>
public class DialogDescriptor
{
    [XmlElement("sentence")]
    public SentenceDescriptor[] SentenceDescriptors = [];
}
