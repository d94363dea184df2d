/*
 * Finds the UI object under the pointer once a frame and tells its components what the pointer
 * did. Dispatch runs HitTest for the topmost element, climbs from there to the nearest object with
 * a pointer handler, and compares that object with the ones remembered in hover and pressed. Those
 * two fields carry over between frames, so their objects are checked with IsUsable before they are
 * sent anything. World.Frame calls Dispatch before starts and updates, so these see the results of
 * the same frame's input.
 */
using System.Numerics;
using Brenvo.Engine.Scene;

namespace Brenvo.Engine.UI;

/// <summary>Turns the pointer state of each frame into down, up, enter, exit and click calls on UI objects.</summary>
internal sealed class PointerDispatcher(World world)
{
    private readonly List<Component> scratch = [];
    private GameObject? hover;
    private GameObject? pressed;

    public GameObject? Hovered => hover;

    public void Dispatch(Input input, Screen screen)
    {
        var point = screen.ScreenToDesign(input.PointerPosition);
        var target = FindHandlerObject(HitTest(point));
        // Exit goes out before Enter, and nothing is sent while the pointer stays on one object.
        if (target != hover)
        {
            if (IsUsable(hover))
            {
                Send(hover!, PointerCall.Exit);
            }

            hover = target;
            if (target != null)
            {
                Send(target, PointerCall.Enter);
            }
        }

        if (input.PointerPressedThisFrame)
        {
            // A press over nothing stores null, so releasing later over a button does not click
            // it.
            pressed = target;
            if (target != null)
            {
                Send(target, PointerCall.Down);
            }
        }
        else if (input.PointerReleasedThisFrame)
        {
            var wasPressed = pressed;
            pressed = null;
            // Up goes to the pressed object even if the pointer has left it; Click follows only if
            // the pointer is still there. Press on A and release on B gives A an Up and no Click.
            if (IsUsable(wasPressed))
            {
                Send(wasPressed!, PointerCall.Up);
                if (wasPressed == target)
                {
                    Send(wasPressed!, PointerCall.Click);
                }
            }
        }
    }

    /// <summary>The topmost element under the point: highest canvas order first, then the last one in hierarchy order.</summary>
    public UIElement? HitTest(Vector2 point)
    {
        UIElement? best = null;
        Canvas? bestCanvas = null;
        var canvases = world.Canvases;
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (!canvas.IsActiveAndEnabled)
            {
                continue;
            }

            // On equal order the canvas created later wins. Only a canvas with a hit becomes
            // bestCanvas, so one on top that is empty at this point leaves the pointer to those
            // below.
            if (bestCanvas != null && (canvas.SortOrder < bestCanvas.SortOrder ||
                (canvas.SortOrder == bestCanvas.SortOrder && canvas.CreationIndex < bestCanvas.CreationIndex)))
            {
                continue;
            }

            var hit = HitInSubtree(canvas.Transform, point, null);
            if (hit != null)
            {
                best = hit;
                bestCanvas = canvas;
            }
        }

        return best;
    }

    /// <summary>
    /// Walks parent first, then children in order, and each match replaces the last, so children
    /// beat parents and later siblings beat earlier ones. An inactive object ends the walk for its
    /// whole subtree. A child outside its parent's rectangle can still be hit.
    /// </summary>
    private static UIElement? HitInSubtree(Transform node, Vector2 point, UIElement? last)
    {
        var gameObject = node.GameObject;
        if (!gameObject.ActiveInHierarchy)
        {
            return last;
        }

        for (var c = 0; c < gameObject.ComponentCount; c++)
        {
            if (gameObject.GetComponentAt(c) is UIElement { IsActiveAndEnabled: true, RaycastTarget: true } element &&
                element.CanvasRect.Contains(point) && element.ReceivesPointer)
            {
                last = element;
            }
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            last = HitInSubtree(node.GetChild(i), point, last);
        }

        return last;
    }

    /// <summary>
    /// Climbs through parents only, so an element without handlers on its line of parents still
    /// shields whatever lies beneath it. A disabled handler counts here, though Send skips it.
    /// </summary>
    private static GameObject? FindHandlerObject(UIElement? element)
    {
        for (var t = element?.Transform; t != null; t = t.Parent)
        {
            var gameObject = t.GameObject;
            for (var c = 0; c < gameObject.ComponentCount; c++)
            {
                var component = gameObject.GetComponentAt(c);
                if (component is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IPointerExitHandler or IPointerEnterHandler)
                {
                    return gameObject;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// A remembered object may have been destroyed or deactivated since the last frame; null gives
    /// false as well.
    /// </summary>
    private static bool IsUsable(GameObject? gameObject) => gameObject is { IsDestroyed: false, ActiveInHierarchy: true };

    private void Send(GameObject target, PointerCall call)
    {
        // Copy first: a handler may add or remove components, or destroy the object.
        scratch.Clear();
        for (var c = 0; c < target.ComponentCount; c++)
        {
            scratch.Add(target.GetComponentAt(c));
        }

        for (var i = 0; i < scratch.Count; i++)
        {
            var component = scratch[i];
            // Checked just before each call, because an earlier handler in this loop may have
            // disabled the component.
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            switch (call)
            {
                case PointerCall.Down when component is IPointerDownHandler down:
                    down.OnPointerDown();
                    break;
                case PointerCall.Up when component is IPointerUpHandler up:
                    up.OnPointerUp();
                    break;
                case PointerCall.Exit when component is IPointerExitHandler exit:
                    exit.OnPointerExit();
                    break;
                case PointerCall.Enter when component is IPointerEnterHandler enter:
                    enter.OnPointerEnter();
                    break;
                case PointerCall.Click when component is IPointerClickHandler click:
                    click.OnPointerClick();
                    break;
            }
        }

        // Drops the references, so the list does not keep destroyed components alive until the
        // next call.
        scratch.Clear();
    }

    private enum PointerCall
    {
        Down,
        Up,
        Exit,
        Enter,
        Click,
    }
}
