/*
 * Tests the shared paint, placing, earning and repair pieces, partly by playing them and partly on
 * bare objects. The played tests start from InTheScene, act through Buy, Place and Ring, which
 * walk, aim and press in that order, and read the outcome from on-screen text, tile colours or the
 * saved record. The bare tests build a MustPlaceList or PaintedTiles by hand and call it directly.
 * Within a played test the steps build on each other: paint left in the bucket, tools in hand and
 * slots filled carry over to the next assertion.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Brevola.Game.Core;
using Brevola.Game.Earning;
using Brevola.Game.Paint;
using Brevola.Game.Placing;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Playtest;
using Brevola.World.Scenes;

namespace Brevola.Tests.Shared;

/// <summary>
/// The pieces the cafe, gym and pool share, worked by hand in the shared scene: paint that keeps to its business and
/// comes back after a restart, the must-place list, the double-earning tag, and a repair by hits.
/// </summary>
[Collection("Game")]
public sealed class SharedPiecesTests
{
    /// <summary>
    /// Each call starts a game of its own from the same save and seed, so no progress leaks from
    /// one test to another. The caller owns the player and has to dispose it.
    /// </summary>
    static Playtester InTheScene()
    {
        var player = Playtester.Start(new PlaytestOptions { Seed = 4, Scene = "shared", From = Repository.Save("after-tutorial.json") });
        player.Wait(3);
        return player;
    }

    /// <summary>
    /// Leaves the player standing at the paint, not at a tile, so a caller has to walk and aim
    /// again before painting.
    /// </summary>
    static void Buy(Playtester player, string paint)
    {
        player.Goto(paint);
        player.Aim(paint);
        player.Click();
        player.Wait(0.3);
    }

    /// <summary>
    /// Reads the colour on the tile's renderer, so it proves what is drawn and not just which id
    /// was stored.
    /// </summary>
    static Color Look(Playtester player, string tile) => player.FindObject(tile).Get<MeshRenderer>()!.material.BaseColor;

    static JsonNode Record(Playtester player) => JsonNode.Parse(player.Record(SharedScene.SaveKey))!;

    [Fact]
    public void PaintKeepsToItsOwnBusinessIsSavedInItsRecordAndIsBackAfterARestart()
    {
        using var player = InTheScene();
        var latte = Color.Hex("#C98F5A");
        var track = Color.Hex("#3E7FD6");

        Buy(player, "Latte Floor Paint");
        player.Sees("Paint: 4");
        player.Goto("Gym Floor Tile 0");
        player.Aim("Gym Floor Tile 0");
        player.Sees("Buy Gym Floor Paint To Paint Tiles!");
        player.Click();
        player.Until("This is not Gym Floor Tile Paint", 1);
        // The refused stroke must leave the tile bare, and the count below must still be 4.
        Assert.Equal(SharedProps.GymTileBare.BaseColor, Look(player, "Gym Floor Tile 0"));
        // Each press of the brush turns its automatic strokes on or off: a second press puts them off again.
        player.Click();
        player.Wait(0.2);
        player.Sees("Paint: 4");

        player.Goto("Cafe Floor Tile 0");
        player.Aim("Cafe Floor Tile 0");
        player.Sees("Tap To Paint Floor!");
        player.Click();
        player.Wait(0.2);
        Assert.Equal(latte, Look(player, "Cafe Floor Tile 0"));
        player.Sees("Paint: 3");
        // The first stroke set the brush going: sweeping on paints each tile once, and the cafe's line counts them.
        player.Aim("Cafe Floor Tile 1");
        player.Wait(0.2);
        // Tile 0 already wears this paint, so sweeping back over it costs nothing: 4 less one for
        // each of two tiles leaves 2.
        player.Aim("Cafe Floor Tile 0");
        player.Wait(0.2);
        player.Sees("Paint: 2");
        player.Sees("Paint The Cafe Floor 2/6");

        Buy(player, "Track Floor Paint");
        player.Goto("Gym Floor Tile 0");
        player.Aim("Gym Floor Tile 0");
        player.Click();
        player.Wait(0.2);
        Assert.Equal(track, Look(player, "Gym Floor Tile 0"));
        var saved = Record(player);
        // A tile's entry is its paint's id, and -1 is a bare tile. Ids are counted within each
        // business: latte in the cafe and track in the gym are both 0, yet give different colours.
        Assert.Equal("[0,0,-1,-1,-1,-1]", saved["floorTilesTextureIds"]!.ToJsonString());
        Assert.Equal("[0,-1,-1,-1,-1,-1]", saved["gymFloorTilesTextureIds"]!.ToJsonString());

        player.Key(Key.F5);
        player.Wait(1);
        player.Restart();
        player.Wait(3);

        Assert.Equal(latte, Look(player, "Cafe Floor Tile 1"));
        Assert.Equal(track, Look(player, "Gym Floor Tile 0"));
        // Tile 2 was never painted, so it shows that the restart brings back single tiles and does
        // not paint the whole floor.
        Assert.Equal(SharedProps.CafeTileBare.BaseColor, Look(player, "Cafe Floor Tile 2"));
        player.Goto("Cafe Floor Tile 0");
        Buy(player, "Latte Floor Paint");
        player.Goto("Cafe Floor Tile 1");
        player.Aim("Cafe Floor Tile 1");
        // This stroke is made with E in place of the mouse, on a tile that got its paint before
        // the restart.
        player.Key(Key.E);
        player.Until("Already Painted", 1);
    }

    [Fact]
    public void EachPiecePutDownInTheCafeCornerFillsASlotAndTakingItUpEmptiesIt()
    {
        using var player = InTheScene();
        // Looked up once, by a name that carries the starting count; the same text object is read
        // from then on.
        var sign = player.FindObject("Furniture 0/2 Sign").Get<WorldText>()!;

        Place(player, "Cafe Table", new Vector3(14.6f, 0, -3.4f));
        Assert.Equal("Furniture 1/2", sign.text);
        Place(player, "Cafe Chair", new Vector3(15.8f, 0, -3.6f));
        Assert.Equal("Furniture 2/2", sign.text);

        // Clicking a placed piece picks it up again, which frees its slot at once, before it is
        // put down anywhere.
        player.Goto("Cafe Table");
        player.Aim("Cafe Table");
        player.Click();
        player.Wait(0.3);
        Assert.Equal("Furniture 1/2", sign.text);
        // Put down outside the corner, it takes no slot.
        player.Aim(new Vector3(14.5f, 0, 0.5f));
        player.Wait(0.3);
        player.RightClick();
        player.Wait(0.5);
        Assert.Equal("Furniture 1/2", sign.text);
    }

    /// <summary>
    /// Picks the piece up with a left click and puts it down with a right click. The player stands
    /// 1.2 off the target on both axes, so a piece meant for x 14.6, z -3.4 is placed from 13.4,
    /// -2.2 and not from underfoot.
    /// </summary>
    static void Place(Playtester player, string piece, Vector3 at)
    {
        player.Goto(piece);
        player.Aim(piece);
        player.Click();
        player.Wait(0.3);
        player.Goto(new Vector2(at.X - 1.2f, at.Z + 1.2f));
        player.Aim(at);
        player.Wait(0.3);
        player.RightClick();
        player.Wait(0.5);
    }

    /// <summary>A list of two authored slots: placements fill them in order, a third of the kind gets a slot of its own, and removal empties or drops.</summary>
    [Fact]
    public void TheMustPlaceListsSlotsFillAndEmpty()
    {
        var changes = 0;
        var list = new MustPlaceList([new() { mainCat = CategoryName.Gym, subCatId = 1 }, new() { mainCat = CategoryName.Gym, subCatId = 2 }])
        {
            placeTexts = new() { [(CategoryName.Gym, 1)] = "Place Treadmill", [(CategoryName.Gym, 2)] = "Place Bench" },
            onChanged = () => changes++,
        };
        Assert.Equal("Place Treadmill", list.RemainingText());
        Assert.Equal([-1, -1], list.NewPlacedItemsIds());

        // Sub-category 2 matches the second slot, so the first is still waiting and its index, 0,
        // comes back.
        list.OnPlaceItem(CategoryName.Gym, 2, 7);
        Assert.Equal(0, list.AnyRemainingItemToPlace());
        list.OnPlaceItem(CategoryName.Gym, 1, 3);
        Assert.Null(list.RemainingText());
        // The only slot for this kind already holds item 3, so item 4 is given a third slot.
        list.OnPlaceItem(CategoryName.Gym, 1, 4);
        Assert.Equal(3, list.slots.Count);

        // Item 4 sat in the added slot, which goes with it; item 7 below sat in an authored slot,
        // which stays and falls back to -1.
        list.OnRemoveItem(CategoryName.Gym, 1, 4);
        Assert.Equal(2, list.slots.Count);
        list.OnRemoveItem(CategoryName.Gym, 2, 7);
        Assert.Equal([3, -1], list.slots.Select(s => s.itemId));
        Assert.Equal("Place Bench", list.RemainingText());
        // No slot holds this piece, yet the count comes to six: three placements and three
        // removals, this one included.
        list.OnRemoveItem(CategoryName.Cafe, 0, 0);
        Assert.Equal(6, changes);
    }

    /// <summary>
    /// The fitted list is exactly as long as there are tiles. Extra ids are cut off, and missing
    /// ones become -1, or the first saved id when growWithFirst is set: [4, -1] over four tiles
    /// gives [4, -1, 4, 4], with the saved -1 left alone. An empty list has no first id to grow
    /// with, so it fills with -1 either way.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 4, -1 }, 4, new[] { 4, -1, -1, -1 })]
    [InlineData(true, new[] { 4, -1 }, 4, new[] { 4, -1, 4, 4 })]
    [InlineData(true, new int[0], 2, new[] { -1, -1 })]
    [InlineData(false, new[] { 1, 2, 3 }, 2, new[] { 1, 2 })]
    public void ASavedTileListIsFittedToTheTiles(bool growWithFirst, int[] saved, int tiles, int[] fitted)
    {
        var set = new PaintedTiles { surface = Surface(growWithFirst), paintLook = _ => null, ids = [.. saved] };
        set.Fit(tiles);
        Assert.Equal(fitted, set.ids);
    }

    [Fact]
    public void ASavedPaintTheBusinessDoesNotSellKeepsItsIdAndItsTileBareWithAWarningNotAnError()
    {
        // A spoilt save's paint id (2147483647 in the cafe's ceiling) wrote an error line at load, failing the start-up.
        var (paint, bare) = (Material.Plain(Color.Hex("#E25549"), "paint"), Material.Plain(Color.Hex("#BFE3E3"), "bare"));
        // Only id 5 has a look here; null is how the lookup says that a paint is not sold.
        var set = new PaintedTiles { surface = Surface(false), paintLook = id => id == 5 ? paint : null };
        for (var i = 0; i < 2; i++)
        {
            // The mesh is empty because the test looks at nothing but the material.
            var look = new MeshRenderer { mesh = new Mesh { positions = [], normals = [], uvs = [], indices = [] }, material = bare };
            set.tiles.Add(new PaintTile { set = set, hands = null!, look = look, itemName = "Tile" });
        }
        var errors = new List<string>();

        // Errors are collected only while Restore runs, as the listener is disposed at the end of
        // this statement.
        using (Log.HearErrors(errors.Add))
            set.Restore([5, int.MaxValue]);

        Assert.Empty(errors);
        Assert.Equal([5, int.MaxValue], set.ids);
        Assert.Equal([paint, bare], set.tiles.Select(t => t.look.material));
    }

    /// <summary>
    /// Only growWithFirst matters to the tests that use this surface, so the hover texts stay
    /// empty.
    /// </summary>
    static PaintSurface Surface(bool growWithFirst) => new()
    {
        business = CategoryName.Pool,
        kind = 0,
        hoverMatch = PaintMatch.Kind,
        useMatch = PaintMatch.Kind,
        hoverNoTool = "",
        hoverOtherTool = "",
        hoverWrongPaint = "",
        hoverTap = "",
        growWithFirst = growWithFirst,
    };

    [Fact]
    public void AnAdWatchedDoublesTheCoffeeBellUntilTheTimerEndsAndThreeRunsRestTheTag()
    {
        using var player = InTheScene();
        var tag = player.FindObject("Double Earning Tag");
        var earning = player.FindObject("Double Earning").Get<DoubleEarning>()!;
        // The disc reads "x2" from either side: one face before it and one behind.
        var across = Vector3.Transform(Vector3.UnitX, tag.Rotation);
        // The sign of each face's offset along the tag's own X axis tells which side it is on,
        // however the tag is turned; sorting then makes the order of the nodes irrelevant.
        var faces = tag.SelfAndDescendants().Select(n => n.Get<Brevola.Platform.Graphics.WorldText>()).Where(t => t?.text == "x2").Select(t => MathF.Sign(Vector3.Dot(t!.Node.Position - tag.Position, across))).ToList();
        Assert.Equal([-1, 1], faces.Order());

        // The plain price is checked first, so that the $10 heard later is proved to be the double
        // of it.
        Ring(player);
        player.Until("Coffee Sold For $5", 1);
        for (var run = 1; run <= 3; run++)
        {
            player.Goto("Double Earning Tag");
            player.Aim("Double Earning Tag");
            player.Sees("Watch Ad To Double Earnings!");
            player.Click();
            player.Until("Collect Reward", 10);
            player.Wait(3.5);
            player.Click("Collect Reward");
            player.Until("Double Earnings Started!", 3);
            Assert.Equal(DoubleEarningState.Double, earning.state);
            Ring(player);
            player.Until("Coffee Sold For $10", 1);
            // Long enough for the doubling to run out; the run is read as consumed after that.
            player.Wait(31);
            Assert.Equal(run, earning.totalDoubleEarningConsumed);
        }
        Assert.Equal(DoubleEarningState.CoolDown, earning.state);
        Assert.False(tag.ActiveSelf);
        Ring(player);
        player.Until("Coffee Sold For $5", 1);
        // Outlasts the cool-down that follows the third run, after which the tag stands there
        // again.
        player.Wait(61);
        Assert.Equal(DoubleEarningState.NotValid, earning.state);
        Assert.True(tag.ActiveSelf);
    }

    static void Ring(Playtester player)
    {
        player.Goto("Coffee Bell");
        player.Aim("Coffee Bell");
        player.Click();
        player.Wait(0.1);
    }

    /// <summary>
    /// Fractions are dropped and not rounded, so 125.7 is two minutes and 5 seconds and 59.99 does
    /// not turn into 01:00. A time below zero shows as 00:00.
    /// </summary>
    [Theory]
    [InlineData(125.7f, "02:05")]
    [InlineData(59.99f, "00:59")]
    [InlineData(-1f, "00:00")]
    public void TheTimerShowsWholeMinutesAndSeconds(float seconds, string shown) => Assert.Equal(shown, DoubleEarning.TimeLeft(seconds));

    [Fact]
    public void FiveHitsOfTheRepairToolASecondApartMendTheProjectorForExperience()
    {
        using var player = InTheScene();
        var projector = player.FindObject("Broken Projector").Get<Game.Repair.Repairable>()!;
        player.Goto("Broken Projector");
        player.Aim("Broken Projector");
        player.Click();
        player.Until("Pick up the hammer from the tools to fix the projector", 1);

        // Q and then a digit changes the tool in hand. This one is not the repair tool, so the
        // prompt stays the same and the click counts no hit.
        player.Key(Key.Q);
        player.Key(Key.Digit4);
        player.Aim("Broken Projector");
        player.Sees("Pick up the hammer from the tools to fix the projector");
        player.Click();
        player.Wait(1.1);
        Assert.Equal(0, projector.hitCount);

        player.Key(Key.Q);
        player.Key(Key.Digit6);
        player.Aim("Broken Projector");
        player.Sees("Tap To Repair The Projector!");
        // Read before the first hit, so the gain of 5 can be measured at the end whatever the save
        // holds.
        var xp = Game.Core.Records.PlayerDataManager.instance!.playerData.playerXP;
        player.Click();
        player.Wait(0.2);
        // Comes only 0.2 seconds after the first click, inside the second that must pass between
        // hits, so the count stays at 1.
        player.Click();
        player.Wait(1);
        Assert.Equal(1, projector.hitCount);
        for (var hit = 2; hit <= 4; hit++)
        {
            player.Click();
            player.Wait(1.05);
        }
        Assert.Equal(4, projector.hitCount);
        player.Click();
        player.Until("Projector Fixed!", 1);
        // The fifth hit finishes the repair and sets the count back to 0, so it is never seen here
        // as 5.
        Assert.Equal(0, projector.hitCount);
        Assert.Equal(xp + 5, Game.Core.Records.PlayerDataManager.instance!.playerData.playerXP);
        Assert.Equal(0, player.FindObject("Projector Smoke").Get<Particles>()!.rate);
    }
}
