using System.Numerics;

namespace Brenvo.Presentation;

/// <summary>Pulses its tile's size <see cref="Count"/> times, to a tenth larger and back, and puts the tile's scale back when it ends or is removed.</summary>
public sealed class WinSpriteScaleBehavior : WinSymbolBehavior
{
    public const float HalfPulseTime = 0.15f;
    public const float PulseScale = 1.1f;

    public int Count { get; set; } = 3;

    private TweenSequence? sequence;
    private Vector3 sourceScale;
    private bool scaleTaken;
    private Action<float>? applyScale;
    private Action<Action>? grow;
    private Action<Action>? shrink;
    private Action<Action>? restore;

    // A win object without a tile has none to pulse; a tile that has gone takes its win object with it.
    public override void PlayWin()
    {
        if (!Symbol.Exists())
        {
            return;
        }

        sourceScale = Symbol.Transform.LocalScale;
        scaleTaken = true;
        Count = Math.Max(1, Count);
        applyScale ??= ApplyScale;
        grow ??= Grow;
        shrink ??= Shrink;
        restore ??= Restore;

        // One sequence for every play: a cancel breaks it, which empties it for the next.
        sequence ??= new TweenSequence();
        sequence.Clear();
        for (var i = 0; i < Count; i++)
        {
            sequence.Add(grow);
            sequence.Add(shrink);
        }

        sequence.Add(restore);
        sequence.Start();
    }

    // A pulse cancelled before it began took no scale, so it has none to put back.
    public override void Cancel()
    {
        SimpleTween.Cancel(GameObject, false);
        sequence?.Break(runningStepStopped: true);
        if (scaleTaken && Symbol.Exists())
        {
            Symbol.Transform.LocalScale = sourceScale;
        }

        scaleTaken = false;
    }

    private void Grow(Action done) => Pulse(sourceScale.X, sourceScale.X * PulseScale, done);

    private void Shrink(Action done) => Pulse(sourceScale.X * PulseScale, sourceScale.X, done);

    private void Pulse(float from, float to, Action done) =>
        SimpleTween.Value(GameObject, from, to, HalfPulseTime).SetEase(Ease.EaseInSine).SetOnUpdate(applyScale).AddCompleteCallback(done);

    private void Restore(Action done)
    {
        if (Symbol.Exists())
        {
            Symbol.Transform.LocalScale = sourceScale;
        }

        done();
    }

    private void ApplyScale(float value)
    {
        if (Symbol.Exists())
        {
            Symbol.Transform.LocalScale = new Vector3(value, value, 1f);
        }
    }
}
