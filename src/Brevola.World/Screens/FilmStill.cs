using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Ui;

namespace Brevola.World.Screens;

/// <summary>
/// A moment of one of our films, held still: the picture a poster of that film is printed from. Each film and shape
/// is painted once and kept.
/// </summary>
public sealed class FilmStill : Element
{
    public required FilmGenre genre;

    /// <summary>Midway through the second shot, where each film shows what it is about.</summary>
    public const float Moment = Reels.TitleSeconds + Reels.ShotSeconds * 1.5f;

    const float Across = 160;

    static readonly Dictionary<(FilmGenre genre, int tall), DrawList2D> painted = [];

    protected override void Draw(Painter painter)
    {
        if (Bounds.Width <= 0 || Bounds.Height <= 0)
            return;
        var tall = Math.Max(1, (int)MathF.Round(Across * Bounds.Height / Bounds.Width));
        painter.Drawing(Bounds, Painted(genre, tall), new Vector2(Across, tall));
    }

    /// <summary>The film's moment painted on a picture <see cref="Across"/> wide and <paramref name="tall"/> high.</summary>
    public static DrawList2D Painted(FilmGenre genre, int tall)
    {
        if (painted.TryGetValue((genre, tall), out var list))
            return list;
        list = new DrawList2D();
        Reels.Paint(new FilmCanvas(list, Across, tall), genre, Moment);
        painted[(genre, tall)] = list;
        return list;
    }
}
