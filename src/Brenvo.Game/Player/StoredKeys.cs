namespace Brenvo.Player;

/// <summary>
/// Every key the game keeps in the preference store, with what it holds. The strings are a format: a data folder
/// written by an earlier version must open with the same balance, level, pots and free spins, so none may change.
/// Fixed keys are constants; a key made of a name (a machine, a jackpot, a countdown, an achievement) is a function.
/// </summary>
public static class StoredKeys
{
    /// <summary>The balance, as decimal text (64 bits).</summary>
    public const string Coins = "brenvo_slot_coins";

    /// <summary>1 once the one-time bonus was granted, 0 after a reset to the default data.</summary>
    public const string OneTimeBonus = "brenvo_slot_fbcoins";

    /// <summary>The player's level.</summary>
    public const string Level = "brenvo_slot_level";

    /// <summary>Percent towards the next level, a float.</summary>
    public const string LevelProgress = "brenvo_slot_level_progress";

    /// <summary>The number of the last numbered operation (a group of writes that moves coins, free spins or rewards).</summary>
    public const string Operation = "brenvo_operation";

    /// <summary>The last spin's record as JSON: its stops, what it wins and whether it was paid.</summary>
    public const string Spin = "brenvo_spin";

    /// <summary>A run of free games left to play as JSON: the spins left, their win so far, their line bet and lines.</summary>
    public const string FreeGames = "brenvo_free_games";

    /// <summary>The recall of the last games as JSON, newest first.</summary>
    public const string GameHistory = "brenvo_game_history";

    /// <summary>The rewards earned and not yet collected as JSON.</summary>
    public const string PendingRewards = "brenvo_pending_rewards";

    /// <summary>The id the next pending reward gets.</summary>
    public const string PendingRewardsNextId = "brenvo_pending_rewards_next";

    /// <summary>The spins' bets and wins for tuning, as JSON; written only with the statistics' persistence switched on.</summary>
    public const string Statistic = "brenvo_slot_statistic";

    /// <summary>The pace: 0 normal, 1 quick, 2 turbo.</summary>
    public const string Speed = "brenvo_speed";

    /// <summary>1 for full screen.</summary>
    public const string Fullscreen = "brenvo_fullscreen";

    /// <summary>Percent of the normal text size.</summary>
    public const string TextSize = "brenvo_text_size";

    /// <summary>Minutes between reality checks; 0 is off.</summary>
    public const string RealityCheck = "brenvo_reality_check";

    /// <summary>The spins of an auto run the player chose last.</summary>
    public const string AutoSpins = "brenvo_auto_spins";

    /// <summary>An auto run's loss limit in coins, as earlier versions kept it; no longer read.</summary>
    public const string AutoLossLimit = "brenvo_auto_loss_limit";

    /// <summary>An auto run's single-win limit in coins, as earlier versions kept it; no longer read.</summary>
    public const string AutoWinLimit = "brenvo_auto_win_limit";

    /// <summary>An auto run's loss limit in total bets; 0 is off.</summary>
    public const string AutoLossBets = "brenvo_auto_loss_bets";

    /// <summary>An auto run's single-win limit in total bets; 0 is off.</summary>
    public const string AutoWinBets = "brenvo_auto_win_bets";

    /// <summary>An auto run's limit of the balance's rise, in total bets; 0 is off.</summary>
    public const string AutoRiseBets = "brenvo_auto_rise_bets";

    /// <summary>1 when an auto run stops as free games start.</summary>
    public const string AutoStopFreeGames = "brenvo_auto_stop_free";

    /// <summary>1 when an auto run stops on a jackpot.</summary>
    public const string AutoStopJackpot = "brenvo_auto_stop_jackpot";

    /// <summary>1 while the sound effects are on.</summary>
    public const string SoundOn = "brenvo_soundon";

    /// <summary>1 while the music is on.</summary>
    public const string MusicOn = "brenvo_musicon";

    /// <summary>The effects' volume, 0 to 1.</summary>
    public const string Volume = "brenvo_volume";

    /// <summary>The music's volume, 0 to 1.</summary>
    public const string MusicVolume = "brenvo_volume_music";

    /// <summary>The player's id for the advertising network, made once per install.</summary>
    public const string AdsUserId = "brenvo_ads_user_id";

    /// <summary>Rewarded ads the player may still watch before the allowance refills.</summary>
    public const string RewardedLeft = "brenvo_rewarded_left";

    /// <summary>Seconds of play counted towards the next rewarded ad the allowance gives back.</summary>
    public const string RewardedRefill = "brenvo_rewarded_refill";

    /// <summary>Hours the lobby bonus has counted since it was last collected.</summary>
    public const string LobbyBonusHours = "brenvo_lobby_bonus_hours";

    /// <summary>How many times the desktop game has started, for the review question.</summary>
    public const string ReviewStarts = "brenvo_review_starts";

    /// <summary>The player's answer to the review question; empty until answered.</summary>
    public const string ReviewAnswer = "brenvo_review_answer";

    /// <summary>The keys of the actions' remapped keys start with this.</summary>
    public const string KeyBindingPrefix = "brenvo_key_";

    private const string lineBetSuffix = "_brenvo_slot_linebet";
    private const string linesSuffix = "_brenvo_slot_lines";
    private const string jackpotInfix = "_brenvo_slot_jackpot_";
    private const string autoSpinCountSuffix = "_brenvo_slot_autospins";
    private const string startTickSuffix = "_startTick";
    private const string endTickSuffix = "_endTick";
    private const string lastTickSuffix = "_lastTick";
    private const string giftWaitingSuffix = "_haveGift";
    private const string achievementPrefix = "achievement_";

    /// <summary>The key bound to an action, by the action's name, as the key's name.</summary>
    public static string KeyBinding(string actionName) => KeyBindingPrefix + actionName;

    /// <summary>The line bet last played on a machine.</summary>
    public static string LineBet(string machineId) => machineId + lineBetSuffix;

    /// <summary>The lines last selected on a machine.</summary>
    public static string Lines(string machineId) => machineId + linesSuffix;

    /// <summary>A jackpot's pot, as decimal text, by its machine and its name.</summary>
    public static string Jackpot(string? machineId, string? jackpotName) => machineId + jackpotInfix + jackpotName;

    /// <summary>The auto spins a run makes, kept per scene (its name and build index).</summary>
    public static string AutoSpinCount(string scenePrefix) => scenePrefix + autoSpinCountSuffix;

    /// <summary>The moment a countdown began, by the countdown's name.</summary>
    public static string CountdownStart(string timerName) => timerName + startTickSuffix;

    /// <summary>The moment a countdown ends.</summary>
    public static string CountdownEnd(string timerName) => timerName + endTickSuffix;

    /// <summary>The last moment a countdown was seen running: when the game last ran with it.</summary>
    public static string CountdownLastTick(string timerName) => timerName + lastTickSuffix;

    /// <summary>1 while the gift of the countdown of this name waits to be taken.</summary>
    public static string GiftWaiting(string timerName) => timerName + giftWaitingSuffix;

    /// <summary>An achievement's count towards its target, by its unique name.</summary>
    public static string AchievementCount(string uniqueName) => achievementPrefix + "count_" + uniqueName;

    /// <summary>1 once an achievement's reward was taken.</summary>
    public static string AchievementReceived(string uniqueName) => achievementPrefix + "received_" + uniqueName;

    /// <summary>The balance an achievement's payment in progress leads to, kept until the payment is recorded as taken.</summary>
    public static string AchievementPaying(string uniqueName) => achievementPrefix + "paying_" + uniqueName;
}
