namespace Brenvo.Engine.Tests.Tweens;

/// <summary>A tween pool of its own and named scene objects to aim tweens at; no frames run unless a test steps the pool.</summary>
public abstract class TweenFixture
{
    private readonly HeadlessHost host = new();
    private readonly Dictionary<string, GameObject> objects = [];

    internal readonly TweenRunner runner = new();

    /// <summary>The scene object of that name, made on first use.</summary>
    protected GameObject O(string name)
    {
        if (!objects.TryGetValue(name, out var gameObject))
        {
            gameObject = host.World.CreateObject(name);
            objects.Add(name, gameObject);
        }

        return gameObject;
    }
}
