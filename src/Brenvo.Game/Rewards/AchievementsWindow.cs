using Brenvo.Engine;
using Brenvo.Support;

namespace Brenvo.Rewards;

/// <summary>
/// The achievements window: a row per achievement in the controller's order, a few at a time. The list scrolls by whole
/// rows with the mouse wheel, the arrow buttons or the Up and Down keys; a hint shows when the list is long.
/// </summary>
public sealed class AchievementsWindow : Popup
{
    /// <summary>The container of the rows; row n sits n pitches below its top.</summary>
    public Transform? LinesParent { get; set; }

    /// <summary>Shown when there are at least <see cref="MinItemsCountToShowFlag"/> rows: there is more to scroll to.</summary>
    public GameObject? ScrollFlag { get; set; }

    public int MinItemsCountToShowFlag { get; set; } = 4;

    /// <summary>Rows shown at once.</summary>
    public int VisibleRows { get; set; } = 4;

    /// <summary>Distance between two rows, in canvas pixels.</summary>
    public float RowPitch { get; set; } = 96f;

    public UIButton? ScrollUpButton { get; set; }
    public UIButton? ScrollDownButton { get; set; }

    private readonly List<AchievementRow> rows = [];
    private readonly List<AchievementRow> found = [];
    private Action? up;
    private Action? down;

    /// <summary>The rows made for the window's last opening.</summary>
    public IReadOnlyList<AchievementRow> AchievementRows => rows;

    /// <summary>Index of the row at the top of the list.</summary>
    public int FirstVisibleRow { get; private set; }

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
        if (LinesParent != null && LinesParent.GameObject.Exists())
        {
            found.Clear();
            LinesParent.GameObject.GetComponentsInChildren(found, true);
            for (var i = 0; i < found.Count; i++)
            {
                World.DestroyImmediate(found[i].GameObject);
            }

            found.Clear();
            var controller = World.GetService<AchievementsController>();
            if (controller.Exists())
            {
                for (var i = 0; i < controller.Achievements.Count; i++)
                {
                    var row = controller.Achievements[i].Exists() ? controller.Achievements[i].CreateGuiLine(LinesParent) : null;
                    if (row != null)
                    {
                        rows.Add(row);
                    }
                }
            }
        }

        if (ScrollFlag.Exists())
        {
            ScrollFlag.SetActive(rows.Count >= MinItemsCountToShowFlag);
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
        if (ScrollUpButton != null)
        {
            ScrollUpButton.Clicked += up;
        }

        if (ScrollDownButton != null)
        {
            ScrollDownButton.Clicked += down;
        }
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

        if (input.WasKeyPressed(Key.Up))
        {
            Scroll(-1);
        }
        else if (input.WasKeyPressed(Key.Down))
        {
            Scroll(1);
        }
    }

    protected override void OnDestroy()
    {
        if (ScrollUpButton != null)
        {
            ScrollUpButton.Clicked -= up;
        }

        if (ScrollDownButton != null)
        {
            ScrollDownButton.Clicked -= down;
        }
    }

    private bool IsTopWindow()
    {
        var popups = World.GetService<PopupManager>()?.PopupsList;
        return popups == null || popups.Count == 0 || ReferenceEquals(popups[^1], this);
    }

    private void Layout()
    {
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
