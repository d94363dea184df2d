using System.CommandLine.Parsing;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Brenvo.Tools;

/// <summary>
/// Reading option values in validators without the exception the parser throws for a value it cannot convert (it
/// reports that value itself), and the parser's own words for such a value made plain.
/// </summary>
internal static partial class OptionValues
{
    /// <summary>The option's value, or false where its text is no value of the type (the parser then says so).</summary>
    public static bool TryGet<T>(OptionResult result, out T value)
    {
        ArgumentNullException.ThrowIfNull(result);
        try
        {
            value = result.GetValueOrDefault<T>();
            return true;
        }
        catch (InvalidOperationException)
        {
            value = default!;
            return false;
        }
    }

    /// <summary>"--lines takes a whole number, not "abc"." for the parser's message of a value of the wrong kind; other messages as they are.</summary>
    public static string Plain(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        var match = CannotParse().Match(message);
        if (!match.Success)
        {
            return message;
        }

        var type = match.Groups["type"].Value;
        var kind = type.Contains("Double", StringComparison.Ordinal) || type.Contains("Single", StringComparison.Ordinal) ? "a number" : "a whole number";
        return string.Create(CultureInfo.InvariantCulture, $"{match.Groups["option"].Value} takes {kind}, not \"{match.Groups["value"].Value}\".");
    }

    [GeneratedRegex("^Cannot parse argument '(?<value>.*)' for option '(?<option>[^']+)' as expected type '(?<type>[^']+)'")]
    private static partial Regex CannotParse();
}
