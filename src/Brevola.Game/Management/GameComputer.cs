using System.Globalization;
using Brevola.Game.Core;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Management;

/// <summary>One entry of the computer's tab strip.</summary>
public sealed class PCTabObjects
{
    public required string tabName;
    public required Element tabPanel;
    public required Button tabBtn;
    public required Text tabNameText;
}

/// <summary>
/// The in-game computer: a panel over the mall with a store home of one button per business, each business's
/// management panel, and the tabs around them. It builds the store from the catalogue at start-up, keeps the store's
/// current category and sub-category and the level locks of their buttons.
/// </summary>
public sealed class GameComputer : Component
{
    public required IStoreScreen screen;
    public required IPlayerProgress player;
    public required ItemCatalogue catalogue;

    /// <summary>Holds everything the computer shows; it draws nothing and stops no click itself.</summary>
    public required Element pcClickPanel;

    /// <summary>The store area: the store home and the business panels over it.</summary>
    public required Element MainStorePanel;

    /// <summary>The main tab pages; page 0 (the store home) shows again after every change.</summary>
    public required IReadOnlyList<Element> maintabPanel;
    public required IReadOnlyList<PCTabObjects> pcTabs;

    /// <summary>Makes a business panel in the store area, hidden.</summary>
    public required Func<CategoryName, BusinessStoreData> businessPanelPrefab;

    /// <summary>Makes the store home's button of a business, bound to nothing yet.</summary>
    public required Func<CategoryName, Button> storeHomeButton;

    /// <summary>The look of a tab button, chosen or not.</summary>
    public required Action<Button, bool> tabLook;

    /// <summary>The width of one store row, for fitting the rows' columns to the page.</summary>
    public float rowCellWidth = 200;

    public Element? productPanel;
    public Element? upgradesTabPanel;
    public Element? managementTabPanel;
    public UpgradesUIManager? upgrades;
    public ManagementTabUIManager? managementTabs;
    public IManagementTutorial? tutorial;

    /// <summary>Opens the product panel on a sub-panel.</summary>
    public Action<int>? openProductSubPanel;

    /// <summary>Writes the paint brush's count into its badge.</summary>
    public Action<int>? paintCount;

    /// <summary>Whether the HUD's store button is there to press: the office computer opens the store only then.</summary>
    public Func<bool> storeButtonAvailable = () => true;

    /// <summary>A business was given a new name.</summary>
    public Action<CategoryName>? renamed;

    public readonly Dictionary<CategoryName, CategoryPanel> categoryPanels = [];
    public readonly Dictionary<string, Element> businessPanelPrefabDict = [];
    public readonly Dictionary<CategoryName, BusinessStoreData> businessPanels = [];

    /// <summary>Each business's button on the store home.</summary>
    readonly Dictionary<CategoryName, Button> homeButtons = [];
    public CategoryName currentCategory = CategoryName.GroceryStore;
    public int currentSubCatId = -1;
    public bool storeBuilt;

    /// <summary>The computer is up on screen.</summary>
    public bool IsOpen => pcClickPanel.visible && (MainStorePanel.visible || productPanel?.visible == true);

    protected override void OnCreated()
    {
        if (!SingleInstance<GameComputer>.Claim(this))
            Destroy();
    }

    protected override void OnBegin()
    {
        pcClickPanel.visible = false;
        if (LevelManager.Instance is { } levels)
            levels.LevelReached += LevelChanged;
    }

    protected override void OnDestroyed()
    {
        if (LevelManager.Instance is { } levels)
            levels.LevelReached -= LevelChanged;
    }

    void LevelChanged(int level)
    {
        OnUpdateLevel();
        foreach (var panel in businessPanels.Values)
            panel.UpdateLockStatus();
    }

    public BusinessStoreData? PanelOf(CategoryName category) => businessPanels.GetValueOrDefault(category);

    /// <summary>Marks one tab of a row of tabs as chosen.</summary>
    public void ChooseTab(IReadOnlyList<Button> tabs, int index)
    {
        for (var i = 0; i < tabs.Count; i++)
            tabLook(tabs[i], i == index);
    }

    void HideBusinessPanels()
    {
        foreach (var panel in businessPanelPrefabDict.Values)
            panel.visible = false;
    }

    void HideMainTabs()
    {
        foreach (var tab in maintabPanel)
            tab.visible = false;
    }

    // ---- opening and closing ----

    /// <summary>The HUD's store button, and the office computer while that button is available.</summary>
    public void OnPressTabletButtonTutorial()
    {
        screen.PlayClick();
        pcClickPanel.visible = true;
        OnStoreClick();
        tutorial?.OnActionBtnPressed("PC_Press");
    }

    /// <summary>The tap on the office computer.</summary>
    public void OnPressPC()
    {
        if (storeButtonAvailable())
            OnPressTabletButtonTutorial();
    }

    public void OnStoreClick()
    {
        HideMainTabs();
        MainStorePanel.Show();
        if (productPanel is not null)
            productPanel.visible = false;
        HideBusinessPanels();
        maintabPanel[0].visible = true;
        foreach (var panel in businessPanels.Values)
            panel.ShowOpenState();
    }

    public void OnCloseStorePanel()
    {
        MainStorePanel.Hide();
        screen.PlayClick();
        if (productPanel is not null)
            productPanel.visible = false;
    }

    public void OnClosePCPanel()
    {
        pcClickPanel.visible = false;
        screen.PlayClick();
    }

    /// <summary>The tap on the HUD's cash: the product panel, once the first lesson is done.</summary>
    public void OnPressCashContainer()
    {
        if (tutorial is { } steps && !steps.IsAreaTutorialComplete("ClothStore"))
            return;
        if (productPanel is null)
            return;
        HideBusinessPanels();
        pcClickPanel.visible = true;
        ShowProductPanel();
    }

    /// <summary>
    /// The cash machine's tap: the computer, on its product panel. The store home and then tab 2 alone would
    /// leave the computer hidden, and the store home hides the product panel, so both are shown here.
    /// </summary>
    public void OpenOnProductPanel()
    {
        pcClickPanel.visible = true;
        OnStoreClick();
        OnTabBtnClick(2);
    }

    /// <summary>The product panel's tab of the computer, on its first sub-panel.</summary>
    void ShowProductPanel()
    {
        MainStorePanel.Show();
        for (var i = 0; i < pcTabs.Count; i++)
        {
            if (pcTabs[i].tabPanel == productPanel)
            {
                OnPcTabPressed(i);
                return;
            }
        }
    }

    // ---- tabs ----

    public void OnTabBtnClick(int currentTab)
    {
        HideBusinessPanels();
        HideMainTabs();
        if (currentTab is 0 or 1 or 3 && currentTab < maintabPanel.Count)
            maintabPanel[currentTab].visible = true;
        else if (currentTab == 2)
            ShowProductPanel();
        maintabPanel[0].visible = true;
    }

    public void OnPcTabPressed(int tabId)
    {
        if (tabId < 0 || tabId >= pcTabs.Count)
        {
            Log.Error("Invalid TabId Pressed!");
            return;
        }
        foreach (var tab in pcTabs)
        {
            tab.tabPanel.visible = false;
            tabLook(tab.tabBtn, false);
            screen.Localize(tab.tabNameText, () => screen.T(tab.tabName));
        }
        var chosen = pcTabs[tabId];
        chosen.tabPanel.visible = true;
        tabLook(chosen.tabBtn, true);
        if (chosen.tabPanel == productPanel)
            openProductSubPanel?.Invoke(0);
        if (chosen.tabPanel == MainStorePanel)
            OnStoreClick();
        screen.CallAnalyticsEvent($"TabBtnPressed_{tabId.ToString(CultureInfo.InvariantCulture)}");
        screen.PlayClick();
    }

    /// <summary>A business's store shortcut: its shop at a sub-category, or (no category, below 0) the computer's first page.</summary>
    public void OpenStoreAt(int category, int subCatId)
    {
        if (category < 0)
            OnPressPC();
        else
            OpenBusinessShop((CategoryName)category, subCatId);
    }

    /// <summary>Opens the computer on a business's shop at one of its sub-categories (a business's store shortcut).</summary>
    public void OpenBusinessShop(CategoryName category, int subCatId)
    {
        if (!storeButtonAvailable())
            return;
        OnPressTabletButtonTutorial();
        OnSuperStoreBtnClick(category.ToString());
        PanelOf(category)?.OnPanelBtnClick(0);
        StoreSubCategorySelected(subCatId, (int)category);
    }

    public void OpenGameStorePanel(int tabPressed, int mainCat, int subCatId)
    {
        OnPcTabPressed(tabPressed);
        if (mainCat >= 0)
            StoreCategorySelected(mainCat);
        if (subCatId >= 0)
            StoreSubCategorySelected(subCatId);
    }

    // ---- store home and back ----

    /// <summary>A business button of the store home: its panel, on its statistics.</summary>
    public void OnSuperStoreBtnClick(string index)
    {
        HideBusinessPanels();
        if (businessPanelPrefabDict.TryGetValue(index, out var shown) && Enum.TryParse<CategoryName>(index, out var category) && PanelOf(category) is { } panel)
        {
            for (var i = 0; i < panel.panels.Count; i++)
                panel.panels[i].visible = false;
            shown.visible = true;
            panel.panels[1].visible = true;
            ChooseTab(panel.buttonList, 1);
            panel.ShowOpenState();
            panel.StatsUi(category);
            if (categoryPanels.TryGetValue(category, out var shop))
                ShowSubCategoryLocks(category, shop);
            StoreSubCategorySelected(0, (int)category);
            tutorial?.OnActionBtnPressed($"Tab_Press_{((int)category).ToString(CultureInfo.InvariantCulture)}");
        }
        maintabPanel[0].visible = true;
    }

    public void Backbutton()
    {
        screen.PlayClick();
        HideBusinessPanels();
        HideMainTabs();
        maintabPanel[0].visible = true;
    }

    // ---- other operations ----

    /// <summary>The refresh after a level change, of whatever the open tab shows.</summary>
    public void OnUpdateLevel()
    {
        if (!pcClickPanel.Shown)
            return;
        PCTabObjects? active = null;
        foreach (var tab in pcTabs)
        {
            if (tab.tabPanel.visible)
                active = tab;
        }
        if (active is null)
            return;
        // The storage rows keep their labels until pressed.
        if (active.tabPanel == managementTabPanel)
            managementTabs?.OnLeveUpgrade();
        else if (active == pcTabs[0] && categoryPanels.TryGetValue(currentCategory, out var category))
        {
            ShowSubCategoryLocks(currentCategory, category);
            if (category.subPanelRefs.TryGetValue(currentSubCatId, out var sub))
            {
                foreach (var row in sub.rows)
                    row.UpdateItemUI();
            }
        }
    }

    public string GetCustomStoreName(int category)
    {
        var name = (CategoryName)category;
        if (GameController.instance?.Businesses.Find(name) is { } business)
            return business is IBusinessLedger ledger ? ledger.storeName : business.BusinessName;
        return catalogue.categoriesUIData.TryGetValue(name, out var ui) ? ui.catName : name.ToString();
    }

    /// <summary>The store's name as shown: a name the table knows (the one it came with) in the player's language, else as the player typed it.</summary>
    public string ShownStoreName(int category) => screen.T(GetCustomStoreName(category));

    /// <summary>The control of the computer a tutorial step points at, by a path that starts with a business's name.</summary>
    public Element? FetchStoreDynamicBtns(IReadOnlyList<string> ids)
    {
        foreach (var id in ids)
        {
            if (id is not ("ItemBuyButton" or "Navigation" or "Navigate" or "Earnings" or "Home"))
                continue;
            if (!Enum.TryParse<CategoryName>(ids[0], out var owner))
                return null;
            if (id == "Home")
                return homeButtons.GetValueOrDefault(owner);
            if (PanelOf(owner) is not { } panel)
                return null;
            return id switch
            {
                "ItemBuyButton" => panel.orderButton,
                "Earnings" => panel.totalEarningButton,
                _ => panel.toggleBtn,
            };
        }
        if (ids.Count == 0)
            return null;
        if (!Enum.TryParse<CategoryName>(ids[0], out var category))
            return null;
        if (ids.Count == 1)
            return PanelOf(category)?.buttonList[0];
        if (!categoryPanels.TryGetValue(category, out var panels)
            || !int.TryParse(ids[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var subCatId)
            || !panels.subPanelRefs.TryGetValue(subCatId, out var sub))
            return null;
        if (ids.Count == 2)
            return sub.storeBtn;
        return int.TryParse(ids[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var row) && row >= 0 && row < sub.rows.Count
            ? sub.rows[row].GetAddToCartButton()
            : null;
    }

    public void SetPaintCountContainer(int countOfPaint) => paintCount?.Invoke(countOfPaint);

    // ---- the store ----

    /// <summary>Builds one business panel a frame, in the order of each category's first sub-category.</summary>
    public IEnumerator<Wait> SetGameStorePanel()
    {
        // A business with nothing in the catalogue has no panel: the store offers no empty page.
        var ordered = catalogue.itemCategories
            .Where(c => c.Value.subCategories.Count > 0)
            .OrderBy(c => c.Value.subCategories.Count == 0 ? int.MaxValue : c.Value.subCategories.Values.Min(s => s.sortingIndex))
            .ToList();
        foreach (var (category, items) in ordered)
        {
            var categoryPanel = new CategoryPanel();
            var panel = businessPanelPrefab(category);
            panel.root.visible = false;
            panel.root.name = (catalogue.categoriesUIData.TryGetValue(category, out var ui) ? ui.catName : category.ToString()).ToUpperInvariant();
            categoryPanel.panelRefs.storePanel = panel.root;
            businessPanelPrefabDict[category.ToString()] = panel.root;
            businessPanels[category] = panel;
            var title = GetCustomStoreName((int)category);
            panel.root.name = title;
            var subs = items.subCategories.Values.OrderBy(s => s.sortingIndex).ToList();
            yield return Wait.Frame;
            screen.Localize(panel.StatsNametext, () => ShownStoreName((int)category));
            panel.SetupBusinessPanel(categoryPanel, category, subs);
            var shownName = ShownStoreName((int)category).ToUpperInvariant();
            panel.storeNameField.value = LocalizationManager.instance?.IsArabicStyleLanguage() == true ? RtlFix.Shape(shownName, markup: false, easternDigits: false) : shownName;
            panel.toggleBtn.clicked = () => panel.OnPressOpenBusiness((int)category);
            if (category == CategoryName.Pool || panel.managementTabs is null)
                panel.buttonList[2].visible = false;
            if (category != CategoryName.GroceryStore)
                panel.buttonList[3].visible = false;
            else
                Run(panel.InitializeSuperMarketUpgrade(categoryPanel, category));
            panel.StatsUi(category);
            panel.managementTabs?.InitializeTab(category);
            categoryPanels[category] = categoryPanel;
            var home = homeButtons[category] = storeHomeButton(category);
            home.clicked = () => OnSuperStoreBtnClick(category.ToString());
        }
        storeBuilt = true;
    }

    /// <summary>Selects a sub-category of a business's shop; one it lacks gives its first.</summary>
    public void StoreSubCategorySelected(int subCatId, int businessName)
    {
        var business = (CategoryName)businessName;
        tutorial?.OnActionBtnPressed($"{business}_{subCatId.ToString(CultureInfo.InvariantCulture)}");
        if (business != currentCategory)
        {
            if (categoryPanels.TryGetValue(currentCategory, out var previous))
            {
                foreach (var sub in previous.subPanelRefs.Values)
                    Deselect(sub);
            }
            currentCategory = business;
        }
        if (!categoryPanels.TryGetValue(business, out var panel) || panel.subPanelRefs.Count == 0)
            return;
        if (!panel.subPanelRefs.ContainsKey(subCatId))
            subCatId = panel.subPanelRefs.Keys.First();
        screen.PlayClick();
        if (panel.subPanelRefs.TryGetValue(currentSubCatId, out var shown))
            Deselect(shown);
        Select(panel.subPanelRefs[subCatId]);
        currentSubCatId = subCatId;
    }

    /// <summary>Selects a sub-category of the current category.</summary>
    public void StoreSubCategorySelected(int subCatId)
    {
        if (subCatId == currentSubCatId)
            return;
        screen.PlayClick();
        if (categoryPanels.TryGetValue(currentCategory, out var panel))
        {
            if (panel.subPanelRefs.TryGetValue(currentSubCatId, out var shown))
                Deselect(shown);
            if (panel.subPanelRefs.TryGetValue(subCatId, out var chosen))
                Select(chosen);
        }
        currentSubCatId = subCatId;
    }

    public void StoreCategorySelected(int categoryName)
    {
        screen.PlayClick();
        if (categoryPanels.TryGetValue(currentCategory, out var current))
        {
            if (current.panelRefs.storeBtn is { } button)
                button.enabled = true;
            if (current.panelRefs.storePanel is { } page)
                page.visible = false;
            if (current.subPanelRefs.TryGetValue(currentSubCatId, out var shown))
                Deselect(shown);
        }
        var category = (CategoryName)categoryName;
        if (categoryPanels.TryGetValue(category, out var chosen))
        {
            if (chosen.panelRefs.storeBtn is { } button)
                button.enabled = false;
            if (chosen.panelRefs.storePanel is { } page)
                page.visible = true;
            ShowSubCategoryLocks(category, chosen);
        }
        currentCategory = category;
        currentSubCatId = -1;
        StoreSubCategorySelected(category == CategoryName.GroceryStore ? 1 : 0);
    }

    void ShowSubCategoryLocks(CategoryName category, CategoryPanel panel)
    {
        foreach (var (subCatId, sub) in panel.subPanelRefs)
        {
            if (sub.lockOverlay is { } overlay)
                overlay.visible = player.Level < PanelOf(category)?.RequiredLevel(category, subCatId);
        }
    }

    static void Deselect(StorePanelReference sub)
    {
        if (sub.storeBtn is { } button)
            button.enabled = true;
        if (sub.storePanel is { } page)
            page.visible = false;
    }

    void Select(StorePanelReference sub)
    {
        if (sub.storeBtn is { } button)
        {
            button.enabled = false;
            foreach (var other in sub.storeBtn.Parent?.Children ?? [])
            {
                if (other is Button b)
                    tabLook(b, b == button);
            }
        }
        if (sub.storePanel is { } page)
            page.visible = true;
        foreach (var row in sub.rows)
            row.UpdateItemUI();
        if (sub.rowContent is { } grid)
            Run(UpdateItemsScrollerPanel(grid));
    }

    /// <summary>Fits the rows' columns to the page's width, a frame after it is shown.</summary>
    public IEnumerator<Wait> UpdateItemsScrollerPanel(Element scrollPanel)
    {
        yield return Wait.Frame;
        if (!scrollPanel.Shown || scrollPanel.layout is not { } grid)
            yield break;
        var width = scrollPanel.Bounds.Width - scrollPanel.padding.Left - scrollPanel.padding.Right;
        grid.columns = GridColumns(width, rowCellWidth, grid.spacing);
    }

    /// <summary>How many cells of a width fit a row with their spacing; one more when the last needs no spacing after it.</summary>
    public static int GridColumns(float width, float cell, float spacing)
    {
        var columns = (int)(width / (cell + spacing));
        if (width >= cell + (cell + spacing) * columns)
            columns++;
        return Math.Max(1, columns);
    }
}
