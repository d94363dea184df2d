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

    public UIText? AmountText { get; set; }
    public WorldText? AmountTextMesh { get; set; }

    private Action<string, string, long>? changed;

    public long Amount { get; private set; }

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
        AmountText.WriteNumber(amount, format, CultureInfo.CurrentCulture);
        AmountTextMesh.WriteNumber(amount, format, CultureInfo.CurrentCulture);
    }
}
