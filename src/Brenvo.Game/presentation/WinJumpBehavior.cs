using System.Numerics;

namespace Brenvo;

/// <summary>
/// A copy of its tile's picture jumps out of the window: it grows, rises, then flies on (to the machine's top jump
/// target when there is one) while it shrinks away, and is removed. The tile itself stays as it is.
/// </summary>
public sealed class WinJumpBehavior : WinSymbolBehavior
{
    public const float GrowTime = 0.2f;
    public const float MoveTime = 0.5f;
    public const float ShrinkTime = 0.25f;

    /// <summary>Seconds into the last move at which the shrink begins.</summary>
    public const float ShrinkDelay = 0.26f;

    /// <summary>How much larger than the tile the copy grows.</summary>
    public float jumpScale = 1.25f;

    /// <summary>Scene units of each rise.</summary>
    public float jumpHeight = 1.6f;

    private TweenSequence? sequence;
    private GameObject? copy;
    private Vector3 start;
    private Action<float>? applyScale;
    private Action? removeCopy;

    /// <summary>The jumping copy; none before it jumps and after it has gone.</summary>
    public GameObject? Copy => copy.Exists() ? copy : null;

    public override void PlayWin()
    {
        if (!Symbol.Exists() || SymbolSprite == null)
        {
            return;
        }

        // Under the machine rather than the tile, so the window does not clip the jump and a pulsing tile does not move it.
        copy = World.CreateObject("JumpCopy", Slot.Exists() ? Slot.Transform : null);
        start = Symbol.Transform.Position;
        copy.Transform.Position = start;
        var renderer = copy.AddComponent<SpriteRenderer>();
        renderer.Sprite = SymbolSprite;
        renderer.Size = Symbol.symbolRenderer?.Size;
        renderer.SortingOrder = SymbolSortingOrder + GetNextAddSortingOrder();
        renderer.SortingLayer = SymbolSortingLayerID;
        applyScale = ApplyScale;
        removeCopy = RemoveCopy;
        sequence = new TweenSequence();
        sequence.Add(Grow);
        sequence.Add(Rise);
        sequence.Add(FlyOff);
        sequence.OnComplete(removeCopy);
        sequence.Start();
    }

    public override void Cancel()
    {
        sequence?.Break();
        SimpleTween.Cancel(GameObject, false);
        RemoveCopy();
    }

    private void Grow(Action done) =>
        SimpleTween.Value(GameObject, 1f, jumpScale, GrowTime).SetEase(Ease.EaseOutBack).SetOnUpdate(applyScale).AddCompleteCallback(done);

    private void Rise(Action done)
    {
        if (!copy.Exists())
        {
            done();
            return;
        }

        SimpleTween.Move(copy, start, start + new Vector3(0f, jumpHeight, 0f), MoveTime).SetEase(Ease.EaseOutQuad).AddCompleteCallback(done);
    }

    private void FlyOff(Action done)
    {
        if (!copy.Exists())
        {
            done();
            return;
        }

        var from = copy.Transform.Position;
        var target = Slot.Exists() && Slot.topJumpTarget != null ? Slot.topJumpTarget.Position : from + new Vector3(0f, jumpHeight, 0f);
        SimpleTween.Move(copy, from, target, MoveTime).SetEase(Ease.EaseInQuad).AddCompleteCallback(done);
        SimpleTween.Value(GameObject, jumpScale, 0f, ShrinkTime).SetDelay(ShrinkDelay).SetOnUpdate(applyScale);
    }

    private void ApplyScale(float value)
    {
        if (copy.Exists())
        {
            copy.Transform.LocalScale = new Vector3(value, value, 1f);
        }
    }

    private void RemoveCopy()
    {
        if (copy != null)
        {
            SimpleTween.Cancel(copy, false);
            World.Destroy(copy);
            copy = null;
        }
    }
}
