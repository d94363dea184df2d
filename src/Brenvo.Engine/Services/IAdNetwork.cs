namespace Brenvo.Engine.Services;

/// <summary>
/// An advertising network: it is given its key and the player's id, initialises, and then loads and shows ads by ad
/// unit id. Every result arrives as an event, on the frame loop's thread, some frames after the call that asked for it.
/// A received reward comes once per rewarded view that earned it; its label and amount are the network's own.
/// </summary>
public interface IAdNetwork
{
    event Action? Initialized;

    event Action<AdFormat, string>? AdLoaded;

    /// <summary>The ad unit id and the network's reason.</summary>
    event Action<AdFormat, string, string>? AdLoadFailed;

    event Action<AdFormat, string>? AdDisplayed;

    event Action<AdFormat, string>? AdClicked;

    /// <summary>The player closed the ad.</summary>
    event Action<AdFormat, string>? AdHidden;

    /// <summary>The ad unit id and the network's reason.</summary>
    event Action<AdFormat, string, string>? AdDisplayFailed;

    /// <summary>A rewarded view earned money for the network; the ad unit id.</summary>
    event Action<string>? RevenuePaid;

    /// <summary>A rewarded view earned its reward: the ad unit id, the reward's label and amount.</summary>
    event Action<string, string, int>? RewardReceived;

    /// <summary>Before <see cref="Initialize"/>. The key is a secret: implementations neither log nor show it.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Before <see cref="Initialize"/>.</summary>
    void SetUserId(string userId);

    /// <summary>Starts the network; <see cref="Initialized"/> follows once it is ready.</summary>
    void Initialize();

    void Load(AdFormat format, string adUnitId);

    /// <summary>True only when an ad of this unit can be shown now.</summary>
    bool IsReady(AdFormat format, string adUnitId);

    void Show(AdFormat format, string adUnitId);
}
