using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Scene;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Repair;

/// <summary>
/// The bar over a broken thing that fills as it is mended: a dark plate with a green fill on each face, so it reads
/// from either side, each fill growing from the reader's left.
/// </summary>
public static class RepairBar
{
    public const float Width = 0.62f;
    const float FillWidth = 0.58f, Plate = 0.02f, FillDepth = 0.012f;

    static readonly Material back = Material.Plain(Color.Hex("#1E2A3A"), "bar back");
    static readonly Material fill = Material.Plain(Color.Hex("#2FA85B"), "bar fill") with { Emission = Color.Hex("#0E3A1E") };

    /// <summary>Hangs the bar under <paramref name="parent"/>, its faces along its local z; gives how to show a share mended.</summary>
    public static (Node bar, Action<float> show) Make(Node parent, Vector3 at)
    {
        var bar = parent.AddChild("Repair Bar", at);
        bar.Attach(new MeshRenderer { mesh = ModelBox.Of(new Vector3(Width, 0.09f, Plate), 0.02f).ToMesh("repair bar"), material = back });
        var mesh = new MeshBuilder();
        mesh.Add(ModelBox.Of(new Vector3(FillWidth, 0.06f, FillDepth), 0.01f), new Vector3(FillWidth / 2, 0, 0), Color.White);
        var shape = mesh.ToMesh("repair fill");
        // Seen from behind, left is the plate's other end: that face's fill starts there and grows the other way.
        var faces = new[] { Face(bar, shape, 1), Face(bar, shape, -1) };
        return (bar, share =>
        {
            foreach (var face in faces)
                face.LocalScale = new Vector3(Math.Max(share, 0.001f), 1, 1);
        }
        );
    }

    static Node Face(Node bar, Mesh shape, float side)
    {
        var face = bar.AddChild(side > 0 ? "Repair Bar Fill" : "Repair Bar Fill Behind", new Vector3(-side * FillWidth / 2, 0, side * (Plate + FillDepth) / 2 + side * 0.001f));
        if (side < 0)
            face.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        face.Attach(new MeshRenderer { mesh = shape, material = fill });
        face.LocalScale = new Vector3(0.001f, 1, 1);
        return face;
    }
}
