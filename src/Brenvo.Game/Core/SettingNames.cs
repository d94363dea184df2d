namespace Brenvo.Core;

/// <summary>
/// The spellings a machine file gives a named setting in, each for its kind. A spelling matches exactly (case and all),
/// as designers have always written them; anything else is no kind.
/// </summary>
internal sealed class SettingNames<TKind>
    where TKind : struct, Enum
{
    private readonly (string Name, TKind Kind)[] names;

    public SettingNames(params (string Name, TKind Kind)[] names)
    {
        this.names = names;
    }

    /// <summary>Every kind spelt as its enum name.</summary>
    public static SettingNames<TKind> ByEnumName()
    {
        var kinds = Enum.GetValues<TKind>();
        var names = new (string, TKind)[kinds.Length];
        for (var i = 0; i < kinds.Length; i++)
        {
            names[i] = (kinds[i].ToString(), kinds[i]);
        }

        return new SettingNames<TKind>(names);
    }

    public bool TryRead(string? text, out TKind kind)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (string.Equals(names[i].Name, text, StringComparison.Ordinal))
            {
                kind = names[i].Kind;
                return true;
            }
        }

        kind = default;
        return false;
    }

    /// <summary>The file's spelling of <paramref name="kind"/>; its enum name for a kind the table lacks.</summary>
    public string NameOf(TKind kind)
    {
        for (var i = 0; i < names.Length; i++)
        {
            if (EqualityComparer<TKind>.Default.Equals(names[i].Kind, kind))
            {
                return names[i].Name;
            }
        }

        return kind.ToString();
    }
}
