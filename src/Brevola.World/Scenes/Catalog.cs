/*
 * Maps each scene name to the function that builds it. A caller picks a name, gets the function
 * from Builder and runs it with an engine; looking a name up builds nothing. To offer another
 * scene, add an entry here, and both Names and the error text pick it up.
 */
using Brevola.Platform.Scene;

namespace Brevola.World.Scenes;

/// <summary>The scenes the game can start in, by name.</summary>
public static class Catalog
{
    /// <summary>
    /// Keys match exactly, case included. A repeated key would not throw: the later entry silently
    /// replaces the earlier one.
    /// </summary>
    static readonly Dictionary<string, Func<Engine, Scene>> builders = new()
    {
        ["empty"] = engine => engine.NewScene("Empty"),
        ["menu"] = MenuScene.Build,
        ["mall"] = MallScene.Start,
        ["widgets"] = InterfaceScene.Build,
        ["showroom"] = ShowroomScene.Build,
        ["lineup"] = LineupScene.Build,
        ["effects"] = EffectsScene.Build,
        ["pieces"] = PiecesScene.Build,
        ["screens"] = ScreensScene.Build,
        ["walkers"] = WalkersScene.Build,
        ["ads"] = AdsScene.Build,
        ["bare-room"] = BareRoomScene.Build,
        ["checkout"] = Checkout.CheckoutScene.Build,
        ["grocery"] = Grocery.GroceryScene.Build,
        ["staff"] = Staff.StaffScene.Build,
        ["carry"] = Carry.CarryScene.Build,
        ["garage"] = GarageScene.Build,
        ["storage"] = Grocery.StorageScene.Build,
        ["lesson"] = LessonScene.Build,
        ["shared"] = SharedScene.Build,
        ["kitchen"] = KitchenScene.Build,
        ["cafe-checkout"] = CafeCheckoutScene.Build,
        ["tickets"] = TicketsScene.Build,
        ["ticket-snacks"] = TicketSnacksScene.Build,
        ["garbage"] = GarbageScene.Build,
        ["projector-repair"] = ProjectorRepairScene.Build,
        ["cafe-ads"] = CafeAdsScene.Build,
        ["gym-ads"] = GymAdsScene.Build,
        ["gas"] = GasScene.Build,
        ["motel"] = MotelScene.Build,
        ["car-park"] = CarParkScene.Build,
        ["pool-ads"] = PoolAdsScene.Build,
    };

    public static IEnumerable<string> Names => builders.Keys;

    /// <summary>
    /// Returns the builder without calling it. An unknown name, such as "Mall" for "mall", throws
    /// with the full list of names in the message.
    /// </summary>
    public static Func<Engine, Scene> Builder(string name) =>
        builders.TryGetValue(name, out var build) ? build : throw new ArgumentException($"There is no scene called \"{name}\"; there are: {string.Join(", ", builders.Keys)}.");
}
