using System.Globalization;
using Brenvo.Player;

namespace Brenvo.Game.Tests.Player;

/// <summary>A scene with only a wallet, whose events are written to a journal from before its start.</summary>
internal sealed class WalletScene : SceneFixture
{
    /// <param name="configure">Changes the wallet and may build what shows it, before the scene starts.</param>
    public WalletScene(bool saveData = true, IPreferenceStore? prefs = null, Action<SlotPlayer>? configure = null)
        : base(new HeadlessOptions { Prefs = prefs })
    {
        Build("wallet", world =>
        {
            Player = world.CreateObject("Player").AddComponent<SlotPlayer>();
            Player.SaveData = saveData;
            configure?.Invoke(Player);
        });
        Listen();
        StartScene();
    }

    public SlotPlayer Player { get; private set; } = null!;

    public List<string> Events { get; } = [];

    private void Listen()
    {
        Player.ChangeCoinsEvent += c => Add($"coins {c}");
        Player.LoadCoinsEvent += c => Add($"load coins {c}");
        Player.ChangeWinCoinsEvent += c => Add($"win coins {c}");
        Player.ChangeLevelEvent += (level, reward, offer) => Add($"level {level} reward {reward} {offer}");
        Player.LoadLevelEvent += level => Add($"load level {level}");
        Player.ChangeLevelProgressEvent += p => Add($"progress {p}");
        Player.LoadLevelProgressEvent += p => Add($"load progress {p}");
    }

    private void Add(FormattableString line) => Events.Add(line.ToString(CultureInfo.InvariantCulture));
}
