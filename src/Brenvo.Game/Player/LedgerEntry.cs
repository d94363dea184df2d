using System.Globalization;

namespace Brenvo.Player;

/// <summary>
/// One open operation of the <see cref="OperationJournal"/>: every write made while it is open reaches the disk with
/// it, in one group, and its line says what it pays and why. The wallet changes only through an open entry, so every
/// coin that moves is found by finding the callers of <see cref="OperationJournal.Open"/>. Disposing it numbers the
/// operation, logs its line and ends its group; an entry that moved nothing and says nothing ends as nothing done.
/// </summary>
public sealed class LedgerEntry : IDisposable
{
    private readonly OperationJournal journal;
    private string? line;

    internal LedgerEntry(OperationJournal journal, LedgerKind kind)
    {
        this.journal = journal;
        Kind = kind;
    }

    public LedgerKind Kind { get; }

    /// <summary>Coins the entry moved into (above 0) or out of the wallet so far.</summary>
    public long Coins { get; private set; }

    /// <summary>False once the entry was written; a closed entry moves nothing.</summary>
    public bool IsOpen { get; private set; } = true;

    /// <summary>The operation's line, as the log keeps it ("spin 7 paid: 40 coins and 0 free spins").</summary>
    public void Says(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        line = text;
    }

    public void Dispose()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        journal.Close(this, line ?? (Coins != 0 ? DefaultLine() : null));
    }

    /// <summary>Counts a change of the wallet made in this entry; refused once it is closed.</summary>
    internal void Moved(long coins)
    {
        if (!IsOpen)
        {
            throw new InvalidOperationException($"A {Kind} entry of the journal is already written; open a new one to move coins.");
        }

        Coins += coins;
    }

    private string DefaultLine() => Kind.ToString() + ": " + Coins.ToString(CultureInfo.InvariantCulture) + " coins";
}
