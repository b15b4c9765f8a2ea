using System.Globalization;
using Brevola.Game.Core;
using Brevola.Game.Interface.Services;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;

namespace Brevola.Game.Rewards;

/// <summary>What a reward of a product is; only <see cref="Currency"/> is granted, the others are named in texts only.</summary>
public enum RewardType
{
    Cashier = 0,
    StoreRestocker = 1,
    CafeCashier = 2,
    CafeWaiter = 3,
    ShoeShopCashier = 4,
    Currency = 5,
    Blitz = 6,
    Vehicle = 8,
    Tool = 9,
    WashroomCleaner = 10,
    FFBooster = 11,
    CinemaCashier = 12,
    CinemaHallCleaner = 13,
    CinemaProjectionest = 14,
    CinemaJanitor = 15,
    CinemaCanteenVendor = 16,
    CinemaGuard = 17,
    ToyShopCashier = 18,
    ToyShopRestocker = 19,
    ShoeStoreRestocker = 20,
    ClothStoreRestocker = 21,
    CinemaCanteenRestocker = 22,
    JewelleryStoreCashier = 23,
    JewelleryStoreRestocker = 24,
    CafeChef = 25,
    PopcornVender = 26,
    GamerShopCashier = 27,
    GamerShopRestocker = 28,
}

/// <summary>The sub-panel of the product panel that shows a product.</summary>
public enum ProductCategory
{
    SingleItem = 0,
    Employees = 1,
    Package = 2,
    SpecialPackage = 3,
}

/// <summary>One thing a product gives.</summary>
public sealed class RewardItem
{
    public CategoryName businessCat;
    public RewardType rewardType;
    public string rewardImg = "";
    public string rewardDesc = "";
    public int amount;
    public int deptIndex;
}

/// <summary>A product of the product panel, paid by one rewarded ad.</summary>
public sealed class RewardProduct
{
    public string productID = "";
    public string productName = "";
    public CategoryName businessCat;
    public ProductCategory productCategory;
    public string icon = "";
    public string bgImg = "";
    public List<RewardItem> rewards = [];

    /// <summary>The button made for the product when the panel was built.</summary>
    public ProductBtn? displayBtnRef;

    /// <summary>
    /// "100 Cash, 2 Tools and 5 Blitz": every reward's amount and description, joined by commas and an "and"
    /// before the last. <paramref name="word"/> gives a description and the joining word in the player's language.
    /// </summary>
    public static string RewardList(IReadOnlyList<RewardItem> rewards, Func<string, string> word)
    {
        var line = new System.Text.StringBuilder();
        for (var i = 0; i < rewards.Count; i++)
        {
            line.Append(rewards[i].amount.ToString(CultureInfo.InvariantCulture)).Append(' ').Append(word(rewards[i].rewardDesc));
            if (i < rewards.Count - 2)
                line.Append(", ");
            else if (i == rewards.Count - 2)
                line.Append(' ').Append(word("and")).Append(' ');
        }
        return line.ToString();
    }
}

/// <summary>
/// The authored products and their rewarded ads; it grants a product's cash when the ad of that request pays,
/// and saves. It also holds the cash of the menu's rewarded offer: the first reward of its first product.
/// One lives for the whole run.
/// </summary>
public sealed class StoreManager : Component
{
    public const int CashWhenNoProduct = 40;

    public List<RewardProduct> rewardProducts = [];
    public RewardProduct? _adsProductInstance;

    /// <summary>The ads facade of the scene now loaded.</summary>
    public required Func<IAds?> ads;

    /// <summary>Adds to the player's cash.</summary>
    public required Func<IPlayerProgress?> player;
    public Action<string>? callAnalyticsEvent;

    /// <summary>The normal save with its notice.</summary>
    public Action? save;

    public static StoreManager? Instance => SingleInstance<StoreManager>.Current;

    protected override void OnCreated()
    {
        if (!SingleInstance<StoreManager>.Claim(this))
            Destroy();
    }

    public void OnRequestProduct(int index)
    {
        if (index < 0 || index >= rewardProducts.Count)
        {
            ProductPanelManager.Instance?.OnProductFailed(FreeCurrencyBtn.FailedRequest);
            return;
        }
        OnRequestProduct(rewardProducts[index]);
        callAnalyticsEvent?.Invoke($"ProductRV_{index.ToString(CultureInfo.InvariantCulture)}");
    }

    /// <summary>Asks for the product's rewarded ad; each request pays at most once, and only the product it asked for.</summary>
    public void OnRequestProduct(RewardProduct product)
    {
        _adsProductInstance = product;
        if (ads() is not { } facade)
        {
            OnRVFailed(AdsMediationManager.AdNotAvailable);
            return;
        }
        var answered = false;
        facade.ShowRewardedVideo(
            _ =>
            {
                if (answered)
                    return;
                answered = true;
                Grant(product);
            },
            reason =>
            {
                if (answered)
                    return;
                answered = true;
                OnRVFailed(reason);
            });
    }

    /// <summary>The ad of the last request paid.</summary>
    public void OnRVSuccess(string message)
    {
        if (_adsProductInstance is { } product)
            Grant(product);
    }

    void Grant(RewardProduct product)
    {
        foreach (var reward in product.rewards)
        {
            if (reward.rewardType == RewardType.Currency)
                player()?.UpdateCash(reward.amount);
        }
        callAnalyticsEvent?.Invoke($"ProductGranted_{product.productID}");
        ProductPanelManager.Instance?.OnProductGranted(product);
        save?.Invoke();
    }

    public void OnRVFailed(string reason) => ProductPanelManager.Instance?.OnProductFailed(reason);

    RewardItem? RewardedCash => rewardProducts.Count > 0 && rewardProducts[0].rewards.Count > 0 ? rewardProducts[0].rewards[0] : null;

    /// <summary>Remote configuration's cash for the menu's rewarded offer.</summary>
    public void OnUpdateRVCashPrice(int value)
    {
        if (RewardedCash is { } reward)
            reward.amount = value;
    }

    public int GetCashRVAmount() => RewardedCash?.amount ?? CashWhenNoProduct;
}

/// <summary>One sub-panel of the product panel: its tab button and the row of product buttons.</summary>
public sealed class ProductSubPanels
{
    public required Button subPanelBtn;
    public required Element subPanel;
    public required Element productContainer;
}

/// <summary>
/// The product panel of the computer: a sub-panel per product category with a button a product, the success
/// panel that says what was received, until closed, and the failure panel that says why not, for 2 s.
/// </summary>
public sealed class ProductPanelManager : Component
{
    public required Element failureResponsePanel;
    public required Element successResponsePanel;
    public required Action<string> successResponseImage;
    public required Text successResponseText;
    public required Text failureResponseText;
    public required IReadOnlyList<ProductSubPanels> productSubPanels;

    /// <summary>Makes a product's button in a sub-panel's row.</summary>
    public required Func<RewardProduct, Element, ProductBtn> productBtnRef;

    /// <summary>The authored products, in the order of their buttons.</summary>
    public required Func<IReadOnlyList<RewardProduct>> products;

    /// <summary>The look of a sub-panel's tab button, chosen or not.</summary>
    public required Action<Button, bool> btnDisplays;
    public required Action<Text, Func<string>> localize;
    public required Func<string, string> translate;
    public required Action btnSound;
    public Action<string>? callAnalyticsEvent;

    public int currentSubPanelId = -1;
    public bool isFailurePanelDisplayed;

    static WeakLink<ProductPanelManager> live;

    public static ProductPanelManager? Instance => live.Value;

    protected override void OnCreated() => live = this;

    public void InitializeProductPanel()
    {
        failureResponsePanel.visible = false;
        successResponsePanel.visible = false;
        foreach (var sub in productSubPanels)
        {
            btnDisplays(sub.subPanelBtn, false);
            sub.subPanel.visible = false;
        }
        CreateProductItems();
    }

    void CreateProductItems()
    {
        var counts = new int[productSubPanels.Count];
        var widths = new float[productSubPanels.Count];
        foreach (var product in products())
        {
            var index = (int)product.productCategory;
            if (index < 0 || index >= productSubPanels.Count)
                continue;
            var container = productSubPanels[index].productContainer;
            var button = productBtnRef(product, container);
            product.displayBtnRef = button;
            button.OnInitializeProductBtn(product);
            counts[index]++;
            widths[index] += button.button.size.X + (container.layout?.spacing ?? 0);
        }
        for (var i = 0; i < productSubPanels.Count; i++)
        {
            var container = productSubPanels[i].productContainer;
            container.size = container.size with { X = widths[i] + container.padding.Left };
            // A category without products has no tab: an empty page offers nothing.
            productSubPanels[i].subPanelBtn.visible = counts[i] > 0;
        }
    }

    public void OnSubPanelBtnPressed(int id)
    {
        if (id < 0 || id >= productSubPanels.Count)
            return;
        PlayBtnSound();
        if (currentSubPanelId >= 0)
        {
            productSubPanels[currentSubPanelId].subPanel.visible = false;
            btnDisplays(productSubPanels[currentSubPanelId].subPanelBtn, false);
        }
        currentSubPanelId = id;
        productSubPanels[id].subPanel.visible = true;
        btnDisplays(productSubPanels[id].subPanelBtn, true);
        callAnalyticsEvent?.Invoke($"Bank_{id.ToString(CultureInfo.InvariantCulture)}_Prsd");
    }

    public void OnWatchAdsBttonClick(int index)
    {
        StoreManager.Instance?.OnRequestProduct(index);
        PlayBtnSound();
    }

    public void CloseSuccessResponsePanel()
    {
        successResponsePanel.Hide();
        PlayBtnSound();
    }

    public void PlayBtnSound() => btnSound();

    /// <summary>Shows why a product was not given, for 2 s; what arrives meanwhile is dropped.</summary>
    public void OnProductFailed(string message)
    {
        if (isFailurePanelDisplayed)
            return;
        isFailurePanelDisplayed = true;
        localize(failureResponseText, () => translate(message));
        failureResponsePanel.BringToFront();
        failureResponsePanel.Show();
        After(2, () =>
        {
            failureResponsePanel.Hide();
            isFailurePanelDisplayed = false;
        });
    }

    public void EnableSuccessResponsePanel(Func<string> message, string picture)
    {
        localize(successResponseText, message);
        successResponseImage(picture);
        successResponsePanel.BringToFront();
        successResponsePanel.Show();
    }

    public void OnProductGranted(RewardProduct product) => product.displayBtnRef?.OnProductGranted();
}

/// <summary>A product's button in the product panel.</summary>
public abstract class ProductBtn
{
    public required Button button;
    public required Text headingTxt;
    public required Text rewardDesc;
    public RewardProduct? productToGrant;

    public virtual void OnInitializeProductBtn(RewardProduct product)
    {
    }

    public virtual void OnProductGranted()
    {
    }
}

/// <summary>The button of a product paid by a rewarded ad: its name, picture and what it gives, and the request.</summary>
public sealed class FreeCurrencyBtn : ProductBtn
{
    public const string FailedRequest = "Failed To Process Request!";

    public required ProductPanelManager panel;

    /// <summary>Shows a picture on the button, and its background.</summary>
    public required Action<string> displayImg;
    public required Action<string> background;

    /// <summary>The HUD's pop for cash received; it changes nothing.</summary>
    public required Action<int> cashPop;

    public override void OnInitializeProductBtn(RewardProduct product)
    {
        productToGrant = product;
        panel.localize(headingTxt, () => panel.translate(product.productName));
        displayImg(product.icon);
        background(product.bgImg);
        panel.localize(rewardDesc, () => product.rewards.Count == 0 ? "" : $"{panel.translate("Get")} {RewardProduct.RewardList(product.rewards, panel.translate)}");
        button.clicked = OnPressProduct;
    }

    public void OnPressProduct()
    {
        panel.PlayBtnSound();
        if (productToGrant is { } product && StoreManager.Instance is { } store)
            store.OnRequestProduct(product);
        else
            panel.OnProductFailed(FailedRequest);
    }

    public override void OnProductGranted()
    {
        if (productToGrant is not { } product)
            return;
        foreach (var reward in product.rewards)
        {
            if (reward.rewardType == RewardType.Currency)
                cashPop(reward.amount);
        }
        panel.EnableSuccessResponsePanel(() => $"{RewardProduct.RewardList(product.rewards, panel.translate)} {panel.translate("received Successfully")}", product.icon);
    }
}
