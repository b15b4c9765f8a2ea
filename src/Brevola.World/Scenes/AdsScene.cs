/*
 * Sets up a small screen for trying ads by hand. Build makes the service objects first and then
 * attaches this component, whose OnBegin starts mediation and analytics and lays out a cash chip,
 * two buttons and a column for toasts. The rewarded button hands over two callbacks: one pays 100
 * and toasts, the other only toasts a warning. The toast column and cash text are filled in
 * OnBegin, so neither callback may run before it.
 */
using System.Numerics;
using Brevola.Game.Interface.Services;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Interface;
using Brevola.World.Interface.Services;

namespace Brevola.World.Scenes;

/// <summary>
/// The "ads" scene: the services started as the menu starts them, and buttons that ask for a rewarded
/// ad and an interstitial, each telling what came of it.
/// </summary>
public sealed class AdsScene : Component
{
    public required InterfaceSystem ui;

    Element toasts = null!;
    int cash;
    Text cashText = null!;

    public static Scene Build(Engine engine)
    {
        var scene = engine.NewScene("Ads");
        // Comes before the component is attached, since OnBegin uses the service instances with no
        // null check.
        ServiceObjects.Build(scene);
        scene.Add("ads test").Attach(new AdsScene { ui = engine.Require<InterfaceSystem>() });
        return scene;
    }

    protected override void OnBegin()
    {
        AdsMediationManager.instance!.InitializeMediationAds(0);
        AnalyticsManager.instance!.InitializeAnalytics();
        var screen = ui.Screen;
        screen.Add(new Image { name = "backdrop", tint = Color.Hex("#8FA9C4") }.Fill());
        var money = screen.Add(Widgets.Chip(Icons.Of(Icon.Cash, 30, Theme.Money), "$0", width: 180).Dock(new Vector2(1, 0), new Vector2(-Theme.Wide, Theme.Large)));
        // The chip's text is found by its child name "line". If that name changed, the null would
        // pass the cast and fail only at the first reward.
        cashText = (Text)money.Find("line")!;
        var bar = screen.Add(new Element { name = "ad buttons", fitWidth = true, size = new Vector2(0, 44), layout = Layout.Row(Theme.Medium, Align.Stretch) }.Dock(new Vector2(0.5f, 1), new Vector2(0, -Theme.Large)));
        bar.Add(Widgets.Button("Watch Ad", ButtonKind.Hud, Key.R, Icon.Play, WatchAd));
        bar.Add(Widgets.Button("Interstitial", ButtonKind.Hud, Key.I, Icon.Star, () => AdsMediationManager.instance?.ShowInterstitial()));
        toasts = screen.Add(new Element { name = "toasts", fitWidth = true, fitHeight = true, layout = Layout.Column(Theme.Small, Align.Center) }.Dock(new Vector2(0.5f, 0), new Vector2(0, 84)));
    }

    void WatchAd() => AdsMediationManager.instance?.ShowRewardedVideo(
        message =>
        {
            cash += 100;
            cashText.value = $"${cash}";
            Toast(message, Icon.Check, Theme.Money);
        },
        message => Toast(message, Icon.Warning, Theme.Warning));

    void Toast(string message, Icon icon, Color accent)
    {
        // Trimming to two before adding keeps at most three toasts: with three up, the oldest goes
        // and the new one makes three again.
        while (toasts.Children.Count >= 2)
            toasts.Children[0].Remove();
        toasts.Add(Widgets.Toast(message, icon, accent)).Show();
    }
}
