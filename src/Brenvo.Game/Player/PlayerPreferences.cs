using Brenvo.Controls;
using Brenvo.Engine;

namespace Brenvo.Player;

/// <summary>
/// The player's own settings, a service of the world kept in the preference store: pace, full screen, text size, the
/// reality check, the auto play choices, the keys, and the line bet and lines of each machine. Every change is written
/// at once and announced by <see cref="Changed"/>, under the keys of <see cref="StoredKeys"/>.
/// </summary>
public sealed class PlayerPreferences
{
    /// <summary>The choices of the settings panel, in the order a press steps through them.</summary>
    public static readonly int[] TextSizes = [100, 125, 150];

    public static readonly int[] RealityCheckMinutes = [0, 15, 30, 60];

    private readonly IPreferenceStore prefs;

    // Read once: the keyboard asks for its keys every frame.
    private readonly Key[] keys = new Key[KeyBindings.Actions.Length];

    private PlayerPreferences(IPreferenceStore prefs)
    {
        this.prefs = prefs;
        Speed = (SpinSpeed)Math.Clamp(prefs.GetInt(StoredKeys.Speed, 0), 0, 2);
        Fullscreen = prefs.GetInt(StoredKeys.Fullscreen, 0) > 0;
        TextSize = Array.IndexOf(TextSizes, prefs.GetInt(StoredKeys.TextSize, 100)) >= 0 ? prefs.GetInt(StoredKeys.TextSize, 100) : 100;
        RealityCheck = Math.Clamp(prefs.GetInt(StoredKeys.RealityCheck, 0), 0, 24 * 60);
        AutoSpins = Math.Max(1, prefs.GetInt(StoredKeys.AutoSpins, AutoPlayChoices.SpinCounts[0]));
        AutoLossBets = Math.Max(0, prefs.GetInt(StoredKeys.AutoLossBets, 0));
        AutoWinBets = Math.Max(0, prefs.GetInt(StoredKeys.AutoWinBets, 0));
        AutoRiseBets = Math.Max(0, prefs.GetInt(StoredKeys.AutoRiseBets, 0));
        AutoStopOnFreeGames = prefs.GetInt(StoredKeys.AutoStopFreeGames, 0) > 0;
        AutoStopOnJackpot = prefs.GetInt(StoredKeys.AutoStopJackpot, 0) > 0;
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

    /// <summary>An auto run stops when the balance has fallen by more than this many total bets since it began; 0 is off.</summary>
    public int AutoLossBets { get; private set; }

    /// <summary>An auto run stops on a single win of at least this many total bets; 0 is off.</summary>
    public int AutoWinBets { get; private set; }

    /// <summary>An auto run stops when the balance has risen by at least this many total bets since it began; 0 is off.</summary>
    public int AutoRiseBets { get; private set; }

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

    public void SetSpeed(SpinSpeed speed) => Store(StoredKeys.Speed, (int)speed, () => Speed = speed);

    public void SetFullscreen(bool on) => Store(StoredKeys.Fullscreen, on ? 1 : 0, () => Fullscreen = on);

    public void SetTextSize(int percent) => Store(StoredKeys.TextSize, percent, () => TextSize = percent);

    public void SetRealityCheck(int minutes) => Store(StoredKeys.RealityCheck, Math.Max(0, minutes), () => RealityCheck = Math.Max(0, minutes));

    /// <summary>Keeps the auto play panel's choices; the limits are in total bets.</summary>
    public void SetAutoPlay(int spins, int lossBets, int winBets, int riseBets, bool stopOnFreeGames, bool stopOnJackpot)
    {
        prefs.BeginWriteGroup();
        try
        {
            AutoSpins = Math.Max(1, spins);
            AutoLossBets = Math.Max(0, lossBets);
            AutoWinBets = Math.Max(0, winBets);
            AutoRiseBets = Math.Max(0, riseBets);
            AutoStopOnFreeGames = stopOnFreeGames;
            AutoStopOnJackpot = stopOnJackpot;
            prefs.SetInt(StoredKeys.AutoSpins, AutoSpins);
            prefs.SetInt(StoredKeys.AutoLossBets, AutoLossBets);
            prefs.SetInt(StoredKeys.AutoWinBets, AutoWinBets);
            prefs.SetInt(StoredKeys.AutoRiseBets, AutoRiseBets);
            prefs.SetInt(StoredKeys.AutoStopFreeGames, stopOnFreeGames ? 1 : 0);
            prefs.SetInt(StoredKeys.AutoStopJackpot, stopOnJackpot ? 1 : 0);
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
                    prefs.SetString(StoredKeys.KeyBinding(KeyBindings.NameOf(other)), old.ToString());
                }
            }

            prefs.SetString(StoredKeys.KeyBinding(KeyBindings.NameOf(action)), key.ToString());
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
        var betKey = StoredKeys.LineBet(machineId);
        var linesKey = StoredKeys.Lines(machineId);
        return prefs.HasKey(betKey) && prefs.HasKey(linesKey) ? (prefs.GetInt(betKey, 1), prefs.GetInt(linesKey, 1)) : null;
    }

    public void SetBetOf(string machineId, int lineBet, int lines)
    {
        prefs.BeginWriteGroup();
        try
        {
            prefs.SetInt(StoredKeys.LineBet(machineId), lineBet);
            prefs.SetInt(StoredKeys.Lines(machineId), lines);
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
            var stored = prefs.GetString(StoredKeys.KeyBinding(KeyBindings.NameOf(action)), "");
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
