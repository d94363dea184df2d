namespace Brenvo.Tools.Commands.PowerCut;

/// <summary>The settings of one power-cut run.</summary>
internal sealed class PowerCutOptions
{
    public int Kills { get; init; } = 1000;
    public int Parallel { get; init; } = 8;
    public int Seed { get; init; } = 1;

    /// <summary>Seconds after the game says it has started, the least and the most, between which the kill falls.</summary>
    public double MinDelay { get; init; } = 0.2;
    public double MaxDelay { get; init; } = 7.0;

    /// <summary>The game's brenvo.dll, run with dotnet, or a published game's own executable.</summary>
    public required string Game { get; init; }

    /// <summary>The machines played: each run starts on one of them at random, and the game moves between them through its lobby.</summary>
    public required IReadOnlyList<string> Machines { get; init; }

    /// <summary>The game's settings: a gift every minute, achievements reached within a few runs, short rewarded ads.</summary>
    public required string Settings { get; init; }

    /// <summary>Where each game's data folder is made.</summary>
    public required string WorkFolder { get; init; }
}
