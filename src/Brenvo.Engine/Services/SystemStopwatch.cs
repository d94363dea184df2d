/*
 * Forwards to one private Stopwatch, which is created stopped, so Elapsed stays zero until Start
 * or Restart.
 */
using System.Diagnostics;

namespace Brenvo.Engine.Services;

/// <summary>The machine's high-resolution stopwatch.</summary>
public sealed class SystemStopwatch : IStopwatch
{
#pragma warning disable RS0030 // The one wrapper of the stopwatch: tools measure through IStopwatch.
    private readonly Stopwatch stopwatch = new();

    public TimeSpan Elapsed => stopwatch.Elapsed;
    public bool IsRunning => stopwatch.IsRunning;

    /// <summary>
    /// Resumes from the time already accumulated; only Reset and Restart go back to zero.
    /// </summary>
    public void Start() => stopwatch.Start();

    public void Stop() => stopwatch.Stop();

    public void Reset() => stopwatch.Reset();

    public void Restart() => stopwatch.Restart();
#pragma warning restore RS0030
}
