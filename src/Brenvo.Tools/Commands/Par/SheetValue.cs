/*
 * Holds one figure as a kind plus a payload: Kind tells which property carries the value, and the
 * others keep the constructor's defaults. The constructor is private and each factory sets the
 * kind together with its payload, so a reader switches on Kind first; a flag, for instance, is
 * read from Whole.
 */
namespace Brenvo.Tools.Commands.Par;

/// <summary>The value of one figure of the PAR sheet, as the files write it.</summary>
internal readonly struct SheetValue
{
    private SheetValue(SheetValueKind kind, double number = 0, Int128 whole = default, string words = "", IReadOnlyList<int>? wholes = null)
    {
        Kind = kind;
        Number = number;
        Whole = whole;
        Words = words;
        Wholes = wholes ?? [];
    }

    public static SheetValue Absent { get; } = new(SheetValueKind.Absent);

    public SheetValueKind Kind { get; }

    public double Number { get; }

    /// <summary>A whole number; 1 or 0 for a flag.</summary>
    public Int128 Whole { get; }

    public string Words { get; }

    public IReadOnlyList<int> Wholes { get; }

    public static SheetValue OfNumber(double value) => new(SheetValueKind.Number, number: value);

    public static SheetValue OfWhole(Int128 value) => new(SheetValueKind.Whole, whole: value);

    public static SheetValue OfFlag(bool value) => new(SheetValueKind.Flag, whole: value ? 1 : 0);

    public static SheetValue OfWords(string value) => new(SheetValueKind.Words, words: value);

    /// <summary>
    /// Copies the sequence when called, so later changes to the caller's collection don't reach the
    /// figure.
    /// </summary>
    public static SheetValue OfWholes(IEnumerable<int> values) => new(SheetValueKind.Wholes, wholes: [.. values]);
}
