using Brevola.Game.Core;

namespace Brevola.Game.Shops;

/// <summary>What the day after the last dust patch brings: nothing, the player's store button, or the lesson's next step.</summary>
public enum AfterLastDust
{
    Nothing,
    StoreButton,
    TutorialStep,
}

/// <summary>How a shop keeps the count of shoppers waiting in its queues.</summary>
public enum WaitingCount
{
    NotKept,
    Kept,
    Shown,
}

/// <summary>
/// Everything that tells one specialty shop from another: its numbers in the mall's tables, its terms, every text
/// and analytics name it sends (each written out whole, never built from the shop's name) and its switches.
/// One row of content/shops.yaml.
/// </summary>
public class ShopIdentity
{
    public CategoryName category { get; set; }
    public int customerRelatedTo { get; set; }
    public int cashierType { get; set; }
    public int restockerType { get; set; }
    public string panelKey { get; set; } = "";

    public int price { get; set; }
    public int reqLevel { get; set; } = 1;
    public float spawnDelay { get; set; } = 10;
    public List<UnlockTerms> counters { get; set; } = [];

    // The purchase.
    public bool purchaseNeedsTutorial { get; set; } = true;
    public string tutorialRefusal { get; set; } = "Follow Tutorial Instructions!";
    public string levelEvent { get; set; } = "";
    public string levelPopup { get; set; } = "";
    public string noCashEvent { get; set; } = "";
    public string unlockedText { get; set; } = "";
    public bool purchaseGivesXp { get; set; } = true;

    // The counters.
    public string counterNotBought { get; set; } = "";
    public string counterLevelPopup { get; set; } = "";
    public bool counterUnlockPays { get; set; } = true;
    public string counterUnlockedText { get; set; } = "";
    public string counterBoughtEvent { get; set; } = "Cc_";

    // The lock signs.
    public int lockSigns { get; set; } = 1;

    // Cleaning and the progress line.
    public bool cleaningSavedPerPiece { get; set; }
    public string trashEvent { get; set; } = "";
    public string dustEvent { get; set; } = "";
    public AfterLastDust afterLastDust { get; set; } = AfterLastDust.StoreButton;
    public bool progressCountsSaved { get; set; }
    public string progressRack { get; set; } = "";
    public string progressItems { get; set; } = "";
    public string progressOpen { get; set; } = "";

    // The open test and opening.
    public string canOpenLevel { get; set; } = "";
    public string canOpenNotBought { get; set; } = "";
    public string canOpenTrash { get; set; } = "";
    public string canOpenDust { get; set; } = "";
    public string openEvent { get; set; } = "";
    public string closeEvent { get; set; } = "";

    // Shoppers and sales.
    public string atCounterEvent { get; set; } = "";
    public string servedEvent { get; set; } = "";
    public string stockFinished { get; set; } = "";
    public WaitingCount waitingCount { get; set; }

    /// <summary>Shown the first time a shopper reaches the queue.</summary>
    public string arrivalText { get; set; } = "";

    /// <summary>Shoppers stop at a rack within a box round its point (0.4 across, 1.0 up), not a 0.25 distance.</summary>
    public bool rackArrivalBox { get; set; }
    public bool shoppingBag { get; set; } = true;
    public bool initialRacks { get; set; }
    public bool reunlockWorkPlace0 { get; set; }
    public bool storeNameLast { get; set; }
    public bool thievesAsk { get; set; } = true;

    /// <summary>Seconds a crate waits after each unit it records, beyond one frame.</summary>
    public float unitPause { get; set; } = 0.2f;

    /// <summary>A crate meeting a full rack waits 0.2 s before it lets go, and tells the player's "StoreItmPlac_" event.</summary>
    public bool rackFullEvent { get; set; }

    /// <summary>The shop's row in the table of businesses: its names in the other indexes, its record and its texts.</summary>
    public BusinessDescriptor Business => BusinessTable.Of(category);

    public ObjectRelavance relevance => Business.Place;

    public string saveKey => Business.SaveKey;

    public string defaultName => Business.Named;

    /// <summary>The level-up text: "... At Level " and the level.</summary>
    public string AtLevel(string text, int level) => text + level;
}
