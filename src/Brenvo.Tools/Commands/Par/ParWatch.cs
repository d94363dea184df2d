using Brenvo.Core;
using Brenvo.Payout;
using Spectre.Console;

namespace Brenvo.Tools.Commands.Par;

/// <summary>
/// <c>par --watch</c>: after the sheet, waits for the machine file to be saved and prints the summary again each time,
/// with the change of every figure from the last figures printed, so that a designer editing strips sees the effect at
/// once. A save that leaves the file unchanged prints nothing; a file that no longer loads, or cannot be measured, says
/// why and is watched on. It ends when the token is cancelled.
/// </summary>
internal sealed class ParWatch
{
    // Editors write a file in more than one go: the file is read once it has been quiet this long.
    private static readonly TimeSpan quiet = TimeSpan.FromMilliseconds(15);

    private readonly IAnsiConsole console;
    private readonly TextWriter error;
    private readonly string path;
    private readonly Func<MachineDefinition, PayoutReport?> measure;
    private readonly AutoResetEvent saved = new(false);
    private Dictionary<string, SheetFigure> last;
    private byte[] lastBytes;

    /// <param name="measure">The report of a machine as loaded, as the sheet measures it; null after saying why there is none.</param>
    /// <param name="first">The figures of the sheet already printed.</param>
    public ParWatch(IAnsiConsole console, TextWriter error, string path, Func<MachineDefinition, PayoutReport?> measure, PayoutReport first)
    {
        this.console = console;
        this.error = error;
        this.path = Path.GetFullPath(path);
        this.measure = measure;
        last = Figures(first);
        lastBytes = ReadOrEmpty(this.path);
    }

    /// <summary>Watches until <paramref name="token"/> is cancelled; returns 0.</summary>
    public int Run(CancellationToken token)
    {
        using var watcher = new FileSystemWatcher(Path.GetDirectoryName(path)!, Path.GetFileName(path))
        {
            NotifyFilter = NotifyFilters.LastWrite | NotifyFilters.Size | NotifyFilters.FileName | NotifyFilters.CreationTime,
        };
        watcher.Changed += (_, _) => saved.Set();
        watcher.Created += (_, _) => saved.Set();
        watcher.Renamed += (_, _) => saved.Set();
        watcher.EnableRaisingEvents = true;
        console.MarkupLine(Markup.Escape($"Watching {path}: the summary is printed again at every save (Ctrl+C ends)."));
        var handles = new[] { saved, token.WaitHandle };
        while (WaitHandle.WaitAny(handles) == 0)
        {
            var clock = new SystemStopwatch();
            clock.Start();
            while (saved.WaitOne(quiet) && !token.IsCancellationRequested)
            {
            }

            if (token.IsCancellationRequested)
            {
                break;
            }

            Measure(clock);
        }

        return 0;
    }

    private void Measure(SystemStopwatch clock)
    {
        var bytes = ReadOrEmpty(path);
        if (bytes.AsSpan().SequenceEqual(lastBytes))
        {
            return;
        }

        lastBytes = bytes;
        MachineCommand.Guard(error, path, () =>
        {
            if (MachineInput.Load(path, error) is not { } machine || measure(machine) is not { } report)
            {
                return 1;
            }

            var figures = Figures(report);
            Print(figures, report, clock.Elapsed);
            last = figures;
            return 0;
        });
    }

    private void Print(Dictionary<string, SheetFigure> figures, PayoutReport report, TimeSpan sinceSave)
    {
        var table = new Table().Border(TableBorder.Rounded).Title(Markup.Escape(
            Text.Invariant($"{report.Model.MachineId} saved: summary {Math.Round(sinceSave.TotalMilliseconds)} ms after the save")));
        table.AddColumn(new TableColumn("figure").NoWrap());
        table.AddColumn(new TableColumn("value").RightAligned().NoWrap());
        table.AddColumn(new TableColumn("change").RightAligned().NoWrap());
        table.AddColumn(new TableColumn("before").RightAligned().NoWrap());
        foreach (var (key, figure) in figures)
        {
            var before = last.GetValueOrDefault(key);
            table.AddRow(
                new Spectre.Console.Text(figure.Label),
                new Spectre.Console.Text(figure.Text),
                new Spectre.Console.Text(Change(figure.Value, before?.Value)),
                new Spectre.Console.Text(before == null || before.Text == figure.Text ? "" : before.Text));
        }

        console.Write(table);
    }

    // The summary's figures that the console shows, by key.
    private static Dictionary<string, SheetFigure> Figures(PayoutReport report)
    {
        var figures = new Dictionary<string, SheetFigure>();
        foreach (var group in new[] { ParSheetFigures.Returns(report), ParSheetFigures.JackpotReturns(report), ParSheetFigures.SpinFigures(report) })
        {
            foreach (var figure in group)
            {
                if (figure.IsIn(SheetOutputs.Console) && figure.Label.Length > 0)
                {
                    figures[figure.Key] = figure;
                }
            }
        }

        return figures;
    }

    /// <summary>The signed change of a number from the one before; "new" where there was none, empty where nothing changed or it is no number.</summary>
    public static string Change(SheetValue now, SheetValue? before)
    {
        if (before is not { } was)
        {
            return "new";
        }

        return (now.Kind, was.Kind) switch
        {
            (SheetValueKind.Number, SheetValueKind.Number) when now.Number != was.Number && double.IsFinite(now.Number) && double.IsFinite(was.Number)
                => Text.Invariant($"{(now.Number > was.Number ? "+" : "−")}{Text.Number(Math.Abs(now.Number - was.Number))}"),
            (SheetValueKind.Whole, SheetValueKind.Whole) when now.Whole != was.Whole
                => Text.Invariant($"{(now.Whole > was.Whole ? "+" : "−")}{Text.Count(Int128.Abs(now.Whole - was.Whole))}"),
            _ => "",
        };
    }

    private static byte[] ReadOrEmpty(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
