using System.Globalization;
using System.Text.RegularExpressions;
using Brenvo;

namespace Brenvo.Tools.Commands.PowerCut;

/// <summary>
/// What the player owns according to the operations the game completed, kept from the outside: each operation's line
/// is logged just before its write, with its number, and the store keeps the number of the last one written, so the
/// lines up to that number are the completed operations. Owned coins are the balance, the win of a spin not yet paid
/// and the coins of the rewards waiting; owned free spins likewise.
/// </summary>
internal sealed partial class PowerCutLedger
{
    public const long StartCoins = 500;

    private readonly Dictionary<long, (long Coins, int FreeSpins)> pending = [];
    private readonly Dictionary<long, (long Coins, int FreeSpins)> spins = [];

    public long OwnedCoins { get; private set; } = StartCoins;
    public long OwnedFreeSpins { get; private set; }
    public int Operations { get; private set; }
    public int SpinsStarted { get; private set; }
    public int SpinsPaid { get; private set; }

    /// <summary>Payments that included a pot.</summary>
    public int JackpotsPaid { get; private set; }
    public int RewardsStored { get; private set; }
    public int RewardsCollected { get; private set; }

    /// <summary>Payments of the gifts, achievements, rewarded ads and the one-time bonus, by kind ("time gift", ...).</summary>
    public Dictionary<string, int> GiftsPaid { get; } = [];

    /// <summary>The achievements whose rewards the journal paid, by their stored names.</summary>
    public HashSet<string> AchievementsPaid { get; } = [];

    /// <summary>Spins found unpaid whose machine was gone or changed, paid as stored.</summary>
    public int SpinsPaidAsStored { get; private set; }

    /// <summary>Operations whose lines disagree with what came before them (a payment unlike the spin's stored win, say).</summary>
    public List<string> Faults { get; } = [];

    public IReadOnlyDictionary<long, (long Coins, int FreeSpins)> Pending => pending;

    /// <summary>Applies the operations of one run's log whose numbers are above the last applied and at most <paramref name="stored"/>.</summary>
    public void Apply(IReadOnlyList<string> lines, int stored)
    {
        var ops = new SortedDictionary<int, string>();
        foreach (var line in lines)
        {
            var match = OperationLine().Match(line);
            if (match.Success)
            {
                // A number logged twice in one run cannot happen; across runs the later run's line is the one written.
                ops[int.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture)] = match.Groups[2].Value;
            }
        }

        foreach (var (number, text) in ops)
        {
            if (number <= Operations || number > stored)
            {
                continue;
            }

            if (number != Operations + 1)
            {
                Faults.Add($"operation {number} follows operation {Operations}: the lines between are missing");
            }

            Operations = number;
            Apply(text);
        }
    }

    private void Apply(string text)
    {
        if (SpinStarted().Match(text) is { Success: true } started)
        {
            var number = Long(started.Groups[1]);
            var free = started.Groups[2].Value == "a free spin";
            var bet = free ? 0 : Long(started.Groups[3]);
            var coins = Long(started.Groups[4]);
            var freeSpins = (int)Long(started.Groups[5]);
            spins[number] = (coins, freeSpins);
            OwnedCoins += coins - bet;
            OwnedFreeSpins += freeSpins - (free ? 1 : 0);
            SpinsStarted++;
        }
        else if (SpinPaid().Match(text) is { Success: true } paid)
        {
            var number = Long(paid.Groups[1]);
            var jackpots = paid.Groups[4].Success ? Long(paid.Groups[4]) : 0;
            var coins = Long(paid.Groups[2]) - jackpots;
            var freeSpins = (int)Long(paid.Groups[3]);

            // A pot won is the player's from the payment on; what the spin's stops win was owned from its start.
            OwnedCoins += jackpots;
            if (!spins.TryGetValue(number, out var owed) || owed != (coins, freeSpins))
            {
                Faults.Add($"spin {number} paid {coins} coins and {freeSpins} free spins, but it was stored as winning {owed.Coins} and {owed.FreeSpins}");
                OwnedCoins += coins - owed.Coins;
                OwnedFreeSpins += freeSpins - owed.FreeSpins;
            }

            SpinsPaid++;
            JackpotsPaid += jackpots > 0 ? 1 : 0;
            SpinsPaidAsStored += text.EndsWith(')') && text.Contains("(as stored: ", StringComparison.Ordinal) ? 1 : 0;
        }
        else if (RewardStored().Match(text) is { Success: true } stored)
        {
            var coins = Long(stored.Groups[2]);
            var freeSpins = (int)Long(stored.Groups[3]);
            pending[Long(stored.Groups[1])] = (coins, freeSpins);
            OwnedCoins += coins;
            OwnedFreeSpins += freeSpins;
            RewardsStored++;
        }
        else if (RewardCollected().Match(text) is { Success: true } collected)
        {
            if (!pending.Remove(Long(collected.Groups[1])))
            {
                Faults.Add($"reward {collected.Groups[1].Value} was collected, but it was not waiting");
            }

            RewardsCollected++;
        }
        else if (GiftPaid().Match(text) is { Success: true } gift)
        {
            var kind = gift.Groups[1].Value;
            if (kind.StartsWith("achievement ", StringComparison.Ordinal))
            {
                if (!AchievementsPaid.Add(kind["achievement ".Length..]))
                {
                    Faults.Add($"{kind} was paid twice");
                }

                kind = "achievement";
            }

            OwnedCoins += Long(gift.Groups[2]);
            GiftsPaid[kind] = GiftsPaid.GetValueOrDefault(kind) + 1;
        }
        else if (ProgressReset().Match(text) is { Success: true } reset)
        {
            OwnedCoins = Long(reset.Groups[1]);
            OwnedFreeSpins = 0;
            pending.Clear();
        }
        else if (!text.Contains(" closed: ", StringComparison.Ordinal))
        {
            Faults.Add($"an operation the ledger does not know: {text}");
        }
    }

    private static long Long(Group group) => long.Parse(group.Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"Operation (\d+): (.*)$")]
    private static partial Regex OperationLine();

    [GeneratedRegex(@"^spin (\d+) started: (a free spin|bet (\d+) coins), .* wins (\d+) coins and (\d+) free spins$")]
    private static partial Regex SpinStarted();

    [GeneratedRegex(@"^spin (\d+) paid: (\d+) coins and (\d+) free spins(?:, (\d+) of the coins from jackpots)?(?: \(as stored: .*\))?$")]
    private static partial Regex SpinPaid();

    [GeneratedRegex(@"^reward (\d+) stored: (\d+) coins and (\d+) free spins")]
    private static partial Regex RewardStored();

    [GeneratedRegex(@"^(time gift|rewarded ad|one-time bonus|achievement \S+) paid: (\d+) coins")]
    private static partial Regex GiftPaid();

    [GeneratedRegex(@"^progress reset: the balance starts again at (\d+) coins")]
    private static partial Regex ProgressReset();

    [GeneratedRegex(@"^reward (\d+) collected: (\d+) coins and (\d+) free spins$")]
    private static partial Regex RewardCollected();
}
