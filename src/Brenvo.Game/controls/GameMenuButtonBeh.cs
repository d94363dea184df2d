using System.Numerics;
using Brenvo.Engine;

namespace Brenvo;

/// <summary>
/// Slides a menu panel between its start position and the position of <see cref="endT"/> on each click of the button on
/// this object. The button is off while the panel moves, so a second quick click is ignored.
/// </summary>
public sealed class GameMenuButtonBeh : Component
{
    private const float MoveTime = 0.1f;

    public Transform? menuPanel;
    public Transform? endT;
    public bool start = true;

    private UIButton? b;
    private Vector3 startPos;
    private Vector3 endPos;
    private Action? moveDone;

    public void Click()
    {
        if (endT == null || menuPanel == null || endT.GameObject.IsDestroyed || menuPanel.GameObject.IsDestroyed)
        {
            return;
        }

        var from = start ? startPos : endPos;
        var to = start ? endPos : startPos;
        if (b.Exists())
        {
            if (start)
            {
                b!.SetPressed();
            }
            else
            {
                b!.Release();
            }

            b!.Interactable = false;
        }

        moveDone ??= () =>
        {
            if (b.Exists())
            {
                b!.Interactable = true;
            }
        };
        SimpleTween.Move(menuPanel.GameObject, from, to, MoveTime).AddCompleteCallBack(moveDone);
        start = !start;
    }

    protected override void Start()
    {
        b = GetComponent<UIButton>();
        if (menuPanel != null)
        {
            startPos = menuPanel.Position;
        }

        if (endT != null)
        {
            endPos = endT.Position;
        }

        // Scenes are built in code, so the button's click is bound here rather than by each scene.
        if (b != null)
        {
            b.Clicked += Click;
        }
    }

    protected override void OnDestroy()
    {
        if (b != null)
        {
            b.Clicked -= Click;
        }
    }
}
