using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;

namespace Brevola.World.People;

/// <summary>Who works in the mall, by the uniform they wear; shoppers wear what they like.</summary>
public enum Role
{
    Shopper,
    Cashier,
    Restocker,
    Cleaner,
    Guard,
    CafeCashier,
    Chef,
    Waiter,
}

public enum HairStyle
{
    Cropped,
    Short,
    Bob,
    Long,
    Ponytail,
    Bun,
    Curls,
}

public enum Legwear
{
    Trousers,
    Shorts,
    Skirt,
}

/// <summary>Everything that tells one figure from another: build, skin, hair and clothes.</summary>
public sealed record Look
{
    public Role Role { get; init; }

    /// <summary>Metres from sole to crown.</summary>
    public float Height { get; init; } = 1.72f;

    /// <summary>1 is average; wider figures are up to a third broader.</summary>
    public float Width { get; init; } = 1;

    public Color Skin { get; init; }
    public Color Hair { get; init; }
    public HairStyle HairStyle { get; init; }
    public Color Top { get; init; }
    public bool LongSleeves { get; init; }

    /// <summary>A polo's collar, worn by staff and some shoppers.</summary>
    public bool Collar { get; init; }
    public Legwear Legwear { get; init; }
    public Color Legs { get; init; }
    public Color Shoes { get; init; }

    /// <summary>An apron over the top, for staff who handle stock and mess.</summary>
    public Color? Apron { get; init; }

    /// <summary>A peaked cap.</summary>
    public Color? Cap { get; init; }
    public Color? Bag { get; init; }

    /// <summary>The colour of the name badge's stripe; null for none.</summary>
    public Color? Badge { get; init; }

    static readonly Color[] skins = Hexes("#FBE0CC", "#F3C9A8", "#E7B48E", "#D39A6E", "#B57A52", "#8E5A3A", "#6E432B", "#F6D2B6");
    static readonly Color[] hairs = Hexes("#2A1C15", "#3F2A1E", "#5E3B23", "#8A5A33", "#C89B5A", "#E2C17F", "#A7482A", "#8F8F96", "#ECE6DA");
    static readonly Color[] tops = Hexes("#E25549", "#4A90D9", "#F2C14E", "#5DB37E", "#8E6FD8", "#F39BB6", "#FFFFFF", "#F08A4B", "#63C5C9", "#3C4A5C", "#E9E1D0", "#C64F7C");
    static readonly Color[] legs = Hexes("#33466B", "#2A3550", "#4B4B55", "#C9B59A", "#7A5C44", "#5A6E8C", "#1E2A3A", "#8A9A5B");
    static readonly Color[] skirts = Hexes("#33466B", "#C64F7C", "#3C4A5C", "#E9A23B", "#5DB37E", "#1E2A3A");
    static readonly Color[] shoes = Hexes("#FFFFFF", "#2B2B30", "#8A5A3C", "#D64541", "#4A90D9", "#F2F0EA");
    static readonly Color[] bags = Hexes("#B5562E", "#2B2B30", "#E2C17F", "#8E6FD8", "#3F8F6E");

    /// <summary>A shopper of any build, skin and outfit.</summary>
    public static Look Shopper(Chance chance)
    {
        var legwear = chance.Roll(0.2) ? Legwear.Skirt : chance.Roll(0.15) ? Legwear.Shorts : Legwear.Trousers;
        var style = (HairStyle)chance.Range(0, 7);
        var grey = chance.Roll(0.12);
        return new Look
        {
            Role = Role.Shopper,
            Height = chance.Range(1.56f, 1.9f),
            Width = chance.Range(0.88f, 1.3f),
            Skin = chance.Pick(skins),
            Hair = grey ? chance.Pick(hairs[^2..]) : chance.Pick(hairs[..^2]),
            HairStyle = style,
            Top = chance.Pick(tops),
            LongSleeves = chance.Roll(0.35),
            Collar = chance.Roll(0.25),
            Legwear = legwear,
            Legs = legwear == Legwear.Skirt ? chance.Pick(skirts) : chance.Pick(legs),
            Shoes = chance.Pick(shoes),
            Bag = chance.Roll(0.3) ? chance.Pick(bags) : null,
            Cap = chance.Roll(0.08) ? chance.Pick(tops) : null,
        };
    }

    /// <summary>A member of staff in the role's uniform, with the person inside it still their own.</summary>
    public static Look Staff(Role role, Chance chance)
    {
        var person = Shopper(chance);
        var uniform = person with
        {
            Role = role,
            Collar = true,
            LongSleeves = false,
            Legwear = Legwear.Trousers,
            Shoes = Color.Hex("#2B2B30"),
            Bag = null,
            Cap = null,
            Badge = Color.Hex("#1F8A8A"),
        };
        return role switch
        {
            Role.Cashier => uniform with { Top = Color.Hex("#1F8A8A"), Legs = Color.Hex("#1E2A3A") },
            Role.Restocker => uniform with { Top = Color.Hex("#2F5D8C"), Legs = Color.Hex("#3A3F4A"), Apron = Color.Hex("#F2A93B"), Badge = Color.Hex("#F2A93B") },
            Role.Cleaner => uniform with { Top = Color.Hex("#7ACBB0"), Legs = Color.Hex("#4B5563"), Apron = Color.Hex("#2FA85B"), Badge = Color.Hex("#2FA85B"), Cap = Color.Hex("#2FA85B") },
            Role.Guard => uniform with { Top = Color.Hex("#24324A"), Legs = Color.Hex("#1B2436"), LongSleeves = true, Cap = Color.Hex("#1B2436"), Badge = Color.Hex("#E8B93B") },
            // The cafe's three: the burger bar's red at the counter, the cook's whites and cap, the waiter's black and long apron.
            Role.CafeCashier => uniform with { Top = Color.Hex("#C8372D"), Legs = Color.Hex("#2A2A30"), Cap = Color.Hex("#C8372D"), Badge = Color.Hex("#F4C542") },
            Role.Chef => uniform with { Top = Color.Hex("#F2F2EE"), Legs = Color.Hex("#3A3A40"), LongSleeves = true, Apron = Color.Hex("#E6E6E0"), Cap = Color.Hex("#FFFFFF"), Badge = Color.Hex("#C8372D") },
            Role.Waiter => uniform with { Top = Color.Hex("#F4F1E8"), Legs = Color.Hex("#1C1C22"), Apron = Color.Hex("#23232A"), Badge = Color.Hex("#C8372D") },
            _ => person,
        };
    }

    static Color[] Hexes(params string[] hex) => [.. hex.Select(Color.Hex)];
}
