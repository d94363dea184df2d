using System.Globalization;
using Brenvo.Engine;

namespace Brenvo.Player;

/// <summary>
/// Every operation that moves coins, free spins, pots or rewards is one entry: a group of writes, numbered. The number
/// of the last one that reached the disk is stored with it, and its line ("Operation 12: spin 7 paid: ...") is logged
/// just before the group is written, so a reader of the log and the store can tell which operations were completed.
/// Entries nest: an inner one is numbered on its own and reaches the disk with the outermost.
/// </summary>
public sealed class OperationJournal
{
    private readonly World world;
    private readonly List<LedgerEntry> open = [];

    private OperationJournal(World world) => this.world = world;

    /// <summary>The number of the last operation stored.</summary>
    public int LastNumber => world.Prefs.GetInt(StoredKeys.Operation, 0);

    /// <summary>The innermost entry open now; none between operations.</summary>
    public LedgerEntry? Current => open.Count == 0 ? null : open[^1];

    public static OperationJournal Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new OperationJournal(w));
    }

    /// <summary>Opens an operation of <paramref name="kind"/>; its writes reach the disk together when it is disposed.</summary>
    public LedgerEntry Open(LedgerKind kind)
    {
        var entry = new LedgerEntry(this, kind);
        world.Prefs.BeginWriteGroup();
        open.Add(entry);
        return entry;
    }

    /// <summary>One operation whose writes <paramref name="write"/> makes, with its line.</summary>
    public void Run(LedgerKind kind, string line, Action<LedgerEntry> write)
    {
        ArgumentNullException.ThrowIfNull(write);
        using var entry = Open(kind);
        write(entry);
        entry.Says(line);
    }

    internal void Close(LedgerEntry entry, string? line)
    {
        var prefs = world.Prefs;
        open.Remove(entry);
        if (line != null)
        {
            var number = prefs.GetInt(StoredKeys.Operation, 0) + 1;
            prefs.SetInt(StoredKeys.Operation, number);
            world.Log.Write("Operation " + number.ToString(CultureInfo.InvariantCulture) + ": " + line);
        }

        prefs.EndWriteGroup();
    }
}
