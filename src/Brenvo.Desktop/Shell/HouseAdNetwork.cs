using System.Numerics;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Rewards;
using Brenvo.Shell;

namespace Brenvo.Desktop.Shell;

/// <summary>
/// The desktop's advertising network: house ads made from the game's own content, another machine of the game or the
/// achievements still to be reached. A load takes <see cref="HouseAdsSettings.LoadDelay"/> seconds and brings an ad
/// with the chance <see cref="HouseAdsSettings.FillRate"/>; an ad fills the window, an interstitial shows its close
/// button after a few seconds, a rewarded ad grants its reward when its countdown ends. The key and the ids it is given
/// are only compared, never shown or written anywhere.
/// </summary>
internal sealed class HouseAdNetwork : IAdNetwork
{
    private readonly World world;
    private readonly HouseAdsSettings settings;
    private readonly IReadOnlyList<MachineDefinition> machines;
    private readonly IRandomSource random;
    private readonly HouseAdClock clock;
    private readonly string[] readyUnit = ["", ""];
    private int shown;
    private HouseAdView? view;

    /// <param name="machines">The game's machines, the one being played among them; the ads show the others.</param>
    /// <param name="random">The ads' own draws, apart from the game's, so the reels fall the same with or without ads.</param>
    public HouseAdNetwork(World world, HouseAdsSettings settings, IReadOnlyList<MachineDefinition> machines, IRandomSource random)
    {
        this.world = world;
        this.settings = settings;
        this.machines = machines;
        this.random = random;
        var root = world.CreateObject("House Ads");
        world.DontDestroyOnLoad(root);
        clock = root.AddComponent<HouseAdClock>();
    }

    public event Action? Initialized;

    public event Action<AdFormat, string>? AdLoaded;

    public event Action<AdFormat, string, string>? AdLoadFailed;

    public event Action<AdFormat, string>? AdDisplayed;

    public event Action<AdFormat, string>? AdClicked;

    public event Action<AdFormat, string>? AdHidden;

    public event Action<AdFormat, string, string>? AdDisplayFailed;

    public event Action<string>? RevenuePaid;

    public event Action<string, string, int>? RewardReceived;

    /// <summary>The ad on show, if any.</summary>
    public HouseAdView? View => view.Exists() ? view : null;

    public void SetSdkKey(string sdkKey)
    {
        // House ads need no key.
    }

    public void SetUserId(string userId)
    {
        // House ads follow nobody.
    }

    public void Initialize() => clock.After(0f, () => Initialized?.Invoke());

    public void Load(AdFormat format, string adUnitId)
    {
        readyUnit[(int)format] = "";
        clock.After(settings.LoadDelay, () =>
        {
            if (random.Value < settings.FillRate || settings.FillRate >= 1f)
            {
                readyUnit[(int)format] = adUnitId;
                AdLoaded?.Invoke(format, adUnitId);
            }
            else
            {
                AdLoadFailed?.Invoke(format, adUnitId, "no house ad to fill this load");
            }
        });
    }

    public bool IsReady(AdFormat format, string adUnitId) => readyUnit[(int)format].Length > 0 && readyUnit[(int)format] == adUnitId;

    /// <summary>An ad closes itself once it may be closed, for a game that plays by itself.</summary>
    public bool CloseWhenAllowed { get; init; }

    public void Show(AdFormat format, string adUnitId)
    {
        if (!IsReady(format, adUnitId) || View != null)
        {
            clock.After(0f, () => AdDisplayFailed?.Invoke(format, adUnitId, "no house ad is ready"));
            return;
        }

        readyUnit[(int)format] = "";
        view = HouseAdView.Open(world, format, adUnitId, settings, Content(format));
        view.CloseWhenAllowed = CloseWhenAllowed;
        view.Closed += OnClosed;
        view.Clicked += () => AdClicked?.Invoke(format, adUnitId);
        view.Earned += () =>
        {
            RevenuePaid?.Invoke(adUnitId);
            RewardReceived?.Invoke(adUnitId, "coins", 1);
        };
        AdDisplayed?.Invoke(format, adUnitId);
    }

    private void OnClosed(AdFormat format, string adUnitId)
    {
        view = null;
        AdHidden?.Invoke(format, adUnitId);
    }

    // Interstitials take turns between another machine and the achievements; a rewarded ad shows the achievements.
    private HouseAdContent Content(AdFormat format)
    {
        var others = new List<MachineDefinition>();
        var playing = world.GetService<SlotController>()?.MachineID;
        for (var i = 0; i < machines.Count; i++)
        {
            if (machines[i].MachineID != playing)
            {
                others.Add(machines[i]);
            }
        }

        shown++;
        if (format == AdFormat.Interstitial && others.Count > 0 && shown % 2 == 1)
        {
            return HouseAdContent.OfMachine(others[(shown / 2) % others.Count]);
        }

        return HouseAdContent.OfAchievements(world.GetService<AchievementsController>());
    }
}
