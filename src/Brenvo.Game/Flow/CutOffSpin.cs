using System.Globalization;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Flow;

/// <summary>
/// A spin that took its bet and was never paid because the game stopped, as the next start finds it. It belongs to the
/// machine it was settled on: that machine opens before anything else and finishes it with its reels and its win
/// show. When that machine is gone, or its file has changed what it pays, the stored settlement is paid as stored in
/// one entry of the journal, and the log says so. Either way a window tells the player what happened.
/// </summary>
public static class CutOffSpin
{
    /// <summary>The caption of the window that tells of a spin finished after a restart.</summary>
    public const string Caption = "LAST SPIN FINISHED";

    private static readonly CultureInfo invariant = CultureInfo.InvariantCulture;

    /// <summary>The stored spin, paid or not; none before the first spin of the save or when it cannot be read.</summary>
    public static SpinRecord? Load(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var text = world.Prefs.GetString(StoredKeys.Spin, "");
        if (text.Length == 0)
        {
            return null;
        }

        if (StoredJson.Format.TryFromJson<SpinRecord>(text, out var record, out var error))
        {
            return record;
        }

        world.Log.Warning($"The stored spin {StoredKeys.Spin} cannot be read ({error}); it is left as it is and no spin is finished.");
        return null;
    }

    /// <summary>Whether <paramref name="machine"/> may finish <paramref name="record"/>: its own machine, unchanged in what it pays.</summary>
    public static bool BelongsHere(SpinRecord record, SlotController machine)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(machine);
        return record.BelongsTo(machine.MachineID) && (record.Fingerprint.Length == 0 || record.Fingerprint == machine.Fingerprint);
    }

    /// <summary>
    /// Sees to an unpaid spin of a named machine found at start: opens its machine when the lobby has it unchanged
    /// (true: the scene changes at the end of the frame), or pays it as stored (false). False with nothing done when
    /// there is no such spin.
    /// </summary>
    public static bool Resolve(World world, PopupManager? popups)
    {
        ArgumentNullException.ThrowIfNull(world);
        var record = Load(world);
        if (record == null || record.Paid || record.Machine.Length == 0)
        {
            return false;
        }

        var lobby = MachineLobby.Of(world);
        var machines = lobby?.Machines ?? [];
        var changed = false;
        for (var i = 0; i < machines.Count; i++)
        {
            if (machines[i].MachineID != record.Machine)
            {
                continue;
            }

            if (record.Fingerprint.Length == 0 || MachineFingerprint.Of(machines[i]) == record.Fingerprint)
            {
                world.Log.Write($"Spin {N(record.Number)} on {record.Machine} was not paid when the game stopped: {record.Machine} opens to finish it.");
                lobby!.Play(world, i);
                return true;
            }

            changed = true;
        }

        PayAsStored(world, record, changed ? "has changed what it pays since" : "is not among the machines");
        Tell(world, popups, record, record.OwedCoins, record.WinFreeSpins);
        return false;
    }

    /// <summary>The window that tells the player what became of the spin; none without a popup manager.</summary>
    public static void Tell(World world, PopupManager? popups, SpinRecord record, long coins, int freeSpins)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(record);
        var message = Message(record, coins, freeSpins, CoinFormat.Of(world));
        world.Log.Write(Caption + ": " + message);
        popups?.ShowMessage(popups.MessageWindowTemplate, Caption, message, static () => { }, null, null);
    }

    /// <summary>"Your last spin on BRENVO FRUITS was cut off. It is finished now: you won 16 coins."</summary>
    public static string Message(SpinRecord record, long coins, int freeSpins, CoinFormat format)
    {
        ArgumentNullException.ThrowIfNull(record);
        ArgumentNullException.ThrowIfNull(format);
        var title = record.MachineTitle.Length > 0 ? record.MachineTitle : record.Machine.ToUpperInvariant();
        var on = title.Length > 0 ? " on " + title : "";
        var won = coins > 0 && freeSpins > 0 ? $"you won {format.Text(coins)} coins and {N(freeSpins)} free spins"
            : coins > 0 ? $"you won {format.Text(coins)} coins"
            : freeSpins > 0 ? $"you won {N(freeSpins)} free spins"
            : "it won nothing";
        return $"Your last spin{on} was cut off. It is finished now: {won}.";
    }

    // One entry: the coins, the pots, the free spins and the record marked paid; the spin is never finished twice.
    private static void PayAsStored(World world, SpinRecord record, string why)
    {
        var prefs = world.Prefs;
        using var entry = OperationJournal.Of(world).Open(LedgerKind.SpinClosed);
        long pots = 0;
        var jackpots = record.Settlement?.Jackpots ?? [];
        for (var i = 0; i < jackpots.Count; i++)
        {
            var key = StoredKeys.Jackpot(record.Machine, jackpots[i]);
            pots = CoinMath.AddSaturating(pots, Math.Max(0, prefs.GetLong(key, 0)));

            // Won: the pot starts again from its start amount when its machine next loads.
            prefs.DeleteKey(key);
        }

        record.JackpotCoins = pots;
        var coins = record.OwedCoins;
        var wallet = world.GetService<SlotPlayer>();
        if (wallet.Exists())
        {
            wallet.AddCoins(coins, entry);
        }
        else
        {
            prefs.SetLong(StoredKeys.Coins, CoinMath.AddSaturating(Math.Max(0, prefs.GetLong(StoredKeys.Coins, 0)), coins));
        }

        if (record.WinFreeSpins > 0)
        {
            AddFreeSpins(world, record);
        }

        record.Paid = true;
        prefs.SetString(StoredKeys.Spin, StoredJson.Format.ToJson(record));
        world.Log.Warning($"Spin {N(record.Number)} on {record.Machine} was not paid when the game stopped, and that machine {why}: it is paid as it was stored, {N(coins)} coins and {N(record.WinFreeSpins)} free spins.");
        var fromJackpots = pots > 0 ? $", {N(pots)} of the coins from jackpots" : "";
        entry.Says($"spin {N(record.Number)} paid: {N(coins)} coins and {N(record.WinFreeSpins)} free spins{fromJackpots} (as stored: {record.Machine} {why})");
    }

    private static void AddFreeSpins(World world, SpinRecord record)
    {
        var prefs = world.Prefs;
        var text = prefs.GetString(StoredKeys.FreeGames, "");
        var games = text.Length > 0 && StoredJson.Format.TryFromJson<FreeGamesRecord>(text, out var stored, out _) && stored.SpinsLeft > 0
            ? stored
            : new FreeGamesRecord { LineBet = Math.Max(1, record.LineBet), Lines = Math.Max(1, record.Lines) };
        games.SpinsLeft = CoinMath.AddSaturating(games.SpinsLeft, record.WinFreeSpins);
        prefs.SetString(StoredKeys.FreeGames, StoredJson.Format.ToJson(games));
    }

    private static string N(long value) => value.ToString(invariant);
}
