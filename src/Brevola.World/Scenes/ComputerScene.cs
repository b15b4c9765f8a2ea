using Brevola.Game.Core;
using Brevola.Game.Management;
using Brevola.Platform.Scene;

namespace Brevola.World.Scenes;

/// <summary>
/// The "computer" scene: the mall with a clothes store that has taken money and can open, so that every page of the
/// computer has something to show: earnings to claim, a name to change, a business to open and close.
/// </summary>
public static class ComputerScene
{
    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        scene.Add("Trading Cloth Store").Attach(new TradingShop());
        return scene;
    }

    /// <summary>A clothes store as its record would show it after a good day, kept in memory.</summary>
    sealed class TradingShop : Component, IBusiness, IBusinessLedger
    {
        public CategoryName Category => CategoryName.Cloth;

        public string BusinessName => storeName;

        public BusinessTexts Texts { get; } = new("Loading Cloth Store", "Cloth Store Opened!", "Cloth Store Closed!");

        public bool Started { get; set; }

        public DayTotals Today => new(7, 0);

        public int totalBalance { get; set; } = 350;

        public int totalCustomers => 42;

        public int allTimesItemBought => 118;
        public int totalItemBought => 24;

        public string storeName { get; private set; } = "Cloth Store";

        protected override void OnCreated() => GameController.instance?.RegisterBusiness(this);

        public IEnumerator<Wait> Load()
        {
            yield break;
        }

        public bool CanOpen(out string reason)
        {
            reason = "";
            return true;
        }

        public void Open(bool open) { }

        public void ClearDay() { }

        public void UpdateStoreName(string name) => storeName = name;
    }
}
