using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Brenvo.Engine.Services;

/// <summary>
/// Reads and writes plain data objects as JSON: their public fields, under their own names, in declaration order
/// (base class first). Properties are left out unless marked <see cref="JsonIncludeAttribute"/> or given their name in the
/// text with <see cref="JsonPropertyNameAttribute"/>, and fields marked
/// <see cref="NonSerializedAttribute"/> are skipped. Missing members keep their defaults; unknown members are ignored;
/// comments and trailing commas are accepted. The types' shapes come from a resolver: a source-generated context
/// (<see cref="JsonSerializerContext"/>) in the program, so nothing is looked up by reflection and a trimmed build reads
/// and writes the same; or reflection, for tests (<see cref="Json"/>).
/// </summary>
public sealed class JsonFormat
{
    private readonly JsonSerializerOptions compactOptions;
    private readonly JsonSerializerOptions prettyOptions;

    /// <param name="resolver">Knows every type read or written through this format, and the types of their members.</param>
    public JsonFormat(IJsonTypeInfoResolver resolver)
    {
        ArgumentNullException.ThrowIfNull(resolver);
        compactOptions = CreateOptions(resolver, false);
        prettyOptions = CreateOptions(resolver, true);
    }

    public string ToJson<T>(T value, bool pretty = false) =>
        JsonSerializer.Serialize(value, TypeOf<T>(pretty ? prettyOptions : compactOptions));

    /// <exception cref="JsonFormatException">The text is not JSON, or does not fit <typeparamref name="T"/>.</exception>
    public T FromJson<T>(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        T? value;
        try
        {
            value = JsonSerializer.Deserialize(text, TypeOf<T>(compactOptions));
        }
        catch (JsonException e)
        {
            throw Translate(e);
        }

        return value ?? throw new JsonFormatException($"the text is null where a {typeof(T).Name} was expected", null, null, null);
    }

    public bool TryFromJson<T>(string text, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? error)
    {
        try
        {
            value = FromJson<T>(text)!;
            error = null;
            return true;
        }
        catch (JsonFormatException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>The options of a format over <paramref name="resolver"/>, for a reader with rules of its own on top.</summary>
    public static JsonSerializerOptions CreateOptions(IJsonTypeInfoResolver resolver, bool indented)
    {
        var options = new JsonSerializerOptions
        {
            IncludeFields = true,
            WriteIndented = indented,
            NewLine = "\n",
            // The texts go to files and logs, never into a web page, so quotes and accents stay readable.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            // Designers edit these texts by hand.
            AllowTrailingCommas = true,
            ReadCommentHandling = JsonCommentHandling.Skip,
            // A NaN in a saved record must not make the save throw.
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            TypeInfoResolver = resolver.WithAddedModifier(KeepPlainFields),
        };
        options.MakeReadOnly();
        return options;
    }

    private static JsonTypeInfo<T> TypeOf<T>(JsonSerializerOptions options) =>
        options.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new NotSupportedException($"The JSON format knows no type {typeof(T).Name}; add it to the program's JSON context.");

    private static JsonFormatException Translate(JsonException e)
    {
        // The serializer appends " Path: ... | LineNumber: ... | BytePositionInLine: ..." (0-based); the place is
        // reported from the properties instead, 1-based as editors count.
        var reason = e.Message;
        var cut = reason.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut < 0)
        {
            cut = reason.IndexOf(" LineNumber: ", StringComparison.Ordinal);
        }

        if (cut >= 0)
        {
            reason = reason[..cut];
        }

        var line = e.LineNumber.HasValue ? (int)e.LineNumber.Value + 1 : (int?)null;
        var column = e.BytePositionInLine.HasValue ? (int)e.BytePositionInLine.Value + 1 : (int?)null;
        return new JsonFormatException(reason, line, column, e.Path, e);
    }

    private static void KeepPlainFields(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object)
        {
            return;
        }

        var properties = typeInfo.Properties;
        for (var i = properties.Count - 1; i >= 0; i--)
        {
            var member = properties[i].AttributeProvider as MemberInfo;
            var keep = member switch
            {
                // [NonSerialized] is a flag of the field rather than an attribute in the metadata of a native build.
#pragma warning disable SYSLIB0050 // The flag, not the formatter it was made for, marks a field kept in memory only.
                FieldInfo field => (field.Attributes & FieldAttributes.NotSerialized) == 0,
#pragma warning restore SYSLIB0050
                PropertyInfo property => property.IsDefined(typeof(JsonIncludeAttribute), true) ||
                    property.IsDefined(typeof(JsonPropertyNameAttribute), true),
                _ => true,
            };
            if (!keep)
            {
                properties.RemoveAt(i);
            }
        }

        // The serializer lists a derived class's members before its base's; put base members first, then each class's
        // fields, then its included properties, each in the resolver's order, which is their declaration order (a
        // native build has no metadata tokens to sort by), unless the type sets its own order.
        for (var i = 0; i < properties.Count; i++)
        {
            if (properties[i].Order != 0)
            {
                return;
            }
        }

        for (var i = 0; i < properties.Count; i++)
        {
            if (properties[i].AttributeProvider is MemberInfo member)
            {
                var kind = member is PropertyInfo ? 1 << 23 : 0;
                properties[i].Order = (Depth(member.DeclaringType) << 24) | kind | i;
            }
        }
    }

    private static int Depth(Type? type)
    {
        var depth = 0;
        for (var t = type; t != null; t = t.BaseType)
        {
            depth++;
        }

        return depth;
    }
}
