using Brevola.Game.Cinema;
using Brevola.Platform.Graphics;
using Brevola.World.Screens;

namespace Brevola.World.Cinema;

/// <summary>
/// The movies the cinema can licence: at least one in every genre of the shop, each shown as one of our films of the
/// matching kind, with its poster's colours, licence price, level and length.
/// </summary>
public static class CinemaMovies
{
    sealed record Entry(int Cat, int Id, string Title, string Description, int Price, int Level, float Seconds, string Colour);

    // The pricier films of the higher levels run longer, as a multiplex's features do: a level-1 film runs about a
    // minute, a level-2 one about three, a level-3 one about seven, a level-4 one about eight, long enough for a hall's
    // sixteen seats to be sold during its show.
    static readonly Entry[] entries =
    [
        new(1, 0, "Paper Comets", "A paper boat and a cardboard rocket race to the moon.", 40, 1, 60, "#F2A93B"),
        new(2, 0, "Rooftop Run", "A courier with one parcel and nine rooftops to cross.", 48, 1, 75, "#E25549"),
        new(3, 0, "The Quiet Floor", "Lift seven goes to a floor that is not on the board.", 56, 2, 180, "#3A3F5C"),
        new(4, 0, "Picnic Weather", "A family sets out for the lake on the windiest day of the year.", 36, 1, 65, "#2FA85B"),
        new(5, 0, "Wrong Umbrella", "Two strangers swap umbrellas, then everything else.", 44, 1, 70, "#7A5CE0"),
        new(6, 0, "Lantern Keeper", "The last keeper of the floating lanterns wakes the sleeping hills.", 64, 3, 450, "#1F8A8A"),
        new(7, 0, "Letters to Juno", "A postman reads the letters he can never deliver.", 52, 2, 195, "#D94A6A"),
        new(2, 1, "Dust Trail Express", "A night train, a missing map and a sheriff on a bicycle.", 72, 4, 480, "#B8642E"),
        new(5, 1, "The Sock Detective", "Every odd sock in town has a story, and she means to hear it.", 60, 3, 420, "#3E63D6"),
        new(6, 1, "Harbour of Glass", "A lighthouse keeper's daughter maps the city that rises from the bay at low tide.", 76, 4, 470, "#2E7FB8"),
        new(7, 1, "The Long Table", "Three generations, one wedding feast and a cake that will not stop growing.", 68, 4, 465, "#C7743A"),
    ];

    /// <summary>The catalogue in the order it is listed: the films of our reels, the posters' colours.</summary>
    public static IReadOnlyList<MoviesData> All() =>
    [
        .. entries.Select(e => new MoviesData
        {
            assetName = e.Title,
            movieCat = e.Cat,
            movieID = e.Id,
            movieName = e.Title,
            movieDes = e.Description,
            moviePrice = e.Price,
            reqLevel = e.Level,
            Duration = e.Seconds,
            videoClip = (int)FilmGenres.ForMovie(e.Cat, e.Id),
            movieIcon = e.Colour,
            genere = (MovieCategory)e.Cat,
        }),
    ];

    public static FilmGenre Film(int clip) => Enum.IsDefined((FilmGenre)clip) ? (FilmGenre)clip : FilmGenre.Documentary;

    /// <summary>The colour a movie's poster is printed in.</summary>
    public static Color PosterColour(MoviesData? movie) => movie is { movieIcon.Length: > 0 } m ? Color.Hex(m.movieIcon) : Color.Hex("#3A3F5C");
}
