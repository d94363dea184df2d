using Brenvo.Engine;
using Brenvo.Support;

namespace Brenvo.Rewards;

/// <summary>
/// The achievements window: a row per achievement in the controller's order, a few at a time. The list scrolls by whole
/// rows with the mouse wheel, the arrow buttons, the Up and Down keys or a gamepad's shoulders; a hint shows when the list is long.
/// </summary>
public sealed class AchievementsWindow : Popup
{
    public int MinItemsCountToShowFlag { get; set; } = 4;

    /// <summary>Rows shown at once.</summary>
    public int VisibleRows { get; set; } = 4;

    /// <summary>Distance between two rows, in canvas pixels.</summary>
    public float RowPitch { get; set; } = 96f;

    private readonly List<AchievementRow> rows = [];
    private readonly List<AchievementRow> found = [];
    private Action? up;
    private Action? down;

    // The container of the rows (row n sits n pitches below its top), the hint that there is more to scroll to, and the arrows.
    private Transform linesParent = null!;
    private GameObject scrollFlag = null!;
    private UIButton scrollUpButton = null!;
    private UIButton scrollDownButton = null!;

    /// <summary>The rows made for the window's last opening.</summary>
    public IReadOnlyList<AchievementRow> AchievementRows => rows;

    /// <summary>Index of the row at the top of the list.</summary>
    public int FirstVisibleRow { get; private set; }

    protected override bool NeedsBind => true;

    /// <summary>
    /// Sets the container of the rows, the hint shown from <see cref="MinItemsCountToShowFlag"/> rows on and the scroll
    /// arrows; once, on the template, before the first frame.
    /// </summary>
    public void Bind(Transform rowsParent, GameObject moreHint, UIButton scrollUp, UIButton scrollDown)
    {
        ArgumentNullException.ThrowIfNull(rowsParent);
        ArgumentNullException.ThrowIfNull(moreHint);
        ArgumentNullException.ThrowIfNull(scrollUp);
        ArgumentNullException.ThrowIfNull(scrollDown);
        (linesParent, scrollFlag, scrollUpButton, scrollDownButton) = (rowsParent, moreHint, scrollUp, scrollDown);
        MarkBound();
    }

    /// <summary>Moves the list by <paramref name="count"/> rows (down for a positive count), within its ends.</summary>
    public void Scroll(int count)
    {
        var last = Math.Max(0, rows.Count - Math.Max(1, VisibleRows));
        var first = Math.Clamp(FirstVisibleRow + count, 0, last);
        if (first != FirstVisibleRow)
        {
            FirstVisibleRow = first;
            Layout();
        }
    }

    protected override void RefreshWindow()
    {
        rows.Clear();
        found.Clear();
        linesParent.GameObject.GetComponentsInChildren(found, true);
        for (var i = 0; i < found.Count; i++)
        {
            World.DestroyImmediate(found[i].GameObject);
        }

        found.Clear();

        // A screen without achievements has no controller.
        var controller = World.GetService<AchievementsController>();
        if (controller.Exists())
        {
            for (var i = 0; i < controller.Achievements.Count; i++)
            {
                var row = controller.Achievements[i].CreateGuiLine(linesParent);
                if (row != null)
                {
                    rows.Add(row);
                }
            }
        }

        FirstVisibleRow = 0;
        Layout();
    }

    protected override void Awake()
    {
        up = () => Scroll(-1);
        down = () => Scroll(1);
    }

    protected override void Start()
    {
        scrollUpButton.Clicked += up;
        scrollDownButton.Clicked += down;
    }

    protected override void Update()
    {
        if (!IsVisible || !IsTopWindow())
        {
            return;
        }

        var input = World.Input;
        var wheel = input.ScrollDelta;
        if (wheel != 0f)
        {
            Scroll(wheel > 0f ? -1 : 1);
        }

        if (input.WasKeyPressed(Key.Up) || input.WasPadButtonPressed(PadButton.LeftShoulder))
        {
            Scroll(-1);
        }
        else if (input.WasKeyPressed(Key.Down) || input.WasPadButtonPressed(PadButton.RightShoulder))
        {
            Scroll(1);
        }
    }

    protected override void OnDestroy()
    {
        scrollUpButton.Clicked -= up;
        scrollDownButton.Clicked -= down;
    }

    private bool IsTopWindow()
    {
        var popups = World.GetService<PopupManager>()?.PopupsList;
        return popups == null || popups.Count == 0 || ReferenceEquals(popups[^1], this);
    }

    // The hint says there is more below only while rows are hidden below the last one shown.
    private void Layout()
    {
        scrollFlag.SetActive(rows.Count >= MinItemsCountToShowFlag && rows.Count > FirstVisibleRow + VisibleRows);
        for (var i = 0; i < rows.Count; i++)
        {
            var slot = i - FirstVisibleRow;
            var shown = slot >= 0 && slot < VisibleRows;
            rows[i].GameObject.SetActive(shown);
            if (shown)
            {
                rows[i].Transform.LocalPosition = new System.Numerics.Vector3(0f, slot * RowPitch, 0f);
            }
        }
    }
}
