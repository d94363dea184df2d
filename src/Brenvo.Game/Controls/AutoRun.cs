using System.Globalization;
using Brenvo.Player;

namespace Brenvo.Controls;

/// <summary>
/// The auto run of one machine: whether auto mode is on, how many spins a run makes, how many it has made and the
/// balance it began with. While the desk keeps its data, the run's length is written to the store for the record.
/// </summary>
public sealed class AutoRun : Component
{
    private SlotControls desk = null!;

    /// <summary>A long press of SPIN starts an auto run.</summary>
    public bool HoldToAutoSpin { get; set; } = true;

    public int DefaultAutoSpins { get; set; } = 1;

    public int MaxAutoSpins { get; set; } = int.MaxValue;

    public event Action<int>? ChangeAutoSpinsEvent;

    /// <summary>New <see cref="AutoSpinsCounter"/> and the current <see cref="AutoSpinCount"/>.</summary>
    public event Action<int, int>? ChangeAutoSpinsCounterEvent;

    /// <summary>Raised on every switch of auto mode, also when the mode did not change.</summary>
    public event Action<bool>? ChangeAutoSpinModeEvent;

    public bool Auto { get; private set; }

    /// <summary>Spins made since auto mode was last switched on.</summary>
    public int AutoSpinsCounter { get; private set; }

    /// <summary>Spins that one auto run makes.</summary>
    public int AutoSpinCount { get; private set; }

    /// <summary>The balance when the current auto run began, for its loss limit.</summary>
    public long AutoRunStartCoins { get; private set; }

    /// <summary>The spins an auto run has left while it runs; the spins a run makes otherwise.</summary>
    public int SpinsLeft => Auto ? Math.Max(0, AutoSpinCount - AutoSpinsCounter) : AutoSpinCount;

    /// <summary>The active scene's name and build index, which keep the stored values of machines in different scenes apart.</summary>
    public string Prefix => World.ActiveSceneName + World.ActiveSceneIndex.ToString(CultureInfo.InvariantCulture);

    public string SaveAutoSpinsKey => StoredKeys.AutoSpinCount(Prefix);

    protected override bool NeedsBind => true;

    /// <summary>Joins the run to <paramref name="controls"/>, whose <see cref="SlotControls.SaveData"/> says whether its length is stored.</summary>
    public void Bind(SlotControls controls)
    {
        desk = controls;
        MarkBound();
    }

    public void SetAutoSpinsCount(int count)
    {
        var newValue = Math.Min(Math.Max(1, count), MaxAutoSpins);
        if (newValue == AutoSpinCount)
        {
            return;
        }

        AutoSpinCount = newValue;
        if (desk.SaveData)
        {
            // Written for the record only: every start begins with the default count again.
            World.Prefs.SetInt(SaveAutoSpinsKey, AutoSpinCount);
        }

        ChangeAutoSpinsEvent?.Invoke(AutoSpinCount);
    }

    public void OnAutoSpinPlusClick() => SetAutoSpinsCount(AutoSpinCount + 1);

    public void OnAutoSpinMinusClick() => SetAutoSpinsCount(AutoSpinCount - 1);

    public void SetAutoSpinsCounter(int count)
    {
        var newValue = Math.Max(0, count);
        if (newValue == AutoSpinsCounter)
        {
            return;
        }

        AutoSpinsCounter = newValue;
        ChangeAutoSpinsCounterEvent?.Invoke(AutoSpinsCounter, AutoSpinCount);
    }

    public void IncAutoSpinsCounter() => SetAutoSpinsCounter(AutoSpinsCounter + 1);

    public void SetAutoSpinsMode()
    {
        SetAutoSpinsCounter(0);
        AutoRunStartCoins = World.GetService<SlotPlayer>()?.Coins ?? 0;
        Auto = true;
        ChangeAutoSpinModeEvent?.Invoke(true);
    }

    /// <summary>Switches auto mode off; the counter keeps its value.</summary>
    public void ResetAutoSpinsMode()
    {
        Auto = false;
        ChangeAutoSpinModeEvent?.Invoke(false);
    }

    /// <summary>Holds the settings within their limits, before the first count is set.</summary>
    internal void Validate()
    {
        MaxAutoSpins = Math.Max(1, MaxAutoSpins);
        DefaultAutoSpins = Math.Min(Math.Max(1, DefaultAutoSpins), MaxAutoSpins);
    }

    /// <summary>The counter starts at 0 without an event, then the run takes its default length.</summary>
    internal void Load()
    {
        AutoSpinsCounter = 0;
        SetAutoSpinsCount(DefaultAutoSpins);
    }
}
