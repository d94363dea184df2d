using System.Collections;
using System.Globalization;
using Brenvo.Core;

namespace Brenvo.Flow;

/// <summary>
/// The three result shows of a machine, as routines its slot controller runs: the win show pays the win and shows it
/// (<see cref="WinResultShow"/>), the free input win show plays the winning symbols again (<see cref="WinSymbolReplay"/>),
/// the loss show adds the progress of a lost spin (<see cref="LossResultShow"/>). Each ends an auto run whose spins
/// are used up and calls back; a spin started meanwhile cuts the show off.
/// </summary>
internal sealed class ResultShows
{
    /// <summary>Description of the free-games window when the machine has no template for it.</summary>
    public const string FreeGamesDescription = "freespinswin";

    public const string FreeGamesOverCaption = "FREE SPINS OVER";

    private readonly ShowWaits waits;
    private readonly FreeGamesTally freeGames;
    private readonly WinResultShow winShow;
    private readonly WinSymbolReplay replay;
    private readonly LossResultShow lossShow;

    public ResultShows(SlotController slot)
    {
        waits = new ShowWaits(slot);
        freeGames = new FreeGamesTally(slot);
        var autoRun = new AutoRunEnd(slot);
        winShow = new WinResultShow(slot, waits, freeGames, autoRun);
        replay = new WinSymbolReplay(slot);
        lossShow = new LossResultShow(slot, waits, freeGames, autoRun);
    }

    /// <summary>What free games have paid since they began; counted from the paid spin that won them.</summary>
    public long FreeGamesTotal => freeGames.Total;

    /// <summary>The free-games intro's words over the number, which the window shows large below them (so not twice).</summary>
    public static string FreeSpinsWords(int spins) => spins == 1 ? "FREE SPIN" : "FREE SPINS";

    /// <summary>
    /// Ends what is left of the running win or loss show: its timed waits end at once and its windows that close by
    /// themselves close now. The payments still happen, in order. False when no show runs.
    /// </summary>
    public bool Skip() => waits.Skip();

    /// <summary>A spin has cut the show off: there is nothing left to skip.</summary>
    public void CutOff() => waits.End();

    public IEnumerator WinShow(Action onComplete) => winShow.Play(onComplete);

    public IEnumerator FreeInputWinShow(Action<bool> onComplete) => replay.Play(onComplete);

    public IEnumerator LossShow(Action<bool> onComplete) => lossShow.Play(onComplete);
}
