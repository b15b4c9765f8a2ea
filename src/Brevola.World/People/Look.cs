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
    Chef,
    Waiter,
    CafeCashier,
    TicketCashier,
    HallCleaner,
    Projectionist,
    Janitor,
    CanteenVendor,
    CinemaGuard,
    CinemaRestocker,
    PopcornVendor,
    GymReceptionist,
    FuelAttendant,
    MotelReceptionist,
}

/// <summary>Whom a figure is made to read as at a glance: anyone, or a man or a woman, as a washroom's visitors are.</summary>
public enum Gender
{
    Any,
    Male,
    Female,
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

    /// <summary>Swimming briefs or a swimsuit's bottom: bare legs from the hip.</summary>
    Briefs,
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
    public Gender Gender { get; init; }
    public Color Top { get; init; }
    public bool LongSleeves { get; init; }

    /// <summary>A vest, a tank top or a swimsuit: bare from the shoulder.</summary>
    public bool Sleeveless { get; init; }

    /// <summary>A beard and moustache in the hair's colour.</summary>
    public bool Beard { get; init; }

    /// <summary>A chef's tall white hat.</summary>
    public bool Toque { get; init; }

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

    /// <summary>The shortest and the tallest of the grown-ups a look is drawn as.</summary>
    public const float Shortest = 1.56f, Tallest = 1.92f;

    /// <summary>A shopper of any build, skin and outfit.</summary>
    public static Look Shopper(Chance chance)
    {
        var legwear = chance.Roll(0.2) ? Legwear.Skirt : chance.Roll(0.15) ? Legwear.Shorts : Legwear.Trousers;
        var style = (HairStyle)chance.Range(0, 7);
        var grey = chance.Roll(0.12);
        return new Look
        {
            Role = Role.Shopper,
            Height = chance.Range(Shortest, 1.9f),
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

    /// <summary>
    /// The shops' shopper models, each a person of its own, sent in turn: a student in a hoodie, an office worker,
    /// a grandmother, a runner, a father in a cap, a teenager in shorts, a woman in a summer skirt, a man in tweed.
    /// They carry nothing in: a shop's bag is what they leave with.
    /// </summary>
    public static readonly Look[] ShopperModels =
    [
        new() { Role = Role.Shopper, Height = 1.78f, Width = 0.95f, Skin = Color.Hex("#E7B48E"), Hair = Color.Hex("#2A1C15"), HairStyle = HairStyle.Curls, Top = Color.Hex("#4A90D9"), LongSleeves = true, Legs = Color.Hex("#33466B"), Shoes = Color.Hex("#FFFFFF") },
        new() { Role = Role.Shopper, Height = 1.68f, Width = 0.92f, Skin = Color.Hex("#FBE0CC"), Hair = Color.Hex("#5E3B23"), HairStyle = HairStyle.Bob, Top = Color.Hex("#FFFFFF"), Collar = true, Legwear = Legwear.Skirt, Legs = Color.Hex("#3C4A5C"), Shoes = Color.Hex("#2B2B30") },
        new() { Role = Role.Shopper, Height = 1.6f, Width = 1.1f, Skin = Color.Hex("#F3C9A8"), Hair = Color.Hex("#ECE6DA"), HairStyle = HairStyle.Bun, Top = Color.Hex("#C64F7C"), LongSleeves = true, Legs = Color.Hex("#4B4B55"), Shoes = Color.Hex("#8A5A3C") },
        new() { Role = Role.Shopper, Height = 1.84f, Width = 0.9f, Skin = Color.Hex("#8E5A3A"), Hair = Color.Hex("#2A1C15"), HairStyle = HairStyle.Cropped, Top = Color.Hex("#5DB37E"), Legwear = Legwear.Shorts, Legs = Color.Hex("#1E2A3A"), Shoes = Color.Hex("#D64541") },
        new() { Role = Role.Shopper, Height = 1.8f, Width = 1.25f, Skin = Color.Hex("#D39A6E"), Hair = Color.Hex("#3F2A1E"), HairStyle = HairStyle.Short, Top = Color.Hex("#F08A4B"), Collar = true, Legs = Color.Hex("#C9B59A"), Shoes = Color.Hex("#8A5A3C"), Cap = Color.Hex("#3C4A5C") },
        new() { Role = Role.Shopper, Height = 1.62f, Width = 0.88f, Skin = Color.Hex("#B57A52"), Hair = Color.Hex("#A7482A"), HairStyle = HairStyle.Ponytail, Top = Color.Hex("#F2C14E"), Legwear = Legwear.Shorts, Legs = Color.Hex("#5A6E8C"), Shoes = Color.Hex("#4A90D9") },
        new() { Role = Role.Shopper, Height = 1.7f, Width = 0.96f, Skin = Color.Hex("#6E432B"), Hair = Color.Hex("#2A1C15"), HairStyle = HairStyle.Long, Top = Color.Hex("#63C5C9"), Legwear = Legwear.Skirt, Legs = Color.Hex("#E9A23B"), Shoes = Color.Hex("#F2F0EA") },
        new() { Role = Role.Shopper, Height = 1.75f, Width = 1.15f, Skin = Color.Hex("#F6D2B6"), Hair = Color.Hex("#8F8F96"), HairStyle = HairStyle.Short, Top = Color.Hex("#7A5C44"), LongSleeves = true, Collar = true, Legs = Color.Hex("#2A3550"), Shoes = Color.Hex("#2B2B30") },
    ];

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
            // The cafe: a chef in whites, a waiter in a black waistcoat over a white shirt, a cashier in coffee brown.
            Role.Chef => uniform with { Top = Color.White, LongSleeves = true, Legs = Color.Hex("#2B2F3A"), Apron = Color.Hex("#F2F0EA"), Toque = true, Badge = Color.Hex("#C8965A"), Collar = false },
            Role.Waiter => uniform with { Top = Color.White, LongSleeves = true, Legs = Color.Hex("#1E1E24"), Apron = Color.Hex("#1E1E24"), Badge = Color.Hex("#C8965A") },
            Role.CafeCashier => uniform with { Top = Color.Hex("#7A4A2E"), Legs = Color.Hex("#2B2F3A"), Apron = Color.Hex("#E9D8BC"), Cap = Color.Hex("#7A4A2E"), Badge = Color.Hex("#C8965A") },
            // The cinema's staff wear its crimson and gold, each job told by what goes over it.
            Role.TicketCashier => uniform with { Top = Color.Hex("#B3263A"), Legs = Color.Hex("#1E1E24"), Badge = Color.Hex("#E8B93B") },
            Role.HallCleaner => uniform with { Top = Color.Hex("#B3263A"), Legs = Color.Hex("#4B5563"), Apron = Color.Hex("#6B7280"), Cap = Color.Hex("#6B7280"), Badge = Color.Hex("#E8B93B") },
            Role.Projectionist => uniform with { Top = Color.Hex("#2B2F3A"), LongSleeves = true, Legs = Color.Hex("#1E1E24"), Badge = Color.Hex("#E8B93B"), Collar = false },
            Role.Janitor => uniform with { Top = Color.Hex("#3F5F8F"), LongSleeves = true, Legs = Color.Hex("#3F5F8F"), Cap = Color.Hex("#F2A93B"), Badge = Color.Hex("#F2A93B"), Collar = false },
            Role.CanteenVendor => uniform with { Top = Color.White, Legs = Color.Hex("#1E1E24"), Apron = Color.Hex("#B3263A"), Cap = Color.Hex("#B3263A"), Badge = Color.Hex("#E8B93B") },
            Role.CinemaGuard => uniform with { Top = Color.Hex("#1E1E24"), LongSleeves = true, Legs = Color.Hex("#1E1E24"), Cap = Color.Hex("#B3263A"), Badge = Color.Hex("#E8B93B") },
            Role.CinemaRestocker => uniform with { Top = Color.Hex("#B3263A"), Legs = Color.Hex("#3A3F4A"), Apron = Color.Hex("#F2A93B"), Badge = Color.Hex("#F2A93B") },
            Role.PopcornVendor => uniform with { Top = Color.Hex("#F2C14E"), Legs = Color.Hex("#1E1E24"), Apron = Color.Hex("#B3263A"), Cap = Color.Hex("#F2C14E"), Badge = Color.Hex("#B3263A") },
            Role.GymReceptionist => uniform with { Top = Color.Hex("#2B2F3A"), Legs = Color.Hex("#4B4B55"), Shoes = Color.White, Badge = Color.Hex("#9BD443") },
            Role.FuelAttendant => uniform with { Top = Color.Hex("#1F8A8A"), Legs = Color.Hex("#263140"), Shoes = Color.Hex("#1E2A3A"), Badge = Color.Hex("#F2A93B") },
            // The motel's terracotta and teal.
            Role.MotelReceptionist => uniform with { Top = Color.Hex("#D9553B"), Legs = Color.Hex("#2B2F3A"), Badge = Color.Hex("#1F8A8A") },
            _ => person,
        };
    }

    /// <summary>A visitor who reads as a man or a woman from across a room: hair, build, clothes and a beard or a figure.</summary>
    public static Look Visitor(Gender gender, Chance chance)
    {
        var person = Shopper(chance) with { Gender = gender };
        if (gender == Gender.Male)
        {
            return person with
            {
                Height = chance.Range(1.72f, Tallest),
                Width = chance.Range(1.05f, 1.3f),
                HairStyle = chance.Roll(0.5) ? HairStyle.Cropped : HairStyle.Short,
                Beard = chance.Roll(0.45),
                Legwear = chance.Roll(0.85) ? Legwear.Trousers : Legwear.Shorts,
                Legs = chance.Pick(legs),
            };
        }
        if (gender != Gender.Female)
            return person;
        var skirt = chance.Roll(0.6);
        return person with
        {
            Height = chance.Range(Shortest, 1.74f),
            Width = chance.Range(0.86f, 1.02f),
            HairStyle = chance.Pick(longHair),
            Hair = chance.Pick(hairs[..^2]),
            Beard = false,
            Legwear = skirt ? Legwear.Skirt : Legwear.Trousers,
            Legs = skirt ? chance.Pick(skirts) : chance.Pick(legs),
            Cap = null,
        };
    }

    static readonly HairStyle[] longHair = [HairStyle.Long, HairStyle.Ponytail, HairStyle.Bun, HairStyle.Bob];

    static readonly Color[] sport = Hexes("#E25549", "#4A90D9", "#5DB37E", "#F39BB6", "#F2C14E", "#8E6FD8", "#63C5C9", "#2B2F3A");

    /// <summary>A gym customer in its gym clothes: a tank top or tee over sports shorts, trainers, long hair tied back.</summary>
    public static Look GymWear(Look person, Chance chance) => person with
    {
        Top = chance.Pick(sport),
        Sleeveless = chance.Roll(0.5),
        LongSleeves = false,
        Collar = false,
        Legwear = Legwear.Shorts,
        Legs = chance.Pick(Hexes("#1E2A3A", "#2B2F3A", "#4B4B55", "#33466B")),
        Shoes = chance.Pick(Hexes("#FFFFFF", "#E25549", "#4A90D9", "#F2F0EA")),
        HairStyle = person.HairStyle is HairStyle.Long or HairStyle.Bob ? HairStyle.Ponytail : person.HairStyle,
        Bag = null,
        Cap = null,
    };

    /// <summary>A pool customer barefoot in swimwear: trunks, or a swimsuit for a woman, and sometimes a swimming cap.</summary>
    public static Look Swimwear(Look person, Chance chance)
    {
        var suit = chance.Pick(sport);
        var woman = person.Gender == Gender.Female;
        return person with
        {
            Top = woman ? suit : person.Skin,
            Sleeveless = true,
            LongSleeves = false,
            Collar = false,
            Legwear = woman ? Legwear.Briefs : Legwear.Shorts,
            Legs = suit,
            Shoes = person.Skin,
            Bag = null,
            Cap = chance.Roll(0.3) ? chance.Pick(sport) : null,
        };
    }

    static Color[] Hexes(params string[] hex) => [.. hex.Select(Color.Hex)];
}
