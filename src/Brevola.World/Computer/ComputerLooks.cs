using Brevola.Game.Management;
using Brevola.Platform.Graphics;
using Brevola.Platform.Ui;
using Brevola.World.Interface;

namespace Brevola.World.Computers;

/// <summary>The looks of the computer's chosen and plain tabs and of upgrade buttons by state, from the one theme.</summary>
public static class ComputerLooks
{
    /// <summary>A tab on the coloured header: white and raised when chosen.</summary>
    public static void HeaderTab(Button tab, bool chosen)
    {
        tab.look = chosen
            ? new ButtonLook(Theme.Card, Theme.Card, Theme.Paper, Theme.Card, Theme.Card, 19, 0)
            : new ButtonLook(Color.Clear, Color.White.WithAlpha(0.14f), Color.White.WithAlpha(0.22f), Color.Clear, Color.Clear, 19, 0);
        Colour(tab, chosen ? Theme.Primary : Color.White);
    }

    /// <summary>A tab on a white bar: primary when chosen.</summary>
    public static void BarTab(Button tab, bool chosen)
    {
        tab.look = chosen
            ? new ButtonLook(Theme.Primary, Theme.Primary, Theme.Darker(Theme.Primary), Theme.Primary, Theme.Primary, 18, 0)
            : new ButtonLook(Color.Clear, Theme.Well, Theme.Muted, Color.Clear, Color.Clear, 18, 0);
        Colour(tab, chosen ? Color.White : Theme.InkSoft);
    }

    /// <summary>A side-list button: dark when chosen. A chosen button is not pressable, so its disabled look is the chosen one.</summary>
    public static void SideItem(Button item, bool chosen)
    {
        item.look = chosen
            ? new ButtonLook(Theme.Ink, Theme.Ink, Theme.Ink, Theme.Ink, Theme.Ink, Theme.RoundMedium - 2, 0)
            : new ButtonLook(Theme.Card, Theme.Well, Theme.Muted, Theme.Card, Theme.Card, Theme.RoundMedium - 2, 0);
        Colour(item, chosen ? Color.White : Theme.Ink);
    }

    /// <summary>An upgrade's button: grey with its level while locked, primary to buy, money-green once owned.</summary>
    public static void Upgrade(Button button, int status)
    {
        var colour = status switch
        {
            UpgradeStatus.Owned => Theme.Money,
            UpgradeStatus.Buyable => Theme.Primary,
            _ => Theme.Muted,
        };
        button.look = new ButtonLook(colour, Theme.Lighter(colour, 0.1f), Theme.Darker(colour, 0.12f), colour, Theme.Darker(colour, 0.28f), Theme.RoundMedium - 2, status == UpgradeStatus.Owned ? 0 : 3);
        Colour(button, status == UpgradeStatus.Locked ? Theme.InkSoft : Color.White);
    }

    static void Colour(Button button, Color colour)
    {
        foreach (var e in button.SelfAndDescendants())
        {
            if (e is Text t)
            {
                t.color = colour;
                t.disabledColor = colour;
            }
        }
    }
}
