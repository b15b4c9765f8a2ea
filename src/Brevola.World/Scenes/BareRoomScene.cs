/*
 * Builds a still room from two meshes, the floor and a shell of four walls and a ceiling, lit by
 * one lamp and seen by one fixed camera. The room is centred on the origin with its floor at
 * height 0, and the sizes below are its inside measures. No component with per-frame code of its
 * own is added here.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Graphics.Pictures;
using Brevola.Platform.Scene;
using Environment = Brevola.Platform.Graphics.Environment;

namespace Brevola.World.Scenes;

/// <summary>One bare room with a tiled floor, plastered walls and one lamp, seen from inside: what a frame costs with nothing in it.</summary>
public static class BareRoomScene
{
    const float Width = 8, Depth = 8, Height = 3.5f;

    public static Scene Build(Engine engine)
    {
        var scene = engine.NewScene("Bare Room");
        scene.Add("Environment").Attach(new Environment());
        // Hangs 0.4 under the ceiling, at 3.1; the farthest floor corner is about 6.4 away, inside
        // the range of 10.
        scene.Add("Lamp", new Vector3(0, Height - 0.4f, 0)).Attach(new Light { range = 10, intensity = 0.9f });

        var floor = new Material { Name = "floor tiles", Texture = Patterns.Tiles("Bare Floor", 4, Color.Hex("#F4F1EA"), Color.Hex("#E4DCCB"), Color.Hex("#BDB3A2"), checker: true), TextureScale = new Vector2(0.5f), Shine = 0.4f };
        var plaster = new Material { Name = "plaster", Texture = Patterns.Plaster("Bare Walls"), TextureScale = new Vector2(0.5f) };
        scene.Add("Floor").Attach(new MeshRenderer { mesh = Sheet.Floor(new Vector2(Width, Depth), 1).ToMesh("bare floor"), material = floor });

        var walls = new MeshBuilder();
        // Wall thickness, added outside the room: a centre at 4 + 0.1 puts the inner face at
        // exactly 4. The two end walls are 8.4 wide to close the corners, and the side walls fit
        // between them.
        const float t = 0.2f;
        walls.Add(Box.Of(new Vector3(Width + 2 * t, Height, t)), new Vector3(0, Height / 2, -Depth / 2 - t / 2), Color.White);
        walls.Add(Box.Of(new Vector3(Width + 2 * t, Height, t)), new Vector3(0, Height / 2, Depth / 2 + t / 2), Color.White);
        walls.Add(Box.Of(new Vector3(t, Height, Depth)), new Vector3(-Width / 2 - t / 2, Height / 2, 0), Color.White);
        walls.Add(Box.Of(new Vector3(t, Height, Depth)), new Vector3(Width / 2 + t / 2, Height / 2, 0), Color.White);
        walls.Add(Box.Of(new Vector3(Width + 2 * t, t, Depth + 2 * t)), new Vector3(0, Height + t / 2, 0), Color.White);
        scene.Add("Walls").Attach(new MeshRenderer { mesh = walls.ToMesh("bare walls"), material = plaster });

        // Stands 0.8 in front of the wall at positive Z, looking slightly down across the whole
        // depth.
        var eye = scene.Add("Eye", new Vector3(0, 1.65f, Depth / 2 - 0.8f));
        eye.LookAt(new Vector3(0, 1.2f, -Depth / 2));
        eye.Attach(new Camera { fieldOfView = 70, priority = 10 });
        return scene;
    }
}
