using System.Globalization;
using Brenvo.Core;
using Brenvo.Rewards;

using Brenvo.Support;

namespace Brenvo.Desktop.Shell;

/// <summary>What a house ad says: a heading, lines of text, and the pictures along its middle.</summary>
internal sealed class HouseAdContent
{
    private HouseAdContent(string heading, string title, IReadOnlyList<string> lines, IReadOnlyList<string> pictures, string? machineId = null)
    {
        MachineId = machineId;
        Heading = heading;
        Title = title;
        Lines = lines;
        Pictures = pictures;
    }

    /// <summary>The machine the ad's PLAY opens; none for an ad of something else.</summary>
    public string? MachineId { get; }

    public string Heading { get; }
    public string Title { get; }
    public IReadOnlyList<string> Lines { get; }

    /// <summary>Sprite names.</summary>
    public IReadOnlyList<string> Pictures { get; }

    /// <summary>Another machine of the game: its lobby title, its size and its symbols, and PLAY to open it.</summary>
    public static HouseAdContent OfMachine(MachineDefinition machine)
    {
        var symbols = machine.Symbols ?? [];
        var pictures = new List<string>();
        for (var i = 0; i < symbols.Count && pictures.Count < 5; i++)
        {
            if (!string.IsNullOrEmpty(symbols[i].IconSprite))
            {
                pictures.Add(symbols[i].IconSprite!);
            }
        }

        var reels = machine.Reels?.Count ?? 0;
        var lines = machine.CreateAllPossibleLines ? "every line" : (machine.Lines?.Count ?? 0).ToString(CultureInfo.InvariantCulture) + " lines";
        return new HouseAdContent("ALSO IN BRENVO", machine.DisplayTitle,
            [reels.ToString(CultureInfo.InvariantCulture) + " reels, " + lines + ", " + symbols.Count.ToString(CultureInfo.InvariantCulture) + " symbols",
                "Press PLAY to try it now."], pictures, machine.MachineID);
    }

    /// <summary>The achievements still to be reached, nearest first, with what they pay.</summary>
    public static HouseAdContent OfAchievements(AchievementsController? controller)
    {
        var open = new List<Achievement>();
        if (controller.Exists())
        {
            for (var i = 0; i < controller.Achievements.Count; i++)
            {
                var achievement = controller.Achievements[i];
                if (achievement.Exists() && !achievement.RewardReceived)
                {
                    open.Add(achievement);
                }
            }
        }

        open.Sort(static (a, b) => Share(b).CompareTo(Share(a)));
        var lines = new List<string>();
        for (var i = 0; i < open.Count && lines.Count < 3; i++)
        {
            var a = open[i];
            var format = CoinFormat.Of(a.World);
            lines.Add(a.Title + ": " + format.CountOf(a.CurrentCount, a.TargetCount) + ", pays " + format.Text(a.Reward) + " coins");
        }

        if (lines.Count == 0)
        {
            lines.Add("Spin, win and come back tomorrow.");
        }

        return new HouseAdContent("GOALS WAITING FOR YOU", "Achievements", lines, ["trophy", "coin", "gift"]);
    }

    /// <summary>
    /// A target of zero counts as fully reached, which avoids dividing by zero. The float cast
    /// keeps the fraction: 3 of 4 gives 0.75.
    /// </summary>
    private static float Share(Achievement achievement) =>
        achievement.TargetCount == 0 ? 1f : achievement.CurrentCount / (float)achievement.TargetCount;
}
