using System.Numerics;
using Brevola.Platform.Scene;

namespace Brevola.Platform.Graphics;

/// <summary>A picture centred on its node that always faces a camera: the one drawing it, or the one it is given.</summary>
public sealed class Billboard : Component
{
    public required Bitmap bitmap;

    /// <summary>Width and height in metres.</summary>
    public Vector2 size = Vector2.One;

    /// <summary>Multiplies the picture's colours.</summary>
    public Color tint = Color.White;

    /// <summary>The camera it turns to; null for whichever camera draws it.</summary>
    public Camera? faces;
}
