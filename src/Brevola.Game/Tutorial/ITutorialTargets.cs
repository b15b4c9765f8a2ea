using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Tutorial;

/// <summary>
/// Where the tutorial finds what exists only at run time: the businesses and the computer answer by short id
/// lists, and none means "not there (yet)". Each business answers the lookups it owns; the rest stay none.
/// </summary>
public interface ITutorialTargets
{
    /// <summary>A delivered box: a category name, a sub-category number and optionally an item number.</summary>
    Node? GetBoxById(List<string> ids, bool enableOutline) => null;

    /// <summary>A bought item standing in the world: category name, sub-category and item numbers.</summary>
    Node? GetItemById(List<string> ids) => null;

    /// <summary>The clothes store's rack that holds that item.</summary>
    Node? GetRackById(List<string> ids, bool enableOutline) => null;

    /// <summary>The next item of the shopper at a clothes-store counter.</summary>
    Node? GetCounterCustomerItem(int counter) => null;

    /// <summary>A control of the in-game computer, by the path after "Store".</summary>
    Element? FetchStoreDynamicBtns(List<string> path) => null;

    /// <summary>The next cash or keypad button to press at a clothes-store counter.</summary>
    Element? GetExpectedBtnToInteract(int counter) => null;

    /// <summary>The cinema's buttons: a movie to buy, a seat, a booked movie, a session to buy.</summary>
    Element? CinemaButton(string kind) => null;
}

/// <summary>Lookups joined in order: the first that finds something answers.</summary>
public sealed class TutorialTargets : ITutorialTargets
{
    readonly List<ITutorialTargets> sources = [];

    public void Add(ITutorialTargets source) => sources.Add(source);

    public Node? GetBoxById(List<string> ids, bool enableOutline) => First(s => s.GetBoxById(ids, enableOutline));

    public Node? GetItemById(List<string> ids) => First(s => s.GetItemById(ids));

    public Node? GetRackById(List<string> ids, bool enableOutline) => First(s => s.GetRackById(ids, enableOutline));

    public Node? GetCounterCustomerItem(int counter) => First(s => s.GetCounterCustomerItem(counter));

    public Element? FetchStoreDynamicBtns(List<string> path) => First(s => s.FetchStoreDynamicBtns(path));

    public Element? GetExpectedBtnToInteract(int counter) => First(s => s.GetExpectedBtnToInteract(counter));

    public Element? CinemaButton(string kind) => First(s => s.CinemaButton(kind));

    T? First<T>(Func<ITutorialTargets, T?> ask)
        where T : class
    {
        foreach (var source in sources)
        {
            if (ask(source) is { } found)
                return found;
        }
        return null;
    }
}

/// <summary>The box lookup of the deliveries, as the tutorial asks it.</summary>
public sealed class BoxTargets(Core.IBoxOrders boxes) : ITutorialTargets
{
    public Node? GetBoxById(List<string> ids, bool enableOutline) => boxes.GetBoxById(ids, enableOutline);
}

/// <summary>The computer's store buttons, as the tutorial asks for them.</summary>
public sealed class ComputerTargets(Management.GameComputer computer) : ITutorialTargets
{
    public Element? FetchStoreDynamicBtns(List<string> path) => computer.FetchStoreDynamicBtns(path);
}
