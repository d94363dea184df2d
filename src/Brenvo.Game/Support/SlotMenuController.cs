namespace Brenvo.Support;

/// <summary>The machine's menu bar; its buttons follow the machine's control activity.</summary>
public sealed class SlotMenuController : Component
{
    public UIButton?[] buttons = [];

    public bool ControlActivity { get; private set; }

    public void SetControlActivity(bool activity)
    {
        ControlActivity = activity;
        for (var i = 0; i < buttons.Length; i++)
        {
            var button = buttons[i];
            if (button != null)
            {
                button.Interactable = activity;
            }
        }
    }
}
