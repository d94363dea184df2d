using System.Globalization;
using System.Numerics;
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Player;
using Brenvo.Scenes;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Game.Tests.Controls;

/// <summary>
/// A machine's desk on a canvas: wallet, slot controls with their texts, a menu bar, the spin button ("Spin") and the
/// auto-spin button ("AutoSpin"). The machine itself stays switched off: the desk only hears its spin events. Button
/// and control events are written to <see cref="Journal"/> from before the start.
/// </summary>
internal sealed class DeskScene : SceneFixture
{
    public static readonly Sprite Normal = new("normal", 100, 40);
    public static readonly Sprite Pressed = new("pressed", 100, 40);

    /// <param name="recordControls">The journal also records the controls' events, not only the buttons'.</param>
    /// <param name="lines">The pay lines the desk can select.</param>
    /// <param name="sceneName">The name of the scene, which is built as the host's scene <paramref name="sceneIndex"/>.</param>
    public DeskScene(float frameTime = 1f / 60f, bool recordControls = true, int lines = 20, Action<SlotControls>? configure = null,
        IPreferenceStore? prefs = null, string sceneName = "slot", int sceneIndex = 0, bool withWallet = true)
        : base(new HeadlessOptions { FrameTime = frameTime, Prefs = prefs })
    {
        Build(sceneName, world => BuildDesk(world, withWallet, lines, configure), sceneIndex);
        Listen(recordControls);
        StartScene();
    }

    /// <summary>The wallet; none in a scene started without one.</summary>
    public SlotPlayer Player { get; private set; } = null!;

    public SlotControls Controls { get; private set; } = null!;
    public SlotMenuController Menu { get; private set; } = null!;
    public SpinButtonBehavior Spin { get; private set; } = null!;
    public AutoSpinButtonBehavior AutoSpin { get; private set; } = null!;
    public UIButton AutoSpinUi { get; private set; } = null!;
    public UIText AutoText { get; private set; } = null!;
    public List<string> Journal { get; } = [];

    /// <summary>Holds the spin button down for the given seconds, then releases it; the release comes in the last frame.</summary>
    public void HoldSpin(double seconds)
    {
        Press("Spin");
        var pressedAt = Now;
        while (Now - pressedAt + Host.FrameTime < seconds - 1e-6)
        {
            Step();
        }

        Release();
    }

    /// <summary>Moves the pointer off every element; the exit is delivered in the next frame.</summary>
    public void PointAway() => Host.PointAtDesign(new Vector2(-50f, -50f));

    private void BuildDesk(World world, bool withWallet, int lines, Action<SlotControls>? configure)
    {
        if (withWallet)
        {
            Player = world.CreateObject("Player").AddComponent<SlotPlayer>();
        }

        // Off, so it never sets itself up; the controls read its machine id and hear its spin events.
        var machine = world.CreateObject("Slot");
        machine.SetActive(false);
        var slot = machine.AddComponent<SlotController>();

        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var panel = world.CreateObject("Controls", canvas.Transform);

        var spin = Element(world, "Spin", panel.Transform, new Vector3(600f, 650f, 0f));
        spin.AddComponent<UIButton>();
        Spin = spin.AddComponent<SpinButtonBehavior>();
        AutoText = Element(world, "AutoText", spin.Transform, new Vector3(600f, 690f, 0f)).AddComponent<UIText>();

        var autoSpin = Element(world, "AutoSpin", panel.Transform, new Vector3(800f, 650f, 0f));
        AutoSpinUi = autoSpin.AddComponent<UIButton>();
        AutoSpinUi.NormalSprite = Normal;
        AutoSpinUi.PressedSprite = Pressed;
        AutoSpin = autoSpin.AddComponent<AutoSpinButtonBehavior>();

        Controls = SlotControls.AddTo(panel);
        Controls.Bind(slot, Spin, AutoSpin);
        Spin.Bind(spin.GetComponent<UIButton>()!, Controls.AutoRun, Controls.FreeSpins, slot, TextObject(world, "SpinText", panel.Transform), AutoText);
        AutoSpin.Bind(AutoSpinUi, Controls.AutoRun, AutoPlayScreenBuilder.Build(world, slot));
        Controls.Texts.Bind(Controls, new DeskTextSet
        {
            LineBetSumText = TextObject(world, "LineBet", panel.Transform),
            TotalBetSumText = TextObject(world, "TotalBet", panel.Transform),
            LinesCountText = TextObject(world, "Lines", panel.Transform),
            FreeSpinText = TextObject(world, "Free", panel.Transform),
            FreeSpinCountText = TextObject(world, "FreeCount", panel.Transform),
            AutoSpinsCountText = TextObject(world, "AutoSpins", panel.Transform),
            InfoText = TextObject(world, "Info", panel.Transform),
            WinAmountText = TextObject(world, "WinAmount", panel.Transform),
        });
        var payLines = PayLines(world, lines);
        Controls.Bet.Bind(payLines, null, 0);
        var bar = world.CreateObject("Menu");
        Menu = bar.AddComponent<SlotMenuController>();
        Menu.Bind([world.CreateObject("Settings", bar.Transform).AddComponent<UIButton>()]);
        Controls.Switch.Bind(Menu, payLines, Spin, AutoSpin);
        configure?.Invoke(Controls);
    }

    private LinesController PayLines(World world, int count)
    {
        // The lines hand a machine to their shows; this one is never started, as the desk plays no spin.
        var machine = world.CreateObject("Slot");
        machine.SetActive(false);
        var lines = world.CreateObject("Lines").AddComponent<LinesController>();
        lines.Bind(machine.AddComponent<SlotController>(), Controls);
        for (var k = 1; k <= count; k++)
        {
            lines.CreateLine([], k);
        }

        return lines;
    }

    private static GameObject Element(World world, string name, Transform parent, Vector3 position)
    {
        var gameObject = world.CreateObject(name, parent);
        gameObject.Transform.Position = position;
        return gameObject;
    }

    private static UIText TextObject(World world, string name, Transform parent) => world.CreateObject(name, parent).AddComponent<UIText>();

    private void Listen(bool recordControls)
    {
        Spin.PointerDownEvent += () => Add($"down");
        Spin.LongPointerDownEvent += () => Add($"long down");
        Spin.ClickEvent += () => Add($"click");
        Spin.LongPressClickEvent += () => Add($"long click");
        AutoSpin.ClickEvent += () => Add($"auto click");
        if (!recordControls)
        {
            return;
        }

        Controls.Bet.ChangeLineBetEvent += v => Add($"line bet {v}");
        Controls.Bet.ChangeTotalBetEvent += v => Add($"total bet {v}");
        Controls.Bet.ChangeSelectedLinesEvent += (n, burn) => Add($"lines {n} {burn}");
        Controls.FreeSpins.ChangeFreeSpinsEvent += n => Add($"free spins {n}");
        Controls.AutoRun.ChangeAutoSpinsEvent += n => Add($"auto spins {n}");
        Controls.AutoRun.ChangeAutoSpinsCounterEvent += (n, count) => Add($"auto counter {n} of {count}");
        Controls.AutoRun.ChangeAutoSpinModeEvent += auto => Add($"auto mode {auto}");
    }

    private void Add(FormattableString line) => Journal.Add(line.ToString(CultureInfo.InvariantCulture));
}
