using System.Diagnostics.CodeAnalysis;
using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Controls;

/// <summary>
/// The bet of one machine: the line bet, the selected lines and the total bet they make with the hold's multiplier.
/// Raises an event for every real change; the pay lines follow the selected count through <see cref="ChangeSelectedLinesEvent"/>.
/// </summary>
public sealed class BetAndLines : Component
{
    private int reelCount;

    public int MaxLineBet { get; set; } = MachineLimits.MaxLineBet;
    public int DefaultLineBet { get; set; } = MachineLimits.DefaultLineBet;

    /// <summary>Every line is always played; the selected count stays at all lines.</summary>
    public bool FixedLines { get; set; }

    public event Action<long>? ChangeTotalBetEvent;

    public event Action<long>? ChangeLineBetEvent;

    /// <summary>New selected-lines count and whether newly selected lines show the burn effect.</summary>
    public event Action<int, bool>? ChangeSelectedLinesEvent;

    public int LineBet { get; private set; }

    public int SelectedLinesCount { get; private set; }

    /// <summary>The machine's pay lines; their count limits the selected lines.</summary>
    public LinesController LinesController { get; private set; } = null!;

    /// <summary>The hold buttons under the reels and their bet multiplier; none when the machine has no hold.</summary>
    public HoldFeature? Hold { get; private set; }

    /// <summary>In 64 bits and held at the limit: a 32-bit product of large settings turns negative and would pay the bet out.</summary>
    public long TotalBet => CoinMath.MultiplySaturating(CoinMath.MultiplySaturating(LineBet, SelectedLinesCount), HoldMultiplier);

    /// <summary>The hold's multiplier when a hold really applies (<see cref="HoldApplies"/>), else 1.</summary>
    public int HoldMultiplier => HoldApplies ? Hold.GetMultiplier() : 1;

    /// <summary>The hold is there, enabled and on an active object.</summary>
    [MemberNotNullWhen(true, nameof(Hold))]
    public bool UseHold => Hold is { IsActiveAndEnabled: true };

    /// <summary>The hold is in use and has one button for every reel; with any other count it holds nothing.</summary>
    [MemberNotNullWhen(true, nameof(Hold))]
    public bool HoldApplies => UseHold && Hold.Length == reelCount;

    public bool AnyLineSelected => SelectedLinesCount > 0;

    /// <summary>The smallest bet the machine takes: one line (every line where they are fixed) at line bet 1, times the hold's multiplier.</summary>
    public long SmallestBet => Math.Max(1, HoldMultiplier) * (FixedLines ? Math.Max(1, LinesController.LinesCount) : 1);

    protected override bool NeedsBind => true;

    /// <param name="lines">The pay lines.</param>
    /// <param name="hold">The machine's hold; none when it has no hold.</param>
    /// <param name="reels">The machine's reel count: a hold applies only with a button for every reel.</param>
    public void Bind(LinesController lines, HoldFeature? hold, int reels)
    {
        LinesController = lines;
        Hold = hold;
        reelCount = reels;
        MarkBound();
    }

    public void SetLineBet(int count)
    {
        var newValue = Math.Min(Math.Max(1, count), MaxLineBet);
        if (newValue == LineBet)
        {
            return;
        }

        LineBet = newValue;
        ChangeLineBetEvent?.Invoke(LineBet);
        ChangeTotalBetEvent?.Invoke(TotalBet);
    }

    public void OnLineBetPlusClick() => SetLineBet(LineBet + 1);

    public void OnLineBetMinusClick() => SetLineBet(LineBet - 1);

    /// <summary>
    /// Every line at the top line bet, whatever the balance: a spin the balance does not cover is offered a lower bet
    /// then, so one click never stakes the whole balance.
    /// </summary>
    public void OnMaxBetClick()
    {
        LinesController.SelectAllLines(true);
        SetLineBet(MaxLineBet);
    }

    /// <summary>
    /// The bet offered when the balance does not cover the current one: the highest bet, at most the current one, that
    /// leaves the smallest bet for another spin; the whole balance only when nothing less is left to offer.
    /// </summary>
    public (int LineBet, int Lines) OfferedBetWithin(long coins)
    {
        var reserve = SmallestBet;
        return coins - reserve >= reserve ? HighestBetWithin(coins - reserve, false) : HighestBetWithin(coins, false);
    }

    /// <summary>
    /// The line bet and lines of the highest total bet within <paramref name="coins"/>: from all lines at the highest line
    /// bet when <paramref name="upToMax"/>, else never above the current line bet and lines. The line bet goes down
    /// first; below line bet 1 the lines do. A balance under the smallest bet gives one line at 1.
    /// </summary>
    public (int LineBet, int Lines) HighestBetWithin(long coins, bool upToMax)
    {
        var lines = upToMax ? LinesController.LinesCount : SelectedLinesCount;
        var topBet = upToMax ? MaxLineBet : LineBet;
        var multiplier = (long)Math.Max(1, HoldMultiplier);
        if (lines <= 0)
        {
            return (Math.Max(1, topBet), lines);
        }

        var lineBet = coins / (lines * multiplier);
        if (lineBet >= 1 || FixedLines)
        {
            return ((int)Math.Clamp(lineBet, 1, Math.Max(1, topBet)), lines);
        }

        return (1, (int)Math.Clamp(coins / multiplier, 1, lines));
    }

    /// <summary>Sets the line bet and the selected lines together, the lines through the pay lines so their badges follow.</summary>
    public void SetBet(int lineBet, int lines)
    {
        SetSelectedLinesCount(lines, lines > SelectedLinesCount);
        SetLineBet(lineBet);
    }

    /// <summary>The only way the selected count changes; the pay lines follow through <see cref="ChangeSelectedLinesEvent"/>.</summary>
    public void SetSelectedLinesCount(int count, bool burn)
    {
        var newValue = FixedLines ? LinesController.LinesCount : Math.Min(LinesController.LinesCount, Math.Max(1, count));
        if (newValue == SelectedLinesCount)
        {
            return;
        }

        SelectedLinesCount = newValue;
        ChangeSelectedLinesEvent?.Invoke(SelectedLinesCount, burn);
        ChangeTotalBetEvent?.Invoke(TotalBet);
    }

    public void OnLinesPlusClick() => SetSelectedLinesCount(SelectedLinesCount + 1, true);

    public void OnLinesMinusClick() => SetSelectedLinesCount(SelectedLinesCount - 1, false);

    /// <summary>
    /// Takes the total bet from the wallet in the journal entry open for the spin; false, taking nothing, when the
    /// balance is short. An equal balance is enough.
    /// </summary>
    public bool ApplyBet()
    {
        var entry = OperationJournal.Of(World).Current
            ?? throw new InvalidOperationException("A bet is taken only inside the spin's entry of the journal.");
        var player = World.GetService<SlotPlayer>();
        if (!player.Exists() || player.Coins < TotalBet)
        {
            return false;
        }

        player.AddCoins(-TotalBet, entry);
        return true;
    }

    /// <summary>Holds the settings within their limits, before the first line bet is set.</summary>
    internal void Validate()
    {
        MaxLineBet = Math.Max(1, MaxLineBet);
        DefaultLineBet = Math.Min(Math.Max(1, DefaultLineBet), MaxLineBet);
    }

    /// <summary>The line bet starts at 0, so this raises the line-bet and total-bet events.</summary>
    internal void LoadLineBet() => SetLineBet(DefaultLineBet);

    /// <summary>The line bet and lines the player left <paramref name="machineId"/> with come back, and every change of them is kept.</summary>
    internal void KeepFor(PlayerPreferences prefs, string machineId)
    {
        if (prefs.BetOf(machineId) is { } bet)
        {
            SetBet(bet.LineBet, bet.Lines);
        }

        ChangeLineBetEvent += _ => prefs.SetBetOf(machineId, LineBet, SelectedLinesCount);
        ChangeSelectedLinesEvent += (_, _) => prefs.SetBetOf(machineId, LineBet, SelectedLinesCount);
    }
}
