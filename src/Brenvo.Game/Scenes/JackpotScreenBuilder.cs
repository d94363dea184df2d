using System.Numerics;
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Presentation;
using Brenvo.Support;
using Brenvo.Wins;

namespace Brenvo.Scenes;

/// <summary>
/// The jackpots of a machine on the game screen: one gold-rimmed plate per jackpot in the band above the reels, its name
/// and its pot counting up; the lamps on the reel frame and the coin fountains under it that the celebration of a won
/// jackpot runs; the celebration itself and the window with the won amount. The jackpots sit under the slot controls,
/// which take them when the scene starts.
/// </summary>
public static class JackpotScreenBuilder
{
    /// <summary>The jackpot of name n is the object named this prefix and n.</summary>
    public const string JackpotPrefix = "Jackpot ";

    /// <summary>Centre of the plates on the canvas: below the top bar, above the reel frame.</summary>
    public const float PlatesY = 94f;

    /// <summary>Lamps light over the bulbs painted on the reel frame: twelve along its top and twelve along its bottom.</summary>
    public const int LampsPerRow = 12;

    /// <summary>The coins and the lamps draw over the lines; the celebration is the one time something does.</summary>
    public const int CelebrationSortingOrder = WinShowTemplates.WinTextSortingOrder + 10;

    public static readonly Sprite Lamp = new("lamp", 64, 64);

    private const float maxPlateWidth = 340f, plateHeight = 52f, plateGap = 22f, platesWidth = 1000f;

    // The reel frame's picture: 1040 x 600 pixels, bulbs 60 pixels in from its ends and 19 from its top and bottom edges.
    private const float framePixelWidth = 1040f, framePixelHeight = 600f, bulbInset = 60f, bulbEdge = 19f;

    /// <summary>Adds the jackpots of <paramref name="definitions"/> under <paramref name="controls"/>, in order; none when there are none.</summary>
    public static List<Jackpot> Build(World world, SlotController slot, SlotControls controls, IReadOnlyList<JackpotDefinition> definitions)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(slot);
        ArgumentNullException.ThrowIfNull(controls);
        ArgumentNullException.ThrowIfNull(definitions);
        var jackpots = new List<Jackpot>();
        if (definitions.Count == 0)
        {
            return jackpots;
        }

        // A machine without a reel frame has no lamps and no fountains.
        var frame = world.Find("ReelFrame")?.GetComponent<SpriteRenderer>();
        List<LampGroup> lamps = frame != null ? [AddLamps(world, frame)] : [];
        var fountains = frame != null ? AddFountains(world, frame) : [];
        var coinsClip = new AudioClip("coins", 0.7f);
        var window = MessageTemplates.Jackpot(world, new AudioClip("jackpot", 3.2f));

        var canvas = world.CreateObject("Jackpots").AddComponent<Canvas>();
        canvas.SortOrder = GameScreenBuilder.ScreenCanvasOrder;
        var count = definitions.Count;
        var width = MathF.Min(maxPlateWidth, (platesWidth - (plateGap * (count - 1))) / count);
        for (var i = 0; i < count; i++)
        {
            var definition = definitions[i];
            var x = (Screen.DesignWidth / 2f) + ((i - ((count - 1) / 2f)) * (width + plateGap));
            var jackpot = world.CreateObject(JackpotPrefix + definition.JackpotName, controls.Transform).AddComponent<Jackpot>();
            jackpot.JackpotName = definition.JackpotName ?? "";
            jackpot.JackpotSymbolId = definition.JackpotSymbolId;
            jackpot.SymbolsCount = definition.SymbolsCount;
            jackpot.StartAmount = definition.StartAmount;
            jackpot.Growth = definition.GrowthKind;
            jackpot.GrowthStep = definition.GrowthStep;
            jackpot.ScalesWithBet = definition.ScalesWithBet;
            var (glow, title, amount) = AddPlate(world, canvas.Transform, jackpot.JackpotName, new Vector2(x, PlatesY), width);
            jackpot.Bind(slot, controls, title, amount, [glow], lamps, fountains, window, Celebration(world, jackpot, coinsClip));
            jackpots.Add(jackpot);
        }

        return jackpots;
    }

    // The celebration of one jackpot, made under it while it shows as won.
    private static GameObject Celebration(World world, Jackpot jackpot, AudioClip coinsClip)
    {
        var celebration = world.CreateTemplate("JackpotWin");
        var win = celebration.AddComponent<JackpotWin>();
        win.Bind(jackpot);
        win.CoinsClip = coinsClip;
        return celebration;
    }

    private static (GameObject Glow, UIText Title, UIText Amount) AddPlate(World world, Transform canvas, string name, Vector2 at, float width)
    {
        var node = UiParts.Node(world, JackpotPrefix + name, canvas, at);
        var glow = UiParts.Image(world, "Glow", node.Transform, Vector2.Zero, new Vector2(width * 1.22f, plateHeight * 2.3f), ScreenSprites.JackpotGlow);
        glow.GameObject.SetActive(false);
        var plate = UiParts.Image(world, "Plate", node.Transform, Vector2.Zero, new Vector2(width, plateHeight), ScreenSprites.JackpotPlate);
        var titleWidth = width * 0.38f;
        var title = UiParts.Text(world, "Title", plate.Transform, new Vector2((-width / 2f) + (titleWidth / 2f) + 8f, -1f),
            new Vector2(titleWidth, plateHeight - 12f), 22f, UiParts.Gold, name);
        var amountWidth = width - titleWidth - 24f;
        var amount = UiParts.Text(world, "Amount", plate.Transform, new Vector2((width / 2f) - (amountWidth / 2f) - 12f, -1f),
            new Vector2(amountWidth, plateHeight - 10f), 30f, new Color(1f, 0.97f, 0.82f));
        return (glow.GameObject, title, amount);
    }

    // Lamps over the frame's painted bulbs, in order round the frame: along the top left to right, then along the bottom back.
    private static LampGroup AddLamps(World world, SpriteRenderer frame)
    {
        var group = world.CreateObject("FrameLamps", frame.Transform).AddComponent<LampGroup>();
        var size = frame.DrawSize;
        var scale = size.X / framePixelWidth;
        var lamps = new Renderer[2 * LampsPerRow];
        for (var k = 0; k < lamps.Length; k++)
        {
            var top = k < LampsPerRow;
            var column = top ? k : (2 * LampsPerRow) - 1 - k;
            var px = bulbInset + (column * (framePixelWidth - (2f * bulbInset)) / (LampsPerRow - 1));
            var py = top ? bulbEdge : framePixelHeight - bulbEdge;
            var lamp = world.CreateObject("Lamp", group.Transform).AddComponent<SpriteRenderer>();
            lamp.Transform.LocalPosition = new Vector3((px - (framePixelWidth / 2f)) * scale, ((framePixelHeight / 2f) - py) * scale, 0f);
            lamp.Sprite = Lamp;
            lamp.Size = new Vector2(60f * scale, 60f * scale);
            lamp.SortingOrder = CelebrationSortingOrder;
            lamp.Enabled = false;
            lamps[k] = lamp;
        }

        group.Bind(lamps);
        return group;
    }

    // Three fountains along the bottom of the frame, thrown left to right.
    private static List<CoinFountain> AddFountains(World world, SpriteRenderer frame)
    {
        var fountains = new List<CoinFountain>();
        var size = frame.DrawSize;
        float[] across = [-0.38f, 0f, 0.38f];
        for (var i = 0; i < across.Length; i++)
        {
            var spout = world.CreateObject("CoinFountain", frame.Transform);
            spout.Transform.LocalPosition = new Vector3(across[i] * size.X, -0.45f * size.Y, 0f);
            var coins = spout.AddComponent<ParticleEmitter>();
            coins.Sprite = ScreenSprites.Coin;
            coins.Emitting = false;
            coins.MaxParticles = 48;
            coins.Speed = 15f;
            coins.SpreadDegrees = 40f;
            coins.Gravity = new Vector3(0f, -22f, 0f);
            coins.Lifetime = 1.6f;
            coins.EmitRadius = 0.6f;
            coins.StartSize = 1.1f;
            coins.EndSize = 0.8f;
            coins.StartColor = Color.White;
            coins.EndColor = Color.White.WithAlpha(0.5f);
            coins.SortingOrder = CelebrationSortingOrder + 1;
            var fountain = spout.AddComponent<CoinFountain>();
            fountain.Bind(coins);
            fountains.Add(fountain);
        }

        return fountains;
    }
}
