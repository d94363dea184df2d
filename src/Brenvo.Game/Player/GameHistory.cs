using Brenvo.Core;
using Brenvo.Engine;

namespace Brenvo.Player;

/// <summary>
/// The recall of the last <see cref="MaxGames"/> games, newest first, kept across runs: a game is a paid spin and the
/// free spins it led to, each free spin a step of its own. Written in the write that pays each spin.
/// </summary>
public sealed class GameHistory
{
    public const int MaxGames = 10;

    private readonly World world;
    private readonly List<GameRecord> games;

    private GameHistory(World world)
    {
        this.world = world;
        games = Load(world);
    }

    /// <summary>Raised after a spin was added.</summary>
    public event Action? Changed;

    /// <summary>The games, newest first.</summary>
    public IReadOnlyList<GameRecord> Games => games;

    public static GameHistory Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new GameHistory(w));
    }

    /// <summary>A paid spin begins a game; a free spin is the next step of the newest one.</summary>
    public void Add(SpinRecord spin, long paidCoins, int paidFreeSpins)
    {
        ArgumentNullException.ThrowIfNull(spin);
        var step = new GameStep
        {
            Spin = spin.Number,
            Time = spin.Time,
            Free = spin.Free,
            Stops = [.. spin.Stops],
            WinCoins = paidCoins,
            WinFreeSpins = paidFreeSpins,
        };
        if (spin.Free && games.Count > 0)
        {
            games[0].Steps.Add(step);
        }
        else
        {
            games.Insert(0, new GameRecord
            {
                Machine = spin.Machine,
                MachineTitle = spin.MachineTitle,
                Time = spin.Time,
                Bet = spin.Bet,
                LineBet = spin.LineBet,
                Lines = spin.Lines,
                Steps = [step],
            });
            if (games.Count > MaxGames)
            {
                games.RemoveRange(MaxGames, games.Count - MaxGames);
            }
        }

        world.Prefs.SetString(StoredKeys.GameHistory, StoredJson.Format.ToJson(new JsonList<GameRecord>(games)));
        Changed?.Invoke();
    }

    private static List<GameRecord> Load(World world)
    {
        var text = world.Prefs.GetString(StoredKeys.GameHistory, "");
        if (text.Length == 0)
        {
            return [];
        }

        if (StoredJson.Format.TryFromJson<JsonList<GameRecord>>(text, out var stored, out var error))
        {
            return stored.List ?? [];
        }

        world.Log.Warning($"The stored game recall {StoredKeys.GameHistory} cannot be read ({error}); it starts empty.");
        return [];
    }
}
