using System.Numerics;
using Brenvo.Core;

namespace Brenvo.Presentation;

/// <summary>
/// A copy of its tile's picture jumps out of the window: it grows, rises, then flies on (to the machine's top jump
/// target when there is one) while it shrinks away, and is switched off, to jump again at the next play; it goes with
/// the win object. The tile itself stays as it is.
/// </summary>
public sealed class WinJumpBehavior : WinSymbolBehavior
{
    public const float GrowTime = 0.2f;
    public const float MoveTime = 0.5f;
    public const float ShrinkTime = 0.25f;

    /// <summary>Seconds into the last move at which the shrink begins.</summary>
    public const float ShrinkDelay = 0.26f;

    /// <summary>How much larger than the tile the copy grows.</summary>
    public float JumpScale { get; set; } = 1.25f;

    /// <summary>Scene units of each rise.</summary>
    public float JumpHeight { get; set; } = 1.6f;

    private SlotController machine = null!;
    private TweenSequence? sequence;

    // Made at the first jump; a win object without a tile never jumps.
    private GameObject? copy;
    private Vector3 start;
    private Action<float>? applyScale;
    private Action? removeCopy;
    private Action<Action>? grow;
    private Action<Action>? rise;
    private Action<Action>? flyOff;

    /// <summary>The jumping copy; none before it jumps and after it has gone.</summary>
    public GameObject? Copy => copy is { ActiveSelf: true } ? copy : null;

    protected override bool NeedsBind => true;

    /// <summary>The machine the copy jumps out of: it flies under the machine, to the machine's top jump target when there is one.</summary>
    public void Bind(SlotController machine)
    {
        this.machine = machine;
        MarkBound();
    }

    public override void PlayWin()
    {
        if (Symbol == null || SymbolSprite == null)
        {
            return;
        }

        // Under the machine rather than the tile, so the window does not clip the jump and a pulsing tile does not move it.
        if (copy == null)
        {
            copy = World.CreateObject("JumpCopy", machine.Transform);
            copy.AddComponent<SpriteRenderer>();
        }

        start = Symbol.Transform.Position;
        copy.Transform.LocalScale = Vector3.One;
        copy.Transform.Position = start;
        copy.SetActive(true);
        var renderer = copy.GetComponent<SpriteRenderer>()!;
        renderer.Sprite = SymbolSprite;
        renderer.Size = Symbol.SymbolRenderer?.Size;
        renderer.SortingOrder = SymbolSortingOrder + GetNextAddSortingOrder();
        renderer.SortingLayer = SymbolSortingLayerID;
        applyScale ??= ApplyScale;
        removeCopy ??= RemoveCopy;
        grow ??= Grow;
        rise ??= Rise;
        flyOff ??= FlyOff;
        sequence ??= new TweenSequence();
        sequence.Clear();
        sequence.Add(grow);
        sequence.Add(rise);
        sequence.Add(flyOff);
        sequence.OnComplete(removeCopy);
        sequence.Start();
    }

    public override void Cancel()
    {
        SimpleTween.Cancel(GameObject, false);
        RemoveCopy();
        sequence?.Break(runningStepStopped: true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (copy != null)
        {
            World.Destroy(copy);
            copy = null;
        }
    }

    private void Grow(Action done) =>
        SimpleTween.Value(GameObject, 1f, JumpScale, GrowTime).SetEase(Ease.EaseOutBack).SetOnUpdate(applyScale).AddCompleteCallback(done);

    // The steps run only after a play has made the copy.
    private void Rise(Action done) =>
        SimpleTween.Move(copy!, start, start + new Vector3(0f, JumpHeight, 0f), MoveTime).SetEase(Ease.EaseOutQuad).AddCompleteCallback(done);

    private void FlyOff(Action done)
    {
        var from = copy!.Transform.Position;
        var target = machine.TopJumpTarget is { } top ? top.Position : from + new Vector3(0f, JumpHeight, 0f);
        SimpleTween.Move(copy, from, target, MoveTime).SetEase(Ease.EaseInQuad).AddCompleteCallback(done);
        SimpleTween.Value(GameObject, JumpScale, 0f, ShrinkTime).SetDelay(ShrinkDelay).SetOnUpdate(applyScale);
    }

    private void ApplyScale(float value) => copy!.Transform.LocalScale = new Vector3(value, value, 1f);

    private void RemoveCopy()
    {
        if (copy != null)
        {
            SimpleTween.Cancel(copy, false);
            copy.SetActive(false);
        }
    }
}
