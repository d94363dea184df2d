namespace Brenvo.Support;

/// <summary>The sprites a UI button had before <see cref="ButtonExtensions.SetPressed"/> first swapped them.</summary>
internal sealed class ButtonSprites : Component
{
    public Sprite? Normal { get; set; }
    public Sprite? Pressed { get; set; }
}
