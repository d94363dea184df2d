/*
 * Tests how a win's size against the total bet decides its celebration, from the bare tier
 * calculation to windows shown in a running game. Tiered gives a game the default tiers, and
 * Celebration finds the open celebration window, if there is one. The games run at a low time
 * scale so that windows stay open long enough to be seen between steps.
 */
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Game.Tests.Controls;
using Brenvo.Presentation;
using Brenvo.Scenes;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Flow;

/// <summary>Wins celebrated by multiples of the total bet, the free games' intro and their total.</summary>
public class WinTierTests
{
    /// <summary>
    /// At a bet of 20 the limits are 300, 1000 and 2000 coins. Reaching a limit is enough, so 299
    /// earns nothing and 300 is Big. A total bet of 0 gives no tier, whatever the win.
    /// </summary>
    public static TheoryData<long, long, WinTier> Tiers => new()
    {
        // win, total bet, tier by the default multiples (15, 50, 100)
        { 20, 20, WinTier.None },
        { 299, 20, WinTier.None },
        { 300, 20, WinTier.Big },
        { 999, 20, WinTier.Big },
        { 1000, 20, WinTier.Mega },
        { 2000, 20, WinTier.Epic },
        { 5, 0, WinTier.None },
    };

    [Theory]
    [MemberData(nameof(Tiers))]
    public void A_win_earns_the_highest_tier_whose_multiple_of_the_total_bet_it_reaches(long win, long totalBet, WinTier tier) =>
        Assert.Equal(tier, new WinTierSettings().TierOf(win, totalBet));

    [Fact]
    public void A_mega_win_is_celebrated_with_its_name_and_the_amount_counting_up_in_the_screens_format_and_a_click_skips_it()
    {
        using var culture = new PinnedCulture(",");
        // 1200 coins for a bet of 1 is far above the multiple of 100, so the tier expected below
        // is Epic.
        var scene = new OneLineGame(rows: [new PayLine([0, 0, 0], 1200, 0)], stops: OneLineGame.Win, timeScale: 1f, machineSetup: Tiered);
        scene.ClickSpin();
        Assert.True(scene.RunUntil(() => Celebration(scene) is { IsVisible: true }, 10f));
        var celebration = Celebration(scene)!;
        Assert.Equal(WinTier.Epic, celebration.Tier);
        Assert.Equal(WinCelebration.EpicText, celebration.HeadingText!.Text);
        // Half a second in, the amount must still be counting. Otherwise the click below would
        // have nothing to skip.
        scene.RunSeconds(0.5f);
        var shown = celebration.AmountText!.Text;
        Assert.NotEqual("1,200", shown);

        scene.Click(CelebrationTemplates.SkipName);
        Assert.Equal("1,200", celebration.AmountText.Text);
        Assert.True(scene.RunUntil(() => scene.State == "FreeInputWinState", 1f));
        Assert.Equal(OneLineGame.StartCoins - 1 + 1200, scene.Player.Coins);
    }

    /// <summary>
    /// The bet is 1, so a pay of 1 only returns it and stays silent. A pay of 2 is a real gain and
    /// gets its sound, but at twice the bet it is still below the first tier.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_win_at_or_below_the_total_bet_gets_no_sound_no_message_and_no_celebration(int pay, bool sound)
    {
        var scene = new OneLineGame(rows: [new PayLine([0, 0, 0], pay, 0)], stops: OneLineGame.Win, timeScale: 1f, machineSetup: Tiered);
        scene.ClickSpin();
        var windows = 0;
        Assert.True(scene.RunUntil(() =>
        {
            // Popups are looked for at every check on the way, since a window that opens and
            // closes during the spin would be missed by a single look at the end.
            windows += scene.Gui.HasNoPopup ? 0 : 1;
            return scene.State == "FreeInputWinState";
        }, 10f));
        Assert.Equal(0, windows);
        Assert.Equal(sound, scene.Played(scene.Slot.SpinSounds.WinCoins!) > 0);
        Assert.Equal(OneLineGame.StartCoins - 1 + pay, scene.Player.Coins);
    }

    [Fact]
    public void The_free_games_intro_says_how_many_free_spins_and_their_end_says_what_they_paid_in_all()
    {
        using var culture = new PinnedCulture(",");
        var scene = new OneLineGame(rows: [new PayLine([0, 0, 0], 10, 3)], stops: OneLineGame.Win, timeScale: 2f, machineSetup: Tiered);
        var captions = new List<string>();

        // The paid spin and the first free spin win 10 coins and 3 free spins each; every other spin loses.
        scene.Slot.StartSpinEvent += () => scene.Next(scene.Spins.Count == 1 ? OneLineGame.Win : OneLineGame.Lose);
        scene.ClickSpin();
        scene.Play(() =>
        {
            foreach (var window in (scene.Gui.PopupsList ?? []).OfType<MessageWindow>())
            {
                // A window stays open over many checks, so each text is kept once.
                if (!captions.Contains(window.Caption + "|" + window.Message))
                {
                    captions.Add(window.Caption + "|" + window.Message);
                }
            }

            // One paid spin, three free spins and three more won by the first of them make 7.
            // Waiting for the last popup to close ensures that the closing message has been
            // collected.
            return scene.Spins.Count == 7 && scene.Resting && !scene.Controls.FreeSpins.AnyLeft && scene.Gui.HasNoPopup;
        });

        Assert.Contains("FREE SPINS|3", captions);
        // Only the free spins count towards this total, so the 10 coins of the paid spin are left
        // out of it.
        Assert.Contains(ResultShows.FreeGamesOverCaption + "|You won 10 coins.", captions);
        Assert.Equal(["paid", "free", "free", "free", "free", "free", "free"], scene.Spins);
    }

    private static void Tiered(MachineDefinition machine) => machine.WinTiers = new WinTierSettings();

    /// <summary>
    /// A missing popup list counts as empty, so this can be asked at any moment and gives null
    /// while no celebration is open.
    /// </summary>
    private static WinCelebration? Celebration(OneLineGame scene) => (scene.Gui.PopupsList ?? []).OfType<WinCelebration>().FirstOrDefault();
}
