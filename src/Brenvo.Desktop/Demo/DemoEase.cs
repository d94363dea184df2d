namespace Brenvo.Desktop.Demo;

/// <summary>Easing kinds of the demo's reels; a switch, not a delegate per move.</summary>
internal enum DemoEase
{
    Linear = 0,
    InOutCubic = 1,
    OutBack = 2,
    OutBounce = 3,
    OutElastic = 4,
}
