namespace Brenvo.Tools.Commands.Par;

/// <summary>What a figure's value is, which decides how the files write it.</summary>
internal enum SheetValueKind
{
    /// <summary>No value: left out of the JSON, an empty CSV field.</summary>
    Absent,

    /// <summary>A measured figure: null in the JSON and an empty CSV field where it is not finite.</summary>
    Number,
    Whole,
    Flag,
    Words,

    /// <summary>A list of whole numbers: an array in the JSON, separated by spaces in one CSV field.</summary>
    Wholes,
}
