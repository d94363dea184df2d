using Brenvo.Flow;

namespace Brenvo.Core;

/// <summary>The states of one machine, made with it; <see cref="Machine"/> holds the current one from the machine's set-up on.</summary>
public sealed class SlotStates
{
    private readonly SlotController slot;

    public SlotStates(SlotController slot)
    {
        this.slot = slot;
        Machine = new StateMachine<SlotController>();
        Idle = new IdleState(slot, Machine);
        Win = new WinState(slot, Machine);
        FreeInputWin = new FreeInputWinState(slot, Machine);
        Loss = new LossState(slot, Machine);
        MiniGame = new MiniGameState(slot, Machine);
        Spin = new SpinState(slot, Machine);
        PreSpin = new PreSpinState(slot, Machine);
    }

    public StateMachine<SlotController> Machine { get; }

    /// <summary>None until the machine's set-up.</summary>
    public State<SlotController>? Current => Machine.CurrentState;

    public IdleState Idle { get; }
    public WinState Win { get; }
    public FreeInputWinState FreeInputWin { get; }
    public LossState Loss { get; }
    public MiniGameState MiniGame { get; }
    public SpinState Spin { get; }
    public PreSpinState PreSpin { get; }

    /// <summary>The machine starts idle; from now on every spin's win search moves it on to its result.</summary>
    internal void Start()
    {
        // One handler for the life of the machine moves every spin mode on to its result.
        slot.EndWinCalcEvent += win => Machine.ChangeState(win ? Win : (State<SlotController>)Loss);
        Machine.Initialize(Idle);
    }
}
