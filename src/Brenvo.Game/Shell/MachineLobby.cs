using Brenvo.Core;
using Brenvo.Engine;

namespace Brenvo.Shell;

/// <summary>
/// The machines a player can pick in the lobby and the one being played, a service of the world that outlives the
/// scenes: the lobby sets the machine and loads the game scene, the game's LOBBY button loads the lobby again.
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

    /// <summary>The machine the game scene builds.</summary>
    public MachineDefinition Current { get; private set; }

    public int LobbySceneIndex { get; }

    public int GameSceneIndex { get; }

    public static MachineLobby? Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetService<MachineLobby>();
    }

    /// <summary>Plays machine <paramref name="index"/>: it becomes the current one and the game scene loads at the end of the frame.</summary>
    public void Play(World world, int index)
    {
        ArgumentNullException.ThrowIfNull(world);
        Current = machines[Math.Clamp(index, 0, machines.Count - 1)];
        world.Log.Write("Lobby: playing " + Current.MachineID);
        world.LoadScene(GameSceneIndex);
    }

    public void ToLobby(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.LoadScene(LobbySceneIndex);
    }
}
