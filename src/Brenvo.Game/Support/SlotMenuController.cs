/*
 * Switches the buttons handed over by Bind on or off together and remembers the state last asked
 * for.
 */
namespace Brenvo.Support;

/// <summary>The machine's menu bar; its buttons follow the machine's control activity.</summary>
public sealed class SlotMenuController : Component
{
    private UIButton[] buttons = [];

    public bool ControlActivity { get; private set; }

    protected override bool NeedsBind => true;

    public void Bind(UIButton[] buttons)
    {
        this.buttons = buttons;
        MarkBound();
    }

    public void SetControlActivity(bool activity)
    {
        // Set before the loop, so it holds even while the array is still empty.
        ControlActivity = activity;
        for (var i = 0; i < buttons.Length; i++)
        {
            buttons[i].Interactable = activity;
        }
    }
}
