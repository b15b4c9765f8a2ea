using System.Diagnostics;
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.World.Mall;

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

        var start = scene.Add("Player Start", new Vector3(3, 0, 0));
        start.LookAt(new Vector3(13, 0, -2.2f));
        start.AddChild("Start Camera", new Vector3(0, 1.65f, 0)).Attach(new Camera());

        // Until the menu scene is in, home leads back into the mall.
        Core.MallCore.Add(scene, Core.MallWiring.OfThisRun(engine, Catalog.Names.Contains("menu") ? Catalog.Builder("menu") : Build));

        Log.Info($"Built the mall in {clock.ElapsedMilliseconds} ms.");
        return scene;
    }
}
