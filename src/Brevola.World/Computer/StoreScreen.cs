using Brevola.Game.Interface;
using Brevola.Game.Interface.Services;
using Brevola.Game.Management;
using Brevola.Platform.Ui;
using Brevola.World.Interface;

namespace Brevola.World.Computers;

/// <summary>The computer's way to the mall's interface controller, its sounds, analytics and the no-cash notice.</summary>
public sealed class StoreScreen(UIController ui, Action<string> play) : IStoreScreen
{
    public void DisplayInstructions(string instruction) => ui.DisplayInstructions(instruction);

    public void UpdateCurrency(int amount) => ui.UpdateCurrency(amount);

    public void Localize(Text label, Func<string> compose) => ui.Localize(label, compose);

    public string T(string key) => ui.T(key);

    public void ShowNoCashPanel() => ui.EnableNoCashPanel();

    public void PlayClick() => play("click");

    public void Play(string sound) => play(sound);

    public void CallAnalyticsEvent(string name)
    {
        if (ui.shell is { } shell)
            shell.CallAnalyticsEvent(name);
        else
            AnalyticsManager.Send(name);
    }

    /// <summary>The notice that the cash does not cover a purchase or the cart; it leaves both as they were.</summary>
    public static Blocker NoCashPanel()
    {
        var ok = Widgets.Button("OK", ButtonKind.Primary, Platform.Input.Key.Escape);
        var panel = Widgets.Modal("Not Enough Cash!", "Claim your businesses' earnings, or take cash from the offers.", ok);
        ok.clicked = () => panel.Hide();
        panel.visible = false;
        return panel;
    }
}
