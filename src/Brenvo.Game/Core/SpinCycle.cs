using System.Collections;
using System.Globalization;
using Brenvo.Player;

namespace Brenvo.Core;

/// <summary>
/// One spin of a machine, as a routine of its slot controller: it takes the bet, turns the reels to the stops drawn in
/// the frame it starts (or to a stored spin's stops), waits until all rest, lets the win controller search the wins and
/// raises the machine's events on the way. A slam stop ends the waits at once.
/// </summary>
internal sealed class SpinCycle
{
    /// <summary>
    /// The least pace of the reels in an auto run and in free spins, which play spin after spin by themselves: a run
    /// of 50 spins takes minutes, not a quarter of an hour. The spins stop where they are drawn, so they pay the same.
    /// </summary>
    public const float UnattendedPace = 1.6f;

    private const float waitStep = 0.2f;

    private readonly SlotController slot;
    private readonly WaitForSeconds wait = new(waitStep);
    private readonly WaitWhile pollWait;
    private readonly Action reelsStopped;
    private double pollEnds;
    private bool slammed;
    private bool stopped;
    private int[]? stopsToFinish;

    public SpinCycle(SlotController slot)
    {
        this.slot = slot;
        pollWait = new WaitWhile(() => !slammed && slot.World.Time.TimeSinceStart < pollEnds);
        reelsStopped = OnReelsStopped;
    }

    /// <summary>The next spin runs to <paramref name="stops"/>: no new stops are drawn and nothing new is stored.</summary>
    public void FinishAt(IReadOnlyList<int> stops) => stopsToFinish = [.. stops];

    /// <summary>Gives every reel still without a stop position the one drawn when the spin started.</summary>
    public void GiveDrawnStops()
    {
        if (!slot.ReelsSpin)
        {
            return;
        }

        var reels = slot.Reels;
        var drawn = slot.DrawnStops;
        for (var i = 0; i < reels.Length && i < drawn.Count; i++)
        {
            if (reels[i].NextOrderPosition == -1)
            {
                reels[i].NextOrderPosition = drawn[i];
            }
        }
    }

    /// <summary>The turning reels stop at once on their drawn stops and the waits for them end; false when no reel is turning.</summary>
    public bool SlamStop()
    {
        if (!slot.ReelsSpin || stopped || slammed)
        {
            return false;
        }

        GiveDrawnStops();
        slammed = true;
        var reels = slot.Reels;
        for (var i = 0; i < reels.Length; i++)
        {
            if (reels[i].IsRotating)
            {
                reels[i].SlamStop();
            }
        }

        return true;
    }

    public IEnumerator Run(bool endless)
    {
        // In the frame the spin mode took the bet, before anything can change the total bet.
        slot.Tally.TotalBet = slot.TotalBet();
        if (!slot.IsFreeSpin)
        {
            PlaySession.Of(slot.World).AddBet(slot.Tally.TotalBet);
        }

        slot.RaiseStartSpin();
        slot.Tally.JackpotWinCoins = 0;
        slot.ReelsSpin = true;
        CountAutoSpin();
        slot.SpinCount++;
        slot.Log.Write("Spins count from game start: " + slot.SpinCount.ToString(CultureInfo.InvariantCulture));
        slot.Player.SetWinCoinsCount(0);
        slot.WinShow.HideAllLines();
        PlaySpinSound();
        stopped = false;
        slammed = false;
        var pace = PlayerPreferences.Of(slot.World).SpeedFactor;
        ReelTurn.SetPace(slot.Reels, slot.IsFreeSpin || slot.Controls.AutoRun.Auto ? Math.Max(pace, UnattendedPace) : pace);
        Rotate(endless);

        // The reels are looked at every step as they stop, and once more after; a slam stop ends both waits at once.
        while (!stopped)
        {
            pollEnds = slot.World.Time.TimeSinceStart + waitStep;
            yield return pollWait;
        }

        if (!slammed)
        {
            yield return wait;
        }

        // Read before the event, so every handler of it sees the window whatever order it subscribed in.
        ReelTurn.ReadWindows(slot.Reels);

        // From the jackpots' growth at the end of the spin to the result show's last payment, one write: a spin
        // finished after a restart then grows and pays its pots once.
        slot.Recovery.BeginPayment();
        slot.RaiseEndSpin();
        var anyWin = SearchWins();
        slot.RaiseEndWinCalc(anyWin);
    }

    private void Rotate(bool endless)
    {
        var slot = this.slot;
        var finishing = stopsToFinish != null;
        var drawn = stopsToFinish ?? slot.ReelRandom!.GetRandomStops();
        stopsToFinish = null;

        // A stored spin's stops already hold its held reels where they were held; every reel turns to them.
        var held = finishing ? null : ReelTurn.HeldReels(slot.Controls.Bet, slot.IsFreeSpin, drawn.Length);
        var targets = ReelTurn.Targets(drawn, slot.Reels, held);
        if (!finishing)
        {
            slot.Recovery.SpinDrawn(targets, held);
        }

        slot.DrawnStops = [.. targets];
        if (slot.Settings.DebugPredictSymbols)
        {
            StopPrediction.Write(slot.Log, slot.Reels, targets, slot.Symbols);
        }

        ReelTurn.Start(slot.Reels, targets, held, endless, slot.Settings, reelsStopped);
    }

    private bool SearchWins()
    {
        var slot = this.slot;
        var wins = slot.WinController;
        slot.RaiseBeginWinCalc();

        // The show plays the spin's stored settlement; only a record of an older save, settled before, is searched on the reels.
        if (slot.Recovery.Record is { Paid: false, Settlement: { } settlement })
        {
            wins.PlaySettlement(settlement);
        }
        else
        {
            wins.SearchWinSymbols();
        }
        var totalBet = slot.Tally.TotalBet;
        if (!wins.HasAnyWin(out _, out _))
        {
            SlotStatistic.Of(slot.World).Add(SpinResultSums.Entry(totalBet, slot.IsFreeSpin, null, 0));
            return false;
        }

        slot.RaiseAnyWin();

        // The pots are known only now, grown at the end of the spin: the spin's record owes them from here on.
        slot.Recovery.JackpotsWon(SpinResultSums.JackpotCoins(wins.JackpotWins));
        var payout = SpinResultSums.Payout(wins, slot.CurrentLineBet, slot.Settings);
        slot.RaiseWinPaid(payout);

        // The bet recorded is the one the spin took: a hold pressed while the reels turn changes the total bet for the next spin only.
        SlotStatistic.Of(slot.World).Add(SpinResultSums.Entry(totalBet, slot.IsFreeSpin, wins, payout.WinCoins));
        return true;
    }

    private void OnReelsStopped()
    {
        slot.Sound.StopClips(slot.SpinSounds.Spin);
        stopped = true;
    }

    private void CountAutoSpin()
    {
        var autoRun = slot.Controls.AutoRun;
        if (autoRun.Auto && !slot.IsFreeSpin)
        {
            autoRun.IncAutoSpinsCounter();
        }
    }

    private void PlaySpinSound()
    {
        var sound = slot.Sound;
        sound.StopAllClips(false);
        if (slot.SpinSounds.Spin != null)
        {
            sound.PlayClip(0f, true, slot.SpinSounds.Spin);
        }
    }
}
