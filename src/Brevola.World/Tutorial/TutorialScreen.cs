using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Ui;
using Brevola.World.Interface;
using SkiaSharp;

namespace Brevola.World.Tutorial;

/// <summary>
/// The tutorial's layer over the HUD: the dimming overlay with its hole, the tap area, the cut-out frame, the
/// pointing hand, the instruction box and the quest card at the top.
/// </summary>
public sealed record TutorialScreen(
    Element Root,
    Blocker Overlay,
    Button TapPanel,
    Element CutOutHome,
    CutOutFrame CutOut,
    Element HandHome,
    Picture Hand,
    Box Instruction,
    Text InstructionText,
    Text TapLine)
{
    public static TutorialScreen Build()
    {
        var root = new Element { name = "Tutorial", blocksPointer = false }.Fill();
        var overlay = root.Add(new Blocker { name = "Tutorial Overlay", ring = Theme.Warning, ringWidth = 4, holeMargin = 8 });
        var clear = new ButtonLook(Color.Clear, Color.Clear, Color.Clear, Color.Clear, Color.Clear, 0, 0);
        var tap = root.Add(new Button { name = "Tap To Continue", key = Key.Space, look = clear }.Fill());
        // The cut-out's frame and the hand are laid where their button is on the screen, so their homes are never
        // mirrored: on a screen read from the right a mirror would send them across it, away from the button.
        var cutOutHome = root.Add(new Element { name = "Tutorial Cut-out Home", blocksPointer = false, keptLeftToRight = true }.Fill());
        var cutOut = cutOutHome.Add(new CutOutFrame { name = "Tutorial Cut-out", ring = Theme.Warning, blocksPointer = false });

        var handHome = root.Add(new Element { name = "Tutorial Hand Home", blocksPointer = false, keptLeftToRight = true }.Fill());
        var hand = handHome.Add(new Picture
        {
            name = "Tutorial Hand",
            key = "tutorial hand",
            paint = PaintHand,
            size = new Vector2(84, 84),
            // The fingertip: the hand turns about it and sits on the button with it.
            pivot = new Vector2(1, 0.375f),
            blocksPointer = false,
        });
        hand.AddMotion("Tap", new Motion { seconds = 0.9f, fromZoom = 1, toZoom = 0.82f, ease = t => MathF.Sin(MathF.PI * t) });
        hand.AddMotion("Point", new Motion { seconds = 0.9f, toShift = new Vector2(-14, 0), ease = t => MathF.Sin(MathF.PI * t) });

        var instruction = root.Add(Widgets.InstructionCard("Tutorial Instruction", 460, Theme.Small).Dock(new Vector2(0.5f, 1), new Vector2(0, -150)));
        instruction.blocksPointer = false;
        var text = instruction.Add(Widgets.Label("", Theme.TextBody + 2, Theme.Ink, bold: true, align: TextAlign.Center));
        var tapLine = instruction.Add(Widgets.Label("", Theme.TextSmall + 1, Theme.InkSoft, align: TextAlign.Center));

        return new TutorialScreen(root, overlay, tap, cutOutHome, cutOut, handHome, hand, instruction, text, tapLine);
    }

    /// <summary>A white hand with its forefinger out to the right, outlined dark so it reads on any background.</summary>
    static void PaintHand(SKCanvas canvas, int pixels)
    {
        canvas.Scale(pixels / 64f);
        canvas.Translate(0, 12);
        using var path = new SKPathBuilder();
        path.AddRoundRect(new SKRect(40, 8, 63, 16), 4, 4);
        path.AddRoundRect(new SKRect(8, 6, 46, 36), 9, 9);
        path.AddRoundRect(new SKRect(30, 18, 48, 25), 3.5f, 3.5f);
        path.AddRoundRect(new SKRect(30, 26, 46, 33), 3.5f, 3.5f);
        path.AddRoundRect(new SKRect(0, 10, 12, 32), 3, 3);
        using var shape = path.Snapshot();
        using var edge = new SKPaint { Color = new SKColor(0x1E, 0x2A, 0x3A), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, StrokeJoin = SKStrokeJoin.Round };
        using var fill = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
        using var cuff = new SKPaint { Color = new SKColor(0xF2, 0xA9, 0x3B), IsAntialias = true, Style = SKPaintStyle.Fill };
        canvas.DrawPath(shape, edge);
        canvas.DrawPath(shape, fill);
        canvas.DrawRoundRect(new SKRect(0, 10, 12, 32), 3, 3, cuff);
    }
}

/// <summary>A glowing ring round the button the player should press; it never takes a click itself.</summary>
public sealed class CutOutFrame : Element
{
    public Color ring = Color.White;

    protected override void Draw(Painter painter)
    {
        var r = Bounds.Grow(10);
        painter.Ring(r, Theme.RoundMedium + 4, 3, ring);
        painter.Ring(r.Grow(4), Theme.RoundMedium + 8, 2, ring.WithAlpha(0.4f));
    }
}
