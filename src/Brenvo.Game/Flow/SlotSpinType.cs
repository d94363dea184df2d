namespace Brenvo.Flow;

/// <summary>The four ways a spin is made.</summary>
public enum SlotSpinType
{
    Free = 0,
    Auto = 1,
    Normal = 2,
    Endless = 3,
}
