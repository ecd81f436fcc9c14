using System.Globalization;
using System.Xml;
using System.Xml.Serialization;

namespace TalvaroRacer.Game.Persistence;

/// <summary>Records to XML text and back with the standard XML serialiser.</summary>
public static class StringSerializer
{
    // Saved text is outside input: no DTDs, no external entities.
    private static readonly XmlReaderSettings readerSettings = new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };

    /// <summary>The record as XML text; a serialiser failure propagates.</summary>
    public static string SerializeObject<T>(T toSerialize)
    {
        ArgumentNullException.ThrowIfNull(toSerialize);
        var serializer = new XmlSerializer(toSerialize.GetType());
        using var writer = new StringWriter(CultureInfo.InvariantCulture);
        serializer.Serialize(writer, toSerialize);
        return writer.ToString();
    }

    /// <summary>The record read from the text, or null for empty, malformed or foreign text.</summary>
    public static T? DeserializeObject<T>(string? toDeserialize) where T : class
    {
        if (string.IsNullOrEmpty(toDeserialize)) return null;
        try
        {
            var serializer = new XmlSerializer(typeof(T));
            using var reader = XmlReader.Create(new StringReader(toDeserialize), readerSettings);
            return serializer.Deserialize(reader) as T;
        }
        catch (Exception)
        {
            return null;
        }
    }
}
