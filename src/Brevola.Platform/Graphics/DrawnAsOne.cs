using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>
/// Draws the solid meshes below this node that share one material in one call, each part still following its own node,
/// so a jointed figure costs one draw instead of one a part. It is seen or left out as a whole.
/// </summary>
public sealed class DrawnAsOne : Component
{
    /// <summary>Left out beyond this many metres from the camera; 0 keeps it always.</summary>
    public float drawDistance;
}
