/*
 * Builds props from generated meshes and wires them to the game components that make them work,
 * from floor tiles and signs to a paint stand, cafe furniture, a double-earning tag, a coffee bell
 * and a broken projector. Callers pass the place and the contexts, and some methods return what
 * the caller may need later, such as a sign's text or the DoubleEarning component. Aimable gives a
 * prop a trigger box on the Interactable layer, while furniture and the bell carry solid boxes
 * there. PaintTin and CoffeeBell answer hover and tap, and the bell takes its multiplier from the
 * DoubleEarning it is given.
 */
using System.Numerics;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Earning;
using Brevola.Game.Interface;
using Brevola.Game.Placing;
using Brevola.Game.Player;
using Brevola.Game.Repair;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Carry;
using Brevola.World.Effects;
using Brevola.World.Interface;
using Brevola.World.Repair;
using Brevola.World.Sounds;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Scenes;

/// <summary>The shared scene's things: tiles, the paint stand, the cafe corner and its furniture, the tag, the bell and the projector.</summary>
public static class SharedProps
{
    public static readonly Material CafeTileBare = new() { Name = "bare cafe tile", BaseColor = Color.Hex("#D8D2C6"), Shine = 0.25f };
    public static readonly Material GymTileBare = new() { Name = "bare gym tile", BaseColor = Color.Hex("#9AA1AB"), Shine = 0.15f };

    /// <summary>
    /// Sets no colour of its own: the mesh parts bring theirs, so one material serves props of many
    /// colours.
    /// </summary>
    static readonly Material painted = new() { Name = "shared prop", Shine = 0.35f };
    /// <summary>
    /// Built when the first tile asks for it and then shared, so further tiles add nodes and
    /// renderers but no new mesh.
    /// </summary>
    static readonly Lazy<Mesh> tileMesh = new(() => ModelBox.Of(new Vector3(0.94f, 0.03f, 0.94f), 0.012f).ToMesh("paint tile"));

    /// <summary>A raised floor tile that the aim finds and the feet pass over.</summary>
    public static Node Tile(Node root, string name, Vector3 at, Material bare)
    {
        // Raised by half its 0.03 thickness, so the slab's underside rests on the given point.
        var tile = root.AddChild(name, at + new Vector3(0, 0.015f, 0));
        tile.Attach(new MeshRenderer { mesh = tileMesh.Value, material = bare });
        // The trigger is twice as tall as the slab, which makes a flat tile easier to aim at, and
        // being a trigger it does not stop the player's feet.
        Aimable(tile, new Vector3(0.94f, 0.06f, 0.94f), Vector3.Zero);
        return tile;
    }

    /// <summary>A card on a post, read from the west doors.</summary>
    public static WorldText Sign(Node root, string text, Vector3 at)
    {
        var post = new MeshBuilder();
        // The points are pairs of radius and height, turned around the upright axis: a foot 0.16
        // in radius narrows to a pole of 0.025 that ends at 1.25, just under the card.
        post.Add(Lathe.Of([new(0.16f, 0), new(0.16f, 0.03f), new(0.025f, 0.04f), new(0.025f, 1.25f), new(0, 1.25f)], sides: 16), Vector3.Zero, Color.Hex("#1E2A3A"));
        root.AddChild(text + " Post", at).Attach(new MeshRenderer { mesh = post.ToMesh("sign post"), material = painted, contactShadow = true });
        var card = root.AddChild(text + " Sign", at + new Vector3(-0.03f, 1.38f, 0));
        // The target is one unit west of the card's own world position, so the card must already
        // be placed under its parent when this runs.
        card.LookAt(card.Position - Vector3.UnitX);
        // The text component is returned so that the caller can change what the sign says.
        return card.Attach(new WorldText { text = text, height = 0.16f, color = Theme.Ink, card = Theme.Card });
    }

    /// <summary>A low table with one tin a paint, each bought into the brush by a tap.</summary>
    public static void PaintStand(Node root, HandsContext hands, Vector3 at, ItemData[] paints, Action<ItemData> buy)
    {
        var table = new MeshBuilder();
        table.Add(ModelBox.Of(new Vector3(0.6f, 0.05f, 1.5f), 0.015f), new Vector3(0, 0.72f, 0), Color.Hex("#F6F3EC"));
        foreach (var (x, z) in new[] { (-0.25f, -0.68f), (0.25f, -0.68f), (-0.25f, 0.68f), (0.25f, 0.68f) })
            table.Add(ModelBox.Of(new Vector3(0.05f, 0.7f, 0.05f), 0.01f), new Vector3(x, 0.35f, z), Color.Hex("#1F8A8A"));
        var stand = root.AddChild("Paint Stand", at);
        stand.Attach(new MeshRenderer { mesh = table.ToMesh("paint stand"), material = painted, contactShadow = true });
        // Solid, unlike the trigger boxes of the tins, so the player walks around the table but
        // can still aim at each tin.
        stand.Attach(new BoxCollider { size = new Vector3(0.6f, 0.75f, 1.5f), center = new Vector3(0, 0.375f, 0) });
        for (var i = 0; i < paints.Length; i++)
        {
            var paint = paints[i];
            // Centres the row on the table: one paint stands at 0, three at -0.45, 0 and 0.45.
            // Four would put the outer tins at 0.675, where their radius of 0.115 passes the
            // table's end at 0.75. The height 0.745 is the top's surface, 0.72 plus half of 0.05.
            var tin = stand.AddChild(paint.itemName, new Vector3(0, 0.745f, (i - (paints.Length - 1) / 2f) * 0.45f));
            // PaintMaterial has to be a hex colour here, since it is read as one for the tin's
            // band and lid.
            tin.Attach(new MeshRenderer { mesh = Tin(Color.Hex(paint.PaintMaterial)).ToMesh("paint tin"), material = painted });
            Aimable(tin, new Vector3(0.26f, 0.3f, 0.26f), new Vector3(0, 0.15f, 0));
            tin.Attach(new PaintTin { hands = hands, paint = paint, buy = buy });
            // Takes its Z from the tin, which works because both are children of the stand and
            // share its local space.
            var label = stand.AddChild(paint.itemName + " Label", new Vector3(-0.2f, 1.12f, tin.LocalPosition.Z));
            label.LookAt(label.Position - Vector3.UnitX);
            label.Attach(new WorldText { text = $"{paint.cataGoryName} ${paint.itemPrice}", height = 0.06f, color = Theme.Ink, card = Theme.Card });
        }
    }

    /// <summary>A tin with a lid and a drip of its paint down the side.</summary>
    static MeshBuilder Tin(Color paint)
    {
        var tin = new MeshBuilder();
        tin.Add(Lathe.Of([new(0, 0), new(0.11f, 0), new(0.115f, 0.01f), new(0.115f, 0.22f), new(0.105f, 0.235f), new(0, 0.235f)], sides: 24), Vector3.Zero, Color.Hex("#C9CED6"));
        // The band of paint is 0.002 wider than the tin's wall, so it shows around the metal
        // instead of being hidden inside it.
        tin.Add(Lathe.Of([new(0, 0), new(0.117f, 0), new(0.117f, 0.12f), new(0, 0.12f)], sides: 24), new Vector3(0, 0.05f, 0), paint);
        tin.Add(Lathe.Of([new(0, 0), new(0.108f, 0), new(0.108f, 0.012f), new(0, 0.012f)], sides: 24), new Vector3(0, 0.235f, 0), paint);
        tin.Add(Tube.Along([new(-0.1f, 0.24f, 0), new(0, 0.32f, 0), new(0.1f, 0.24f, 0)], 0.006f, sides: 6), Vector3.Zero, Color.Hex("#8E97A8"));
        return tin;
    }

    /// <summary>The cafe's corner: a rug that is its area, and the sign that counts the furniture placed on it.</summary>
    public static WorldText FurnitureCorner(Node root, UIController ui, MustPlaceList list, Vector3 at)
    {
        var rug = new MeshBuilder();
        rug.Add(ModelBox.Of(new Vector3(3.2f, 0.02f, 2.4f), 0.01f), new Vector3(0, 0.01f, 0), Color.Hex("#B8642E"));
        // The inner rug's top is at 0.023 and the outer's at 0.02, so the lighter middle shows
        // above the border.
        rug.Add(ModelBox.Of(new Vector3(2.9f, 0.022f, 2.1f), 0.01f), new Vector3(0, 0.012f, 0), Color.Hex("#F6D2AC"));
        root.AddChild("Cafe Corner Rug", at).Attach(new MeshRenderer { mesh = rug.ToMesh("cafe rug"), material = painted });
        var area = root.AddChild("Cafe Corner", at);
        area.Tag = "AreaTrigger";
        area.Layer = Layers.Triggers;
        // Covers the rug's full footprint and reaches 2.5 up, so the area and the visible rug have
        // to be resized together.
        area.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = new Vector3(3.2f, 2.5f, 2.4f), center = new Vector3(0, 1.25f, 0) });
        // AreaOf may have no area for the cafe, in which case the trigger falls back to
        // AreaType.None.
        area.Attach(new TriggerArea
        {
            areaId = -1,
            triggerAreaType = TriggerArea.AreaOf(ObjectRelavance.Cafe) ?? AreaType.None,
            relatedTo = ObjectRelavance.Cafe,
            screen = ui,
            mustPlace = list,
        });
        // The text is a starting value; the sign is returned so that the count can be updated as
        // pieces are placed.
        return Sign(root, "Furniture 0/2", at + new Vector3(-1.8f, 0, -1.0f));
    }

    /// <summary>
    /// A piece of cafe furniture standing ready, carried and placed as bought furniture is. The stand-ins' item ids are
    /// clear of the catalogue's cafe pieces, so that their placements pay no catalogue entry's XP.
    /// </summary>
    public static void Furniture(Scene scene, CarryContext carry, string name, Vector3 at, (MeshBuilder model, Vector3 size, int id) piece)
    {
        var node = scene.Add(name, at);
        node.Tag = "Item";
        node.Layer = Layers.Interactable;
        node.Attach(new MeshRenderer { mesh = piece.model.ToMesh(name), material = painted, contactShadow = true });
        // The piece's origin is at its base, so the solid box is lifted by half its height to
        // stand on the same floor.
        node.Attach(new BoxCollider { size = piece.size, center = new Vector3(0, piece.size.Y / 2, 0) });
        // A catalogue-like entry made on the spot. The saving record and the sell price below both
        // come from it, so its ids must match those set on the item.
        var entry = new ItemData { mainCatID = CategoryName.Cafe, subCatID = 0, itemID = piece.id, itemName = name, itemPrice = 120 };
        var item = CarriedKind.Named("furniture").Attach(node, new PlacableItem { carry = carry, objectRelatedTo = ObjectRelavance.Cafe });
        item.mainCat = CategoryName.Cafe;
        item.SubCatId = 0;
        item.itemId = piece.id;
        item.itemName = name;
        // The ids and name are set before the saving record is handed over, and SetDefaultValues
        // comes last, once the record and the price are in place.
        item.UpdateItemSavingData(ItemPickandPlace.NewRecord(entry, false));
        item.UpdateSellPrice(entry.itemPrice);
        item.SetDefaultValues();
    }

    public static (MeshBuilder, Vector3, int) Table()
    {
        var table = new MeshBuilder();
        table.Add(Lathe.Of([new(0, 0), new(0.3f, 0), new(0.3f, 0.03f), new(0.05f, 0.06f), new(0.04f, 0.7f), new(0.1f, 0.72f), new(0, 0.72f)], sides: 24), Vector3.Zero, Color.Hex("#2B3442"));
        table.Add(Lathe.Of([new(0, 0), new(0.42f, 0), new(0.44f, 0.02f), new(0.42f, 0.04f), new(0, 0.04f)], sides: 32), new Vector3(0, 0.72f, 0), Color.Hex("#C98F5A"));
        // The box follows the model: twice the top's radius of 0.44 is 0.88, and the top's base at
        // 0.72 plus its 0.04 is 0.76.
        return (table, new Vector3(0.88f, 0.76f, 0.88f), 90);
    }

    public static (MeshBuilder, Vector3, int) Chair()
    {
        var chair = new MeshBuilder();
        chair.Add(ModelBox.Of(new Vector3(0.44f, 0.05f, 0.44f), 0.02f), new Vector3(0, 0.45f, 0), Color.Hex("#B8642E"));
        chair.Add(ModelBox.Of(new Vector3(0.44f, 0.42f, 0.04f), 0.02f), new Vector3(0, 0.7f, -0.2f), Color.Hex("#B8642E"));
        foreach (var (x, z) in new[] { (-0.19f, -0.19f), (0.19f, -0.19f), (-0.19f, 0.19f), (0.19f, 0.19f) })
            chair.Add(ModelBox.Of(new Vector3(0.035f, 0.44f, 0.035f), 0.008f), new Vector3(x, 0.22f, z), Color.Hex("#2B3442"));
        // The backrest ends at 0.7 + 0.21 = 0.91, just under the box's 0.92. The id differs from
        // the table's, so the two pieces stay apart in their records.
        return (chair, new Vector3(0.46f, 0.92f, 0.46f), 91);
    }

    /// <summary>A standing "x2" tag with its countdown above; the component beside it runs the intervals.</summary>
    public static DoubleEarning DoubleEarningTag(Node root, HandsContext hands, IAds? ads, Vector3 at)
    {
        // The holder carries the component, and the tag and the timer are separate children of it.
        // Moving or turning the returned component's node therefore moves the whole prop, while
        // hiding the tag alone would leave the timer.
        var holder = root.AddChild("Double Earning", at);
        var tag = holder.AddChild("Double Earning Tag");
        var model = new MeshBuilder();
        model.Add(Lathe.Of([new(0.2f, 0), new(0.2f, 0.03f), new(0.03f, 0.05f), new(0.03f, 1.0f), new(0, 1.0f)], sides: 16), Vector3.Zero, Color.Hex("#1E2A3A"));
        // The disc is turned upright around the upright axis's base, then moved: its height of 0
        // to 0.05 becomes x from 0 to -0.05, and the shift of 0.02 leaves it between -0.03 and
        // 0.02.
        model.Add(Lathe.Of([new(0, 0), new(0.28f, 0), new(0.28f, 0.05f), new(0, 0.05f)], sides: 32), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(0.02f, 1.3f, 0), Color.White);
        var offer = new Material { Name = "double earning offer", BaseColor = Color.Hex("#F2A93B"), Shine = 0.4f };
        var running = new Material { Name = "double earning running", BaseColor = Color.Hex("#2FA85B"), Emission = Color.Hex("#0E3A1E"), Shine = 0.4f };
        var look = tag.Attach(new MeshRenderer { mesh = model.ToMesh("double earning tag"), material = offer, contactShadow = true });
        // "x2" on both faces of the disc, so the tag reads from either side.
        foreach (var side in (ReadOnlySpan<float>)[-1, 1])
        {
            // Each text floats 0.01 off its side of the disc, at -0.04 before the face at -0.03
            // and at 0.03 before the face at 0.02, so the disc does not cover it.
            var face = tag.AddChild(side < 0 ? "Double Earning Face" : "Double Earning Back Face", new Vector3(side < 0 ? -0.04f : 0.03f, 1.3f, 0));
            face.LookAt(face.Position + side * Vector3.UnitX);
            face.Attach(new WorldText { text = "x2", height = 0.22f, color = Color.White, printPixels = 160 });
        }
        Aimable(tag, new Vector3(0.2f, 0.6f, 0.6f), new Vector3(0, 1.3f, 0));
        var timerNode = holder.AddChild("Double Earning Timer", new Vector3(-0.05f, 1.78f, 0));
        timerNode.LookAt(timerNode.Position - Vector3.UnitX);
        // Starts empty; the text is left to the DoubleEarning component, which receives this timer
        // below.
        var timer = timerNode.Attach(new WorldText { text = "", height = 0.14f, color = Theme.Ink, card = Theme.Card });
        // The ads may be null and are passed on as they are. Both materials go in with the
        // renderer, which starts on the offer's look, so that the component can switch between
        // them.
        var earning = holder.Attach(new DoubleEarning
        {
            hands = hands,
            ads = ads,
            tag = tag,
            tagLook = look,
            offerLook = offer,
            runningLook = running,
            timer = timer,
            intervalSeconds = 30,
            coolDownSeconds = 60,
            offerText = "Watch Ad To Double Earnings!",
            startedText = "Double Earnings Started!",
            callAnalyticsEvent = Game.Interface.Services.AnalyticsManager.Send,
        });
        // The aim meets the tag's trigger box, while the component sits on the holder, so this
        // links the one to the other.
        tag.Attach(new PickableDetecter { detecterContaniningItem = holder });
        return earning;
    }

    /// <summary>The cafe's counter bell: each ring is a coffee sold, paid twice over while the double earning runs.</summary>
    public static void CoffeeBell(Node root, HandsContext hands, DoubleEarning earning, UIController ui, Vector3 at)
    {
        var model = new MeshBuilder();
        model.Add(ModelBox.Of(new Vector3(0.5f, 0.9f, 0.5f), 0.03f), new Vector3(0, 0.45f, 0), Color.Hex("#B8642E"));
        model.Add(ModelBox.Of(new Vector3(0.56f, 0.04f, 0.56f), 0.015f), new Vector3(0, 0.92f, 0), Color.Hex("#F6F3EC"));
        model.Add(Lathe.Of([new(0.07f, 0), new(0.07f, 0.01f), new(0.06f, 0.03f), new(0.04f, 0.07f), new(0.008f, 0.09f), new(0.008f, 0.11f), new(0, 0.11f)], sides: 20), new Vector3(0, 0.94f, 0), Color.Hex("#E8C15A"));
        var bell = root.AddChild("Coffee Bell", at);
        // The copy made by "with" gives the bell its own shine and leaves the shared material as
        // it is for the other props.
        bell.Attach(new MeshRenderer { mesh = model.ToMesh("coffee bell"), material = painted with { Shine = 0.5f }, contactShadow = true });
        bell.Attach(new BoxCollider { size = new Vector3(0.56f, 1.05f, 0.56f), center = new Vector3(0, 0.52f, 0) });
        bell.Layer = Layers.Interactable;
        // The player is read from the UI at this moment, so ui.player must be set before the bell
        // is built.
        bell.Attach(new CoffeeBell { hands = hands, earning = earning, player = ui.player, ui = ui, ring = SoundSet.Shared["till"] });
    }

    /// <summary>A projector on a stand, tipped, dark and smoking, with its repair bar; mended, it sits straight and shines.</summary>
    public static void BrokenProjector(Node root, HandsContext hands, IPlayerProgress player, SoundSet sounds, Vector3 at)
    {
        var stand = new MeshBuilder();
        stand.Add(Lathe.Of([new(0.28f, 0), new(0.28f, 0.04f), new(0.04f, 0.06f), new(0.04f, 1.0f), new(0, 1.0f)], sides: 20), Vector3.Zero, Color.Hex("#2B3442"));
        root.AddChild("Projector Stand", at).Attach(new MeshRenderer { mesh = stand.ToMesh("projector stand"), material = painted, contactShadow = true });
        // Placed at the top of the stand's pole, 1.0 up. The trigger box, smoke, sparks and bar
        // hang on this node, and the body on a child of it, so the body can tip and straighten
        // without moving the rest.
        var node = root.AddChild("Broken Projector", at + new Vector3(0, 1.0f, 0));
        var body = new MeshBuilder();
        body.Add(ModelBox.Of(new Vector3(0.42f, 0.22f, 0.5f), 0.04f), new Vector3(0, 0.11f, 0), Color.Hex("#E6E1D8"));
        body.Add(ModelBox.Of(new Vector3(0.36f, 0.03f, 0.42f), 0.01f), new Vector3(0, 0.225f, 0), Color.Hex("#7A5CE0"));
        body.Add(Lathe.Of([new(0, 0), new(0.085f, 0), new(0.085f, 0.08f), new(0.07f, 0.09f), new(0, 0.09f)], sides: 20), Matrix4x4.CreateRotationZ(MathF.PI / 2) * Matrix4x4.CreateTranslation(-0.21f, 0.11f, 0.1f), Color.Hex("#1E2A3A"));
        var shell = node.AddChild("Projector Body");
        // Tipped by 0.25 radians, about 14 degrees, until onRepaired sets it back to Identity.
        shell.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.25f);
        shell.Attach(new MeshRenderer { mesh = body.ToMesh("projector"), material = painted, contactShadow = true });
        // A node of its own, so the repair can light the lens without touching the body's shared
        // material. It sits at -0.31, just beyond the barrel's end at -0.30, and as a child of the
        // shell it tips with it.
        var lens = shell.AddChild("Projector Lens", new Vector3(-0.31f, 0.11f, 0.1f));
        var lensLook = lens.Attach(new MeshRenderer { mesh = Lathe.Of([new(0, 0), new(0.06f, 0), new(0.06f, 0.012f), new(0, 0.012f)], sides: 20).ToMesh("lens"), material = Material.Plain(Color.Hex("#3A4150"), "dark lens") });
        lens.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        var smoke = node.AddChild("Projector Smoke", new Vector3(0, 0.25f, 0)).Attach(Effect.Smoke());
        smoke.rate = 5;
        var sparks = node.AddChild("Projector Sparks", new Vector3(-0.2f, 0.15f, 0)).Attach(Effect.Sparks());
        Aimable(node, new Vector3(0.55f, 0.4f, 0.6f), new Vector3(0, 0.15f, 0));

        // Make returns the bar's node and a callback that draws progress on it; the callback is
        // handed to the Repairable below.
        var (bar, showRepaired) = RepairBar.Make(node, new Vector3(0, 0.62f, 0));
        bar.LookAt(bar.Position - Vector3.UnitX);

        var repair = node.Attach(new Repairable
        {
            hands = hands,
            player = player,
            hoverText = "Tap To Repair The Projector!",
            wrongToolText = "Pick up the hammer from the tools to fix the projector",
            repairedSound = sounds["bought"],
            repairedEvent = "projectorfixed",
            callAnalyticsEvent = Game.Interface.Services.AnalyticsManager.Send,
        });
        repair.showProgress = showRepaired;
        // Both handlers are set straight after attaching, before a tap can reach the projector.
        // They capture the nodes built above, so these have to live as long as the repair can
        // still happen.
        repair.onHit = () => sparks.Burst(30);
        // Undoes each sign of damage in turn: the body straightens, the lens gets a glowing
        // material, new smoke stops at rate 0 and the bar is hidden. The node and its Repairable
        // stay in the scene.
        repair.onRepaired = () =>
        {
            shell.LocalRotation = Quaternion.Identity;
            lensLook.material = new Material { Name = "lit lens", BaseColor = Color.Hex("#FFF4D6"), Emission = Color.Hex("#FFE9A8"), Unlit = true };
            smoke.rate = 0;
            bar.SetActive(false);
            hands.screen.DisplayInstructions("Projector Fixed!");
        };
    }

    /// <summary>
    /// Centre and size are in the node's own space. The layer is set on the node itself, so its
    /// children keep theirs.
    /// </summary>
    static void Aimable(Node node, Vector3 size, Vector3 center)
    {
        node.Layer = Layers.Interactable;
        node.Attach(new BoxCollider { mode = ColliderMode.Trigger, size = size, center = center });
    }
}

/// <summary>A tin of one business's paint: a tap buys it straight into the paint brush.</summary>
public sealed class PaintTin : Component, InteractableObjects
{
    public required HandsContext hands;
    public required ItemData paint;
    public required Action<ItemData> buy;

    /// <summary>
    /// Shows the offer whatever the player holds, unlike the bell, which stays silent when the
    /// hands are full.
    /// </summary>
    public void OnHoverItems()
    {
        hands.screen.DisplayHoverObjectName($"Tap To Buy {paint.itemName}", true, (int)HoverInstructionType.GameStore);
        hands.screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    // Bought once the tap is over: the tap's press goes on to the tool in hand, and would start the new brush painting.
    public void OnInteract() => After(0, () => buy(paint));

    /// <summary>
    /// Clears the outline alone; the hover text and the interaction button are not touched here.
    /// </summary>
    public void TurnOffOutline() => Outline.Set(Node, false);
}

/// <summary>The cafe counter's bell: a coffee sold for its price, times what the double earning gives now.</summary>
public sealed class CoffeeBell : Component, InteractableObjects
{
    public required HandsContext hands;
    public required DoubleEarning earning;
    public required IPlayerProgress player;
    public required UIController ui;
    public required Platform.Audio.Sound ring;
    /// <summary>
    /// The price before the multiplier; both the hover text and the sale read it.
    /// </summary>
    public int price = 5;

    public void OnHoverItems()
    {
        // A null item means empty hands. With something held there is no text, button or outline,
        // which matches the refusal in OnInteract.
        if (hands.held.currentPicketItem is not null)
            return;
        hands.screen.DisplayHoverObjectName($"Tap To Sell A Coffee (${price})", true, (int)HoverInstructionType.General);
        hands.screen.OnChangeInteraction(0, true);
        Outline.Set(Node, true);
    }

    public void OnInteract()
    {
        // Checked again here because a tap can arrive without the hover having offered the sale.
        if (hands.held.currentPicketItem is not null)
            return;
        // Worked out once, so that the cash, the currency display and the message agree even if
        // the double earning ends meanwhile. With a price of 5, a multiplier of 2 pays 10.
        var paid = price * earning.Multiplier;
        // The player's progress takes the money first, then the UI is given the same amount, not
        // the new total.
        player.UpdateCash(paid);
        ui.UpdateCurrency(paid);
        hands.OnPlayInteractionSound(this, ring);
        hands.screen.DisplayInstructions($"Coffee Sold For ${paid}");
    }

    public void TurnOffOutline() => Outline.Set(Node, false);
}
