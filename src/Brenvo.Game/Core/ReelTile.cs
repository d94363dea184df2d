using System.Numerics;
using Brenvo.Presentation;
using Brenvo.Wins;

namespace Brenvo.Core;

/// <summary>
/// One tile of a reel cylinder: the symbol it shows and its picture, blurred while it moves fast.
/// Made from the machine's tile template, with its <see cref="TileWinShow"/> beside it on the same object.
/// </summary>
public sealed class ReelTile : Component, IWinSymbol
{
    /// <summary>Above this speed, in scene units per second, a tile shows its blurred picture.</summary>
    public const float BlurSpeed = 10f;

    /// <summary>Speed measured in the last frame, in scene units per second.</summary>
    public float Speed { get; set; }

    private Vector3 lastPosition;
    private string? shownPicture;
    private SymbolSprites pictures = null!;
    private SpriteRenderer symbolRenderer = null!;
    private TileWinShow winShow = null!;
    private SlotController slot = null!;

    public SymbolInfo? Icon { get; private set; }

    public int IconID { get; private set; }

    /// <summary>Where the pictures come from; shared by every tile of the machine.</summary>
    public SymbolSprites Pictures => pictures;

    /// <summary>The renderer of the picture.</summary>
    public SpriteRenderer SymbolRenderer => symbolRenderer;

    /// <summary>The machine whose reels the tile turns on; its win objects play where the symbol has none of its own.</summary>
    public SlotController Slot => slot;

    public bool IsGone => IsDestroyed;

    public string? IconSpriteName => Icon?.IconSprite;

    /// <summary>Name of the picture the tile shows now; none before it has an icon.</summary>
    public string? ShownPicture => shownPicture;

    protected override bool NeedsBind => true;

    /// <summary>
    /// Binds the machine's tile template, so every tile copied from it is bound: its pictures, its renderer and its win
    /// show on the same object, and the machine.
    /// </summary>
    public void Bind(SymbolSprites pictures, SpriteRenderer symbolRenderer, TileWinShow winShow, SlotController slot)
    {
        this.pictures = pictures;
        this.symbolRenderer = symbolRenderer;
        this.winShow = winShow;
        this.slot = slot;
        MarkBound();
    }

    /// <summary>Shows a symbol; the picture is the blurred one while the tile moves at all.</summary>
    public void SetIcon(SymbolInfo? icon, int iconID)
    {
        Icon = icon;
        IconID = iconID;
        SetIcon(Speed > 0f);
    }

    /// <summary>Shows the icon's blurred picture when <paramref name="blur"/> is set and it has one, else its normal picture.</summary>
    public void SetIcon(bool blur)
    {
        if (Icon == null)
        {
            return;
        }

        var picture = blur && !string.IsNullOrEmpty(Icon.IconBlur) ? Icon.IconBlur : Icon.IconSprite;
        if (ReferenceEquals(picture, shownPicture))
        {
            return;
        }

        shownPicture = picture;
        symbolRenderer.Sprite = pictures.Get(picture);
    }

    protected override void Start() => lastPosition = Transform.Position;

    protected override void Update()
    {
        var position = Transform.Position;
        var dt = Time.DeltaTime;
        Speed = dt > 0f ? Vector3.Distance(position, lastPosition) / dt : 0f;
        lastPosition = position;
        SetIcon(Speed > BlurSpeed);
        ShowOnlyFromTheFront(position);
    }

    internal void ShowOnlyFromTheFront(Vector3 position)
    {
        // The back of the cylinder lies behind the window as well; seen straight on, it would show through the front.
        var axis = Transform.Parent;
        if (axis == null)
        {
            return;
        }

        var visible = position.Z < axis.Position.Z && !winShow.HidesSymbol;
        if (symbolRenderer.Enabled != visible)
        {
            symbolRenderer.Enabled = visible;
        }
    }
}
