namespace Brenvo.Tools.Commands.Par;

/// <summary>
/// One figure of the PAR sheet outside its tables: its key and value in the files, and on the console its label, its
/// text and a note.
/// </summary>
internal sealed class SheetFigure
{
    public SheetFigure(string key, SheetValue value, SheetOutputs outputs)
    {
        Key = key;
        Value = value;
        Outputs = outputs;
    }

    public string Key { get; }

    public SheetValue Value { get; }

    public SheetOutputs Outputs { get; }

    public string Label { get; init; } = "";

    public string Text { get; init; } = "";

    public string Note { get; init; } = "";

    public bool IsIn(SheetOutputs output) => (Outputs & output) != 0;
}
