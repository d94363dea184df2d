using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Schema;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>
/// The one place the game reads and writes JSON: plain data objects with public fields, members in declaration order,
/// written without whitespace. Exchange texts (strips, pay tables) go through <see cref="StoredJson"/>;
/// machine files are read strictly here, because the engine's reader skips unknown members by design.
/// </summary>
internal static class GameJson
{
    /// <summary>The member a file may name its JSON Schema in, for editors; the game reads nothing from it.</summary>
    public const string SchemaMember = "$schema";

    // Machine files refuse unknown members: a misspelt setting would otherwise fall back to its default unnoticed.
    private static readonly JsonSerializerOptions strict = CreateStrictOptions();

    private static readonly JsonDocumentOptions documentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    internal enum FaultKind
    {
        Syntax,
        WrongType,
        UnknownMember,
        Duplicate,
        Empty,
    }

    public static string Write<T>(T value) => StoredJson.Format.ToJson(value);

    /// <summary>Reads <paramref name="text"/> into a <typeparamref name="T"/>; on failure gives the first fault and no value.</summary>
    public static bool TryRead<T>(string text, bool refuseUnknownMembers, out T? value, out Fault? fault)
        where T : class
    {
        value = null;
        fault = null;
        if (!refuseUnknownMembers)
        {
            if (StoredJson.Format.TryFromJson<T>(text, out var read, out var error))
            {
                value = read;
                return true;
            }

            fault = new Fault(FaultKind.WrongType, "", 1, 1, error);
            return false;
        }

        try
        {
            // Parsed as a document first, so that broken syntax is told apart from values of the wrong kind.
            using (JsonDocument.Parse(text, documentOptions))
            {
            }
        }
        catch (JsonException e)
        {
            fault = new Fault(FaultKind.Syntax, "", Line(e), Column(e), StripPosition(e.Message));
            return false;
        }

        try
        {
            value = JsonSerializer.Deserialize(text, (JsonTypeInfo<T>)strict.GetTypeInfo(typeof(T)));
        }
        catch (JsonException e)
        {
            fault = Classify(e);
            return false;
        }

        if (value == null)
        {
            fault = new Fault(FaultKind.Empty, "", 1, 1, "null");
            return false;
        }

        return true;
    }

    /// <summary>
    /// The JSON Schema of a file read strictly into <typeparamref name="T"/>, made from the same rules the reader
    /// follows (members, their kinds, no unknown member), so that an editor checks and completes what the game accepts.
    /// </summary>
    public static string Schema<T>(string title, string description)
        where T : class
    {
        var exporter = new JsonSchemaExporterOptions { TreatNullObliviousAsNonNullable = true };
        var schema = (JsonObject)strict.GetJsonSchemaAsNode(typeof(T), exporter);
        var root = new JsonObject
        {
            [SchemaMember] = "https://json-schema.org/draft/2020-12/schema",
            ["title"] = title,
            ["description"] = description,
        };
        foreach (var (name, node) in schema.ToArray())
        {
            schema.Remove(name);
            root[name] = node;
        }

        return root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, NewLine = "\n", Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n";
    }

    /// <summary>
    /// Every member of <paramref name="text"/> (valid JSON) that <typeparamref name="T"/> and the types within it do not
    /// know, in the order they appear, each placed at its name: the reader stops at the first, a designer wants them all.
    /// </summary>
    public static List<Fault> UnknownMembers<T>(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var faults = new List<Fault>();
        if (reader.Read())
        {
            Walk(ref reader, strict.GetTypeInfo(typeof(T)), "", bytes, faults);
        }

        return faults;
    }

    // The reader stands on a value's first token; it is left on its last.
    private static void Walk(ref Utf8JsonReader reader, JsonTypeInfo info, string path, byte[] bytes, List<Fault> faults)
    {
        if (reader.TokenType == JsonTokenType.StartObject && info.Kind == JsonTypeInfoKind.Object)
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = reader.GetString() ?? "";
                var at = (int)reader.TokenStartIndex;
                reader.Read();
                var place = path.Length == 0 ? name : path + "." + name;
                JsonPropertyInfo? property = null;
                for (var i = 0; i < info.Properties.Count && property == null; i++)
                {
                    property = info.Properties[i].Name == name ? info.Properties[i] : null;
                }

                if (property == null)
                {
                    var (line, column) = PositionOf(bytes, at);
                    faults.Add(new Fault(FaultKind.UnknownMember, place, line, column, name));
                    reader.Skip();
                }
                else
                {
                    Walk(ref reader, TypeInfoOf(property.PropertyType), place, bytes, faults);
                }
            }

            return;
        }

        if (reader.TokenType == JsonTokenType.StartArray && info.Kind == JsonTypeInfoKind.Enumerable && info.ElementType != null)
        {
            var element = TypeInfoOf(info.ElementType);
            for (var i = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; i++)
            {
                Walk(ref reader, element, $"{path}[{i.ToString(System.Globalization.CultureInfo.InvariantCulture)}]", bytes, faults);
            }

            return;
        }

        reader.Skip();
    }

    private static JsonTypeInfo TypeInfoOf(Type type) => strict.GetTypeInfo(Nullable.GetUnderlyingType(type) ?? type);

    // Line and column from 1 of a byte offset, columns counted in bytes as the reader counts them.
    private static (long Line, long Column) PositionOf(byte[] bytes, int offset)
    {
        long line = 1;
        var lineStart = 0;
        for (var i = 0; i < offset && i < bytes.Length; i++)
        {
            if (bytes[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return (line, offset - lineStart + 1);
    }

    private static JsonSerializerOptions CreateStrictOptions()
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            // A member given twice would silently take its last value.
            AllowDuplicateProperties = false,
            TypeInfoResolver = GameJsonContext.Default.WithAddedModifier(DropIgnoredMembers),
        };
        options.Converters.Add(new PayEventConverter());
        options.MakeReadOnly();
        return options;
    }

    // The serializer skips a member marked [JsonIgnore] unnoticed; here it is no member of the file, so naming it is
    // refused. The compiled shapes give such a member neither getter nor setter.
    private static void DropIgnoredMembers(JsonTypeInfo type)
    {
        for (var i = type.Properties.Count - 1; i >= 0; i--)
        {
            if (type.Properties[i] is { Get: null, Set: null })
            {
                type.Properties.RemoveAt(i);
            }
        }
    }

    private static Fault Classify(JsonException e)
    {
        var path = e.Path ?? "$";
        path = path.StartsWith("$.", StringComparison.Ordinal) ? path[2..] : path.TrimStart('$');
        var message = e.Message;
        const string unmapped = "The JSON property '";
        if (message.StartsWith(unmapped, StringComparison.Ordinal))
        {
            var end = message.IndexOf('\'', unmapped.Length);
            var name = end > unmapped.Length ? message[unmapped.Length..end] : "?";
            var place = path.Length == 0 ? name : path.EndsWith(name, StringComparison.Ordinal) ? path : path + "." + name;
            return new Fault(FaultKind.UnknownMember, place, Line(e), Column(e), name);
        }

        if (message.StartsWith("Duplicate", StringComparison.Ordinal))
        {
            return new Fault(FaultKind.Duplicate, path, Line(e), Column(e), message);
        }

        return new Fault(FaultKind.WrongType, path, Line(e), Column(e), ExpectedKind(message));
    }

    private static string ExpectedKind(string message)
    {
        const string converted = "could not be converted to ";
        var at = message.IndexOf(converted, StringComparison.Ordinal);
        if (at < 0)
        {
            return "a value of another kind";
        }

        var start = at + converted.Length;
        var end = message.IndexOf(". ", start, StringComparison.Ordinal);
        var type = end > start ? message[start..end] : message[start..].TrimEnd('.');
        if (type.EndsWith(']'))
        {
            return "a list in [ ]";
        }

        return type switch
        {
            "System.Int32" => "a whole number from -2147483648 to 2147483647",
            "System.Int64" => "a whole number from -9223372036854775808 to 9223372036854775807",
            "System.Single" or "System.Double" or "System.Decimal" => "a number",
            "System.Boolean" => "true or false",
            "System.String" => "a text in quotes",
            _ => "an object in { }",
        };
    }

    private static long Line(JsonException e) => (e.LineNumber ?? 0) + 1;

    private static long Column(JsonException e) => (e.BytePositionInLine ?? 0) + 1;

    private static string StripPosition(string message)
    {
        var at = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (at >= 0 ? message[..at] : message).Trim();
    }

    /// <summary>The first problem found in a JSON text; line and column count from 1.</summary>
    internal sealed record Fault(FaultKind Kind, string Path, long Line, long Column, string Detail);

    /// <summary>Row events are not data: whatever another writer put there is skipped, even under the strict rules.</summary>
    private sealed class PayEventConverter : JsonConverter<PayEvent>
    {
        public override PayEvent Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            reader.Skip();
            return new PayEvent();
        }

        public override void Write(Utf8JsonWriter writer, PayEvent value, JsonSerializerOptions options)
        {
            writer.WriteStartObject();
            writer.WriteEndObject();
        }
    }
}
