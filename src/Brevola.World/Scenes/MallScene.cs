using System.Diagnostics;
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Mall;
using Brevola.World.Player;

namespace Brevola.World.Scenes;

/// <summary>Builds Brevola Mall: the outside, the concourse and every unit from the plan, lit, shaded and walkable.</summary>
public static class MallScene
{
    /// <summary>Where the pictures of the mall are read from.</summary>
    public static string PictureFolder => Path.Combine(AppContext.BaseDirectory, "content", "pictures");

    public static Scene Build(Engine engine)
    {
        var clock = Stopwatch.StartNew();
        var scene = engine.NewScene("Mall");
        using var looks = new MallLooks(PictureFolder);

        scene.Add("Sky").Attach(new Platform.Graphics.Environment
        {
            skyColor = Color.Hex("#8CC4EE"),
            horizonColor = Color.Hex("#E4F0F6"),
            sunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f)),
            ambientIntensity = 0.6f,
        });
        scene.Add(Outside.Build(looks));
        scene.Add(Concourse.Build(looks, MallPlan.Units));
        foreach (var unit in MallPlan.Units)
            scene.Add(UnitBuilder.Build(looks, unit, MallPlan.Units));
        looks.FinishPrints();

        // The ground the player stands on: the floors above are drawn sheets, so one slab under the whole site holds the feet.
        var ground = scene.Add("Ground", new Vector3(50, -0.5f, 4));
        ground.Layer = Layers.Static;
        ground.Attach(new BoxCollider { size = new Vector3(300, 1, 240) });
        var start = scene.Add("Player Start", new Vector3(3, 0, 0));
        start.LookAt(start.Position + Vector3.UnitX);
        PlayerRig.Build(scene, start.Position, yawDegrees: 90);

        Log.Info($"Built the mall in {clock.ElapsedMilliseconds} ms.");
        return scene;
    }
}
