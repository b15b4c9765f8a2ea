using SkiaSharp;

namespace Brevola.Platform.Graphics.Pictures;

/// <summary>Lit name signs: a business's name in bold on a coloured plate, with a soft glow round the letters.</summary>
public static class Signs
{
    /// <summary>Paints a sign filling the rectangle.</summary>
    public static void NamePlate(SKCanvas canvas, SKRect rect, string name, Color plate, Color ink)
    {
        var radius = rect.Height * 0.22f;
        using (var shade = SkiaPaint.Fill(plate.Times(0.72f)))
            canvas.DrawRoundRect(rect, radius, radius, shade);
        var face = SKRect.Inflate(rect, -rect.Height * 0.06f, -rect.Height * 0.06f);
        using (var fill = new SKPaint { IsAntialias = true })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(face.Left, face.Top), new SKPoint(face.Left, face.Bottom), [plate.Lerp(Color.White, 0.18f).ToSk(), plate.ToSk()], SKShaderTileMode.Clamp);
            canvas.DrawRoundRect(face, radius * 0.8f, radius * 0.8f, fill);
        }
        var text = SKRect.Inflate(face, -face.Height * 0.35f, -face.Height * 0.16f);
        using var glow = SKImageFilter.CreateBlur(face.Height * 0.06f, face.Height * 0.06f);
        Printing.TextPrinter.DrawFitted(canvas, name, text, ink.WithAlpha(0.8f), glow: glow);
        Printing.TextPrinter.DrawFitted(canvas, name, text, ink);
    }
}
