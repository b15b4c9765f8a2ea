/*
 * Builds the pool business inside its unit and connects the pieces to the PoolManager hub. Fit
 * makes the room, tiles, water, pumps and sounds first, wraps the moving ones in a PoolWorld,
 * attaches the hub, and only then ties pumps, counter and swimmers to it, because each of them
 * holds the hub. The hub acts on the scene through PoolWorld, which passes its requests on to the
 * water, signs, arrows and sounds. Swimmers are made on demand, each with a SwimmerWalk body that
 * follows a navigation agent on the floor and moves itself in the water.
 */
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Paint;
using Brevola.Game.Player;
using Brevola.Game.Pool;
using Brevola.Game.Visitors;
using Brevola.Platform.Animation;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.World.Cleaning;
using Brevola.World.LockSigns;
using Brevola.World.Mall;
using Brevola.World.Paint;
using Brevola.World.People;
using Brevola.World.Sounds;
using Brevola.World.Stores;
using Brevola.World.Visitors;

namespace Brevola.World.Pool;

/// <summary>
/// Puts the pool into its unit: the boards and lock sign while it is not bought, its hall (counter, changing
/// cubicles, basin with lanes, water, pumps, inner and deck tiles), its music, its swimmers and its hub with its
/// start-up step.
/// </summary>
public static class PoolWiring
{
    /// <summary>
    /// Gives the hub, or null when UnitFitting.Of has nothing to fit, and then nothing is built.
    /// Without lessons, every area tutorial counts as complete.
    /// </summary>
    public static PoolManager? Fit(Scene scene, GameController game, Game.Shops.IShopLessons? lessons)
    {
        if (UnitFitting.Of(scene, game, CategoryName.Pool) is not { } fit)
            return null;
        var (plan, unit, hands, ui, rung) = (fit.plan, fit.unit, fit.hands, fit.ui, fit.rung);
        var paints = fit.Paints();
        LayMess(unit, plan);
        var room = PoolRoom.Build(unit, plan);
        // The 0 and 1 are the paint kinds that Tiles compares with a paint's subCatID, so they
        // must agree with the paint data.
        var inner = Tiles(hands, paints, 0, PoolRoom.InnerTiles(room, plan));
        var outer = Tiles(hands, paints, 1, PoolRoom.OuterTiles(room, plan));
        var counterTap = PoolRoom.Counter(room, plan);
        // The half turn about the vertical makes the sign face against the room's own facing. It
        // stands 1.1 from the counter along local z, just short of the customers' point at 1.3.
        var counterSign = LockSign.Make(room, "Pool Counter Lock", PoolRoom.At(plan, PoolRoom.CounterAt + new Vector3(0, 0, 1.1f)), PoolRoom.Facing(plan) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI), post: 1.2f);
        var (fill, fillTap, fillWheel, fillArrow) = PoolRoom.Pump(room, plan, "Pool Fill Pump", new Vector3(7, 0, -18), Color.Hex("#1F8AD8"));
        var (drain, drainTap, drainWheel, drainArrow) = PoolRoom.Pump(room, plan, "Pool Drain Pump", new Vector3(7, 0, -20.5f), Color.Hex("#7A7A3A"));
        // The node sits at the basin's middle, the average of its edges, because the water's size
        // is given as full width and length.
        var waterNode = room.AddChild("Pool Water", PoolRoom.At(plan, new Vector3((PoolRoom.BasinX0 + PoolRoom.BasinX1) / 2, 0, (PoolRoom.BasinZ0 + PoolRoom.BasinZ1) / 2)));
        waterNode.Rotation = PoolRoom.Facing(plan);
        // BasinZ0 is the larger z, so the length is Z0 minus Z1. Both heights are worked out here
        // from the node's present height, so moving the node later would not move them; the
        // surface travels 0.37 between empty and full.
        var water = waterNode.Attach(new Water { size = new Vector2(PoolRoom.BasinX1 - PoolRoom.BasinX0, PoolRoom.BasinZ0 - PoolRoom.BasinZ1), emptyHeight = waterNode.LocalPosition.Y + 0.03f, fullHeight = waterNode.LocalPosition.Y + 0.4f });
        // The lane ropes float on the water, rising and sinking with it.
        if (room.Find("Pool Lane Ropes") is { } ropes)
        {
            // The ropes take the water node's place and rotation exactly, so their shape has to be
            // laid out around the basin's middle.
            ropes.SetParent(waterNode);
            ropes.LocalPosition = Vector3.Zero;
            ropes.LocalRotation = Quaternion.Identity;
        }
        var music = room.AddChild("Pool Music", PoolRoom.At(plan, new Vector3(1.5f, 2.6f, -20))).Attach(new AudioSource { sound = SoundSet.Shared["poolWater"], loop = true, volume = 0.5f, range = 16 });
        var pumping = room.AddChild("Pool Pump Sound", PoolRoom.At(plan, new Vector3(7, 1, -19))).Attach(new AudioSource { sound = SoundSet.Shared["water"], loop = true, volume = 0.8f, range = 12 });

        var world = new PoolWorld(fit, room, counterSign, water, music, pumping, (fill, fillWheel, fillArrow), (drain, drainWheel, drainArrow));
        // The counter costs 500 when the rung lists no counter. While there is no game data the
        // pool counts as not open.
        var hub = unit.AddChild("Pool Hub").Attach(new PoolManager
        {
            saving = game.saving,
            player = ui.player,
            screen = new BusinessScreen(ui),
            world = world,
            poolProperties = new PoolProperties
            {
                poolPrice = rung.price,
                poolReqLevel = rung.reqLevel,
                counterPrice = rung.counters.FirstOrDefault()?.cost ?? 500,
                innerTiles = inner,
                outerTiles = outer,
            },
            isAreaTutorialComplete = area => lessons?.IsAreaTutorialComplete(area) ?? true,
            isOpenInGame = () => game.gameData?.IsOpen(CategoryName.Pool) == true,
        });
        Link<Game.Management.GameComputer> computer = scene.First<Game.Management.GameComputer>();
        // The computer is read when the closing is asked for, not now. With no computer, or no
        // pool panel on it, the request goes straight to the game controller.
        hub.closeThroughPanel = () =>
        {
            if (computer.Value?.PanelOf(CategoryName.Pool) is { } panel)
                panel.OnPressOpenBusiness((int)CategoryName.Pool);
            else
                game.PressOpenBusiness(CategoryName.Pool);
        };
        // Both pumps are the same component on the same hub; only the flag tells filling from
        // draining.
        fillTap.Attach(new PoolWaterPump { pool = hub, screen = ui, isThisWaterFillPump = true });
        drainTap.Attach(new PoolWaterPump { pool = hub, screen = ui, isThisWaterFillPump = false });
        counterTap.Attach(new PoolCounter { pool = hub, screen = ui });
        // The swimmers need the hub, so they can't be part of its initializer above.
        hub.poolCustomerManager = Swimmers(scene, room, plan, hub);
        // Listening starts last, when the hub already has its swimmers and its world.
        fit.Listen(scene, ObjectRelavance.Pool, hub.UpdateAroundStoreTrigger, hub.OnRemoveDustBinTrash, hub.OnRemoveMopDust, hub.OnBoxBought);
        return hub;
    }

    /// <summary>The unit's trash and dust are moved out of the basin onto the deck, where the bin and the mop reach them.</summary>
    static void LayMess(Node unit, UnitPlan plan)
    {
        var (trash, dust) = DirtPieces.Of(unit);
        foreach (var (container, spots) in new[] { (trash, PoolRoom.TrashSpots), (dust, PoolRoom.DustSpots) })
        {
            // A missing container counts as zero children, so the body is not reached with null.
            // Spots are reused in turn when there are more pieces than spots: with 5 spots, the
            // sixth piece (i = 5) goes back to spot 0.
            for (var i = 0; i < (container?.Children.Count ?? 0); i++)
                container!.Children[i].Position = PoolRoom.At(plan, spots[i % spots.Length]);
        }
    }

    /// <summary>
    /// The height of the lanes' swimming points, 0.1 under the full water line. It has to be
    /// changed together with the 0.4 in Fit.
    /// </summary>
    const float SwimHeight = 0.3f;

    /// <summary>The swimmers' places: the counter, the cubicles, each lane's points and step, the deck beside the pool, and the door.</summary>
    static PoolSwimmers Swimmers(Scene scene, Node room, UnitPlan plan, PoolManager hub)
    {
        var points = room.AddChild("Pool Swimmer Points");
        // Takes a position in the pool's own coordinates; PoolRoom.At turns it into the unit's
        // place.
        Node Point(string name, Vector3 local) => points.AddChild(name, PoolRoom.At(plan, local));
        var door = points.AddChild("Pool Swimmers Door", BusinessUnits.Entrance(plan, -1.5f));
        var lanes = new PoolCustomerPath[PoolRoom.Lanes];
        for (var i = 0; i < lanes.Length; i++)
        {
            // Near and Far lie 0.9 inside the two ends of the basin, while the step is 0.8 outside
            // the BasinZ0 end, at floor height. The deck points run along the side, 2 apart: lane
            // 0 is at BasinZ0 - 1, lane 2 at BasinZ0 - 5.
            var x = PoolRoom.LaneX(i);
            // A swimmer glides at the height where the crawl's body, lying on its front, has its back at the water's
            // full line (0.4 m), its head and arms breaking the surface, rather than swimming along under it.
            lanes[i] = new PoolCustomerPath
            {
                pathName = $"Lane {i + 1}",
                poolInnerPoints = [Point($"Lane {i} Near", new Vector3(x, SwimHeight, PoolRoom.BasinZ0 - 0.9f)), Point($"Lane {i} Far", new Vector3(x, SwimHeight, PoolRoom.BasinZ1 + 0.9f))],
                entry = Point($"Lane {i} Step", new Vector3(x, 0, PoolRoom.BasinZ0 + 0.8f)),
                poolOuterPoint = Point($"Lane {i} Deck", new Vector3(PoolRoom.BasinX0 - 1.6f, 0, PoolRoom.BasinZ0 - 1 - i * 2)),
            };
        }
        var rooms = Enumerable.Range(0, 2).Select(i => new PoolChangingRoom { roomIndex = i.ToString(System.Globalization.CultureInfo.InvariantCulture), roomPoint = Point($"Changing Room {i}", PoolRoom.ChangingRoom(i)) }).ToArray();
        foreach (var r in rooms)
            r.roomPoint.Rotation = PoolRoom.Facing(plan) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        // Captured by the spawn function below, so the count carries on from one swimmer to the
        // next: "Swimmer 1", "Swimmer 2" and so on.
        var made = 0;
        // One door node serves as both the way in and the way out.
        return room.Attach(new PoolSwimmers
        {
            pool = hub,
            counterPoint = Point("Pool Counter Point", PoolRoom.CounterAt + new Vector3(0, 0, 1.3f)),
            poolExitPaths = [door],
            customerSpawnPoints = [door],
            customerPoolPaths = lanes,
            changingRooms = rooms,
            spawn = at =>
            {
                var chance = scene.Engine.Chance;
                var look = Look.Visitor(chance.Roll(0.5) ? Gender.Female : Gender.Male, chance) with { Bag = null };
                var (node, agent, figure) = VisitorFigures.Walker(scene, Figures.Build(look, $"Swimmer {++made}", Controllers.Swimmer), at);
                // The walk is attached before the customer, which takes it as its body. The outfit
                // holds the swimwear made from the same look, ready for Change.
                var body = node.Attach(new SwimmerWalk { agent = agent, figure = figure, swimwear = new Outfit(node, Look.Swimwear(look, chance)) });
                return node.Attach(new PoolCustomer { body = body });
            },
        });
    }

    /// <summary>
    /// Makes one paintable set for a kind of tile, 0 for inner and 1 for outer. Only the inner set
    /// shows the paint left and sends an event when all is painted.
    /// </summary>
    static PaintedTiles Tiles(HandsContext hands, List<ItemData> paints, int kind, List<Node> tiles)
    {
        var outer = kind == 1;
        var set = new PaintedTiles
        {
            surface = new PaintSurface
            {
                business = CategoryName.Pool,
                kind = kind,
                hoverMatch = PaintMatch.Kind,
                useMatch = PaintMatch.Kind,
                hoverNoTool = outer ? "Select Paint Brush To Paint Outer Tiles!" : "Select Paint Brush To Paint Inner Tiles!",
                hoverOtherTool = outer ? "Select Paint Brush To Paint Outer Tiles!" : "Select Paint Brush To Paint Inner Tiles!",
                hoverWrongPaint = outer ? "Buy Pool Outer Tile Paint To Paint Outer Tiles!" : "Buy Pool Inner Tile Paint To Paint Inner Tiles!",
                hoverTap = outer ? "Tap To Paint Outer Tiles!" : "Tap To Paint Inner Tiles!",
                showsPaintLeft = !outer,
                growWithFirst = true,
                allPaintedEvent = outer ? null : "PoolITilesDone",
            },
            paintLook = id => paints.FirstOrDefault(p => p.subCatID == kind && p.itemID == id) is { } paint ? PaintLooks.Of(paint) : null,
            paintSound = SoundSet.Shared["spray"],
            playSound = sound => hands.playInteractionSound?.Invoke(sound),
            sendEvent = Game.Interface.Services.AnalyticsManager.Send,
        };
        var name = outer ? "Pool Outer Tiles" : "Pool Inner Tiles";
        // The set must exist first, as each tile points back to it. A tile's index is its place in
        // the given list, so the order PoolRoom returns them in matters.
        for (var i = 0; i < tiles.Count; i++)
            set.tiles.Add(tiles[i].Attach(new PaintTile { set = set, hands = hands, look = tiles[i].Get<MeshRenderer>()!, itemName = name, indexInRoomList = i }));
        return set;
    }

    /// <summary>A swimmer's walker: on the floor it keeps to the navigation grid; in the water it glides straight at swimming pace.</summary>
    sealed class SwimmerWalk : VisitorWalk, ISwimmerBody
    {
        const float SwimSpeed = 0.9f;
        public required Outfit swimwear;
        bool wet;
        /// <summary>
        /// The point being swum to, or null when still; it is set only while wet.
        /// </summary>
        Vector3? gliding;
        /// <summary>
        /// The state last asked for, kept as asked and not as shown, so that inWater can apply it
        /// again.
        /// </summary>
        int move;

        /// <summary>In the water a walk is swum: the body lies along the water as it glides, never standing in it with its legs out.</summary>
        public void Move(int state)
        {
            move = state;
            // State 1 is shown as 2 in the water; other states pass unchanged.
            figure.animator.SetInt("Move", wet && state == 1 ? 2 : state);
        }

        /// <summary>
        /// The agent is off in the water, where OnFrame moves the node instead. Any glide is
        /// dropped on both entering and leaving, and the last state is replayed: a swimmer in state
        /// 1 shows 2 after entering and 1 again after leaving.
        /// </summary>
        public bool inWater
        {
            set
            {
                wet = value;
                agent.Enabled = !value;
                gliding = null;
                Move(move);
            }
        }

        /// <summary>
        /// In the water, walking means having a point to glide to. Setting it true there does
        /// nothing, since only SetDestination starts a glide. Arriving does not clear the point, so
        /// it stays true until it is set false or inWater is set.
        /// </summary>
        bool IVisitorBody.walking
        {
            get => wet ? gliding is not null : walking;
            set
            {
                if (wet)
                {
                    if (!value)
                        gliding = null;
                    return;
                }
                walking = value;
            }
        }

        void IVisitorBody.SetDestination(Vector3 point)
        {
            if (wet)
                gliding = point;
            else
                SetDestination(point);
        }

        /// <summary>The changing plays for two seconds; a second in, the clothes are the other ones.</summary>
        public void Change(bool toSwimwear)
        {
            figure.animator.SetBool("changing", true);
            After(1, () => swimwear.Wear(toSwimwear));
            After(2, () => figure.animator.SetBool("changing", false));
        }

        protected override void OnFrame(float seconds)
        {
            if (!wet || gliding is not { } to)
                return;
            var step = to - Node.Position;
            var length = step.Length();
            // Stops at the point and keeps the division below away from zero.
            if (length < 1e-3f)
                return;
            // Moves by a share of the remaining way, capped at all of it so that the point is not
            // overshot. With 1.8 left and a 0.1 s frame the share is 0.09 / 1.8 = 0.05; with 0.05
            // left it would be 1.8, so it becomes 1.
            Node.Position += step * MathF.Min(1, SwimSpeed * seconds / length);
            Face(step);
        }
    }

    /// <summary>The pool's pieces in its unit, shown and moved as its hub says.</summary>
    sealed class PoolWorld(UnitFitting fit, Node room, LockSign counterSign, Water water, AudioSource music, AudioSource pumping,
        (Node Pump, Node Wheel, Node Arrow) fill, (Node Pump, Node Wheel, Node Arrow) drain) : BoardedUnit(fit, room, "Pool"), IPoolWorld
    {
        public void ShowCounterLock(bool shown, string text, bool buyable)
        {
            // A hidden sign keeps its old text; text and buyable count only when it is shown.
            counterSign.Node.SetActive(shown);
            if (shown)
                counterSign.Show(text, buyable);
        }

        public void PlayMusic(bool play) => music.Keep(play);

        /// <summary>
        /// Dirty water is full water with the dirty flag, so only Empty gives level 0.
        /// </summary>
        public void SetWater(PoolWaterStatus status) => water.Set(status == PoolWaterStatus.Empty ? 0 : 1, status == PoolWaterStatus.Dirty);

        public void TurnDirty() => water.Turn(true, 2);

        public void MoveWater(bool fill, float seconds, Action done)
        {
            // Here fill is the bool parameter, which hides the pump of the same name. Filling
            // first clears the dirty flag at the present level, so clean water rises; draining
            // leaves the flag as it is.
            if (fill)
            {
                water.Set(water.Level, false);
                water.Fill(seconds, done);
            }
            else
            {
                water.Drain(seconds, done);
            }
        }

        public void HighlightPump(bool fillPump, bool on)
        {
            var (pump, _, arrow) = fillPump ? fill : drain;
            Outline.Set(pump, on);
            arrow.SetActive(on);
        }

        public void TurnPump(bool fillPump)
        {
            var wheel = (fillPump ? fill : drain).Wheel;
            // Filling turns the wheel one way and draining the other, a full turn each in degrees,
            // so it ends as it began.
            var (from, to) = fillPump ? (0f, 360f) : (360f, 0f);
            water.Engine.Require<Tweens>().Float(from, to, 1, z => wheel.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180), Easing.Linear);
        }

        public void WaterSound(bool on) => pumping.Keep(on);
    }
}
