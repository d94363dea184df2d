using Brenvo.Engine.Services;

namespace Brenvo.Engine.Testing;

/// <summary>
/// An advertising network for tests: it keeps every call, and loads and shows end only when the test says how. With
/// <see cref="FillAtOnce"/> every load succeeds as it is asked for.
/// </summary>
public sealed class ScriptedAdNetwork : IAdNetwork
{
    private readonly List<(AdFormat Format, string AdUnitId)> loads = [];
    private readonly List<(AdFormat Format, string AdUnitId)> shows = [];
    private readonly List<(AdFormat Format, string AdUnitId)> pending = [];
    private readonly bool[] ready = new bool[2];
    private readonly string[] showing = ["", ""];

    public event Action? Initialized;

    public event Action<AdFormat, string>? AdLoaded;

    public event Action<AdFormat, string, string>? AdLoadFailed;

    public event Action<AdFormat, string>? AdDisplayed;

    public event Action<AdFormat, string>? AdClicked;

    public event Action<AdFormat, string>? AdHidden;

    public event Action<AdFormat, string, string>? AdDisplayFailed;

    public event Action<string>? RevenuePaid;

    public event Action<string, string, int>? RewardReceived;

    /// <summary>Raise <see cref="Initialized"/> inside <see cref="Initialize"/>; otherwise wait for <see cref="CompleteInitialize"/>.</summary>
    public bool InitializeAtOnce { get; set; } = true;

    /// <summary>Every load succeeds at once.</summary>
    public bool FillAtOnce { get; set; }

    public string? SdkKey { get; private set; }
    public string? UserId { get; private set; }
    public int InitializeCalls { get; private set; }

    /// <summary>Every load asked for, in order.</summary>
    public IReadOnlyList<(AdFormat Format, string AdUnitId)> Loads => loads;

    /// <summary>Every show asked for, in order, whether or not an ad was ready.</summary>
    public IReadOnlyList<(AdFormat Format, string AdUnitId)> Shows => shows;

    /// <summary>The ad being shown, if any: its unit id; empty when none is up.</summary>
    public string Showing(AdFormat format) => showing[(int)format];

    /// <summary>Loads asked for and not yet ended.</summary>
    public int PendingLoads(AdFormat format)
    {
        var count = 0;
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Format == format)
            {
                count++;
            }
        }

        return count;
    }

    public void SetSdkKey(string sdkKey) => SdkKey = sdkKey;

    public void SetUserId(string userId) => UserId = userId;

    public void Initialize()
    {
        InitializeCalls++;
        if (InitializeAtOnce)
        {
            Initialized?.Invoke();
        }
    }

    public void CompleteInitialize() => Initialized?.Invoke();

    public void Load(AdFormat format, string adUnitId)
    {
        loads.Add((format, adUnitId));
        pending.Add((format, adUnitId));
        if (FillAtOnce)
        {
            LoadSucceeds(format);
        }
    }

    public bool IsReady(AdFormat format, string adUnitId) => ready[(int)format];

    public void Show(AdFormat format, string adUnitId)
    {
        shows.Add((format, adUnitId));
        if (!ready[(int)format])
        {
            AdDisplayFailed?.Invoke(format, adUnitId, "no ad ready");
            return;
        }

        ready[(int)format] = false;
        showing[(int)format] = adUnitId;
        AdDisplayed?.Invoke(format, adUnitId);
    }

    /// <summary>Ends the oldest pending load of <paramref name="format"/> with an ad.</summary>
    public void LoadSucceeds(AdFormat format)
    {
        var unit = TakePending(format);
        ready[(int)format] = true;
        AdLoaded?.Invoke(format, unit);
    }

    /// <summary>Ends the oldest pending load of <paramref name="format"/> without one.</summary>
    public void LoadFails(AdFormat format, string reason = "no fill")
    {
        var unit = TakePending(format);
        AdLoadFailed?.Invoke(format, unit, reason);
    }

    /// <summary>The loaded ad expires (or comes back) without a callback, as real ones do.</summary>
    public void SetReady(AdFormat format, bool isReady) => ready[(int)format] = isReady;

    /// <summary>The player closes the ad on show; a rewarded one that was watched to its end grants its reward first.</summary>
    public void Close(AdFormat format, bool watchedToTheEnd = true)
    {
        var unit = showing[(int)format];
        showing[(int)format] = "";
        if (format == AdFormat.Rewarded && watchedToTheEnd)
        {
            RevenuePaid?.Invoke(unit);
            RewardReceived?.Invoke(unit, "coins", 1);
        }

        AdHidden?.Invoke(format, unit);
    }

    /// <summary>A reward event out of turn: late, or repeated by the network.</summary>
    public void RaiseReward(string adUnitId) => RewardReceived?.Invoke(adUnitId, "coins", 1);

    public void Click(AdFormat format) => AdClicked?.Invoke(format, showing[(int)format]);

    private string TakePending(AdFormat format)
    {
        for (var i = 0; i < pending.Count; i++)
        {
            if (pending[i].Format == format)
            {
                var unit = pending[i].AdUnitId;
                pending.RemoveAt(i);
                return unit;
            }
        }

        throw new InvalidOperationException($"No {format} load is pending; the game asked for none.");
    }
}
