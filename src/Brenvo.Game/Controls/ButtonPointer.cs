using Brenvo.Engine;

namespace Brenvo.Controls;

/// <summary>
/// Pointer calls on the handlers of one object, in the order the engine's pointer sends them: how the keyboard and the
/// gamepad press the screen's buttons, so a button that is off ignores them as it ignores the mouse.
/// </summary>
internal static class ButtonPointer
{
    // A button the scene does not have, or one gone with its screen, takes no press.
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
