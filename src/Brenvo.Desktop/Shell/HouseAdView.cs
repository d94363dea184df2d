/*
 * Shows one full-window ad and reports what happens to it through events. Open builds the objects
 * under a root that outlives scene loads and returns the view, so the caller subscribes to the
 * events afterwards. Update then counts unscaled time, refreshes the countdown, reveals the close
 * button when the wait is over and reads keys, pad and pointer. Both ways out, Close and Play, go
 * through End, which raises Closed and destroys the root.
 */
using System.Globalization;
using System.Numerics;
using Brenvo.Engine;
using Brenvo.Shell;

namespace Brenvo.Desktop.Shell;

/// <summary>
/// A house ad on show, over the whole game: its content, and the close button once it may be closed (an interstitial
/// after a few seconds, a rewarded ad when its countdown has ended and the reward is granted). Enter or Escape closes
/// it too, once the button is there.
/// </summary>
internal sealed class HouseAdView : Component
{
    public const string CloseName = "HouseAdClose";
    public const string CountdownName = "HouseAdCountdown";
    public const string TitleName = "HouseAdTitle";
    public const string PlayName = "HouseAdPlay";

    /// <summary>Said when a rewarded ad has run to its end: its reward has been paid by then.</summary>
    public const string RewardPaidText = "Reward earned: the coins are in your balance.";

    /// <summary>Line n of the ad's text is named this prefix and n.</summary>
    public const string LinePrefix = "HouseAdLine ";

    /// <summary>Over everything the game shows, the ads' backdrop included.</summary>
    public const int CanvasOrder = 1000;

    private AdFormat format;
    private string adUnitId = "";
    private float closeAfter;
    private float elapsed;
    /// <summary>
    /// The whole second last written to the countdown; -1 differs from the first value of a normal
    /// wait, so the first Update writes the text.
    /// </summary>
    private int shownSeconds = -1;
    private bool earned;
    private bool closed;
    private UIButton? close;
    private UIText? countdown;

    public event Action<AdFormat, string>? Closed;

    public event Action? Clicked;

    /// <summary>A rewarded ad has run to its end.</summary>
    public event Action? Earned;

    /// <summary>
    /// The button's active state is itself the record that the wait is over; hiding the button
    /// again would also block the keys and the automatic close.
    /// </summary>
    public bool CanClose => close.Exists() && close.GameObject.ActiveSelf;

    /// <summary>Closes itself once it may be closed, as the game playing by itself would press its X.</summary>
    public bool CloseWhenAllowed { get; set; }

    public AdFormat Format => format;

    public static HouseAdView Open(World world, AdFormat format, string adUnitId, HouseAdsSettings settings, HouseAdContent content)
    {
        var root = world.CreateObject("House Ad");
        world.DontDestroyOnLoad(root);
        root.AddComponent<Canvas>().SortOrder = CanvasOrder;
        var view = root.AddComponent<HouseAdView>();
        view.format = format;
        view.adUnitId = adUnitId;
        view.closeAfter = format == AdFormat.Rewarded ? settings.RewardedSeconds : settings.CloseAfter;

        var centre = new Vector2(Screen.DesignWidth / 2f, Screen.DesignHeight / 2f);
        var back = Image(world, "Back", root.Transform, centre, new Vector2(Screen.DesignWidth, Screen.DesignHeight), null);
        back.Color = new Color(0.04f, 0.01f, 0.1f, 0.97f);
        back.RaycastTarget = true;
        Image(world, "Panel", root.Transform, centre, new Vector2(1000f, 580f), new Sprite("panel", 512, 384));
        Text(world, "HouseAdHeading", root.Transform, new Vector2(centre.X, 120f), new Vector2(900f, 40f), 28f, new Color(0.82f, 0.76f, 1f), content.Heading);
        Text(world, TitleName, root.Transform, new Vector2(centre.X, 180f), new Vector2(900f, 70f), 62f, new Color(1f, 0.86f, 0.36f), content.Title);

        var pictures = content.Pictures;
        for (var i = 0; i < pictures.Count; i++)
        {
            // Centres the row whatever its length, 150 apart: three pictures get offsets of -150,
            // 0 and 150, two get -75 and 75.
            var x = centre.X + ((i - ((pictures.Count - 1) / 2f)) * 150f);
            var picture = Image(world, "Picture " + i.ToString(CultureInfo.InvariantCulture), root.Transform, new Vector2(x, 320f), new Vector2(130f, 130f), new Sprite(pictures[i], 256, 256));
            // Image turns ray casting off; without it here the picture could not become the
            // hovered object that Update looks for.
            picture.RaycastTarget = true;
        }

        for (var i = 0; i < content.Lines.Count; i++)
        {
            // Lines stand 38 apart: 430, 468, 506. A third line comes close to PLAY at 528, but
            // the achievements, which can fill three lines, carry no machine id and so get no
            // PLAY.
            Text(world, LinePrefix + i.ToString(CultureInfo.InvariantCulture), root.Transform, new Vector2(centre.X, 430f + (i * 38f)), new Vector2(900f, 34f), 27f, Color.White, content.Lines[i]);
        }

        Text(world, "Mark", root.Transform, new Vector2(centre.X - 440f, 96f), new Vector2(60f, 26f), 20f, new Color(0.82f, 0.76f, 1f), "AD");
        view.countdown = Text(world, CountdownName, root.Transform, new Vector2(centre.X, 585f), new Vector2(600f, 36f), 26f, new Color(0.82f, 0.76f, 1f), "");
        var lobbyIndex = LobbyIndexOf(world, content.MachineId);
        if (lobbyIndex >= 0)
        {
            var play = Button(world, PlayName, root.Transform, new Vector2(centre.X, 528f), new Vector2(200f, 52f), "PLAY");
            play.Color = new Color(0.12f, 0.5f, 0.2f);
            play.Clicked += () => view.Play(lobbyIndex);
        }

        view.close = Button(world, CloseName, root.Transform, new Vector2(centre.X + 470f, 90f), new Vector2(56f, 56f), "X");
        view.close.GameObject.SetActive(view.closeAfter <= 0f);
        view.close.Clicked += view.Close;
        return view;
    }

    /// <summary>
    /// Does nothing while the button is hidden or once the ad has ended, so a button press and a
    /// key in the same frame raise Closed only once.
    /// </summary>
    public void Close()
    {
        if (closed || !CanClose)
        {
            return;
        }

        End();
    }

    /// <summary>
    /// Gives the machine's position in the lobby's list, which is what the lobby's Play expects, or
    /// -1 when there is no lobby, no machine id, no match or the machine is still locked.
    /// </summary>
    private static int LobbyIndexOf(World world, string? machineId)
    {
        var lobby = MachineLobby.Of(world);
        if (lobby == null || machineId == null)
        {
            return -1;
        }

        for (var i = 0; i < lobby.Machines.Count; i++)
        {
            if (lobby.Machines[i].MachineID == machineId)
            {
                // A machine the player's level has not opened gets no PLAY that would not open it.
                return lobby.IsOpen(world, i) ? i : -1;
            }
        }

        return -1;
    }

    // The ad's PLAY ends it at once, whatever its countdown says, and opens the machine it shows.
    private void Play(int lobbyIndex)
    {
        if (closed)
        {
            return;
        }

        Clicked?.Invoke();
        // Ending first lets the listeners of Closed forget this ad before the lobby starts the
        // other machine. Earned is not raised on this path, so leaving a rewarded ad during its
        // countdown pays nothing.
        End();
        MachineLobby.Of(World)?.Play(World, lobbyIndex);
    }

    private void End()
    {
        // Set before the event, so a listener that calls Close or Play finds the ad already ended
        // and does not start a second ending.
        closed = true;
        Closed?.Invoke(format, adUnitId);
        World.Destroy(GameObject);
    }

    protected override void Update()
    {
        elapsed += Time.UnscaledDeltaTime;
        // Rounded up, so the last part of a second still reads 1: with a wait of 5, 0.2 s elapsed
        // gives 5, 4.3 s gives 1 and 5 s gives 0.
        var left = (int)MathF.Ceiling(closeAfter - elapsed);
        if (left != shownSeconds)
        {
            shownSeconds = left;
            ShowCountdown(left);
        }

        // The hidden button marks the wait as unfinished, so this block runs once. Earned is
        // raised before the button appears, so the reward is handled before the ad can be closed
        // by it.
        if (elapsed >= closeAfter && close.Exists() && !close.GameObject.ActiveSelf)
        {
            if (format == AdFormat.Rewarded && !earned)
            {
                earned = true;
                Earned?.Invoke();
            }

            close.GameObject.SetActive(true);
        }

        var input = World.Input;
        // Checked after the block above, so an ad that closes itself does so in the very frame its
        // button appears.
        if (CanClose && (CloseWhenAllowed || input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.Enter) || input.WasPadButtonPressed(PadButton.A) || input.WasPadButtonPressed(PadButton.B)))
        {
            Close();
        }

        // The prefix must match the names Open gives the pictures. A press on one counts as a
        // click but leaves the ad open.
        if (input.PointerPressedThisFrame && World.HoveredObject is { } hovered && hovered.Name.StartsWith("Picture ", StringComparison.Ordinal))
        {
            Clicked?.Invoke();
        }
    }

    private void ShowCountdown(int left)
    {
        if (!countdown.Exists())
        {
            return;
        }

        // Also covers the negative values that left reaches while the ad stays open after its
        // wait.
        if (left <= 0)
        {
            countdown.Text = format == AdFormat.Rewarded ? RewardPaidText : "";
            return;
        }

        // Written into the text's buffer: the countdown changes every second.
        Span<char> chars = stackalloc char[48];
        // The longer text has 25 characters before the number and 2 after it; with at most 10
        // digits that makes 37, within the 48. If it did not fit, TryWrite would return false and
        // the label would keep its last text.
        var made = format == AdFormat.Rewarded
            ? chars.TryWrite(CultureInfo.InvariantCulture, $"Reward in {left} s", out var written)
            : chars.TryWrite(CultureInfo.InvariantCulture, $"You can close this ad in {left} s", out written);
        if (made)
        {
            countdown.SetChars(chars[..written]);
        }
    }

    private static UIImage Image(World world, string name, Transform parent, Vector2 at, Vector2 size, Sprite? sprite)
    {
        var image = world.CreateObject(name, parent).AddComponent<UIImage>();
        image.Transform.LocalPosition = new Vector3(at, 0f);
        image.Size = size;
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    private static UIText Text(World world, string name, Transform parent, Vector2 at, Vector2 size, float fontSize, Color color, string text)
    {
        var label = world.CreateObject(name, parent).AddComponent<UIText>();
        label.Transform.LocalPosition = new Vector3(at, 0f);
        label.Size = size;
        label.FontSize = fontSize;
        label.Color = color;
        label.OutlineColor = new Color(0.16f, 0.07f, 0.02f);
        label.Text = text;
        return label;
    }

    private static UIButton Button(World world, string name, Transform parent, Vector2 at, Vector2 size, string label)
    {
        var button = world.CreateObject(name, parent).AddComponent<UIButton>();
        button.Transform.LocalPosition = new Vector3(at, 0f);
        button.Size = size;
        button.Color = new Color(0.62f, 0.12f, 0.2f);
        // A child of the button, so the zero position is relative to it and the label moves and
        // hides with it.
        Text(world, "Label", button.Transform, Vector2.Zero, button.Size, 32f, Color.White, label);
        return button;
    }
}
