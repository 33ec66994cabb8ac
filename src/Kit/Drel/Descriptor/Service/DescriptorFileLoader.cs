using System.Xml;
using System.Xml.Serialization;

namespace Drel.Descriptor.Service;

/// <summary>Reads configuration records from packed XML text resources.</summary>
public class DescriptorFileLoader
{
    public T LoadDescriptor<T>(string path) => Parse<T>(LoadText(path), path);

    /// <summary>The text of the packed resource, for checks that read the XML itself.</summary>
    public string LoadText(string path)
    {
        var text = Engine.Core.World.Current.Resources.Load<Engine.Assets.TextAsset>(path)
            ?? throw new DescriptorLoadException($"Configuration resource '{path}' was not found.");
        return text.Text;
    }

    /// <summary>Maps XML text onto a record; DTDs are refused and every mismatch names the file and the element.</summary>
    public static T Parse<T>(string xml, string sourceName)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
        };
        var serializer = new XmlSerializer(typeof(T));
        using var textReader = new StringReader(xml);
        using var reader = XmlReader.Create(textReader, settings);
        try
        {
            reader.MoveToContent();
            var expectedRoot = typeof(T).GetCustomAttributes(typeof(XmlRootAttribute), false).OfType<XmlRootAttribute>().FirstOrDefault()?.ElementName ?? typeof(T).Name;
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != expectedRoot)
                throw new DescriptorLoadException($"Configuration '{sourceName}' has the root element '{reader.LocalName}' where {typeof(T).Name} expects '{expectedRoot}'.");
            return (T)serializer.Deserialize(reader)!;
        }
        catch (DescriptorLoadException)
        {
            throw;
        }
        catch (XmlException ex)
        {
            throw new DescriptorLoadException($"Configuration '{sourceName}' is not well-formed XML: {ex.Message}", ex);
        }
        catch (InvalidOperationException ex) when (ex.InnerException is XmlException inner)
        {
            throw new DescriptorLoadException($"Configuration '{sourceName}' is not well-formed XML: {inner.Message}", ex);
        }
        catch (InvalidOperationException ex)
        {
            var info = reader as IXmlLineInfo;
            var where = info is { } li && li.HasLineInfo() ? $" (line {li.LineNumber}, position {li.LinePosition})" : "";
            var node = string.IsNullOrEmpty(reader.LocalName) ? "" : $" at element or attribute '{reader.LocalName}'";
            var cause = ex.InnerException?.Message ?? ex.Message;
            throw new DescriptorLoadException($"Configuration '{sourceName}' does not match {typeof(T).Name}{node}{where}: {cause}", ex);
        }
    }
}
