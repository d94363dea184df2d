using System.Collections;
using System.Security.Cryptography;
using Brenvo.Core;
using Brenvo.Player;

namespace Brenvo.Shell;

/// <summary>
/// The game's one contact with the advertising network, one per world, kept across scene loads. It keeps an
/// interstitial and a rewarded ad loaded (one load in flight at a time; a failed load is tried again after 2, 4, … 64
/// seconds), shows an interstitial behind a four-second backdrop once the machine rests, and runs the reward of a
/// rewarded ad once for the ad it was given for. No interstitial comes before the player's first spin of the run.
/// Without a network in the world it shows nothing.
/// </summary>
public sealed class Ads : Component
{
    /// <summary>Seconds the backdrop stands before an interstitial.</summary>
    public const float BackdropSeconds = 4f;

    private const int longestBackOffPower = 6;

    private readonly LoadState interstitial = new(AdFormat.Interstitial);
    private readonly LoadState rewarded = new(AdFormat.Rewarded);
    private IAdNetwork? network;
    private bool isDuplicate;
    private bool initialized;
    private Routine interstitialRoutine;
    private Action? pendingReward;
    private WaitUntil? restWait;
    private WaitWhile? backdropWait;
    private double backdropEnds;
    private GameEvents? events;
    private Action<string>? onSpin;

    // Shown for the seconds before an interstitial; it holds the pointer off the game.
    private GameObject backdrop = null!;

    public AdsSettings Settings { get; private set; } = new();

    /// <summary>Set by the cross-promotion panel once it has shown its offer, so it does not fetch again in this run.</summary>
    public bool CrossPromotionShown { get; set; }

    /// <summary>A spin has started in this run; until then an interstitial asked for is not shown.</summary>
    public bool SpunThisRun { get; private set; }

    /// <summary>Interstitials asked for, shown or not; the rhythms of the game can be checked against it.</summary>
    public int InterstitialRequests { get; private set; }

    /// <summary>When the last interstitial was shown, in seconds of this run (the host's unscaled time); none yet.</summary>
    public double? LastInterstitialShownAt { get; private set; }

    /// <summary>The backdrop or an ad covers the game: it takes no input.</summary>
    public bool IsCoveringScreen => backdrop.ActiveSelf || interstitial.Showing || rewarded.Showing;

    public bool IsRewardReady => network != null && network.IsReady(AdFormat.Rewarded, Settings.RewardedAdUnitId);

    private bool IsInterstitialReady => network != null && network.IsReady(AdFormat.Interstitial, Settings.InterstitialAdUnitId);

    protected override bool NeedsBind => true;

    /// <summary>Sets the ads' settings and the backdrop shown before an interstitial; once, before the first frame.</summary>
    public void Bind(AdsSettings settings, GameObject screenBackdrop)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(screenBackdrop);
        Settings = settings;
        backdrop = screenBackdrop;
        MarkBound();
    }

    /// <summary>Asks for an interstitial: shown after the backdrop once the machine rests, if one is ready; otherwise a load is asked for.</summary>
    public void ShowInterstitial()
    {
        InterstitialRequests++;
        if (isDuplicate || !SpunThisRun || !Settings.Interstitials || network == null || interstitialRoutine.IsRunning)
        {
            return;
        }

        interstitialRoutine = StartRoutine(InterstitialShown());
    }

    /// <summary>
    /// Shows a rewarded ad whose reward runs <paramref name="grant"/>, once. With no ad ready, or while the machine is
    /// busy, nothing is shown or kept (a load is asked for) and false comes back: the player asks again.
    /// </summary>
    public bool ShowRewarded(Action grant)
    {
        ArgumentNullException.ThrowIfNull(grant);
        if (network == null || rewarded.Showing)
        {
            return false;
        }

        if (!IsRewardReady)
        {
            Load(rewarded);
            return false;
        }

        if (!MachineRest.IsAtRest(World))
        {
            return false;
        }

        pendingReward = grant;
        rewarded.Showing = true;
        network.Show(AdFormat.Rewarded, Settings.RewardedAdUnitId);
        return true;
    }

    protected override void Awake()
    {
        // One per world: a copy in a later scene removes itself and the first goes on.
        isDuplicate = !World.ClaimServiceOrDestroy(this);
    }

    protected override void Start()
    {
        if (isDuplicate)
        {
            return;
        }

        SetBackdrop(false);
        World.DontDestroyOnLoad(GameObject);
        events = GameEvents.Of(World);
        onSpin = _ => SpunThisRun = true;
        events.SpinEvent += onSpin;
        restWait = new WaitUntil(() => MachineRest.IsAtRest(World));
        backdropWait = new WaitWhile(() => World.Time.UnscaledTime < backdropEnds && MachineRest.IsAtRest(World));
        network = World.GetService<IAdNetwork>();
        if (network == null)
        {
            Log.Write("Ads: the world has no advertising network, so no ads are shown.");
            return;
        }

        network.Initialized += OnInitialized;
        network.AdLoaded += OnLoaded;
        network.AdLoadFailed += OnLoadFailed;
        network.AdDisplayed += OnDisplayed;
        network.AdHidden += OnHidden;
        network.AdDisplayFailed += OnDisplayFailed;
        network.RewardReceived += OnRewardReceived;
        network.SetSdkKey(Settings.SdkKey);
        network.SetUserId(UserId());
        network.Initialize();
    }

    protected override void OnDestroy()
    {
        if (isDuplicate)
        {
            return;
        }

        if (events != null)
        {
            events.SpinEvent -= onSpin;
        }

        if (network != null)
        {
            network.Initialized -= OnInitialized;
            network.AdLoaded -= OnLoaded;
            network.AdLoadFailed -= OnLoadFailed;
            network.AdDisplayed -= OnDisplayed;
            network.AdHidden -= OnHidden;
            network.AdDisplayFailed -= OnDisplayFailed;
            network.RewardReceived -= OnRewardReceived;
        }

        World.RemoveService(this);
    }

    private static string NewUserId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private string UserId()
    {
        var id = World.Prefs.GetString(StoredKeys.AdsUserId, "");
        if (id.Length == 0)
        {
            id = NewUserId();
            World.Prefs.SetString(StoredKeys.AdsUserId, id);
        }

        return id;
    }

    private IEnumerator InterstitialShown()
    {
        if (!IsInterstitialReady)
        {
            Load(interstitial);
            yield break;
        }

        // A window or a message that opens while the backdrop stands takes it down; the ad waits for the next rest.
        while (true)
        {
            if (!MachineRest.IsAtRest(World))
            {
                yield return restWait;
            }

            SetBackdrop(true);
            backdropEnds = World.Time.UnscaledTime + BackdropSeconds;
            yield return backdropWait;
            SetBackdrop(false);
            if (MachineRest.IsAtRest(World))
            {
                break;
            }
        }

        if (IsInterstitialReady && network != null)
        {
            interstitial.Showing = true;
            LastInterstitialShownAt = World.Time.UnscaledTime;
            network.Show(AdFormat.Interstitial, Settings.InterstitialAdUnitId);
        }
    }

    private void OnInitialized()
    {
        initialized = true;
        InitializeInterstitialAds();
        InitializeRewardedAds();
    }

    private void InitializeInterstitialAds()
    {
        if (Settings.Interstitials)
        {
            Load(interstitial);
        }
    }

    private void InitializeRewardedAds() => Load(rewarded);

    private void Load(LoadState state)
    {
        // One load at a time: a load in flight or a retry on its way already asks for the next ad.
        if (!initialized || network == null || state.Loading || state.RetryPending)
        {
            return;
        }

        state.Loading = true;
        network.Load(state.Format, UnitOf(state.Format));
    }

    private IEnumerator Retry(LoadState state, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        state.RetryPending = false;
        Load(state);
    }

    private void OnLoaded(AdFormat format, string adUnitId)
    {
        var state = StateOf(format, adUnitId);
        if (state != null)
        {
            state.Loading = false;
            state.Failures = 0;
        }
    }

    private void OnLoadFailed(AdFormat format, string adUnitId, string reason)
    {
        var state = StateOf(format, adUnitId);
        if (state == null)
        {
            return;
        }

        state.Loading = false;
        state.Failures++;
        state.RetryPending = true;
        StartRoutine(Retry(state, 1 << Math.Min(longestBackOffPower, state.Failures)));
    }

    private void OnDisplayed(AdFormat format, string adUnitId)
    {
    }

    private void OnHidden(AdFormat format, string adUnitId) => Ended(format, adUnitId);

    private void OnDisplayFailed(AdFormat format, string adUnitId, string reason) => Ended(format, adUnitId);

    private void Ended(AdFormat format, string adUnitId)
    {
        var state = StateOf(format, adUnitId);
        if (state == null)
        {
            return;
        }

        state.Showing = false;
        if (format == AdFormat.Rewarded)
        {
            // A reward that arrives after its ad has closed belongs to no show.
            pendingReward = null;
        }

        Load(state);
    }

    private void OnRewardReceived(string adUnitId, string label, int amount)
    {
        if (adUnitId != Settings.RewardedAdUnitId || pendingReward == null)
        {
            return;
        }

        // Taken once: a repeated or late reward event of the same ad grants nothing more.
        var grant = pendingReward;
        pendingReward = null;
        grant();
    }

    private LoadState? StateOf(AdFormat format, string adUnitId) =>
        adUnitId != UnitOf(format) ? null : format == AdFormat.Interstitial ? interstitial : rewarded;

    private string UnitOf(AdFormat format) => format == AdFormat.Interstitial ? Settings.InterstitialAdUnitId : Settings.RewardedAdUnitId;

    private void SetBackdrop(bool shown) => backdrop.SetActive(shown);

    /// <summary>Where one kind of ad stands: loading, a retry on its way, failures in a row, on show.</summary>
    private sealed class LoadState(AdFormat format)
    {
        public AdFormat Format { get; } = format;
        public bool Loading { get; set; }
        public bool RetryPending { get; set; }
        public int Failures { get; set; }
        public bool Showing { get; set; }
    }
}
