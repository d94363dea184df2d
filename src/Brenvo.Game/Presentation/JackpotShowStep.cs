using Brenvo.Wins;

namespace Brenvo.Presentation;

/// <summary>
/// One jackpot's part of a win show pass: its winning tiles play, then the pass goes on; a jackpot not won ends its
/// part at once. Made once per jackpot and reused by every pass.
/// </summary>
internal sealed class JackpotShowStep
{
    private readonly WinShow owner;
    private readonly Action played;
    private Action? done;

    public JackpotShowStep(WinShow owner, Jackpot jackpot)
    {
        this.owner = owner;
        Jackpot = jackpot;
        Step = Play;
        played = OnPlayed;
    }

    public Jackpot Jackpot { get; }

    /// <summary>The step as a sequence takes it.</summary>
    public Action<Action> Step { get; }

    private void Play(Action done)
    {
        this.done = done;
        Jackpot.WinSymbolsPlay(owner.WinTag, owner.LineWinShowTime, played);
    }

    private void OnPlayed()
    {
        var next = done;
        done = null;
        next?.Invoke();
    }
}
