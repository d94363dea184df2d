using System.Numerics;

namespace Brenvo.Presentation;

/// <summary>
/// Fits a picture to the shape of the window: between the entries of its table (screen ratio → scale, place and
/// picture) it interpolates, beyond them it extrapolates, and it works only when the window or the table changed. The
/// scale never falls to 0 or below, a window of no height is skipped, and the window's size is read before the first fit.
/// </summary>
public sealed class AspectFitter : Component
{
    /// <summary>The smallest scale a fit gives, however far the table is extrapolated.</summary>
    public const float MinScale = 0.001f;

    public List<RatioToImage> ratios = [];

    /// <summary>Also swap the picture to the one of the nearer entry.</summary>
    public bool updateSprites;

    public UIImage? image;
    public SpriteRenderer? spriteRenderer;

    private readonly List<RatioToImage?> ratiosOld = [];
    private readonly List<RatioToImage> sorted = [];
    private bool updateSpritesOld;
    private bool dirty;
    private int width;
    private int height;

    /// <summary>The window's width ÷ height as last seen.</summary>
    public float CurrentRatio { get; private set; }

    /// <summary>Fits applied since the fitter was enabled.</summary>
    public int FitCount { get; private set; }

    /// <summary>
    /// The entry for <paramref name="ratio"/> between <paramref name="first"/> and <paramref name="second"/>: t is the
    /// ratio's place from the smaller entry's ratio to the larger's, not clamped, so ratios outside extrapolate; the
    /// picture is the larger's from t = 0.5 on. With one entry absent, the other; with equal ratios, the first.
    /// </summary>
    public static RatioToImage Interpolate(float ratio, RatioToImage? first, RatioToImage? second)
    {
        if (first == null || second == null)
        {
            return new RatioToImage(first ?? second ?? new RatioToImage(ratio, 1f, Vector3.Zero, null)) { ratio = ratio };
        }

        if (first.ratio == second.ratio)
        {
            return new RatioToImage(first) { ratio = ratio };
        }

        var (lo, hi) = first.ratio < second.ratio ? (first, second) : (second, first);
        var t = (ratio - lo.ratio) / (hi.ratio - lo.ratio);
        return new RatioToImage(
            ratio,
            lo.localScale + ((hi.localScale - lo.localScale) * t),
            lo.localPosition + ((hi.localPosition - lo.localPosition) * t),
            t >= 0.5f ? hi.sprite : lo.sprite);
    }

    protected override void OnEnable()
    {
        image ??= GetComponent<UIImage>();
        spriteRenderer ??= GetComponent<SpriteRenderer>();

        // The window's shape is known before the first fit, which would otherwise use a ratio of 0.
        ReadScreen();
        Check();
        Apply();
    }

    protected override void Update()
    {
        Check();
        if (dirty)
        {
            Apply();
        }
    }

    private bool ReadScreen()
    {
        var screen = World.Screen;
        if (screen.Height <= 0 || (screen.Width == width && screen.Height == height))
        {
            return false;
        }

        width = screen.Width;
        height = screen.Height;
        CurrentRatio = width / (float)height;
        return true;
    }

    private void Check()
    {
        dirty = false;
        if (updateSprites != updateSpritesOld)
        {
            updateSpritesOld = updateSprites;
            dirty = true;
        }

        for (var i = 0; i < ratios.Count; i++)
        {
            var entry = ratios[i];
            if (i >= ratiosOld.Count)
            {
                ratiosOld.Add(entry == null ? null : new RatioToImage(entry));
                dirty = true;
                continue;
            }

            var old = ratiosOld[i];
            if (entry == null)
            {
                if (old != null)
                {
                    ratiosOld[i] = null;
                    dirty = true;
                }
            }
            else if (old == null)
            {
                ratiosOld[i] = new RatioToImage(entry);
                dirty = true;
            }
            else if (!old.IsEqual(entry))
            {
                old.CopyFrom(entry);
                dirty = true;
            }
        }

        if (ratiosOld.Count > ratios.Count)
        {
            ratiosOld.RemoveRange(ratios.Count, ratiosOld.Count - ratios.Count);
            dirty = true;
        }

        if (ReadScreen())
        {
            dirty = true;
        }
    }

    private void Apply()
    {
        dirty = false;
        sorted.Clear();
        for (var i = 0; i < ratios.Count; i++)
        {
            if (ratios[i] != null)
            {
                sorted.Add(ratios[i]);
            }
        }

        if (sorted.Count == 0 || CurrentRatio <= 0f)
        {
            return;
        }

        sorted.Sort(ByRatio.Instance);
        var fit = sorted.Count == 1 ? sorted[0] : Interpolate(CurrentRatio, Lower(), Upper());
        if (updateSprites)
        {
            if (image.Exists())
            {
                image.Sprite = fit.sprite;
                if (fit.sprite != null)
                {
                    image.Size = new Vector2(fit.sprite.PixelWidth, fit.sprite.PixelHeight);
                }
            }
            else if (spriteRenderer.Exists())
            {
                spriteRenderer.Sprite = fit.sprite;
            }
        }

        var scale = MathF.Max(MinScale, float.IsNaN(fit.localScale) ? 1f : fit.localScale);
        Transform.LocalPosition = fit.localPosition;
        Transform.LocalScale = new Vector3(scale, scale, scale);
        sorted.Clear();
        FitCount++;
    }

    // The pair to interpolate between: the first two below the table, the last two above it, else the neighbours.
    private RatioToImage Lower() => sorted[PairStart()];

    private RatioToImage Upper() => sorted[PairStart() + 1];

    private int PairStart()
    {
        if (CurrentRatio <= sorted[0].ratio)
        {
            return 0;
        }

        if (CurrentRatio >= sorted[^1].ratio)
        {
            return sorted.Count - 2;
        }

        var at = 0;
        while (at < sorted.Count - 2 && !(sorted[at].ratio <= CurrentRatio && CurrentRatio < sorted[at + 1].ratio))
        {
            at++;
        }

        return at;
    }

    private sealed class ByRatio : IComparer<RatioToImage>
    {
        public static readonly ByRatio Instance = new();

        public int Compare(RatioToImage? x, RatioToImage? y) => (x?.ratio ?? 0f).CompareTo(y?.ratio ?? 0f);
    }
}
