/*
 * Carries one briefing sentence; a non-empty Icon is preloaded as a sprite path.
 */
using System.Xml.Serialization;

namespace Game.Level.Descriptor;

public class SentenceDescriptor
{
    [XmlAttribute("text")]
    public string Text = "";

    [XmlAttribute("icon")]
    public string Icon = "";
}
