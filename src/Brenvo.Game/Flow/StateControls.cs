using Brenvo.Controls;

namespace Brenvo.Flow;

/// <summary>
/// Which of the player's controls each state of the machine allows: the desk (menu, line and bet buttons, the pay lines'
/// badges), the spin button and the auto-spin button. The states look their rule up here and hand it to the controls.
/// </summary>
public static class StateControls
{
    /// <summary>Waiting for the player: everything.</summary>
    public static readonly ControlActivity Idle = new(Desk: true, Spin: true, Auto: true);

    /// <summary>Checking the spin can be made: nothing.</summary>
    public static readonly ControlActivity PreSpin = new(Desk: false, Spin: false, Auto: false);

    /// <summary>A paid spin: SPIN, for the slam stop.</summary>
    public static readonly ControlActivity NormalSpin = new(Desk: false, Spin: true, Auto: false);

    /// <summary>A spin of an auto run: SPIN, which ends the run.</summary>
    public static readonly ControlActivity AutoSpin = new(Desk: false, Spin: true, Auto: false);

    /// <summary>A spin that turns until stopped: SPIN, which stops it.</summary>
    public static readonly ControlActivity EndlessSpin = new(Desk: false, Spin: true, Auto: false);

    /// <summary>An endless spin once SPIN has stopped it: nothing.</summary>
    public static readonly ControlActivity EndlessSpinStopping = new(Desk: false, Spin: false, Auto: false);

    /// <summary>A free spin: nothing.</summary>
    public static readonly ControlActivity FreeSpin = new(Desk: false, Spin: false, Auto: false);

    /// <summary>A free spin while an auto run goes on: SPIN, which ends the run.</summary>
    public static readonly ControlActivity FreeSpinInAutoRun = new(Desk: false, Spin: true, Auto: false);

    /// <summary>A spin found unpaid at start, being finished: nothing.</summary>
    public static readonly ControlActivity RecoveredSpin = new(Desk: false, Spin: false, Auto: false);

    /// <summary>The win show: SPIN, which ends an auto run or skips the show.</summary>
    public static readonly ControlActivity Win = new(Desk: false, Spin: true, Auto: false);

    /// <summary>After a result, waiting for the player: everything.</summary>
    public static readonly ControlActivity ResultWait = new(Desk: true, Spin: true, Auto: true);

    /// <summary>After a result with free spins left that the player plays with SPIN.</summary>
    public static readonly ControlActivity ResultWaitFreeSpinsByHand = new(Desk: false, Spin: true, Auto: false);

    /// <summary>After a result with free spins left that play by themselves: nothing.</summary>
    public static readonly ControlActivity ResultWaitFreeSpinsByThemselves = new(Desk: false, Spin: false, Auto: false);

    /// <summary>After a win during an auto run: SPIN, which ends the run.</summary>
    public static readonly ControlActivity FreeInputWinInAutoRun = new(Desk: false, Spin: true, Auto: false);

    /// <summary>After a loss during an auto run: SPIN and AUTO, either of which ends the run.</summary>
    public static readonly ControlActivity LossInAutoRun = new(Desk: false, Spin: true, Auto: true);

    /// <summary>A free spin's rule, in or out of an auto run.</summary>
    public static ControlActivity ForFreeSpin(bool autoRun) => autoRun ? FreeSpinInAutoRun : FreeSpin;

    /// <summary>
    /// The rule while the machine waits after a result, first match: free spins left (played by themselves or with
    /// SPIN), an auto run (<paramref name="inAutoRun"/>, the state's own), otherwise everything.
    /// </summary>
    public static ControlActivity ForResultWait(bool freeSpinsLeft, bool freeSpinsPlayThemselves, bool autoRun, ControlActivity inAutoRun) =>
        freeSpinsLeft ? (freeSpinsPlayThemselves ? ResultWaitFreeSpinsByThemselves : ResultWaitFreeSpinsByHand)
        : autoRun ? inAutoRun
        : ResultWait;
}
