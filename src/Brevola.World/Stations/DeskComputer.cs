using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Stations;

/// <summary>
/// The computer on a reception desk (the gym's, the motel's): a monitor on its foot with the keyboard before it, its
/// screen the dark glass of the mall's other monitors. It faces +z, the one behind the desk.
/// </summary>
public static class DeskComputer
{
    static readonly Color Frame = Color.Hex("#2B2F3A");
    static readonly Color Glass = Color.Hex("#1B2633");

    public static MeshBuilder Model()
    {
        var m = new MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.5f, 0.34f, 0.04f), 0.01f), Matrix4x4.CreateTranslation(0, 0.24f, 0), Frame);
        m.Add(ModelBox.Of(new Vector3(0.44f, 0.28f, 0.01f)), Matrix4x4.CreateTranslation(0, 0.24f, 0.021f), Glass);
        m.Add(ModelBox.Of(new Vector3(0.05f, 0.08f, 0.05f)), Matrix4x4.CreateTranslation(0, 0.04f, -0.02f), Frame);
        m.Add(ModelBox.Of(new Vector3(0.36f, 0.015f, 0.13f), 0.004f), Matrix4x4.CreateTranslation(0, 0.008f, 0.2f), Frame);
        return m;
    }
}
