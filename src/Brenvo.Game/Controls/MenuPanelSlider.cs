using System.Numerics;
using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// Slides a menu panel between its start position and the position of its end point on each click of the button on
/// this object. The button is off while the panel moves, so a second quick click is ignored.
/// </summary>
public sealed class MenuPanelSlider : Component
{
    private const float MoveTime = 0.1f;

    private Transform menuPanel = null!;
    private Transform endPoint = null!;
    private UIButton button = null!;
    private Vector3 startPos;
    private Vector3 endPos;
    private Action? moveDone;

    public bool AtStart { get; set; } = true;

    protected override bool NeedsBind => true;

    /// <param name="panel">The panel that slides.</param>
    /// <param name="end">Where the panel slides to.</param>
    /// <param name="slideButton">The button on this object whose clicks slide the panel.</param>
    public void Bind(Transform panel, Transform end, UIButton slideButton)
    {
        menuPanel = panel;
        endPoint = end;
        button = slideButton;
        MarkBound();
    }

    public void Click()
    {
        // The panel or its end point may go with their screen before this object does.
        if (endPoint.GameObject.IsDestroyed || menuPanel.GameObject.IsDestroyed)
        {
            return;
        }

        var from = AtStart ? startPos : endPos;
        var to = AtStart ? endPos : startPos;
        if (AtStart)
        {
            button.SetPressed();
        }
        else
        {
            button.Release();
        }

        button.Interactable = false;
        moveDone ??= () => button.Interactable = true;
        SimpleTween.Move(menuPanel.GameObject, from, to, MoveTime).AddCompleteCallback(moveDone);
        AtStart = !AtStart;
    }

    protected override void Start()
    {
        startPos = menuPanel.Position;
        endPos = endPoint.Position;

        // Scenes are built in code, so the button's click is bound here rather than by each scene.
        button.Clicked += Click;
    }

    protected override void OnDestroy() => button.Clicked -= Click;
}
