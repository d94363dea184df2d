/*
 * Runs the desktop program from its arguments and returns the process exit code. Main parses the
 * options, answers help and version or hands over to one of the two exports, and only otherwise
 * loads the machine file, then the settings file, and passes both to DesktopHost.Run. Messages
 * about failure go to the error stream, results to standard output. The code is 0 for success, 1
 * for an export that could not be written, 2 for refused arguments and 3 for a refused machine or
 * settings file.
 */
using Brenvo.Core;
using Brenvo.Desktop.Art;
using Brenvo.Desktop.Fonts;
using Brenvo.Desktop.Hosting;
using Brenvo.Shell;

namespace Brenvo.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Must come before the first use of Console, so that the usage text and the errors below
        // reach the console the program was started from.
        ParentConsole.Attach();
        var options = DesktopOptions.Parse(args, out var error);
        if (options == null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }

        if (options.Help)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        if (options.Version)
        {
            Console.WriteLine($"brenvo {ProductVersion.Current}");
            return 0;
        }

        if (options.ExportArt != null)
        {
            return ExportArt(options.ExportArt);
        }

        if (options.ExportIcons != null)
        {
            return ExportIcons(options.ExportIcons);
        }

        // A broken machine file is refused before any window opens, with one line per problem.
        var loaded = options.Machine == null ? MachineLoader.LoadDefault() : MachineLoader.LoadFile(options.Machine);
        if (loaded.Machine == null)
        {
            for (var i = 0; i < loaded.Problems.Count; i++)
            {
                Console.Error.WriteLine(loaded.Problems[i]);
            }

            Console.Error.WriteLine($"brenvo: the machine file has {loaded.ProblemCount} problem(s); correct them and start again.");
            return 3;
        }

        // Warnings do not stop the start: they are printed and the machine is still played.
        for (var i = 0; i < loaded.Warnings.Count; i++)
        {
            Console.Error.WriteLine(loaded.Warnings[i]);
        }

        var settings = options.Settings == null ? GameSettingsLoader.LoadDefault() : GameSettingsLoader.LoadFile(options.Settings);
        if (settings.Settings == null)
        {
            for (var i = 0; i < settings.Problems.Count; i++)
            {
                Console.Error.WriteLine(settings.Problems[i]);
            }

            Console.Error.WriteLine($"brenvo: the settings file has {settings.Problems.Count} problem(s); correct them and start again.");
            return 3;
        }

        return DesktopHost.Run(options, loaded.Machine, settings.Settings);
    }

    private static int ExportArt(string directory)
    {
        Directory.CreateDirectory(directory);
        var glyphs = (IGlyphSource?)TtfGlyphSource.TryLoad(FontLocator.Find(bold: true)) ?? new NoGlyphSource();
        var generator = new ArtGenerator(glyphs);
        var names = ArtLibrary.AllNames(generator);
        names.Add("no_such_sprite");
        var canvases = new PixelCanvas[names.Count];
        // Paint runs on several threads at once, so it must not depend on the order of calls. Each
        // turn writes only its own slot, which needs no lock and keeps canvases[i] paired with
        // names[i] for the loop below.
        Parallel.For(0, names.Count, i => canvases[i] = generator.Paint(names[i]));
        for (var i = 0; i < names.Count; i++)
        {
            var path = Path.Combine(directory, names[i] + ".png");
            // The first failure ends the export; pictures written before it stay in the folder.
            if (!ArtLibrary.ExportPng(canvases[i], path))
            {
                Console.Error.WriteLine($"brenvo: could not write {path}; check that the folder is writable");
                return 1;
            }
        }

        Console.WriteLine($"Wrote {names.Count} pictures to {directory}");
        return 0;
    }

    private static int ExportIcons(string directory)
    {
        var glyphs = (IGlyphSource?)TtfGlyphSource.TryLoad(FontLocator.Find(bold: true)) ?? new NoGlyphSource();
        var pictures = IconFiles.Pictures(AppIcon.Paint(new ArtGenerator(glyphs)));
        // The contents of the three files are complete in memory before the folder is touched, so
        // a failure while encoding leaves nothing half written.
        var files = new (string Name, byte[] Bytes)[]
        {
            ("brenvo.png", pictures[^1].Png),
            ("brenvo.ico", IconFiles.Ico(pictures)),
            ("brenvo.icns", IconFiles.Icns(pictures)),
        };
        try
        {
            Directory.CreateDirectory(directory);
            foreach (var (name, bytes) in files)
            {
                File.WriteAllBytes(Path.Combine(directory, name), bytes);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"brenvo: could not write the icons to {directory} ({e.Message}); check that the folder is writable");
            return 1;
        }

        Console.WriteLine($"Wrote brenvo.png, brenvo.ico and brenvo.icns to {directory}");
        return 0;
    }
}
