/*
 * Runs the program through ProgramRun with real arguments and judges it by its exit code, its
 * error text and its output. The cases cover code 0 for help and version, 1 for a missing display,
 * 2 for a bad option and 3 for a bad machine file. Apart from one case with an unanswered display
 * number, the runs get no display, so an expected answer shows that none was needed to give it.
 * Tests that need files work in a temporary folder and delete it in a finally block.
 */
using Brenvo.Desktop.Tests.Window;

namespace Brenvo.Desktop.Tests;

/// <summary>Mistakes on the command line: one clear line and exit code 2, before any window opens.</summary>
public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--frames abc", "abc")]
    [InlineData("--frames", "--frames")]
    [InlineData("--click-at 10,20", "10,20")]
    [InlineData("--key-at space", "space")]
    public void A_bad_option_prints_one_line_naming_it_and_exits_with_2(string arguments, string named)
    {
        // The case text is split at spaces, so "--frames abc" becomes an option and its value,
        // while "--frames" alone has its value missing and the message must name the option
        // itself.
        var run = ProgramRun.Start(display: null, arguments.Split(' '));

        Assert.Equal(2, run.ExitCode);
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains(named, lines[0], StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Error, StringComparison.Ordinal);
        Assert.Equal("", run.Output);
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":987", "none answers at DISPLAY=:987")]
    public void Without_a_display_the_program_says_so_in_one_line_with_how_to_run_under_Xvfb_and_exits_non_zero(string? display, string problem)
    {
        // An X server for display 987 would have this socket. If one were running, the second case
        // would find a display, so the test stops here with the reason.
        Assert.False(File.Exists("/tmp/.X11-unix/X987"), "display :987 is in use on this machine");
        var folder = Directory.CreateTempSubdirectory("brenvo-nodisplay-").FullName;
        try
        {
            // The data folder is a temporary one so that the log can be read back below, before
            // the finally block deletes it.
            var run = ProgramRun.Start(display, "--data-dir", folder, "--frames", "5");

            Assert.Equal(1, run.ExitCode);
            var line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("brenvo: a display is needed for the game's window", line, StringComparison.Ordinal);
            Assert.Contains(problem, line, StringComparison.Ordinal);
            Assert.EndsWith("Xvfb :99 -screen 0 1280x720x24 & DISPLAY=:99 dotnet run --project src/Brenvo.Desktop", line, StringComparison.Ordinal);
            Assert.Contains(problem, File.ReadAllText(Path.Combine(folder, "brenvo.log")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Help_lists_the_options_and_exits_with_0()
    {
        var run = ProgramRun.Start(display: null, "--help");

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data-dir", "--seed", "--fullscreen", "--frames", "--screenshot", "--machine", "--endless", "--version" })
        {
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
        }

        // Every code the program ends with is explained.
        foreach (var code in new[] { "0  the game ended normally", "1  no display", "2  a mistake on the command line", "3  the machine file", "4  the data folder is in use" })
        {
            // The number, two spaces and the start of the explanation must match exactly, so a
            // change to the column spacing in the help fails here too.
            Assert.Contains(code, run.Output, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Version_prints_the_version_the_program_was_built_as_and_exits_with_0()
    {
        var run = ProgramRun.Start(display: null, "--version");

        Assert.Equal(0, run.ExitCode);
        // Accepts forms such as 1.2.3 and 1.2.3-beta.1, but not 1.2, nor 1.2.3+abc with build data
        // after a plus sign. Trim removes the line end first.
        Assert.Matches(@"^brenvo \d+\.\d+\.\d+(-[0-9A-Za-z.-]+)?$", run.Output.Trim());
    }

    [Fact]
    public void A_broken_machine_file_is_refused_with_one_line_per_problem_and_exit_code_3()
    {
        var folder = Directory.CreateTempSubdirectory("brenvo-machine-").FullName;
        try
        {
            var path = Path.Combine(folder, "broken.json");
            // The empty symbOrder is the problem that must be named by its path, so the comma
            // after the reels list must not stop the file from being read that far.
            File.WriteAllText(path, "{ \"machineID\": \"x\", \"reels\": [ { \"symbOrder\": [] } ], }\n");

            var run = ProgramRun.Start(display: null, "--machine", path);

            Assert.Equal(3, run.ExitCode);
            Assert.Contains("broken.json", run.Error, StringComparison.Ordinal);
            Assert.Contains("reels[0].symbOrder", run.Error, StringComparison.Ordinal);
            Assert.DoesNotContain("Exception", run.Error, StringComparison.Ordinal);
            // .NET begins the lines of a stack trace with these characters, so a printed trace is
            // caught even where the word Exception is missing.
            Assert.DoesNotContain("   at ", run.Error, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_missing_machine_file_is_named_and_refused()
    {
        var run = ProgramRun.Start(display: null, "--machine", "/nonexistent/machine.json");

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("/nonexistent/machine.json", run.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", run.Error, StringComparison.Ordinal);
    }
}
