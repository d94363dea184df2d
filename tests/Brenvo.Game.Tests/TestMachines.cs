using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Game.Tests;

/// <summary>Small machines for scene tests: symbols "s0", "s1", … (blurred pictures "s0_blur", …), one strip per reel.</summary>
internal static class TestMachines
{
    /// <summary>A strip whose id equals its position, so the window shows positions.</summary>
    public static List<int> Identity(int count) => [.. Enumerable.Range(0, count)];

    /// <summary>A machine of the given strips, three rows per reel, one-second linear rotations, no pay rows and no lines.</summary>
    public static MachineDefinition Of(params List<int>[] strips)
    {
        var symbolCount = strips.Max(s => s.Max()) + 1;
        return new MachineDefinition
        {
            MachineID = "test",
            Symbols = [.. Enumerable.Range(0, symbolCount).Select(i => new SymbolDefinition { Name = "s" + i, IconSprite = "s" + i, IconBlur = "s" + i + "_blur" })],
            Reels = [.. strips.Select(s => new ReelDefinition { Strip = s })],
            PayTable = new JsonList<PayLine>([]),
            Lines = [],
            Rotation = new ReelRotationSettings { MainTime = 1f, MainTimeRandomize = 0 },
        };
    }

    /// <summary>
    /// Three reels of the strip 0, 1, 2, 3 and one pay line through the middle row: resting at p a reel shows p + 1 there,
    /// so stops 3, 3, 3 put three 0s on the line.
    /// </summary>
    public static MachineDefinition OneLine(params PayLine[] rows)
    {
        var strip = Identity(4);
        var machine = Of(strip, strip, strip);
        machine.PayTable = new JsonList<PayLine>([.. rows]);
        machine.Lines = ["1;1;1;"];
        return machine;
    }

    /// <summary>Five reels of the strip [S, S, A, B, A, B] (S the scatter, id 2): resting at 0 a reel shows two scatters, at 1 one, at 2 none.</summary>
    public static MachineDefinition ScatterMachine(params ScatterPay[] rows)
    {
        List<int> strip = [2, 2, 0, 1, 0, 1];
        var machine = Of(strip, strip, strip, strip, strip);
        machine.UseScatter = true;
        machine.ScatterId = 2;
        machine.ScatterPayTable = [.. rows];
        return machine;
    }
}
