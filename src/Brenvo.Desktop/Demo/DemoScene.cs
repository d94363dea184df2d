/*
 * Assembles the whole demo in one call to Build: camera, background, reels, win line, sparkles and
 * UI first, then the controller, which is wired to the parts made before it. The helpers create
 * and place objects; the movement comes from the components they attach. World objects sit in
 * small units around the origin, while canvas objects use a space of about 1280 by 720 with y
 * growing downwards. SortingLayer orders the world objects: strip 1, symbols 2, frame 3, win line
 * and its label 4, sparkles 5.
 */
using System.Numerics;
using Brenvo.Engine;

namespace Brenvo.Desktop.Demo;

/// <summary>
/// A stand-in scene that exercises the desktop drawing until the game's scenes exist: background, five drum reels
/// behind a frame, a win line, sparkles, a title, a balance and a spin button.
/// </summary>
internal static class DemoScene
{
    public const float ButtonX = 1110f;
    public const float ButtonY = 682f;

    /// <summary>
    /// Ten names for the drum's ten faces, so face i shows name i. A shorter list would repeat
    /// round the drum, and the tail of a longer one would not be shown.
    /// </summary>
    private static readonly string[] fruit = ["cherry", "lemon", "orange", "plum", "grapes", "watermelon", "bell", "bar", "seven", "wild"];
    private static readonly string[] high = ["seven", "bar", "bell", "wild", "scatter", "seven", "cherry", "bar", "wild", "grapes"];

    public static IReadOnlyList<string> Sprites
    {
        get
        {
            // Covers each picture name that Build uses, so a picture added there needs its name
            // here too. The list is built anew on each read.
            var names = new List<string> { "background", "reel_frame", "reel_strip", "button_normal", "button_pressed", "coin", "particle_star", "white", "panel" };
            // The two lists overlap and the set drops the repeats: ten fruit names plus "scatter"
            // make 11 symbols, so 22 names with the blurred ones.
            var symbols = new HashSet<string>(fruit);
            symbols.UnionWith(high);
            foreach (var name in symbols)
            {
                names.Add("symbol_" + name);
                names.Add("symbol_" + name + "_blur");
            }

            return names;
        }
    }

    public static void Build(World world)
    {
        var camera = world.CreateObject("Main Camera").AddComponent<Camera>();
        camera.Transform.LocalPosition = new Vector3(0f, 0f, -10f);

        var background = world.CreateObject("Background").AddComponent<SpriteRenderer>();
        background.Sprite = new Sprite("background", 1280, 720);

        var reels = BuildReels(world);
        var (line, label) = BuildWinLine(world);
        BuildSparkles(world);
        var (button, status) = BuildUi(world);
        var demo = world.CreateObject("Demo");
        var sounds = DemoSounds.Create(demo);
        for (var i = 0; i < reels.Length; i++)
        {
            // Each reel gets a source on its own object, so reels that land close together do not
            // share one.
            reels[i].StopSound = DemoSounds.Source(reels[i].GameObject, "reel_stop", 0.22f);
        }

        var controller = demo.AddComponent<DemoController>();
        // The order matters: the controller moves by two entries and takes the one after as the
        // blurred set. Fruit comes first because the reels are built with it and the controller's
        // index starts at 0.
        controller.Wire(reels, [Set(fruit, false), Set(fruit, true), Set(high, false), Set(high, true)], button, status, line, label, sounds);
    }

    private static DemoReel[] BuildReels(World world)
    {
        const float spacing = 1.86f;
        const float windowHeight = 4.8f;
        var machine = world.CreateObject("Machine");
        machine.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        var frame = world.CreateObject("Frame", machine.Transform).AddComponent<SpriteRenderer>();
        frame.Sprite = new Sprite("reel_frame", 1040, 600);
        frame.Size = new Vector2(10f, 5.41f);
        frame.SortingLayer = 3;

        // Read by reel index, so it needs at least as many entries as there are reels.
        Ease[] eases = [Ease.EaseOutBack, Ease.EaseOutBounce, Ease.EaseOutElastic, Ease.EaseInOutCubic, Ease.EaseLinear];
        var strip = new Sprite("reel_strip", 200, 600);
        var reels = new DemoReel[5];
        for (var i = 0; i < reels.Length; i++)
        {
            var reelObject = world.CreateObject("Reel" + i, machine.Transform);
            // Centres the row on the middle reel: x is -3.72, -1.86, 0, 1.86 and 3.72.
            reelObject.Transform.LocalPosition = new Vector3((i - 2) * spacing, 0f, 0f);
            reelObject.AddComponent<ClipRect>().Size = new Vector2(spacing, windowHeight);
            var back = world.CreateObject("Strip", reelObject.Transform).AddComponent<SpriteRenderer>();
            back.Sprite = strip;
            back.Size = new Vector2(spacing - 0.04f, windowHeight);
            back.SortingLayer = 1;
            var drum = world.CreateObject("Drum", reelObject.Transform);
            var reel = reelObject.AddComponent<DemoReel>();
            reel.Ease = eases[i];
            // The reels stop from left to right, after 1.4, 1.75, 2.1, 2.45 and 2.8 seconds. With
            // the controller's 10 to 22 faces that averages 257 to 283 degrees a second, above the
            // 200 at which a reel switches to its blurred pictures.
            reel.Duration = 1.4f + (i * 0.35f);
            // Faces are 36 degrees apart, so a radius of 2.47 puts the rows next to the middle one
            // 2.47 * sin 36° = 1.45 above and below it. The win line's points depend on this.
            reel.Build(drum.Transform, 2.47f, new Vector2(1.45f, 1.45f), Set(fruit, false), Set(fruit, true));
            // Comes after Build, which sets the drum that this turns. The last reel's 12 faces
            // wrap round to 2.
            reel.TurnTo(i * 3);
            reels[i] = reel;
        }

        return reels;
    }

    private static (LineRenderer Line, WorldText Label) BuildWinLine(World world)
    {
        var line = world.CreateObject("Win line").AddComponent<LineRenderer>();
        line.SortingLayer = 4;
        line.StartWidth = 0.09f;
        line.EndWidth = 0.09f;
        line.StartColor = new Color(1f, 0.9f, 0.3f, 0.95f);
        line.EndColor = new Color(1f, 0.45f, 0.1f, 0.95f);
        // One point per reel centre and an end on each side, running middle, top, middle, bottom,
        // middle. The line is not a child of the machine, so the machine's -0.1 is worked into
        // each y: 1.45 - 0.1 = 1.35 and -1.45 - 0.1 = -1.55. Moving the machine or changing the
        // spacing or radius means changing these too.
        line.SetPositions([new(-4.9f, -0.1f, 0f), new(-3.72f, -0.1f, 0f), new(-1.86f, 1.35f, 0f), new(0f, -0.1f, 0f), new(1.86f, -1.55f, 0f), new(3.72f, -0.1f, 0f), new(4.9f, -0.1f, 0f)]);
        var label = world.CreateObject("Line label").AddComponent<WorldText>();
        label.Transform.LocalPosition = new Vector3(-4.72f, 0.22f, 0f);
        label.Text = "1";
        label.FontSize = 0.42f;
        label.SortingLayer = 4;
        label.Color = new Color(1f, 0.92f, 0.4f);
        label.OutlineColor = new Color(0.35f, 0.1f, 0f);
        return (line, label);
    }

    private static void BuildSparkles(World world)
    {
        var sparkles = world.CreateObject("Sparkles");
        // Kept round the title, clear of the reels, so the reels look the same in every run until someone spins.
        sparkles.Transform.LocalPosition = new Vector3(0f, 3.2f, 0f);
        var emitter = sparkles.AddComponent<ParticleEmitter>();
        emitter.Sprite = new Sprite("particle_star", 64, 64);
        emitter.SortingLayer = 5;
        emitter.EmitRadius = 1.1f;
        emitter.Rate = 10f;
        emitter.Speed = 0.2f;
        emitter.Lifetime = 1.2f;
        emitter.StartSize = 0.22f;
        emitter.EndSize = 0.02f;
        emitter.StartColor = new Color(1f, 0.95f, 0.6f);
        // Alpha ends at 0, so a star fades out while it shrinks.
        emitter.EndColor = new Color(1f, 0.6f, 0.9f, 0f);
    }

    private static (UIButton Button, UIText Status) BuildUi(World world)
    {
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
        var title = Text(world, canvas.Transform, "Title", "BRENVO", new Vector2(640f, 50f), 64f, new Color(1f, 0.85f, 0.3f));
        title.OutlineColor = new Color(0.25f, 0.05f, 0.3f);

        var bar = world.CreateObject("Bottom bar", canvas.Transform).AddComponent<UIImage>();
        bar.Transform.LocalPosition = new Vector3(640f, 684f, 0f);
        bar.Size = new Vector2(1240f, 60f);
        bar.Color = new Color(0.05f, 0.02f, 0.12f, 0.6f);
        bar.Roundness = 0.5f;
        // Decoration only: the bar reaches across the spot where the spin button sits, so it is
        // kept out of pointer hits.
        bar.RaycastTarget = false;

        var coin = world.CreateObject("Coin", canvas.Transform).AddComponent<UIImage>();
        coin.Sprite = new Sprite("coin", 128, 128);
        coin.Transform.LocalPosition = new Vector3(70f, 682f, 0f);
        coin.Size = new Vector2(48f, 48f);
        coin.RaycastTarget = false;
        // DemoBob takes the coin's position in its Start as the centre of the movement, so the
        // position is set before.
        coin.GameObject.AddComponent<DemoBob>();
        var balance = Text(world, canvas.Transform, "Balance", "12,500", new Vector2(104f, 684f), 34f, Color.White);
        balance.Alignment = TextAlignment.Left;
        balance.Size = new Vector2(240f, 40f);
        // Pivot at the left edge, so x = 104 is where the text begins, just right of the coin, and
        // a longer number grows to the right.
        balance.Pivot = new Vector2(0f, 0.5f);

        var status = Text(world, canvas.Transform, "Status", "", new Vector2(640f, 684f), 32f, Color.White);
        status.Size = new Vector2(600f, 40f);
        status.OutlineColor = new Color(0f, 0f, 0f, 0.6f);

        var button = world.CreateObject("Spin button", canvas.Transform).AddComponent<UIButton>();
        button.Transform.LocalPosition = new Vector3(ButtonX, ButtonY, 0f);
        button.Size = new Vector2(220f, 77f);
        button.NormalSprite = new Sprite("button_normal", 320, 112);
        button.PressedSprite = new Sprite("button_pressed", 320, 112);
        var label = Text(world, button.Transform, "Label", "SPIN", Vector2.Zero, 36f, Color.White);
        // Relative to the button, not the canvas; the -4 lifts the word a little, as y grows
        // downwards.
        label.Transform.LocalPosition = new Vector3(0f, -4f, 0f);
        label.OutlineColor = new Color(0.05f, 0.25f, 0.05f);
        return (button, status);
    }

    private static UIText Text(World world, Transform parent, string name, string text, Vector2 at, float size, Color colour)
    {
        var label = world.CreateObject(name, parent).AddComponent<UIText>();
        label.Transform.LocalPosition = new Vector3(at.X, at.Y, 0f);
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        // A default box, 1.2 times the font size high (64 gives 76.8); callers that need another
        // size set it afterwards.
        label.Size = new Vector2(600f, size * 1.2f);
        return label;
    }

    private static Sprite[] Set(string[] names, bool blurred)
    {
        var sprites = new Sprite[names.Length];
        for (var i = 0; i < names.Length; i++)
        {
            // The "_blur" ending has to match the names listed in Sprites. The order of names is
            // kept, so the sharp and blurred sets agree face by face.
            sprites[i] = new Sprite("symbol_" + names[i] + (blurred ? "_blur" : ""), 256, 256);
        }

        return sprites;
    }
}
