namespace Brenvo.Tools.Tests;

/// <summary>The power-cut proof, at the size CI runs it: the real game killed 50 times while it plays every machine and takes its rewards.</summary>
public sealed class PowerCutTests
{
    [Fact]
    public void Fifty_kills_of_the_real_game_at_random_moments_lose_and_create_nothing()
    {
        using var run = new ToolRun();
        var (code, output, error) = ToolRun.Run("power-cut", "--kills", "50", "--parallel", "8", "--seed", "1", "--quiet", "--work", run.Folder);

        Assert.True(code == 0, output + error);
        Assert.Contains("Power cut: 50 kills with SIGKILL", output, StringComparison.Ordinal);
        Assert.Contains("integrity check failed: 0; crashed starts: 0", output, StringComparison.Ordinal);
        Assert.Contains("coins lost 0, created 0; free spins lost 0, created 0; rewards lost 0, created 0; achievements lost 0, created 0", output, StringComparison.Ordinal);

        // Across the proof's machine and every shipped one, moving between them through the lobby.
        Assert.Contains("  machines 5;", output, StringComparison.Ordinal);
        Assert.Contains(" lobby, ", output, StringComparison.Ordinal);
        Assert.EndsWith("0 lost and 0 created." + Environment.NewLine, output, StringComparison.Ordinal);

        // The kills did land where they matter: between bets and payments, and the restarts finished those spins.
        var unpaid = Figure(output, "kills between a spin's bet and its payment: ");
        Assert.True(unpaid >= 5, output);
        Assert.True(Figure(output, "finished and paid after the restart: ") >= unpaid / 2, output);
    }

    private static int Figure(string output, string label)
    {
        var at = output.IndexOf(label, StringComparison.Ordinal) + label.Length;
        var end = at;
        while (end < output.Length && char.IsAsciiDigit(output[end]))
        {
            end++;
        }

        return int.Parse(output[at..end], System.Globalization.CultureInfo.InvariantCulture);
    }
}
