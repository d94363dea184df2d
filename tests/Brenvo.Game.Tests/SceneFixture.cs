using Brenvo.Support;

namespace Brenvo.Game.Tests;

/// <summary>
/// A headless host running the scene a fixture builds, and the moves a player makes on it: frames, presses of named
/// elements, keys. Tests read back what the player sees and hears and what the game logs and stores. All of it lives
/// in the host's world, so fixtures share nothing and tests run in parallel.
/// </summary>
internal abstract class SceneFixture
{
    protected SceneFixture(HeadlessOptions options) => Host = new HeadlessHost(options);

    public HeadlessHost Host { get; private set; }

    public World World => Host.World;

    /// <summary>The store the game reads and writes.</summary>
    public IPreferenceStore Prefs => World.Prefs;

    /// <summary>Every line logged while the host ran.</summary>
    public IReadOnlyList<string> Log => Host.Capture.Lines;

    /// <summary>Unscaled seconds since the host started.</summary>
    public double Now => World.Time.UnscaledTime;

    /// <summary>The world's one <typeparamref name="T"/>, which the scene must have.</summary>
    public T Service<T>()
        where T : class => World.GetService<T>() ?? throw new InvalidOperationException($"The scene has no {typeof(T).Name}.");

    /// <summary>True when some logged line contains <paramref name="text"/>.</summary>
    public bool LogContains(string text) => Host.Capture.Contains(text);

    /// <summary>The text shown on the active object of that name.</summary>
    public string Text(string name) =>
        World.Find(name)?.GetComponent<UIText>()?.Text ?? throw new InvalidOperationException($"No active object named '{name}' shows a text.");

    /// <summary>True while an active object of that name is in the scene.</summary>
    public bool Shown(string name) => World.Find(name) != null;

    /// <summary>The picture on the active object of that name.</summary>
    public UIImage Image(string name) =>
        World.Find(name)?.GetComponent<UIImage>() ?? throw new InvalidOperationException($"No active object named '{name}' shows a picture.");

    public UIButton Button(string name) =>
        Host.FindElement(name).GetComponent<UIButton>() ?? throw new InvalidOperationException($"'{name}' is not a button.");

    public bool Interactable(string name) => Button(name).Interactable;

    /// <summary>The messages of the open message windows.</summary>
    public List<string> OpenMessages() =>
        [.. (World.GetService<PopupManager>()?.PopupsList ?? []).OfType<MessageWindow>().Where(w => !w.IsClosed).Select(w => w.Message)];

    /// <summary>How often the clip has begun to play.</summary>
    public int Played(AudioClip clip)
    {
        var count = 0;
        var played = Host.Audio.PlayedClips;
        for (var i = 0; i < played.Count; i++)
        {
            if (played[i] == clip.Name)
            {
                count++;
            }
        }

        return count;
    }

    public void Step()
    {
        BeforeFrames(1);
        Host.Step();
    }

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Steps whole frames until at least the given unscaled seconds have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = Now + seconds - 1e-6;
        while (Now < end)
        {
            Step();
        }
    }

    public void RunFor(TimeSpan time) => RunSeconds((float)time.TotalSeconds);

    /// <summary>Steps until the condition holds; false when it did not within the given unscaled seconds.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        var end = Now + maxSeconds;
        while (!condition())
        {
            if (Now >= end)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    public bool RunUntil(Func<bool> condition, TimeSpan limit) => RunUntil(condition, (float)limit.TotalSeconds);

    /// <summary>Presses the named element and lets go a frame later, as a player's tap.</summary>
    public void Click(string name)
    {
        BeforeFrames(2);
        Host.Click(name);
    }

    /// <summary>A tap on the middle of <paramref name="element"/>, for elements whose names repeat.</summary>
    public void Click(UIElement element)
    {
        BeforeFrames(2);
        Host.ClickAtDesign(element.CanvasRect.Center);
    }

    /// <summary>Presses the pointer on the named element, delivered in the frame this steps.</summary>
    public void Press(string name)
    {
        BeforeFrames(1);
        Host.Press(name);
    }

    public void Release()
    {
        BeforeFrames(1);
        Host.Release();
    }

    /// <summary>Turns the mouse wheel over the named element, delivered in the frame this steps.</summary>
    public void Scroll(string name, float notches)
    {
        BeforeFrames(1);
        Host.Scroll(name, notches);
    }

    /// <summary>Presses a key for one frame and lets go in the next.</summary>
    public void TapKey(Key key)
    {
        BeforeFrames(2);
        Host.TapKey(key);
    }

    /// <summary>Presses a gamepad button for one frame and lets go in the next.</summary>
    public void TapPadButton(PadButton button)
    {
        BeforeFrames(2);
        Host.TapPadButton(button);
    }

    /// <summary>Holds a gamepad button down from the next frame on.</summary>
    public void PadButtonDown(PadButton button) => Host.PadButtonDown(button);

    public void PadButtonUp(PadButton button) => Host.PadButtonUp(button);

    /// <summary>Pushes a stick axis from the next frame on.</summary>
    public void SetPadAxis(PadAxis axis, float value) => Host.SetPadAxis(axis, value);

    /// <summary>Holds a key down from the next frame on.</summary>
    public void KeyDown(Key key) => Host.KeyDown(key);

    public void KeyUp(Key key) => Host.KeyUp(key);

    /// <summary>Builds the scene now as the host's scene <paramref name="index"/>, the ones before it empty; it starts in <see cref="StartScene"/>.</summary>
    protected void Build(string name, Action<World> build, int index = 0)
    {
        for (var i = 0; i < index; i++)
        {
            Host.AddScene("other" + i, _ => { });
        }

        Host.AddScene(name, build);
        Host.LoadScene(index);
    }

    /// <summary>The scene's first frame, in which its components start; whatever the fixture records is subscribed before.</summary>
    protected void StartScene() => Host.Step();

    /// <summary>A new host on <paramref name="options"/>, as when the game is started again; the old one is left as it is.</summary>
    protected void Reopen(HeadlessOptions options) => Host = new HeadlessHost(options);

    /// <summary>Called before every move steps the host; a fixture whose wall clock moves with the frames advances it here.</summary>
    protected virtual void BeforeFrames(int frames)
    {
    }
}
