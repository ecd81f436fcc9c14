/*
 * Loads a JSON file into a typed object, or throws one exception that says where the file is
 * wrong. Reading from a stream, a disk path or an embedded resource ends in Parse, which checks
 * the syntax, deserialises the text, walks the parsed document beside the type metadata and then
 * runs the caller's own rules. Each stage relies on the one before it, so their order matters. The
 * walk keeps its position as a list of path segments, and a fault turns that path into an entry
 * and a field by looking it up in the document again.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace TalvaroRacer.Engine.Data;

/// <summary>
/// One kind of data file: JSON read through (source-generated) type metadata, checked against the types' shape and then
/// by the file's own rules. Every fault comes out as one <see cref="DataFileException"/> naming the file, the entry and
/// the field.
/// </summary>
/// <remarks>
/// The metadata should come from a context generated with unmapped members and duplicate fields disallowed and
/// nullable annotations respected, so a misspelt field, a repeated one or a null is a fault and not a silent default.
/// </remarks>
public sealed class DataFile<T> where T : class
{
    /// <summary>
    /// Applies to the JsonDocument pass only. Deserialising follows the options inside typeInfo, so
    /// a file with comments loads only if those options accept comments as well.
    /// </summary>
    private static readonly JsonDocumentOptions documentOptions = new() { CommentHandling = JsonCommentHandling.Skip };

    private readonly JsonTypeInfo<T> typeInfo;
    private readonly Action<T, DataCheck>? validate;

    /// <summary>
    /// Without a validate action, a file passes once its syntax and shape are right.
    /// </summary>
    public DataFile(string name, JsonTypeInfo<T> typeInfo, Action<T, DataCheck>? validate = null)
    {
        Name = name;
        this.typeInfo = typeInfo;
        this.validate = validate;
    }

    /// <summary>The file's name as messages show it ("cars.json").</summary>
    public string Name { get; }

    /// <summary>Reads the file's text; <paramref name="source"/> is how messages name it (default <see cref="Name"/>).</summary>
    public T Parse(string json, string? source = null)
    {
        var file = source ?? Name;
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, documentOptions);
        }
        catch (JsonException e)
        {
            throw new DataFileException(file, null, null, "JSON syntax error: " + ReaderMessage(e.Message) +
                $" (column {(e.BytePositionInLine ?? 0) + 1})", (e.LineNumber ?? 0) + 1, e);
        }

        // The document must stay open until the checks are done, because ShapeCheck and Locate
        // read its elements and those cannot be used after disposal.
        using (document)
        {
            T? result;
            try
            {
                // Reads the text a second time instead of using the document, so a fault found
                // here can carry its line number.
                result = JsonSerializer.Deserialize(json, typeInfo);
            }
            catch (JsonException e)
            {
                // The shape check words the fault in the file's own terms; the reader's message is the fallback.
                var line = e.LineNumber + 1;
                // Throws if the walk finds a fault. The lines below run only when the walk accepts
                // a document that the deserialiser refused.
                ShapeCheck.Run(file, document.RootElement, typeInfo, line);
                var (entry, field) = Locate(document.RootElement, e.Path);
                throw new DataFileException(file, entry, field, ReaderMessage(e.Message), line, e);
            }
            // A file holding just the literal null is valid JSON and deserialises to null without
            // an exception.
            if (result == null) throw new DataFileException(file, null, null, "the file holds no data (null).");
            // Deserialising is lenient in places (numbers for enum names); the shape check is not.
            ShapeCheck.Run(file, document.RootElement, typeInfo, line: null);
            // Runs last so that the rules can count on required fields being present and on nulls
            // only where the types allow them.
            validate?.Invoke(result, new DataCheck(file));
            return result;
        }
    }

    public T Read(Stream stream, string? source = null)
    {
        // Disposing the reader also closes the caller's stream. Text is taken as UTF-8 unless a
        // byte order mark says otherwise.
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd(), source);
    }

    /// <summary>Reads a file from disk, named by its path in messages; a file that cannot be read is a fault of that file.</summary>
    public T ReadFile(string path)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A missing file lands here too, since FileNotFoundException is an IOException. Other
            // exceptions, such as one for a malformed path, reach the caller unchanged.
            throw new DataFileException(path, null, null, "cannot be read: " + e.Message, inner: e);
        }
        return Parse(json, path);
    }

    /// <summary>Reads the file from a resource embedded in <paramref name="assembly"/>.</summary>
    public T ReadEmbedded(Assembly assembly, string resourceName)
    {
        // A resource that is not found gives null, not an exception, so the null is turned into a
        // fault here.
        using var stream = assembly.GetManifestResourceStream(resourceName)
                           ?? throw new DataFileException(Name, null, null, $"is not built into {assembly.GetName().Name} (no resource '{resourceName}').");
        return Read(stream);
    }

    private static string ReaderMessage(string message)
    {
        // The reader appends its own position ("Path: … | LineNumber: …"); the exception already carries it.
        foreach (var marker in new[] { " Path: ", " LineNumber: " })
        {
            // Both markers are tried because a syntax error carries only the line part, while a
            // deserialising error has the path in front of it. A marker at position 0 is left
            // alone, as cutting there would leave an empty message.
            var cut = message.IndexOf(marker, StringComparison.Ordinal);
            if (cut > 0) message = message[..cut];
        }
        return message.Trim();
    }

    /// <summary>Splits a JSON path ("$.cars[2].upgrades.topSpeed") into the entry of the first list and the field inside it.</summary>
    internal static (string? Entry, string? Field) Locate(JsonElement root, string? path)
    {
        // For "$.cars[2].upgrades.topSpeed" the loop steps into the cars array, meets index 2 and
        // returns the entry "cars[2]", with its id if it has one, and the field
        // "upgrades.topSpeed". Only the first index is split off; later ones stay in the field.
        var segments = JsonPath.Parse(path);
        var element = root;
        for (var i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            if (s.Index is { } index)
            {
                // A list at the root has no name to call its entries by, so its faults keep the
                // whole path as the field.
                if (i == 0 || element.ValueKind != JsonValueKind.Array) break;
                string? id = null;
                // An index past the end still names the entry, only without an id.
                if (index < element.GetArrayLength())
                {
                    var item = element[index];
                    // The kind is tested first because TryGetProperty throws on anything but an
                    // object.
                    if (item.ValueKind == JsonValueKind.Object && item.TryGetProperty("id", out var idValue) &&
                        idValue.ValueKind == JsonValueKind.String)
                        id = idValue.GetString();
                }
                var entry = DataCheck.EntryName(JsonPath.Format(segments, 0, i), index, id);
                // Null when the path ends at the entry itself, so the fault concerns the entry as
                // a whole.
                var field = i + 1 < segments.Count ? JsonPath.Format(segments, i + 1, segments.Count) : null;
                return (entry, field);
            }
            // A missing required field is not in the document, so the walk stops here and the full
            // path is reported as the field.
            if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(s.Name!, out var next)) break;
            element = next;
        }
        // An empty path means the root itself, which gives a fault with neither entry nor field.
        return (null, segments.Count == 0 ? null : JsonPath.Format(segments, 0, segments.Count));
    }

    /// <summary>Walks the document beside the type metadata and reports the first value the types cannot hold.</summary>
    private sealed class ShapeCheck
    {
        private readonly string file;
        private readonly JsonElement root;
        private readonly long? line;
        /// <summary>
        /// Segments from the root to the value being checked. Each descent adds one and removes it
        /// afterwards; a fault leaves them in place, since the exception ends the walk and the
        /// instance is used for one walk only.
        /// </summary>
        private readonly List<JsonPath.Segment> path = new();

        private ShapeCheck(string file, JsonElement root, long? line)
        {
            this.file = file;
            this.root = root;
            this.line = line;
        }

        public static void Run(string file, JsonElement root, JsonTypeInfo type, long? line) =>
            new ShapeCheck(file, root, line).Value(root, type, nullable: false);

        /// <summary>
        /// Null passes in two cases: the caller says the place is nullable, or the type is a
        /// Nullable such as int?. The flag is needed because string and string? are the same
        /// runtime type.
        /// </summary>
        private void Value(JsonElement value, JsonTypeInfo type, bool nullable)
        {
            var clr = Nullable.GetUnderlyingType(type.Type);
            if (value.ValueKind == JsonValueKind.Null)
            {
                if (!nullable && clr == null) Fail("needs a value, found null.");
                return;
            }
            // Swaps int? for the metadata of int, so the checks below see the plain type.
            if (clr != null) type = type.Options.GetTypeInfo(clr);
            switch (type.Kind)
            {
                case JsonTypeInfoKind.Object: Object(value, type); break;
                case JsonTypeInfoKind.Enumerable: List(value, type); break;
                case JsonTypeInfoKind.Dictionary: Map(value, type); break;
                default: Scalar(value, type.Type); break;
            }
        }

        private void Object(JsonElement value, JsonTypeInfo type)
        {
            if (value.ValueKind != JsonValueKind.Object) Fail($"expected an object {{…}}, found {Found(value)}.");
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in value.EnumerateObject())
            {
                var property = Find(type, member.Name);
                // Added before the checks so that a fault names this member and not the object
                // around it.
                path.Add(new JsonPath.Segment(member.Name, null));
                if (property == null) Fail("unknown field (not one this file may hold).");
                // Readers differ on which of two values wins; the author meant one of them.
                if (!seen.Add(member.Name)) Fail("appears twice.");
                // Fail always throws, so property cannot be null here.
                Value(member.Value, type.Options.GetTypeInfo(property!.PropertyType), property.IsSetNullable);
                path.RemoveAt(path.Count - 1);
            }
            foreach (var property in type.Properties)
            {
                // Comes after the members, so a misspelt required field is reported as unknown
                // under the name the file uses, not as missing. A field present with null counts
                // as present, because Value has already judged it.
                if (!property.IsRequired || value.TryGetProperty(property.Name, out _)) continue;
                path.Add(new JsonPath.Segment(property.Name, null));
                Fail("missing required field.");
            }
        }

        private void List(JsonElement value, JsonTypeInfo type)
        {
            if (value.ValueKind != JsonValueKind.Array) Fail($"expected a list […], found {Found(value)}.");
            var element = type.Options.GetTypeInfo(type.ElementType!);
            var i = 0;
            foreach (var item in value.EnumerateArray())
            {
                path.Add(new JsonPath.Segment(null, i++));
                // A null item is a fault unless the element type is itself a Nullable.
                Value(item, element, nullable: false);
                path.RemoveAt(path.Count - 1);
            }
        }

        private void Map(JsonElement value, JsonTypeInfo type)
        {
            if (value.ValueKind != JsonValueKind.Object) Fail($"expected an object {{…}}, found {Found(value)}.");
            // Looks at all the keys before any value, so a repeated key is reported ahead of a bad
            // value.
            NoDuplicates(value);
            var element = type.Options.GetTypeInfo(type.ElementType!);
            foreach (var member in value.EnumerateObject())
            {
                // Keys are free here, unlike an object's fields, so no name is looked up in the
                // metadata.
                path.Add(new JsonPath.Segment(member.Name, null));
                Value(member.Value, element, nullable: false);
                path.RemoveAt(path.Count - 1);
            }
        }

        /// <summary>
        /// Types with no branch here pass unchecked and rest on the deserialiser alone.
        /// </summary>
        private void Scalar(JsonElement value, Type type)
        {
            if (type.IsEnum)
            {
                var names = Enum.GetNames(type);
                if (value.ValueKind != JsonValueKind.String)
                    Fail($"expected one of {string.Join(", ", names)}, found {Found(value)}.");
                var text = value.GetString()!;
                // Names must match exactly, including case: "coupe" is refused where the enum has
                // Coupe.
                if (Array.IndexOf(names, text) < 0)
                    Fail($"unknown value \"{text}\" (expected one of: {string.Join(", ", names)}).");
                return;
            }
            if (type == typeof(string))
            {
                if (value.ValueKind != JsonValueKind.String) Fail($"expected a text in quotes, found {Found(value)}.");
                return;
            }
            if (type == typeof(bool))
            {
                if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) Fail($"expected true or false, found {Found(value)}.");
                return;
            }
            if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte))
            {
                // Parsing as long first separates two faults: 3.5 is not a whole number, while 300
                // for a byte is whole but out of range.
                if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt64(out var whole))
                    Fail($"expected a whole number, found {Found(value)}.");
                else if (type == typeof(int) && whole is < int.MinValue or > int.MaxValue ||
                         type == typeof(short) && whole is < short.MinValue or > short.MaxValue ||
                         type == typeof(byte) && whole is < 0 or > 255)
                    Fail($"{value.GetRawText()} is out of range for this field.");
                return;
            }
            if (type == typeof(float) || type == typeof(double))
            {
                // A number too large for float, such as 1e39, reads as infinity instead of
                // failing, so the float case tests for a finite result.
                if (value.ValueKind != JsonValueKind.Number) Fail($"expected a number, found {Found(value)}.");
                else if (type == typeof(float) && !float.IsFinite(value.GetSingle())) Fail($"{value.GetRawText()} is out of range for this field.");
            }
        }

        // A table keyed by name (a language's terms) is an object too: two equal names are the same fault.
        private void NoDuplicates(JsonElement value)
        {
            var seen = new HashSet<string>(StringComparer.Ordinal);
            foreach (var member in value.EnumerateObject())
            {
                if (seen.Add(member.Name)) continue;
                path.Add(new JsonPath.Segment(member.Name, null));
                Fail("appears twice.");
            }
        }

        private static JsonPropertyInfo? Find(JsonTypeInfo type, string name)
        {
            // Case counts, so "TopSpeed" does not find "topSpeed".
            foreach (var p in type.Properties)
                if (string.Equals(p.Name, name, StringComparison.Ordinal)) return p;
            return null;
        }

        private static string Found(JsonElement value) => value.ValueKind switch
        {
            JsonValueKind.String => $"the text \"{value.GetString()}\"",
            JsonValueKind.Number => "the number " + value.GetRawText(),
            JsonValueKind.True => "true",
            JsonValueKind.False => "false",
            JsonValueKind.Array => "a list",
            JsonValueKind.Object => "an object",
            _ => "null",
        };

        /// <summary>
        /// Never returns, and the callers depend on that: the code after a failed check assumes the
        /// check held. Locate searches from the root again because the path holds positions but not
        /// the entry's id.
        /// </summary>
        private void Fail(string problem)
        {
            var (entry, field) = Locate(root, JsonPath.Format(path));
            throw new DataFileException(file, entry, field, problem, line);
        }
    }
}

/// <summary>The small part of JSON paths the loader needs: "$.a.b[2].c" and "$['odd name']".</summary>
internal static class JsonPath
{
    /// <summary>
    /// One of the two is set: Name for a member of an object, Index for an item of a list.
    /// </summary>
    internal readonly record struct Segment(string? Name, int? Index);

    public static List<Segment> Parse(string? path)
    {
        var segments = new List<Segment>();
        if (string.IsNullOrEmpty(path)) return segments;
        var i = path[0] == '$' ? 1 : 0;
        while (i < path.Length)
        {
            if (path[i] == '.')
            {
                // Steps over the dot, then takes everything up to the next dot or bracket as the
                // name.
                var start = ++i;
                while (i < path.Length && path[i] != '.' && path[i] != '[') i++;
                segments.Add(new Segment(path[start..i], null));
            }
            else if (path[i] == '[')
            {
                var close = path.IndexOf(']', i);
                // An unclosed bracket ends the parse and keeps the segments found so far.
                if (close < 0) break;
                var inner = path[(i + 1)..close];
                // The length test keeps the slice valid, since a lone quote has nothing between
                // its ends. Unquoted content must be digits only; anything else, such as "-1",
                // adds no segment.
                if (inner.Length >= 2 && inner[0] == '\'') segments.Add(new Segment(inner[1..^1], null));
                else if (int.TryParse(inner, NumberStyles.None, CultureInfo.InvariantCulture, out var index)) segments.Add(new Segment(null, index));
                i = close + 1;
            }
            else i++;
        }
        return segments;
    }

    /// <summary>
    /// An empty list gives "$", which Parse turns back into an empty list, so a fault at the root
    /// survives the round trip.
    /// </summary>
    public static string Format(List<Segment> segments) => "$" + (segments.Count == 0 ? "" : "." + Format(segments, 0, segments.Count));

    /// <summary>
    /// Takes from up to but not including to, with no "$" in front. For cars, [2], name, the range
    /// 0 to 3 gives "cars[2].name" and 2 to 3 gives "name", as a dot is written only after earlier
    /// text.
    /// </summary>
    public static string Format(List<Segment> segments, int from, int to)
    {
        var text = "";
        for (var i = from; i < to; i++)
        {
            var s = segments[i];
            if (s.Index is { } index) text += "[" + index.ToString(CultureInfo.InvariantCulture) + "]";
            else text += (text.Length == 0 ? "" : ".") + s.Name;
        }
        return text;
    }
}
