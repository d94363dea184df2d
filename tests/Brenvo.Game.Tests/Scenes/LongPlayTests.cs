using Brenvo.Core;
using Brenvo.Game.Tests.Player;
using Brenvo.Player;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Scenes;

/// <summary>The managed heap is measured for the whole process, so this runs alone, after the parallel tests.</summary>
[CollectionDefinition(nameof(LongPlayTests), DisableParallelization = true)]
public sealed class LongPlayCollection;

[Collection(nameof(LongPlayTests))]
public class LongPlayTests
{
    private const int warmUpSpins = 1000;
    private const int runSpins = 5000;

    [Fact]
    public void Over_a_5000_spin_auto_run_only_the_bounded_statistics_history_grows()
    {
        var fixture = new GameScene(MachineLoader.LoadDefault().Machine!, new RandomSource(3), timeScale: 50f);
        // The test host keeps every log line for the assertions of other tests; the game.s log goes to a file.
        fixture.World.Log.RemoveSink(fixture.Host.Capture);
        fixture.Player.SetCoins(long.MaxValue / 4);
        fixture.Controls.AutoRun.MaxAutoSpins = int.MaxValue;
        fixture.Controls.AutoRun.SetAutoSpinsCount(int.MaxValue);
        fixture.ClickAutoSpin();
        var history = SlotStatistic.Of(fixture.World);

        Play(fixture, warmUpSpins);
        Assert.Equal(warmUpSpins, history.Get().Count);
        var warm = HeapWithoutHistory(fixture, history);

        Play(fixture, runSpins);
        Assert.Equal(runSpins - warmUpSpins, history.Get().Count);
        var end = HeapWithoutHistory(fixture, history);

        // A leak of 80 KB a spin would be 300 MB here; the statistics records are about 350 bytes each, up to 10,000.
        Assert.True(end - warm < 256 * 1024, $"the heap grew by {(end - warm) / 1024} KB over {runSpins - warmUpSpins} spins");
        Assert.True(fixture.Controls.AutoRun.Auto, "the auto run ended before the run did");
    }

    // Steps like a player who closes the free-games window and declines the level reward, keeping nothing per spin.
    private static void Play(GameScene fixture, int spins)
    {
        while (fixture.SpinsEnded < spins)
        {
            var open = fixture.Gui.PopupsList ?? [];
            for (var i = 0; i < open.Count; i++)
            {
                if (open[i] is MessageWindow { IsClosed: false, IsVisible: true } window)
                {
                    window.OnNoClick();
                }
            }

            fixture.Step();
        }
    }

    // The live heap after dropping the statistics records, a deliberate, bounded history of the spins, and the test
    // host's record of the clips played.
    private static long HeapWithoutHistory(GameScene fixture, SlotStatistic history)
    {
        history.Get().Clear();
        history.Get().TrimExcess();
        fixture.Host.Audio.PlayedClips.Clear();
        fixture.Host.Audio.PlayedClips.TrimExcess();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
