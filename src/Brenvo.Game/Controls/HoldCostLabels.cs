using System.Globalization;
using Brenvo.Core;
using Brenvo.Support;

namespace Brenvo.Controls;

/// <summary>
/// The labels of the hold buttons: each says what the bet will be once it is pressed ("HOLD 100"), so the price of
/// holding is seen before it is paid; a held one says so ("HELD"), the bet it costs standing at TOTAL BET.
/// </summary>
public sealed class HoldCostLabels : Component
{
    private BetAndLines bet = null!;
    private HoldFeature hold = null!;
    private IReadOnlyList<UIText> labels = [];
    private Action<long>? betChanged;
    private Action<int>? holdChanged;

    /// <summary>One label per hold button, index = reel index.</summary>
    public IReadOnlyList<UIText> Labels => labels;

    protected override bool NeedsBind => true;

    /// <summary>Takes the bet, the hold and one label per hold button (index = reel index).</summary>
    public void Bind(BetAndLines bet, HoldFeature hold, IReadOnlyList<UIText> labels)
    {
        this.bet = bet;
        this.hold = hold;
        this.labels = labels;
        MarkBound();
    }

    /// <summary>Writes every label from the bet and the held reels as they stand.</summary>
    public void Refresh()
    {
        var lineBets = CoinMath.MultiplySaturating(bet.LineBet, bet.SelectedLinesCount);
        var format = CoinFormat.Of(World);
        var buttons = hold.HoldButtons;
        for (var i = 0; i < labels.Count && i < buttons.Count; i++)
        {
            var cost = CoinMath.MultiplySaturating(lineBets, hold.MultiplierAfterClickOf(i));
            labels[i].SetText(buttons[i].Pressed ? "HELD" : lineBets < 1 ? "HOLD" : "HOLD " + format.Text(cost));
        }
    }

    protected override void Start()
    {
        betChanged = _ => Refresh();
        holdChanged = _ => Refresh();
        bet.ChangeTotalBetEvent += betChanged;
        hold.ChangeBetMultiplierEvent += holdChanged;
        Refresh();
    }

    protected override void OnDestroy()
    {
        bet.ChangeTotalBetEvent -= betChanged;
        hold.ChangeBetMultiplierEvent -= holdChanged;
    }
}
