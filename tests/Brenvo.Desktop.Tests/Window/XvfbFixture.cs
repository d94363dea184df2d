using Brenvo.Engine.Testing;

namespace Brenvo.Desktop.Tests.Window;

/// <summary>A display for the window tests (see <see cref="VirtualDisplay"/>), stopped when the tests are done.</summary>
public sealed class XvfbFixture : IDisposable
{
    // Far from the numbers people give their own servers (:0, :1, the :99 of the program's hint) and from the tools'
    // power-cut displays (1200 to 1299), so a test run never waits for, or takes, one of theirs.
    private readonly VirtualDisplay display = VirtualDisplay.Open(1100, 1199, "1280x800x24");

    public string Display => display.Name;

    public void Dispose() => display.Dispose();
}
