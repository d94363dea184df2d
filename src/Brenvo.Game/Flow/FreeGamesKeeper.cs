using System.Globalization;
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Support;

namespace Brenvo.Flow;

/// <summary>
/// Keeps a run of free games across restarts: the free spins left, the coins the free spins have won so far and the
/// line bet and lines they play at are stored with every change, inside the write that changed them. A game that starts
/// with free spins left shows the free-games window, and PLAY goes on with them.
/// </summary>
public sealed class FreeGamesKeeper : Component
{
    private SlotController slot = null!;
    private Action<int>? freeSpinsChanged;
    private FreeGamesRecord record = new();
    private FreeGamesRecord? foundAtStart;

    /// <summary>Coins the free spins of this run of free games have won so far.</summary>
    public long TotalWin => record.TotalWin;

    protected override bool NeedsBind => true;

    /// <summary>Sets the machine whose free games are kept; once, before the first frame.</summary>
    public void Bind(SlotController machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        slot = machine;
        MarkBound();
    }

    /// <summary>
    /// With free spins left from the last run: gives the controls back their free spins, line bet and lines, and shows
    /// the free-games window; PLAY finishes <paramref name="unpaid"/> first, when there is one, and then plays on.
    /// False, doing nothing, when there are none.
    /// </summary>
    public bool ContinueAtStart(SpinRecord? unpaid)
    {
        var machine = slot;
        var controls = machine.Controls;
        var found = foundAtStart;
        foundAtStart = null;

        // Only what the last run left; free spins this run has given since are its own.
        if (found == null || found.SpinsLeft <= 0 || controls.FreeSpins.Count > 0)
        {
            return false;
        }

        record = found;

        controls.Bet.SetSelectedLinesCount(record.Lines, false);
        controls.Bet.SetLineBet(record.LineBet);
        controls.FreeSpins.SetCount(record.SpinsLeft);
        Log.Write($"Free spins continued from the last game: {Plain(record.SpinsLeft)} left, {Plain(record.TotalWin)} coins won so far, at line bet {Plain(record.LineBet)} on {Plain(record.Lines)} lines.");

        var window = machine.Popups.ShowMessage(machine.ShowTemplates.FreeGamesWindow, "FREE SPINS LEFT FROM YOUR LAST GAME", Plain(record.SpinsLeft), 1000000f, null);
        if (window == null)
        {
            Play(machine, unpaid);
            return true;
        }

        SetSubtitle(window, "left · " + Plain(record.TotalWin) + " coins won so far");
        window.CloseEvent += _ => Play(machine, unpaid);
        return true;
    }

    /// <summary>Reads the stored free games again, as at start: a spin of another machine paid as stored may have added some.</summary>
    public void ReloadAtStart()
    {
        record = Load();
        foundAtStart = record.SpinsLeft > 0 ? record : null;
    }

    /// <summary>A paid spin ends the last run of free games; a free spin adds its coins to the run's total.</summary>
    public void SpinPaid(SpinRecord spin, long paidCoins)
    {
        record.TotalWin = spin.Free ? CoinMath.AddSaturating(record.TotalWin, paidCoins) : 0;
        Store();
    }

    protected override void Awake() => freeSpinsChanged = _ => Store();

    protected override void Start()
    {
        record = Load();
        foundAtStart = record.SpinsLeft > 0 ? record : null;
        slot.Controls.FreeSpins.ChangeFreeSpinsEvent += freeSpinsChanged;
    }

    protected override void OnDestroy() => slot.Controls.FreeSpins.ChangeFreeSpinsEvent -= freeSpinsChanged;

    private static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Play(SlotController machine, SpinRecord? unpaid)
    {
        if (unpaid != null)
        {
            machine.Recovery.FinishUnpaidSpin();
        }
        else if (machine.States.Machine.CurrentState == machine.States.Idle)
        {
            machine.States.Machine.ChangeState(machine.States.PreSpin);
        }
    }

    private static void SetSubtitle(Popup window, string text)
    {
        var root = window.Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).GameObject;
            if (child.Name == "Subtitle")
            {
                child.GetComponent<UIText>().SetOptionalText(text);
            }
        }
    }

    // Free spins play at the line bet and lines they were won at: the controls are off while they play.
    private void Store()
    {
        var controls = slot.Controls;
        if (controls.FreeSpins.Count <= 0)
        {
            record = new FreeGamesRecord();
            World.Prefs.DeleteKey(StoredKeys.FreeGames);
            return;
        }

        record.SpinsLeft = controls.FreeSpins.Count;
        record.LineBet = controls.Bet.LineBet;
        record.Lines = controls.Bet.SelectedLinesCount;
        World.Prefs.SetString(StoredKeys.FreeGames, StoredJson.Format.ToJson(record));
    }

    private FreeGamesRecord Load()
    {
        var text = World.Prefs.GetString(StoredKeys.FreeGames, "");
        if (text.Length == 0)
        {
            return new FreeGamesRecord();
        }

        if (StoredJson.Format.TryFromJson<FreeGamesRecord>(text, out var stored, out var error))
        {
            return stored;
        }

        Log.Warning($"The stored free games {StoredKeys.FreeGames} cannot be read ({error}); the game starts without them.");
        return new FreeGamesRecord();
    }
}
