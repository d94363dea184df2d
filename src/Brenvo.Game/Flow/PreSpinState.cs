using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Presentation;
using Brenvo.Shell;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Flow;

/// <summary>
/// Passed through at the start of every spin: switches the controls off, clears what the last result left on the reels
/// and checks that the spin can be made, then goes on to the spin state or back to idle. It never waits for input.
/// </summary>
public sealed class PreSpinState : SlotInputState
{
    public const string NoLineMessage = "Please select a line.";
    public const string NoMoneyMessage = "You have no money.";
    public const string BetTooHighCaption = "Bet too high";

    /// <summary>The question that offers a lower bet; the total bet it offers follows.</summary>
    public const string LowerBetQuestion = "Your balance does not cover this bet. Lower the total bet to ";

    /// <summary>Ends the question when the bet offered is all the balance holds, so the player knows what YES stakes.</summary>
    public const string WholeBalanceNote = ", all you have?";

    /// <summary>Caption of the refusal of a spin whose bet could not be stored.</summary>
    public const string CannotSaveCaption = "PROGRESS CANNOT BE SAVED";

    /// <summary>Said after the reason when a spin is refused because saving fails.</summary>
    public const string SpinsRefused = "Spins wait until saving works again.";

    private const float messageTime = 1.5f;

    // Long enough to read where the coins wait.
    private const float noMoneyMessageTime = 4f;

    public PreSpinState(SlotController slot, StateMachine<SlotController> stateMachine)
        : base(slot, stateMachine)
    {
    }

    public override string ToString() => "PreSpinState";

    protected override void Enter(State<SlotController>? oldState)
    {
        var slot = StateObject;
        Allow(StateControls.PreSpin);
        ClearLastResult(slot.WinController, slot.WinShow);
        slot.IsFreeSpin = false;
        Controls.CancelJackpotWin();

        var bet = Controls.Bet;
        if (!bet.AnyLineSelected)
        {
            ShowMessage(slot, NoLineMessage);
            ChangeTo(slot.States.Idle);
            return;
        }

        // A bet that cannot be stored is not taken: a power cut would undo it, and what it won.
        var prefs = slot.World.Prefs;
        prefs.RetrySave();
        if (prefs.SaveProblem is { } problem)
        {
            slot.Popups.ShowMessage(CannotSaveCaption, problem + " " + SpinsRefused, messageTime * 2f, null);
            StopAutoRun();
            ChangeTo(slot.States.Idle);
            return;
        }

        // A free spin takes no coins, so a balance below the total bet must not stop it.
        var coins = slot.Player.Coins;
        if (Controls.FreeSpins.AnyLeft || coins >= bet.TotalBet)
        {
            LogLine("  - go to spin state");
            ChangeTo(slot.States.Spin);
            return;
        }

        if (coins >= bet.SmallestBet)
        {
            OfferLowerBet(slot, bet, coins);
        }
        else
        {
            slot.Popups.ShowMessage(null, NoMoneyText(slot, bet, coins), noMoneyMessageTime, null);
        }

        StopAutoRun();
        ChangeTo(slot.States.Idle);
    }

    private void StopAutoRun()
    {
        if (Controls.AutoRun.Auto)
        {
            Controls.AutoRun.ResetAutoSpinsMode();
        }
    }

    // The balance covers a smaller bet: say so and offer the highest one that still leaves a spin, at most the current one.
    private static void OfferLowerBet(SlotController slot, BetAndLines bet, long coins)
    {
        var (lineBet, lines) = bet.OfferedBetWithin(coins);
        var lower = CoinMath.MultiplySaturating(CoinMath.MultiplySaturating(lineBet, lines), bet.HoldMultiplier);
        var question = LowerBetQuestion + CoinFormat.Of(slot.World).Text(lower) + (lower >= coins ? WholeBalanceNote : "?");
        var gui = slot.Popups;
        gui.ShowMessage(gui.MessageWindowTemplate, BetTooHighCaption, question, () => bet.SetBet(lineBet, lines), null, static () => { });
    }

    // A player who cannot make even the smallest bet (one line at line bet 1) is told where coins wait and when more come.
    private static string NoMoneyText(SlotController slot, BetAndLines bet, long coins)
    {
        var lines = coins < bet.SmallestBet ? OutOfCoinsHelp.Lines(slot.World) : [];
        return lines.Count == 0 ? NoMoneyMessage : NoMoneyMessage + "\n" + string.Join("\n", lines);
    }

    // What the last result left on the reels: particles and line flashing off, the win show stopped, the wins forgotten.
    private static void ClearLastResult(WinController wins, WinShow show)
    {
        WinEffectsOff(show);
        WinShowCancel(show);
        wins.ResetWin();
    }

    private static void WinEffectsOff(WinShow show) => show.WinEffectsShow(false, false);

    private static void WinShowCancel(WinShow show) => show.WinShowCancel();

    private static void ShowMessage(SlotController slot, string message) => slot.Popups.ShowMessage(null, message, messageTime, null);
}
