using Brenvo.Core;

namespace Brenvo.Game.Tests.Core;

public class DefaultMachineTests
{
    private static readonly string[] pictureNames =
        ["cherry", "lemon", "orange", "plum", "grapes", "watermelon", "bell", "bar", "seven", "wild", "scatter"];

    [Fact]
    public void TheBuiltInMachineLoadsWithoutProblems()
    {
        var result = MachineLoader.LoadDefault();
        Assert.Empty(result.Problems);
        Assert.NotNull(result.Machine);
    }

    [Fact]
    public void TheShippedFileIsTheBuiltInMachine()
    {
        var path = Path.Combine(RepositoryRoot(), "content", "machines", "default.json");
        Assert.Equal(File.ReadAllText(path), MachineLoader.ReadDefaultText());
        Assert.Empty(MachineLoader.LoadFile(path).Problems);
    }

    [Fact]
    public void FiveReelsOfThreeRowsTwentyLinesAndAWildAndAScatter()
    {
        var m = MachineLoader.LoadDefault().Machine!;
        Assert.Equal(5, m.reels!.Count);
        Assert.All(m.reels, r => Assert.Equal(3, r.rows));
        Assert.All(m.reels, r => Assert.InRange(r.strip!.Count, 30, 40));
        Assert.Equal(20, m.GetLineCells().Count);
        Assert.True(m.useWild && m.useScatter);
        Assert.Equal("wild", m.symbols![m.wildId].name);
        Assert.Equal("scatter", m.symbols[m.scatterId].name);
        Assert.False(m.useLineBetFreeSpinMultiplier);
        Assert.Contains(m.GetScatterPayTable(), row => row.freeSpins > 0);
    }

    [Fact]
    public void SymbolsArePaintedFromTheirNamedPictures()
    {
        var symbols = MachineLoader.LoadDefault().Machine!.symbols!;
        Assert.All(symbols, s => Assert.Contains(s.name, pictureNames));
        Assert.All(symbols, s => Assert.Equal(("symbol_" + s.name, "symbol_" + s.name + "_blur"), (s.iconSprite, s.iconBlur)));
    }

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
