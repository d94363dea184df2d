using Brenvo.Engine.Services;

namespace Brenvo.Engine.Scene;

/// <summary>The scenes a world can load, by index and name, the one loaded and the one asked for next.</summary>
internal sealed class SceneList(Log log)
{
    private readonly List<(string Name, Action<World> Build)> scenes = [];

    public int Count => scenes.Count;

    public int ActiveIndex { get; private set; } = -1;

    public string ActiveName => ActiveIndex >= 0 ? scenes[ActiveIndex].Name : "";

    /// <summary>The scene asked for with <see cref="Request(int)"/>, or -1.</summary>
    public int Requested { get; private set; } = -1;

    public void Add(string name, Action<World> build) => scenes.Add((name, build));

    public void Request(int index)
    {
        if (index < 0 || index >= scenes.Count)
        {
            log.Error($"Scene {index} does not exist; there are {scenes.Count} scenes.");
            return;
        }

        Requested = index;
    }

    public void Request(string name)
    {
        for (var i = 0; i < scenes.Count; i++)
        {
            if (scenes[i].Name == name)
            {
                Request(i);
                return;
            }
        }

        log.Error($"Scene '{name}' does not exist.");
    }

    public void DropRequest() => Requested = -1;

    /// <summary>Makes <paramref name="index"/> the loaded scene and gives back how to build it.</summary>
    public Action<World> Enter(int index)
    {
        ActiveIndex = index;
        return scenes[index].Build;
    }
}
