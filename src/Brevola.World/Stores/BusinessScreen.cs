using Brevola.Game.Core;
using Brevola.Game.Interface;
using Brevola.Game.Stores;
using Brevola.Platform.Scene;

namespace Brevola.World.Stores;

/// <summary>A store's words to the player, through the mall's interface: the grocery, the shops and the storage room speak through it.</summary>
public sealed class BusinessScreen(UIController ui) : IBusinessScreen
{
    readonly Link<UIController> ui = ui;

    public void Instruction(string text) => ui.Value?.DisplayInstructions(text);

    public void News(string text) => ui.Value?.DisplayNews(text);

    public void Popup(string text, float seconds) => ui.Value?.EnablePopupNotification(text, seconds);

    public void NoCash() => ui.Value?.EnableNoCashPanel();

    public void Progress(bool show, string text) => ui.Value?.UpdateGameProgressText(show, text);

    public void Analytics(string name) => GameManager.instance?.CallAnalyticsEvent(name);

    public void CashPop(int amount) => ui.Value?.UpdateCurrency(amount);

    public void XpPop(int amount) => ui.Value?.UpdateXP(amount);
}
