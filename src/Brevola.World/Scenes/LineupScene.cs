/*
 * Builds a gallery of animated figures from a static table of rows and lets the keyboard flip
 * through them. For each act, Lay dresses and builds a figure, wraps it in a Performer, adds its
 * seat and then runs the act's lambda, which sets animator parameters, swaps clips and hands out
 * props. Motion that goes on over time is left to small components: Cue repeats an action,
 * Treadmill keeps a walker striding, and Workout, DinerAtTable and Blows move on when a clip
 * raises an event. RowShown then keeps a single row active. Stage and Studio supply the floor,
 * backdrop and light.
 */
using System.Numerics;
using Brevola.Platform.Animation;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.World.People;
using Brevola.World.Sounds;
using Environment = Brevola.Platform.Graphics.Environment;

namespace Brevola.World.Scenes;

/// <summary>
/// Every motion and prop, one row at a time on a bright stage, each figure labelled with what it does and driven
/// by its controller's own parameters and events, as the businesses drive them. Right or Down shows the next row,
/// Left or Up the one before.
/// </summary>
public static class LineupScene
{
    /// <summary>What one figure in a row does, as its kind of person, on what it sits.</summary>
    sealed record Act(string Label, Controller Controller, Action<Performer> Perform, Role Role = Role.Shopper, Seat Seat = Seat.None, Func<Chance, Look>? Dressed = null);

    /// <summary>
    /// Tells Furnish what to build at a figure's place. Table, Bench and Mat also make Lay turn the
    /// figure aside; the others face the camera.
    /// </summary>
    enum Seat
    {
        None,
        Stool,
        Cinema,
        Table,
        Bench,
        Mat,
        Pool,
        Car,
    }

    static Look Gymgoer(Chance chance) => Look.GymWear(Look.Shopper(chance), chance);

    /// <summary>
    /// A visitor look needs a gender, so that is drawn first at even odds, and the clothes are then
    /// changed for swimwear.
    /// </summary>
    static Look Swimmer(Chance chance) => Look.Swimwear(Look.Visitor(chance.Roll(0.5) ? Gender.Female : Gender.Male, chance), chance);

    /// <summary>
    /// The title names the row's node and heads the sign, and the acts stand from left to right in
    /// the order given.
    /// </summary>
    sealed record Row(string Title, Act[] Acts);

    /// <summary>
    /// The table is made once, before any scene exists, so its lambdas reach their figure only
    /// through the Performer they are given. Rows spread from a motion list grow with that list.
    /// The two "Standing about" rows split theirs at 8, and the second adds 8 to its labels so the
    /// numbers run on. In the "Hit" row the starts are staggered: hit 0 at 0.3 seconds and hit 2 at
    /// 0.6, each repeating every 2.2.
    /// </summary>
    static readonly Row[] rows =
    [
        new("Everyday",
        [
            new("idle", Controllers.Shopper, p => { }),
            new("stroll", Controllers.Shopper, p => p.Walk(0.75f)),
            new("walk", Controllers.Shopper, p => p.Walk(1.3f)),
            new("carry", Controllers.Shopper, p => { p.figure.Carrying = true; p.Hold(Props.ParcelFor(p.body), p.figure.carry); }, Role.Restocker),
            new("reach", Controllers.Shopper, p => p.Cue(0.4f, 3.2f, _ => p.figure.Reach())),
            new("pay", Controllers.Shopper, p => { p.Hold(Props.CardIn(), p.figure.handRight); p.Cue(1.1f, 3.2f, _ => p.figure.Pay()); }),
            new("bag", Controllers.Shopper, p => { p.Hold(Props.BagOf(Color.Hex("#F39BB6")), p.figure.handRight); p.Walk(0.75f); }),
            new("phone", Controllers.Visitor, p => { p.Replace("idle", Idles.Phone); p.Hold(Props.PhoneIn(), p.figure.handRight); }),
        ]),
        new("At the cafe",
        [
            new("take tray", Controllers.Diner, p => p.Cue(0.3f, 2.6f, c => { p.Set("Move", 0); c.After(0.3f, () => p.Set("Move", 2)); })),
            new("tray", Controllers.Diner, p => { p.Set("Move", 3); p.Hold(Props.TrayOf(), p.figure.tray); }),
            new("tray walk", Controllers.Diner, p => { p.Set("Move", 3); p.Walk(0.9f); p.Hold(Props.TrayOf(), p.figure.tray); }),
            new("sit down, eat, stand up", Controllers.Diner, p => p.Node.Attach(new DinerAtTable { animator = p.animator }), Seat: Seat.Stool),
            new("eat", Controllers.Diner, p => p.Set("Move", 5), Seat: Seat.Table),
            new("sit", Controllers.Visitor, p => p.Set("sit", 0), Seat: Seat.Stool),
            new("ticket service", Controllers.Staff(Service.Ticket), p => p.Set("AnimationState", 2), Role.Cashier),
            new("canteen service", Controllers.Staff(Service.Canteen), p => p.Set("AnimationState", 2), Role.Cashier),
        ]),
        new("In the cinema",
        [
            new("watch", Controllers.Visitor, p => p.Sit(Seated.Watch), Seat: Seat.Cinema),
            new("smoke", Controllers.Visitor, p => { p.Sit(Acts.Smoke); p.Hold(Props.CigaretteIn(), p.figure.handRight); }, Seat: Seat.Cinema),
            new("guitar", Controllers.Visitor, p => { p.Sit(Acts.Guitar); p.Hold(Props.GuitarOn(), p.figure.carry); }, Seat: Seat.Cinema),
            new("film", Controllers.Visitor, p => { p.Sit(Acts.Film); p.Hold(Props.CameraIn(), p.figure.handRight); }, Seat: Seat.Cinema),
            new("struck", Controllers.Visitor, p => p.Cue(0.5f, 2.5f, c => { p.Set("hit", 0); c.After(1, () => p.Set("hit", -1)); })),
            new("flee", Controllers.Visitor, p => { p.Set("run", 0); p.Walk(Trouble.RunSpeed); }),
            new("fall", Controllers.Visitor, p => p.Cue(0.5f, 4, c => { p.Set("death", 0); c.After(3, () => p.Set("death", -1)); })),
        ]),
        new("Cheering",
        [
            .. Cheers.All.Select((cheer, i) => new Act(Cheers.Sad.Contains(i) ? $"sad {i}" : $"cheer {i}", Controllers.Visitor, p => p.Sit(cheer), Seat: Seat.Cinema)),
        ]),
        new("Standing about",
        [
            .. Idles.All.Take(8).Select((idle, i) => new Act($"idle {i}", Controllers.Visitor, p => p.Idle(idle))),
        ]),
        new("Standing about, more",
        [
            .. Idles.All.Skip(8).Select((idle, i) => new Act($"idle {i + 8}", Controllers.Visitor, p => p.Idle(idle))),
        ]),
        new("Trouble",
        [
            new("run", Controllers.Guard, p => { p.Set("AnimationState", 2); p.Walk(Trouble.RunSpeed); }, Role.Guard),
            new("thief running", Controllers.Thief, p => { p.animator.Play("running"); p.Walk(Trouble.RunSpeed); p.Hold(Props.MoneyBagIn(), p.figure.handLeft); }),
            new("guard's blow", Controllers.Guard, p => p.Node.Attach(new Blows { animator = p.animator }), Role.Guard),
            new("hit by it", Controllers.Thief, p => p.Node.Name = "Thief"),
            new("beggar's plea", Controllers.Beggar, p => p.Set("Move", 0)),
            new("beggar's cheer", Controllers.Beggar, p => p.Set("Move", 2)),
        ]),
        new("Hit",
        [
            .. Trouble.Hits.Select((hit, i) => new Act($"hit {i}", Controllers.Thief, p => p.Cue(0.3f + 0.15f * i, 2.2f, _ => p.animator.Play($"hit{i}", 0.1f)))),
        ]),
        new("At work",
        [
            new("stack", Controllers.Staff(Work.Stack), p => p.Set("AnimationState", 2), Role.CinemaRestocker),
            new("grill", Controllers.Staff(Work.Grill), p => { p.Set("AnimationState", 2); p.Hold(Props.SpatulaIn(), p.figure.handRight); }, Role.Chef),
            new("mop", Controllers.Staff(Work.Mop), p => { p.Set("AnimationState", 2); p.Hold(Props.MopIn(), p.figure.handRight); }, Role.HallCleaner),
            new("sweep", Controllers.Staff(Work.Sweep), p => { p.Set("AnimationState", 2); p.Hold(Props.BroomIn(), p.figure.handRight); }, Role.Janitor),
            new("repair", Controllers.Staff(Work.Repair), p => { p.Set("AnimationState", 2); p.Hold(Props.RepairToolIn(), p.figure.handRight); }, Role.Projectionist),
            new("hammer", Controllers.Staff(Work.Hammer), p => { p.Set("AnimationState", 2); p.Hold(Props.HammerIn(), p.figure.handRight); p.Node.Attach(new Heard { on = Work.Knock, sound = "hammer" }); }, Role.Projectionist),
            new("pump fuel", Controllers.Staff(Outings.PumpFuel), p => { p.Set("AnimationState", 2); p.Hold(Props.NozzleIn(), p.figure.handRight); }),
            new("hold nozzle", Controllers.Staff(Outings.HoldNozzle), p => { p.Set("AnimationState", 2); p.Hold(Props.NozzleIn(), p.figure.handRight); }),
        ]),
        new("In the gym",
        [
            .. GymMotions.Exercises.Select((exercise, i) => new Act(exercise switch
            {
                GymMotions.BenchPress => "bench press",
                GymMotions.PullDown => "pull-down",
                _ => exercise,
            }, Controllers.GymCustomer, p => p.Node.Attach(new Workout { figure = p.figure, exercise = i, rack = p.rack }), Seat: exercise switch
            {
                GymMotions.BenchPress => Seat.Bench,
                GymMotions.PullDown => Seat.Stool,
                GymMotions.Crunch or GymMotions.Burpee => Seat.Mat,
                _ => Seat.None,
            }, Dressed: Gymgoer)),
        ]),
        new("Changing, swimming, driving",
        [
            new("change clothes", Controllers.Visitor, p => p.Idle(Outings.ChangeClothes), Dressed: Gymgoer),
            new("swim", Controllers.Staff(Outings.Swim), p => { p.Set("AnimationState", 2); p.Node.LocalPosition += new Vector3(0, 0.2f, 0); }, Seat: Seat.Pool, Dressed: Swimmer),
            new("swim", Controllers.Staff(Outings.Swim), p => { p.Set("AnimationState", 2); p.Node.LocalPosition += new Vector3(0, 0.2f, 0); }, Seat: Seat.Pool, Dressed: Swimmer),
            new("drive", Controllers.Staff(Outings.Drive), p => { p.Set("AnimationState", 2); p.Hold(Props.WheelAt(), p.figure.carry); }, Seat: Seat.Car),
        ]),
        new("Cafe and cinema staff",
        [
            .. ((Role[])[Role.Chef, Role.Waiter, Role.CafeCashier, Role.TicketCashier, Role.HallCleaner, Role.Projectionist, Role.Janitor, Role.CanteenVendor, Role.CinemaGuard, Role.CinemaRestocker, Role.PopcornVendor])
                .Select(role => new Act(Words(role), Controllers.Shopper, p => { }, role)),
        ]),
        new("Gym, pool and washrooms",
        [
            new("gym receptionist", Controllers.Shopper, p => { }, Role.GymReceptionist),
            new("gym wear", Controllers.Shopper, p => { }, Dressed: Gymgoer),
            new("gym wear", Controllers.Shopper, p => { }, Dressed: Gymgoer),
            new("swimwear", Controllers.Shopper, p => { }, Dressed: c => Look.Swimwear(Look.Visitor(Gender.Female, c), c)),
            new("swimwear", Controllers.Shopper, p => { }, Dressed: c => Look.Swimwear(Look.Visitor(Gender.Male, c), c)),
            new("woman", Controllers.Shopper, p => { }, Dressed: c => Look.Visitor(Gender.Female, c) with { Bag = null }),
            new("woman", Controllers.Shopper, p => { }, Dressed: c => Look.Visitor(Gender.Female, c) with { Bag = null }),
            new("man", Controllers.Shopper, p => { }, Dressed: c => Look.Visitor(Gender.Male, c) with { Bag = null }),
            new("man", Controllers.Shopper, p => { }, Dressed: c => Look.Visitor(Gender.Male, c) with { Bag = null }),
        ]),
    ];

    /// <summary>A role's name as words: "TicketCashier" is "ticket cashier".</summary>
    static string Words(Role role) => string.Concat(role.ToString().Select((c, i) => char.IsUpper(c) && i > 0 ? $" {char.ToLowerInvariant(c)}" : $"{char.ToLowerInvariant(c)}"));

    /// <summary>Metres between figures; a long row closes up to stay in the picture.</summary>
    static float Spacing(int count) => MathF.Min(0.9f, 6.6f / MathF.Max(1, count - 1));

    /// <summary>
    /// Lays out all rows at once and leaves it to RowShown to switch them on and off. The nodes and
    /// the titles are both taken from the table in order, so one index means the same row in either
    /// list.
    /// </summary>
    public static Scene Build(Engine engine)
    {
        var scene = engine.NewScene("Lineup");
        Stage(scene);
        var title = scene.Add("Row Title", new Vector3(0, 2.12f, -0.4f));
        // Turns the sign along +Z, the side the camera looks from; the labels in Lay are turned
        // the same way.
        title.LookAt(title.Position + Vector3.UnitZ);
        var sign = title.Attach(new WorldText { text = "", height = 0.16f, card = Color.White });
        var shown = new List<Node>();
        foreach (var row in rows)
            shown.Add(Lay(scene, engine.Chance, row));
        var eye = scene.Add("Camera", new Vector3(0, 1.4f, 8.6f));
        eye.Attach(new Camera { fieldOfView = 30, priority = 10 });
        eye.LookAt(new Vector3(0, 0.82f, 0));
        scene.Add("Rows").Attach(new RowShown { rows = shown, titles = [.. rows.Select(r => r.Title)], sign = sign });
        return scene;
    }

    /// <summary>A row's figures side by side, their seats and their labels, under one node that is shown alone.</summary>
    static Node Lay(Scene scene, Chance chance, Row row)
    {
        var node = scene.Add(row.Title);
        // Collects the furniture of the whole row into one mesh, in the row's own space. The
        // bench's bar is kept out of it, because it has to come and go by itself.
        var seats = new MeshBuilder();
        for (var i = 0; i < row.Acts.Length; i++)
        {
            var act = row.Acts[i];
            // Centres the row on x = 0. Eight acts stand 0.9 apart, since 6.6 / 7 is more than
            // that, with the first at -3.15; eleven stand 0.66 apart, with the first at -3.3. A
            // single act stands at 0, and the lower limit of 1 in Spacing keeps it from dividing
            // by zero.
            var at = new Vector3((i - (row.Acts.Length - 1) / 2f) * Spacing(row.Acts.Length), 0, 0);
            // The first match wins: the act's own clothes, the thief's dark outfit, a plain
            // shopper, then staff clothes. The controller has to be tested before the role,
            // because thief acts keep the default Shopper role and would otherwise be dressed as
            // shoppers. Looks draw on one shared chance in turn, so adding an act can change the
            // people after it.
            var look = act.Dressed is { } dressed ? dressed(chance) : act.Controller == Controllers.Thief ? Look.Shopper(chance) with { Top = Color.Hex("#2B2F3A"), LongSleeves = true, Cap = Color.Hex("#1E2A3A"), Legs = Color.Hex("#3C4A5C"), Bag = null }
                : act.Role == Role.Shopper ? Look.Shopper(chance) with { Bag = null } : Look.Staff(act.Role, chance);
            var figure = Figures.Build(look, act.Label, act.Controller);
            // Set before parenting; with keepWorldPose false, the value simply becomes the
            // position within the row.
            figure.LocalPosition = at;
            figure.SetParent(node, keepWorldPose: false);
            // Made from the same height and width as the look, so that seats, racks and props are
            // sized for this person.
            var body = new Body(look.Height, look.Width);
            // Those lying on a bench or a mat are turned half aside, so the eye sees the body along it, not its soles.
            var facing = act.Seat switch
            {
                Seat.Table => Vector3.Normalize(new Vector3(1, 0, 0.9f)),
                Seat.Bench => Vector3.Normalize(new Vector3(1, 0, 1)),
                Seat.Mat => Vector3.Normalize(new Vector3(-1, 0, 1)),
                _ => Vector3.UnitZ,
            };
            Turn(figure, facing);
            var performer = new Performer { Node = figure, figure = figure.Get<Figure>()!, animator = figure.Get<Animator>()!, body = body };
            if (act.Seat != Seat.None)
                Furnish(seats, act.Seat, body, at, facing);
            // Must come before Perform: the bench press act copies the rack into its Workout at
            // that moment and would copy null if the bar were made later.
            if (act.Seat == Seat.Bench)
                performer.rack = RackBar(node, body, at, facing);
            // Runs once, while the row is being laid. Walk only notes a speed, which is why
            // walking is checked after this call and not before.
            act.Perform(performer);
            if (performer.walking is { } speed)
            {
                // Walkers come three-quarters towards the eye, so their stride reads instead of their legs crossing.
                var sideways = Vector3.Normalize(new Vector3(i < row.Acts.Length / 2 ? 1 : -1, 0, 1.5f));
                Turn(figure, sideways);
                figure.Attach(new Treadmill { figure = performer.figure, speed = speed, heading = sideways });
            }
            // Belongs to the row and not to the figure, so it stays put and readable when a walker
            // is turned or a swimmer is lifted.
            var label = node.AddChild($"{act.Label} Label", at + new Vector3(0, 0.1f, 0.62f));
            label.LookAt(label.Position + Vector3.UnitZ);
            label.Attach(new WorldText { text = act.Label, height = 0.09f, card = Color.White });
        }
        // A row where nobody has a seat leaves the builder empty, and then no seat node is added.
        if (seats.VertexCount > 0)
            node.AddChild("Seats").Attach(new MeshRenderer { mesh = seats.ToMesh($"{row.Title} seats"), material = Material.Plain(Color.White, "seat") with { Shine = 0.3f } });
        return node;
    }

    /// <summary>
    /// The node's rotation and the figure's own facing are set together so that they agree. The
    /// node must carry a Figure, or this throws.
    /// </summary>
    static void Turn(Node node, Vector3 facing)
    {
        node.LocalRotation = Node.LookRotation(facing, Vector3.UnitY);
        node.Get<Figure>()!.Face(facing);
    }

    /// <summary>A stool or a cinema seat behind the feet at the sitter's seat height, and for a diner a table before it.</summary>
    static void Furnish(MeshBuilder into, Seat seat, Body body, Vector3 feet, Vector3 facing)
    {
        // The angle in degrees that turns +Z to the facing: straight ahead gives 0, and the
        // bench's (1, 0, 1) gives 45. Boxes are rotated by it, while offsets are worked out along
        // the facing vector itself.
        var yaw = MathF.Atan2(facing.X, facing.Z) * 180 / MathF.PI;
        // Leads from the feet to where the sitter's hips go. The stool, cinema and car seats are
        // centred at 0.82 of it, a little nearer the feet.
        var back = -facing * Legs.SeatBehind(body);
        var height = Legs.SeatHeight(body);
        var centre = feet + back * 0.82f;
        var dark = Color.Hex("#3C4A5C");
        // Bench, Mat, Pool and Car are finished inside the switch; Cinema, Stool and Table carry
        // on below it. None does not get here, as Lay checks for it first. A new seat without a
        // case of its own would come out as a stool.
        switch (seat)
        {
            case Seat.Bench:
                {
                    // A padded bench along the lifter's back, the rack's uprights at its head.
                    var padTop = GymMotions.BenchTop(body);
                    // The pad is 1.3 long and centred 0.62 behind the point at 0.6 of the way
                    // back, so it starts 0.03 in front of that point and runs on under the
                    // lifter's back.
                    var pad = feet + back * 0.6f - facing * 0.62f;
                    // Boxes are placed by their centre, so each height is a surface less half a
                    // thickness: 0.035 below padTop puts the top of the 0.07 pad exactly there.
                    // The base fills what is left down to the floor. The other seats follow the
                    // same sum.
                    into.Add(Box.Of(new Vector3(0.32f, 0.07f, 1.3f), bevel: 0.03f), pad with { Y = padTop - 0.035f }, Color.Hex("#2B2F3A"), yaw);
                    into.Add(Box.Of(new Vector3(0.08f, padTop - 0.07f, 1.1f)), pad with { Y = (padTop - 0.07f) / 2 }, Color.Hex("#9AA3AD"), yaw);
                    // RackBar asks the same method for the same spot, which keeps the uprights
                    // under the bar.
                    var (rack, rackHeight) = Rack(body, feet, facing);
                    var side = Vector3.Cross(Vector3.UnitY, facing);
                    // The uprights stand 0.56 to either side, 1.12 apart. Lowered by 0.02, they
                    // reach slightly into the floor and end 0.02 below the bar's height.
                    foreach (var s in (float[])[-1, 1])
                        into.Add(Box.Of(new Vector3(0.05f, rackHeight, 0.05f)), rack + side * s * 0.56f + new Vector3(0, rackHeight / 2 - 0.02f, 0), Color.Hex("#9AA3AD"), yaw);
                    return;
                }
            case Seat.Mat:
                // Shifted back by 0.45, the 1.8 long mat reaches 0.45 in front of the feet and
                // 1.35 behind them.
                into.Add(Box.Of(new Vector3(0.62f, 0.018f, 1.8f), bevel: 0.006f), (feet - facing * 0.45f) with { Y = 0.009f }, Color.Hex("#5FB3AD"), yaw);
                return;
            case Seat.Pool:
                // Placed at the figure's spot in the row, before the swim act lifts the figure by
                // 0.2. The slab's top at 0.23 is therefore 0.03 above the lifted node, so changing
                // one height calls for changing the other.
                into.Add(Box.Of(new Vector3(0.8f, 0.23f, 2.4f), bevel: 0.02f), feet with { Y = 0.115f }, Color.Hex("#4FB6E0"), yaw);
                return;
            case Seat.Car:
                into.Add(Box.Of(new Vector3(0.5f, 0.1f, 0.46f), bevel: 0.04f), centre with { Y = height - 0.05f }, dark, yaw);
                // The backrest runs from 0.05 below the seat's surface to 0.65 above it,
                // overlapping the cushion so that no gap shows.
                into.Add(Box.Of(new Vector3(0.5f, 0.7f, 0.1f), bevel: 0.04f), centre - facing * 0.26f + new Vector3(0, height + 0.3f, 0), dark, yaw);
                into.Add(Box.Of(new Vector3(0.36f, height - 0.1f, 0.3f), bevel: 0.02f), centre with { Y = (height - 0.1f) / 2 }, Color.Hex("#2B2F3A"), yaw);
                return;
        }
        // Built like the car seat from cushion, back and base, but with a lower back that ends
        // 0.53 above the seat.
        if (seat == Seat.Cinema)
        {
            var red = Color.Hex("#C64F7C");
            into.Add(Box.Of(new Vector3(0.5f, 0.08f, 0.44f), bevel: 0.03f), centre with { Y = height - 0.04f }, red, yaw);
            into.Add(Box.Of(new Vector3(0.5f, 0.62f, 0.08f), bevel: 0.03f), centre - facing * 0.25f + new Vector3(0, height + 0.22f, 0), red, yaw);
            into.Add(Box.Of(new Vector3(0.34f, height - 0.08f, 0.3f), bevel: 0.02f), centre with { Y = (height - 0.08f) / 2 }, Color.Hex("#3C4A5C"), yaw);
            return;
        }
        var wood = Color.Hex("#C8965A");
        into.Add(Box.Of(new Vector3(0.36f, 0.05f, 0.36f), bevel: 0.015f), centre with { Y = height - 0.025f }, wood, yaw);
        into.Add(Box.Of(new Vector3(0.06f, height - 0.05f, 0.06f)), centre with { Y = (height - 0.05f) / 2 }, Color.Hex("#3C4A5C"), yaw);
        if (seat != Seat.Table)
            return;
        // Only diners get this far. The table top is 0.27 above the seat, so a seat at 0.45 gives
        // a top at 0.72 on a leg 0.68 tall. The white square lies on the top, 0.08 nearer the
        // diner than its middle.
        var table = feet + facing * 0.28f;
        var top = height + 0.27f;
        into.Add(Box.Of(new Vector3(0.62f, 0.04f, 0.62f), bevel: 0.015f), table with { Y = top - 0.02f }, Color.Hex("#F6F3EC"), yaw);
        into.Add(Box.Of(new Vector3(0.07f, top - 0.04f, 0.07f)), table with { Y = (top - 0.04f) / 2 }, Color.Hex("#3C4A5C"), yaw);
        into.Add(Box.Of(new Vector3(0.2f, 0.012f, 0.2f), bevel: 0.004f), (table - facing * 0.08f) with { Y = top + 0.006f }, Color.White, yaw);
    }

    /// <summary>Where the bar rests on the bench's rack: over the lifter's shoulders, just behind where the straight arms reach.</summary>
    static (Vector3 At, float Height) Rack(Body body, Vector3 feet, Vector3 facing)
    {
        // The arm is counted to the end of the hand and leans 14 degrees back from upright. An arm
        // of 0.6 thus adds about 0.58 to the height and puts the bar about 0.15 behind the
        // shoulders.
        var arm = body.UpperArm + body.Forearm + body.HandRadius;
        var shoulders = Legs.SeatBehind(body) + body.HipsToSpine + body.ShoulderHeight;
        var reach = 14 * MathF.PI / 180;
        var height = body.Shin + body.Ankle + arm * MathF.Cos(reach);
        // The spot stays at floor level and the height is returned beside it, because Furnish
        // stands the uprights on the first and RackBar lifts the bar by the second.
        return (feet - facing * (shoulders + arm * MathF.Sin(reach)), height);
    }

    /// <summary>The bench's own bar on its rack, hidden while the lifter holds it.</summary>
    static Node RackBar(Node row, Body body, Vector3 feet, Vector3 facing)
    {
        var (at, height) = Rack(body, feet, facing);
        var bar = Props.BarFor(body);
        bar.SetParent(row, keepWorldPose: false);
        bar.LocalPosition = at with { Y = height };
        // The bench's turn is multiplied on the left, so the bar keeps the rotation it was made
        // with and is then turned to the lifter's facing.
        bar.LocalRotation = Node.LookRotation(facing, Vector3.UnitY) * bar.LocalRotation;
        return bar;
    }

    /// <summary>
    /// A gym customer at its machine as the gym runs one: the exercise set, the set ended some seconds later, and
    /// once the finish has played the figure stands a while and starts again. The curl's dumbbells are in the hands
    /// only for the set, and the bench press's bar goes from rack to hands and back by the clip's own events.
    /// </summary>
    sealed class Workout : Component, IAnimationListener
    {
        public required Figure figure;
        /// <summary>
        /// An index into GymMotions.Exercises that is also sent to the animator as ExcerciseType,
        /// so the list's order and the controller's numbers have to agree.
        /// </summary>
        public required int exercise;

        protected override void OnBegin()
        {
            if (GymMotions.Exercises[exercise] == GymMotions.BenchPress)
                Node.Attach(new BenchBar { figure = figure, onBench = rack });
            // Starts are staggered along the row so that neighbours do not move in step: exercise
            // 0 begins after 0.4 seconds and exercise 3 after 1.
            After(0.4f + 0.2f * exercise, Start);
        }

        /// <summary>
        /// Null for all but the bench press, since Lay makes a bar only for Seat.Bench.
        /// </summary>
        public Node? rack;

        /// <summary>
        /// Begins one set and, with OnAnimationEvent, forms a loop: seven seconds of exercise,
        /// ExcerciceEnd set to 1, the Done event, a pause of 1.5 seconds, then Start again.
        /// ExcerciceEnd goes back to -1 first, so that the 1 left from the last set does not end
        /// the new one.
        /// </summary>
        void Start()
        {
            var animator = figure.animator;
            animator.SetInt("ExcerciceEnd", -1);
            // New dumbbells are made for each set, because the ones from the last set were
            // destroyed when it was done.
            if (GymMotions.Exercises[exercise] == GymMotions.Curl)
            {
                figure.Hold(Props.DumbbellIn(), figure.handLeft);
                figure.Hold(Props.DumbbellIn(), figure.handRight);
            }
            // Exercises done standing or on a mat set Move to -1. The bench press and the
            // pull-down, which have a seat, leave it as it was, which is 0 once a set has
            // finished.
            if (GymMotions.Exercises[exercise] is not (GymMotions.BenchPress or GymMotions.PullDown))
                animator.SetInt("Move", -1);
            animator.SetInt("ExcerciseType", exercise);
            After(7, () => animator.SetInt("ExcerciceEnd", 1));
        }

        public void OnAnimationEvent(Animator from, string name)
        {
            // The figure's clips can raise other events, such as those that move the bar, so
            // anything but Done is passed over.
            if (name != GymMotions.Done)
                return;
            // Both hands are searched whatever the exercise was; a hand without a dumbbell is
            // skipped.
            foreach (var hand in (Node[])[figure.handLeft, figure.handRight])
                hand.Find(Props.Dumbbell)?.Destroy();
            // Clearing the exercise and setting Move to 0 puts the figure at rest for the pause,
            // until Start chooses the exercise again.
            from.SetInt("ExcerciseType", -1);
            from.SetInt("Move", 0);
            After(1.5f, Start);
        }
    }

    /// <summary>Plays a sound each time the figure's clip raises an event: the hammer's knock as it lands.</summary>
    sealed class Heard : Component, IAnimationListener
    {
        public required string on, sound;

        public void OnAnimationEvent(Animator from, string name)
        {
            // Without a mixer the event passes in silence, and the sound is not even looked up.
            if (name == on)
                Engine.System<Mixer>()?.Play(SoundSet.Shared[sound], 0.5f);
        }
    }

    /// <summary>What an act may ask of its figure: a pace, a prop, a clip in place of another, a parameter, a repeated cue.</summary>
    sealed class Performer
    {
        public required Node Node;
        public required Figure figure;
        public required Animator animator;
        public required Body body;
        /// <summary>
        /// Null for a figure that stays put. Lay reads it once, straight after Perform, so a speed
        /// set later has no effect.
        /// </summary>
        public float? walking;

        /// <summary>The bar on the bench's rack, for a bench press.</summary>
        public Node? rack;

        public void Walk(float speed) => walking = speed;

        public void Hold(Node prop, Node anchor) => figure.Hold(prop, anchor);

        public void Set(string parameter, int value) => animator.SetInt(parameter, value);

        /// <summary>
        /// Takes the clip from the motions made for this figure's body. The controller still knows
        /// it by baseName, so its states and parameters work as before.
        /// </summary>
        public void Replace(string baseName, string clip) => animator.ReplaceClip(baseName, Motions.For(body)[clip]);

        /// <summary>Sits in the seat with a clip in place of the visitor's plain "sit", as the cinema swaps it.</summary>
        public void Sit(string clip)
        {
            // The swap comes first, so that setting the parameter leads into the new clip and not
            // the plain one.
            Replace("sit", clip);
            Set("sit", 0);
        }

        /// <summary>Stands with a clip in place of the visitor's plain "idle".</summary>
        public void Idle(string clip)
        {
            // The plain idle needs no swap, being what the controller already plays. The phone is
            // a separate check, so a clip listed there gets its prop without the act asking for
            // it.
            if (clip != Motions.Idle)
                Replace("idle", clip);
            if (Idles.WithPhone.Contains(clip))
                Hold(Props.PhoneIn(), figure.handRight);
        }

        /// <summary>
        /// The component hands itself to the action, which can then schedule a follow-up on it: the
        /// "struck" act sets hit to 0 and, a second later, back to -1.
        /// </summary>
        public void Cue(float first, float every, Action<Cue> act) => Node.Attach(new Cue { first = first, every = every, act = act });
    }

    /// <summary>Does something after a while and then again and again.</summary>
    sealed class Cue : Component
    {
        public required float first, every;
        public required Action<Cue> act;

        /// <summary>
        /// The repeat is counted from the first run: a first of 0.5 and an every of 2.5 act at 0.5,
        /// 3 and 5.5 seconds. Follow-ups have to fit in the gap, as in the "fall" act, which resets
        /// after 3 of its 4 seconds.
        /// </summary>
        protected override void OnBegin() => After(first, () =>
        {
            act(this);
            Every(every, () => act(this));
        });
    }

    /// <summary>Keeps a figure walking on the spot at a steady pace.</summary>
    sealed class Treadmill : Component
    {
        public required Figure figure;
        public required float speed;
        public required Vector3 heading;

        /// <summary>
        /// The velocity is given again on each frame. The heading has length 1, so speed alone sets
        /// the pace, and it is the direction Lay turned the figure to, so stride and facing agree.
        /// </summary>
        protected override void OnFrame(float seconds) => figure.Move(heading * speed);
    }

    /// <summary>
    /// A diner at its table as the cafe moves one on: it sits down, eats only once the sitting clip has ended, stands
    /// when the meal is done, and sits again only once the standing clip has ended.
    /// </summary>
    sealed class DinerAtTable : Component, IAnimationListener
    {
        public required Animator animator;

        protected override void OnBegin() => After(0.5f, () => animator.SetInt("Move", 4));

        /// <summary>
        /// Move goes round through 4, 5, 6 and 0: sitting down, eating, standing up and standing.
        /// The steps out of 4 and 6 wait for the clip's own event, so they hold for clips of any
        /// length, while the meal takes 4 seconds and the pause before sitting again 1.5.
        /// </summary>
        public void OnAnimationEvent(Animator from, string name)
        {
            if (name == Seated.SatDown)
            {
                animator.SetInt("Move", 5);
                After(4, () => animator.SetInt("Move", 6));
            }
            else if (name == Seated.StoodUp)
            {
                animator.SetInt("Move", 0);
                After(1.5f, () => animator.SetInt("Move", 4));
            }
        }
    }

    /// <summary>
    /// A guard striking the thief beside it: it asks for the blow, then a tenth of a second later for the chase, as a
    /// guard does, and the blow still plays through and lands on its event, when the thief reels.
    /// </summary>
    sealed class Blows : Component, IAnimationListener
    {
        public required Animator animator;

        /// <summary>
        /// Chooses the next hit clip and wraps at the end of the list: with three hits, the fourth
        /// blow plays hit0 again. It goes up only when a thief was there to be struck.
        /// </summary>
        int blows;

        protected override void OnBegin() => Every(2.4f, () =>
        {
            animator.SetInt("AnimationState", 3);
            After(0.1f, () => animator.SetInt("AnimationState", 0));
        });

        public void OnAnimationEvent(Animator from, string name)
        {
            // The thief is looked up by name in the same row. The "hit by it" act renames its
            // figure to "Thief" for this, so the two names must stay alike.
            if (name != Trouble.Blow || Node.Parent?.Find("Thief")?.Get<Animator>() is not { } thief)
                return;
            thief.Play($"hit{blows++ % Trouble.Hits.Count}", 0.1f);
        }
    }

    /// <summary>Shows one row at a time and names it; the arrow keys go from row to row.</summary>
    sealed class RowShown : Component
    {
        public required List<Node> rows;
        public required List<string> titles;
        public required WorldText sign;

        /// <summary>
        /// The index of the visible row, changed only by Show so that it cannot drift from what is
        /// on the stage.
        /// </summary>
        int shown;

        /// <summary>
        /// Rows are not hidden as they are laid, so this first call is what leaves just the opening
        /// one on.
        /// </summary>
        protected override void OnBegin() => Show(0);

        protected override void OnFrame(float seconds)
        {
            if (Engine.System<Controls>() is not { } controls)
                return;
            // Steps wrap at both ends. Going back adds the count before taking the remainder, so
            // the index cannot turn negative: with 13 rows, 0 becomes 12, and going forward from
            // 12 gives 0. If keys for both ways are pressed in one frame, forward wins.
            if (controls.WasPressed(Key.Right) || controls.WasPressed(Key.Down))
                Show((shown + 1) % rows.Count);
            else if (controls.WasPressed(Key.Left) || controls.WasPressed(Key.Up))
                Show((shown + rows.Count - 1) % rows.Count);
        }

        void Show(int row)
        {
            shown = row;
            for (var i = 0; i < rows.Count; i++)
                rows[i].SetActive(i == row);
            // Rows are numbered from one for the reader, so the first of 13 ends in 1/13.
            sign.text = $"{titles[row]}   {row + 1}/{rows.Count}";
        }
    }

    // ---- the stage ----

    /// <summary>A clear sky and a warm key lamp with a cool fill, as in a photographer's studio.</summary>
    internal static void Studio(Scene scene)
    {
        scene.Add("Sky").Attach(new Environment
        {
            skyColor = Color.Hex("#A9D6F5"),
            horizonColor = Color.Hex("#F4F1EA"),
            groundColor = Color.Hex("#D8CFC0"),
            sunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, -0.45f)),
            sunIntensity = 1.05f,
            ambientIntensity = 0.7f,
        });
        // The warm lamp stands to the left of the figures and the cooler, weaker one to the right,
        // both in front, so the side turned from the first is softened and not left dark.
        scene.Add("Key light", new Vector3(-3, 3.2f, 4)).Attach(new Light { color = Color.Hex("#FFF1DC"), intensity = 1.1f, range = 12 });
        scene.Add("Fill light", new Vector3(4, 2.6f, 3)).Attach(new Light { color = Color.Hex("#DDEBFF"), intensity = 0.7f, range = 11 });
    }

    static void Stage(Scene scene)
    {
        Studio(scene);

        var floor = new MeshBuilder();
        var tile = Box.Of(new Vector3(0.98f, 0.04f, 0.98f), bevel: 0.012f);
        // Lays 19 by 12 tiles on a grid of one unit. Each is 0.98 wide, which leaves joints of
        // 0.02, and sits 0.02 down, so that its top is at 0, where the feet are.
        for (var x = -9; x <= 9; x++)
        {
            for (var z = -5; z <= 6; z++)
            {
                // Row 1 is a plain stripe that lies at z = 0.7, in front of the figures and
                // beneath their labels. Elsewhere even sums of x and z take the light colour. A
                // negative odd sum leaves -1 and not 1, so comparing with 0 keeps the pattern
                // right on both sides.
                var accent = z == 1 || (x + z) % 2 == 0;
                var color = z == 1 ? Color.Hex("#5FB3AD") : accent ? Color.Hex("#E6D9C2") : Color.Hex("#CDB998");
                floor.Add(tile, new Vector3(x, -0.02f, z - 0.3f), color);
            }
        }
        scene.Add("Floor").Attach(new MeshRenderer { mesh = floor.ToMesh("lineup floor"), material = Material.Plain(Color.White, "floor") with { Shine = 0.35f } });

        var backdrop = new MeshBuilder();
        // The two bands are deeper than the wall and set further forward: the wall's face is at
        // -5.5 and theirs at -5.47 and -5.45. Faces in the same plane would flicker.
        backdrop.Add(Box.Of(new Vector3(19, 8, 0.2f)), new Vector3(0, 4, -5.6f), Color.Hex("#D6EAF0"));
        backdrop.Add(Box.Of(new Vector3(19, 0.5f, 0.22f), bevel: 0.03f), new Vector3(0, 0.25f, -5.58f), Color.Hex("#1F8A8A"));
        backdrop.Add(Box.Of(new Vector3(19, 0.12f, 0.24f), bevel: 0.02f), new Vector3(0, 1.7f, -5.57f), Color.Hex("#F2A93B"));
        scene.Add("Backdrop").Attach(new MeshRenderer { mesh = backdrop.ToMesh("lineup backdrop"), material = Material.Plain(Color.White, "wall") });
    }
}
