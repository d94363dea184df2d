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

    public GameObject? SpinButton { get; set; }
    public GameObject? AutoSpinButton { get; set; }
    public GameObject? LineBetMinusButton { get; set; }
    public GameObject? LineBetPlusButton { get; set; }
    public GameObject? LinesMinusButton { get; set; }
    public GameObject? LinesPlusButton { get; set; }
    public GameObject? SoundButton { get; set; }
    public GameObject? MaxBetButton { get; set; }
    public GameObject? RulesButton { get; set; }
    public GameObject? SettingsButton { get; set; }
    public GameObject? LobbyButton { get; set; }

    /// <summary>Pressed by H: opens the game recall.</summary>
    public GameObject? HistoryButton { get; set; }

    /// <summary>Window of the quit question; the popup manager's message window when none is set.</summary>
    public MessageWindow? QuitTemplate { get; set; }

    public string QuitMessage { get; set; } = "";

    /// <summary>The message of the quit question while a spin is under way.</summary>
    public string QuitDuringSpinMessage { get; set; } = "The spin is finished and paid first.";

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
            Pointer.Down(AutoSpinButton);
        }

        TapOnPress(input, keys.KeyFor(KeyAction.LineBetDown), LineBetMinusButton);
        TapOnPress(input, keys.KeyFor(KeyAction.LineBetUp), LineBetPlusButton);
        TapOnPress(input, keys.KeyFor(KeyAction.LinesDown), LinesMinusButton);
        TapOnPress(input, keys.KeyFor(KeyAction.LinesUp), LinesPlusButton);
        TapOnPress(input, keys.KeyFor(KeyAction.MaxBet), MaxBetButton);
        TapOnPress(input, keys.KeyFor(KeyAction.Rules), RulesButton);
        TapOnPress(input, keys.KeyFor(KeyAction.Settings), SettingsButton);
        TapOnPress(input, keys.KeyFor(KeyAction.Lobby), LobbyButton);
        TapOnPress(input, keys.KeyFor(KeyAction.History), HistoryButton);
        if (input.WasKeyPressed(keys.KeyFor(KeyAction.Sound)))
        {
            if (SoundButton.Exists())
            {
                Pointer.Tap(SoundButton);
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
        Pointer.Down(SpinButton);
    }

    // A button pressed by a key gets its release whatever has happened since, so it is never left held.
    private void ReleaseHeldKeys(Input input)
    {
        if (spinKey != Key.None && !input.IsKeyDown(spinKey))
        {
            spinKey = Key.None;
            Pointer.UpAndClick(SpinButton);
        }

        if (autoKeyDown && !input.IsKeyDown(autoKey))
        {
            autoKeyDown = false;
            Pointer.UpAndClick(AutoSpinButton);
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
        gui.ShowMessage(QuitTemplate ?? gui.MessageWindowTemplate, QuitQuestion, spinning ? QuitDuringSpinMessage : QuitMessage, quit, null, stay);
    }

    /// <summary>While set (the settings wait for a key to bind), the keyboard does nothing here.</summary>
    public bool Suspended { get; set; }

    private void AnswerTopWindow(Input input, PopupManager gui, FocusNavigator? focus)
    {
        var list = gui.PopupsList!;
        var top = list[^1];
        if (focus.Exists() && top.IsVisible && !top.IsClosed)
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
            if (IsShown(window.YesButton))
            {
                window.OnYesClick();
            }
            else if (!IsShown(window.NoButton) && !IsShown(window.CancelButton))
            {
                CloseByItsButton(window);
            }
        }
        else if (input.WasKeyPressed(Key.N) && IsShown(window.NoButton))
        {
            window.OnNoClick();
        }
        else if (input.WasKeyPressed(Key.Escape))
        {
            if (IsShown(window.CancelButton))
            {
                window.OnCancelClick();
            }
            else if (IsShown(window.NoButton))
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
            if (button != window.YesButton && button != window.NoButton && button != window.CancelButton && button.Interactable)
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
