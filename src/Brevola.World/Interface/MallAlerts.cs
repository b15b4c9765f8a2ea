using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;

namespace Brevola.World.Interface;

/// <summary>The quest banner's and the washrooms' alert and toast parts that the interface controller fills.</summary>
public sealed record MallAlertParts(Element Root, Box Quest, Text QuestHeading, Text QuestText, Blocker WashroomAlert, Button WashroomAlertOk, Box WashroomToast);

/// <summary>
/// Builds the quest banner down the left edge, which slides in, stays and slides out by its named motions,
/// and the washrooms' cleaning alert and short toast.
/// </summary>
public static class MallAlerts
{
    public const string ComingIn = "ComingIn";
    public const string OnScreen = "OnScreen";
    public const string GoingOut = "GoingOut";

    public static MallAlertParts Build()
    {
        var root = new Element { name = "alerts", blocksPointer = false }.Fill();

        var quest = root.Add(new Box
        {
            name = "quest",
            fill = Theme.Card,
            radius = Theme.RoundMedium,
            shadow = Theme.Shadow,
            shadowBlur = 16,
            size = new Vector2(300, 0),
            fitHeight = true,
            padding = new Insets(Theme.Large, Theme.Medium, Theme.Large, Theme.Medium),
            layout = Layout.Column(Theme.Small),
            blocksPointer = false,
        }.Dock(new Vector2(0, 0), new Vector2(Theme.Wide, 168)));
        var head = quest.Add(new Element { name = "quest head", fitHeight = true, layout = Layout.Row(Theme.Small, Align.Center) });
        head.Add(Icons.Of(Icon.Star, 20, Theme.Warning));
        var heading = head.Add(Widgets.Label("", Theme.TextLabel, Theme.Primary, bold: true));
        heading.grow = 1;
        var text = quest.Add(Widgets.Label("", Theme.TextBody, Theme.Ink));
        quest.AddMotion(ComingIn, Motion.Enter(new Vector2(-340, 0), 0.35f, 1));
        quest.AddMotion(OnScreen, Motion.Enter(Vector2.Zero, 0, 1));
        quest.AddMotion(GoingOut, Motion.Leave(new Vector2(-340, 0), 0.3f, 1));

        var (alert, ok, toast) = Washrooms.WashroomNotices.Build(root);
        return new MallAlertParts(root, quest, heading, text, alert, ok, toast);
    }
}
