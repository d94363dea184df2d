namespace Brenvo.Support;

/// <summary>The machine's menu bar; its buttons follow the machine's control activity.</summary>
public sealed class SlotMenuController : Component
{
    public UIButton?[] Buttons { get; set; } = [];

    public bool ControlActivity { get; private set; }

    public void SetControlActivity(bool activity)
    {
        ControlActivity = activity;
        for (var i = 0; i < Buttons.Length; i++)
        {
            var button = Buttons[i];
            if (button != null)
            {
                button.Interactable = activity;
            }
        }
    }
}
