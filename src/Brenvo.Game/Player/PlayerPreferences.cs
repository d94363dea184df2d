using Brenvo.Controls;
using Brenvo.Engine;

namespace Brenvo.Player;

/// <summary>
/// The player's own settings, a service of the world kept in the preference store: pace, full screen, text size, the
/// reality check, the auto play choices, the keys, and the line bet and lines of each machine. Every change is written
/// at once and announced by <see cref="Changed"/>. The stored keys are a format: see the README.
/// </summary>
public sealed class PlayerPreferences
{
    public const string SpeedKey = "brenvo_speed";
    public const string FullscreenKey = "brenvo_fullscreen";
    public const string TextSizeKey = "brenvo_text_size";
    public const string RealityCheckKey = "brenvo_reality_check";
    public const string AutoSpinsKey = "brenvo_auto_spins";
    public const string AutoLossLimitKey = "brenvo_auto_loss_limit";
    public const string AutoWinLimitKey = "brenvo_auto_win_limit";
    public const string AutoStopFreeGamesKey = "brenvo_auto_stop_free";
    public const string AutoStopJackpotKey = "brenvo_auto_stop_jackpot";
    public const string LineBetKeySuffix = "_brenvo_slot_linebet";
    public const string LinesKeySuffix = "_brenvo_slot_lines";

    /// <summary>A remapped key is stored under this prefix and the action's name.</summary>
    public const string KeyPrefix = "brenvo_key_";

    /// <summary>The choices of the settings panel, in the order a press steps through them.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    public static readonly int[] RealityCheckMinutes = [0, 15, 30, 60];

    private readonly IPreferenceStore prefs;

    // Read once: the keyboard asks for its keys every frame.
    private readonly Key[] keys = new Key[KeyBindings.Actions.Length];

    private PlayerPreferences(IPreferenceStore prefs)
    {
        this.prefs = prefs;
        Speed = (SpinSpeed)Math.Clamp(prefs.GetInt(SpeedKey, 0), 0, 2);
        Fullscreen = prefs.GetInt(FullscreenKey, 0) > 0;
        TextSize = Array.IndexOf(TextSizes, prefs.GetInt(TextSizeKey, 100)) >= 0 ? prefs.GetInt(TextSizeKey, 100) : 100;
        RealityCheck = Math.Clamp(prefs.GetInt(RealityCheckKey, 0), 0, 24 * 60);
        AutoSpins = Math.Max(1, prefs.GetInt(AutoSpinsKey, AutoPlayChoices.SpinCounts[0]));
        AutoLossLimit = Math.Max(0, prefs.GetInt(AutoLossLimitKey, 0));
        AutoWinLimit = Math.Max(0, prefs.GetInt(AutoWinLimitKey, 0));
        AutoStopOnFreeGames = prefs.GetInt(AutoStopFreeGamesKey, 0) > 0;
        AutoStopOnJackpot = prefs.GetInt(AutoStopJackpotKey, 0) > 0;
        LoadKeys();
    }

    /// <summary>Raised after any setting changed.</summary>
    public event Action? Changed;

    public SpinSpeed Speed { get; private set; }

    /// <summary>How many times faster than normal: 1, 1.25 or 2.</summary>
    public float SpeedFactor => SpeedFactorOf(Speed);

    public bool Fullscreen { get; private set; }

    /// <summary>Percent of the normal text size.</summary>
    public int TextSize { get; private set; }

    /// <summary>Minutes between reality checks; 0 is off.</summary>
    public int RealityCheck { get; private set; }

    public int AutoSpins { get; private set; }

    /// <summary>An auto run stops when the balance has fallen by more than this since it began; 0 is off.</summary>
    public int AutoLossLimit { get; private set; }

    /// <summary>An auto run stops on a single win of at least this; 0 is off.</summary>
    public int AutoWinLimit { get; private set; }

    public bool AutoStopOnFreeGames { get; private set; }

    public bool AutoStopOnJackpot { get; private set; }

    public static PlayerPreferences Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new PlayerPreferences(w.Prefs));
    }

    public static float SpeedFactorOf(SpinSpeed speed) => speed switch
    {
        SpinSpeed.Quick => 1.25f,
        SpinSpeed.Turbo => 2f,
        _ => 1f,
    };

    public void SetSpeed(SpinSpeed speed) => Store(SpeedKey, (int)speed, () => Speed = speed);

    public void SetFullscreen(bool on) => Store(FullscreenKey, on ? 1 : 0, () => Fullscreen = on);

    public void SetTextSize(int percent) => Store(TextSizeKey, percent, () => TextSize = percent);

    public void SetRealityCheck(int minutes) => Store(RealityCheckKey, Math.Max(0, minutes), () => RealityCheck = Math.Max(0, minutes));

    public void SetAutoPlay(int spins, int lossLimit, int winLimit, bool stopOnFreeGames, bool stopOnJackpot)
    {
        prefs.BeginWriteGroup();
        try
        {
            AutoSpins = Math.Max(1, spins);
            AutoLossLimit = Math.Max(0, lossLimit);
            AutoWinLimit = Math.Max(0, winLimit);
            AutoStopOnFreeGames = stopOnFreeGames;
            AutoStopOnJackpot = stopOnJackpot;
            prefs.SetInt(AutoSpinsKey, AutoSpins);
            prefs.SetInt(AutoLossLimitKey, AutoLossLimit);
            prefs.SetInt(AutoWinLimitKey, AutoWinLimit);
            prefs.SetInt(AutoStopFreeGamesKey, stopOnFreeGames ? 1 : 0);
            prefs.SetInt(AutoStopJackpotKey, stopOnJackpot ? 1 : 0);
        }
        finally
        {
            prefs.EndWriteGroup();
        }

        Changed?.Invoke();
    }

    /// <summary>The key bound to <paramref name="action"/>, or its default when none is stored or the stored one is unknown.</summary>
    public Key KeyFor(KeyAction action) => keys[(int)action];

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; an action that had it gets the key it gives up.</summary>
    public void SetKey(KeyAction action, Key key)
    {
        var old = KeyFor(action);
        prefs.BeginWriteGroup();
        try
        {
            for (var i = 0; i < KeyBindings.Actions.Length; i++)
            {
                var other = KeyBindings.Actions[i];
                if (other != action && KeyFor(other) == key)
                {
                    prefs.SetString(KeyPrefix + KeyBindings.NameOf(other), old.ToString());
                }
            }

            prefs.SetString(KeyPrefix + KeyBindings.NameOf(action), key.ToString());
        }
        finally
        {
            prefs.EndWriteGroup();
        }

        LoadKeys();
        Changed?.Invoke();
    }

    /// <summary>The line bet and lines last played on the machine, or none the first time.</summary>
    public (int LineBet, int Lines)? BetOf(string machineId)
    {
        var betKey = machineId + LineBetKeySuffix;
        var linesKey = machineId + LinesKeySuffix;
        return prefs.HasKey(betKey) && prefs.HasKey(linesKey) ? (prefs.GetInt(betKey, 1), prefs.GetInt(linesKey, 1)) : null;
    }

    public void SetBetOf(string machineId, int lineBet, int lines)
    {
        prefs.BeginWriteGroup();
        try
        {
            prefs.SetInt(machineId + LineBetKeySuffix, lineBet);
            prefs.SetInt(machineId + LinesKeySuffix, lines);
        }
        finally
        {
            prefs.EndWriteGroup();
        }
    }

    private void LoadKeys()
    {
        for (var i = 0; i < keys.Length; i++)
        {
            var action = KeyBindings.Actions[i];
            var stored = prefs.GetString(KeyPrefix + KeyBindings.NameOf(action), "");
            keys[i] = Enum.TryParse<Key>(stored, out var key) && key != Key.None && Enum.IsDefined(key) ? key : KeyBindings.DefaultKey(action);
        }
    }

    private void Store(string key, int value, Action apply)
    {
        prefs.SetInt(key, value);
        apply();
        Changed?.Invoke();
    }
}
