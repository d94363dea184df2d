namespace Brenvo.Core;

/// <summary>Computes a machine's figures off the frame thread; the host provides it as a service of the world.</summary>
public interface IMachineFiguresSource
{
    /// <summary>The figures of <paramref name="machine"/>, started at the first call and kept for the next ones.</summary>
    Task<MachineFigures?> For(MachineDefinition machine);
}
