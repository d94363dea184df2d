using System.Diagnostics.CodeAnalysis;
using System.Text.Json.Serialization.Metadata;

namespace Brenvo.Engine.Services;

/// <summary>
/// The <see cref="JsonFormat"/> over reflection, for any plain data type: tests and tools that are never trimmed. The
/// program reads and writes through a format over its source-generated context instead.
/// </summary>
[RequiresUnreferencedCode("Reflection finds the members of the types read and written; a trimmed program uses a JsonFormat over its source-generated context.")]
[RequiresDynamicCode("Reflection finds the members of the types read and written; a trimmed program uses a JsonFormat over its source-generated context.")]
public static class Json
{
    private static readonly JsonFormat reflection = new(new DefaultJsonTypeInfoResolver());

    public static string ToJson<T>(T value, bool pretty = false) => reflection.ToJson(value, pretty);

    /// <exception cref="JsonFormatException">The text is not JSON, or does not fit <typeparamref name="T"/>.</exception>
    public static T FromJson<T>(string text) => reflection.FromJson<T>(text);

    public static bool TryFromJson<T>(string text, [NotNullWhen(true)] out T? value, [NotNullWhen(false)] out string? error) =>
        reflection.TryFromJson(text, out value, out error);
}
