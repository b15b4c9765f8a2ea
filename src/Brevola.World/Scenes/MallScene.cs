using System.Diagnostics;
using System.Numerics;
using Brevola.Game.Core;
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

    /// <summary>The building itself, lit, with its outside: the mall scene stands in it and the menu looks over it.</summary>
    public static void AddShell(Scene scene)
    {
        using var looks = new MallLooks(PictureFolder);

        scene.Add("Sky").Attach(new Platform.Graphics.Environment
        {
            skyColor = Color.Hex("#8CC4EE"),
            horizonColor = Color.Hex("#E4F0F6"),
            groundColor = Color.Hex("#E6D9C4"),
            sunDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.45f)),
            ambientIntensity = 0.75f,
            // Most of a far view is the concourse, so the far end fades into its warm stone rather than a pale sky.
            hazeColor = Color.Hex("#DDD7CC"),
        });
        // Each part is a tree of its own until it joins the scene, so they are built side by side.
        var units = MallPlan.Units;
        var parts = new Node[units.Count + 2];
        Parallel.For(0, parts.Length, i => parts[i] = i switch
        {
            0 => Outside.Build(looks),
            1 => Concourse.Build(looks, units),
            _ => UnitBuilder.Build(looks, units[i - 2], units),
        });
        looks.FinishPrints();
        foreach (var part in parts)
            scene.Add(part);
    }

    /// <summary>The mall as the menu's Play loads it; started on its own, the run's boot comes first, as it does before the menu.</summary>
    public static Scene Start(Engine engine) =>
        GameManager.instance is { Alive: true } manager && manager.Scene?.Engine == engine ? Build(engine) : BootScene.Build(engine);

    public static Scene Build(Engine engine) => Build(engine, null);

    /// <summary>
    /// The mall, with what a scene of its own adds fitted once the businesses are: a place outside with staff of its
    /// own hands back their group, so that they are hired and saved with the rest.
    /// </summary>
    public static Scene Build(Engine engine, Func<Scene, Game.Core.GameController, Staff.StaffWiring.Group?>? fit)
    {
        var clock = Stopwatch.StartNew();
        // Started on its own after another game in this process: nothing of that game's managers (its language) carries over.
        if (LocalizationManager.instance is { } words && words.Scene?.Engine != engine)
            GameManager.ForgetLastRun(engine);
        var scene = engine.NewScene("Mall");
        Part(engine, typeof(MallLooks), () => AddShell(scene));

        // The ground the player stands on: the floors above are drawn sheets, so one slab under the whole site holds the feet.
        var ground = scene.Add("Ground", new Vector3(50, -0.5f, 4));
        ground.Layer = Layers.Static;
        ground.Tag = "Floor";
        ground.Attach(new BoxCollider { size = new Vector3(300, 1, 240) });
        AddDayAndNight(scene);
        var start = scene.Add("Player Start", new Vector3(3, 0, 0));
        start.LookAt(start.Position + Vector3.UnitX);
        // A player record that holds a place (a prepared game) starts the player there; playing never writes one.
        var saved = Game.Core.Records.PlayerDataManager.instance is { isDataInitialized: true } records && records.Engine == engine && records.playerData.playerPosition != Vector3.Zero ? records.playerData : null;
        var rig = PlayerRig.Build(scene, saved?.playerPosition ?? start.Position, saved is null ? 90 : YawOf(saved.playerRotation));

        // An engine without an interface (the building's own checks) gets the building alone.
        if (engine.System<Platform.Ui.InterfaceSystem>() is not null)
        {
            var game = Part(engine, typeof(Core.MallCore), () => Core.MallCore.Add(scene, Core.MallWiring.Saved(scene)));
            HandsWiring.Fit(scene, rig, game.ui);
            var tutorial = Tutorial.TutorialWiring.Fit(scene, rig, game);
            var shops = Part(engine, typeof(Shops.ShopsWiring), () => Shops.ShopsWiring.Fit(scene, game, tutorial, rig));
            var grocery = Part(engine, typeof(Grocery.GroceryWiring), () => Grocery.GroceryWiring.Fit(scene, game, rig, tutorial));
            var cafe = Part(engine, typeof(Cafe.CafeWiring), () => Cafe.CafeWiring.Fit(scene, game, tutorial));
            var cinema = Part(engine, typeof(Cinema.CinemaWiring), () => Cinema.CinemaWiring.Fit(scene, game, tutorial));
            var canteen = Part(engine, typeof(Cinema.Canteen.CanteenWiring), () => Cinema.Canteen.CanteenWiring.Fit(scene, game, rig));
            var gym = Part(engine, typeof(Gym.GymWiring), () => Gym.GymWiring.Fit(scene, game, tutorial));
            var washrooms = Part(engine, typeof(Washrooms.WashroomsWiring), () => Washrooms.WashroomsWiring.Fit(scene, game, [.. shops, .. new[] { grocery }.OfType<Game.Stores.CounterStore>()]));
            var guards = Security.SecurityWiring.Fit(scene, game);
            Part(engine, typeof(Pool.PoolWiring), () => Pool.PoolWiring.Fit(scene, game, tutorial));
            UpcomingZones.Fit(scene, game.ui, game.ui.player);
            var more = fit?.Invoke(scene, game);
            Part(engine, typeof(Ambience.AmbienceWiring), () => Ambience.AmbienceWiring.Fit(scene, game, cinema));
            Part(engine, typeof(Staff.StaffWiring), () => Staff.StaffWiring.Fit(scene, game, [.. new[] { Grocery.GroceryWiring.Staffed(grocery) }.Concat(shops.Select(Shops.ShopsWiring.Staffed)).OfType<Staff.StaffWiring.Business>()],
                [.. new[] { Cafe.Staff.CafeStaffWiring.Fit(scene, game, cafe), Cinema.Staff.CinemaStaffWiring.Fit(scene, game, cinema), Cinema.Canteen.CanteenStaffWiring.Fit(scene, game, canteen), Gym.GymStaffWiring.Fit(scene, game, gym), Washrooms.WashroomsWiring.Staff(scene, game, washrooms), Security.SecurityWiring.Staff(scene, game, guards), more }.OfType<Staff.StaffWiring.Group>()]));
            if (scene.First<Game.Management.GameComputer>() is { } computer)
            {
                computer.tutorial = tutorial;
                (tutorial.targets as Game.Tutorial.TutorialTargets)?.Add(new Game.Tutorial.ComputerTargets(computer));
                foreach (var office in scene.All<Game.Player.Computer>(includeInactive: true))
                    office.OnPressPC = computer.OnPressPC;
            }
        }

        Log.Info($"Built the mall in {clock.ElapsedMilliseconds} ms.");
        return scene;
    }

    /// <summary>A part of the mall's build, timed into the engine's step profile while one is set (the bench's boot).</summary>
    static T Part<T>(Engine engine, Type part, Func<T> build)
    {
        if (engine.Profile is not { } profile)
            return build();
        var started = StepProfile.Now;
        var built = build();
        profile.Add(part, "built", started);
        return built;
    }

    static void Part(Engine engine, Type part, Action build) => Part(engine, part, () => { build(); return 0; });

    /// <summary>The day look as the shell is lit, and a night look for the mall closed after the day's end.</summary>
    static void AddDayAndNight(Scene scene)
    {
        var sky = scene.First<Platform.Graphics.Environment>()!;
        var night = new Game.Core.SkyLook(Color.Hex("#1B2A4A"), Color.Hex("#3A4A6E"), Color.Hex("#9FB4E0"), 0.25f, 0.45f, Color.Hex("#27344F"));
        scene.Add("Environment").Attach(new Game.Core.EnvironmentManager
        {
            sky = sky,
            lightingData =
            [
                new() { timeStatus = "Day", skyboxMaterial = Game.Core.SkyLook.Of(sky) },
                new() { timeStatus = "Night", skyboxMaterial = night },
            ],
            envObjectMaterials = [],
        });
    }

    /// <summary>The compass yaw in degrees (0 north, 90 east) that a turn about the vertical faces.</summary>
    static float YawOf(Quaternion turn)
    {
        var forward = Vector3.Transform(-Vector3.UnitZ, turn);
        return MathF.Atan2(forward.X, -forward.Z) * 180 / MathF.PI;
    }
}
