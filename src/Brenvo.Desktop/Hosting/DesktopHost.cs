using Brenvo.Core;
using Brenvo.Desktop.Art;
using Brenvo.Desktop.Audio;
using Brenvo.Desktop.Fonts;
using Brenvo.Desktop.Shell;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Shell;
using Raylib_cs;

namespace Brenvo.Desktop.Hosting;

/// <summary>
/// Runs a world in a Raylib window. Each frame, in this order: host keys (F3 overlay, F11 full screen); window size
/// into <see cref="World.Screen"/>; mouse and keyboard (or a scripted click) into <see cref="World.Input"/>;
/// <see cref="World.Frame"/> with the time since the last frame, whose draw step renders the scene and the canvases
/// unless they would look exactly as they do on screen (<see cref="WorldRenderer"/>); looping audio streams fed. A
/// drawn frame then gets the overlay and, on the last frame of <c>--frames</c>, the screenshot, and ends drawing, which
/// shows it, keeps the 60 fps pace and polls the next input; a frame left undrawn polls the input and waits out the
/// pace itself, so a still screen costs next to nothing. The loop ends when the window is closed or after the frame in
/// which the game asked to quit (<see cref="World.QuitRequested"/>).
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    /// <summary>
    /// With <c>--frames</c>, the allocations of this many last frames are logged at exit, to show the steady state: six
    /// seconds at 60 frames a second, longer than one turn of the win show (5 s), so a turn that allocates is always in.
    /// </summary>
    private const int steadyFrames = 360;

    private const double framePace = 1.0 / 60.0;

    /// <summary>With <c>--frames</c>, how many of this many last frames were drawn is logged at exit, once the start has settled.</summary>
    private const int lateFrames = 120;

    /// <summary>A still screen is drawn again this often all the same, in case the window was covered and lost it.</summary>
    private const double redrawEvery = 1.0;

    private readonly DesktopOptions options;
    private readonly MachineDefinition machine;
    private readonly GameSettings settings;
    private readonly Log log = new();
    private readonly List<IDisposable> owned = [];
    private World? world;
    private WorldRenderer? renderer;
    private RaylibAudioBackend? audio;
    private StatsOverlay? overlay;
    private TextCache? texts;
    private SqlitePreferenceStore? prefs;
    private InputFeeder? input;
    private StartupReport? startup;
    private ArtLibrary? art;
    private ArtLoader? artLoader;
    private bool windowOpen;

    public DesktopHost(DesktopOptions options, MachineDefinition machine, GameSettings settings)
    {
        this.options = options;
        this.machine = machine;
        this.settings = settings;
    }

    public static int Run(DesktopOptions options, MachineDefinition machine, GameSettings settings)
    {
        using var host = new DesktopHost(options, machine, settings);
        return host.Run();
    }

    public void Dispose()
    {
        for (var i = owned.Count - 1; i >= 0; i--)
        {
            owned[i].Dispose();
        }

        owned.Clear();
        if (windowOpen)
        {
            Raylib.CloseWindow();
            windowOpen = false;
        }
    }

    private int Run()
    {
        FileSizeLimit.FailWritesPastIt();
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"brenvo: {e.Message}");
            return 2;
        }

        // One writer per data folder: a second copy betting from the same stored balance would undo the first's spins.
        var folderLock = DataFolderLock.TryTake(dataFolder, out var refusal, out var lockProblem);
        if (folderLock == null)
        {
            Console.Error.WriteLine($"brenvo: {lockProblem}");
            return refusal == DataFolderRefusal.LockNotAFile ? 5 : 4;
        }

        Own(folderLock);
        var clock = new SystemWallClock();
        startup = new StartupReport(clock, log);

        // The terminal tells what needs the player's attention; the whole log is in its file (or, with --verbose, here too).
        log.AddSink(new ConsoleLogSink(options.Verbose ? LogLevel.Info : LogLevel.Warning));
        var notices = new List<string>();
        var fileLog = FileLogSink.TryOpen(dataFolder, clock, out var logProblem);
        if (fileLog != null)
        {
            Own(fileLog, sink => log.AddSink(sink));
        }
        else
        {
            log.Warning(logProblem!);
            notices.Add(logProblem!);
        }

        if (DisplayCheck.Problem() is { } noDisplay)
        {
            log.Error(noDisplay);
            return 1;
        }

        if (!OpenWindow())
        {
            log.Error("The window could not be opened: no display or no OpenGL 3.3 driver. Set DISPLAY, or run under Xvfb with a software OpenGL driver.");
            return 1;
        }

        // One bold face for all texts: it reads well over the busy background.
        var boldFont = FontLocator.Find(bold: true);
        var uiFont = Own(UiFont.Load(boldFont));
        var glyphs = (IGlyphSource?)TtfGlyphSource.TryLoad(boldFont) ?? new RaylibGlyphSource();
        var art = this.art = Own(new ArtLibrary(new ArtGenerator(glyphs), ArtCache.Open(dataFolder, boldFont)));
        texts = Own(new TextCache(uiFont.Font, UiFont.BaseSize));
        var library = Own(AudioLibrary.Open(wanted: true, log.Write));
        audio = Own(new RaylibAudioBackend(library));
        var prefs = this.prefs = Own(SqlitePreferenceStore.Open(dataFolder, log, clock));
        var web = Own(new HttpWebClient());

        world = new World(new WorldServices
        {
            Log = log,
            Prefs = prefs,
            Random = new RandomSource(options.Seed),
            Clock = clock,
            Web = web,
            Audio = audio,
            Notices = notices,
        });
        audio.Attach(world.Time);

        // The desktop's own ads and rating prompt; the ads draw apart from the game's random source, so a seed spins alike with them.
        var machines = HouseAdMachines.With(machine);
        world.SetService<IAdNetwork>(new HouseAdNetwork(world, settings.HouseAds, machines, new RandomSource(options.Seed)) { CloseWhenAllowed = options.Autoplay });
        world.SetService<IReviewService>(new DesktopReviewService(world, settings.ReviewPrompt));
        world.SetService<IMachineFiguresSource>(new PayoutFiguresSource(log));
        var output = new DrawOutput();
        renderer = new WorldRenderer(new SpriteTextures(art), new TextDrawer(uiFont, texts, output), output);
        world.Drawer = renderer;
        overlay = new StatsOverlay(uiFont) { Visible = options.Stats };
        input = new InputFeeder(options.Clicks, options.Keys);

        var scene = SceneCatalog.Register(world, options, machines, settings);
        var sprites = SceneCatalog.SpritesToPreload(options, machines);
        if (scene == SceneCatalog.LoadingSceneIndex)
        {
            // The loading screen stands while the pictures are read or painted, and its percentage follows them.
            art.Preload(LoadingSceneBuilder.Sprites);
            artLoader = new ArtLoader(art, sprites, new SystemStopwatch());
            world.SetService<ILoadingProgress>(artLoader);
        }
        else
        {
            art.Preload(sprites);
            ReportArt();
        }

        if (options.Fullscreen)
        {
            PlayerPreferences.Of(world).SetFullscreen(true);
        }

        world.LoadSceneNow(scene);
        log.Write($"Brenvo started: scene \"{world.ActiveSceneName}\", font {uiFont.Description}, audio {(library.Enabled ? "on" : "off")}, data in {dataFolder}");
        return Loop();
    }

    private void ReportArt()
    {
        var library = art!;
        log.Write($"Art: {library.Count} pictures ready, {library.Painted} painted in this run and the others read from {library.Cache?.Folder}");
        if (library.Cache?.Problem is { } problem)
        {
            log.Warning(problem);
        }

        // Painting and reading leave large buffers behind that only a full collection frees; the game's own heap is
        // small, so this one collection gives their memory back before the first spin.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    private bool OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow((int)Screen.DesignWidth, (int)Screen.DesignHeight, "Brenvo");
        if (!Raylib.IsWindowReady())
        {
            return false;
        }

        windowOpen = true;
        Raylib.SetTargetFPS(60);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 180);

        return true;
    }

    // A frame that writes the save file (once a second the countdowns keep their last tick, in one group of writes)
    // allocates the stored text and the database layer's work; it is counted apart, so the other frames show what the
    // game's own frames cost.
    private static void CountSteady(long allocated, bool wroteSaveFile, ref long steady, ref long savingFrames, ref long savingBytes)
    {
        if (wroteSaveFile)
        {
            savingFrames++;
            savingBytes += allocated;
            return;
        }

        steady += allocated;
    }

    private int Loop()
    {
        var world = this.world!;
        var renderer = this.renderer!;
        var overlay = this.overlay!;
        long frame = 0;
        long drawnFrames = 0;
        long drawnLately = 0;
        long steadyAllocated = 0;
        long steadySavingFrames = 0;
        long steadySavingBytes = 0;
        var prefs = this.prefs!;
        var lateSeconds = 0.0;
        var clock = new SystemStopwatch();
        clock.Start();
        var frameStart = 0.0;
        var lastDrawn = double.NegativeInfinity;
        var textSize = PlayerPreferences.Of(world).TextSize;
        var deltaSeconds = (float)framePace;
        var closeAsked = false;
        while (!world.QuitRequested)
        {
            // The window's close button asks the game, which finishes a spin under way first.
            if (!closeAsked && Raylib.WindowShouldClose())
            {
                closeAsked = true;
                world.AskToQuit();
            }

            frame++;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            var writesBefore = prefs.FileWrites;
            if (Raylib.IsKeyPressed(KeyboardKey.F3))
            {
                overlay.Visible = !overlay.Visible;
                renderer.ForceNext = true;
            }

            var preferences = PlayerPreferences.Of(world);
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
            {
                preferences.SetFullscreen(!preferences.Fullscreen);
            }

            // The window follows the player's full-screen setting, whichever way it was changed.
            if (preferences.Fullscreen != Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                Raylib.ToggleBorderlessWindowed();
                renderer.ForceNext = true;
            }

            if (textSize != preferences.TextSize)
            {
                textSize = preferences.TextSize;
                renderer.ForceNext = true;
            }

            var last = options.Frames is { } frames && frame >= frames;
            var screenshotDue = ScreenshotDue(frame);
            if (last || screenshotDue || Raylib.IsWindowResized() || (overlay.Visible && overlay.TakeChanged()) || frameStart - lastDrawn >= redrawEvery)
            {
                renderer.ForceNext = true;
            }

            world.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (artLoader is { IsDone: false } loading)
            {
                loading.MakeTextures();
                if (loading.IsDone)
                {
                    ReportArt();
                }
            }

            input!.Feed(world, frame);
            world.Frame(deltaSeconds);
            audio!.Update();
            texts!.EndFrame(deltaSeconds);
            if (!renderer.Drawn)
            {
                Raylib.PollInputEvents();
                var spent = clock.Elapsed.TotalSeconds - frameStart;
                if (spent < framePace)
                {
                    Raylib.WaitTime(framePace - spent);
                }

                NextFrame(ref frameStart, ref deltaSeconds, clock);
                if (options.Frames is { } late && frame > late - lateFrames)
                {
                    lateSeconds += deltaSeconds;
                }

                var undrawnAllocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
                overlay.Record(deltaSeconds, undrawnAllocated, false);
                if (options.Frames is { } planned && frame > planned - steadyFrames)
                {
                    CountSteady(undrawnAllocated, prefs.FileWrites != writesBefore, ref steadyAllocated, ref steadySavingFrames, ref steadySavingBytes);
                }

                continue;
            }

            lastDrawn = frameStart;
            drawnFrames++;
            if (options.Frames is { } counted && frame > counted - lateFrames)
            {
                drawnLately++;
            }

            overlay.Draw();

            // Writing screenshots is not part of a frame's cost.
            var screenshotBytes = GC.GetAllocatedBytesForCurrentThread();
            if ((last && options.Screenshot != null && !SaveScreenshot(options.Screenshot)) || (screenshotDue && !SaveScreenshotsOf(frame)))
            {
                Raylib.EndDrawing();
                return 1;
            }

            screenshotBytes = GC.GetAllocatedBytesForCurrentThread() - screenshotBytes;
            Raylib.EndDrawing();
            startup!.FrameDrawn(world.ActiveSceneIndex);
            NextFrame(ref frameStart, ref deltaSeconds, clock);
            if (options.Frames is { } lately && frame > lately - lateFrames)
            {
                lateSeconds += deltaSeconds;
            }

            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - screenshotBytes;
            overlay.Record(deltaSeconds, allocated, true);
            if (options.Frames is { } total && frame > total - steadyFrames)
            {
                CountSteady(allocated, prefs.FileWrites != writesBefore, ref steadyAllocated, ref steadySavingFrames, ref steadySavingBytes);
            }

            if (last)
            {
                log.Write($"Allocated {steadyAllocated} bytes in the last {Math.Min(steadyFrames, frame)} frames, besides {steadySavingBytes} in {steadySavingFrames} frames that wrote the save file");
                break;
            }
        }

        log.Write($"Drew {drawnFrames} of {frame} frames, {drawnLately} of the last {Math.Min(lateFrames, frame)}");

        // A loaded machine runs fewer frames a second, so the drawn frames are judged against the time they took.
        if (options.Frames != null)
        {
            log.Write(FormattableString.Invariant($"The last {Math.Min(lateFrames, frame)} frames took {lateSeconds:0.00} s"));
        }

        if (world.QuitRequested)
        {
            log.Write($"Quit at the player's request after {frame} frames");
        }

        return 0;
    }

    // The world steps by the time that really passed, drawn frame or not.
    private static void NextFrame(ref double frameStart, ref float deltaSeconds, SystemStopwatch clock)
    {
        var now = clock.Elapsed.TotalSeconds;
        deltaSeconds = (float)(now - frameStart);
        frameStart = now;
    }

    private bool ScreenshotDue(long frame)
    {
        for (var i = 0; i < options.Screenshots.Count; i++)
        {
            if (options.Screenshots[i].Frame == frame)
            {
                return true;
            }
        }

        return false;
    }

    private bool SaveScreenshotsOf(long frame)
    {
        for (var i = 0; i < options.Screenshots.Count; i++)
        {
            if (options.Screenshots[i].Frame == frame && !SaveScreenshot(options.Screenshots[i].Path))
            {
                return false;
            }
        }

        return true;
    }

    private bool SaveScreenshot(string path)
    {
        // Read the frame before it is shown: after the swap the back buffer's content is undefined.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            if (Raylib.ExportImage(image, path))
            {
                log.Write($"Screenshot written to {path}");
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Screenshot {path} could not be written ({e.Message}); check that the folder can be written.");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }

        log.Error($"Screenshot {path} could not be written; check the folder and that the name ends in .png.");
        return false;
    }

    private T Own<T>(T item)
        where T : IDisposable
    {
        owned.Add(item);
        return item;
    }

    private void Own<T>(T item, Action<T> use)
        where T : IDisposable
    {
        owned.Add(item);
        use(item);
    }
}
