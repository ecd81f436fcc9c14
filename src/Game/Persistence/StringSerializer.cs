using System.Globalization;
using System.Xml;
using System.Xml.Serialization;

namespace TalvaroRacer.Game.Persistence;

/// <summary>Records to XML text and back with the standard XML serialiser.</summary>
public static class StringSerializer
{
    // Saved text is outside input: no DTDs, no external entities.
    private static readonly XmlReaderSettings readerSettings = new() { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };

    /// <summary>Builds the serialiser of a record type ahead of its first use (the first one of a type is slow to make).</summary>
    public static void Prepare<T>() => _ = new XmlSerializer(typeof(T));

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
    public static T? DeserializeObject<T>(string? toDeserialize) where T : class =>
        TryDeserializeObject<T>(toDeserialize, out var result, out _) ? result : null;

    /// <summary>As <see cref="DeserializeObject{T}"/>, with the reason when the text does not read.</summary>
    public static bool TryDeserializeObject<T>(string? toDeserialize, out T? result, out string error) where T : class
    {
        result = null;
        if (string.IsNullOrEmpty(toDeserialize)) { error = "no text"; return false; }
        try
        {
            var serializer = new XmlSerializer(typeof(T));
            using var reader = XmlReader.Create(new StringReader(toDeserialize), readerSettings);
            result = serializer.Deserialize(reader) as T;
            error = result == null ? $"not a {typeof(T).Name} record" : "";
            return result != null;
        }
        catch (Exception e)
        {
            // The serialiser wraps the reader's complaint; the inner one names the flaw.
            error = (e.InnerException ?? e).Message;
            return false;
        }
    }
}
