using System.Numerics;
using Brevola.Game.Core;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Pictures;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using SkiaSharp;

namespace Brevola.World.Interface;

/// <summary>The loading screen of both scenes: one of the mall's pictures, the name, a message and a turning ring, over everything.</summary>
public sealed class LoadingScreen : ILoadingScreen
{
    /// <summary>
    /// The pictures the screen picks among each time it is shown: a business's colours, its emblem in the ring, and
    /// the mall's emblems scattered faintly over the wash.
    /// </summary>
    static readonly (string Top, string Bottom, string Emblem)[] pictures =
    [
        ("#1F8A8A", "#16606A", "shirt"),
        ("#7A5CE0", "#4D3A9E", "gem"),
        ("#2FA85B", "#1E7440", "apple"),
        ("#E07A5F", "#A8503C", "film"),
        ("#2E6FD8", "#1D4A96", "shoe"),
        ("#F2A93B", "#C27A16", "toy"),
    ];

    static readonly string[] scattered = ["shirt", "gem", "apple", "cup", "shoe", "toy", "film", "gamepad", "dumbbell", "wave"];

    readonly Chance chance;
    readonly Dictionary<string, SvgPicture?> drawings = [];
    readonly Element root;
    readonly Image wash;
    readonly Picture emblem;
    readonly Text message;
    readonly LocalizeText localized;

    public LoadingScreen(Element parent, Chance chance)
    {
        this.chance = chance;
        root = parent.Add(new Element { name = "loading screen", blocksPointer = true }.Fill());
        wash = root.Add(new Image { name = "loading picture" }.Fill());
        var middle = root.Add(new Element { name = "loading middle", fitWidth = true, fitHeight = true, layout = Layout.Column(Theme.Large, Align.Center) }.Dock(new Vector2(0.5f, 0.5f)));
        var ring = middle.Add(new Box { name = "emblem ring", fill = Color.White.WithAlpha(0.94f), radius = 64, size = new Vector2(128, 128), shadow = Theme.Shadow.WithAlpha(0.3f), shadowBlur = 24, blocksPointer = false, layout = Layout.Row(0, Align.Center, Align.Center) });
        emblem = ring.Add(Icons.Of(Icon.Cart, 76, Color.White));
        LocalizeText.On(middle.Add(Widgets.Label("Brevola Mall", 40, Color.White, bold: true, align: TextAlign.Center)));
        message = middle.Add(Widgets.Label("", Theme.TextTitle, Color.White.WithAlpha(0.85f), align: TextAlign.Center));
        message.name = "loading message";
        localized = LocalizeText.On(message, "");
        root.Add(new Spinner { name = "loading ring", size = new Vector2(36, 36) }.Dock(new Vector2(0.5f, 1), new Vector2(0, -56)));
        root.visible = false;
    }

    public bool Shown => root.visible;

    public void Show(string message)
    {
        var index = chance.Range(0, pictures.Length);
        var (_, _, name) = pictures[index];
        // Only the wash showing is kept, and only until the screen hides: it is drawn again when next picked, and
        // once in the window its pixels are held there alone.
        if (wash.bitmap?.Name != WashName(name))
            wash.bitmap = Wash(pictures[index]).MakeFinal();
        emblem.key = $"loading emblem {name}";
        emblem.paint = (canvas, pixels) => Drawing(name)?.Draw(canvas, new SKRect(0, 0, pixels, pixels));
        localized.UpdateText(message);
        root.visible = true;
        root.BringToFront();
        root.Parent?.BringToFront();
    }

    public void Hide()
    {
        root.visible = false;
        wash.bitmap = null;
    }

    SvgPicture? Drawing(string name)
    {
        if (drawings.TryGetValue(name, out var drawing))
            return drawing;
        var path = Path.Combine(Scenes.MallScene.PictureFolder, name + ".svg");
        try
        {
            drawing = File.Exists(path) ? SvgPicture.Load(path) : null;
        }
        catch (Exception error)
        {
            // The screen goes on without its emblem; the picture is ours, so that is a fault to hear of.
            Log.Error($"The loading picture {name} could not be read: {error}");
            drawing = null;
        }
        drawings[name] = drawing;
        return drawing;
    }

    static string WashName(string emblem) => $"loading picture {emblem}";

    /// <summary>The picture's wash, top to bottom, with the emblems laid over it faintly in a loose tilted grid.</summary>
    Bitmap Wash((string Top, string Bottom, string Emblem) picture)
    {
        const int width = 640, height = 360, step = 80;
        return SkiaPaint.Render(width, height, WashName(picture.Emblem), false, canvas =>
        {
            using var gradient = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, height), [Color.Hex(picture.Top).ToSk(), Color.Hex(picture.Bottom).ToSk()], SKShaderTileMode.Clamp);
            using var fill = new SKPaint { Shader = gradient };
            canvas.DrawRect(0, 0, width, height, fill);
            using var faint = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(SKColors.White.WithAlpha(30), SKBlendMode.SrcIn) };
            var n = 0;
            for (var row = 0; row * step / 1.4f < height + step; row++)
            {
                for (var column = -1; column * step < width + step; column++)
                {
                    if (Drawing(scattered[n++ % scattered.Length]) is not { } drawing)
                        continue;
                    var x = column * step + (row % 2) * step / 2f;
                    var y = row * step / 1.4f;
                    canvas.Save();
                    canvas.Translate(x, y);
                    canvas.RotateDegrees(-14);
                    // The layer only as large as the emblem: unbounded, each would blend a whole picture's worth.
                    canvas.SaveLayer(new SKRect(-20, -20, 20, 20), faint);
                    drawing.Draw(canvas, new SKRect(-18, -18, 18, 18));
                    canvas.Restore();
                    canvas.Restore();
                }
            }
        });
    }

    /// <summary>A ring of dots that turns on real time, so the player sees the game is still working.</summary>
    sealed class Spinner : Element
    {
        float turned;

        protected override void OnTick(float seconds) => turned = (turned + seconds * 300) % 360;

        protected override void Draw(Painter painter)
        {
            var centre = new Vector2(Bounds.X + Bounds.Width / 2, Bounds.Y + Bounds.Height / 2);
            var radius = Bounds.Width / 2 - 4;
            for (var i = 0; i < 8; i++)
            {
                var angle = (turned + i * 45) * MathF.PI / 180;
                var at = centre + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                painter.Circle(at, 3, Color.White.WithAlpha(0.25f + i / 10f));
            }
        }
    }
}
