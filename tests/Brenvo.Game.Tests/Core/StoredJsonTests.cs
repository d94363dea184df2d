/*
 * Compares two ways of writing JSON over a sample of each stored shape. Each row of Samples holds
 * a function that builds its object and passes it to Both, which returns three texts:
 * reflection's, the compiled format's, and the compiled format's again after it has read
 * reflection's text. The theory runs that function and demands that the three are equal, character
 * for character.
 */
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Rewards;
using Brenvo.Shell;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Core;

/// <summary>
/// The game's compiled JSON shapes write every stored record, machine and settings file exactly as reflection did, and
/// read what reflection wrote back to the same text: saves made by earlier versions keep their balance and figures.
/// </summary>
public class StoredJsonTests
{
    /// <summary>
    /// Rows carry functions, not texts, so a sample is built, and its machine or settings loaded,
    /// when its own test runs; a load that fails then fails that row.
    /// </summary>
    public static TheoryData<string, Func<(string Reflected, string Compiled, string RoundTrip)>> Samples => new()
    {
        { "the spin in play", () => Both(new SpinRecord { Number = 7, Free = true, Bet = 20, LineBet = 1, Lines = 20, Stops = [3, 1, 4, 1, 5], WinCoins = 40, WinFreeSpins = 2 }) },
        { "free games left", () => Both(new FreeGamesRecord { SpinsLeft = 3, TotalWin = 55, LineBet = 2, Lines = 5 }) },
        { "the statistic", () => Both(Json.FromJson<JsonList<StatisticData>>("{\"list\":[{\"bet\":20,\"winCoins\":40.5,\"isFreeSpin\":true}]}")) },
        {
            "the recall of games", () => Both(new JsonList<GameRecord>([new GameRecord
            {
                Time = "2026-12-23T04:15:00Z", Bet = 20, LineBet = 1, Lines = 20, Steps = [new GameStep { Spin = 9, Time = "2026-12-23T04:15:00Z", Free = false }],
            }]))
        },
        { "rewards waiting", () => Both(new JsonList<PendingReward>([new PendingReward { Id = 4, Kind = "level", Coins = 100, FreeSpins = 2, Detail = "level 3" }])) },
        { "an offer", () => Both(new CrossPromotionOffer { Actif = true, Img = "https://x.example/a.png", Title = "Reels \"two\"", Desc = "é", Package = "a.b" }) },
        { "a strip", () => Both(new JsonList<int>([3, 0, 2])) },
        { "the built-in machine", () => Both(MachineLoader.LoadDefault().Machine!) },
        { "the bonanza machine", () => Both(MachineLoader.LoadFile(Path.Combine(DefaultMachineTests.RepositoryRoot(), "content", "machines", "bonanza.json")).Machine!) },
        { "a pay table", () => Both(MachineLoader.LoadDefault().Machine!.PayTable!) },
        { "the built-in settings", () => Both(GameSettingsLoader.LoadDefault().Settings!) },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void The_compiled_shapes_write_and_read_as_reflection_did(string sample, Func<(string Reflected, string Compiled, string RoundTrip)> write)
    {
        var (reflected, compiled, roundTrip) = write();

        // An object written as an empty pair of braces could pass both comparisons below without
        // proving anything, so very short text fails first, under the sample's name.
        Assert.True(reflected.Length > 10, sample);
        Assert.Equal(reflected, compiled);
        Assert.Equal(reflected, roundTrip);
    }

    private static (string, string, string) Both<T>(T sample)
    {
        var reflected = Json.ToJson(sample);
        // T picks the shape to read back; a member the reader drops or alters shows up as a
        // difference in the third text.
        return (reflected, StoredJson.Format.ToJson(sample), StoredJson.Format.ToJson(StoredJson.Format.FromJson<T>(reflected)));
    }
}
