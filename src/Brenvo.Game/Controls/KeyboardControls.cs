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

    public GameObject? spinButton;
    public GameObject? autoSpinButton;
    public GameObject? lineBetMinusButton;
    public GameObject? lineBetPlusButton;
    public GameObject? linesMinusButton;
    public GameObject? linesPlusButton;
    public GameObject? soundButton;
    public GameObject? maxBetButton;
    public GameObject? rulesButton;
    public GameObject? settingsButton;
    public GameObject? lobbyButton;

    /// <summary>Pressed by H: opens the game recall.</summary>
    public GameObject? historyButton;

    /// <summary>Window of the quit question; the popup manager's message window when none is set.</summary>
    public MessageWindow? quitTemplate;

    public string quitMessage = "";

    /// <summary>The message of the quit question while a spin is under way.</summary>
    public string quitDuringSpinMessage = "The spin is finished and paid first.";

    private readonly List<UIButton> windowButtons = [];
    private Key spinKey = Key.None;
    private Key autoKey = Key.None;
    private bool autoKeyDown;
    private Action? quit;
    private Action? stay;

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
        var focus = World.GetService<FocusNavigator>();
        var gui = World.GetService<PopupManager>();
        if (gui.Exists() && !gui.HasNoPopup)
        {
            AnswerTopWindow(input, gui, focus);
            return;
        }

        if (input.WasKeyPressed(Key.Escape))
        {
            AskToQuit(gui);
            return;
        }

        if (input.WasKeyPressed(Key.Tab) && focus.Exists())
        {
            focus.Move(null, 1);
            return;
        }

        // Enter presses the focused button once the player has tabbed to one; otherwise it spins.
        if (input.WasKeyPressed(Key.Enter) && focus.Exists() && focus.PressFocused(null))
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
            Pointer.Down(autoSpinButton);
        }

        TapOnPress(input, keys.KeyFor(KeyAction.LineBetDown), lineBetMinusButton);
        TapOnPress(input, keys.KeyFor(KeyAction.LineBetUp), lineBetPlusButton);
        TapOnPress(input, keys.KeyFor(KeyAction.LinesDown), linesMinusButton);
        TapOnPress(input, keys.KeyFor(KeyAction.LinesUp), linesPlusButton);
        TapOnPress(input, keys.KeyFor(KeyAction.MaxBet), maxBetButton);
        TapOnPress(input, keys.KeyFor(KeyAction.Rules), rulesButton);
        TapOnPress(input, keys.KeyFor(KeyAction.Settings), settingsButton);
        TapOnPress(input, keys.KeyFor(KeyAction.Lobby), lobbyButton);
        TapOnPress(input, keys.KeyFor(KeyAction.History), historyButton);
        if (input.WasKeyPressed(keys.KeyFor(KeyAction.Sound)))
        {
            if (soundButton.Exists())
            {
                Pointer.Tap(soundButton);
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
        Pointer.Down(spinButton);
    }

    // A button pressed by a key gets its release whatever has happened since, so it is never left held.
    private void ReleaseHeldKeys(Input input)
    {
        if (spinKey != Key.None && !input.IsKeyDown(spinKey))
        {
            spinKey = Key.None;
            Pointer.UpAndClick(spinButton);
        }

        if (autoKeyDown && !input.IsKeyDown(autoKey))
        {
            autoKeyDown = false;
            Pointer.UpAndClick(autoSpinButton);
        }
    }

    private static void TapOnPress(Input input, Key key, GameObject? button)
    {
        if (input.WasKeyPressed(key))
        {
            Pointer.Tap(button);
        }
    }

    private void AskToQuit(PopupManager? gui)
    {
        if (!gui.Exists())
        {
            World.AskToQuit();
            return;
        }

        var spinning = World.GetService<SlotController>()?.ReelsSpin ?? false;
        gui.ShowMessage(quitTemplate ?? gui.MessageWindowTemplate, QuitQuestion, spinning ? quitDuringSpinMessage : quitMessage, quit, null, stay);
    }

    /// <summary>While set (the settings wait for a key to bind), the keyboard does nothing here.</summary>
    public bool Suspended { get; set; }

    private void AnswerTopWindow(Input input, PopupManager gui, FocusNavigator? focus)
    {
        var list = gui.PopupsList!;
        var top = list[^1];
        if (focus.Exists() && top.IsVisible && !top.close)
        {
            focus.Enter(top, top.FirstFocus);
            if (input.WasKeyPressed(Key.Tab) || input.WasKeyPressed(Key.Right))
            {
                focus.Move(top, 1);
                return;
            }

            if (input.WasKeyPressed(Key.Left))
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
            if (top.IsVisible && input.WasKeyPressed(Key.Escape))
            {
                top.CloseWindow();
            }

            return;
        }

        if (!window.IsVisible)
        {
            return;
        }

        if (input.WasKeyPressed(Key.Y) || input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space))
        {
            if (IsShown(window.yesButton))
            {
                window.OnYesClick();
            }
            else if (!IsShown(window.noButton) && !IsShown(window.cancelButton))
            {
                CloseByItsButton(window);
            }
        }
        else if (input.WasKeyPressed(Key.N) && IsShown(window.noButton))
        {
            window.OnNoClick();
        }
        else if (input.WasKeyPressed(Key.Escape))
        {
            if (IsShown(window.cancelButton))
            {
                window.OnCancelClick();
            }
            else if (IsShown(window.noButton))
            {
                window.OnNoClick();
            }
            else
            {
                window.CloseWindow();
            }
        }
    }

    // A window without answers that waits for the player has a button of its own that closes it; a timed message has none.
    private void CloseByItsButton(MessageWindow window)
    {
        windowButtons.Clear();
        window.GameObject.GetComponentsInChildren(windowButtons);
        for (var i = 0; i < windowButtons.Count; i++)
        {
            var button = windowButtons[i];
            if (button != window.yesButton && button != window.noButton && button != window.cancelButton && button.Interactable)
            {
                Pointer.Tap(button.GameObject);
                break;
            }
        }

        windowButtons.Clear();
    }

    private static bool IsShown(UIButton? button) => button != null && button.GameObject.ActiveInHierarchy && button.Interactable;

    /// <summary>Pointer calls on the handlers of one object, in the order the engine's pointer sends them.</summary>
    private static class Pointer
    {
        public static void Down(GameObject? target)
        {
            if (!target.Exists() || !target.ActiveInHierarchy)
            {
                return;
            }

            for (var c = 0; c < target.ComponentCount; c++)
            {
                if (target.GetComponentAt(c) is IPointerDownHandler handler && IsLive(handler))
                {
                    handler.OnPointerDown();
                }
            }
        }

        public static void UpAndClick(GameObject? target)
        {
            if (!target.Exists() || !target.ActiveInHierarchy)
            {
                return;
            }

            for (var c = 0; c < target.ComponentCount; c++)
            {
                if (target.GetComponentAt(c) is IPointerUpHandler handler && IsLive(handler))
                {
                    handler.OnPointerUp();
                }
            }

            for (var c = 0; c < target.ComponentCount; c++)
            {
                if (target.GetComponentAt(c) is IPointerClickHandler handler && IsLive(handler))
                {
                    handler.OnPointerClick();
                }
            }
        }

        public static void Tap(GameObject? target)
        {
            Down(target);
            UpAndClick(target);
        }

        private static bool IsLive(object handler) => handler is Component { IsActiveAndEnabled: true };
    }
}
