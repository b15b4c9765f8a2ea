using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Graphics.Pictures;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Environment = Brevola.Platform.Graphics.Environment;

namespace Brevola.World.Scenes;

/// <summary>The pieces the small single-room scenes (a counter, a grocery, a staff room) are set up from.</summary>
public static class ShowRoom
{
    /// <summary>A soft daylight sky over a warm ground.</summary>
    public static void Daylight(Scene scene) =>
        scene.Add("Environment").Attach(new Environment { skyColor = Color.Hex("#CFE6F7"), groundColor = Color.Hex("#E6D9C4"), ambientIntensity = 0.7f, sunIntensity = 0.45f });

    /// <summary>
    /// A solid slab under the floor, so nothing falls out of the room; it reaches under the concourse, where the
    /// drones of every scene with hands drop their money boxes.
    /// </summary>
    public static void Ground(Scene scene)
    {
        var ground = scene.Add("Ground", new Vector3(0, -0.5f, 0));
        ground.Layer = Layers.Static;
        ground.Attach(new BoxCollider { size = new Vector3(120, 1, 120) });
    }

    /// <summary>A checkered shop floor of cream and mint tiles; <paramref name="label"/> names its picture and mesh.</summary>
    public static void TiledFloor(Scene scene, string label, Vector2 size)
    {
        var floor = new Material { Name = label.ToLowerInvariant() + " floor", Texture = Patterns.Tiles(label + " Floor", 4, Color.Hex("#F4F1EA"), Color.Hex("#DCEFE4"), Color.Hex("#BDB3A2"), checker: true), TextureScale = new Vector2(0.5f), Shine = 0.4f };
        scene.Add("Floor").Attach(new MeshRenderer { mesh = Sheet.Floor(size, 1).ToMesh(label.ToLowerInvariant() + " floor"), material = floor });
    }
}
