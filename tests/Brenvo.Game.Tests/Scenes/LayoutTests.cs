/*
 * Opens seven screens on each of four machines and works out, without drawing, where the visible
 * texts would land at each text size on offer. Open brings a screen up and returns its page count;
 * Faults then picks the texts to check and has Drawn and Measure turn them into rectangles. The
 * text size enters only as a factor in this calculation, so one open scene serves for all sizes.
 * Faults from all pages and sizes are gathered and reported together.
 */
using System.Numerics;
using Brenvo.Core;
using Brenvo.Engine.UI;
using Brenvo.Game.Tests.Core;
using Brenvo.Game.Tests.Player;
using Brenvo.Game.Tests.Rewards;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Game.Tests.Scenes;

/// <summary>
/// Every screen laid out at every text size the settings offer: each text drawn as the window draws it, grown by the
/// text size and shrunk to its box, must stay inside the window it belongs to and clear of every other text.
/// </summary>
public class LayoutTests
{
    // Widths of the bold lettering, as shares of the font size, on the generous side so that a near miss shows.
    private const float capitalWidth = 0.74f, smallWidth = 0.62f, spaceWidth = 0.36f, lineHeight = 1.17f;

    /// <summary>
    /// Pairs each machine with each screen, 28 cases in all, so a failure names the machine and the
    /// screen it belongs to.
    /// </summary>
    public static TheoryData<string, string> Screens()
    {
        var data = new TheoryData<string, string>();
        foreach (var machine in new[] { "default.json", "bonanza.json", "classic.json", "small.json" })
        {
            foreach (var screen in new[] { "machine", "rules", "settings", "auto play", "achievements", "quit", "out of coins" })
            {
                data.Add(machine, screen);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_text_stays_in_its_window_and_clear_of_the_others_at_every_text_size(string machineFile, string screen)
    {
        // Registered as the scene's IAdNetwork, so the test doesn't depend on a real one.
        var network = new ScriptedAdNetwork { FillAtOnce = true };
        var machine = MachineLoader.LoadFile(Path.Combine(DefaultMachineTests.RepositoryRoot(), "content", "machines", machineFile)).Machine!;
        var scene = new RewardsScene(machine: machine, services: world => world.SetService<IAdNetwork>(network));
        scene.RunFor(TimeSpan.FromSeconds(2));
        var pages = Open(scene, screen);
        var faults = new List<string>();
        for (var page = 0; page < pages; page++)
        {
            // The first page is already showing; later ones are reached with one press of Right
            // and half a second for the page to change.
            if (page > 0)
            {
                scene.TapKey(Key.Right);
                scene.RunFor(TimeSpan.FromSeconds(0.5));
            }

            foreach (var size in PlayerPreferences.TextSizes)
            {
                // Sizes are percentages, so 100 becomes a factor of 1.
                faults.AddRange(Faults(scene, size / 100f).Select(f => $"page {page + 1} at {size} %: {f}"));
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    // Opens the screen and says how many pages it has to look at.
    private static int Open(RewardsScene scene, string screen)
    {
        // The name "machine" has no case on purpose of the lookup below: nothing is opened and the
        // desk itself is measured.
        switch (screen)
        {
            case "rules":
                scene.Click(GameScreenBuilder.RulesButtonName);
                break;
            case "settings":
                scene.Click(GameScreenBuilder.SettingsButtonName);
                break;
            case "auto play":
                scene.Click(GameScreenBuilder.AutoSpinButtonName);
                break;
            case "achievements":
                scene.Click(RewardsScreenBuilder.AchievementsButtonName);
                break;
            case "quit":
                scene.TapKey(Key.Escape);
                break;
            case "out of coins":
                // The spin button opens the window only when there are no coins to bet, so the
                // balance is emptied and a step is run before the click.
                scene.Player.SetCoins(0);
                scene.Step();
                scene.Click(GameScreenBuilder.SpinButtonName);
                break;
        }

        scene.RunFor(TimeSpan.FromSeconds(1));
        // Without this check a click that opened nothing would measure the desk and pass under the
        // window's name.
        if (screen != "machine")
        {
            Assert.False(scene.Gui.HasNoPopup, $"the {screen} window did not open");
        }

        var rules = (scene.Gui.PopupsList ?? []).OfType<Brenvo.Presentation.RulesWindow>().FirstOrDefault();
        // Only the rules window has pages to turn; the other screens count as one.
        return rules?.Pages.Length ?? 1;
    }

    private static List<string> Faults(RewardsScene scene, float textScale)
    {
        var popups = scene.Gui.PopupsList ?? [];
        // The last popup that is visible and not closed is taken as the top one. Only its texts
        // are compared, since those beneath it would be reported as overlaps.
        var top = popups.LastOrDefault(p => p.IsVisible && !p.IsClosed);
        var texts = new List<UIText>();
        if (top != null)
        {
            top.GameObject.GetComponentsInChildren(texts);
        }
        else
        {
            scene.World.FindObjectsOfType(texts);
        }

        var frame = top == null ? new RectF(0f, 0f, Screen.DesignWidth, Screen.DesignHeight) : FrameOf(top.GameObject);
        var drawn = new List<(string Name, string Text, RectF Rect)>();
        foreach (var text in texts)
        {
            // Texts that would not show are left out: empty or blank, fully faded, transparent, or
            // on an inactive object.
            if (text.Chars.Length == 0 || text.FadeAlpha <= 0f || text.Color.A <= 0f || !text.GameObject.ActiveInHierarchy || string.IsNullOrWhiteSpace(text.Text))
            {
                continue;
            }

            drawn.Add((text.GameObject.Name, text.Text.Replace('\n', ' '), Drawn(text, textScale)));
        }

        var faults = new List<string>();
        for (var i = 0; i < drawn.Count; i++)
        {
            var a = drawn[i];
            // Half a unit of slack on each side keeps rounding from being reported.
            if (a.Rect.X < frame.X - 0.5f || a.Rect.Right > frame.Right + 0.5f || a.Rect.Y < frame.Y - 0.5f || a.Rect.Bottom > frame.Bottom + 0.5f)
            {
                faults.Add($"{a.Name} \"{a.Text}\" runs out of its window");
            }

            // Starting after i compares each pair once and never a text with itself.
            for (var j = i + 1; j < drawn.Count; j++)
            {
                var b = drawn[j];
                // The shared width times the shared height. Both are held at zero or above,
                // because two negative values, from texts apart in both directions, would multiply
                // to a positive area.
                var overlap = Math.Max(0f, Math.Min(a.Rect.Right, b.Rect.Right) - Math.Max(a.Rect.X, b.Rect.X))
                    * Math.Max(0f, Math.Min(a.Rect.Bottom, b.Rect.Bottom) - Math.Max(a.Rect.Y, b.Rect.Y));
                // Small touches are let through: 10 by 0.3 is an area of 3 and passes, 10 by 0.5
                // is 5 and is reported.
                if (overlap > 4f)
                {
                    faults.Add($"{a.Name} \"{a.Text}\" and {b.Name} \"{b.Text}\" overlap");
                }
            }
        }

        return faults;
    }

    // The window's frame: its largest picture short of the whole screen (the dimmer).
    private static RectF FrameOf(GameObject window)
    {
        var images = new List<UIImage>();
        window.GetComponentsInChildren(images);
        // The whole screen stays the frame if no picture qualifies.
        var frame = new RectF(0f, 0f, Screen.DesignWidth, Screen.DesignHeight);
        var largest = 0f;
        foreach (var image in images)
        {
            var rect = image.CanvasRect;
            var area = rect.Width * rect.Height;
            // Width alone rules out the dimmer, so a picture of full height still counts if it is
            // more than one unit narrower than the screen.
            if (area > largest && rect.Width < Screen.DesignWidth - 1f && image.GameObject.ActiveInHierarchy)
            {
                largest = area;
                frame = rect;
            }
        }

        return frame;
    }

    // Where the text is drawn: grown by the text size, shrunk to its box, placed by its alignment and centred upright.
    private static RectF Drawn(UIText text, float textScale)
    {
        var box = text.CanvasRect;
        var size = text.FontSize * textScale;
        var measured = Measure(text.Text, size);
        var fitted = TextFit.Size(measured, new Vector2(box.Width, box.Height), size);
        // Width and height shrink by the same ratio. A font of 20 at factor 1.5 is measured at 30;
        // if it is fitted to 24, both become 0.8 of the measure.
        var width = measured.X * fitted / size;
        var height = measured.Y * fitted / size;
        var x = text.Alignment switch
        {
            TextAlignment.Left => box.X,
            TextAlignment.Right => box.Right - width,
            _ => box.Center.X - (width / 2f),
        };
        return new RectF(x, box.Center.Y - (height / 2f), width, height);
    }

    /// <summary>
    /// Estimates the size from the letter widths above: "Win 5" adds up to 3.08, so at size 20 it
    /// is 61.6 wide and 23.4 high. The widest line sets the width, and an empty line still adds its
    /// height.
    /// </summary>
    private static Vector2 Measure(string text, float size)
    {
        var lines = text.Split('\n');
        var widest = 0f;
        foreach (var line in lines)
        {
            var width = 0f;
            foreach (var c in line)
            {
                // Digits and punctuation are not lower case, so they take the wider capital share.
                width += c == ' ' ? spaceWidth : char.IsLower(c) ? smallWidth : capitalWidth;
            }

            widest = Math.Max(widest, width * size);
        }

        return new Vector2(widest, lines.Length * lineHeight * size);
    }
}
