using System.Text;
using System.Xml;
using System.Xml.Serialization;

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
    /// </summary>
    public static ThePlayerData Deserialize(string xml)
    {
        using var text = new StringReader(xml);
        using var reader = XmlReader.Create(text, ReaderSettings);
        var data = Serializer.Deserialize(reader) as ThePlayerData
            ?? throw new InvalidOperationException("The document holds no profile.");
        data.Repair();
        return data;
    }
}
