using System.Collections.Concurrent;

namespace Brenvo.Desktop.Art;

/// <summary>
/// Loads the game's pictures behind the loading screen: worker threads read them from the cache or paint them, and
/// each frame the window's thread makes textures of those that are ready, for at most a slice of the frame, so the
/// loading screen keeps moving. Its fraction is the share of pictures that have their texture.
/// </summary>
internal sealed class ArtLoader : ILoadingProgress
{
    /// <summary>Seconds of a frame spent making textures; the rest of the frame keeps the loading screen's dots moving.</summary>
    private const double sliceSeconds = 0.012;

    private readonly ArtLibrary art;
    private readonly string[] names;
    private readonly ConcurrentQueue<(string Name, ArtPicture? Picture)> ready = new();
    private readonly IStopwatch slice;
    private int added;

    public ArtLoader(ArtLibrary art, IReadOnlyList<string> wanted, IStopwatch slice)
    {
        ArgumentNullException.ThrowIfNull(wanted);
        this.art = art;
        this.slice = slice;
        var unique = new List<string>(wanted.Count);
        for (var i = 0; i < wanted.Count; i++)
        {
            if (!unique.Contains(wanted[i]) && !art.IsLoaded(wanted[i]))
            {
                unique.Add(wanted[i]);
            }
        }

        names = [.. unique];
        Work = Task.Run(PrepareAll);
    }

    public float Fraction => names.Length == 0 ? 1f : Math.Min(1f, (float)added / names.Length);

    public bool IsDone => added >= names.Length;


    /// <summary>The preparation on the worker threads; done once every picture is ready to be made a texture.</summary>
    public Task Work { get; }

    /// <summary>Makes textures of the pictures that are ready, for a slice of this frame. The window's thread.</summary>
    public void MakeTextures()
    {
        if (IsDone)
        {
            return;
        }

        slice.Restart();
        while (slice.Elapsed.TotalSeconds < sliceSeconds && ready.TryDequeue(out var item))
        {
            // A picture that could not be prepared is made on first use instead, where its fault shows.
            if (item.Picture != null)
            {
                art.Add(item.Name, item.Picture);
            }

            added++;
        }
    }

    private void PrepareAll() =>
        Parallel.For(0, names.Length, new ParallelOptions { MaxDegreeOfParallelism = ArtLibrary.PaintingThreads }, i =>
        {
            ArtPicture? picture = null;
            try
            {
                picture = art.Prepare(names[i]);
            }
#pragma warning disable CA1031 // Any fault: the picture is made on first use instead, on the window's thread, where it shows.
            catch (Exception)
#pragma warning restore CA1031
            {
                picture = null;
            }

            ready.Enqueue((names[i], picture));
        });
}
