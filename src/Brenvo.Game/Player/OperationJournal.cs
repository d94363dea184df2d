using System.Globalization;
using Brenvo.Engine;

namespace Brenvo.Player;

/// <summary>
/// Every operation that moves coins, free spins or rewards is one group of writes, numbered: the number of the last
/// one that reached the disk is stored with it, and its line ("Operation 12: spin 7 paid: ...") is logged just before
/// the group is written. A reader of the log and the store can so tell which operations were completed.
/// </summary>
public sealed class OperationJournal
{
    private readonly World world;

    private OperationJournal(World world) => this.world = world;

    /// <summary>The number of the last operation stored.</summary>
    public int LastNumber => world.Prefs.GetInt(StoredKeys.Operation, 0);

    public static OperationJournal Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static w => new OperationJournal(w));
    }

    /// <summary>Opens the operation's group; its writes reach the disk together at <see cref="End"/>. Operations nest.</summary>
    public void Begin() => world.Prefs.BeginWriteGroup();

    /// <summary>Numbers the operation, logs what it did, and ends its group; with no text the group ends as nothing done.</summary>
    public void End(string? operation)
    {
        var prefs = world.Prefs;
        if (operation != null)
        {
            var number = prefs.GetInt(StoredKeys.Operation, 0) + 1;
            prefs.SetInt(StoredKeys.Operation, number);
            world.Log.Write("Operation " + number.ToString(CultureInfo.InvariantCulture) + ": " + operation);
        }

        prefs.EndWriteGroup();
    }

    /// <summary>One write as a whole operation.</summary>
    public void Run(string operation, Action write)
    {
        ArgumentNullException.ThrowIfNull(write);
        Begin();
        try
        {
            write();
        }
        finally
        {
            End(operation);
        }
    }
}
