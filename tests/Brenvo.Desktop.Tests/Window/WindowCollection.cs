namespace Brenvo.Desktop.Tests.Window;

/// <summary>Window tests share one display and run one after another: each renders in software on all cores.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<XvfbFixture>
{
    public const string Name = "Window";
}
