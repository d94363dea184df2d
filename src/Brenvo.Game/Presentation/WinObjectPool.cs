using System.Numerics;
using System.Runtime.CompilerServices;
using Brenvo.Engine;

namespace Brenvo.Presentation;

/// <summary>
/// The copies of the win-object templates that a world's tiles have played, kept switched off between plays: a tile
/// takes one (the one it played last when it is still free), places it under itself and switches it on; when its play
/// ends it switches it off and gives it back. The copies a template ever has are as many as tiles played it at once.
/// </summary>
public sealed class WinObjectPool
{
    // Held by the template weakly: the templates of a scene that has gone take their copies with them.
    private readonly ConditionalWeakTable<GameObject, List<GameObject>> free = [];

    public static WinObjectPool Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.GetOrAddService(static _ => new WinObjectPool());
    }

    /// <summary>
    /// A copy of <paramref name="template"/> switched on under <paramref name="parent"/> (a root without one), at its
    /// origin, unturned and at its own size.
    /// </summary>
    public GameObject Take(World world, GameObject template, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        var copy = TakeFree(template, parent);
        if (copy == null)
        {
            copy = world.Instantiate(template, parent);
            Place(copy);
            return copy;
        }

        if (copy.Transform.Parent != parent)
        {
            copy.Transform.SetParent(parent, false);
        }

        Place(copy);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Switches <paramref name="copy"/> off, which cancels its play, and keeps it for the next.</summary>
    public void Give(GameObject template, GameObject copy)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(copy);
        if (copy.IsDestroyed)
        {
            return;
        }

        copy.SetActive(false);
        var copies = free.GetOrCreateValue(template);
        if (!copies.Contains(copy))
        {
            copies.Add(copy);
        }
    }

    private static void Place(GameObject copy)
    {
        var placed = copy.Transform;
        placed.LocalPosition = Vector3.Zero;
        placed.LocalRotation = Quaternion.Identity;
        placed.LocalScale = Vector3.One;
    }

    // The copy already under the parent first, so a tile that plays again moves nothing.
    private GameObject? TakeFree(GameObject template, Transform? parent)
    {
        if (!free.TryGetValue(template, out var copies))
        {
            return null;
        }

        var chosen = -1;
        for (var i = copies.Count - 1; i >= 0; i--)
        {
            // A copy goes with the tile it was left under.
            if (copies[i].IsDestroyed)
            {
                copies.RemoveAt(i);
                chosen = chosen > i ? chosen - 1 : chosen;
                continue;
            }

            if (chosen < 0 || copies[i].Transform.Parent == parent)
            {
                chosen = i;
            }
        }

        if (chosen < 0)
        {
            return null;
        }

        var copy = copies[chosen];
        copies.RemoveAt(chosen);
        return copy;
    }
}
