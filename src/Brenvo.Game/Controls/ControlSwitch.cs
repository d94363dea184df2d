using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Controls;

/// <summary>
/// Switches the player's controls on and off as a <see cref="ControlActivity"/> says: the menu bar, the pay lines'
/// badges and the scene buttons under the controls as the desk, and the spin and auto-spin buttons each on their own.
/// </summary>
public sealed class ControlSwitch : Component
{
    private readonly List<SceneButton> buttons = [];
    private SlotMenuController menu = null!;
    private LinesController lines = null!;
    private SpinButtonBehavior spinButton = null!;
    private AutoSpinButtonBehavior autoSpinButton = null!;
    private Dictionary<object, bool>? saved;

    protected override bool NeedsBind => true;

    public void Bind(SlotMenuController menuBar, LinesController payLines, SpinButtonBehavior spin, AutoSpinButtonBehavior autoSpin)
    {
        menu = menuBar;
        lines = payLines;
        spinButton = spin;
        autoSpinButton = autoSpin;
        MarkBound();
    }

    public void Apply(ControlActivity activity)
    {
        menu.SetControlActivity(activity.Desk);
        lines.SetControlActivity(activity.Desk);
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].Exists())
            {
                buttons[i].Interactable = activity.Desk;
            }
        }

        spinButton.SetInteractable(activity.Spin);
        autoSpinButton.SetInteractable(activity.Auto);
    }

    /// <summary>Records the activity of the menu, the lines and the scene buttons, for <see cref="Restore"/>.</summary>
    public void Save()
    {
        saved = new Dictionary<object, bool>(ReferenceEqualityComparer.Instance)
        {
            [menu] = menu.ControlActivity,
            [lines] = lines.ControlActivity,
        };
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].Exists())
            {
                saved[buttons[i]] = buttons[i].Interactable;
            }
        }
    }

    /// <summary>Gives the recorded objects their recorded activity and drops the record; without a record nothing changes.</summary>
    public void Restore()
    {
        var record = saved;
        if (record == null)
        {
            return;
        }

        saved = null;
        menu.SetControlActivity(record[menu]);
        lines.SetControlActivity(record[lines]);
        for (var i = 0; i < buttons.Count; i++)
        {
            if (buttons[i].Exists() && record.TryGetValue(buttons[i], out var activity))
            {
                buttons[i].Interactable = activity;
            }
        }
    }

    /// <summary>Finds the scene buttons under the controls; the desk's switch covers them from then on.</summary>
    internal void CollectButtons()
    {
        buttons.Clear();
        GameObject.GetComponentsInChildren(buttons);
    }
}
