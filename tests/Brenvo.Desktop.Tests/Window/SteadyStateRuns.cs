namespace Brenvo.Desktop.Tests.Window;

/// <summary>
/// The runs the steady-state checks read, on a display of their own, queued when the first check needs them and each
/// drawing alone: one run answers every check that looks at the same kind of play, and each check still fails on its own.
/// </summary>
public sealed class SteadyStateRuns : IDisposable
{
    private readonly XvfbFixture display = new();
    private readonly string folder = Directory.CreateTempSubdirectory("brenvo-steady-").FullName;
    private readonly Dictionary<string, Task<ProgramRun>> runs = [];

    public SteadyStateRuns()
    {
        foreach (var plan in SteadyStateTests.SteadyStates())
        {
            Begin((string[])plan[1], (bool)plan[3]);
        }

        Begin(SteadyStateTests.StillScreen, false);
    }

    /// <summary>The run made with <paramref name="args"/>, with or without a sound device, once it has ended.</summary>
    public ProgramRun Of(string[] args, bool sound) => runs[Key(args, sound)].GetAwaiter().GetResult();

    public void Dispose()
    {
        foreach (var run in runs.Values)
        {
            try
            {
                run.Wait();
            }
            catch (AggregateException)
            {
                // Told by the check that reads it.
            }
        }

        Directory.Delete(folder, recursive: true);
        display.Dispose();
    }

    private static string Key(string[] args, bool sound) => string.Join(' ', args) + (sound ? " with sound" : "");

    private void Begin(string[] args, bool sound)
    {
        var place = Path.Combine(folder, runs.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        runs.TryAdd(Key(args, sound), Task.Run(() => Run(place, args, sound)));
    }

    private ProgramRun Run(string place, string[] args, bool sound)
    {
        Directory.CreateDirectory(place);
        var environment = new Dictionary<string, string>();
        if (sound)
        {
            // ALSA's null device takes the samples and discards them, so the whole sound path runs without a sound card.
            var config = Path.Combine(place, "asound.conf");
            File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            environment["ALSA_CONFIG_PATH"] = config;
        }

        return ProgramRun.StartAlone(display.Display, environment, ["--data-dir", Path.Combine(place, "data"), "--no-loading", "--seed", "1", .. args]);
    }
}
