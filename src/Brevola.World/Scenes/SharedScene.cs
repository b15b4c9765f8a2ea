using System.Numerics;
using Brevola.Game.Cafe;
using Brevola.Game.Carry;
using Brevola.Game.Core;
using Brevola.Game.Earning;
using Brevola.Game.Gym;
using Brevola.Game.Interface;
using Brevola.Game.Paint;
using Brevola.Game.Placing;
using Brevola.Game.Player;
using Brevola.Game.Repair;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.World.Paint;
using Brevola.World.Sounds;

namespace Brevola.World.Scenes;

/// <summary>
/// The "shared" scene: the mall with, just inside the west doors, the pieces the cafe, gym and pool will share, each
/// worked by hand. A paint stand sells cafe and gym floor paint into the brush; a patch of cafe tiles and one of gym
/// tiles take only their own business's paint and keep it over a restart; a cafe corner lists the furniture to place
/// and counts each piece put down in it; a double-earning tag, started by a rewarded ad, doubles what the coffee bell
/// earns while its timer runs; and a broken projector is mended by five hits of the repair tool.
/// </summary>
public static class SharedScene
{
    public const string SaveKey = "_SharedPiecesData";

    public static readonly ItemData[] CafeFloorPaints =
    [
        Paint(CategoryName.Cafe, 0, "Latte Floor Paint", "#C98F5A", 40),
        Paint(CategoryName.Cafe, 1, "Mint Floor Paint", "#7FCFB0", 40),
    ];

    public static readonly ItemData[] GymFloorPaints = [Paint(CategoryName.Gym, 0, "Track Floor Paint", "#3E7FD6", 50)];

    static readonly Vector3 CafeTiles = new(9, 0, -3.2f);
    static readonly Vector3 GymTiles = new(9, 0, 2.2f);

    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<GameController>() is not { } game || scene.First<ToolsManager>() is not { } tools || scene.First<BoxManager>() is not { } boxes)
            return scene;
        var hands = tools.hands;
        var ui = game.ui;
        var sounds = SoundSet.Shared;
        var root = scene.Add("Shared Pieces");

        var cafe = Tiles(root, hands, "Cafe Floor Tile", CafeTiles, SharedProps.CafeTileBare, CafeCatalogue.PaintSurface(CafeCatalogue.Decor), CafeFloorPaints);
        var gym = Tiles(root, hands, "Gym Floor Tile", GymTiles, SharedProps.GymTileBare, GymCatalogue.FloorSurface(), GymFloorPaints);
        SharedProps.Sign(root, "Cafe Floor", CafeTiles + new Vector3(1, 0, -1.3f));
        SharedProps.Sign(root, "Gym Floor", GymTiles + new Vector3(1, 0, 2.3f));
        SharedProps.PaintStand(root, hands, new Vector3(6.2f, 0, -1.6f), [.. CafeFloorPaints, .. GymFloorPaints], item => ui.OnPurchaseItem(item));

        var furniture = new MustPlaceList([Slot(0), Slot(0)])
        {
            placeTexts = new() { [(CategoryName.Cafe, 0)] = "Place Furniture in Cafe" },
        };
        var corner = SharedProps.FurnitureCorner(root, ui, furniture, new Vector3(15, 0, -3.4f));
        SharedProps.Furniture(scene, boxes.carry, "Cafe Table", new Vector3(14.2f, 0, 1.4f), SharedProps.Table());
        SharedProps.Furniture(scene, boxes.carry, "Cafe Chair", new Vector3(15.6f, 0, 1.6f), SharedProps.Chair());

        var earning = SharedProps.DoubleEarningTag(root, hands, ui.ads, new Vector3(19.5f, 0, -3.8f));
        SharedProps.CoffeeBell(root, hands, earning, ui, new Vector3(18, 0, -3.8f));
        SharedProps.BrokenProjector(root, hands, ui.player, sounds, new Vector3(19, 0, 3.2f));

        var standIn = root.Attach(new SharedStandIn { saving = game.saving, screen = hands.screen, cafe = cafe, gym = gym, furniture = furniture, corner = corner });
        cafe.onPainted = gym.onPainted = standIn.ShowProgress;
        furniture.onChanged = standIn.ShowProgress;
        var steps = game.startup;
        game.startup = g => [.. steps(g), new StartupStep("shared pieces", standIn.Load)];
        return scene;
    }

    static ItemData Paint(CategoryName business, int id, string name, string colour, int price) => new()
    {
        mainCatID = business,
        subCatID = 0,
        itemID = id,
        itemName = name,
        cataGoryName = business.ToString(),
        itemPrice = price,
        itemquantity = 4,
        PaintMaterial = colour,
    };

    static DynamicPlacedItems Slot(int subCatId) => new() { mainCat = CategoryName.Cafe, subCatId = subCatId };

    /// <summary>Two rows of three tiles, numbered in the record's order.</summary>
    static PaintedTiles Tiles(Node root, HandsContext hands, string name, Vector3 corner, Material bare, PaintSurface surface, ItemData[] paints) =>
        PaintGrid.Set(hands, surface, paints, [.. Enumerable.Range(0, 6).Select(i => SharedProps.Tile(root, $"{name} {i}", corner + new Vector3(i % 3, 0, i / 3), bare))], name);
}

/// <summary>The stand-in businesses of the shared scene: their record, their tiles restored at load, their progress line.</summary>
public sealed class SharedStandIn : Component
{
    public required IMallSaving saving;
    public required IHandsScreen screen;
    public required PaintedTiles cafe;
    public required PaintedTiles gym;
    public required MustPlaceList furniture;

    /// <summary>The corner's sign, which counts the furniture placed.</summary>
    public required WorldText corner;

    SharedPiecesData record = new();
    bool loaded;

    public IEnumerator<Wait> Load()
    {
        record = saving.FetchRecord<SharedPiecesData>(SharedScene.SaveKey) ?? new SharedPiecesData { placedItemsIds = furniture.NewPlacedItemsIds() };
        cafe.Restore(record.floorTilesTextureIds);
        gym.Restore(record.gymFloorTilesTextureIds);
        loaded = true;
        saving.AddSavingAction(Save);
        ShowProgress();
        yield return Wait.Frame;
    }

    void Save()
    {
        if (loaded)
            saving.AddFileInGameData(SharedScene.SaveKey, record);
    }

    /// <summary>The progress line asks for the first thing left: a tile, then a piece of furniture.</summary>
    public void ShowProgress()
    {
        corner.text = $"Furniture {furniture.FilledCount}/{furniture.mustPlacedItemsCount}";
        var text = !cafe.AllPainted() ? $"Paint The Cafe Floor {cafe.PaintedCount}/{cafe.tiles.Count}"
            : !gym.AllPainted() ? $"Paint The Gym Floor {gym.PaintedCount}/{gym.tiles.Count}"
            : furniture.RemainingText() ?? "Cafe And Gym Ready";
        screen.UpdateGameProgressText(true, text);
    }
}

/// <summary>The shared scene's record: the cafe's floor paint by tile (as the cafe keeps it), the gym's, and the must-place slots.</summary>
public sealed class SharedPiecesData
{
    public List<int> floorTilesTextureIds = [];
    public List<int> gymFloorTilesTextureIds = [];
    public List<int> placedItemsIds = [];
}
