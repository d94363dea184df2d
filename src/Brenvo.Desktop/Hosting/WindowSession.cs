/*
 * Returns the frame count from the options, or zero without one.
 */
namespace Brenvo.Desktop.Hosting;

internal static class WindowSession
{
    public static int Run(DesktopOptions options) => options.Frames ?? 0;
}
