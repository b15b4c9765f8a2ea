using Brevola.Platform.Ui;

namespace Brevola.Game.Management;

/// <summary>A tab button and the page it shows. A sub-category's button carries its lock overlay; its page holds the rows.</summary>
public sealed class StorePanelReference
{
    public Button? storeBtn;
    public Element? storePanel;

    /// <summary>The lock overlay on a sub-category's button.</summary>
    public Element? lockOverlay;

    /// <summary>The rows of a sub-category's page, in the order they are listed.</summary>
    public readonly List<StoreItemsValuse> rows = [];

    /// <summary>The element that holds the rows, sized to them.</summary>
    public Element? rowContent;
}

/// <summary>The store references of one category: its own button and panel, and its sub-categories' by id.</summary>
public sealed class CategoryPanel
{
    public StorePanelReference panelRefs = new();

    /// <summary>Sub-category buttons and pages by id, in the order they were added.</summary>
    public readonly Dictionary<int, StorePanelReference> subPanelRefs = [];
}
