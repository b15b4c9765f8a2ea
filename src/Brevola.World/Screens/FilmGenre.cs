namespace Brevola.World.Screens;

/// <summary>The kinds of film a screen can show, each its own invented story, shapes and colours.</summary>
public enum FilmGenre
{
    Action,
    Comedy,
    Romance,
    Horror,
    ScienceFiction,
    Cartoon,
    Western,
    Documentary,
}

/// <summary>Which of our films a licensed movie is shown as.</summary>
public static class FilmGenres
{
    /// <summary>
    /// By the shop's genre button a movie is listed under (0 all, 1 animation, 2 action, 3 horror, 4 family, 5 comedy,
    /// 6 fantasy, 7 romance), the second film of each pair for an odd movie id, so two movies of one genre differ.
    /// </summary>
    static readonly (FilmGenre Even, FilmGenre Odd)[] byCategory =
    [
        (FilmGenre.Documentary, FilmGenre.Comedy),
        (FilmGenre.Cartoon, FilmGenre.ScienceFiction),
        (FilmGenre.Action, FilmGenre.Western),
        (FilmGenre.Horror, FilmGenre.ScienceFiction),
        (FilmGenre.Documentary, FilmGenre.Cartoon),
        (FilmGenre.Comedy, FilmGenre.Cartoon),
        (FilmGenre.ScienceFiction, FilmGenre.Western),
        (FilmGenre.Romance, FilmGenre.Comedy),
    ];

    public static FilmGenre ForMovie(int movieCat, int movieId)
    {
        var pair = byCategory[movieCat >= 0 && movieCat < byCategory.Length ? movieCat : 0];
        return (movieId & 1) == 0 ? pair.Even : pair.Odd;
    }
}
