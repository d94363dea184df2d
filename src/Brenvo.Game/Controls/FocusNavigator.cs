using System.Numerics;
using Brenvo.Engine;
using Brenvo.Scenes;
using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// The keyboard's focus: one button at a time, among the buttons of the window on top or, with no window open, of the
/// screen, shown by a bright ring round it. Tab (and the arrows inside a window) moves it in reading order; Enter or
/// Space presses it. A window that opens takes the focus on its own first answer. A service of the world.
/// </summary>
public sealed class FocusNavigator : Component
{
    /// <summary>Pixels the ring stands out round the button.</summary>
    public float Margin { get; set; } = 8f;

    private readonly List<UIButton> found = [];
    private readonly List<UIButton> scope = [];
    private readonly Comparison<UIButton> readingOrder = ReadingOrder;
    private UIButton? focused;
    private Popup? focusedWindow;

    /// <summary>The ring round the focused button; it sits on a canvas above every window.</summary>
    public UIImage Ring { get; private set; } = null!;

    protected override bool NeedsBind => true;

    /// <summary>The focused button while it can be pressed; none otherwise.</summary>
    public UIButton? Focused => IsUsable(focused) ? focused : null;

    /// <param name="focusRing">The ring round the focused button; it sits on a canvas above every window.</param>
    public void Bind(UIImage focusRing)
    {
        Ring = focusRing;
        MarkBound();
    }

    /// <summary>Moves the focus to the next (<paramref name="step"/> 1) or previous (-1) button of the scope.</summary>
    public void Move(Popup? window, int step)
    {
        Collect(window);
        if (scope.Count == 0)
        {
            Clear();
            return;
        }

        var at = focused != null && focusedWindow == window ? scope.IndexOf(focused) : -1;
        var next = at < 0 ? (step > 0 ? 0 : scope.Count - 1) : ((at + step) % scope.Count + scope.Count) % scope.Count;
        Set(scope[next], window);
    }

    /// <summary>
    /// Moves the focus to the nearest button of the scope that lies in <paramref name="direction"/> (canvas pixels, down
    /// positive), favouring buttons in line over buttons off to the side; at the last button that way it stays. With
    /// nothing focused yet it goes to <paramref name="startAt"/> (or the first button).
    /// </summary>
    public void MoveToward(Popup? window, Vector2 direction, UIButton? startAt)
    {
        Collect(window);
        if (scope.Count == 0)
        {
            Clear();
            return;
        }

        var current = focused != null && focusedWindow == window && scope.Contains(focused) ? focused : null;
        if (current == null)
        {
            Set(startAt != null && scope.Contains(startAt) ? startAt : scope[0], window);
            return;
        }

        var from = current.CanvasRect.Center;
        UIButton? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < scope.Count; i++)
        {
            var offset = scope[i].CanvasRect.Center - from;
            var along = Vector2.Dot(offset, direction);
            if (scope[i] == current || along <= 1f)
            {
                continue;
            }

            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = scope[i];
            }
        }

        if (best != null)
        {
            Set(best, window);
        }
    }

    /// <summary>Gives a window that has just opened the focus on <paramref name="first"/>, or on its first button.</summary>
    public void Enter(Popup window, UIButton? first)
    {
        if (focusedWindow == window && Focused != null)
        {
            return;
        }

        if (IsUsable(first))
        {
            Set(first!, window);
            return;
        }

        Move(window, 1);
    }

    /// <summary>Presses the focused button as a click would; false when nothing has the focus.</summary>
    public bool PressFocused(Popup? window)
    {
        var button = Focused;
        if (button == null || focusedWindow != window)
        {
            return false;
        }

        // Every pointer handler of the button's object, as a click reaches them: AUTO and SPIN act in handlers of their own.
        ButtonPointer.Tap(button.GameObject);
        return true;
    }

    public void Clear()
    {
        focused = null;
        focusedWindow = null;
    }

    /// <summary>Whether <paramref name="window"/> (none: the screen) holds the focus now.</summary>
    public bool HasFocusIn(Popup? window) => Focused != null && focusedWindow == window;

    protected override void Awake()
    {
        World.ClaimServiceOrDestroy(this);
    }

    protected override void OnDestroy() => World.RemoveService(this);

    protected override void LateUpdate()
    {
        // A focus in a window that has closed, or on a button that went away or off, is dropped.
        if (focused != null && (!IsUsable(focused) || (focusedWindow != null && (focusedWindow.IsDestroyed || focusedWindow.IsClosed))))
        {
            Clear();
        }

        // A button as large as the screen (a celebration's "click anywhere") takes the keys without a ring round the screen.
        var button = Focused;
        var rect = button?.CanvasRect ?? default;
        Ring.Enabled = button != null && rect.Width < Screen.DesignWidth * 0.9f;
        if (!Ring.Enabled)
        {
            return;
        }

        var at = new Vector3(rect.Center, 0f);
        if (Ring.Transform.LocalPosition != at)
        {
            Ring.Transform.LocalPosition = at;
        }

        var size = new Vector2(rect.Width + (2f * Margin), rect.Height + (2f * Margin));
        if (Ring.Size != size)
        {
            Ring.Size = size;
        }
    }

    private void Set(UIButton button, Popup? window)
    {
        focused = button;
        focusedWindow = window;
    }

    private void Collect(Popup? window)
    {
        scope.Clear();
        found.Clear();
        if (window != null)
        {
            window.GameObject.GetComponentsInChildren(found);
        }
        else
        {
            var canvases = World.Canvases;
            for (var i = 0; i < canvases.Count; i++)
            {
                if (canvases[i].IsActiveAndEnabled && canvases[i].SortOrder < GameScreenBuilder.PopupsCanvasOrder)
                {
                    canvases[i].GameObject.GetComponentsInChildren(found);
                }
            }
        }

        for (var i = 0; i < found.Count; i++)
        {
            if (IsUsable(found[i]) && !scope.Contains(found[i]))
            {
                scope.Add(found[i]);
            }
        }

        found.Clear();
        scope.Sort(readingOrder);
    }

    // Clear buttons (the reels' click area) are not controls one would tab to.
    private static bool IsUsable(UIButton? button) =>
        button != null && !button.IsDestroyed && button.IsActiveAndEnabled && button.GameObject.ActiveInHierarchy && button.Interactable
        && button.Color.A > 0f && button.FadeAlpha > 0f;

    // Rows of 40 pixels from the top, left to right within a row.
    private static int ReadingOrder(UIButton a, UIButton b)
    {
        var rowA = (int)(a.CanvasRect.Center.Y / 40f);
        var rowB = (int)(b.CanvasRect.Center.Y / 40f);
        return rowA != rowB ? rowA.CompareTo(rowB) : a.CanvasRect.Center.X.CompareTo(b.CanvasRect.Center.X);
    }
}
