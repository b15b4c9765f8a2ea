using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;

namespace Brevola.World.Player;

/// <summary>
/// The shapes of the player's hands, each piece about its own joint: the wrist at the origin, the fingers toward -z,
/// the back of the hand up (+y) and, for the right hand, the thumb toward -x. The left hand is the right one mirrored.
/// </summary>
public static class HandModels
{
    static readonly Color Skin = Color.Hex("#F1C39E");
    static readonly Color Knuckle = Color.Hex("#E7AE88");
    static readonly Color Nail = Color.Hex("#F8DCCB");
    static readonly Color Sleeve = Color.Hex("#1F8A8A");
    static readonly Color Cuff = Color.Hex("#F6F3EC");

    /// <summary>Length of the palm, wrist to knuckles.</summary>
    public const float PalmLength = 0.088f;

    /// <summary>A finger's two pieces: length and thickness, index to little.</summary>
    public static readonly (float Near, float Far, float Thick)[] Fingers =
    [
        (0.044f, 0.042f, 0.0185f),
        (0.048f, 0.046f, 0.019f),
        (0.045f, 0.043f, 0.018f),
        (0.034f, 0.033f, 0.016f),
    ];

    /// <summary>Across the knuckles, index to little, from the thumb's side (-x on the right hand).</summary>
    public static readonly float[] FingerAcross = [-0.029f, -0.0095f, 0.0095f, 0.0275f];

    public const float ThumbNear = 0.04f, ThumbFar = 0.034f;

    /// <summary>Where the thumb's first piece turns, beside the heel of the palm.</summary>
    public static readonly Vector3 ThumbRoot = new(-0.036f, -0.008f, -0.022f);

    static Matrix4x4 Mirror(bool left) => left ? Matrix4x4.CreateScale(-1, 1, 1) : Matrix4x4.Identity;

    /// <summary>The forearm from the wrist back toward the elbow (+z), in a rolled-up sleeve with a pale cuff.</summary>
    public static Mesh Forearm(bool left)
    {
        var m = new MeshBuilder();
        var along = Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateScale(1, 0.82f, 1);
        m.Add(Lathe.Of([new(0.022f, -0.012f), new(0.027f, 0.02f), new(0.033f, 0.1f), new(0.037f, 0.17f), new(0.038f, 0.2f)], 14), along, Skin);
        m.Add(Lathe.Of([new(0.046f, 0.16f), new(0.05f, 0.175f), new(0.05f, 0.2f), new(0.046f, 0.215f)], 16), along, Cuff);
        m.Add(Lathe.Of([new(0.045f, 0.21f), new(0.05f, 0.3f), new(0.055f, 0.46f)], 16), along, Sleeve);
        return m.ToMesh(left ? "forearm left" : "forearm right", Mirror(left));
    }

    /// <summary>The palm: a rounded slab, thicker at the heel, with a soft ridge of knuckles.</summary>
    public static Mesh Palm(bool left)
    {
        var m = new MeshBuilder();
        m.Add(Box.Of(new Vector3(0.078f, 0.03f, PalmLength), 0.012f), new Vector3(0.001f, 0, -PalmLength / 2), Skin);
        m.Add(Box.Of(new Vector3(0.03f, 0.026f, 0.05f), 0.011f), Matrix4x4.CreateRotationY(0.35f) * Matrix4x4.CreateTranslation(-0.026f, -0.006f, -0.024f), Skin);
        m.Add(Box.Of(new Vector3(0.074f, 0.012f, 0.016f), 0.005f), new Vector3(0.001f, 0.011f, -PalmLength + 0.006f), Knuckle);
        return m.ToMesh(left ? "palm left" : "palm right", Mirror(left));
    }

    /// <summary>One piece of a finger or the thumb, from its joint forward; the tip piece carries a nail.</summary>
    public static Mesh Piece(float length, float thick, bool tip, bool left)
    {
        var m = new MeshBuilder();
        m.Add(Box.Of(new Vector3(thick, thick * 0.92f, length + thick * 0.3f), thick * 0.45f), new Vector3(0, 0, -length / 2), Skin);
        if (tip)
            m.Add(Box.Of(new Vector3(thick * 0.7f, 0.003f, thick * 0.7f), 0.0014f), new Vector3(0, thick * 0.45f, -length + thick * 0.35f), Nail);
        return m.ToMesh($"finger {length:0.000} {thick:0.000}{(tip ? " tip" : "")}{(left ? " left" : "")}", Mirror(left));
    }

    static Mesh ToMesh(this MeshBuilder builder, string name, Matrix4x4 mirror)
    {
        if (mirror.IsIdentity)
            return builder.ToMesh(name);
        var mirrored = new MeshBuilder();
        mirrored.Add(builder, mirror, Color.White);
        return mirrored.ToMesh(name);
    }
}
