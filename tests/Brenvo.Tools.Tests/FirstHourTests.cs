using System.Text.Json.Nodes;

namespace Brenvo.Tools.Tests;

/// <summary>The first-session economy: new players played headless through the game's own rewards.</summary>
public sealed class FirstHourTests : IDisposable
{
    private readonly ToolRun files = new();

    public void Dispose() => files.Dispose();

    [Fact]
    public void On_a_machine_that_never_pays_every_player_runs_dry_once_the_start_balance_and_the_three_ads_of_the_hour_are_spent()
    {
        // The built-in machine without its symbol 0 on the strips, whose only pay row asks for five of it, and without jackpots and scatters.
        var machine = JsonNode.Parse(File.ReadAllText(ToolRun.DefaultMachine))!;
        machine["payTable"] = JsonNode.Parse("""{ "list": [ { "line": [0, 0, 0, 0, 0], "pay": 1 } ] }""");
        machine["jackpots"] = new JsonArray();
        machine["useScatter"] = false;
        machine["scatterPayTable"] = new JsonArray();
        foreach (var reel in machine["reels"]!.AsArray())
        {
            reel!["symbOrder"] = JsonNode.Parse("[1, 2, 3, 4, 5, 6, 7, 8]");
        }

        var path = files.WriteFile("never-pays.json", machine.ToJsonString());
        var (code, output, error) = ToolRun.Run("first-hour", "--machine", path, "--players", "2", "--minutes", "30", "--threads", "2");
        Assert.Equal(0, code);
        Assert.Empty(error);
        Assert.Contains("First sessions: 2 new players on \"default\" at the default bet, up to 30 minutes each", output, StringComparison.Ordinal);
        Assert.Contains("dry within the first hour: 2 of 2 (100.0 %)", output, StringComparison.Ordinal);

        // 500 coins and 3 ads of 100 at 20 a spin: 40 spins, each losing.
        Assert.Contains("per session on average: 40 spins", output, StringComparison.Ordinal);
        Assert.Contains("ads 300 (3.0 ads)", output, StringComparison.Ordinal);
        Assert.Contains("Goal not met", output, StringComparison.Ordinal);
    }
}
