using System.Globalization;

namespace Brenvo.Desktop;

/// <summary>The value of one command-line option: joined to it by '=', or the next argument.</summary>
internal readonly struct OptionValue
{
    private readonly IReadOnlyList<string> args;
    private readonly string name;
    private readonly string? joined;

    public OptionValue(IReadOnlyList<string> args, string name, string? joined)
    {
        this.args = args;
        this.name = name;
        this.joined = joined;
    }

    /// <summary>The value, moving <paramref name="i"/> past it when it is the next argument; null and a message when it is missing.</summary>
    public string? Text(ref int i, ref string? error)
    {
        if (joined != null)
        {
            if (joined.Length == 0)
            {
                error = $"brenvo: {name}= needs a value after the '=' (try --help)";
                return null;
            }

            return joined;
        }

        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            error = $"brenvo: {name} needs a value (try --help)";
            return null;
        }

        i++;
        return args[i];
    }

    public int? Number(ref int i, int minimum, ref string? error)
    {
        var text = Text(ref i, ref error);
        if (text == null)
        {
            return null;
        }

        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) || value < minimum)
        {
            error = $"brenvo: {name} expects a whole number of at least {minimum}, not '{text}'";
            return null;
        }

        return value;
    }
}
