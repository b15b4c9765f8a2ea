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

        var ok = Widgets.Button("OK", ButtonKind.Primary, Key.Enter, height: 40);
        var alert = Widgets.Modal("Washrooms Need Cleaning", "The washrooms are dirty and shoppers are unhappy. Take the mop and clean them.", ok);

        var toast = root.Add(Widgets.Pill(new Box { name = "washroom toast" }, 40, 0.94f).Dock(new Vector2(0.5f, 0), new Vector2(0, 216)));
        toast.Add(Icons.Of(Icon.Warning, 20, Theme.Warning));
        toast.Add(Widgets.Label("Washrooms are dirty!", Theme.TextBody, Color.White, bold: true)).wrap = false;
        toast.AddMotion("in", Motion.Enter(new Vector2(0, -10), 0.22f, 1));
        toast.AddMotion("out", Motion.Leave(new Vector2(0, -10), 0.22f, 1));

        return new MallAlertParts(root, quest, heading, text, alert, ok, toast);
    }
}
