using System.Globalization;
using Brevola.Game.Core;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Management;

/// <summary>The references of a sub-category page that the panel fills: the page and the element holding its rows.</summary>
public sealed record ItemPage(Element page, Element grid);

/// <summary>
/// One business's management panel on the computer: tab pages (shop, statistics, staff, the grocery store's
/// upgrades), the open/close toggle, the statistics with the claim of unclaimed earnings, the rename field, and the
/// shop with its cart and order.
/// </summary>
public sealed class BusinessStoreData : Component
{
    public required GameComputer computer;
    public required IStoreScreen screen;
    public required IPlayerProgress player;
    public required ItemCatalogue catalogue;

    /// <summary>The store's delivery mode: 0 fills the cart, 1 buys into the hands.</summary>
    public required Func<int> deliveryMode;

    /// <summary>Where a cart order goes.</summary>
    public required Func<IBoxOrders?> boxOrders;

    /// <summary>The picture of a catalogue sprite name.</summary>
    public required Func<string, Element> pictureOf;

    /// <summary>The tutorial the computer reports to.</summary>
    public IManagementTutorial? tutorial => computer.tutorial;

    /// <summary>Buys one item into the player's hands (delivery mode 1).</summary>
    public Action<ItemData>? purchaseInHand;

    /// <summary>Lets the washroom visitors come when any business is open.</summary>
    public Action? enableWashroomCustomerSpawn;

    // Panel.
    public required Element root;
    public required Text businesName;
    public required IReadOnlyList<Element> panels;
    public required IReadOnlyList<Button> buttonList;

    // Statistics, toggle, claim and rename.
    public required Text totalEarnings;
    public required Text allTimesCustomers;
    public required Text allTimesTotalItemsBought;
    public required Text currentSessionCustomers;
    public required Text currenttotalItemBought;
    public required Text StatsNametext;
    public required TextField storeNameField;
    public required Button toggleBtn;

    /// <summary>Shows the open/close state on the toggle.</summary>
    public required Action<bool> showToggle;
    public required Button totalEarningButton;

    // Shop and cart.
    public required Element subCatPanel;
    public required Element itemPanel;
    public required Func<string, (Button Button, Element Lock)> subCatBtnPrefab;
    public required Func<ItemPage> itemPanelPrefab;
    public required Func<StoreItemsValuse> itemStorePrefab;
    public required Element cartPrefab;
    public required Func<CartItemValues> itemPriceUnitBar;
    public required float cartRowHeight;
    public required Text totalBillPriceText;
    public required Button orderButton;
    public required Button clearButton;

    // Grocery upgrades.
    public Element? upgradeBtnBar;
    public Element? upgradeItemContainer;
    public Func<ItemPage>? upgrdSubCatPnlRef;
    public Func<UpgradeRow>? upgrdBtnRef;

    /// <summary>The look of an upgrade button for a row state, and of a sub-tab button chosen or not.</summary>
    public Action<Button, int>? upgradeLook;
    public Action<Button, bool>? subTabLook;

    /// <summary>The staff tabs of the panel, when the business has staff pages.</summary>
    public ManagementTabUIManager? managementTabs;

    public CategoryName businessCategoryName;
    public int storeItemValues;
    public readonly List<CategoryPanel> upgradeCategories = [];
    public readonly int currentUpgrdCat = -1;
    public int currentSubCat = -1;

    readonly List<CartItemValues> cartRows = [];
    readonly List<UpgradeRow>[] upgradeRows = [[], []];
    IGroceryUpgrades? groceryUpgrades;
    bool? shownOpen;

    static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);

    public IReadOnlyList<CartItemValues> CartRows => cartRows;

    GameController? Game => GameController.instance;

    IBusiness? Business(CategoryName category) => Game?.Businesses.Find(category);

    IBusinessLedger? Ledger(CategoryName category) => Business(category) as IBusinessLedger;

    /// <summary>The level that opens a sub-category of the store.</summary>
    public int RequiredLevel(CategoryName category, int subCatId) =>
        catalogue.categoriesUIData.TryGetValue(category, out var ui) && subCatId >= 0 && subCatId < ui.subCategoriesUIData.Count
            ? ui.subCategoriesUIData[subCatId].reqLevel
            : 0;

    // ---- tabs ----

    public void OnPanelBtnClick(int _index)
    {
        if (_index < 0 || _index >= panels.Count)
            return;
        for (var i = 0; i < panels.Count; i++)
            panels[i].visible = false;
        computer.ChooseTab(buttonList, _index);
        panels[_index].visible = true;
        switch (_index)
        {
            case 0:
                // Heard before the first sub-category opens: when that is the one the lesson asks for next, its step is done too.
                tutorial?.OnActionBtnPressed("Racks");
                if (computer.categoryPanels.TryGetValue(businessCategoryName, out var shop) && shop.subPanelRefs.Count > 0)
                    computer.StoreSubCategorySelected(shop.subPanelRefs.Keys.First(), (int)businessCategoryName);
                break;
            case 1:
                StatsUi(businessCategoryName);
                break;
            case 2:
                managementTabs?.OnPressManagementTab(0);
                break;
            case 3:
                OnUpgradeSubCatBtnPressed(0);
                break;
        }
    }

    // ---- open and close ----

    /// <summary>Opens the business given when it is closed and can open, closes it when it is open.</summary>
    public void OnPressOpenBusiness(int _index)
    {
        var category = (CategoryName)_index;
        if (category == CategoryName.Washroom)
        {
            enableWashroomCustomerSpawn?.Invoke();
            return;
        }
        if (Game is not { gameData: { } record } game || Business(category) is not { } business)
            return;
        var row = BusinessTable.Of(category);
        var events = row.Events;
        var panel = computer.PanelOf(category);
        if (record.IsOpen(category))
        {
            // The answer to the press comes first: a business that speaks of itself as it opens or closes (the
            // cafe's "Cafe is Ready") would otherwise take the one line the open computer leaves for notices.
            screen.DisplayInstructions(row.Texts.Closed);
            game.OnOpenBusiness(category, false);
            panel?.ShowOpenState();
            screen.CallAnalyticsEvent(events.Closed);
            return;
        }
        if (business.CanOpen(out var reason))
        {
            screen.DisplayInstructions(row.Texts.Opened);
            game.OnOpenBusiness(category, true);
            panel?.ShowOpenState();
            screen.CallAnalyticsEvent(events.Opened);
            if (category == CategoryName.Cloth && tutorial is { } steps && !steps.IsAreaTutorialComplete("ClothStore"))
            {
                steps.OnSubTaskComplete("Open_Cloth", "ClothStoreToggle", "ClothStore");
                steps.SetSubTaskToComplete("ClothStore", "Open_Cloth", true);
                computer.MainStorePanel.visible = false;
            }
        }
        else
        {
            screen.DisplayInstructions(reason);
            if (events.NotReady is { } notReady)
                screen.CallAnalyticsEvent(notReady);
        }
        enableWashroomCustomerSpawn?.Invoke();
    }

    /// <summary>The toggle as the game record has it.</summary>
    public void ShowOpenState()
    {
        var open = Game?.gameData?.IsOpen(businessCategoryName) == true;
        shownOpen = open;
        showToggle(open);
    }

    // The day's end and the next day open and close businesses without the toggle, and a panel may be on screen
    // as they do: while shown it follows the record.
    protected override void OnFrame(float seconds)
    {
        if (root.Shown && shownOpen != (Game?.gameData?.IsOpen(businessCategoryName) == true))
            ShowOpenState();
    }

    // ---- statistics, claim and rename ----

    public void StatsUi(CategoryName _businessName)
    {
        if (Ledger(_businessName) is not { } ledger)
            return;
        totalEarnings.value = Number(ledger.totalBalance);
        allTimesCustomers.value = Number(ledger.totalCustomers);
        allTimesTotalItemsBought.value = Number(ledger.allTimesItemBought);
        currenttotalItemBought.value = Number(ledger.totalItemBought);
        if (Business(_businessName) is { } business)
            currentSessionCustomers.value = Number(business.Today.CustomersServed);
    }

    /// <summary>The claim button: the business's unclaimed earnings go into the player's cash.</summary>
    public void CheckOutEaring()
    {
        if (tutorial is { } steps && !steps.IsAreaTutorialComplete("ClothStore") && !steps.IsAreaTutorialComplete("ClothStore", "ClaimEarnings", "ClothStoreClaimButton"))
        {
            steps.OnSubTaskComplete("ClaimEarnings", "ClothStoreClaimButton", "ClothStore");
            computer.MainStorePanel.visible = false;
        }
        if (computer.businessPanelPrefabDict.ContainsKey(businessCategoryName.ToString()))
            OnDayEnd(businessCategoryName);
    }

    /// <summary>The payout: straight into the cash, not booked as spending.</summary>
    public void OnDayEnd(CategoryName _categoryName)
    {
        if (Ledger(_categoryName) is not { } ledger)
            return;
        var amount = ledger.totalBalance;
        player.UpdateCash(amount);
        if (amount > 0)
            screen.Play("coin");
        screen.UpdateCurrency(amount);
        ledger.totalBalance = 0;
        StatsUi(_categoryName);
    }

    /// <summary>The rename field's edit ended. The name is kept as typed: plain text, never markup.</summary>
    public void OnUpdateStoreName()
    {
        var typed = storeNameField.value.Trim();
        var ledger = Ledger(businessCategoryName);
        if (typed.Length == 0)
        {
            if (ledger is not null)
                storeNameField.value = ledger.storeName;
            screen.DisplayInstructions("Must Be Given A Name!");
            return;
        }
        if (ledger is not null)
        {
            ledger.UpdateStoreName(typed);
            var category = (int)businessCategoryName;
            screen.Localize(businesName, () => computer.ShownStoreName(category));
            screen.Localize(StatsNametext, () => computer.ShownStoreName(category));
            storeNameField.value = computer.GetCustomStoreName(category);
            computer.renamed?.Invoke(businessCategoryName);
        }
        screen.CallAnalyticsEvent($"{businessCategoryName}_MarketRenamed");
    }

    public void BackButton() => computer.Backbutton();

    // ---- shop ----

    /// <summary>Builds the shop tab: one button and one page of rows per sub-category, rows cheapest first.</summary>
    public void SetupBusinessPanel(CategoryPanel _catPanelRef, CategoryName _category, IReadOnlyList<ItemSubCategories> _subCategory)
    {
        businessCategoryName = _category;
        screen.Localize(businesName, () => computer.ShownStoreName((int)_category));
        foreach (var sub in _subCategory)
        {
            var caption = SubName(_category, sub.subCatId);
            var (button, lockOverlay) = subCatBtnPrefab(caption);
            button.name = caption;
            var subId = sub.subCatId;
            button.clicked = () => computer.StoreSubCategorySelected(subId, (int)_category);
            subCatPanel.Add(button);
            var page = itemPanelPrefab();
            page.page.name = $"{caption}_Panel";
            page.page.visible = false;
            itemPanel.Add(page.page);
            var reference = new StorePanelReference { storeBtn = button, storePanel = page.page, lockOverlay = lockOverlay, rowContent = page.grid };
            var k = 0;
            foreach (var item in sub.items.OrderBy(i => i.itemPrice))
            {
                var row = itemStorePrefab();
                page.grid.Add(row.root);
                item.uiItemObject = row;
                row.SetItemUI(item, this, k++, _category);
                reference.rows.Add(row);
            }
            _catPanelRef.subPanelRefs.TryAdd(sub.subCatId, reference);
        }
        orderButton.clicked = OnPressBuyButton;
        clearButton.clicked = OnPressRemoveAllItems;
        ShowTotal();
    }

    string SubName(CategoryName category, int subCatId) =>
        catalogue.categoriesUIData.TryGetValue(category, out var ui) && subCatId >= 0 && subCatId < ui.subCategoriesUIData.Count
            ? ui.subCategoriesUIData[subCatId].subName
            : subCatId.ToString(CultureInfo.InvariantCulture);

    /// <summary>The cart list's height: one row's height and spacing for every row it is to hold.</summary>
    public void AdjustParentHeight(int _childToAdd)
    {
        var rows = _childToAdd == 0 ? 0 : _childToAdd + cartRows.Count;
        var spacing = cartPrefab.layout?.spacing ?? 0;
        cartPrefab.size = cartPrefab.size with { Y = rows * (cartRowHeight + spacing) };
    }

    internal CartItemValues AddCartRow(ItemData item, int count)
    {
        var row = itemPriceUnitBar();
        cartPrefab.Add(row.root);
        row.SetCartItemData(this, item, count);
        cartRows.Add(row);
        return row;
    }

    internal void RemoveCartRow(CartItemValues row, int price)
    {
        storeItemValues = Math.Max(0, storeItemValues - price);
        cartRows.Remove(row);
        row.Destroy();
        ShowTotal();
    }

    internal void AddToCartTotal(int amount)
    {
        storeItemValues += amount;
        ShowTotal();
    }

    void ShowTotal()
    {
        totalBillPriceText.value = $"$ {Number(storeItemValues)}";
        orderButton.enabled = storeItemValues > 0;
        // An empty cart has nothing to remove.
        clearButton.enabled = cartRows.Count > 0;
    }

    /// <summary>The order button: with cash for the total, every shown cart row becomes an order line for the box delivery.</summary>
    public void OnPressBuyButton()
    {
        var total = storeItemValues;
        if (total <= 0)
            return;
        if (total > player.Cash)
        {
            screen.CallAnalyticsEvent("NoCashForCart");
            screen.Play("wrong");
            screen.ShowNoCashPanel();
            return;
        }
        computer.pcClickPanel.visible = false;
        screen.DisplayInstructions("Items Will Be Delivered Shortly!");
        var lines = new List<BoxDataToSpawn>();
        foreach (var row in cartRows)
        {
            if (!row.root.visible)
                continue;
            lines.Add(new BoxDataToSpawn { item = row.itemData, count = row.itemCount });
            screen.CallAnalyticsEvent($"ItemBuy_{(int)row.itemData.mainCatID}_{row.itemData.subCatID}_{row.itemData.itemID}");
        }
        // The order is told before its first box arrives, which it does at once: the two toasts read in that order.
        screen.DisplayInstructions("Order Placed!");
        boxOrders()?.StartSpawnBoxes(lines);
        player.UpdateCash(-total);
        screen.UpdateCurrency(-total);
        screen.Play("bought");
        screen.CallAnalyticsEvent("CartItemOrdered");
        OnPressRemoveAllItems();
        tutorial?.OnActionBtnPressed($"{businessCategoryName}_ItemsPurchase");
    }

    /// <summary>The clear button: the cart empties.</summary>
    public void OnPressRemoveAllItems()
    {
        foreach (var row in cartRows)
            row.Destroy();
        cartRows.Clear();
        storeItemValues = 0;
        ShowTotal();
        AdjustParentHeight(0);
        screen.CallAnalyticsEvent("ItemsCleared");
    }

    // ---- grocery upgrades ----

    /// <summary>Builds the upgrades tab of the grocery store's panel: its cash counters and its expansions.</summary>
    public IEnumerator<Wait> InitializeSuperMarketUpgrade(CategoryPanel _catPanelRef, CategoryName _businessName)
    {
        if (!computer.businessPanelPrefabDict.ContainsKey(_businessName.ToString()))
            yield return Wait.Frame;
        if (Business(_businessName) is not IGroceryUpgrades grocery || upgradeBtnBar is null || upgradeItemContainer is null || upgrdSubCatPnlRef is null || upgrdBtnRef is null)
            yield break;
        groceryUpgrades = grocery;
        var upgradesPanel = new CategoryPanel();
        string[] captions = ["POS Counters", "Expansions"];
        for (var j = 0; j < 2; j++)
        {
            var (button, _) = subCatBtnPrefab(captions[j]);
            var index = j;
            button.name = captions[j];
            button.clicked = () => OnUpgradeSubCatBtnPressed(index);
            upgradeBtnBar.Add(button);
            var page = upgrdSubCatPnlRef();
            page.page.name = $"{captions[j]}_Panel";
            page.page.visible = false;
            upgradeItemContainer.Add(page.page);
            upgradesPanel.subPanelRefs[j] = new StorePanelReference { storeBtn = button, storePanel = page.page, rowContent = page.grid };
            var source = UpgradesOf(j)!;
            for (var i = 0; i < source.Count; i++)
            {
                var row = upgrdBtnRef();
                page.grid.Add(row.root);
                var line = source.Line(i);
                UpgradeStatus.Fill(row, line, UpgradeStatus.Of(line, player.Level), screen, pictureOf, upgradeLook ?? ((_, _) => { }));
                var rowIndex = i;
                row.button.clicked = () => OnUpgradeBtnPressed(rowIndex);
                upgradeRows[j].Add(row);
                if (i % 5 == 4)
                    yield return Wait.Frame;
            }
        }
        upgradeCategories.Add(upgradesPanel);
    }

    IUpgrades? UpgradesOf(int subTab) => subTab switch
    {
        0 => groceryUpgrades?.posCounters,
        1 => groceryUpgrades?.superStoreExpension,
        _ => null,
    };

    public void OnUpgradeSubCatBtnPressed(int _subUpgrdIndex)
    {
        if (_subUpgrdIndex == currentSubCat || upgradeCategories.Count == 0)
            return;
        var tabs = upgradeCategories[0].subPanelRefs;
        if (tabs.TryGetValue(currentSubCat, out var shown))
        {
            shown.storePanel!.visible = false;
            subTabLook?.Invoke(shown.storeBtn!, false);
            shown.storeBtn!.enabled = true;
        }
        if (!tabs.TryGetValue(_subUpgrdIndex, out var chosen))
            return;
        subTabLook?.Invoke(chosen.storeBtn!, true);
        chosen.storeBtn!.enabled = false;
        chosen.storePanel!.visible = true;
        currentSubCat = _subUpgrdIndex;
        UpdateLockStatus();
    }

    public void OnUpgradeBtnPressed(int _index)
    {
        if (UpgradesOf(currentSubCat) is not { } source || _index < 0 || _index >= upgradeRows[currentSubCat].Count)
            return;
        var status = OnPurchaseStoreItem(currentSubCat, _index);
        UpgradeStatus.Show(upgradeRows[currentSubCat][_index], source.Line(_index), status, screen, upgradeLook ?? ((_, _) => { }));
    }

    public int OnPurchaseStoreItem(int _itemType, int _index) =>
        UpgradesOf(_itemType) is { } source ? UpgradeStatus.Purchase(source, _index, player.Level) : UpgradeStatus.Locked;

    public int GetStoreItemLockStatus(int _itemType, int _index) =>
        UpgradesOf(_itemType) is { } source ? UpgradeStatus.Of(source.Line(_index), player.Level) : UpgradeStatus.Locked;

    /// <summary>Refreshes every row of the shown upgrades sub-tab; after a level change or an unlock in the world.</summary>
    public void UpdateLockStatus()
    {
        if (UpgradesOf(currentSubCat) is not { } source)
            return;
        var rows = upgradeRows[currentSubCat];
        for (var i = 0; i < rows.Count && i < source.Count; i++)
            UpgradeStatus.Show(rows[i], source.Line(i), GetStoreItemLockStatus(currentSubCat, i), screen, upgradeLook ?? ((_, _) => { }));
    }
}
