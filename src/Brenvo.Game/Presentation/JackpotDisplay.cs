using System.Globalization;
using Brenvo.Core;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// Shows one jackpot's pot without the jackpot itself, for example in a lobby scene: it reads the stored pot when it
/// starts and follows every change the world's jackpots announce for its machine and name.
/// </summary>
public sealed class JackpotDisplay : Component
{
    public string JackpotName { get; set; } = "";
    public string MachineID { get; set; } = "";

    /// <summary>Shown while nothing larger is stored.</summary>
    public long DefaultValue { get; set; }

    private Action<string, string, long>? changed;

    // The pot is written on the canvas or in the scene: a display has one of the two texts.
    public UIText? AmountText { get; private set; }
    public WorldText? AmountTextMesh { get; private set; }

    public long Amount { get; private set; }

    protected override bool NeedsBind => true;

    /// <summary>The text the pot is written in: one on a canvas, or one in the scene.</summary>
    public void Bind(UIText? amountText, WorldText? amountTextMesh)
    {
        if (amountText == null && amountTextMesh == null)
        {
            throw new ArgumentException($"The jackpot display on '{Name}' needs a text for its pot, on the canvas or in the scene.");
        }

        AmountText = amountText;
        AmountTextMesh = amountTextMesh;
        MarkBound();
    }

    /// <summary>Reads the stored pot again.</summary>
    public long GetAmount() => Jackpot.GetJackpotAmount(World, MachineID, JackpotName, DefaultValue);

    protected override void Start()
    {
        Show(GetAmount());
        changed = OnJackpotChanged;
        GameEvents.Of(World).ChangeJackpotEvent += changed;
    }

    protected override void OnDestroy()
    {
        if (changed != null)
        {
            GameEvents.Of(World).ChangeJackpotEvent -= changed;
        }
    }

    private void OnJackpotChanged(string changedMachineID, string changedName, long amount)
    {
        if (string.Equals(changedMachineID, MachineID, StringComparison.Ordinal) && string.Equals(changedName, JackpotName, StringComparison.Ordinal))
        {
            Show(amount);
        }
    }

    private void Show(long amount)
    {
        Amount = amount;
        var format = CoinFormat.Of(World).Format;
        AmountText.WriteOptionalNumber(amount, format, CultureInfo.CurrentCulture);
        AmountTextMesh.WriteOptionalNumber(amount, format, CultureInfo.CurrentCulture);
    }
}
