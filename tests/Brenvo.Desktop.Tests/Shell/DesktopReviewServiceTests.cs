/*
 * Plays one start of the game after another without a window and checks when DesktopReviewService
 * asks for a rating and what it stores. Each call of Start builds a new host, world and service;
 * the preference store alone carries the start count and the answer from one to the next. The
 * order and number of the calls therefore decide whether a prompt appears.
 */
using Brenvo.Core;
using Brenvo.Desktop.Shell;
using Brenvo.Scenes;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Desktop.Tests.Shell;

/// <summary>The desktop's rating prompt across starts of the game, on one set of saves.</summary>
public sealed class DesktopReviewServiceTests
{
    /// <summary>
    /// xUnit makes a new instance for each test, so every test begins with an empty store.
    /// </summary>
    private readonly MemoryPreferenceStore prefs = new();

    [Fact]
    public void The_prompt_asks_on_every_second_start_until_it_is_answered_and_keeps_the_answer()
    {
        Assert.Null(Start());
        var window = Start();
        Assert.NotNull(window);
        Assert.Equal((DesktopReviewService.Question, DesktopReviewService.Explanation), (window.Value.Window.Caption, window.Value.Window.Message));

        window.Value.Window.OnNoClick();
        window.Value.Host.RunSeconds(1f);
        Assert.Equal("no", prefs.GetString(DesktopReviewService.AnswerKey));
        Assert.Null(Start());
        Assert.Null(Start());
        // Starts are still counted after the answer. The fourth would have asked again, being a
        // second start, had "no" not been stored.
        Assert.Equal(4, prefs.GetInt(DesktopReviewService.StartsKey));
    }

    [Fact]
    public void A_yes_is_kept_too()
    {
        Start();
        var window = Start()!.Value;
        window.Window.OnYesClick();
        window.Host.RunSeconds(1f);
        Assert.Equal("yes", prefs.GetString(DesktopReviewService.AnswerKey));
        Assert.Contains("Review prompt answered: yes", window.Host.Capture.Lines);
    }

    /// <summary>A start of the game, played for eight seconds: the prompt's window if it asked.</summary>
    private (HeadlessHost Host, MessageWindow Window)? Start()
    {
        var host = new HeadlessHost(new HeadlessOptions { Prefs = prefs });
        var settings = GameSettingsLoader.LoadDefault().Settings!;
        // Set here so that the tests do not hang on the shipped value, and before the service is
        // given these settings.
        settings.ReviewPrompt.EveryStarts = 2;
        host.World.SetService<IReviewService>(new DesktopReviewService(host.World, settings.ReviewPrompt));
        host.AddScene("game", world => GameSceneBuilder.Build(world, MachineLoader.LoadDefault().Machine!, settings));
        host.LoadScene(0);
        host.RunSeconds(8f);
        // SingleOrDefault throws if two message windows are open, so this also checks that the
        // prompt comes up once.
        var window = host.World.GetService<PopupManager>()!.PopupsList!.OfType<MessageWindow>().SingleOrDefault();
        return window == null ? null : (host, window);
    }
}
