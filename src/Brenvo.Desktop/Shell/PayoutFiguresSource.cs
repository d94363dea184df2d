/*
 * Keeps one task per machine id, so asking again for the same id returns the stored task, running
 * or finished, instead of starting the work anew.
 */
using System.Collections.Concurrent;
using Brenvo.Core;
using Brenvo.Payout;

namespace Brenvo.Desktop.Shell;

/// <summary>Works out each machine's figures once, on the thread pool, for the rules screen.</summary>
internal sealed class PayoutFiguresSource(Log log) : IMachineFiguresSource
{
    private readonly ConcurrentDictionary<string, Task<MachineFigures?>> started = new(StringComparer.Ordinal);

    public Task<MachineFigures?> For(MachineDefinition machine)
    {
        ArgumentNullException.ThrowIfNull(machine);
        return started.GetOrAdd(machine.MachineID ?? "", _ => Task.Run(() => Compute(machine)));
    }

    /// <summary>
    /// Null means the figures could not be worked out; since the task is kept, that answer is not
    /// retried. Other kinds of exception leave the task faulted for whoever awaits it.
    /// </summary>
    private MachineFigures? Compute(MachineDefinition machine)
    {
        try
        {
            return PlayerFigures.Compute(machine);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or OutOfMemoryException)
        {
            log.Warning($"The figures of machine '{machine.MachineID}' could not be worked out ({e.Message}); the rules screen says so.");
            return null;
        }
    }
}
