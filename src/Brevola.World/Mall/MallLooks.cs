using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Pictures;
using Brevola.World.Interface;
using SkiaSharp;

namespace Brevola.World.Mall;

/// <summary>Every material and printed picture the mall is built with, made once per build.</summary>
public sealed class MallLooks : IDisposable
{
    public static readonly Color Cream = Color.Hex("#EFE4D2");
    public static readonly Color Frame = Color.Hex("#F4F0E8");
    public static readonly Color Steel = Color.Hex("#B8BEC6");
    public static readonly Color Dark = Color.Hex("#2B3442");
    public static readonly Color Leaf = Color.Hex("#4E9F45");
    public static readonly Color Wood = Color.Hex("#C89B6A");
    public static readonly Color Ink = Color.Hex("#1E2A3A");

    readonly Dictionary<string, SvgPicture> drawings = [];
    readonly Dictionary<FloorKind, Material> floors = [];
    readonly System.Collections.Concurrent.ConcurrentDictionary<string, Lazy<AtlasRegion>> printedOnce = [];

    /// <summary>Draws every surface picture at once, side by side, and reads the drawings of a folder.</summary>
    public MallLooks(string pictureFolder)
    {
        Bitmap? plaster = null, sky = null, grass = null, asphalt = null, paving = null, concourse = null, boards = null, dirt = null;
        var files = Directory.EnumerateFiles(pictureFolder, "*.svg").Order().ToArray();
        var loaded = new SvgPicture[files.Length];
        var kinds = Enum.GetValues<FloorKind>();
        var floorMaterials = new Material[kinds.Length];
        Parallel.Invoke(
            () => Parallel.For(0, files.Length, i => loaded[i] = SvgPicture.Load(files[i])),
            () => Parallel.For(0, kinds.Length, i => floorMaterials[i] = MakeFloor(kinds[i])),
            () => plaster = Patterns.Plaster("Plaster"),
            () => sky = Patterns.Sky("Sky"),
            () => grass = Patterns.Grass("Grass"),
            () => asphalt = Patterns.Asphalt("Asphalt"),
            () => paving = Patterns.Tiles("Paving", 4, Color.Hex("#D8D2C8"), Color.Hex("#C9C2B6"), Color.Hex("#A8A196"), checker: true),
            () => concourse = Patterns.Tiles("Concourse Tile", 4, Color.Hex("#E8DCC6"), Color.Hex("#CDBDA2"), Color.Hex("#AE9F87"), checker: true, inlay: Color.Hex("#1F8A8A"), grain: 0.07f),
            () => boards = Patterns.Planks("Boards", Color.Hex("#B98B5A"), 3),
            () => dirt = DirtPicture());
        // The surface patterns never change, so once uploaded only the window keeps their pixels.
        foreach (var pattern in new[] { plaster, sky, grass, asphalt, paving, concourse, boards, dirt })
            pattern!.MakeFinal();
        foreach (var material in floorMaterials)
            material.Texture?.MakeFinal();
        foreach (var drawing in loaded)
            drawings[drawing.Name] = drawing;
        for (var i = 0; i < kinds.Length; i++)
            floors[kinds[i]] = floorMaterials[i];
        Paint = new Material { Name = "Paint", Texture = plaster, TextureScale = new Vector2(0.5f), Shine = 0.12f };
        // Downward faces see only the warm ground's light; a little cool bounce from the floor keeps ceilings white.
        Ceiling = new Material { Name = "Ceiling", Texture = plaster, TextureScale = new Vector2(0.5f), Shine = 0.05f, Emission = Color.Hex("#7E8794") };
        // A unit's ceiling is lit by its own lamps, so it needs less of that bounce: it darkens away from them.
        RoomCeiling = new Material { Name = "Room Ceiling", Texture = plaster, TextureScale = new Vector2(0.5f), Shine = 0.05f, Emission = Color.Hex("#4A525E") };
        Metal = new Material { Name = "Metal", Shine = 0.75f };
        Glass = new Material { Name = "Glass", BaseColor = Color.Hex("#D6EEF5").WithAlpha(0.22f), Blend = Blend.Transparent, Clear = true, Shine = 0.95f, DoubleSided = true, Closed = true };
        Water = new Material { Name = "Water", BaseColor = Color.Hex("#5CC2F0").WithAlpha(0.72f), Blend = Blend.Transparent, Shine = 0.9f, Emission = Color.Hex("#1E4A66") };
        Spray = new Material { Name = "Spray", BaseColor = Color.Hex("#E4F6FF").WithAlpha(0.7f), Blend = Blend.Transparent, Shine = 0.9f, Emission = Color.Hex("#4A6A80") };
        Glow = new Material { Name = "Glow", Unlit = true };
        Sky = new Material { Name = "Sky", Texture = sky, Unlit = true };
        Grass = new Material { Name = "Grass", Texture = grass, TextureScale = new Vector2(1 / 4f), Shine = 0.05f };
        Asphalt = new Material { Name = "Asphalt", Texture = asphalt, TextureScale = new Vector2(1 / 4f), Shine = 0.08f };
        Paving = new Material { Name = "Paving", Texture = paving, TextureScale = new Vector2(1 / 2.4f), Shine = 0.1f };
        Concourse = new Material { Name = "Concourse Tile", Texture = concourse, TextureScale = new Vector2(1 / 3.2f), Shine = 0.45f };
        Boards = new Material { Name = "Boards", Texture = boards, TextureScale = new Vector2(1 / 1.2f), Shine = 0.05f };
        Dirt = new Material { Name = "Dirt", Texture = dirt, Blend = Blend.Transparent };
        // Posters and signs are drawn on opaque surfaces alone, lit or glowing.
        Prints = new PictureAtlas("Mall Prints", 2560, 3584, opaque: true);
    }

    public Material Paint { get; }

    public Material Ceiling { get; }

    public Material RoomCeiling { get; }

    public Material Metal { get; }

    public Material Glass { get; }

    public Material Water { get; }

    /// <summary>Falling water: brighter and whiter than the pool it lands in.</summary>
    public Material Spray { get; }

    public Material Glow { get; }

    public Material Sky { get; }

    public Material Grass { get; }

    public Material Asphalt { get; }

    public Material Paving { get; }

    public Material Concourse { get; }

    public Material Boards { get; }

    public Material Dirt { get; }

    /// <summary>Signs, posters, hoardings and the directory, drawn into one atlas while the mall is built.</summary>
    public PictureAtlas Prints { get; }

    /// <summary>The atlas as a lit surface (posters, hoardings, the directory).</summary>
    public Material Printed => printed ??= new Material { Name = "Prints", Texture = Prints.Picture, Shine = 0.2f };

    /// <summary>The atlas glowing by itself (lit name signs).</summary>
    public Material Lit => lit ??= new Material { Name = "Signs", Texture = Prints.Picture, Unlit = true };

    Material? printed;
    Material? lit;

    /// <summary>Ends drawing into the atlas, once everything printed is placed.</summary>
    public void FinishPrints() => Prints.Finish();

    public SvgPicture? Drawing(string name) => drawings.GetValueOrDefault(name);

    public Material Floor(FloorKind kind) => floors[kind];

    static Material MakeFloor(FloorKind kind) => kind switch
    {
        FloorKind.Planks => new Material { Name = "Planks", Texture = Patterns.Planks("Planks", Color.Hex("#C98F5A"), 12), TextureScale = new Vector2(1 / 2.4f), Shine = 0.35f },
        FloorKind.LightTiles => new Material { Name = "Light Tiles", Texture = Patterns.Tiles("Light Tiles", 4, Color.Hex("#DDD4C0"), Color.Hex("#6FAE68"), Color.Hex("#7E9477"), checker: true), TextureScale = new Vector2(1 / 2.4f), Shine = 0.4f },
        FloorKind.Checker => new Material { Name = "Checker", Texture = Patterns.Tiles("Checker", 4, Color.Hex("#F7F2EA"), Color.Hex("#3A4452"), Color.Hex("#9A958D"), checker: true), TextureScale = new Vector2(1 / 2f), Shine = 0.4f },
        FloorKind.Carpet => new Material { Name = "Carpet", Texture = Patterns.Carpet("Carpet", Color.Hex("#D8D3CC")), TextureScale = new Vector2(1 / 2f), Shine = 0.02f },
        FloorKind.Terrazzo => new Material { Name = "Terrazzo", Texture = Patterns.Terrazzo("Terrazzo", Color.Hex("#F1EDE6"), Color.Hex("#B9A7D8"), Color.Hex("#8E8A84"), Color.Hex("#D7C28E")), TextureScale = new Vector2(1 / 2f), Shine = 0.6f },
        FloorKind.PoolTiles => new Material { Name = "Pool Tiles", Texture = Patterns.Tiles("Pool Tiles", 8, Color.Hex("#EAF6FA"), Color.Hex("#CFEAF3"), Color.Hex("#9CC6D4"), checker: true), TextureScale = new Vector2(1 / 1.6f), Shine = 0.5f },
        FloorKind.Rubber => new Material { Name = "Rubber", Texture = Patterns.Terrazzo("Rubber", Color.Hex("#5A606A"), Color.Hex("#7C838E"), Color.Hex("#E25549"), Color.Hex("#454A52")), TextureScale = new Vector2(1 / 2f), Shine = 0.05f },
        _ => new Material { Name = "Small Tiles", Texture = Patterns.Tiles("Small Tiles", 8, Color.Hex("#FFFFFF"), Color.Hex("#E3F1F5"), Color.Hex("#B4CBD2"), checker: true), TextureScale = new Vector2(1 / 1.2f), Shine = 0.45f },
    };

    /// <summary>A lit name sign for a unit, its name printed as every plate prints it.</summary>
    public AtlasRegion Sign(UnitPlan unit)
    {
        var name = Localized.PlateName(unit.Sign);
        return Once($"sign {name} {unit.Plate}", () => Prints.Draw(480, 90, (canvas, rect) => Signs.NamePlate(canvas, rect, name, unit.PlateColor, Color.White)));
    }

    /// <summary>A poster for a unit, in one of a few layouts, printed in the player's language.</summary>
    public AtlasRegion Poster(UnitPlan unit, string headline, string line, int variant)
    {
        var painted = Localized.Painted(headline);
        return Once($"poster {unit.Name} {painted} {line} {variant}", () =>
            Prints.Draw(200, 300, (canvas, rect) => Posters.Poster(canvas, rect, new PosterText(painted, line, unit.WallColor.Lerp(Color.White, 0.55f), unit.PlateColor, Ink), Drawing(unit.Motif), variant)));
    }

    /// <summary>A printed hoarding announcing what will open behind it.</summary>
    public AtlasRegion Hoarding(UnitPlan unit) => Once($"hoarding {unit.Sign}", () =>
        Prints.Draw(500, 125, (canvas, rect) => Hoardings.Hoarding(canvas, rect, Localized.Painted("{0}: coming soon", Localized.SignName(unit.Sign)), Localized.Painted("Something new is on its way to Brevola Mall"), "Brevola Mall", Color.Hex("#1F8A8A"), Color.White, Drawing("brevola-mark"))));

    /// <summary>A lit advert for the mall's trades, for the lightboxes high on the concourse walls.</summary>
    public AtlasRegion Advert(string headline, string line, string motif, Color ground) => Once($"advert {headline}", () =>
        Prints.Draw(400, 100, (canvas, rect) => Hoardings.Hoarding(canvas, rect, Localized.Painted(headline), Localized.Painted(line), "Brevola Mall", ground, Color.White, Drawing(motif))));

    /// <summary>
    /// Draws a print the first time it is asked for, and gives the same region after: a thread asking for one being drawn
    /// waits for it, while prints of other keys are drawn meanwhile.
    /// </summary>
    AtlasRegion Once(string key, Func<AtlasRegion> draw) => printedOnce.GetOrAdd(key, static (_, draw) => new Lazy<AtlasRegion>(draw), draw).Value;

    static Bitmap DirtPicture() => SkiaPaint.Render(256, 256, "Dirt", repeat: false, canvas =>
    {
        using var blot = new SKPaint { IsAntialias = true, Color = new SKColor(70, 58, 44, 70), ImageFilter = SKImageFilter.CreateBlur(10, 10) };
        for (var i = 0; i < 14; i++)
            canvas.DrawCircle(60 + Patterns.Hash(i, 1, 5) * 136, 60 + Patterns.Hash(i, 2, 5) * 136, 14 + Patterns.Hash(i, 3, 5) * 30, blot);
    });

    public void Dispose()
    {
        foreach (var drawing in drawings.Values)
            drawing.Dispose();
        Prints.Dispose();
    }
}
