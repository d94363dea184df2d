using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Player;

namespace Brenvo.Shell;

/// <summary>
/// The machines a player can pick in the lobby and the one being played, a service of the world that outlives the
/// scenes: the lobby sets the machine and loads the game scene, the game's LOBBY button loads the lobby again.
/// A machine may open at a level (<see cref="OpensAt"/>); the first is always open, and so is one the player has
/// played before, so a save from before the levels were set keeps what it reached.
/// </summary>
public sealed class MachineLobby
{
    private readonly List<MachineDefinition> machines;

    public MachineLobby(IReadOnlyList<MachineDefinition> machines, int lobbySceneIndex, int gameSceneIndex)
    {
        ArgumentNullException.ThrowIfNull(machines);
        if (machines.Count == 0)
        {
            throw new ArgumentException("The lobby needs at least one machine.", nameof(machines));
        }

        this.machines = [.. machines];
        LobbySceneIndex = lobbySceneIndex;
        GameSceneIndex = gameSceneIndex;
        Current = this.machines[0];
    }

    public IReadOnlyList<MachineDefinition> Machines => machines;

    /// <summary>The level at which a machine opens, by machine id; a machine not named is open from the start.</summary>
    public IReadOnlyDictionary<string, int> MachineLevels { get; set; } = new Dictionary<string, int>();

    /// <summary>The machine the game scene builds.</summary>
    public MachineDefinition Current { get; private set; }

    public int LobbySceneIndex { get; }

    public int GameSceneIndex { get; }

    public static MachineLobby? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<MachineLobby>();
    }

    /// <summary>The level at which machine <paramref name="index"/> opens; 0 for one open from the start and for the first.</summary>
    public int OpensAt(int index)
    {
        if (index <= 0 || index >= machines.Count)
        {
            return 0;
        }

        return machines[index].MachineID is { } id && MachineLevels.TryGetValue(id, out var level) ? Math.Max(0, level) : 0;
    }

    /// <summary>Whether the player of <paramref name="world"/>'s save may play machine <paramref name="index"/>: its level is reached, or it was played before.</summary>
    public bool IsOpen(World world, int index)
    {
        ArgumentNullException.ThrowIfNull(world);
        var level = OpensAt(index);
        if (level <= 0)
        {
            return true;
        }

        var prefs = world.Prefs;
        return prefs.GetInt(StoredKeys.Level, 0) >= level || prefs.HasKey(StoredKeys.LineBet(machines[index].MachineID ?? ""));
    }

    /// <summary>The lobby titles of the machines that open at exactly <paramref name="level"/>, in lobby order.</summary>
    public List<string> OpeningAt(int level)
    {
        var titles = new List<string>();
        for (var i = 1; i < machines.Count; i++)
        {
            if (OpensAt(i) == level)
            {
                titles.Add(machines[i].DisplayTitle);
            }
        }

        return titles;
    }

    /// <summary>
    /// Plays machine <paramref name="index"/>: it becomes the current one and the game scene loads at the end of the
    /// frame; a machine not yet open is not played and false comes back.
    /// </summary>
    public bool Play(World world, int index)
    {
        ArgumentNullException.ThrowIfNull(world);
        index = Math.Clamp(index, 0, machines.Count - 1);
        if (!IsOpen(world, index))
        {
            world.Log.Write("Lobby: " + machines[index].MachineID + " opens at a higher level");
            return false;
        }

        Current = machines[index];
        world.Log.Write("Lobby: playing " + Current.MachineID);
        world.LoadScene(GameSceneIndex);
        return true;
    }

    public void ToLobby(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.LoadScene(LobbySceneIndex);
    }
}
