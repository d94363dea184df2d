using System.Numerics;
using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// Slides a menu panel between its start position and the position of <see cref="EndPoint"/> on each click of the button on
/// this object. The button is off while the panel moves, so a second quick click is ignored.
/// </summary>
public sealed class MenuPanelSlider : Component
{
    private const float MoveTime = 0.1f;

    public Transform? MenuPanel { get; set; }
    public Transform? EndPoint { get; set; }
    public bool AtStart { get; set; } = true;

    private UIButton? button;
    private Vector3 startPos;
    private Vector3 endPos;
    private Action? moveDone;

    public void Click()
    {
        if (EndPoint == null || MenuPanel == null || EndPoint.GameObject.IsDestroyed || MenuPanel.GameObject.IsDestroyed)
        {
            return;
        }

        var from = AtStart ? startPos : endPos;
        var to = AtStart ? endPos : startPos;
        if (button.Exists())
        {
            if (AtStart)
            {
                button.SetPressed();
            }
            else
            {
                button.Release();
            }

            button.Interactable = false;
        }

        moveDone ??= () =>
        {
            if (button.Exists())
            {
                button.Interactable = true;
            }
        };
        SimpleTween.Move(MenuPanel.GameObject, from, to, MoveTime).AddCompleteCallback(moveDone);
        AtStart = !AtStart;
    }

    protected override void Start()
    {
        button = GetComponent<UIButton>();
        if (MenuPanel != null)
        {
            startPos = MenuPanel.Position;
        }

        if (EndPoint != null)
        {
            endPos = EndPoint.Position;
        }

        // Scenes are built in code, so the button's click is bound here rather than by each scene.
        if (button != null)
        {
            button.Clicked += Click;
        }
    }

    protected override void OnDestroy()
    {
        if (button != null)
        {
            button.Clicked -= Click;
        }
    }
}
