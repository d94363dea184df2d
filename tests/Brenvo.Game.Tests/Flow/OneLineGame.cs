using Brenvo.Core;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Flow;

/// <summary>
/// The game of a one-line machine of three reels of the strip 0 … 3: resting at 3 every reel shows 0 on the line, at 0
/// it shows 1. The wallet starts with <see cref="StartCoins"/>; <see cref="GameScene.Next"/> chooses where the following spins stop.
/// </summary>
internal sealed class OneLineGame : GameScene
{
    public const long StartCoins = 1000;

    /// <param name="rows">Pay rows of the line; by default three 0s pay 5 coins.</param>
    /// <param name="stops">Where the spins stop until told otherwise; a loss by default.</param>
    /// <param name="machineSetup">Changes the machine before the scene is built.</param>
    public OneLineGame(PayLine[]? rows = null, float timeScale = 4f, bool endless = false, Action<SlotController>? arrange = null,
        int[]? stops = null, Action<MachineDefinition>? machineSetup = null, IPreferenceStore? prefs = null)
        : base(Machine(rows, machineSetup), new ScriptedRandomSource { Stops = stops ?? Lose }, timeScale, endless, slot =>
        {
            slot.Player!.DefaultCoins = StartCoins;
            arrange?.Invoke(slot);
        }, prefs)
    {
    }

    public static int[] Win => [3, 3, 3];

    public static int[] Lose => [0, 0, 0];

    private static MachineDefinition Machine(PayLine[]? rows, Action<MachineDefinition>? setup)
    {
        var machine = TestMachines.OneLine(rows ?? [new PayLine([0, 0, 0], 5, 0)]);
        setup?.Invoke(machine);
        return machine;
    }
}
