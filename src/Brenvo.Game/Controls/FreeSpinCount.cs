namespace Brenvo.Controls;

/// <summary>The free spins won and not yet played, and whether they play by themselves.</summary>
public sealed class FreeSpinCount : Component
{
    /// <summary>Free spins play without a press of SPIN.</summary>
    public bool AutoPlay { get; set; } = true;

    public int Count { get; private set; }

    public bool AnyLeft => Count > 0;

    public event Action<int>? ChangeFreeSpinsEvent;

    public void SetCount(int count)
    {
        var newValue = Math.Max(0, count);
        if (newValue == Count)
        {
            return;
        }

        Count = newValue;
        ChangeFreeSpinsEvent?.Invoke(Count);
    }

    public void Add(int count) => SetCount(Count + count);

    /// <summary>Uses one free spin; false when none is left.</summary>
    public bool UseOne()
    {
        if (Count <= 0)
        {
            return false;
        }

        SetCount(Count - 1);
        return true;
    }
}
