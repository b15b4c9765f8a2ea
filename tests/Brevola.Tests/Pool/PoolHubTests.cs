/*
 * Checks the pool hub's rules by driving a PoolManager with in-memory fakes instead of a scene.
 * Make wires a hub to a test player, screen, room and saving and then loads it; Ready takes such a
 * hub through purchase, cleaning, draining, painting and filling. The tests call the hub's event
 * methods directly and read results from its record and from what the fakes captured. Passing the
 * same MemorySaving to a second Make stands for restarting the game, so state has to be written
 * with SaveData before that.
 */
using Brevola.Game.Core;
using Brevola.Game.Paint;
using Brevola.Game.Pool;
using Brevola.Platform.Graphics;
using Brevola.Tests.Fakes;
using Xunit;

namespace Brevola.Tests.Pool;

/// <summary>The pool's lock, checklist, pumps, dirt timer, fee and tiles, on the hub alone.</summary>
public sealed class PoolHubTests
{
    /// <summary>
    /// Keeps what the hub last showed, so a test can read the lock sign after a call. The counts of
    /// 3 and 2 are the totals behind "0/3" and "0/2" in the checklist, and Ready makes exactly that
    /// many removals; change them together.
    /// </summary>
    sealed class Room : IPoolWorld
    {
        public bool lockShown = true, buyable, dirty;
        public string lockText = "";
        public PoolWaterStatus? water;
        public int TrashCount => 3;
        public int DustCount => 2;
        public void ShowLock(bool shown, string text, bool canBuy) => (lockShown, lockText, buyable) = (shown, text, canBuy);
        public void ShowCounterLock(bool shown, string text, bool canBuy) { }
        public void ShowCleanUp(int trashRemoved, int dustRemoved) { }
        public void ShowStoreName(string name) { }
        public void PlayMusic(bool play) { }
        public void SetWater(PoolWaterStatus status) => water = status;
        public void TurnDirty() => dirty = true;

        // The water moves at once here; its message comes at its end, as in the hall.
        public void MoveWater(bool fill, float seconds, Action done) => done();
        public void HighlightPump(bool fillPump, bool on) { }
        public void TurnPump(bool fillPump) { }
        public void WaterSound(bool on) { }
    }

    static readonly Material Paint = Material.Plain(Color.Hex("#2FA3D8"), "paint");
    static readonly Material Bare = Material.Plain(Color.Hex("#B9B2A4"), "bare");

    /// <summary>
    /// Gives a row of bare tiles with no geometry. With paintLook, an id of 0 or more yields Paint,
    /// while -1 yields null and leaves the tile Bare, which is how the restore test tells painted
    /// tiles from unpainted ones.
    /// </summary>
    static PaintedTiles Tiles(int kind, int count)
    {
        var set = new PaintedTiles
        {
            surface = new PaintSurface
            {
                business = CategoryName.Pool,
                kind = kind,
                hoverMatch = PaintMatch.Kind,
                useMatch = PaintMatch.Kind,
                hoverNoTool = "",
                hoverOtherTool = "",
                hoverWrongPaint = "",
                hoverTap = "",
                growWithFirst = true,
            },
            paintLook = id => id >= 0 ? Paint : null,
        };
        for (var i = 0; i < count; i++)
        {
            var look = new MeshRenderer { mesh = new Mesh { positions = [], normals = [], uvs = [], indices = [] }, material = Bare };
            // The tile points back to its set. No hands are supplied, so these tiles can only be
            // painted by id through SetTileItemId, not by a player's tap.
            set.tiles.Add(new PaintTile { set = set, hands = null!, look = look, itemName = "Tile" });
        }
        return set;
    }

    sealed record Pool(PoolManager hub, TestPlayer player, SayingScreen screen, Room room, MemorySaving saving);

    /// <summary>
    /// The defaults meet the level of 9 exactly and cover both the pool at 6000 and its counter at
    /// 500. Pass an existing saving to load what an earlier hub stored; null starts with an empty
    /// one.
    /// </summary>
    static Pool Make(MemorySaving? saving = null, int cash = 10_000, int level = 9, bool load = true)
    {
        var (player, screen, room) = (new TestPlayer { Cash = cash, Level = level }, new SayingScreen(), new Room());
        saving ??= new MemorySaving();
        var hub = new PoolManager
        {
            saving = saving,
            player = player,
            screen = screen,
            world = room,
            poolProperties = new PoolProperties { poolPrice = 6000, poolReqLevel = 9, counterPrice = 500, innerTiles = Tiles(0, 8), outerTiles = Tiles(1, 4) },
        };
        // The totals, the world and the paint callback are all in place before Load, so loading
        // sees a fully wired hub.
        hub.totalDustBinTrash = room.TrashCount;
        hub.totalMopTrash = room.DustCount;
        hub.poolProperties.innerTiles.onPainted = () => hub.CheckPoolProgress(true);
        if (load)
            Load(hub);
        return new(hub, player, screen, room, saving);
    }

    /// <summary>
    /// InitializePoolData hands back its work in steps, so it is run to the end here without
    /// waiting between them.
    /// </summary>
    static void Load(PoolManager hub)
    {
        var steps = hub.InitializePoolData();
        while (steps.MoveNext()) { }
    }

    /// <summary>Bought, cleaned, drained, painted, its counter bought and filled: ready, and the game running.</summary>
    static Pool Ready(MemorySaving? saving = null)
    {
        var pool = Make(saving);
        var hub = pool.hub;
        // The purchases are asserted so that a failed set-up stops here and not in a later,
        // unrelated check.
        Assert.True(hub.OnPurchasePool());
        hub.UpdateAroundStoreTrigger(true);
        for (var i = 0; i < 3; i++)
            hub.OnRemoveDustBinTrash();
        hub.OnRemoveMopDust();
        hub.OnRemoveMopDust();
        // Order matters from here: the pump won't fill a dirty pool or one with unpainted inner
        // tiles, so draining and painting come before OnFillPump.
        hub.OnEmptyPump();
        for (var i = 0; i < 8; i++)
            hub.poolProperties.innerTiles.SetTileItemId(i, 10);
        hub.CheckPoolProgress(true);
        Assert.True(hub.OnCounterPurchase());
        hub.OnFillPump();
        // Set last, since DirtStep takes no time off the timer until the game has started.
        hub.gameStarted = true;
        return pool;
    }

    [Fact]
    public void ALevelReachedDrawsTheSignAgainAndThePoolIsBoughtForItsPriceWithHalfInXp()
    {
        var (hub, player, screen, room, _) = Make(level: 8);
        Assert.Equal(("Level 9", false), (room.lockText, room.buyable));
        Assert.False(hub.OnPurchasePool());
        Assert.Contains("Pool Will Unlock At Level 9", screen.said);
        Assert.Equal(PoolStatus.Locked, hub.Status);

        // The level-up alone, no load or purchase, redraws the sign and makes the pool buyable.
        player.Level = 9;
        Assert.Equal(("$6000", true), (room.lockText, room.buyable));
        Assert.Equal(PoolStatus.NotPurchased, hub.Status);

        // Cash equal to the price is enough: 6000 - 6000 leaves 0, and half the price, 3000,
        // arrives as XP.
        player.Cash = 6000;
        Assert.True(hub.OnPurchasePool());
        Assert.Equal((0, 3000), (player.Cash, player.XP));
        Assert.Equal(PoolStatus.NotReady, hub.Status);
        Assert.False(room.lockShown);
        Assert.False(hub.OnPurchasePool());
        Assert.Equal(0, player.Cash);
    }

    [Fact]
    public void TheChecklistAsksForEachItemInTurnAndEndsReady()
    {
        var (hub, _, screen, _, _) = Make();
        hub.OnPurchasePool();
        hub.UpdateAroundStoreTrigger(true);
        // Each entry is the progress line after one step, beginning with the line shown before any
        // cleaning.
        var seen = new List<string> { screen.progress };
        for (var i = 0; i < 3; i++)
            hub.OnRemoveDustBinTrash();
        seen.Add(screen.progress);
        hub.OnRemoveMopDust();
        hub.OnRemoveMopDust();
        seen.Add(screen.progress);
        hub.OnEmptyPump();
        seen.Add(screen.progress);
        for (var i = 0; i < 8; i++)
            hub.poolProperties.innerTiles.SetTileItemId(i, 10);
        hub.CheckPoolProgress(true);
        seen.Add(screen.progress);
        hub.OnCounterPurchase();
        seen.Add(screen.progress);
        // With only the water missing, opening is still refused, and the reason comes back through
        // the out parameter.
        Assert.False(hub.CanOpenPool(out var reason));
        Assert.Equal("Prepare Pool First!", reason);
        hub.OnFillPump();
        seen.Add(screen.progress);

        // Texts are compared character for character, so a change of wording in the hub must be
        // repeated here.
        Assert.Equal(["Dustbin Trash 0/3", "Pool Dust 0/2", "Empty The Dirty Pool", "Pool Inner Tiles Paint 0/8", "Pruchase Pool Counter", "Fill Water In The Pool", "Open Pool To Serve This Pool To Customers"], seen);
        Assert.Equal(PoolStatus.Ready, hub.Status);
        Assert.Contains("Pool is Ready", screen.said);
        Assert.True(hub.CanOpenPool(out _));
    }

    /// <summary>
    /// Each row gives the water at the start, whether the inner tiles are painted, which pump is
    /// used, the last message and the water afterwards. The clean water message is expected both
    /// when filling is refused because the pool is full and when it succeeds, so the final status
    /// is what separates those two rows. The last row shows that draining doesn't need painted
    /// tiles.
    /// </summary>
    [Theory]
    [InlineData(PoolWaterStatus.Dirty, true, true, "The Pool Is Filled With Dirty Water.", PoolWaterStatus.Dirty)]
    [InlineData(PoolWaterStatus.Filled, true, true, "The Pool Is Filled With Clean Water.", PoolWaterStatus.Filled)]
    [InlineData(PoolWaterStatus.Empty, false, true, "First Paint Inner Tiles", PoolWaterStatus.Empty)]
    [InlineData(PoolWaterStatus.Empty, true, true, "The Pool Is Filled With Clean Water.", PoolWaterStatus.Filled)]
    [InlineData(PoolWaterStatus.Empty, true, false, "The Pool Is Already Empty.", PoolWaterStatus.Empty)]
    [InlineData(PoolWaterStatus.Filled, true, false, "Pool Is Already Filled With Clean Water.", PoolWaterStatus.Filled)]
    [InlineData(PoolWaterStatus.Dirty, false, false, "The Pool Is Now Empty.", PoolWaterStatus.Empty)]
    public void ThePumpsChangeTheWaterOnlyAlongItsCycleAndSayWhyNot(PoolWaterStatus water, bool painted, bool fillPump, string said, PoolWaterStatus after)
    {
        var (hub, _, screen, _, _) = Make();
        // Written straight into the record to reach a water state without buying or cleaning the
        // pool first.
        hub.poolSaveableData.poolWaterStatus = (int)water;
        if (painted)
        {
            for (var i = 0; i < 8; i++)
                hub.poolProperties.innerTiles.SetTileItemId(i, 10);
        }

        if (fillPump)
            hub.OnFillPump();
        else
            hub.OnEmptyPump();

        Assert.Equal(said, screen.said[^1]);
        Assert.Equal(after, hub.Water);
    }

    [Fact]
    public void TheDirtTimerCountsReadyTimeAcrossASaveThenCloudsTheWaterClosesThePoolAndAsksForDraining()
    {
        var saving = new MemorySaving();
        var hub = Ready(saving).hub;
        // Both hubs add to this one counter, so the final count of 1 also shows that the first hub
        // never closed the pool.
        var closed = 0;
        hub.isOpenInGame = () => true;
        hub.closeThroughPanel = () => closed++;

        hub.DirtStep(600);
        hub.gameStarted = false;
        // Takes nothing off, because gameStarted is false; only the first 600 counted, leaving
        // 300.
        hub.DirtStep(600);
        Assert.Equal(300, hub.poolSaveableData.dirtyTimer, 3);
        saving.SaveData(false);

        // Started again from the save: the timer goes on where it was, not from the start.
        var again = Make(saving).hub;
        again.UpdateAroundStoreTrigger(true);
        again.gameStarted = true;
        again.isOpenInGame = () => true;
        again.closeThroughPanel = () => closed++;
        // 300 - 299 leaves 1, so the water is still clean; the next step of 2 passes zero and
        // turns it dirty.
        again.DirtStep(299);
        Assert.Equal(PoolWaterStatus.Filled, again.Water);
        Assert.Equal(0, closed);
        again.DirtStep(2);

        Assert.Equal(PoolWaterStatus.Dirty, again.Water);
        Assert.True(again.poolProperties.isPoolGetDirty);
        Assert.Equal(1, closed);
        Assert.Equal(PoolStatus.NotReady, again.Status);
        // Once the water turns, the timer is set to 150 for the next round, not back to the longer
        // first run.
        Assert.Equal(150, again.poolSaveableData.dirtyTimer);
        Assert.False(again.CanOpenPool(out _));

        // Not ready, the timer stands; drained and filled, the water is clean and the swimmers may stay.
        again.DirtStep(1000);
        Assert.Equal(150, again.poolSaveableData.dirtyTimer);
        // No repainting is needed between the pumps, since the inner tile ids came back with the
        // save.
        again.OnEmptyPump();
        again.OnFillPump();
        Assert.Equal(PoolStatus.Ready, again.Status);
        Assert.False(again.poolProperties.isPoolGetDirty);
    }

    [Fact]
    public void ASwimmerPaysTheFeeIntoThePoolsBalanceAndIntoTheCashBoth()
    {
        var (hub, player, _, _, _) = Ready();
        // Read after Ready, whose purchases have already changed the cash, so the difference is
        // the fees alone: two swimmers at 5 each make 10.
        var cash = player.Cash;

        hub.OnSwimmerPaid();
        hub.OnSwimmerPaid();

        Assert.Equal(10, hub.poolSaveableData.totalBalance);
        Assert.Equal(cash + 10, player.Cash);
        Assert.Equal(2, hub.poolSaveableData.totalCustomers);
        Assert.Equal(new DayTotals(2, 10), hub.Today);
    }

    [Fact]
    public void OuterTilesOfARecordWithoutTheirListAreSizedIndexedAndRestoredTileByTile()
    {
        var saving = new MemorySaving();
        // A record as the older game wrote it: no outer list at all.
        saving.document[PoolManager.RecordKey] = new PoolSavableData { outerTilesTextureIds = null, innerTilesTextureIds = [10] };
        var hub = Make(saving).hub;
        var outer = hub.poolProperties.outerTiles!;

        Assert.Equal([-1, -1, -1, -1], outer.ids);
        Assert.Equal([0, 1, 2, 3], outer.tiles.Select(t => t.indexInRoomList));
        // The inner list grew by copies of its first entry: every tile takes the first tile's paint.
        Assert.Equal(Enumerable.Repeat(10, 8), hub.poolSaveableData.innerTilesTextureIds);

        // Painting goes through the tile's own index, so this fails if the indexes given at load
        // don't match the places in the id list.
        outer.SetTileItemId(outer.tiles[2].indexInRoomList, 20);
        saving.SaveData(false);
        var again = Make(saving).hub.poolProperties.outerTiles!;

        // Only the third tile comes back painted: its id of 20 is restored in place and its
        // neighbours keep -1 and their bare look.
        Assert.Equal([-1, -1, 20, -1], again.ids);
        Assert.Equal([Bare, Bare, Paint, Bare], again.tiles.Select(t => t.look.material));
    }
}
