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

    public List<RatioToImage> Ratios { get; set; } = [];

    /// <summary>Also swap the picture to the one of the nearer entry.</summary>
    public bool UpdateSprites { get; set; }

    public UIImage? Image { get; set; }
    public SpriteRenderer? SpriteRenderer { get; set; }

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
            return new RatioToImage(first ?? second ?? new RatioToImage(ratio, 1f, Vector3.Zero, null)) { Ratio = ratio };
        }

        if (first.Ratio == second.Ratio)
        {
            return new RatioToImage(first) { Ratio = ratio };
        }

        var (lo, hi) = first.Ratio < second.Ratio ? (first, second) : (second, first);
        var t = (ratio - lo.Ratio) / (hi.Ratio - lo.Ratio);
        return new RatioToImage(
            ratio,
            lo.LocalScale + ((hi.LocalScale - lo.LocalScale) * t),
            lo.LocalPosition + ((hi.LocalPosition - lo.LocalPosition) * t),
            t >= 0.5f ? hi.Sprite : lo.Sprite);
    }

    protected override void OnEnable()
    {
        Image ??= GetComponent<UIImage>();
        SpriteRenderer ??= GetComponent<SpriteRenderer>();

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
        if (UpdateSprites != updateSpritesOld)
        {
            updateSpritesOld = UpdateSprites;
            dirty = true;
        }

        for (var i = 0; i < Ratios.Count; i++)
        {
            var entry = Ratios[i];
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

        if (ratiosOld.Count > Ratios.Count)
        {
            ratiosOld.RemoveRange(Ratios.Count, ratiosOld.Count - Ratios.Count);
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
        for (var i = 0; i < Ratios.Count; i++)
        {
            if (Ratios[i] != null)
            {
                sorted.Add(Ratios[i]);
            }
        }

        if (sorted.Count == 0 || CurrentRatio <= 0f)
        {
            return;
        }

        sorted.Sort(ByRatio.Instance);
        var fit = sorted.Count == 1 ? sorted[0] : Interpolate(CurrentRatio, Lower(), Upper());
        if (UpdateSprites)
        {
            if (Image.Exists())
            {
                Image.Sprite = fit.Sprite;
                if (fit.Sprite != null)
                {
                    Image.Size = new Vector2(fit.Sprite.PixelWidth, fit.Sprite.PixelHeight);
                }
            }
            else if (SpriteRenderer.Exists())
            {
                SpriteRenderer.Sprite = fit.Sprite;
            }
        }

        var scale = MathF.Max(MinScale, float.IsNaN(fit.LocalScale) ? 1f : fit.LocalScale);
        Transform.LocalPosition = fit.LocalPosition;
        Transform.LocalScale = new Vector3(scale, scale, scale);
        sorted.Clear();
        FitCount++;
    }

    // The pair to interpolate between: the first two below the table, the last two above it, else the neighbours.
    private RatioToImage Lower() => sorted[PairStart()];

    private RatioToImage Upper() => sorted[PairStart() + 1];

    private int PairStart()
    {
        if (CurrentRatio <= sorted[0].Ratio)
        {
            return 0;
        }

        if (CurrentRatio >= sorted[^1].Ratio)
        {
            return sorted.Count - 2;
        }

        var at = 0;
        while (at < sorted.Count - 2 && !(sorted[at].Ratio <= CurrentRatio && CurrentRatio < sorted[at + 1].Ratio))
        {
            at++;
        }

        return at;
    }

    private sealed class ByRatio : IComparer<RatioToImage>
    {
        public static readonly ByRatio Instance = new();

        public int Compare(RatioToImage? x, RatioToImage? y) => (x?.Ratio ?? 0f).CompareTo(y?.Ratio ?? 0f);
    }
}
