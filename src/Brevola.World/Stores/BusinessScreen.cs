using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Stores;

namespace Brevola.World.Stores;

/// <summary>A store's words to the player, through the mall's interface: the grocery, the shops and the storage room speak through it.</summary>
public sealed class BusinessScreen : IBusinessScreen
{
    public void Instruction(string text) => UIController.instance?.DisplayInstructions(text);

    public void News(string text) => UIController.instance?.DisplayNews(text);

    public void Popup(string text, float seconds) => UIController.instance?.EnablePopupNotification(text, seconds);

    public void NoCash() => UIController.instance?.EnableNoCashPanel();

    public void Progress(bool show, string text) => UIController.instance?.UpdateGameProgressText(show, text);

    public void Analytics(string name) => GameManager.instance?.CallAnalyticsEvent(name);

    public void CashPop(int amount) => UIController.instance?.UpdateCurrency(amount);

    public void XpPop(int amount) => UIController.instance?.UpdateXP(amount);
}
