using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Wins;

/// <summary>
/// Five reels of one fifteen-stop strip and one pay line that never pays, with the given jackpots. Resting at 0 a reel
/// shows three 4s, at 3 three 2s, at 6 one each of 4, 2 and 0, at 9 a 0, a 1 and a 3, at 12 a 4, a 0 and a 1.
/// </summary>
internal sealed class JackpotScene : GameScene
{
    public JackpotScene(JackpotDefinition[] jackpots, IPreferenceStore? prefs = null, Action<SlotController>? arrange = null)
        : base(Machine(jackpots), new ScriptedRandomSource { Stops = Nothing }, arrange: arrange, prefs: prefs)
    {
    }

    public static List<int> Strip => [4, 4, 4, 2, 2, 2, 4, 2, 0, 0, 1, 3, 4, 0, 1];

    /// <summary>Seven 4s in the window, and no seven of anything else.</summary>
    public static int[] SevenFours => [0, 0, 6, 9, 9];

    /// <summary>Five each of 0, 1 and 3.</summary>
    public static int[] Nothing => [9, 9, 9, 9, 9];

    public Jackpot Jackpot(string name) => Controls.Jackpots.Single(j => j.JackpotName == name);

    /// <summary>The tiles under the window cells, reel 0 first, cells in order.</summary>
    public List<ReelTile> WindowTiles() => [.. Slot.Reels!.SelectMany(r => r!.Cells).Select(c => c!.Symbol!)];

    /// <summary>Spins to seven 4s through the spin button and waits until the first jackpot won is shown; later spins win nothing.</summary>
    public void Win()
    {
        Draw(SevenFours);
        ClickSpin();
        Next(Nothing);
        Assert.True(RunUntil(() => Controls.Jackpots.Any(j => j.Celebration != null), 30f), "no jackpot was shown as won");
    }

    private static MachineDefinition Machine(JackpotDefinition[] jackpots)
    {
        var machine = TestMachines.Of(Strip, Strip, Strip, Strip, Strip);
        machine.Lines = ["1;1;1;1;1;"];
        machine.Jackpots = [.. jackpots];
        return machine;
    }
}
