using System.Collections.Frozen;
using System.Reflection;
using System.Text;
using System.Xml;
using System.Xml.Linq;
using System.Xml.Serialization;
using Bramblegate.Engine.Platform;

namespace Bramblegate.Data.Profile;

/// <summary>
/// The profile as an XML document: the root <c>ThePlayerData</c> with one child per field, in field
/// order, lists as containers of <c>int</c>, <c>string</c> or <c>boolean</c> entries. Reading starts
/// from a new profile, takes the children by name in any order, ignores names it does not know and
/// leaves a missing field at its default.
/// </summary>
public static class PlayerDataXml
{
    private static readonly XmlSerializer Serializer = new(typeof(ThePlayerData));

    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        Indent = true,
        IndentChars = "  ",
        NewLineChars = "\n",
    };

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        IgnoreComments = true,
    };

    /// <summary>The member names each enumeration field of the profile may hold, by field name.</summary>
    private static readonly FrozenDictionary<string, FrozenSet<string>> EnumerationFields =
        typeof(ThePlayerData).GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => f.FieldType.IsEnum)
            .ToFrozenDictionary(f => f.Name, f => Enum.GetNames(f.FieldType).ToFrozenSet(StringComparer.Ordinal), StringComparer.Ordinal);

    private const char ByteOrderMark = '\uFEFF';

    /// <summary>
    /// Builds the serializer and runs it once each way on a thread-pool thread, so the profile's first
    /// read and write (on the first frames) do not pay for the serializer's setup.
    /// </summary>
    public static Task WarmInBackground() => Task.Run(() =>
    {
        var xml = Serialize(new ThePlayerData());
        using var text = new StringReader(xml);
        using var reader = XmlReader.Create(text, ReaderSettings);
        Serializer.Deserialize(reader);
    });

    public static string Serialize(ThePlayerData data)
    {
        using var buffer = new MemoryStream();
        using (var writer = XmlWriter.Create(buffer, WriterSettings))
            Serializer.Serialize(writer, data);
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>
    /// The profile described by the text. Throws <see cref="XmlException"/> for text that is not XML
    /// and <see cref="InvalidOperationException"/> for XML that does not describe a profile.
    /// A byte order mark before the document is allowed, as in any XML file. An enumeration field
    /// holding a name its enumeration lacks (a hand edit, a later build's value) reads as the field's
    /// default, so one odd value never costs the rest of the profile.
    /// </summary>
    public static ThePlayerData Deserialize(string xml)
    {
        if (xml.Length > 0 && xml[0] == ByteOrderMark) xml = xml[1..];
        XDocument document;
        using (var text = new StringReader(xml))
        using (var reader = XmlReader.Create(text, ReaderSettings))
            document = XDocument.Load(reader);
        DropUnknownEnumerationValues(document);
        using var nodes = document.CreateReader();
        var data = Serializer.Deserialize(nodes) as ThePlayerData
            ?? throw new InvalidOperationException("The document holds no profile.");
        data.Repair();
        return data;
    }

    /// <summary>Removes enumeration fields whose text names no member, so they keep the new profile's value.</summary>
    private static void DropUnknownEnumerationValues(XDocument document)
    {
        if (document.Root is not { } root || root.Name.LocalName != nameof(ThePlayerData)) return;
        foreach (var element in root.Elements().ToList())
        {
            if (element.Name.Namespace != XNamespace.None
                || !EnumerationFields.TryGetValue(element.Name.LocalName, out var members)
                || (!element.HasElements && members.Contains(element.Value))) continue;
            Log.Warning($"SERIALZER: {element.Name.LocalName} holds \"{element.Value}\", which is no value of its kind; it reads as its default.");
            element.Remove();
        }
    }
}
