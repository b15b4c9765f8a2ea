/*
 * Builds the grocery's staff page and hiring offers, and runs the page. Build makes the elements,
 * ties StaffHiring and StaffPanels to each other and sets the buttons' handlers. Opening the page
 * goes through SelectDept to Refresh, which rebuilds cards and rows from StaffHiring and
 * EmployeeManager. A paid hire goes from a card to OpenConfirm, ChangeDays and Confirm, while
 * StaffHiring holds the chosen department, days and total. OnFrame keeps the remaining times
 * current and calls Refresh when a row is out of date.
 */
using System.Globalization;
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Staff;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;
using Brevola.World.Rides;

namespace Brevola.World.Staff;

/// <summary>
/// The grocery's staff pages: the hiring tab (department buttons, candidate cards for cash or "FREE (1-Day)", the
/// confirmation with its days, the result) and the employees tab (a row per member with its remaining time and a fire
/// button behind a confirmation); with the stand-by figures' hiring offer and the restocker keep offer.
/// </summary>
public sealed class StaffPanels : Component, IStaffScreen
{
    public required UIController ui;
    public required EmployeeManager registry;
    public required StaffHiring hiring;
    public required Box sheet;
    public required Element cards;
    public required Element rows;
    public required Box confirm;
    public required Text confirmText;
    public required Box result;
    public required Text resultText;
    public required Box fireConfirm;
    public required List<Button> deptButtons;

    /// <summary>
    /// The member the fire box asks about: set by a row's Fire button and cleared by ConfirmFire.
    /// Keep only hides the box, and the next Fire press overwrites this.
    /// </summary>
    Employee? firing;
    /// <summary>
    /// Ties each row's member to its time label, so that OnFrame can change the text without
    /// rebuilding the row. Refresh must clear and fill it together with the rows.
    /// </summary>
    readonly List<(Employee Staff, Text Time)> rowTimes = [];

    public void DisplayInstructions(string text) => ui.DisplayInstructions(text);

    public void ShowResult(string text)
    {
        // Translated here, so callers hand over the untranslated text.
        resultText.value = ui.T(text);
        result.visible = true;
    }

    public void EnableNoCashPanel() => ui.DisplayInstructions("Not Enough Cash!");

    public void OpenNoNetPanel() => Game.Rewards.OfferPanels.instance?.OpenNoNetPanel();

    public void UpdateCurrency(int amount) => ui.UpdateCurrency(amount);

    /// <summary>
    /// Puts away any box left open at the last visit and selects the last department again, which
    /// also rebuilds cards and rows that may have gone stale meanwhile.
    /// </summary>
    public void Open()
    {
        sheet.visible = true;
        confirm.visible = result.visible = fireConfirm.visible = false;
        SelectDept(hiring.curDeptId);
    }

    public void SelectDept(int index)
    {
        // An index out of range lands on the nearest department: with three of them, 5 gives 2 and
        // -1 gives 0. The choice is kept in hiring, because the hiring calls take only a
        // candidate's index and the department has to be known there.
        hiring.curDeptId = Math.Clamp(index, 0, hiring.Departments.Count - 1);
        Widgets.Choose(deptButtons, hiring.curDeptId);
        Refresh();
    }

    /// <summary>Rebuilds the cards of the selected department and the rows of its staff.</summary>
    public void Refresh()
    {
        cards.Clear();
        rows.Clear();
        rowTimes.Clear();
        // Comes after the clearing, so that without departments the page is left empty rather than
        // stale.
        if (hiring.Departments.Count == 0)
            return;
        var dept = hiring.Departments[hiring.curDeptId];
        for (var i = 0; i < dept.avlEmployees.Count; i++)
        {
            // The button handlers below run long after the loop. Were they to capture i itself,
            // they would all share one variable and pass its last value, the number of candidates.
            var index = i;
            var data = dept.avlEmployees[i];
            var card = cards.Add(Widgets.Card(Theme.Medium, Layout.Column(Theme.Small)));
            card.size = new Vector2(200, 0);
            card.fitHeight = true;
            card.Add(Widgets.Label(data.employeeType.ToString(), Theme.TextTitle, Theme.Ink, bold: true));
            card.Add(Widgets.Label(data.employeeTag, Theme.TextBody, Theme.InkSoft));
            card.Add(Widgets.Label(ui.T(data.empDescription), Theme.TextBody, Theme.Ink));
            card.Add(Widgets.Label($"{ui.T("Response Time: ")}{data.servingTime.ToString("0.##", CultureInfo.InvariantCulture)}s", Theme.TextBody, Theme.InkSoft));
            // Department and candidate each have a required level, and the label names the higher:
            // a department at 5 and a candidate at 4 show 5 to a player at level 3. The label only
            // informs; the hire button is added either way.
            if (ui.player.Level < dept.reqLevel || ui.player.Level < data.unlockLevel)
                card.Add(Widgets.Label($"{ui.T("Unlocks At Level ")}{Math.Max(dept.reqLevel, data.unlockLevel)}", Theme.TextBody, Theme.Warning));
            // A candidate hired by ad skips the confirmation box, having no days to choose. A paid
            // one goes through OpenConfirm. The cast drops cents, so 99.9 shows as $99.
            if (data.ByAd)
                card.Add(Widgets.Button(ui.T("FREE (1-Day)"), ButtonKind.Money, Key.None, Icon.Play, () => hiring.OnRvPurchaseEmployee(index)));
            else
                card.Add(Widgets.Button($"${(int)data.Price.price}", ButtonKind.Primary, Key.None, null, () => OpenConfirm(index)));
        }
        foreach (var staff in registry.Staff(CategoryName.GroceryStore, dept.deptEmployeeType))
        {
            var row = rows.Add(Widgets.Card(Theme.Small, Layout.Row(Theme.Medium, Align.Center)));
            row.fitHeight = true;
            row.Add(Widgets.Label(dept.deptEmployeeType.ToString(), Theme.TextBody, Theme.Ink, bold: true));
            // Employee ids are positions in the department's candidate list. The clamp shows the
            // last candidate for a saved id beyond the list. Each member listed here must already
            // have its savableData.
            var data = dept.avlEmployees[Math.Clamp(staff.savableData!.employeeId, 0, dept.avlEmployees.Count - 1)];
            row.Add(Widgets.Label(data.employeeTag, Theme.TextBody, Theme.InkSoft));
            // Left empty here; OnFrame writes the time.
            var time = row.Add(Widgets.Label("", Theme.TextBody, Theme.Ink));
            rowTimes.Add((staff, time));
            // Permanent members get no Fire button. For the others the button only records who is
            // meant and opens the one box all rows share; nothing happens to the member until
            // ConfirmFire.
            if (!staff.isPermanent)
            {
                var who = staff;
                row.Add(Widgets.Button(ui.T("Fire"), ButtonKind.Danger, Key.None, null, () => { firing = who; fireConfirm.visible = true; }));
            }
        }
        if (rowTimes.Count == 0)
            rows.Add(Widgets.Label(ui.T("No employees hired yet."), Theme.TextBody, Theme.InkSoft));
    }

    void OpenConfirm(int candidate)
    {
        // Hiring may turn the candidate down, and then the boxes stay as they are. When it
        // accepts, the old result is hidden so that it does not stand beside a new question.
        if (!hiring.OnpurchaseEmployee(candidate))
            return;
        result.visible = false;
        confirm.visible = true;
        ShowConfirm();
    }

    /// <summary>
    /// Reads department, days and total from hiring each time, so it must be called again after any
    /// change to them. Days are rounded to a whole number, while the total loses its fraction:
    /// 149.9 shows as $149.
    /// </summary>
    public void ShowConfirm() => confirmText.value = $"{hiring.Departments[hiring.curDeptId].deptEmployeeType}: {hiring.hiringPeriod.ToString("0", CultureInfo.InvariantCulture)} {ui.T("Days")} = ${(int)hiring.Total}";

    public void ChangeDays(float step)
    {
        // The step goes to hiring and the text is then read back from it, so the box shows the
        // period hiring settled on and not one reckoned here.
        hiring.OnChangeHiringPeriod(step);
        ShowConfirm();
    }

    public void Confirm()
    {
        // A purchase that fails leaves the box open with its days, so the player can change them
        // or try again. The lists are rebuilt in both cases.
        if (hiring.OnConfirmPurchase())
            confirm.visible = false;
        Refresh();
    }

    public void ConfirmFire()
    {
        fireConfirm.visible = false;
        // The box is already closed by now, whether or not the firing succeeds. The member is
        // passed on before the field is cleared, and the rows are rebuilt only on success.
        if (StaffHiring.Fire(firing, this))
            Refresh();
        firing = null;
    }

    protected override void OnFrame(float seconds)
    {
        if (!sheet.visible)
            return;
        // Refresh clears rowTimes, which would break the loop below if it were called from inside
        // it. The loop therefore only notes the need, and one rebuild afterwards serves however
        // many members have gone.
        var gone = false;
        foreach (var (staff, time) in rowTimes)
        {
            // A member that is dead, leaving or without a record has no time to show, so its label
            // is left alone until the rebuild.
            if (!staff.Alive || staff.IsLeaving || staff.savableData is not { } record)
            {
                gone = true;
                continue;
            }
            // Permanent members show fixed words, others their time while some is left, and
            // nothing at zero. The day's length is needed to put duty time into words; without a
            // GameController it is taken as 20 minutes.
            time.value = staff.isPermanent ? ui.T("Hired Permanently") : record.remDutyTime > 0 ? $"{ui.T("Remaining Time : ")}{DutyTime.Text(record.remDutyTime, GameController.instance?.dayCycleMinutes ?? 20)}" : "";
            // Only members hired for a time run out. Those kept for the session stay listed at
            // zero with an empty label, so they must not ask for a rebuild on every frame.
            if (!staff.isPermanent && !staff.isHiredForSession && record.remDutyTime <= 0)
                gone = true;
        }
        if (gone)
            Refresh();
    }

    /// <summary>
    /// Called once for a scene. The order matters: elements first, then hiring, then the panels
    /// that hold both, and the handlers last, since they capture all of these.
    /// </summary>
    public static StaffPanels Build(Scene scene, UIController ui, EmployeeManager registry, StoreRestockerManager restockers, StaffTree tree)
    {
        var screen = scene.Engine.Require<InterfaceSystem>().Screen;
        var game = scene.First<GameController>();

        // The stand-by figures' offer and the keep offer, on the ride offers' card.
        var hire = RidePanels.Offer("hiring offer", "Hire A Cashier", Theme.Money);
        var restockerHire = RidePanels.Offer("restocker hiring offer", "Hire A Restocker", Theme.Money);
        var keep = RidePanels.Offer("keep restocker offer", "Keep Your Restocker", Theme.Warning);
        // These lines are written before Localized.All goes over the cards below. The cashier
        // offer gets none here, because its line is handed to HiringOfferPanel as hiringTimeText.
        restockerHire.Line.value = "Hire A Store Restocker For 1 Day!";
        keep.Line.value = "Keep this restocker until you close the game!";
        screen.AddRange(hire.Card, restockerHire.Card, keep.Card);
        foreach (var card in new[] { hire, restockerHire, keep })
            Localized.All(card.Card);
        var offers = scene.Add("Hiring Offers").Attach(new HiringOfferPanel
        {
            ui = ui,
            ads = ui.ads,
            hiringRvPanel = hire.Card,
            hiringHeadingText = hire.Title,
            hiringTimeText = hire.Line,
            rvCountText = hire.Ads,
            storeRestokerHiringPanel = restockerHire.Card,
            restockerRvCountText = restockerHire.Ads,
        });
        // Both offers share the same handlers, which are not told whose button was pressed, so
        // HiringOfferPanel itself has to know which offer is up.
        hire.Watch.clicked = restockerHire.Watch.clicked = offers.OnPressHiringRV;
        hire.Close.clicked = restockerHire.Close.clicked = offers.OnCloseHiringRV;
        // The restocker manager knows nothing of the card and just asks for it to be shown or not.
        // Hide is called only on a visible card, so a repeated false does nothing.
        restockers.hireForSessionStoreRestokerPanel = show => { if (show) keep.Card.Show(); else if (keep.Card.visible) keep.Card.Hide(); };
        keep.Watch.clicked = restockers.OnPressHireStoreRestockerForSession;
        keep.Close.clicked = restockers.OnCloseHireStoreRestockerForSession;

        // The staff sheet.
        var shade = new Blocker { name = "staff panel", dim = Theme.Ink.WithAlpha(0.45f) };
        var sheet = shade.Add(Widgets.Card(Theme.Large, Layout.Column(Theme.Medium)).Dock(new Vector2(0.5f, 0.5f)));
        sheet.name = "staff";
        // The height of 0 is only a start: fitHeight lets the sheet grow with its cards and rows.
        sheet.size = new Vector2(760, 0);
        sheet.fitHeight = true;
        sheet.radius = Theme.RoundLarge;
        var head = sheet.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Medium, Align.Center) });
        head.Add(Widgets.Label("Grocery Store Staff", Theme.TextHeading, Theme.Ink, bold: true)).grow = 1;
        var close = head.Add(Widgets.Button("Close", ButtonKind.Secondary, Key.Escape));
        var depts = sheet.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Small) });
        sheet.Add(Widgets.Label("Hire", Theme.TextTitle, Theme.Ink, bold: true));
        var cards = sheet.Add(new Element { fitHeight = true, layout = Layout.Row(Theme.Medium) });
        var confirm = sheet.Add(Widgets.Card(Theme.Medium, Layout.Row(Theme.Medium, Align.Center)));
        confirm.fitHeight = true;
        var confirmText = confirm.Add(Widgets.Label("", Theme.TextBody, Theme.Ink, bold: true));
        confirmText.grow = 1;
        var minus = confirm.Add(Widgets.Button("-", ButtonKind.Secondary, Key.Minus));
        var plus = confirm.Add(Widgets.Button("+", ButtonKind.Secondary, Key.Period));
        var ok = confirm.Add(Widgets.Button("Confirm", ButtonKind.Money, Key.Enter));
        var result = sheet.Add(Widgets.Card(Theme.Medium, Layout.Row(Theme.Medium, Align.Center)));
        result.fitHeight = true;
        var resultText = result.Add(Widgets.Label("", Theme.TextBody, Theme.Ink, bold: true));
        resultText.grow = 1;
        var resultClose = result.Add(Widgets.Button("OK", ButtonKind.Secondary));
        sheet.Add(Widgets.Label("Employees", Theme.TextTitle, Theme.Ink, bold: true));
        var rows = sheet.Add(new Element { fitHeight = true, layout = Layout.Column(Theme.Small) });
        var fire = sheet.Add(Widgets.Card(Theme.Medium, Layout.Row(Theme.Medium, Align.Center)));
        fire.fitHeight = true;
        fire.Add(Widgets.Label("Fire this employee? Nothing is refunded.", Theme.TextBody, Theme.Ink, bold: true)).grow = 1;
        var yes = fire.Add(Widgets.Button("Fire", ButtonKind.Danger, Key.Y));
        var no = fire.Add(Widgets.Button("Keep", ButtonKind.Secondary, Key.N));
        shade.visible = false;
        screen.Add(shade);
        Localized.All(shade);

        var openButton = ui.fpsModePanel.Add(Widgets.Button("Staff", ButtonKind.Primary, Key.H, Icon.Star).Dock(new Vector2(1, 0), new Vector2(-Theme.Wide, 120)));
        // StaffHiring and StaffPanels need each other, so hiring is made with no screen and given
        // it below, before any button has a handler that could use it. While there is no game or
        // game data, every department's category counts as open.
        var hiring = new StaffHiring(registry, CategoryName.GroceryStore, ui.player, c => game?.gameData?.IsOpen(c) ?? true)
        {
            screen = null!,
            ads = ui.ads,
            restockers = restockers,
        };
        var node = scene.Add("Staff Pages");
        var panels = node.Attach(new StaffPanels
        {
            ui = ui,
            registry = registry,
            hiring = hiring,
            sheet = sheet,
            cards = cards,
            rows = rows,
            confirm = confirm,
            confirmText = confirmText,
            result = result,
            resultText = resultText,
            fireConfirm = fire,
            deptButtons = [],
        });
        hiring.screen = panels;
        // Buttons are added in the order of hiring.Departments, because SelectDept uses one index
        // for both lists. They are made only here, so a department added later would have no
        // button. The index is copied for the same reason as in Refresh.
        for (var i = 0; i < hiring.Departments.Count; i++)
        {
            var index = i;
            panels.deptButtons.Add(depts.Add(Widgets.Button(hiring.Departments[i].deptName, ButtonKind.Item, Key.None, null, () => panels.SelectDept(index))));
        }
        // The staff page and the first-person panel change places, so exactly one of them is up.
        // Only the shade is switched, and the sheet goes with it as its child.
        void Show(bool on)
        {
            shade.visible = on;
            ui.EnableFPSPanel(!on);
            ui.fpsModePanel.visible = !on;
        }
        // Show alone would bring back the page as it was left; Open then resets its boxes and
        // lists.
        openButton.clicked = () => { Show(true); panels.Open(); };
        close.clicked = () => Show(false);
        minus.clicked = () => panels.ChangeDays(-1);
        plus.clicked = () => panels.ChangeDays(1);
        ok.clicked = panels.Confirm;
        resultClose.clicked = () => result.visible = false;
        yes.clicked = panels.ConfirmFire;
        no.clicked = () => fire.visible = false;
        // A new member can arrive without Confirm, for instance through an ad or an offer, so the
        // rows follow the registry's event as well as the page's own buttons.
        registry.EmployeeSpawned += (_, _) => panels.Refresh();
        return panels;
    }
}
