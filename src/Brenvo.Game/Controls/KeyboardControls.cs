using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Shell;
using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// The keyboard as a second pointer on the machine's buttons, with the keys the player chose (<see cref="KeyBindings"/>
/// gives the defaults): the spin key (or Enter) holds the spin button down for as long as the key is held (so a long
/// hold is a long press), and the others press AUTO, the line bet and lines buttons, MAX BET, the sound switch, the
/// rules, the settings and the lobby. The keys go through the buttons' own pointer handlers, so a button that is off
/// ignores its key as it ignores the mouse. Tab moves the focus (<see cref="FocusNavigator"/>) over the screen's
/// buttons and Enter presses the focused one. While a window is open the keys work in it instead: Tab, Left and Right
/// move the focus over its buttons, Enter or Space press the focused one; Y says yes, N no, Escape cancels or closes
/// it. Escape with no window open asks whether to quit and quits on yes. While an advertisement covers the game, or
/// the settings wait for a key to bind, the keys do nothing here.
/// </summary>
public sealed class KeyboardControls : Component
{
    public const string QuitQuestion = "Quit the game?";

    public string QuitMessage { get; set; } = "";

    /// <summary>The message of the quit question while a spin is under way.</summary>
    public string QuitDuringSpinMessage { get; set; } = "The spin is finished and paid first.";

    private readonly List<UIButton> windowButtons = [];
    private KeyButtons buttons = KeyButtons.None;
    private PopupManager gui = null!;
    private FocusNavigator focus = null!;
    private MessageWindow quitTemplate = null!;
    private Key spinKey = Key.None;
    private Key autoKey = Key.None;
    private bool autoKeyDown;
    private Action? quit;
    private Action? stay;

    protected override bool NeedsBind => true;

    /// <summary>While set (the settings wait for a key to bind), the keyboard does nothing here.</summary>
    public bool Suspended { get; set; }

    /// <param name="pressed">The buttons the keys press; the lobby has none of the machine's.</param>
    /// <param name="popups">The windows the keys answer.</param>
    /// <param name="focusNavigator">The focus that Tab moves.</param>
    /// <param name="quitWindow">The window of the quit question.</param>
    public void Bind(KeyButtons pressed, PopupManager popups, FocusNavigator focusNavigator, MessageWindow quitWindow)
    {
        buttons = pressed;
        gui = popups;
        focus = focusNavigator;
        quitTemplate = quitWindow;
        MarkBound();
    }

    protected override void Awake()
    {
        // Made once: answering the question allocates nothing per frame. The game decides when to go (after a spin).
        quit = World.AskToQuit;
        stay = static () => { };
    }

    protected override void Update()
    {
        var input = World.Input;
        ReleaseHeldKeys(input);
        if (World.GetService<Ads>() is { IsCoveringScreen: true } || Suspended)
        {
            return;
        }

        var keys = PlayerPreferences.Of(World);
        if (!gui.HasNoPopup)
        {
            AnswerTopWindow(input);
            return;
        }

        if (input.WasKeyPressed(Key.Escape))
        {
            AskToQuit();
            return;
        }

        if (input.WasKeyPressed(Key.Tab))
        {
            focus.Move(null, 1);
            return;
        }

        // Enter presses the focused button once the player has tabbed to one; otherwise it spins.
        if (input.WasKeyPressed(Key.Enter) && focus.PressFocused(null))
        {
            return;
        }

        var spin = keys.KeyFor(KeyAction.Spin);
        if (spinKey == Key.None)
        {
            if (input.WasKeyPressed(spin))
            {
                PressSpin(spin);
            }
            else if (input.WasKeyPressed(Key.Enter))
            {
                PressSpin(Key.Enter);
            }
        }

        var auto = keys.KeyFor(KeyAction.Auto);
        if (input.WasKeyPressed(auto) && !autoKeyDown)
        {
            autoKeyDown = true;
            autoKey = auto;
            ButtonPointer.Down(buttons.AutoSpin);
        }

        TapOnPress(input, keys.KeyFor(KeyAction.LineBetDown), buttons.LineBetMinus);
        TapOnPress(input, keys.KeyFor(KeyAction.LineBetUp), buttons.LineBetPlus);
        TapOnPress(input, keys.KeyFor(KeyAction.LinesDown), buttons.LinesMinus);
        TapOnPress(input, keys.KeyFor(KeyAction.LinesUp), buttons.LinesPlus);
        TapOnPress(input, keys.KeyFor(KeyAction.MaxBet), buttons.MaxBet);
        TapOnPress(input, keys.KeyFor(KeyAction.Rules), buttons.Rules);
        TapOnPress(input, keys.KeyFor(KeyAction.Settings), buttons.Settings);
        TapOnPress(input, keys.KeyFor(KeyAction.Lobby), buttons.Lobby);
        TapOnPress(input, keys.KeyFor(KeyAction.History), buttons.History);
        if (input.WasKeyPressed(keys.KeyFor(KeyAction.Sound)))
        {
            // The lobby has no sound button of its own.
            if (buttons.Sound.Exists())
            {
                ButtonPointer.Tap(buttons.Sound);
            }
            else
            {
                SoundSwitch.Toggle(World.GetService<SoundPlayer>());
            }
        }
    }

    private void PressSpin(Key key)
    {
        spinKey = key;
        ButtonPointer.Down(buttons.Spin);
    }

    // A button pressed by a key gets its release whatever has happened since, so it is never left held.
    private void ReleaseHeldKeys(Input input)
    {
        if (spinKey != Key.None && !input.IsKeyDown(spinKey))
        {
            spinKey = Key.None;
            ButtonPointer.UpAndClick(buttons.Spin);
        }

        if (autoKeyDown && !input.IsKeyDown(autoKey))
        {
            autoKeyDown = false;
            ButtonPointer.UpAndClick(buttons.AutoSpin);
        }
    }

    private static void TapOnPress(Input input, Key key, GameObject? button)
    {
        if (input.WasKeyPressed(key))
        {
            ButtonPointer.Tap(button);
        }
    }

    /// <summary>Asks whether to quit; yes quits once a spin under way is paid.</summary>
    public void AskToQuit()
    {
        var spinning = World.GetService<SlotController>()?.ReelsSpin ?? false;
        var window = gui.ShowMessage(quitTemplate, QuitQuestion, spinning ? QuitDuringSpinMessage : QuitMessage, quit, null, stay);
        if (window != null)
        {
            window.FocusNoFirst = true;
        }
    }

    private void AnswerTopWindow(Input input)
    {
        var list = gui.PopupsList!;
        var top = list[^1];
        if (top.IsVisible && !top.IsClosed)
        {
            focus.Enter(top, top.FirstFocus);
            var arrowsMoveFocus = !top.PagesWithArrows;
            if (input.WasKeyPressed(Key.Tab) || (arrowsMoveFocus && input.WasKeyPressed(Key.Right)))
            {
                focus.Move(top, 1);
                return;
            }

            if (arrowsMoveFocus && input.WasKeyPressed(Key.Left))
            {
                focus.Move(top, -1);
                return;
            }

            if ((input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space)) && focus.PressFocused(top))
            {
                return;
            }
        }

        if (top is not MessageWindow window)
        {
            // A window of its own kind (the recall, say) handles its keys; Escape closes it.
            if (input.WasKeyPressed(Key.Escape))
            {
                WindowAnswers.Back(top);
            }

            return;
        }

        if (input.WasKeyPressed(Key.Y) || input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space))
        {
            WindowAnswers.Yes(window, windowButtons);
        }
        else if (input.WasKeyPressed(Key.N))
        {
            WindowAnswers.No(window);
        }
        else if (input.WasKeyPressed(Key.Escape))
        {
            WindowAnswers.Back(window);
        }
    }
}
