using Brevola.Game.Core;
using Brevola.Platform.Graphics;

namespace Brevola.World.Mall;

/// <summary>The direction a unit's glazed front looks out to.</summary>
public enum Facing
{
    North,
    South,
    East,
    West,
}

/// <summary>How a unit is dressed when the mall is built: open for trade, empty and dirty, or behind printed hoardings.</summary>
public enum UnitLook
{
    Open,
    Boarded,
    ComingSoon,
}

/// <summary>The kinds of floor a unit can have.</summary>
public enum FloorKind
{
    Planks,
    LightTiles,
    Checker,
    Carpet,
    Terrazzo,
    PoolTiles,
    Rubber,
    SmallTiles,
}

/// <summary>What a unit is fitted out with inside.</summary>
public enum Fitting
{
    Clothes,
    Shoes,
    Toys,
    Jewellery,
    Games,
    Grocery,
    Storeroom,
    Washrooms,
    Cafe,
    Pool,
    Gym,
    Office,
    Canteen,
    CinemaLobby,
    CinemaHall,
    Corridor,
    OpenAir,
}

/// <summary>One unit of the mall: its rectangle on the floor (metres), its front, its colours and its name.</summary>
public sealed record UnitPlan(
    string Name,
    string Sign,
    float X0,
    float X1,
    float Z0,
    float Z1,
    Facing Front,
    string Wall,
    string Plate,
    FloorKind Floor,
    Fitting Fitting,
    UnitLook Look,
    string Motif,
    string Where,
    float DoorOffset = 0,
    bool Glazed = true)
{
    /// <summary>The business whose own unit this is: its deliveries, its dirt and its fast-travel stop.</summary>
    public CategoryName? Business { get; init; }

    /// <summary>What the unit's area names when it is a part of a business and not the business's own unit: the cinema's canteen and halls, the washrooms.</summary>
    public ObjectRelavance? Place { get; init; }

    /// <summary>A colour the floor's picture is tinted with, when not its own.</summary>
    public string? FloorTint { get; init; }

    /// <summary>A colour the ceiling is tinted with, when not plain white.</summary>
    public string? CeilingTint { get; init; }

    /// <summary>Where along the front line the glazing runs, when not the whole side.</summary>
    public (float From, float To)? FrontSpan { get; init; }

    public float DoorWidth => Fitting is Fitting.CinemaHall or Fitting.OpenAir ? 2 : Fitting is Fitting.Corridor ? 4 : 2.4f;

    public float DoorHeight => 3;

    /// <summary>Whether a business's unit starts with trash and dust of its own, to be cleaned before it trades.</summary>
    public bool StartsDirty => Look != UnitLook.ComingSoon
        && Fitting is Fitting.Clothes or Fitting.Shoes or Fitting.Toys or Fitting.Jewellery or Fitting.Games or Fitting.Grocery or Fitting.Cafe or Fitting.Gym or Fitting.Pool;

    public float Width => X1 - X0;

    public float Depth => Z1 - Z0;

    public Color WallColor => Color.Hex(Wall);

    public Color PlateColor => Color.Hex(Plate);

    /// <summary>The length of the front wall.</summary>
    public float FrontLength => Front is Facing.North or Facing.South ? Width : Depth;
}

/// <summary>The layout of Brevola Mall: every unit, the concourse and the heights, in one table.</summary>
public static class MallPlan
{
    /// <summary>The physics layer of walls, pillars, counters and everything else fixed that stops a walker.</summary>
    public const int WallsLayer = Platform.Physics.Layers.Static;

    public const float ShopHeight = 4.5f;
    public const float ConcourseHeight = 8f;
    public const float WallThickness = 0.2f;

    public const float ConcourseX0 = 0;
    public const float ConcourseX1 = 96;
    public const float ConcourseZ0 = -6;
    public const float ConcourseZ1 = 6;

    /// <summary>Where the fountain stands on the concourse.</summary>
    public static readonly System.Numerics.Vector2 Fountain = new(64, 0);

    public static readonly IReadOnlyList<UnitPlan> Units =
    [
        new("Cloth Store", "Threadline", 4, 18, -20, -6, Facing.South, "#F7C6D0", "#D94A6A", FloorKind.Planks, Fitting.Clothes, UnitLook.Open, "shirt", "North 1") { Business = CategoryName.Cloth },
        new("Shoe Store", "Stride & Sole", 20, 32, -18, -6, Facing.South, "#F0CFA4", "#C9772E", FloorKind.Checker, Fitting.Shoes, UnitLook.Boarded, "shoe", "North 2") { Business = CategoryName.ShoeStore },
        new("Toy Shop", "Toybox Lane", 34, 46, -18, -6, Facing.South, "#FFE58A", "#E8A317", FloorKind.Carpet, Fitting.Toys, UnitLook.Boarded, "toy", "North 3") { Business = CategoryName.ToyShop, FloorTint = "#FFE9A8" },
        new("Jewellery Shop", "Gleam", 48, 60, -18, -6, Facing.South, "#DCCCF5", "#7A5CE0", FloorKind.Terrazzo, Fitting.Jewellery, UnitLook.Boarded, "gem", "North 4") { Business = CategoryName.Jewellery },
        new("Games Shop", "Pixel Den", 62, 74, -18, -6, Facing.South, "#B9CCF7", "#3E63D6", FloorKind.Carpet, Fitting.Games, UnitLook.Boarded, "gamepad", "North 5") { Business = CategoryName.GamerShop, FloorTint = "#9FB3E8" },
        new("Gym", "Brevola Fitness", 76, 94, -24, -6, Facing.South, "#F7B7A6", "#D9553B", FloorKind.Rubber, Fitting.Gym, UnitLook.Boarded, "dumbbell", "North 6") { Business = CategoryName.Gym },
        new("Office", "Mall Office", 2, 8, 6, 12, Facing.North, "#E1E5EA", "#56677D", FloorKind.Carpet, Fitting.Office, UnitLook.Open, "brevola-mark", "South 1") { FloorTint = "#AEB6C2" },
        new("Grocery Store", "Fresh Basket", 10, 38, 6, 20, Facing.North, "#78B270", "#2FA85B", FloorKind.LightTiles, Fitting.Grocery, UnitLook.Open, "apple", "South 2", DoorOffset: 6) { Business = CategoryName.GroceryStore, CeilingTint = "#B4C2AE" },
        new("Grocery Expansion 1", "Fresh Basket", 10, 24, 20, 28, Facing.North, "#78B270", "#2FA85B", FloorKind.LightTiles, Fitting.Storeroom, UnitLook.ComingSoon, "apple", "South 2", Glazed: false),
        new("Grocery Expansion 2", "Fresh Basket", 24, 38, 20, 28, Facing.North, "#78B270", "#2FA85B", FloorKind.LightTiles, Fitting.Storeroom, UnitLook.ComingSoon, "apple", "South 2", Glazed: false),
        new("Washrooms", "Washrooms", 40, 54, 6, 20, Facing.North, "#CDEAF0", "#3B8FA8", FloorKind.SmallTiles, Fitting.Washrooms, UnitLook.Open, "wave", "South 3") { Place = ObjectRelavance.washroom },
        new("Cafe", "Copper Cup", 56, 74, 6, 22, Facing.North, "#F6D2AC", "#B8642E", FloorKind.Planks, Fitting.Cafe, UnitLook.Boarded, "cup", "South 4") { Business = CategoryName.Cafe },
        new("Pool", "Blue Lagoon Pool", 76, 94, 6, 32, Facing.North, "#BFE6F7", "#1F8AD8", FloorKind.PoolTiles, Fitting.Pool, UnitLook.Boarded, "wave", "South 5") { Business = CategoryName.Pool },
        new("Cinema", "Brevola Cinema", 96, 116, -16, 6, Facing.West, "#EDB2BC", "#B8334A", FloorKind.Carpet, Fitting.CinemaLobby, UnitLook.Boarded, "film", "East end") { Business = CategoryName.Cinema, FrontSpan = (-6, 6), FloorTint = "#C4586E" },
        new("Canteen", "Canteen", 96, 116, 6, 16, Facing.North, "#F5CDB5", "#C8643C", FloorKind.Checker, Fitting.Canteen, UnitLook.Boarded, "cup", "East end") { Place = ObjectRelavance.CinemaCanteen },
        new("Hall Corridor", "Halls", 116, 156, -3, 3, Facing.West, "#D9A3B5", "#8A3550", FloorKind.Carpet, Fitting.Corridor, UnitLook.Open, "film", "Cinema", Glazed: false) { FrontSpan = (-3, 3) , FloorTint = "#B56A82" },
        new("Hall 1", "Hall 1", 116, 126, -17, -3, Facing.South, "#B88AA3", "#8A3550", FloorKind.Carpet, Fitting.CinemaHall, UnitLook.Open, "film", "Cinema", Glazed: false) { Place = ObjectRelavance.CinemaScreen, FloorTint = "#7A3A55" },
        new("Hall 2", "Hall 2", 126, 136, -17, -3, Facing.South, "#B88AA3", "#8A3550", FloorKind.Carpet, Fitting.CinemaHall, UnitLook.Open, "film", "Cinema", Glazed: false) { Place = ObjectRelavance.CinemaScreen, FloorTint = "#7A3A55" },
        new("Hall 3", "Hall 3", 136, 146, -17, -3, Facing.South, "#B88AA3", "#8A3550", FloorKind.Carpet, Fitting.CinemaHall, UnitLook.Open, "film", "Cinema", Glazed: false) { Place = ObjectRelavance.CinemaScreen, FloorTint = "#7A3A55" },
        new("Hall 4", "Hall 4", 146, 156, -17, -3, Facing.South, "#B88AA3", "#8A3550", FloorKind.Carpet, Fitting.CinemaHall, UnitLook.Open, "film", "Cinema", Glazed: false) { Place = ObjectRelavance.CinemaScreen, FloorTint = "#7A3A55" },
        new("Hall 5", "Hall 5", 116, 126, 3, 17, Facing.North, "#B88AA3", "#8A3550", FloorKind.Carpet, Fitting.CinemaHall, UnitLook.Open, "film", "Cinema", Glazed: false) { Place = ObjectRelavance.CinemaScreen, FloorTint = "#7A3A55" },
        new("Hall 6", "Hall 6", 126, 136, 3, 17, Facing.North, "#B88AA3", "#8A3550", FloorKind.Carpet, Fitting.CinemaHall, UnitLook.Open, "film", "Cinema", Glazed: false) { Place = ObjectRelavance.CinemaScreen, FloorTint = "#7A3A55" },
        new("Hall 7", "Hall 7", 136, 146, 3, 17, Facing.North, "#B88AA3", "#8A3550", FloorKind.Carpet, Fitting.CinemaHall, UnitLook.Open, "film", "Cinema", Glazed: false) { Place = ObjectRelavance.CinemaScreen, FloorTint = "#7A3A55" },
        new("Open Air Screen", "Open Air", 146, 156, 3, 19, Facing.North, "#C9E2B4", "#5C8F3A", FloorKind.Rubber, Fitting.OpenAir, UnitLook.Open, "film", "Cinema", Glazed: false) { Place = ObjectRelavance.CinemaScreen },
    ];

    /// <summary>The businesses listed on the directory board: every unit that faces the concourse or the cinema lobby.</summary>
    public static IEnumerable<UnitPlan> Listed => Units.Where(u => u.Fitting is not (Fitting.Storeroom or Fitting.CinemaHall or Fitting.Corridor or Fitting.OpenAir));
}
