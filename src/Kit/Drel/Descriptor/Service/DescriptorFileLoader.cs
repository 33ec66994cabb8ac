using System.Xml;
using System.Xml.Serialization;

namespace Drel.Descriptor.Service;

/// <summary>Reads configuration records from packed XML text resources.</summary>
public class DescriptorFileLoader
{
    public T LoadDescriptor<T>(string path) => Parse<T>(LoadText(path), path);

    // Records read by Prepare, each handed out once, and only for the very text it was read from.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, PreparedRecord> s_prepared = new(StringComparer.Ordinal);

    private sealed record PreparedRecord(string Text, object Record);

    private static string PreparedKey(Type record, string path) => record.FullName + "|" + path;

    private static object? TakePrepared(Type record, string path, string text) =>
        !s_prepared.IsEmpty && s_prepared.TryRemove(PreparedKey(record, path), out var entry) && string.Equals(entry.Text, text, StringComparison.Ordinal)
            ? entry.Record
            : null;

    /// <summary>The text of the packed resource, for checks that read the XML itself.</summary>
    public string LoadText(string path)
    {
        var text = Engine.Core.World.Current.Resources.Load<Engine.Assets.TextAsset>(path)
            ?? throw new DescriptorLoadException($"Configuration resource '{path}' was not found.");
        return text.Text;
    }

    /// <summary>
    /// Maps XML text onto a record; DTDs are refused and every mismatch names the file and the element. A record that
    /// <see cref="Prepare"/> read from this very text under this name is handed out instead, once.
    /// </summary>
    public static T Parse<T>(string xml, string sourceName) =>
        TakePrepared(typeof(T), sourceName, xml) is T prepared ? prepared : (T)Parse(typeof(T), xml, sourceName);

    /// <summary>
    /// Runs each record's mapping once, on the thread pool, over the text of its file under <paramref name="contentRoot"/>
    /// ("PATH.xml"). XmlSerializer generates and compiles a reader per type on first use and keeps it in a cache shared
    /// by every thread, so the real load on the main thread later finds it ready; the record read is kept for that
    /// load, which takes it when its text is the same. Touches no engine state; a file that is missing or does not
    /// parse is left for the real load to report.
    /// </summary>
    public static Task Prepare(IEnumerable<(Type Record, string Path)> files, string contentRoot) =>
        // One task a record: the generated readers are independent, and the main thread asks for them within a few
        // hundred milliseconds.
        Task.WhenAll(files.Select(file => Task.Run(() => PrepareOne(file.Record, file.Path, contentRoot))).ToArray());

    private static void PrepareOne(Type record, string path, string contentRoot)
    {
        try
        {
            var file = System.IO.Path.Combine(contentRoot, path + ".xml");
            if (File.Exists(file))
            {
                var text = File.ReadAllText(file);
                s_prepared[PreparedKey(record, path)] = new PreparedRecord(text, Parse(record, text, path));
            }
            else _ = new XmlSerializer(record);
        }
        catch (Exception)
        {
            // The main thread's load reads the same file and says what is wrong with it.
        }
    }

    private static object Parse(Type type, string xml, string sourceName)
    {
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            IgnoreComments = true,
        };
        var serializer = new XmlSerializer(type);
        using var textReader = new StringReader(xml);
        using var reader = XmlReader.Create(textReader, settings);
        try
        {
            reader.MoveToContent();
            var expectedRoot = type.GetCustomAttributes(typeof(XmlRootAttribute), false).OfType<XmlRootAttribute>().FirstOrDefault()?.ElementName ?? type.Name;
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != expectedRoot)
                throw new DescriptorLoadException($"Configuration '{sourceName}' has the root element '{reader.LocalName}' where {type.Name} expects '{expectedRoot}'.");
            return serializer.Deserialize(reader)!;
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
            throw new DescriptorLoadException($"Configuration '{sourceName}' does not match {type.Name}{node}{where}: {cause}", ex);
        }
    }
}
