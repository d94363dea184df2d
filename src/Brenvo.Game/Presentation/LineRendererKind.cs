namespace Brenvo.Presentation;

/// <summary>How the pay lines of a machine are drawn.</summary>
public enum LineRendererKind
{
    Solid = 0,
    Gradient = 1,
    Dot = 2,
}
