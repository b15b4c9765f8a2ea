using System.Numerics;

namespace Brevola.Platform.Ui;

/// <summary>Short ways to set an element's anchors while building a tree.</summary>
public static class Placing
{
    /// <summary>Hangs the element from one point of its parent, with its own matching point on it.</summary>
    public static T Dock<T>(this T e, Vector2 anchor, Vector2 offset = default)
        where T : Element
    {
        e.anchorMin = e.anchorMax = e.pivot = anchor;
        e.position = offset;
        return e;
    }

    /// <summary>Fills the parent, less a margin.</summary>
    public static T Fill<T>(this T e, Insets inset = default)
        where T : Element
    {
        e.anchorMin = Vector2.Zero;
        e.anchorMax = Vector2.One;
        e.margin = inset;
        return e;
    }

    /// <summary>Adds children and returns the parent, so trees read as they nest.</summary>
    public static T With<T>(this T parent, params Element[] children)
        where T : Element
    {
        parent.AddRange(children);
        return parent;
    }
}
