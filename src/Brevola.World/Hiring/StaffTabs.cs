/*
 * Builds the computer's staff page for one business and runs its two tabs. Fit makes the strip,
 * the two empty pages and their managers on one node; InitializeTab then fills a page and must run
 * before its pop-ups are touched. In both tabs, choosing a department stores its index and
 * rebuilds the content below from the employee registry's data. Hiring decisions and firing are
 * left to StaffHiring, which reports back through IStaffScreen, implemented by both tabs.
 */
using System.Globalization;
using System.Numerics;
using Brevola.Game.Core;
using Brevola.Game.Hiring;
using Brevola.Game.Interface;
using Brevola.Game.Management;
using Brevola.Game.Staff;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Computers;
using Brevola.World.Interface;

namespace Brevola.World.Hiring;

/// <summary>
/// The staff page of a business panel on the computer: a strip with the hiring and the employees tab over their pages.
/// A business without departments in the staff tree gets none, and its panel keeps the staff button hidden.
/// </summary>
public static class StaffTabs
{
    /// <summary>
    /// Returns null when there is no registry, the business is not listed or its department list is
    /// empty. This is checked before anything is added, so the page is left untouched then.
    /// </summary>
    public static ManagementTabUIManager? Fit(Scene scene, CategoryName business, Element page, IStoreScreen screen, UIController ui)
    {
        if (EmployeeManager.Instance is not { } registry || registry.businessEmplyeDept.FirstOrDefault(b => b.CategoryName == business) is not { department.Count: > 0 })
            return null;
        var strip = page.Add(new Element { name = "staff tabs", fitHeight = true, layout = Layout.Row(Theme.Small) });
        var pages = page.Add(new Element { name = "staff pages", grow = 1 });
        var node = scene.Add($"{business} Staff Tabs");
        ManagementTabs Tab(string name, ManagementTabUI tabUI, Element content)
        {
            var button = strip.Add(Widgets.Button(name, ButtonKind.Item, height: 34));
            var label = (Text)button.Find("label")!;
            // Both contents start hidden and lie over one another, each filling the same area.
            content.visible = false;
            return new ManagementTabs { tabName = name, tabPanel = content, tabBtn = button, tabUI = tabUI, tabNameText = label };
        }
        var hiringPage = pages.Add(new Element { name = "hiring", layout = Layout.Column(Theme.Medium) }.Fill());
        var employeesPage = pages.Add(new Element { name = "employees", layout = Layout.Column(Theme.Medium) }.Fill());
        var hiring = node.Attach(new HiringStaffUIManager { ui = ui, screen = screen, registry = registry, page = hiringPage });
        var employees = node.Attach(new EmployeesUIManager { ui = ui, screen = screen, registry = registry, page = employeesPage });
        var tabs = new List<ManagementTabs> { Tab("Hiring", hiring, hiringPage), Tab("Employees", employees, employeesPage) };
        var manager = node.Attach(new ManagementTabUIManager { managementTabs = tabs, screen = screen, tabLook = ComputerLooks.BarTab });
        // The clicks are wired only now because they need the manager, which in turn needs the
        // finished list of tabs.
        for (var i = 0; i < tabs.Count; i++)
        {
            // A copy for the click: the loop variable is shared by all the handlers and would
            // stand at the list's count by the time one is pressed.
            var index = i;
            tabs[i].tabBtn.clicked = () => manager.OnPressManagementTab(index);
            ComputerLooks.BarTab(tabs[i].tabBtn, false);
        }
        // A new member shows up in an open employees tab at once. Before a department is chosen
        // the call returns without doing anything.
        registry.EmployeeSpawned += (_, _) => employees.OnSetPanelBtns();
        // Only the strip is done here, as the pages are still empty; each tab sees to its own page
        // in InitializeTab.
        Localized.All(strip);
        return manager;
    }

    /// <summary>The department buttons of a tab, each with a lock mark (hidden); the chosen one drawn dark.</summary>
    internal static List<Button> DeptButtons(Element page, IReadOnlyList<Departments> departments, IStoreScreen screen, Action<int> select)
    {
        var row = page.Add(new Element { name = "departments", fitHeight = true, layout = Layout.Row(Theme.Small) });
        var buttons = new List<Button>();
        // Buttons are made in the order of the departments, and the callers rely on this: position
        // i in the returned list belongs to department i.
        for (var i = 0; i < departments.Count; i++)
        {
            var index = i;
            var button = row.Add(Widgets.Button(departments[i].deptName, ButtonKind.Item, Key.None, null, () => { screen.PlayClick(); select(index); }));
            var mark = button.Add(Icons.Of(Icon.Lock, 16, Theme.Warning));
            // The hiring tab finds the mark by this name to show or hide it.
            mark.name = "lock";
            mark.visible = false;
            buttons.Add(button);
        }
        return buttons;
    }

    internal static Box Bar(Element parent, string text, out Text label)
    {
        var bar = parent.Add(Widgets.Card(Theme.Medium, Layout.Row(Theme.Medium, Align.Center)));
        bar.fitHeight = true;
        label = bar.Add(Widgets.Label(text, Theme.TextBody, Theme.Ink, bold: true));
        // The text takes up the free width, so buttons added later by the caller end up at the
        // right end.
        label.grow = 1;
        return bar;
    }
}

/// <summary>
/// The hiring tab: the business's departments as buttons, the selected one's candidates as cards (a cash price or
/// "FREE (1-Day)"), the confirmation with its days and total, and the result of the attempt.
/// </summary>
public sealed class HiringStaffUIManager : ManagementTabUI, IStaffScreen
{
    public required UIController ui;
    public required IStoreScreen screen;
    public required EmployeeManager registry;
    public required Element page;

    /// <summary>
    /// Null until InitializeTab has run, which is why the methods below check it first.
    /// </summary>
    public StaffHiring? hiring;
    List<Button> deptButtons = [];
    Element cards = null!;
    Box hiringConfirmPanel = null!, responsePanel = null!;
    Text confirmText = null!, responseText = null!;

    public void DisplayInstructions(string text) => ui.DisplayInstructions(text);

    public void ShowResult(string text)
    {
        // Written to the result bar, which stays up until OK is pressed, another department is
        // chosen or a new purchase is begun.
        Localized.Show(responseText, ui.T(text));
        responsePanel.visible = true;
    }

    public void EnableNoCashPanel()
    {
        // The confirmation goes first, so the two panels are not up together.
        hiringConfirmPanel.visible = false;
        ui.EnableNoCashPanel();
    }

    /// <summary>
    /// Does nothing while the component has no scene or the scene has no offer panels.
    /// </summary>
    public void OpenNoNetPanel() => Scene?.First<Game.Rewards.OfferPanels>()?.OpenNoNetPanel();

    public void UpdateCurrency(int amount) => ui.UpdateCurrency(amount);

    public override void InitializeTab(CategoryName _businessName)
    {
        var game = Scene?.First<GameController>();
        // Without a game controller or its data the business counts as open, and without a
        // tutorial manager the tutorials count as complete, so hiring is not blocked by their
        // absence.
        hiring = new StaffHiring(registry, _businessName, ui.player, c => game?.gameData?.IsOpen(c) ?? true)
        {
            screen = this,
            ads = ui.ads,
            restockers = Scene?.First<StoreRestockerManager>(),
            tutorialComplete = area => Scene?.First<Game.Tutorial.GameTutorialManager>()?.IsAreaTutorialComplete(area) ?? true,
            curDeptId = -1,
        };
        deptButtons = StaffTabs.DeptButtons(page, hiring.Departments, screen, OnSelectDept);
        // The cards of a row are as tall as its tallest, their buttons on one line at the foot.
        cards = page.Add(new Element { name = "candidates", fitHeight = true, layout = Layout.Row(Theme.Medium, Align.Stretch) });
        hiringConfirmPanel = StaffTabs.Bar(page, "", out confirmText);
        hiringConfirmPanel.name = "hiring confirmation";
        hiringConfirmPanel.Add(Widgets.Button("-", ButtonKind.Secondary, Key.Minus, null, () => OnChangeHiringPeriod(-1)));
        hiringConfirmPanel.Add(Widgets.Button("+", ButtonKind.Secondary, Key.Period, null, () => OnChangeHiringPeriod(1)));
        hiringConfirmPanel.Add(Widgets.Button("Confirm", ButtonKind.Money, Key.Enter, null, OnConfirmPurchase));
        hiringConfirmPanel.Add(Widgets.Button("Cancel", ButtonKind.Secondary, Key.None, null, () => { screen.PlayClick(); hiringConfirmPanel.visible = false; }));
        responsePanel = StaffTabs.Bar(page, "", out responseText);
        responsePanel.name = "hiring result";
        responsePanel.Add(Widgets.Button("OK", ButtonKind.Secondary, Key.None, null, () => { screen.PlayClick(); responsePanel.visible = false; }));
        Localized.All(page, confirmText, responseText);
        ResetPopUpPanels();
    }

    /// <summary>
    /// Writes to both panels without a null check, so it may be called only after InitializeTab has
    /// made them.
    /// </summary>
    public override void ResetPopUpPanels() => hiringConfirmPanel.visible = responsePanel.visible = false;

    public override void SetMangementTabBtns()
    {
        if (hiring is null)
            return;
        // The mark shows while the player is below the required level: for a level of 5 it is
        // there at 4 and gone at 5.
        for (var i = 0; i < deptButtons.Count; i++)
            deptButtons[i].Find("lock")!.visible = ui.player.Level < hiring.Departments[i].reqLevel;
    }

    /// <summary>
    /// Wired to the department buttons, so that only a real press is sent to the analytics; a
    /// choice made in code calls OnSelectBtn directly.
    /// </summary>
    void OnSelectDept(int index)
    {
        OnSelectBtn(index);
        Game.Interface.Services.AnalyticsManager.Send($"MngmtTab_{index}");
    }

    public override void OnSelectBtn(int _index)
    {
        // An index outside the list is ignored and the current choice stays.
        if (hiring is null || _index < 0 || _index >= hiring.Departments.Count)
            return;
        // Choosing the same department again leaves an open confirmation or result alone, but the
        // cards are still rebuilt below.
        if (_index != hiring.curDeptId)
        {
            hiring.curDeptId = _index;
            Widgets.Choose(deptButtons, _index);
            ResetPopUpPanels();
        }
        OnSetPanelBtns();
    }

    /// <summary>Rebuilds the selected department's cards, with their lock marks for the player's level.</summary>
    public override void OnSetPanelBtns()
    {
        if (hiring is null || hiring.curDeptId < 0)
            return;
        cards.Clear();
        var dept = hiring.Departments[hiring.curDeptId];
        if (dept.avlEmployees.Count == 0)
            cards.Add(Widgets.Label("No candidates yet.", Theme.TextBody, Theme.InkSoft));
        for (var i = 0; i < dept.avlEmployees.Count; i++)
        {
            // The candidate's place in the department's list, copied for the click. StaffHiring is
            // given this number, so the cards must follow the list's order.
            var index = i;
            var data = dept.avlEmployees[i];
            var card = cards.Add(Widgets.Card(Theme.Medium, Layout.Column(Theme.Small)));
            card.name = $"{dept.deptEmployeeType} {data.employeeTag}";
            card.size = new Vector2(220, 0);
            card.fitHeight = true;
            card.Add(Widgets.Label(StaffRoles.Of(data.employeeType).Caption, Theme.TextTitle, Theme.Ink, bold: true));
            card.Add(Widgets.Label(data.employeeTag, Theme.TextBody, Theme.Primary, bold: true));
            card.Add(Widgets.Label(data.empDescription, Theme.TextBody, Theme.Ink)).wrap = true;
            card.Add(Widgets.Label($"Response Time: {data.servingTime.ToString("0.##", CultureInfo.InvariantCulture)}s", Theme.TextBody, Theme.InkSoft));
            // Below the level the card gains this line but keeps its button; whether a cash
            // purchase goes on is decided by the answer of StaffHiring.
            if (ui.player.Level < dept.reqLevel)
                card.Add(Widgets.Label($"Unlocks At Level {dept.reqLevel}", Theme.TextBody, Theme.Warning));
            // An empty element that takes the spare height and so pushes the button down to the
            // foot of the card.
            card.Add(new Element { name = "foot", grow = 1 });
            if (data.ByAd)
                card.Add(Widgets.Button("FREE (1-Day)", ButtonKind.Money, Key.None, Icon.Play, () => { screen.PlayClick(); hiringConfirmPanel.visible = false; hiring.OnRvPurchaseEmployee(index); }));
            else
                card.Add(Widgets.Button($"${(int)data.Price.price}", ButtonKind.Primary, Key.None, null, () => OnpurchaseEmployee(index)));
        }
        Localized.All(cards);
    }

    void OnpurchaseEmployee(int candidate)
    {
        screen.PlayClick();
        // StaffHiring decides whether this candidate can be bought; if it says no, the
        // confirmation is not opened.
        if (hiring is null || !hiring.OnpurchaseEmployee(candidate))
            return;
        responsePanel.visible = false;
        hiringConfirmPanel.visible = true;
        ShowConfirm();
    }

    /// <summary>
    /// Called again after each change of the period. It reads the department by curDeptId, so one
    /// must have been chosen. The total is shown in whole dollars with the fraction cut off: 149.9
    /// reads as $149.
    /// </summary>
    void ShowConfirm()
    {
        if (hiring is null)
            return;
        var type = hiring.Departments[hiring.curDeptId].deptEmployeeType;
        Localized.Show(confirmText, ui.T($"{StaffRoles.Of(type).Caption}: {hiring.hiringPeriod.ToString("0", CultureInfo.InvariantCulture)} Days = ${(int)hiring.Total}"));
    }

    void OnChangeHiringPeriod(float step)
    {
        screen.PlayClick();
        // The step is 1 or -1, and any limits are for StaffHiring to apply; the text is written
        // again from the values it holds afterwards.
        hiring?.OnChangeHiringPeriod(step);
        ShowConfirm();
    }

    void OnConfirmPurchase()
    {
        screen.PlayClick();
        // After a failed attempt the bar stays open, so the player can change the days and try
        // again. When cash is short, EnableNoCashPanel closes it.
        if (hiring?.OnConfirmPurchase() == true)
            hiringConfirmPanel.visible = false;
    }
}

/// <summary>
/// The employees tab: the business's departments as buttons and, for the selected one, a row per live member with its
/// remaining paid time and, for a timed hire, a fire button behind a confirmation. Firing refunds nothing.
/// </summary>
public sealed class EmployeesUIManager : ManagementTabUI, IStaffScreen
{
    public required UIController ui;
    public required IStoreScreen screen;
    public required EmployeeManager registry;
    public required Element page;

    CategoryName business;
    /// <summary>
    /// Empty when the business is not in the registry; the tab then has no buttons and OnSelectBtn
    /// turns every index away.
    /// </summary>
    IReadOnlyList<Departments> departments = [];
    List<Button> deptButtons = [];
    Element rows = null!;
    Box firingConfirmPanel = null!;
    public int curDeptId = -1;
    Employee? curSelectedEmp;
    /// <summary>
    /// The members on show with the label of their time. It is refilled together with the rows, so
    /// that UpdateTimes can renew the texts without rebuilding the cards.
    /// </summary>
    readonly List<(Employee Staff, Text Time)> rowTimes = [];

    public void DisplayInstructions(string text) => ui.DisplayInstructions(text);

    /// <summary>
    /// This tab has no result bar of its own, so results go to the game's instruction line.
    /// </summary>
    public void ShowResult(string text) => ui.DisplayInstructions(text);

    /// <summary>
    /// This and the two methods below are left empty: the interface asks for them, but this tab
    /// only fires, which neither costs nor refunds money and shows no ad.
    /// </summary>
    public void EnableNoCashPanel() { }

    public void OpenNoNetPanel() { }

    public void UpdateCurrency(int amount) { }

    public override void InitializeTab(CategoryName _businessName)
    {
        // Kept because the registry is asked for the staff of this business at each rebuild.
        business = _businessName;
        departments = registry.businessEmplyeDept.FirstOrDefault(b => b.CategoryName == business)?.department ?? [];
        deptButtons = StaffTabs.DeptButtons(page, departments, screen, OnSelectDept);
        rows = page.Add(new Element { name = "employee rows", fitHeight = true, layout = Layout.Column(Theme.Small) });
        firingConfirmPanel = StaffTabs.Bar(page, "Fire this employee? Nothing is refunded.", out _);
        firingConfirmPanel.name = "fire confirmation";
        firingConfirmPanel.Add(Widgets.Button("Fire Employee", ButtonKind.Danger, Key.Y, null, OnConfirmFire));
        firingConfirmPanel.Add(Widgets.Button("Keep", ButtonKind.Secondary, Key.N, null, OnCloseFirePanel));
        Localized.All(page);
        ResetPopUpPanels();
    }

    public override void ResetPopUpPanels() => firingConfirmPanel.visible = false;

    void OnSelectDept(int index)
    {
        OnSelectBtn(index);
        Game.Interface.Services.AnalyticsManager.Send($"MngmtTab_{index}");
    }

    public override void OnSelectBtn(int _index)
    {
        if (_index < 0 || _index >= departments.Count)
            return;
        // A changed department closes the fire confirmation, which was about a member of the
        // previous one.
        if (_index != curDeptId)
        {
            curDeptId = _index;
            Widgets.Choose(deptButtons, _index);
            firingConfirmPanel.visible = false;
        }
        OnSetPanelBtns();
    }

    /// <summary>Rebuilds the rows of the selected department from the registry's live staff of this business.</summary>
    public override void OnSetPanelBtns()
    {
        // The registry's spawn event can arrive before InitializeTab has made the rows or before a
        // department is chosen.
        if (curDeptId < 0 || rows is null)
            return;
        rows.Clear();
        rowTimes.Clear();
        var dept = departments[curDeptId];
        foreach (var staff in registry.Staff(business, dept.deptEmployeeType))
        {
            // The saved employeeId is used as an index into the candidates, so members without a
            // record or with a number outside the list are left out of the rows.
            if (staff.savableData is not { } record || record.employeeId < 0 || record.employeeId >= dept.avlEmployees.Count)
                continue;
            var data = dept.avlEmployees[record.employeeId];
            var row = rows.Add(Widgets.Card(Theme.Small, Layout.Row(Theme.Medium, Align.Center)));
            row.name = $"Employee Row {record.workPointIndex}";
            row.fitHeight = true;
            row.Add(Widgets.Label(StaffRoles.Of(dept.deptEmployeeType).Caption, Theme.TextBody, Theme.Ink, bold: true));
            row.Add(Widgets.Label(data.employeeTag, Theme.TextBody, Theme.Primary));
            var time = row.Add(Widgets.Label("", Theme.TextBody, Theme.Ink));
            time.grow = 1;
            rowTimes.Add((staff, time));
            // Permanent members get no fire button, so the confirmation is reached only for timed
            // ones.
            if (!record.isPermanent)
            {
                var who = staff;
                row.Add(Widgets.Button("Fire", ButtonKind.Danger, Key.None, null, () => EnableConfirmationPanel(who)));
            }
        }
        // Counts the rows that were really made, so the note also appears when the members found
        // were all skipped above.
        if (rowTimes.Count == 0)
            rows.Add(Widgets.Label("No employees hired yet.", Theme.TextBody, Theme.InkSoft));
        Localized.All(rows, [.. rowTimes.Select(r => r.Time)]);
        // Fills the blank time labels at once. The answer is not used here, as rebuilding on it
        // would call this method again from within itself.
        UpdateTimes();
    }

    /// <summary>
    /// Only remembers the member and asks; the firing itself waits for OnConfirmFire.
    /// </summary>
    void EnableConfirmationPanel(Employee staff)
    {
        screen.PlayClick();
        curSelectedEmp = staff;
        firingConfirmPanel.visible = true;
    }

    void OnConfirmFire()
    {
        screen.PlayClick();
        firingConfirmPanel.visible = false;
        // The tab passes itself along so that StaffHiring can report to the player. The rows are
        // rebuilt only when the firing succeeded.
        if (curSelectedEmp is not null && StaffHiring.Fire(curSelectedEmp, this))
            OnSetPanelBtns();
        // Forgotten whether or not it succeeded, so another confirmation needs a new press on a
        // row's fire button.
        curSelectedEmp = null;
    }

    void OnCloseFirePanel()
    {
        screen.PlayClick();
        firingConfirmPanel.visible = false;
    }

    /// <summary>The rows' times; a row whose member left or ran out of time goes.</summary>
    bool UpdateTimes()
    {
        // Only noted here and left for the caller to act on: a rebuild clears rowTimes, and
        // changing the list inside the loop over it would throw. The loop goes on after a gone
        // member so that the other rows still get their time.
        var gone = false;
        foreach (var (staff, time) in rowTimes)
        {
            if (!staff.Alive || staff.IsLeaving || staff.savableData is not { } record)
            {
                gone = true;
                continue;
            }
            if (staff.isPermanent)
                Localized.Show(time, ui.T("Hired Permanently"));
            else if (record.remDutyTime > 0)
                Localized.Show(time, ui.T($"Remaining Time : {DutyTime.Text(record.remDutyTime, GameController.instance?.dayCycleMinutes ?? 20)}"));
            else
                gone = true;
        }
        return gone;
    }

    protected override void OnFrame(float seconds)
    {
        // The times are renewed each frame, but only while the page is on show. The tests run from
        // left to right, so UpdateTimes is not called before the rows exist.
        if (rows is not null && page.Shown && UpdateTimes())
            OnSetPanelBtns();
    }
}
