using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Player;
using Brevola.Game.Stores;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Storage;
using Brevola.Platform.Ui;
using Brevola.World.Cleaning;
using Brevola.World.Core;
using Brevola.World.Interface;
using Brevola.World.LockSigns;

namespace Brevola.World.Mall;

/// <summary>
/// What fitting a business into its unit begins with: the unit and its plan, the content, the player's hands and the
/// interface, its rung of the ladder, the boards nailed across its doorway with their lock sign, and the lock zone; then
/// how its hub hears the player walk in and clean, and the boxes of its stock opened. The cafe, the gym and the pool are
/// fitted from one.
/// </summary>
public sealed class UnitFitting
{
    public required CategoryName business;
    public required UnitPlan plan;
    public required Node unit;
    public required ContentFolder content;
    public required HandsContext hands;
    public required UIController ui;
    public required BusinessRung rung;
    public required Node boards;
    public required LockSign sign;
    public required Node zone;

    /// <summary>The business's unit fitted with its boards, sign and lock zone; none where the mall has no unit for it, or the scene no tools.</summary>
    public static UnitFitting? Of(Scene scene, GameController game, CategoryName business)
    {
        if (BusinessUnits.Unit(business) is not { } plan || scene.Find(plan.Name) is not { } unit
            || ContentFolder.Find() is not { } content || scene.First<ToolsManager>() is not { } tools)
            return null;
        var boards = BusinessUnits.Boards(unit, plan);
        return new UnitFitting
        {
            business = business,
            plan = plan,
            unit = unit,
            content = content,
            hands = tools.hands,
            ui = game.ui,
            rung = BusinessRung.Of(content.Path, business),
            boards = boards,
            sign = LockSign.OnBoards(boards, plan),
            zone = BusinessUnits.LockZone(unit, plan, business, game.ui),
        };
    }

    /// <summary>The business's paints of the catalogue, each a paint tile may take.</summary>
    public List<ItemData> Paints() => [.. CatalogueContent.Of(unit.Scene?.Engine, content).entriesOf(business).Where(e => e.PaintMaterial.Length > 0)];

    /// <summary>
    /// Walking into the unit and cleaning it reach the hub: a piece of trash is told of before it goes, so the unit's
    /// leftovers are looked at again once it has. The units of its stock taken out of opened boxes are counted.
    /// </summary>
    public void Listen(Scene scene, ObjectRelavance place, Action<bool> around, Action trash, Action dust, Action<int> boxBought)
    {
        if (Player.HandsWiring.PremisesOf(scene) is { } premises)
        {
            var at = premises[place];
            at.around = around;
            DirtPieces.Counted(at, unit, trash, dust);
        }
        scene.First<Game.Carry.BoxManager>()?.CountPurchasesOf(business, boxBought);
    }

    /// <summary>One of the business's buttons on the walking HUD, in its row up the left side from the bottom, shown exactly while it can be used.</summary>
    public Element HudButton(string text, Key key, Icon icon, Action press, int row, Func<bool> shown)
    {
        var button = ui.fpsModePanel.Add(Widgets.Button(text, ButtonKind.Hud, key, icon, press).Dock(new Vector2(0, 1), new Vector2(Theme.Wide, -Theme.Large - 56 * row)));
        button.size = new Vector2(0, 44);
        Localized.All(button);
        unit.Attach(new ShownWhile { element = button, shown = shown });
        return button;
    }
}

/// <summary>
/// A business's unit as its hub shows it: the boards, lock zone and sign stand while it is not bought, and the room with
/// the unit's lamps and posters once it is; its trash and dust counted and cleared; its name on its front signs, over
/// the name printed on them.
/// </summary>
public class BoardedUnit(UnitFitting fit, Node room, string printedName) : IUnitWorld
{
    readonly Node unit = fit.unit;

    public int TrashCount => DirtPieces.Of(unit).trash?.Children.Count ?? 0;

    public int DustCount => DirtPieces.Of(unit).dust?.Children.Count ?? 0;

    public void ShowLock(bool shown, string text, bool buyable)
    {
        fit.boards.SetActive(shown);
        fit.zone.SetActive(shown);
        fit.sign.Show(text, buyable);
        room.SetActive(!shown);
        unit.Find("Decor")?.SetActive(!shown);
    }

    public void ShowCleanUp(int trashRemoved, int dustRemoved) => DirtPieces.ShowCleanUp(unit, trashRemoved, dustRemoved);

    public void ShowStoreName(string name) => Fronts.ShowName(unit, name, printedName);
}
