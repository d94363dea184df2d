using System.Globalization;
using Brenvo.Player;

namespace Brenvo.Game.Tests.Player;

/// <summary>A scene with only a wallet, whose events are written to a journal from before its start.</summary>
internal sealed class WalletScene
{
    private WalletScene(HeadlessHost host, SlotPlayer player)
    {
        Host = host;
        Player = player;
    }

    public HeadlessHost Host { get; }
    public SlotPlayer Player { get; }
    public List<string> Events { get; } = [];
    public IPreferenceStore Prefs => Host.World.Prefs;

    public static WalletScene Start(bool saveData = true, IPreferenceStore? prefs = null, Action<SlotPlayer>? configure = null)
    {
        var host = new HeadlessHost(new HeadlessOptions { Prefs = prefs });
        SlotPlayer? player = null;
        host.AddScene("wallet", world =>
        {
            player = world.CreateObject("Player").AddComponent<SlotPlayer>();
            player.SaveData = saveData;
            configure?.Invoke(player);
        });
        host.LoadScene(0);
        var scene = new WalletScene(host, player!);
        scene.Listen();
        host.Step();
        return scene;
    }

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
