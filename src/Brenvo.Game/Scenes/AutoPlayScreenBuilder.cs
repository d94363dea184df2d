/*
 * Builds the auto play window in code and hands its controls to the AutoPlayPanel that runs it.
 * Build lays out a row of spin count buttons, five stop conditions and the START and CANCEL
 * buttons under one root, then passes them to the panel in a single Bind call. The public
 * constants name the window and the controls that can be looked up, so a changed value also
 * changes what a search by name must use.
 */
using System.Globalization;
using System.Numerics;
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Engine;

namespace Brenvo.Scenes;

/// <summary>The auto play panel's window template, found by the names below.</summary>
public static class AutoPlayScreenBuilder
{
    public const string Description = "autoplay";
    public const string StartName = "AutoPlayStart";
    public const string CancelName = "AutoPlayCancel";
    public const string LossLimitName = "AutoLossLimit";
    public const string WinLimitName = "AutoWinLimit";
    public const string RiseLimitName = "AutoRiseLimit";
    public const string FreeGamesName = "AutoStopFreeGames";
    public const string JackpotName = "AutoStopJackpot";

    /// <summary>The button of a spin count is named this prefix and the count.</summary>
    public const string CountPrefix = "AutoCount ";

    /// <summary>
    /// Shared x positions of the stop rows: labels use left, and their steppers or switches use
    /// valueX, so the two columns stay aligned.
    /// </summary>
    private const float left = -300f, valueX = 190f;

    /// <summary>The panel that starts the auto runs of <paramref name="slot"/>.</summary>
    public static AutoPlayPanel Build(World world, SlotController slot)
    {
        var panel = PanelParts.Window<AutoPlayPanel>(world, "AutoPlayPanel", Description, new Vector2(700f, 640f), "AUTO PLAY");
        var root = panel.Transform;
        UiParts.Text(world, "SpinsLabel", root, new Vector2(0f, -176f), new Vector2(600f, 30f), 22f, UiParts.Label, "SPINS");
        var counts = AutoPlayChoices.SpinCounts;
        // Both arrays follow the order of AutoPlayChoices.SpinCounts: index i is the same choice
        // in all three.
        var countButtons = new UIButton[counts.Length];
        var countLabels = new UIText[counts.Length];
        for (var i = 0; i < counts.Length; i++)
        {
            // The same text is the caption and the end of the name, so a count of 10 gives
            // "AutoCount 10" in any culture.
            var text = counts[i].ToString(CultureInfo.InvariantCulture);
            // Buttons 112 wide stand 124 apart, leaving gaps of 12; five of them run from -248 to
            // 248, and a sixth would break that symmetry.
            countButtons[i] = PanelParts.Word(world, root, CountPrefix + text, new Vector2(-248f + (i * 124f), -128f), new Vector2(112f, 56f), text, 26f, out var label);
            countLabels[i] = label;
        }

        UiParts.Text(world, "StopLabel", root, new Vector2(0f, -68f), new Vector2(600f, 30f), 22f, UiParts.Label, "STOP WHEN");
        // The stop rows are 56 apart, from -20 to 204, so another row needs the buttons at 272
        // moved.
        PanelParts.Label(world, root, "LossLabel", -20f, left, 330f, "the balance falls by more than");
        var lossLimit = PanelParts.Stepper(world, root, LossLimitName, new Vector2(valueX, -20f), 120f, out var lossMinus, out var lossPlus);
        PanelParts.Label(world, root, "WinLabel", 36f, left, 330f, "a single win is at least");
        var winLimit = PanelParts.Stepper(world, root, WinLimitName, new Vector2(valueX, 36f), 120f, out var winMinus, out var winPlus);
        PanelParts.Label(world, root, "RiseLabel", 92f, left, 330f, "the balance rises by at least");
        var riseLimit = PanelParts.Stepper(world, root, RiseLimitName, new Vector2(valueX, 92f), 120f, out var riseMinus, out var risePlus);
        PanelParts.Label(world, root, "FreeLabel", 148f, left, 330f, "free games start");
        var freeGames = PanelParts.Word(world, root, FreeGamesName, new Vector2(valueX, 148f), new Vector2(120f, 48f), "OFF", 22f, out var freeGamesText);
        PanelParts.Label(world, root, "JackpotLabel", 204f, left, 330f, "a jackpot is won");
        var jackpot = PanelParts.Word(world, root, JackpotName, new Vector2(valueX, 204f), new Vector2(120f, 48f), "OFF", 22f, out var jackpotText);

        // These captions are not passed to Bind, so their text parts are discarded.
        var start = PanelParts.Word(world, root, StartName, new Vector2(-110f, 272f), new Vector2(180f, 64f), "START", 28f, out _);
        var cancel = PanelParts.Word(world, root, CancelName, new Vector2(110f, 272f), new Vector2(180f, 64f), "CANCEL", 28f, out _);
        // The loss, win and rise groups have identical types, so swapping them would still compile
        // but connect the wrong limit.
        panel.Bind(slot, (countButtons, countLabels), (lossMinus, lossPlus, lossLimit), (winMinus, winPlus, winLimit), (riseMinus, risePlus, riseLimit), (freeGames, freeGamesText),
            (jackpot, jackpotText), start, cancel);
        return panel;
    }
}
