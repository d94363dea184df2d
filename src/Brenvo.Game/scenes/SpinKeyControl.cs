using System.Globalization;
using System.Text;
using Brenvo.Engine;

namespace Brenvo;

/// <summary>
/// Temporary, until the spin buttons and the game states exist: the space key spins the machine (with
/// <see cref="endless"/>, a first press starts an endless spin and a second one stops it), and after every spin the
/// winning lines go to the log, one line each.
/// </summary>
public sealed class SpinKeyControl : Component
{
    public SlotController? slot;
    public bool endless;

    private bool spinning;
    private bool stopAsked;

    protected override void Start()
    {
        slot ??= GetComponentInParent<SlotController>();
        if (slot != null)
        {
            slot.EndWinCalcEvent += OnEndWinCalc;
        }
    }

    protected override void Update()
    {
        if (slot == null || !World.Input.WasKeyPressed(Key.Space))
        {
            return;
        }

        if (!spinning)
        {
            // What the pre-spin state does before every spin.
            slot.winController?.ResetWin();
            spinning = true;
            stopAsked = false;
            if (endless)
            {
                slot.RunSlotEndLess();
            }
            else
            {
                slot.RunSlot();
            }
        }
        else if (endless && !stopAsked)
        {
            stopAsked = true;
            slot.StopSlot();
        }
    }

    protected override void OnDestroy()
    {
        if (slot != null)
        {
            slot.EndWinCalcEvent -= OnEndWinCalc;
        }
    }

    private void OnEndWinCalc(bool anyWin)
    {
        spinning = false;

        // The result show clears the flag once it has finished with the spin.
        slot!.ReelsSpin = false;
        var wins = slot.winController;
        if (!anyWin || wins == null)
        {
            Log.Write("No win.");
            return;
        }

        var lines = wins.GetWinLines();
        for (var i = 0; i < lines.Count; i++)
        {
            var win = lines[i].win!;
            Log.Write("Line " + lines[i].number.ToString(CultureInfo.InvariantCulture) + ": " + Describe(win));
        }

        if (wins.scatterWin != null)
        {
            Log.Write("Scatters: " + Describe(wins.scatterWin));
        }
    }

    private static string Describe(WinData win)
    {
        var text = new StringBuilder();
        for (var i = 0; i < win.Symbols.Count; i++)
        {
            text.Append(i == 0 ? "" : " ").Append(win.Symbols[i].IconSpriteName ?? "?");
        }

        text.Append(CultureInfo.InvariantCulture, $"; pay {win.Pay}");
        if (win.FreeSpins > 0)
        {
            text.Append(CultureInfo.InvariantCulture, $"; free spins {win.FreeSpins}");
        }

        return text.ToString();
    }
}
