namespace Brenvo.Game.Tests;

/// <summary>A scene the test builds itself, with one component and the little it needs; it has run its first frame.</summary>
internal sealed class BuiltScene : SceneFixture
{
    public BuiltScene(Action<World> build, HeadlessOptions? options = null)
        : base(options ?? new HeadlessOptions())
    {
        Build("scene", build);
        StartScene();
    }
}
