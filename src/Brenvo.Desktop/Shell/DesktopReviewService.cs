using System.Globalization;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Desktop.Shell;

/// <summary>
/// The desktop's rating prompt: a small "Enjoying Brenvo?" question on every N-th start of the game, until the player
/// has answered it once; the answer is kept. Starts are counted when the service is made, once per run of the program.
/// </summary>
internal sealed class DesktopReviewService : IReviewService
{
    public const string StartsKey = StoredKeys.ReviewStarts;
    public const string AnswerKey = StoredKeys.ReviewAnswer;
    public const string Question = "Enjoying Brenvo?";
    public const string Explanation = "Tell us with a review.";

    private readonly World world;
    private readonly ReviewSettings settings;

    public DesktopReviewService(World world, ReviewSettings settings)
    {
        this.world = world;
        this.settings = settings;
        Starts = Math.Max(0, world.Prefs.GetInt(StartsKey, 0)) + 1;
        world.Prefs.SetInt(StartsKey, Starts);
    }

    /// <summary>This run's number among the starts of the game.</summary>
    public int Starts { get; }

    /// <summary>"yes", "no", or empty while the player has not answered.</summary>
    public string Answer => world.Prefs.GetString(AnswerKey, "");

    public ReviewOperation RequestReviewFlow()
    {
        var request = new ReviewOperation();
        request.Complete(new ReviewInfo());
        return request;
    }

    public ReviewOperation LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var launch = new ReviewOperation();
        var gui = world.GetService<PopupManager>();
        if (Answer.Length > 0 || Starts % Math.Max(1, settings.EveryStarts) != 0 || !gui.Exists())
        {
            launch.Complete();
            return launch;
        }

        gui.ShowMessage(MessageTemplates.Question(world, "ReviewWindow"), Question, Explanation,
            () => Answered("yes", launch), null, () => Answered("no", launch));
        world.Log.Write("Review prompt shown on start " + Starts.ToString(CultureInfo.InvariantCulture));
        return launch;
    }

    private void Answered(string answer, ReviewOperation launch)
    {
        world.Prefs.SetString(AnswerKey, answer);
        world.Log.Write("Review prompt answered: " + answer);
        launch.Complete();
    }
}
