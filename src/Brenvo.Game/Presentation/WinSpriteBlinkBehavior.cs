namespace Brenvo.Presentation;

/// <summary>Blinks the sprite on the win object, drawn just above its tile: <see cref="Count"/> times out and in, half a second each.</summary>
public sealed class WinSpriteBlinkBehavior : WinSymbolBehavior
{
    public const float HalfBlinkTime = 0.25f;

    public int Count { get; set; } = 3;

    private TweenSequence? sequence;
    private SpriteRenderer sprite = null!;
    private Color color;
    private bool colorTaken;
    private Action<float>? setAlpha;
    private Action<Action>? fadeOut;
    private Action<Action>? fadeIn;

    public SpriteRenderer Sprite => sprite;

    protected override bool NeedsBind => true;

    /// <summary>The sprite that blinks, on the win object.</summary>
    public void Bind(SpriteRenderer sprite)
    {
        this.sprite = sprite;
        MarkBound();
    }

    public override void PlayWin()
    {
        sprite.SortingOrder = SymbolSortingOrder + GetNextAddSortingOrder();
        sprite.SortingLayer = SymbolSortingLayerID;
        color = sprite.Color;
        colorTaken = true;
        Count = Math.Max(1, Count);
        setAlpha ??= SetAlpha;
        fadeOut ??= FadeOut;
        fadeIn ??= FadeIn;
        sequence ??= new TweenSequence();
        sequence.Clear();
        for (var i = 0; i < Count; i++)
        {
            sequence.Add(fadeOut);
            sequence.Add(fadeIn);
        }

        sequence.Start();
    }

    // The glow's colour goes back as it was, for the next play.
    public override void Cancel()
    {
        SimpleTween.Cancel(GameObject, false);
        sequence?.Break(runningStepStopped: true);
        if (colorTaken)
        {
            sprite.Color = color;
        }

        colorTaken = false;
    }

    private void FadeOut(Action done) => Fade(1f, 0f, done);

    private void FadeIn(Action done) => Fade(0f, 1f, done);

    private void Fade(float from, float to, Action done) =>
        SimpleTween.Value(GameObject, from, to, HalfBlinkTime).SetEase(Ease.EaseInSine).SetOnUpdate(setAlpha).AddCompleteCallback(done);

    private void SetAlpha(float alpha) => sprite.Color = color.WithAlpha(color.A * alpha);
}
