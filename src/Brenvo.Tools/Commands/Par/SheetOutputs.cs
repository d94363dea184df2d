namespace Brenvo.Tools.Commands.Par;

/// <summary>Where a figure of the PAR sheet is written: on the console, in the JSON file, in the CSV file.</summary>
[Flags]
internal enum SheetOutputs
{
    None = 0,
    Console = 1,
    Json = 2,
    Csv = 4,
    Files = Json | Csv,
    All = Console | Json | Csv,
}
