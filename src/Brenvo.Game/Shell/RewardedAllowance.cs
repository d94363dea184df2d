using Brenvo.Engine;
using Brenvo.Player;

namespace Brenvo.Shell;

/// <summary>
/// How many rewarded ads the player may watch: <see cref="PerHour"/> at most, one given back for every hour / PerHour
/// of play. Only the game's own running time counts, so no clock set forward and no restart gives one back sooner.
/// Kept in the store; the time towards the next one is written every ten seconds and as the game closes, so a kill
/// costs the player a few seconds of waiting, never an ad more.
/// </summary>
public sealed class RewardedAllowance
{
    private const float saveEverySeconds = 10f;

    private readonly IPreferenceStore prefs;
    private float unsaved;

    public RewardedAllowance(IPreferenceStore prefs, int perHour)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        this.prefs = prefs;
        PerHour = Math.Max(1, perHour);
        Left = Math.Clamp(prefs.GetInt(StoredKeys.RewardedLeft, PerHour), 0, PerHour);
        Refill = Math.Clamp(prefs.GetFloat(StoredKeys.RewardedRefill, 0f), 0f, RefillSeconds);
    }

    public int PerHour { get; }

    /// <summary>Ads the player may watch now.</summary>
    public int Left { get; private set; }

    /// <summary>Seconds of play counted towards the next ad given back.</summary>
    public float Refill { get; private set; }

    /// <summary>Seconds of play that give one ad back.</summary>
    public float RefillSeconds => 3600f / PerHour;

    /// <summary>Seconds of play until the next ad is given back; 0 while the allowance is full.</summary>
    public float SecondsToNext => Left >= PerHour ? 0f : RefillSeconds - Refill;

    /// <summary>The game has run <paramref name="seconds"/> more.</summary>
    public void Pass(float seconds)
    {
        if (Left >= PerHour || seconds <= 0f)
        {
            return;
        }

        Refill += seconds;
        unsaved += seconds;
        if (Refill >= RefillSeconds)
        {
            Refill = 0f;
            Left++;
            Save();
        }
        else if (unsaved >= saveEverySeconds)
        {
            Save();
        }
    }

    /// <summary>An ad has been watched to its end: one fewer is left. Written before its reward is paid.</summary>
    public void Use()
    {
        Left = Math.Max(0, Left - 1);
        Save();
    }

    /// <summary>Writes the time played towards the next ad now, as the game closes.</summary>
    public void Save()
    {
        unsaved = 0f;
        prefs.BeginWriteGroup();
        try
        {
            prefs.SetInt(StoredKeys.RewardedLeft, Left);
            prefs.SetFloat(StoredKeys.RewardedRefill, Refill);
        }
        finally
        {
            prefs.EndWriteGroup();
        }
    }
}
