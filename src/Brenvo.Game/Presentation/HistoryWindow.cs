using System.Globalization;
using System.Numerics;
using Brenvo.Controls;
using Brenvo.Core;
using Brenvo.Engine;
using Brenvo.Player;
using Brenvo.Support;

namespace Brenvo.Presentation;

/// <summary>
/// The game recall: one spin of the last ten games per page, newest first, each free spin of a round a page of its
/// own: when it was played, the bet and lines, the stops and what it paid, and the reels' symbols drawn small as they
/// stopped. The arrows (or Left and Right, or a gamepad's shoulders) turn the pages; CLOSE (or Escape, or H) closes it.
/// </summary>
public sealed class HistoryWindow : Popup
{
    public const string PopupDescription = "history";
    public const string PreviousName = "HistoryPrevious";
    public const string NextName = "HistoryNext";
    public const string CloseName = "HistoryClose";

    private const float cellSize = 46f;

    private UIText titleText = null!;
    private UIText stepText = null!;
    private UIText detailText = null!;
    private UIText resultText = null!;
    private Transform reelsRoot = null!;
    private UIButton previousButton = null!;
    private UIButton nextButton = null!;
    private UIButton closeButton = null!;
    private SlotController slot = null!;

    private readonly List<(int Game, int Step)> pages = [];
    private readonly List<UIImage> cells = [];
    private readonly Dictionary<int, Sprite> pictures = [];
    private Action? previous;
    private Action? next;
    private Action? closing;

    /// <summary>The page shown, 0 the newest spin.</summary>
    public int Page { get; private set; }

    public int PageCount => pages.Count;

    protected override bool NeedsBind => true;

    /// <summary>
    /// The texts of a page (the game, the spin, its details and its result), the place the reels are drawn under, the
    /// buttons that turn the pages and close, and the machine whose reels the stops are read on.
    /// </summary>
    public void Bind(UIText titleText, UIText stepText, UIText detailText, UIText resultText, Transform reelsRoot, UIButton previousButton,
        UIButton nextButton, UIButton closeButton, SlotController slot)
    {
        this.titleText = titleText;
        this.stepText = stepText;
        this.detailText = detailText;
        this.resultText = resultText;
        this.reelsRoot = reelsRoot;
        this.previousButton = previousButton;
        this.nextButton = nextButton;
        this.closeButton = closeButton;
        this.slot = slot;
        MarkBound();
    }

    public void ShowPage(int page)
    {
        var games = GameHistory.Of(World).Games;
        if (pages.Count == 0)
        {
            titleText.SetText("NO GAMES YET");
            stepText.SetText("");
            detailText.SetText("The last ten games are kept here.");
            resultText.SetText("");
            return;
        }

        Page = Math.Clamp(page, 0, pages.Count - 1);
        var (g, s) = pages[Page];
        var game = games[g];
        var step = game.Steps[s];
        titleText.SetText($"GAME {N(g + 1)} OF {N(games.Count)}");
        stepText.SetText(game.Steps.Count == 1 ? (step.Free ? "free spin" : "paid spin")
            : $"spin {N(s + 1)} of {N(game.Steps.Count)} · {(step.Free ? "free spin" : "paid spin")}");
        // A game of another machine is told by its name: this machine's strips would show reels the player never saw.
        var elsewhere = game.Machine.Length > 0 && game.Machine != slot.MachineID;
        var on = elsewhere ? " · on " + (game.MachineTitle.Length > 0 ? game.MachineTitle : game.Machine) : "";
        detailText.SetText($"{When(step.Time)}{on} · bet {N(step.Free ? 0 : game.Bet)} · line bet {N(game.LineBet)} · {N(game.Lines)} lines · stops {string.Join(" ", step.Stops)}");
        resultText.SetText($"won {N(step.WinCoins)} coins{(step.WinFreeSpins > 0 ? " and " + N(step.WinFreeSpins) + " free spins" : "")} · game total {N(game.TotalWin)}");
        DrawReels(elsewhere ? [] : step.Stops);
        previousButton.GameObject.SetActive(Page < pages.Count - 1);
        nextButton.GameObject.SetActive(Page > 0);
    }

    protected override void Awake()
    {
        previous = () => ShowPage(Page + 1);
        next = () => ShowPage(Page - 1);
        closing = CloseWindow;
    }

    public override bool PagesWithArrows => true;

    protected override void Start()
    {
        previousButton.Clicked += previous;
        nextButton.Clicked += next;
        closeButton.Clicked += closing;
    }

    protected override void Update()
    {
        if (!IsVisible || IsClosed)
        {
            return;
        }

        var input = World.Input;
        if (input.WasKeyPressed(Key.Left) || input.WasPadButtonPressed(PadButton.LeftShoulder))
        {
            ShowPage(Page + 1);
        }
        else if (input.WasKeyPressed(Key.Right) || input.WasPadButtonPressed(PadButton.RightShoulder))
        {
            ShowPage(Page - 1);
        }
        else if (input.WasKeyPressed(PlayerPreferences.Of(World).KeyFor(KeyAction.History)))
        {
            CloseWindow();
        }
    }

    protected override void OnDestroy()
    {
        previousButton.Clicked -= previous;
        nextButton.Clicked -= next;
        closeButton.Clicked -= closing;
    }

    protected override void RefreshWindow()
    {
        pages.Clear();
        var games = GameHistory.Of(World).Games;
        for (var g = 0; g < games.Count; g++)
        {
            // Within a game the last spin comes first, as the games do.
            for (var s = games[g].Steps.Count - 1; s >= 0; s--)
            {
                pages.Add((g, s));
            }
        }

        ShowPage(0);
    }

    private static string N(long value) => value.ToString("#,0", CultureInfo.InvariantCulture);

    private static string When(string time) =>
        DateTime.TryParse(time, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)
            ? at.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)
            : time;

    // The reels as they stopped: top row first, the machine's own strips read at the stored stops.
    private void DrawReels(List<int> stops)
    {
        var reels = slot.Reels;
        var symbols = slot.Symbols ?? [];
        var used = 0;
        var width = reels.Length * cellSize;
        for (var r = 0; r < reels.Length && r < stops.Count; r++)
        {
            var reel = reels[r];
            var strip = reel.Strip;
            if (strip == null || strip.Count == 0)
            {
                continue;
            }

            var rows = reel.Cells.Length;
            for (var k = 0; k < rows; k++)
            {
                var id = ReelStrip.SymbolInCell(strip, stops[r], rows, k);
                var image = Cell(used++);
                image.Transform.LocalPosition = new Vector3((r * cellSize) - (width / 2f) + (cellSize / 2f), (k - ((rows - 1) / 2f)) * cellSize, 0f);
                image.Sprite = id >= 0 && id < symbols.Length ? Picture(id, symbols[id]) : null;
                image.GameObject.SetActive(true);
            }
        }

        for (var i = used; i < cells.Count; i++)
        {
            cells[i].GameObject.SetActive(false);
        }
    }

    private UIImage Cell(int index)
    {
        while (cells.Count <= index)
        {
            var image = World.CreateObject("RecallCell", reelsRoot).AddComponent<UIImage>();
            image.Size = new Vector2(cellSize - 4f, cellSize - 4f);
            image.RaycastTarget = false;
            cells.Add(image);
        }

        return cells[index];
    }

    private Sprite? Picture(int id, SymbolInfo symbol)
    {
        if (string.IsNullOrEmpty(symbol.IconSprite))
        {
            return null;
        }

        if (!pictures.TryGetValue(id, out var sprite))
        {
            sprite = new Sprite(symbol.IconSprite, 256, 256);
            pictures[id] = sprite;
        }

        return sprite;
    }
}
