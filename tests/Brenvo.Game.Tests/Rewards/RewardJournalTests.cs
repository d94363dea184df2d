/*
 * Pays each kind of reward once while the store keeps a copy of itself after every write, then
 * starts a new run from each copy as if the game had been killed there. Ready brings the scene to
 * the point where the reward can be taken, Take takes it, and StillOffered asks a later run
 * whether it is still there. The journal's number links them: if it rose by one the coins must be
 * there, and if it did not they must not be.
 */
using System.Globalization;
using Brenvo.Player;
using Brenvo.Rewards;
using Brenvo.Scenes;
using Brenvo.Shell;

namespace Brenvo.Game.Tests.Rewards;

/// <summary>
/// The time gift, an achievement's reward and a rewarded ad each pay in one numbered entry of the journal: a run killed
/// after any write the payment makes finds the reward either still offered and the coins not paid, or paid once and
/// gone, and the journal's number tells which.
/// </summary>
public class RewardJournalTests
{
    private const string rewardedUnit = "0000000000000002";

    /// <summary>
    /// These words also select the branches of the helpers and must match the start of the
    /// journal's log line, so changing one here means changing it there too.
    /// </summary>
    public static TheoryData<string> Kinds => ["time gift", "achievement", "rewarded ad"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_reward_taken_is_one_journal_entry_so_a_kill_after_any_write_neither_loses_it_nor_pays_it_twice(string kind)
    {
        var network = new ScriptedAdNetwork();
        var store = new SnapshotPreferenceStore();
        var scene = Scene(store, network);
        Ready(scene, kind, network);
        var before = scene.Player.Coins;
        var operation = OperationJournal.Of(scene.World).LastNumber;

        // Recording starts after Ready, so the copies hold only what the payment writes and not
        // the steps that led to it.
        store.StartRecording();
        Take(scene, kind, network);
        var paid = scene.Player.Coins - before;
        Assert.True(paid > 0, $"the {kind} paid nothing");
        Assert.Contains(scene.Log, l => l.StartsWith($"Operation {Plain(operation + 1)}: {kind}", StringComparison.Ordinal) && l.EndsWith($" paid: {Plain(paid)} coins", StringComparison.Ordinal));

        // The first copy is the state before any write, so a payment that was saved at all gives
        // at least two.
        Assert.True(store.Snapshots.Count >= 2, "the payment reached the disk in no write");
        for (var k = 0; k < store.Snapshots.Count; k++)
        {
            var disk = store.Snapshots[k];
            var at = $"{kind}, killed after write {k} of {store.Snapshots.Count - 1}";
            var numbered = disk.GetInt(StoredKeys.Operation, 0) - operation;
            // The copy itself serves as the new run's store, and the new ad network has no ad
            // loaded.
            var next = Scene(disk, new ScriptedAdNetwork());
            next.Step();

            // Paid and numbered together, or neither; and what is not paid is still offered, so nothing is lost.
            Assert.True(numbered is 0 or 1, $"{at}: {numbered} operations");
            // For the achievement's 300 coins, a copy with no new number must load the old
            // balance, and one with the new number exactly 300 more.
            Assert.True(before + (numbered * paid) == next.Player.Coins, $"{at}: {next.Player.Coins} coins, {numbered} operations, {before} before and {paid} paid");
            // A rewarded ad is not kept as an offer across runs, so for that kind only the coins
            // and the number are compared.
            Assert.True(StillOffered(next, kind) == (numbered == 0 && kind != "rewarded ad"), $"{at}: the reward is {(StillOffered(next, kind) ? "" : "not ")}offered");
        }
    }

    /// <summary>
    /// The settings make each reward quick to reach: a short gift time and one achievement that a
    /// single spin completes. Interstitials are off so that the rewarded ad is the only one in
    /// play.
    /// </summary>
    private static RewardsScene Scene(IPreferenceStore prefs, ScriptedAdNetwork network) => new(() =>
    {
        var settings = GameSettingsLoader.LoadDefault().Settings!;
        settings.TimeGift.GiftTime = 1;
        settings.TimeGift.CountGlobalTime = true;
        settings.Achievements = [new AchievementSettings { Kind = nameof(AchievementKind.SpinsCount), Id = "1", TargetCount = 1, Reward = 300 }];
        settings.Ads.Interstitials = false;
        return settings;
    }, prefs: prefs, services: world => world.SetService<IAdNetwork>(network));

    private static void Ready(RewardsScene scene, string kind, ScriptedAdNetwork network)
    {
        switch (kind)
        {
            case "time gift":
                Assert.True(scene.RunUntil(() => scene.Shown(RewardsScreenBuilder.GiftButtonName), TimeSpan.FromMinutes(2)));
                break;
            case "achievement":
                Brenvo.Core.GameEvents.Of(scene.World).OnSpinEvent("default");
                Assert.True(scene.Achievement("spinscount_1").TargetAchieved);
                break;
            default:
                // The ad has to be loaded and a frame stepped before the offer's button is
                // clicked; the last step lets the click take effect. The ad is then left open for
                // Take to close.
                network.LoadSucceeds(AdFormat.Rewarded);
                scene.Step();
                scene.Click(ShellScreenBuilder.RewardedOfferName + "Button");
                scene.Step();
                break;
        }
    }

    private static void Take(RewardsScene scene, string kind, ScriptedAdNetwork network)
    {
        switch (kind)
        {
            case "time gift":
                scene.Click(RewardsScreenBuilder.GiftButtonName);
                break;
            case "achievement":
                Assert.True(scene.Achievement("spinscount_1").OnGetRewardEvent());
                break;
            default:
                // The payment comes when the ad closes after being watched to its end, so this
                // call is the one whose writes are recorded.
                network.Close(AdFormat.Rewarded, watchedToTheEnd: true);
                break;
        }
    }

    private static bool StillOffered(RewardsScene scene, string kind) => kind switch
    {
        "time gift" => scene.Gift.HaveGift,
        "achievement" => !scene.Achievement("spinscount_1").RewardReceived,
        _ => false,
    };

    /// <summary>
    /// The invariant culture keeps the numbers in the expected log line the same on every machine.
    /// </summary>
    private static string Plain(long value) => value.ToString(CultureInfo.InvariantCulture);
}
