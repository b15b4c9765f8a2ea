using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Game.Security;
using Brevola.Game.Staff;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Effects;
using Brevola.World.Mall;
using Brevola.World.People;
using Brevola.World.Sounds;
using Brevola.World.Staff;
using Brevola.World.Stores;
using Brevola.World.Visitors;

namespace Brevola.World.Security;

/// <summary>
/// The mall's robberies and its guards: the scheduler with its points on the concourse (the thieves come in and leave by
/// the west doors, rob before the businesses' doorways and roam the concourse between), the thieves' figures, the money
/// bag a felled one drops, the robbery's timer box, introduction and recovery offer, and the guards' two work places,
/// each with its route along the concourse and its hire-by-ad stand.
/// </summary>
public static class SecurityWiring
{
    /// <summary>The countdown to a robbery at the lowest theft level, in seconds; richer players wait less.</summary>
    public const float SpawnSeconds = 360;

    /// <summary>The businesses robbed, in the rob points' order.</summary>
    public static readonly CategoryName[] Robbed =
        [CategoryName.GroceryStore, CategoryName.Cloth, CategoryName.ShoeStore, CategoryName.Jewellery, CategoryName.ToyShop, CategoryName.Cinema, CategoryName.Cafe];

    static readonly Vector3[] Doors = [new(1.2f, 0, -3.2f), new(1.2f, 0, 3.2f), new(1.2f, 0, 0)];

    static readonly Vector3[] Roaming = [new(14, 0, 3.5f), new(28, 0, -3.5f), new(42, 0, 3.5f), new(56, 0, -3.5f), new(76, 0, 3.5f), new(88, 0, -3.5f)];

    /// <summary>
    /// Each guard's route: a loop along one half of the concourse, out along the north shops and back along the south,
    /// clear of the rides parked there and of the spots before the doorways where the shops' boxes land. The first
    /// point is the guard's work place, where its stand waits.
    /// </summary>
    static readonly Vector3[][] Routes =
    [
        [new(17, 0, -2.8f), new(36, 0, -2.8f), new(36, 0, 2.6f), new(14, 0, 2.6f)],
        [new(50, 0, -2.8f), new(82, 0, -2.8f), new(82, 0, 2.6f), new(54, 0, 2.6f)],
    ];

    static readonly Color Dark = Color.Hex("#2B2F3A"), Cap = Color.Hex("#1E2A3A"), Jeans = Color.Hex("#3C4A5C");

    public static SecurityGuardManager? Fit(Scene scene, GameController game)
    {
        if (scene.First<ToolsManager>() is null)
            return null;
        var ui = game.ui;
        var root = scene.Add("Security");
        var screen = new BusinessScreen(ui);
        var guards = root.AddChild("Mall Guards").Attach(new SecurityGuardManager());
        var panels = root.Attach(new RobberyPanels { ui = ui, guards = guards });
        var theft = root.AddChild("Theft").Attach(new TheifManager
        {
            player = ui.player,
            screen = screen,
            robberyScreen = panels,
            businessOpen = i => i < Robbed.Length && game.gameData?.IsOpen(Robbed[i]) == true,
            tutorialComplete = game.IsAreaComplete,
            preferences = scene.Engine.System<GameFiles>()?.Preferences,
            guards = guards,
            alarmSound = SoundSet.Shared["alarm"],
            theifSpawnTimer = SpawnSeconds,
        });
        panels.theft = theft;
        panels.whistle = () => scene.Engine.System<Platform.Audio.Mixer>()?.Play(SoundSet.Shared["whistle"], 0.6f);
        guards.theft = theft;
        theft.ThiefSpawnPoints = [.. Doors.Select((at, i) => root.AddChild($"Thief Spawn {i}", at))];
        theft.exitPoints = [.. Doors.Select((at, i) => root.AddChild($"Thief Exit {i}", at))];
        theft.freeRoomPoints = [.. Roaming.Select((at, i) => root.AddChild($"Thief Roam {i}", at))];
        theft.RobPoints = [.. Robbed.Select(b => BusinessUnits.Unit(b) is { } plan ? root.AddChild($"{plan.Name} Rob Point", BusinessUnits.Entrance(plan, -2.2f)) : null)];
        var made = 0;
        var looks = new Chance(0x7E1F5A);
        theft.avlTheifs = [at => Thief(scene, theft, ui, screen, at, ++made, looks)];
        guards.securityGuards = [.. Routes.Select((route, g) =>
        {
            var parent = root.AddChild($"Mall Guard {g} Route");
            for (var i = 0; i < route.Length; i++)
                parent.AddChild($"Mall Guard {g} Route {i}", route[i]);
            return new AllGuardsData { guardPetrolPointsParent = parent };
        })];
        game.parts.theft = theft.InitilizeTheifManager;
        // The stands come out as the start-up finds the level reached, or the moment a level-up reaches it.
        if (scene.First<LevelManager>() is { } levels)
            levels.LevelReached += guards.EnableAllSceuritysUponRequiredLevelReached;
        game.parts.mallGuards = () => guards.EnableAllSceuritysUponRequiredLevelReached(ui.player.Level);
        return guards;
    }

    /// <summary>The guards' department of the washrooms' business: its work places on the concourse and the figure it hires.</summary>
    public static StaffWiring.Group? Staff(Scene scene, GameController game, SecurityGuardManager? guards)
    {
        if (guards is null)
            return null;
        var ui = game.ui;
        var roster = guards.roster;
        var root = guards.Node;

        Node Point(string name, Vector3 at, Vector3 facing)
        {
            var node = root.AddChild(name, at);
            node.LookAt(at + facing);
            return node;
        }

        DepartmentsWorkPlace? Place(int index)
        {
            if (index >= Routes.Length)
                return null;
            var start = Routes[index][0];
            var work = Point($"Mall Guard {index} Work", start, Vector3.UnitX);
            return new DepartmentsWorkPlace
            {
                workPoint = work,
                restPoint = work,
                spawnPoint = Point($"Mall Guard {index} Spawn", Doors[index % Doors.Length], Vector3.UnitX),
                leavingPoint = Point($"Mall Guard {index} Leave", Doors[index % Doors.Length], -Vector3.UnitX),
                isUnlocked = false,
            };
        }

        Employee Member(Node node, StaffBody body) => node.Attach(new GuardController
        {
            agent = body,
            look = body,
            screen = ui,
            guards = guards,
            displayName = "Security Guard",
            employeeBusiness = CategoryName.Washroom,
        });

        return StaffWiring.Site(scene, ui, new StaffWiring.SiteRole(roster, Role.Guard, "Mall Guard", Place, Member, 0x6A12D, i => $"Mall Stand-by Guard {i}", StandsWaitForLevel: true));
    }

    /// <summary>A thief: dressed dark with a cap, walking on the floor's grid, outlined, tapped to be struck.</summary>
    static Theifcontroller Thief(Scene scene, TheifManager theft, UIController ui, BusinessScreen screen, Vector3 at, int n, Chance looks)
    {
        var look = Look.Shopper(looks) with { Top = Dark, LongSleeves = true, Cap = Cap, Legs = Jeans, Bag = null };
        var (node, agent, figure) = VisitorFigures.Walker(scene, Figures.Build(look, $"Thief {n}", Controllers.Thief), at);
        node.Tag = "Thief";
        node.Layer = Layers.Interactable;
        // Dazed: a ring of stars rising slowly round the head for the two seconds after a blow.
        var stars = figure.head.AddChild("Thief Stars", new Vector3(0, 0.22f, 0)).Attach(Effect.Stars());
        stars.speed = 0.6f;
        stars.spread = 70;
        stars.gravity = -0.15f;
        stars.drag = 0.8f;
        stars.lifetime = 2;
        stars.size = 0.09f;
        stars.endSize = 0.16f;
        var body = node.Attach(new ThiefLook { agent = agent, figure = figure, stars = stars });
        return node.Attach(new Theifcontroller
        {
            body = body,
            player = ui.player,
            screen = screen,
            hands = ui,
            broomHit = () => scene.First<PlayerWeaponsInteraction>()?.MakeBroomHit(),
            moneyPrefab = (where, amount) => Bag(scene, ui, screen, where, amount),
        });
    }

    /// <summary>The money bag on the floor: turning and glinting, outlined, taken by walking over it.</summary>
    static StolenMoney Bag(Scene scene, UIController ui, BusinessScreen screen, Vector3 at, int amount)
    {
        if (scene.Engine.System<Platform.Navigation.NavigationSystem>() is { } ways && ways.SamplePosition(at, 2, out var floor))
            at = floor;
        var node = scene.Add("Stolen Money Bag", at);
        node.Layer = Layers.Triggers;
        var model = node.AddChild("Money Bag Model", new Vector3(0, 0.3f, 0));
        model.Add(People.Props.MoneyBagIn());
        model.LocalScale = new Vector3(2.6f);
        node.AddChild("Money Bag Glint", new Vector3(0, 0.45f, 0)).Attach(Effect.Sparkle()).rate = 6;
        node.Attach(new SphereCollider { mode = ColliderMode.Trigger, radius = 0.6f, center = new Vector3(0, 0.5f, 0) });
        node.Attach(new Spinning());
        Game.Player.Outline.Set(model, true);
        return node.Attach(new StolenMoney { player = ui.player, screen = screen, pickSound = SoundSet.Shared["cash"], moneytoAddBack = amount });
    }

    /// <summary>Turns its node slowly about the vertical, as a thing on the floor to be taken does.</summary>
    sealed class Spinning : Component
    {
        protected override void OnFrame(float seconds) =>
            Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 50 * MathF.PI / 180 * seconds) * Node.Rotation;
    }

    /// <summary>A thief's figure: idle, walking or running by its pace, its six reactions to a blow with the stars, and its fall.</summary>
    sealed class ThiefLook : VisitorWalk, IThiefBody
    {
        public required Particles stars;

        bool running, gaited = true;

        public void Gait(bool run)
        {
            running = run;
            gaited = true;
        }

        public void Struck(int reaction)
        {
            gaited = false;
            figure.animator.Play($"hit{Math.Clamp(reaction, 0, Trouble.Hits.Count - 1)}", 0.1f);
            Voice("hit");
            Voice("cry", 0.5f);
            stars.Burst(14);
        }

        public void Fall()
        {
            gaited = false;
            figure.animator.Play("death", 0.2f);
            Voice("hit");
            Voice("fall");
            stars.Burst(14);
        }

        public void Outline(bool on) => Game.Player.Outline.Set(Node, on);

        void Voice(string sound, float volume = 0.8f) =>
            Engine.System<Platform.Audio.Mixer>()?.PlayAt(SoundSet.Shared[sound], Node.Position + new Vector3(0, 1.5f, 0), volume, 1, range: 16);

        protected override void OnFrame(float seconds)
        {
            if (!gaited)
                return;
            var state = agent.Velocity.Length() > 0.15f ? running ? "running" : "walk" : "idle";
            if (figure.animator.State != state)
                figure.animator.Play(state, 0.25f);
        }
    }
}
