using System.Numerics;
using Brevola.Game.Core;
using Brevola.Platform.Graphics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using SkiaSharp;

namespace Brevola.World.Interface;

/// <summary>The loading screen of both scenes: one of the mall's pictures, the name, a message and a turning ring, over everything.</summary>
public sealed class LoadingScreen : ILoadingScreen
{
    /// <summary>The pictures the screen picks among each time it is shown: a colour wash and a business's emblem.</summary>
    static readonly (string Top, string Bottom, Icon Emblem)[] pictures =
    [
        ("#1F8A8A", "#16606A", Icon.Cart),
        ("#7A5CE0", "#4D3A9E", Icon.Star),
        ("#2FA85B", "#1E7440", Icon.Cash),
        ("#E07A5F", "#A8503C", Icon.Box),
    ];

    readonly Chance chance;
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
        var ring = middle.Add(new Box { name = "emblem ring", fill = Color.White.WithAlpha(0.14f), radius = 64, size = new Vector2(128, 128), blocksPointer = false, layout = Layout.Row(0, Align.Center, Align.Center) });
        emblem = ring.Add(Icons.Of(Icon.Cart, 64, Color.White));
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
        var (top, bottom, icon) = chance.Pick(pictures);
        wash.bitmap = Wash(Color.Hex(top), Color.Hex(bottom));
        emblem.key = $"icon {icon}";
        emblem.paint = (canvas, pixels) => Icons.Paint(canvas, pixels, icon);
        localized.UpdateText(message);
        root.visible = true;
        root.BringToFront();
        root.Parent?.BringToFront();
    }

    public void Hide() => root.visible = false;

    static Bitmap Wash(Color top, Color bottom)
    {
        var bitmap = new Bitmap(2, 64) { Name = "loading wash" };
        for (var y = 0; y < 64; y++)
        {
            var c = top.Lerp(bottom, y / 63f);
            bitmap.Set(0, y, c);
            bitmap.Set(1, y, c);
        }
        return bitmap;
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
