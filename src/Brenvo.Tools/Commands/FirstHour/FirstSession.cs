using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Engine.Hosting;
using Brenvo.Engine.Testing;
using Brenvo.Engine.UI;
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Rewards;
using Brenvo.Scenes;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Tools.Commands.FirstHour;

/// <summary>
/// One new player's first session, played headless in the game as it is built, with its settings: the start balance,
/// the time gift, the level rewards, the achievements, the lobby bonus and the "watch for coins" offer, all paid by the
/// game's own code (the lobby bonus counts its hours beside the machine, as if the player passed by the lobby to take it).
/// The player spins at the default bet whenever the machine takes a spin, answers every window with its YES or PLAY,
/// takes the gift and every reward as soon as it waits, and watches an ad for coins only when the balance no longer
/// covers the bet. The player has run dry when the balance does not cover the bet and nothing waits or can be watched.
/// </summary>
internal sealed class FirstSession
{
    /// <summary>A frame of the simulated session: long enough to keep a session quick, short enough for every wait of the game.</summary>
    public const float FrameSeconds = 0.25f;

    private readonly MachineDefinition machine;
    private readonly GameSettings settings;
    private readonly int seed;

    public FirstSession(MachineDefinition machine, GameSettings settings, int seed)
    {
        this.machine = machine;
        this.settings = settings;
        this.seed = seed;
    }

    /// <summary>Plays until the player runs dry or <paramref name="minutes"/> of play have passed.</summary>
    public FirstSessionResult Play(double minutes)
    {
        var clock = new ManualWallClock(new DateTime(2026, 3, 2, 18, 0, 0));
        var network = new ScriptedAdNetwork { FillAtOnce = true };
        var host = new HeadlessHost(new HeadlessOptions { Seed = seed, FrameTime = FrameSeconds, Clock = clock, Prefs = new MemoryPreferenceStore() });
        host.World.Log.RemoveSink(host.Capture);
        host.World.SetService<IAdNetwork>(network);
        SlotController? built = null;
        host.AddScene("game", world => built = GameSceneBuilder.Build(world, machine, settings));
        host.LoadScene(0);
        var slot = built!;
        var world = host.World;
        AddLobbyBonus(world, settings.LobbyBonus);
        var result = new FirstSessionResult();
        var player = world.GetService<SlotPlayer>()!;
        result.StartCoins = player.Coins;
        slot.StartSpinEvent += () => result.Spins++;
        var end = minutes * 60;
        var restingSince = -1.0;
        while (world.Time.UnscaledTime < end)
        {
            if (network.Showing(AdFormat.Interstitial).Length > 0)
            {
                network.Close(AdFormat.Interstitial);
            }

            if (network.Showing(AdFormat.Rewarded).Length > 0)
            {
                var before = player.Coins;
                network.Close(AdFormat.Rewarded, watchedToTheEnd: true);
                result.AdCoins += player.Coins - before;
                result.Ads++;
            }

            var popups = world.GetService<PopupManager>()!;
            if (!popups.HasNoPopup)
            {
                Answer(host, popups);
            }
            else if (!slot.ReelsSpin && TakeWhatWaits(host, world, player, result))
            {
                restingSince = -1.0;
            }
            else if (!slot.ReelsSpin && AtRest(slot))
            {
                restingSince = restingSince < 0 ? world.Time.UnscaledTime : restingSince;

                // A player takes half a second to press SPIN again.
                if (world.Time.UnscaledTime - restingSince >= 0.5)
                {
                    restingSince = -1.0;
                    if (player.Coins >= slot.Controls.Bet.TotalBet)
                    {
                        host.Click(GameScreenBuilder.SpinButtonName);
                    }
                    else if (!WatchAd(host, world))
                    {
                        result.DryAfterSeconds = world.Time.UnscaledTime;
                        break;
                    }
                }
            }

            // The rewards waiting (level rewards) are counted as they are collected, by COLLECT or here.
            var waitingCoins = PendingRewards.Of(world).TotalCoins;
            clock.Advance(TimeSpan.FromSeconds(FrameSeconds));
            host.Step();
            result.LevelCoins += Math.Max(0, waitingCoins - PendingRewards.Of(world).TotalCoins);
        }

        result.EndCoins = player.Coins;
        result.Level = player.Level;
        return result;
    }

    private static bool AtRest(SlotController slot) =>
        slot.States.Current is IdleState or FreeInputWinState or LossState && !slot.Controls.AutoRun.Auto && !slot.Controls.FreeSpins.AnyLeft;

    // Every window of a first session asks for YES (COLLECT, a lower bet) or PLAY (free games), or closes by itself.
    private static void Answer(HeadlessHost host, PopupManager popups)
    {
        if (host.World.Find(MessageTemplates.FreeGamesCloseName) != null)
        {
            host.Click(MessageTemplates.FreeGamesCloseName);
            return;
        }

        var list = popups.PopupsList!;
        var top = list[^1];
        if (top is MessageWindow { IsVisible: true, IsClosed: false } window && window.YesButton is { } yes && yes.GameObject.ActiveInHierarchy)
        {
            window.OnYesClick();
        }
    }

    private static void AddLobbyBonus(World world, LobbyBonusSettings settings)
    {
        var holder = world.CreateObject("Lobby Bonus");
        var bonus = holder.AddComponent<LobbyBonus>();
        bonus.Settings = settings;
        bonus.Bind(world.CreateObject("Holds", holder.Transform).AddComponent<UIText>(), world.CreateObject("Next", holder.Transform).AddComponent<UIText>(),
            world.CreateObject("Collect", holder.Transform).AddComponent<UIButton>());
    }

    // The gift, the lobby bonus and the achievements' rewards, taken as soon as they wait; true when something was taken.
    private static bool TakeWhatWaits(HeadlessHost host, World world, SlotPlayer player, FirstSessionResult result)
    {
        var lobbyBonus = world.FindObjectOfType<LobbyBonus>();
        if (lobbyBonus != null && lobbyBonus.IsReady)
        {
            var before = player.Coins;
            lobbyBonus.Collect();
            result.LobbyBonusCoins += player.Coins - before;
            return true;
        }

        var gift = world.GetService<TimeGiftController>();
        if (gift != null && gift.HaveGift && world.Find(RewardsScreenBuilder.GiftButtonName) != null)
        {
            var before = player.Coins;
            host.Click(RewardsScreenBuilder.GiftButtonName);
            result.GiftCoins += player.Coins - before;
            result.Gifts++;
            return true;
        }

        var achievements = world.GetService<AchievementsController>();
        if (achievements == null)
        {
            return false;
        }

        for (var i = 0; i < achievements.Achievements.Count; i++)
        {
            var achievement = achievements.Achievements[i];
            if (achievement.TargetAchieved && !achievement.RewardReceived)
            {
                var before = player.Coins;
                achievement.OnGetRewardEvent();
                result.AchievementCoins += player.Coins - before;
                return true;
            }
        }

        var waiting = PendingRewards.Of(world).Items;
        if (waiting.Count > 0 && PendingRewards.Of(world).Collect(waiting[0].Id))
        {
            return true;
        }

        return false;
    }

    private static bool WatchAd(HeadlessHost host, World world)
    {
        var offer = world.FindObjectOfType<RewardedOffer>();
        if (offer == null || offer.Allowance.Left <= 0 || !offer.AdReady)
        {
            return false;
        }

        host.Click(ShellScreenBuilder.RewardedOfferName + "Button");
        return true;
    }
}
