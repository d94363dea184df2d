using System.Numerics;
using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// Slides a menu panel between its start position and the position of <see cref="endPoint"/> on each click of the button on
/// this object. The button is off while the panel moves, so a second quick click is ignored.
/// </summary>
public sealed class MenuPanelSlider : Component
{
    private const float MoveTime = 0.1f;

    public Transform? menuPanel;
    public Transform? endPoint;
    public bool atStart = true;

    private UIButton? button;
    private Vector3 startPos;
    private Vector3 endPos;
    private Action? moveDone;

    public void Click()
    {
        if (endPoint == null || menuPanel == null || endPoint.GameObject.IsDestroyed || menuPanel.GameObject.IsDestroyed)
        {
            return;
        }

        var from = atStart ? startPos : endPos;
        var to = atStart ? endPos : startPos;
        if (button.Exists())
        {
            if (atStart)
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
        SimpleTween.Move(menuPanel.GameObject, from, to, MoveTime).AddCompleteCallback(moveDone);
        atStart = !atStart;
    }

    protected override void Start()
    {
        button = GetComponent<UIButton>();
        if (menuPanel != null)
        {
            startPos = menuPanel.Position;
        }

        if (endPoint != null)
        {
            endPos = endPoint.Position;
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
