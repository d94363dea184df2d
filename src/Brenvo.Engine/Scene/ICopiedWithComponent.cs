namespace Brenvo.Engine.Scene;

/// <summary>
/// A part that one component owns alone (the body of a text, say): a template copy of the component gets a copy of the
/// part instead of sharing the template's.
/// </summary>
internal interface ICopiedWithComponent
{
    object CopyForComponent();
}
