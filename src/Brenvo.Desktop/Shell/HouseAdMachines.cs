using System.Reflection;
using Brenvo.Core;

namespace Brenvo.Desktop.Shell;

/// <summary>The machines the house ads can show: the game's own machine files, built into the program, and the one being played.</summary>
internal static class HouseAdMachines
{
    private const string resourcePrefix = "Brenvo.Desktop.machines.";

    public static List<MachineDefinition> With(MachineDefinition playing)
    {
        var machines = new List<MachineDefinition> { playing };
        var assembly = Assembly.GetExecutingAssembly();
        foreach (var name in assembly.GetManifestResourceNames())
        {
            if (!name.StartsWith(resourcePrefix, StringComparison.Ordinal))
            {
                continue;
            }

            using var stream = assembly.GetManifestResourceStream(name);
            if (stream == null)
            {
                continue;
            }

            using var reader = new StreamReader(stream);
            var machine = MachineLoader.LoadText(reader.ReadToEnd(), name[resourcePrefix.Length..]).Machine;
            if (machine != null && !machines.Exists(m => m.MachineID == machine.MachineID))
            {
                machines.Add(machine);
            }
        }

        // The one being played first, then the built-in ones by id, so the lobby's order never depends on the build.
        machines.Sort(1, machines.Count - 1, Comparer<MachineDefinition>.Create(static (a, b) => string.CompareOrdinal(a.MachineID, b.MachineID)));
        return machines;
    }
}
