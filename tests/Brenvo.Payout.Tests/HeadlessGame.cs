using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Scenes;
using Brenvo.Support;

namespace Brenvo.Payout.Tests;

/// <summary>
/// The game scene of a machine on a headless host, played the way a player plays a long auto run: free-games windows
/// closed as they open, level rewards declined, the clock sped up.
/// </summary>
internal sealed class HeadlessGame
{
    private readonly int autoSpins;

    public HeadlessGame(MachineDefinition machine, int autoSpins, int lineBet, int seed = 1, int? lines = null)
    {
        this.autoSpins = autoSpins;
        Host = new HeadlessHost(new HeadlessOptions { Seed = seed });
        Host.AddScene("game", world =>
        {
            Slot = GameSceneBuilder.Build(world, machine, false);
            Slot.Controls!.AutoRun.DefaultAutoSpins = autoSpins;
            Slot.Controls.Bet.DefaultLineBet = lineBet;
            Slot.Player!.DefaultCoins = long.MaxValue / 4;
        });
        Host.LoadScene(0);
        Host.World.Time.TimeScale = 50f;
        Host.Step();
        if (lines is { } count)
        {
            // The desk sets its bet up once the wallet is there; the lines are chosen after it, as a player would.
            for (var i = 0; i < 10 && Slot.Controls!.Bet.LineBet == 0; i++)
            {
                Host.Step();
            }

            Slot.Controls!.Bet.SetSelectedLinesCount(count, false);
        }
    }

    public HeadlessHost Host { get; }

    public SlotController Slot { get; private set; } = null!;

    /// <summary>Starts the auto run (as the auto play panel's START does) and plays until the run and its free spins are over and the reels rest.</summary>
    public void PlayAutoSpins(float maxSeconds = 36_000f)
    {
        var controls = Slot.Controls!;
        var freeGames = Slot.ShowTemplates.FreeGamesWindow.Description;
        Assert.True(Slot.StartAutoRun(autoSpins), "the auto run did not start");
        var end = Host.World.Time.UnscaledTime + maxSeconds;
        var started = false;
        while (!started || controls.AutoRun.Auto || controls.FreeSpins.AnyLeft || Slot.ReelsSpin)
        {
            started |= controls.AutoRun.Auto;
            Assert.True(Host.World.Time.UnscaledTime < end, $"still playing after {maxSeconds} s");
            var popups = Host.World.GetService<PopupManager>()?.PopupsList ?? [];
            var window = popups.OfType<MessageWindow>().FirstOrDefault(w => w.IsVisible && !w.IsClosed
                && (w.Description == freeGames || w.Description == MessageTemplates.LevelUpDescription));
            if (window != null && window.Description == freeGames)
            {
                Host.Click(MessageTemplates.FreeGamesCloseName);
            }
            else if (window != null)
            {
                window.OnNoClick();
            }
            else
            {
                Host.Step();
            }

            // A long run logs every operation; the lines are not read here, and kept they would fill the memory.
            if (Host.Capture.Lines.Count > 10_000)
            {
                Host.Capture.Clear();
            }
        }
    }
}
