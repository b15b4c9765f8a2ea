/*
 * Builds working washrooms inside their mall unit and ties them to the game through delegates and
 * events. Fit runs first: it makes the hub's manager, gives it the stalls, queue points and a way
 * to make visitors, then registers it and links stores and levels to it. Staff takes the manager
 * that Fit returned and finds the room again through it, so it has to follow Fit. Visitor runs
 * later, when the manager calls makeVisitor, and StallLook turns a washroom's state into what its
 * stall shows.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Game.Staff;
using Brevola.Game.Stores;
using Brevola.Game.Washrooms;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Mall;
using Brevola.World.People;
using Brevola.World.Sounds;
using Brevola.World.Staff;
using Brevola.World.Stores;
using Brevola.World.Visitors;
using Gender = Brevola.Game.Washrooms.Gender;

namespace Brevola.World.Washrooms;

/// <summary>
/// Puts the washrooms into their unit: eight stalls (four a gender, the first of each bought with the mall), their
/// queues and visitors, the hub with its start-up step, the shops' draw that sends the visitors and the rating they
/// move; and the ATMs on the concourse before it.
/// </summary>
public static class WashroomsWiring
{
    /// <summary>The washrooms' numbers, prices and levels, by index; 0 and 8 are bought with the mall.</summary>
    static readonly (int Number, int Level, int Price)[] Rows =
    [
        (0, 1, 0), (1, 1, 250), (2, 5, 600), (3, 9, 900),
        (8, 1, 0), (9, 1, 250), (10, 5, 600), (11, 9, 900),
    ];

    /// <summary>
    /// One instance serves the dirty toilets of all stalls, so changing it at run time would show
    /// on each of them.
    /// </summary>
    static readonly Material grimy = new() { Name = "washroom grime", BaseColor = Color.Hex("#A89A6A"), Shine = 0.2f };

    public static WashroomManager? Fit(Scene scene, GameController game, IEnumerable<CounterStore> stores)
    {
        // Leaves before anything is built if the plan has no washroom unit, the scene has no node
        // of that unit's name, or there is no ToolsManager. The null can go straight into Staff,
        // which then returns null as well.
        if (MallPlan.Units.FirstOrDefault(u => u.Fitting == Fitting.Washrooms) is not { } plan || scene.Find(plan.Name) is not { } unit
            || scene.First<ToolsManager>() is not { } tools)
            return null;
        var hands = tools.hands;
        var ui = game.ui;
        var rating = scene.First<MallRatingManager>();
        var room = WashroomRoom.Room(unit, plan);
        var spawn = room.AddChild("Washroom Visitors Spawn", new Vector3(0, 0, 4));
        room.AddChild("Washroom Fan", new Vector3(0, 2.8f, -5)).Attach(new AudioSource { sound = SoundSet.Shared["washroomFan"], loop = true, playOnBegin = true, volume = 0.5f, range = 14 });
        // Made before the stalls, because each Washroom takes the manager and its screen when it
        // is built. The rating passed in may be null.
        var manager = room.AddChild("Washroom Hub").Attach(new WashroomManager
        {
            saving = game.saving,
            screen = new BusinessScreen(ui),
            rating = rating,
            canSpawn = game.CanSpawnWashroomCustomer,
            anyBusinessOpen = game.IsAnyBusinessOpen,
            showAlert = ui.ShowWashroomAlertPanel,
            showToast = ui.EnableWashroomToastPanel,
            availableCustomers = [Gender.female, Gender.male, Gender.male, Gender.female],
        });
        // Without ads the delegate keeps whatever the manager gave it. On a failed video the
        // manager's own failure callback runs first, then the message is shown to the player.
        if (ui.ads is { } ads)
            manager.showRewardedVideo = (success, failure) => ads.ShowRewardedVideo(_ => success(), message =>
            {
                failure();
                ui.DisplayInstructions(message);
            });
        // The link runs both ways: the manager opens the alert and toast panels through the
        // delegates above, and the interface calls back here to reset the timers the manager
        // keeps.
        ui.washrooms.resetAlertTimer = manager.ResetWashroomAlertPanelTimer;
        ui.washrooms.resetToastTimer = manager.ResetWashroomToastTimer;

        // i is the place in Rows, not the washroom's number: i = 4 is number 8, level 1, price 0.
        // Build, index, washroomIndex and the order of manager.washrooms all follow i, so they
        // must stay in step.
        for (var i = 0; i < Rows.Length; i++)
        {
            var stall = WashroomRoom.Build(room, i, ui);
            // The gender comes from the built stall and not from Rows, so reordering Rows would
            // move numbers, levels and prices to other stalls but leave the genders where they
            // are.
            var w = stall.Root.Attach(new Washroom
            {
                manager = manager,
                look = new StallLook(stall),
                player = ui.player,
                screen = manager.screen,
                index = i,
                insideSpot = stall.Inside,
                Door = stall.Door,
                washroomNumber = Rows[i].Number,
                reqLevel = Rows[i].Level,
                washroomPurchasingPrice = Rows[i].Price,
                washroomRelatedTo = stall.Gender,
            });
            // Washroom and Comode refer to each other, so one of the two links can only be set
            // after both exist.
            w.comode = stall.Toilet.Attach(new Comode { comodoRelatedWashroom = w, hands = hands });
            stall.Area.Attach(new WashroomTriggerArea { washroom = w, screen = ui });
            stall.UnlockZone.Attach(new WashroomUnlockCollider { screen = ui, manager = manager, washroomIndex = i });
            manager.washrooms.Add(w);
        }
        WashroomRoom.Finish(room);
        // Each gender gets five points of its own, in the order Queue returns them.
        manager.femaleQueuePoints = [.. WashroomRoom.Queue(room, Gender.female, 5).Select(p => new WashroomCustomerPoint { waitingQueuePoint = p })];
        manager.maleQueuePoints = [.. WashroomRoom.Queue(room, Gender.male, 5).Select(p => new WashroomCustomerPoint { waitingQueuePoint = p })];
        var made = 0;
        // The counter is captured and shared by both genders, so a woman followed by a man are
        // named "Female Washroom Visitor 1" and "Male Washroom Visitor 2".
        manager.makeVisitor = gender => Visitor(scene, spawn.Position, gender, ++made);
        // Comes after the stalls, queues and visitor maker are set, so the game is handed a
        // manager that is already filled.
        game.RegisterBusiness(manager);

        // The shops' draw as each shopper is sent, and the rating that spaces their shoppers.
        foreach (var store in stores)
        {
            // All stores share the one manager's draw. The rating is linked only where a rating
            // manager exists; otherwise mallRating is left as the store had it.
            store.washroomDraw = manager.DrawVisitor;
            if (rating is not null)
                store.mallRating = rating.GetMallRating;
        }
        if (scene.First<LevelManager>() is { } levels)
            levels.LevelReached += _ => manager.OnLevelUpdate();
        Atms.Fit(scene, game, room, hands);
        return manager;
    }

    /// <summary>
    /// The washrooms' cleaners: two work places by the doorway, each with its hire-by-ad stand from the department's
    /// level, and the figures the department hires; the guards of the same business are not the washrooms' own.
    /// </summary>
    public static StaffWiring.Group? Staff(Scene scene, GameController game, WashroomManager? washrooms)
    {
        if (washrooms is null)
            return null;
        var ui = game.ui;
        // Fit hangs the hub directly under the room, so the hub's parent is the room. Moving the
        // hub deeper would shift the cleaners' places with it.
        var room = washrooms.Node.Parent!;
        // This one registry is shared by the cleaners, the site role and both level hooks below.
        var roster = new SiteStaffRegistry(CategoryName.Washroom) { type = EmployeeType.WashroomCleaner, department = 0 };

        // The position is local to the room, and yaw is in radians about the vertical axis.
        Node Point(string name, Vector3 local, float yaw)
        {
            var node = room.AddChild(name, local);
            node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
            return node;
        }

        DepartmentsWorkPlace Place(int index)
        {
            // Index 0 stands at x -1.4 and any other index at 1.4, so a third place would fall on
            // top of the second. Spawn and leaving points use half of that, -0.7 or 0.7. Work and
            // rest share a position but are separate nodes.
            var across = index == 0 ? -1.4f : 1.4f;
            return new DepartmentsWorkPlace
            {
                workPoint = Point($"Washroom Cleaner {index} Work", new Vector3(across, 0, -2.2f), 0),
                restPoint = Point($"Washroom Cleaner {index} Rest", new Vector3(across, 0, -2.2f), 0),
                spawnPoint = Point($"Washroom Cleaner {index} Spawn", new Vector3(across * 0.5f, 0, 2.5f), MathF.PI),
                leavingPoint = Point($"Washroom Cleaner {index} Leave", new Vector3(across * 0.5f, 0, 2.5f), MathF.PI),
                isUnlocked = false,
            };
        }

        // The same StaffBody serves as the cleaner's agent and as its look.
        Employee Member(Node node, StaffBody body) => node.Attach(new Cleaner
        {
            agent = body,
            look = body,
            screen = ui,
            washrooms = washrooms,
            staff = roster,
            displayName = "Washroom Cleaner",
            employeeBusiness = CategoryName.Washroom,
        });

        var group = StaffWiring.Site(scene, ui, new StaffWiring.SiteRole(roster, Role.Cleaner, "Washroom Cleaner", Place, Member, 0x3A5C1E, i => $"Washroom Stand-by Cleaner {i}", StandsWaitForLevel: true));
        if (scene.First<LevelManager>() is { } levels)
            levels.LevelReached += level => roster.EnableUponRequiredLevelReached(level);
        // Makes the same call as the level event, but with the player's level as it stands when
        // the hook is run.
        game.parts.cleaners = () => roster.EnableUponRequiredLevelReached(ui.player.Level);
        return group;
    }

    /// <summary>
    /// Gender here is the alias for the game's enum, while the figure's look needs the one in
    /// People, hence the mapping; any value but female gives a male figure. The walk is attached
    /// first because the customer needs it as its body.
    /// </summary>
    static WashroomCustomers Visitor(Scene scene, Vector3 at, Gender gender, int n)
    {
        var look = Look.Visitor(gender == Gender.female ? People.Gender.Female : People.Gender.Male, scene.Engine.Chance);
        var name = (gender == Gender.female ? "Female" : "Male") + " Washroom Visitor " + n;
        var (node, agent, figure) = VisitorFigures.Walker(scene, Figures.Build(look, name, Controllers.Shopper), at);
        var body = node.Attach(new VisitorWalk { agent = agent, figure = figure });
        return node.Attach(new WashroomCustomers { body = body, customerGender = gender });
    }

    /// <summary>A washroom's stall as its washroom shows itself.</summary>
    sealed class StallLook(WashroomRoom.Stall stall) : IWashroomLook
    {
        readonly MeshRenderer intact = stall.Intact.Get<MeshRenderer>()!;
        /// <summary>
        /// Read once at construction, so the look must be made before Toilet first swaps the
        /// material, or grime would be kept as the clean state.
        /// </summary>
        readonly Material clean = stall.Intact.Get<MeshRenderer>()!.material;

        /// <summary>
        /// The sign is rewritten only while the lock is shown; on hiding, label and buyable are
        /// ignored.
        /// </summary>
        public void Lock(bool shown, string label, bool buyable)
        {
            stall.Lock.SetActive(shown);
            if (shown)
                stall.Sign.Show(label, buyable);
        }

        public void Barrier(bool shown) => stall.Barrier.SetActive(shown);

        public void Tag(WashroomTag tag, bool shown) => WashroomRoom.Show(stall, tag, shown);

        /// <summary>
        /// Grime is put on the intact model only. Toilet(true, true) therefore shows just the
        /// broken one, and a later Toilet(false, true) brings back the intact one with grime on it.
        /// </summary>
        public void Toilet(bool broken, bool dirty)
        {
            stall.Intact.SetActive(!broken);
            stall.Broken.SetActive(broken);
            intact.material = dirty ? grimy : clean;
        }
    }
}
