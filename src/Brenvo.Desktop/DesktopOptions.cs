/*
 * Turns the argument list into one settings object for the rest of the program. Parse walks the
 * arguments from left to right, splits a joined value off its name, refuses it where the option
 * takes none, and then stores the option through a switch. The first mistake ends the walk with
 * null and a message, so a caller gets either options or an error. Options are not checked against
 * each other here, and a single-valued option given twice keeps its last value.
 */
using System.Globalization;

namespace Brenvo.Desktop;

/// <summary>The program's command line.</summary>
internal sealed class DesktopOptions
{
    /// <summary>
    /// Kept in step with the switch in Parse by hand. The indentation of the closing quotes is cut
    /// from each line, so the option lines start with two spaces on the terminal.
    /// </summary>
    public const string Usage =
        """
        usage: brenvo [options]        (an option's value may also be joined to it: --data-dir=DIR)
          --data-dir DIR       keep preferences and logs in DIR
          --seed N             seed the random source with N
          --fullscreen         start in full screen (F11 toggles)
          --frames N           quit after N frames
          --screenshot FILE    write a PNG of the last frame before quitting
          --screenshot-at FILE@F  write a PNG of frame F (for tests; may be given several times)
          --machine FILE       load the slot machine from FILE
          --settings FILE      load the game's settings (gift, achievements, ads, ...) from FILE
          --no-loading         start at the game, without the loading screen
          --lobby              start at the lobby, without the loading screen
          --endless            turn the reels until the player stops them
          --autoplay           play by itself: auto spins without end, every window answered (for demos and the power-cut proof)
          --roam               with --autoplay: also hold reels, take gifts, achievements and rewarded ads, and change machines in the lobby
          --gallery            show every generated picture instead of the game
          --stats              show the F3 overlay (frame rate, frame time, bytes allocated) from the start
          --export-art DIR     write every generated picture to DIR as PNG and quit
          --export-icons DIR   write the program's icon to DIR (brenvo.png, brenvo.ico, brenvo.icns) and quit
          --click-at X,Y@F     press and release the pointer at canvas point X,Y on frame F (for tests)
          --key-at KEY@F       hold KEY (space, enter, a, m, escape, left, ...) down during frame F (for tests)
          --verbose            show the whole log on the terminal, not only its warnings and errors
          --version            print the version and quit
          --help               show this text

        exit codes:
          0  the game ended normally (or --help, --version, --export-art, --export-icons finished)
          1  no display or no OpenGL driver for the window, or a picture could not be written
          2  a mistake on the command line, or no data folder could be chosen
          3  the machine file or the settings file is broken
          4  the data folder is in use by another copy of the game
          5  the data folder's lock (brenvo.lock) is not a regular file
        """;

    /// <summary>
    /// Consulted only for the joined form. An option with a value needs an entry here as well as a
    /// case in Parse: without the entry "--name value" would still work, but "--name=value" would
    /// be refused.
    /// </summary>
    private static readonly string[] valueOptions =
        ["--data-dir", "--screenshot", "--machine", "--settings", "--export-art", "--export-icons", "--seed", "--frames", "--click-at", "--screenshot-at", "--key-at"];

    /// <summary>
    /// Only words the error for a joined value; the switch in Parse decides which flags work.
    /// </summary>
    private static readonly string[] flagOptions =
        ["--fullscreen", "--endless", "--autoplay", "--gallery", "--no-loading", "--lobby", "--stats", "--verbose", "--version", "--help", "-h"];

    public string? DataDir { get; private set; }
    /// <summary>
    /// The host gives the same seed to two separate random sources, the game's and the house ads',
    /// so draws for ads do not shift the game's.
    /// </summary>
    public int? Seed { get; private set; }
    /// <summary>
    /// Can only switch full screen on: when false, the host leaves the player's stored preference
    /// as it is.
    /// </summary>
    public bool Fullscreen { get; private set; }
    /// <summary>
    /// Null means no frame limit. The host counts frames from 1, so 3 ends the run with the third
    /// frame.
    /// </summary>
    public int? Frames { get; private set; }
    /// <summary>
    /// Saved by the host on the frame that reaches Frames.
    /// </summary>
    public string? Screenshot { get; private set; }
    public string? Machine { get; private set; }
    public string? Settings { get; private set; }
    public bool NoLoading { get; private set; }
    public bool Lobby { get; private set; }
    public bool Endless { get; private set; }
    /// <summary>
    /// Also sets CloseWhenAllowed on the house ads.
    /// </summary>
    public bool Autoplay { get; private set; }
    public bool Roam { get; private set; }
    public bool Gallery { get; private set; }
    /// <summary>
    /// Only the overlay's state at the start; F3 toggles it afterwards.
    /// </summary>
    public bool Stats { get; private set; }
    public string? ExportArt { get; private set; }
    public string? ExportIcons { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }
    public bool Verbose { get; private set; }
    public List<ScriptedClick> Clicks { get; } = [];
    public List<ScriptedKey> Keys { get; } = [];
    /// <summary>
    /// Several entries may name the same frame, and the host then writes each; the first that
    /// cannot be written ends the run with exit code 1.
    /// </summary>
    public List<ScriptedScreenshot> Screenshots { get; } = [];

    /// <summary>Reads the arguments; on a mistake returns null and a one-line message for the user.</summary>
    public static DesktopOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new DesktopOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            // An option's value may follow it, or be joined to it by '=' (--data-dir=DIR).
            var arg = args[i];
            string? joined = null;
            // Only the first '=' splits, so --data-dir=a=b gives the value "a=b". An argument
            // without the two dashes is left whole: -h=1 reaches the switch as it stands and is
            // unknown there.
            var equals = arg.StartsWith("--", StringComparison.Ordinal) ? arg.IndexOf('=', StringComparison.Ordinal) : -1;
            if (equals > 0)
            {
                // Taken before the name is cut, as the next line overwrites arg. An empty value,
                // as in --data-dir=, gives an empty string and not null, so it still counts as
                // joined.
                joined = arg[(equals + 1)..];
                arg = arg[..equals];
            }

            var value = new OptionValue(args, arg, joined);
            // Has to come before the switch, whose flag cases never look at the value:
            // --fullscreen=no would otherwise turn full screen on.
            if (joined != null && !TakesValue(arg))
            {
                error = IsKnown(arg) ? $"brenvo: {arg} takes no value (try --help)" : $"brenvo: unknown option '{arg}' (try --help)";
                return null;
            }

            switch (arg)
            {
                case "--fullscreen":
                    options.Fullscreen = true;
                    break;
                case "--endless":
                    options.Endless = true;
                    break;
                case "--autoplay":
                    options.Autoplay = true;
                    break;
                case "--roam":
                    options.Roam = true;
                    break;
                case "--gallery":
                    options.Gallery = true;
                    break;
                case "--no-loading":
                    options.NoLoading = true;
                    break;
                case "--lobby":
                    options.Lobby = true;
                    break;
                case "--stats":
                    options.Stats = true;
                    break;
                // Does not stop the walk: a mistake later on the line still makes Parse return an
                // error instead of these options.
                case "--help" or "-h":
                    options.Help = true;
                    break;
                case "--version":
                    options.Version = true;
                    break;
                case "--verbose":
                    options.Verbose = true;
                    break;
                case "--data-dir":
                    // The index goes by reference, so reading a value that stands in the next
                    // argument can move the loop past it.
                    options.DataDir = value.Text(ref i, ref error);
                    break;
                case "--screenshot":
                    options.Screenshot = value.Text(ref i, ref error);
                    break;
                case "--machine":
                    options.Machine = value.Text(ref i, ref error);
                    break;
                case "--settings":
                    options.Settings = value.Text(ref i, ref error);
                    break;
                case "--export-art":
                    options.ExportArt = value.Text(ref i, ref error);
                    break;
                case "--export-icons":
                    options.ExportIcons = value.Text(ref i, ref error);
                    break;
                case "--seed":
                    options.Seed = value.Number(ref i, 0, ref error);
                    break;
                case "--frames":
                    options.Frames = value.Number(ref i, 1, ref error);
                    break;
                case "--click-at":
                    // The three scripted options use different variable names because all sections
                    // of a switch share one scope.
                    var text = value.Text(ref i, ref error);
                    // Without a text there is nothing to parse, and an error already set by the
                    // read is not overwritten.
                    if (text != null)
                    {
                        if (ScriptedClick.TryParse(text, out var click))
                        {
                            options.Clicks.Add(click);
                        }
                        else
                        {
                            error = $"brenvo: --click-at expects X,Y@FRAME such as 640,360@30, not '{text}'";
                        }
                    }

                    break;
                case "--screenshot-at":
                    var shotText = value.Text(ref i, ref error);
                    if (shotText != null)
                    {
                        if (ScriptedScreenshot.TryParse(shotText, out var shot))
                        {
                            options.Screenshots.Add(shot);
                        }
                        else
                        {
                            error = $"brenvo: --screenshot-at expects FILE@FRAME such as idle.png@60, not '{shotText}'";
                        }
                    }

                    break;
                case "--key-at":
                    var keyText = value.Text(ref i, ref error);
                    if (keyText != null)
                    {
                        if (ScriptedKey.TryParse(keyText, out var key))
                        {
                            options.Keys.Add(key);
                        }
                        else
                        {
                            error = $"brenvo: --key-at expects KEY@FRAME such as space@30, not '{keyText}'";
                        }
                    }

                    break;
                // Names match exactly, case included, so --Seed ends here, and so does a bare word
                // such as game.json.
                default:
                    error = $"brenvo: unknown option '{arg}' (try --help)";
                    break;
            }

            // One check serves all the cases: they only set the error and break, and the options
            // read so far are dropped.
            if (error != null)
            {
                return null;
            }
        }

        return options;
    }

    private static bool TakesValue(string name) => Array.IndexOf(valueOptions, name) >= 0;

    private static bool IsKnown(string name) => TakesValue(name) || Array.IndexOf(flagOptions, name) >= 0;
}
