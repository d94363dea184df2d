/*
 * Lays out the control desk and wires it to a machine's controls, keeping no state of its own:
 * results live in the world's objects and in what they are bound to. GameScreenBuilder calls Build
 * once the controls exist. Build places each control, subscribes the bet buttons to controls.Bet,
 * then hands the texts and buttons to the controls' parts; the private helpers only create pieces
 * and return what Build must bind. GameSceneBuilder binds controls.Bet after the whole screen is
 * built, so code here attaches its handlers but should not invoke them.
 */
using System.Numerics;
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Presentation;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Scenes;

/// <summary>
/// The control desk along the bottom of the game screen: lines, line bet, max bet, total bet, the information line with
/// the session's time and net result, the spin and auto-spin buttons with the auto run's spins and the free spins, the
/// win, and the history button. Its buttons carry the names of <see cref="GameScreenBuilder"/>.
/// </summary>
public static class DeskScreenBuilder
{
    /// <summary>
    /// Centres in canvas pixels, y down. Captions are 22 high and so span 557 to 579, while the
    /// 44-high value boxes span 588 to 632, leaving 9 pixels between them.
    /// </summary>
    private const float labelY = 568f, rowY = 610f;

    /// <summary>Adds the desk of <paramref name="controls"/> to <paramref name="screen"/> and binds the controls' parts to it; returns the desk, which holds its buttons.</summary>
    public static Transform Build(World world, Transform screen, SlotController slot, LinesController lines, SlotControls controls)
    {
        // Centred at 630 and 180 high, the panel covers y 540 to 720, the bottom quarter of the
        // canvas.
        var panel = UiParts.Image(world, "Control Desk", screen, new Vector2(640f, 630f), new Vector2(1280f, 180f), ScreenSprites.BottomPanel);
        panel.RaycastTarget = true;
        // The node sits at zero beside the panel, not under it, so children of the desk use plain
        // canvas coordinates. Under the panel they would need offsets from its centre, as the top
        // bar's children do.
        var desk = UiParts.Node(world, "Desk", screen, Vector2.Zero).Transform;

        var linesMinus = Stepper(world, desk, "Lines", "LINES", 120f, GameScreenBuilder.LinesMinusName, GameScreenBuilder.LinesPlusName, out var linesPlus, out var linesText);
        linesMinus.Clicked += controls.Bet.OnLinesMinusClick;
        linesPlus.Clicked += controls.Bet.OnLinesPlusClick;
        // The bet part gets its own copy of the flag, because hiding the buttons below changes
        // only what the player can press.
        controls.Bet.FixedLines = slot.Settings.FixedLines;
        // Hidden buttons are still created, subscribed and listed in the menu below, so later code
        // needs no case for machines with fixed lines.
        if (slot.Settings.FixedLines)
        {
            // Every line is played: the box still tells how many, but there is nothing to choose.
            linesMinus.GameObject.SetActive(false);
            linesPlus.GameObject.SetActive(false);
        }

        var betMinus = Stepper(world, desk, "LineBet", "LINE BET", 330f, GameScreenBuilder.LineBetMinusName, GameScreenBuilder.LineBetPlusName, out var betPlus, out var betText);
        betMinus.Clicked += controls.Bet.OnLineBetMinusClick;
        betPlus.Clicked += controls.Bet.OnLineBetPlusClick;

        var maxBet = UiParts.WordButton(world, GameScreenBuilder.MaxBetName, desk, new Vector2(510f, rowY), new Vector2(140f, 60f),
            ScreenSprites.Gold, ScreenSprites.GoldPressed, "MAX BET", 22f);
        // The click sound is a component added per button. Stepper adds it to its own pair, but a
        // button made directly here needs this line.
        maxBet.GameObject.AddComponent<ButtonClickSound>();
        maxBet.Clicked += controls.Bet.OnMaxBetClick;

        var totalBet = ValueWithLabel(world, desk, "TotalBet", "TOTAL BET", new Vector2(668f, rowY), 150f);
        var winAmount = ValueWithLabel(world, desk, "WinAmount", "WIN", new Vector2(1190f, rowY), 150f);

        // The information line leaves the right end of its row to the session's time played and net result.
        var info = UiParts.Image(world, "InfoStrip", desk, new Vector2(276f, 680f), new Vector2(484f, 40f), ScreenSprites.InfoStrip);
        // This strip spans x 522 to 690, between the information strip ending at 518 and the
        // history button starting at 697. Widening one means moving the others.
        var session = UiParts.Image(world, "SessionStrip", desk, new Vector2(606f, 680f), new Vector2(168f, 40f), ScreenSprites.InfoStrip).GameObject.AddComponent<SessionDisplay>();
        session.Bind(
            UiParts.Text(world, "SessionTime", session.Transform, new Vector2(-40f, 0f), new Vector2(80f, 36f), 18f, UiParts.Gold),
            UiParts.Text(world, "SessionNet", session.Transform, new Vector2(40f, 0f), new Vector2(80f, 36f), 18f, UiParts.Gold));
        // Drawn in a clear colour, this text is never seen itself. It goes both to the controls'
        // texts and to InfoLine, which also receives the visible text of the same size created
        // below.
        var infoText = UiParts.Text(world, "InfoText", info.Transform, Vector2.Zero, info.Size, 22f, Color.Clear);
        var line = info.GameObject.AddComponent<InfoLine>();
        line.Bind(infoText, UiParts.Text(world, "InfoLine", info.Transform, Vector2.Zero, info.Size, 22f, new Color(1f, 0.95f, 0.75f)));

        // Made before the bindings because both controls.Bind and controls.Switch.Bind take these
        // two buttons.
        var (spinButton, autoSpinButton) = AddSpinButtons(world, desk, slot, controls);
        controls.Bind(slot, spinButton, autoSpinButton);
        UiParts.Text(world, "AutoSpinsLabel", desk, new Vector2(1008f, 662f), new Vector2(70f, 24f), 18f, UiParts.Label, "SPINS");
        var autoSpins = UiParts.Text(world, "AutoSpinsCount", desk, new Vector2(1074f, 662f), new Vector2(54f, 32f), 22f, UiParts.Gold);
        var free = UiParts.Text(world, "FreeSpinText", desk, new Vector2(1160f, 662f), new Vector2(80f, 26f), 22f, UiParts.Label);
        var freeCount = UiParts.Text(world, "FreeSpinCountText", desk, new Vector2(1216f, 662f), new Vector2(60f, 26f), 26f, UiParts.Gold);
        // Set by name because the values are all UIText: two swapped entries would compile and
        // show figures in the wrong boxes.
        controls.Texts.Bind(controls, new DeskTextSet
        {
            LineBetSumText = betText,
            TotalBetSumText = totalBet,
            LinesCountText = linesText,
            FreeSpinText = free,
            FreeSpinCountText = freeCount,
            AutoSpinsCountText = autoSpins,
            InfoText = infoText,
            WinAmountText = winAmount,
        });

        // The recall of the last games, beside the information line.
        var history = UiParts.WordButton(world, GameScreenBuilder.HistoryButtonName, desk, new Vector2(745f, 680f), new Vector2(96f, 36f),
            ScreenSprites.Gold, ScreenSprites.GoldPressed, "HISTORY", 15f);
        history.GameObject.AddComponent<ButtonClickSound>();
        history.GameObject.AddComponent<HistoryButton>().Bind(history, MessageTemplates.History(world, slot));

        // The controls switch these off while the reels turn, with the spin and auto-spin buttons.
        var menu = desk.GameObject.AddComponent<SlotMenuController>();
        // A new desk button has to be added to this list to be switched with the rest; spin and
        // auto-spin go separately to Switch.Bind.
        menu.Bind([linesMinus, linesPlus, betMinus, betPlus, maxBet, history]);
        controls.Switch.Bind(menu, lines, spinButton, autoSpinButton);
        return desk;
    }

    /// <summary>
    /// Both buttons are bound to the same controls.AutoRun, so they work on one auto run.
    /// </summary>
    private static (SpinButtonBehavior Spin, AutoSpinButtonBehavior AutoSpin) AddSpinButtons(World world, Transform desk, SlotController slot, SlotControls controls)
    {
        var spin = UiParts.Button(world, GameScreenBuilder.SpinButtonName, desk, GameScreenBuilder.SpinButtonAt, new Vector2(150f, 150f), ScreenSprites.Spin, ScreenSprites.SpinPressed);
        spin.GameObject.AddComponent<ButtonClickSound>();
        var label = UiParts.Text(world, "SpinText", spin.Transform, new Vector2(0f, -2f), new Vector2(130f, 50f), 40f, Color.White, "SPIN");
        label.OutlineColor = new Color(0.03f, 0.2f, 0.05f);
        var spinButton = spin.GameObject.AddComponent<SpinButtonBehavior>();
        // A child of the desk rather than of the button: the button ends at y 697 (622 + 75), and
        // this 20-high text fills 697 to 717 just below it.
        var modeText = UiParts.Text(world, "SpinModeText", desk, new Vector2(GameScreenBuilder.SpinButtonAt.X, 707f), new Vector2(200f, 20f), 16f, UiParts.Label);
        spinButton.Bind(spin, controls.AutoRun, controls.FreeSpins, slot, label, modeText);

        var auto = UiParts.Button(world, GameScreenBuilder.AutoSpinButtonName, desk, new Vector2(1036f, rowY), new Vector2(120f, 56f), ScreenSprites.Gold, ScreenSprites.GoldPressed);
        auto.GameObject.AddComponent<ButtonClickSound>();
        UiParts.Text(world, "AutoLabel", auto.Transform, new Vector2(0f, -4f), new Vector2(120f, 30f), 24f, Color.White, "AUTO");
        var autoSpinButton = auto.GameObject.AddComponent<AutoSpinButtonBehavior>();
        // The auto-play screen is built here because its result is an argument of the button's
        // binding.
        autoSpinButton.Bind(auto, controls.AutoRun, AutoPlayScreenBuilder.Build(world, slot));
        return (spinButton, autoSpinButton);
    }

    // A label over a [-] number [+] row; returns the minus button.
    private static UIButton Stepper(World world, Transform desk, string name, string label, float x, string minusName, string plusName,
        out UIButton plus, out UIText value)
    {
        UiParts.Text(world, name + "Label", desk, new Vector2(x, labelY), new Vector2(160f, 22f), 18f, UiParts.Label, label);
        var box = UiParts.Image(world, name + "Box", desk, new Vector2(x, rowY), new Vector2(76f, 44f), ScreenSprites.ValueBox);
        // Created empty, since the number arrives through the texts bound in Build. As a child of
        // the box it is placed from the box's centre, one pixel down.
        value = UiParts.Text(world, name + "Text", box.Transform, new Vector2(0f, 1f), box.Size, 28f, UiParts.Gold);
        // The 66-pixel offset leaves 4 pixels beside the box: for x = 120 the button spans 30 to
        // 78 and the box starts at 82.
        var minus = UiParts.Button(world, minusName, desk, new Vector2(x - 66f, rowY), new Vector2(48f, 48f), ScreenSprites.Minus, ScreenSprites.MinusPressed);
        plus = UiParts.Button(world, plusName, desk, new Vector2(x + 66f, rowY), new Vector2(48f, 48f), ScreenSprites.Plus, ScreenSprites.PlusPressed);
        minus.GameObject.AddComponent<ButtonClickSound>();
        plus.GameObject.AddComponent<ButtonClickSound>();
        return minus;
    }

    /// <summary>
    /// Only the box follows at.Y; the caption stays at labelY, so callers pass rowY to keep the two
    /// together.
    /// </summary>
    private static UIText ValueWithLabel(World world, Transform desk, string name, string label, Vector2 at, float width)
    {
        UiParts.Text(world, name + "Label", desk, new Vector2(at.X, labelY), new Vector2(width, 22f), 18f, UiParts.Label, label);
        var box = UiParts.Image(world, name + "Box", desk, at, new Vector2(width, 44f), ScreenSprites.ValueBox);
        return UiParts.Text(world, name + "Text", box.Transform, new Vector2(0f, 1f), box.Size, 28f, UiParts.Gold);
    }
}
