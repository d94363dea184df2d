using System.Numerics;
using Brenvo.Engine;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// The gamepad on the screen's buttons (<see cref="PadBindings"/>): A holds the spin button down for as long as it is
/// held (a long hold starts auto spins), X does the same for AUTO, and Y, the shoulders, the triggers, START and BACK
/// press MAX BET, the line bet, the lines, the settings and the rules. The d-pad or the left stick moves the focus ring
/// to the nearest button that way, and A then presses the focused button; B drops the focus, or goes back to the lobby
/// (in the lobby it asks whether to quit). In a window the d-pad and stick move the focus over its buttons, A presses
/// the focused one (or says yes) and B cancels or closes it. Like the keyboard it goes through the buttons' own
/// pointer handlers, and does nothing while an ad covers the game or the settings wait for a key.
/// </summary>
public sealed class GamepadControls : Component
{
    /// <summary>How far the stick must go to move the focus once, and how far back before it can again.</summary>
    public const float StickPush = 0.6f;

    public const float StickRest = 0.3f;

    private readonly List<UIButton> windowButtons = [];
    private KeyButtons buttons = KeyButtons.None;
    private PopupManager gui = null!;
    private FocusNavigator focus = null!;
    private KeyboardControls keyboard = null!;
    private bool spinHeld;
    private bool autoHeld;
    private bool stickPushed;

    protected override bool NeedsBind => true;

    /// <param name="pressed">The buttons the pad presses; the lobby has none of the machine's.</param>
    /// <param name="popups">The windows the pad answers.</param>
    /// <param name="focusNavigator">The focus the d-pad moves, the keyboard's own.</param>
    /// <param name="keys">The keyboard, whose quit question the pad asks and whose pauses it keeps.</param>
    public void Bind(KeyButtons pressed, PopupManager popups, FocusNavigator focusNavigator, KeyboardControls keys)
    {
        buttons = pressed;
        gui = popups;
        focus = focusNavigator;
        keyboard = keys;
        MarkBound();
    }

    protected override void Update()
    {
        var input = World.Input;
        ReleaseHeldButtons(input);
        var direction = Direction(input);
        if (!input.PadConnected || World.GetService<Ads>() is { IsCoveringScreen: true } || keyboard.Suspended)
        {
            return;
        }

        if (!gui.HasNoPopup)
        {
            AnswerTopWindow(input, direction);
            return;
        }

        if (direction != Vector2.Zero)
        {
            focus.MoveToward(null, direction, SpinButton());
            return;
        }

        if (input.WasPadButtonPressed(PadButton.A))
        {
            if (!focus.PressFocused(null) && !spinHeld)
            {
                spinHeld = true;
                ButtonPointer.Down(buttons.Spin);
            }

            return;
        }

        if (input.WasPadButtonPressed(PadButton.B))
        {
            Back();
            return;
        }

        if (input.WasPadButtonPressed(PadBindings.ButtonFor(KeyAction.Auto)) && !autoHeld)
        {
            autoHeld = true;
            ButtonPointer.Down(buttons.AutoSpin);
        }

        TapOnPress(input, KeyAction.LineBetDown, buttons.LineBetMinus);
        TapOnPress(input, KeyAction.LineBetUp, buttons.LineBetPlus);
        TapOnPress(input, KeyAction.LinesDown, buttons.LinesMinus);
        TapOnPress(input, KeyAction.LinesUp, buttons.LinesPlus);
        TapOnPress(input, KeyAction.MaxBet, buttons.MaxBet);
        TapOnPress(input, KeyAction.Rules, buttons.Rules);
        TapOnPress(input, KeyAction.Settings, buttons.Settings);
    }

    private void Back()
    {
        if (focus.HasFocusIn(null))
        {
            focus.Clear();
        }
        else if (buttons.Lobby.Exists())
        {
            ButtonPointer.Tap(buttons.Lobby);
        }
        else
        {
            keyboard.AskToQuit();
        }
    }

    // A button pressed by the pad gets its release whatever has happened since, so it is never left held.
    private void ReleaseHeldButtons(Input input)
    {
        if (spinHeld && !input.IsPadButtonDown(PadButton.A))
        {
            spinHeld = false;
            ButtonPointer.UpAndClick(buttons.Spin);
        }

        if (autoHeld && !input.IsPadButtonDown(PadBindings.ButtonFor(KeyAction.Auto)))
        {
            autoHeld = false;
            ButtonPointer.UpAndClick(buttons.AutoSpin);
        }
    }

    /// <summary>The way the d-pad was pressed, or the stick pushed, this frame (canvas pixels: down is positive); zero for none.</summary>
    private Vector2 Direction(Input input)
    {
        var stick = new Vector2(input.PadAxisValue(PadAxis.LeftX), input.PadAxisValue(PadAxis.LeftY));
        var length = stick.Length();
        var pushedNow = false;
        if (length < StickRest)
        {
            stickPushed = false;
        }
        else if (!stickPushed && length >= StickPush)
        {
            stickPushed = true;
            pushedNow = true;
        }

        if (input.WasPadButtonPressed(PadButton.DpadUp))
        {
            return -Vector2.UnitY;
        }

        if (input.WasPadButtonPressed(PadButton.DpadDown))
        {
            return Vector2.UnitY;
        }

        if (input.WasPadButtonPressed(PadButton.DpadLeft))
        {
            return -Vector2.UnitX;
        }

        if (input.WasPadButtonPressed(PadButton.DpadRight))
        {
            return Vector2.UnitX;
        }

        if (!pushedNow)
        {
            return Vector2.Zero;
        }

        return MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, MathF.Sign(stick.Y));
    }

    private void AnswerTopWindow(Input input, Vector2 direction)
    {
        var list = gui.PopupsList!;
        var top = list[^1];
        if (top.IsVisible && !top.IsClosed)
        {
            focus.Enter(top, top.FirstFocus);
            if (direction != Vector2.Zero)
            {
                focus.MoveToward(top, direction, top.FirstFocus);
                return;
            }

            if (input.WasPadButtonPressed(PadButton.A) && focus.PressFocused(top))
            {
                return;
            }
        }

        if (input.WasPadButtonPressed(PadButton.A) && top is MessageWindow window)
        {
            WindowAnswers.Yes(window, windowButtons);
        }
        else if (input.WasPadButtonPressed(PadButton.B))
        {
            WindowAnswers.Back(top);
        }
    }

    private UIButton? SpinButton() => buttons.Spin.Exists() ? buttons.Spin.GetComponent<UIButton>() : null;

    private static void TapOnPress(Input input, KeyAction action, GameObject? button)
    {
        var pad = PadBindings.ButtonFor(action);
        if (pad != PadButton.None && input.WasPadButtonPressed(pad))
        {
            ButtonPointer.Tap(button);
        }
    }
}
