/*
 * Wraps the engine's list-filling component search so that a test gets a new list back in one
 * expression.
 */
namespace Brenvo.Game.Tests;

/// <summary>Scene look-ups for tests.</summary>
internal static class SceneQueries
{
    public static List<T> GetComponentsInChildrenList<T>(this GameObject gameObject)
        where T : class
    {
        var found = new List<T>();
        gameObject.GetComponentsInChildren(found, true);
        return found;
    }
}
