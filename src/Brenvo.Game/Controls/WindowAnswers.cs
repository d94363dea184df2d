using Brenvo.Engine;
using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>The answers a key or a gamepad button gives the window on top, through the window's own buttons.</summary>
internal static class WindowAnswers
{
    /// <summary>Yes, where the window asks; a window without answers that waits for the player closes by its own button.</summary>
    public static void Yes(MessageWindow window, List<UIButton> scratch)
    {
        if (!window.IsVisible)
        {
            return;
        }

        if (IsShown(window.YesButton))
        {
            window.OnYesClick();
        }
        else if (!IsShown(window.NoButton) && !IsShown(window.CancelButton))
        {
            CloseByItsButton(window, scratch);
        }
    }

    public static void No(MessageWindow window)
    {
        if (window.IsVisible && IsShown(window.NoButton))
        {
            window.OnNoClick();
        }
    }

    /// <summary>Backs out of the window: cancel where it offers that, else no, else it closes.</summary>
    public static void Back(Popup top)
    {
        if (!top.IsVisible)
        {
            return;
        }

        if (top is not MessageWindow window)
        {
            top.CloseWindow();
        }
        else if (IsShown(window.CancelButton))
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

    // A timed message has no button of its own and waits for its time.
    private static void CloseByItsButton(MessageWindow window, List<UIButton> scratch)
    {
        scratch.Clear();
        window.GameObject.GetComponentsInChildren(scratch);
        for (var i = 0; i < scratch.Count; i++)
        {
            var button = scratch[i];
            if (button != window.YesButton && button != window.NoButton && button != window.CancelButton && button.Interactable)
            {
                ButtonPointer.Tap(button.GameObject);
                break;
            }
        }

        scratch.Clear();
    }

    private static bool IsShown(UIButton? button) => button != null && button.GameObject.ActiveInHierarchy && button.Interactable;
}
