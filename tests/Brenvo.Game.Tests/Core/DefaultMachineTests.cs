/*
 * Checks the built-in machine that MachineLoader.LoadDefault returns: it must load without
 * problems, match content/machines/default.json text for text, and keep its reel sizes, lines,
 * wild, scatter and picture names. The tests load the machine afresh and share no state beyond the
 * list of picture names. RepositoryRoot finds the checkout on disk, and FileSchemaTests calls it
 * too.
 */
using Brenvo.Core;

namespace Brenvo.Game.Tests.Core;

public class DefaultMachineTests
{
    private static readonly string[] pictureNames =
        ["cherry", "lemon", "orange", "plum", "grapes", "watermelon", "bell", "bar", "seven", "wild", "scatter"];

    [Fact]
    public void The_built_in_machine_loads_without_problems()
    {
        var result = MachineLoader.LoadDefault();
        Assert.Empty(result.Problems);
        Assert.NotNull(result.Machine);
    }

    /// <summary>
    /// The comparison is on the exact text, so even a changed space or line ending in one copy
    /// fails; the file and the text behind ReadDefaultText must change together.
    /// </summary>
    [Fact]
    public void The_shipped_file_is_the_built_in_machine()
    {
        var path = Path.Combine(RepositoryRoot(), "content", "machines", "default.json");
        Assert.Equal(File.ReadAllText(path), MachineLoader.ReadDefaultText());
        Assert.Empty(MachineLoader.LoadFile(path).Problems);
    }

    [Fact]
    public void Five_reels_of_three_rows_twenty_lines_and_a_wild_and_a_scatter()
    {
        var m = MachineLoader.LoadDefault().Machine!;
        Assert.Equal(5, m.Reels!.Count);
        Assert.All(m.Reels, r => Assert.Equal(3, r.Rows));
        Assert.All(m.Reels, r => Assert.InRange(r.Strip!.Count, 30, 40));
        Assert.Equal(20, m.GetLineCells().Count);
        Assert.True(m.UseWild && m.UseScatter);
        Assert.Equal("wild", m.Symbols![m.WildId].Name);
        Assert.Equal("scatter", m.Symbols[m.ScatterId].Name);
        Assert.False(m.UseLineBetFreeSpinMultiplier);
        Assert.Contains(m.GetScatterPayTable(), row => row.FreeSpins > 0);
    }

    [Fact]
    public void Symbols_are_painted_from_their_named_pictures()
    {
        var symbols = MachineLoader.LoadDefault().Machine!.Symbols!;
        Assert.All(symbols, s => Assert.Contains(s.Name, pictureNames));
        Assert.All(symbols, s => Assert.Equal(("symbol_" + s.Name, "symbol_" + s.Name + "_blur"), (s.IconSprite, s.IconBlur)));
    }

    /// <summary>
    /// Climbs from the folder the tests run in until a folder holds Brenvo.sln. Above the topmost
    /// folder Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    internal static string RepositoryRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Brenvo.sln")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new DirectoryNotFoundException("Brenvo.sln not found above " + AppContext.BaseDirectory);
    }
}
