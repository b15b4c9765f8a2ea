using Brevola.Game.Cinema;
using Brevola.Game.Core;
using Brevola.Game.Tutorial;
using Brevola.Platform.Scene;

namespace Brevola.World.Scenes;

/// <summary>
/// The "tickets" scene: the mall with its cinema bought and clean, hall 1 bought, the first movie licensed and put on
/// hall 1, and the cinema open. Visitors queue at the lobby's ticket desk; the player sells them tickets seat by seat,
/// starts hall 1's projector, and watches them take the very seats sold and leave one by one when the film ends.
/// </summary>
public static class TicketsScene
{
    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<CinemaManager>() is { } hub)
            scene.Add("Cinema Ready").Attach(new AfterStart { ready = () => hub.isDataInitialized && hub.visitors is not null, step = () => Ready(hub) });
        return scene;
    }

    /// <summary>Once the mall has started: the cinema made ready as a player would have, and opened.</summary>
    internal static void Ready(CinemaManager hub)
    {
        hub.cinemaData.isCinemaPurchased = true;
        hub.cinemaData.trashPickedCounter = hub.removableTrashCount;
        hub.cinemaData.projectorPlayInstructionisDisplayed = true;
        hub.UpdateCinemaLocking();
        hub.world.ShowTrash(hub.cinemaData.trashPickedCounter);
        var hall = hub.availableScreens[0];
        hall.cinemaScreenSaveable.screenState = (int)ScreenState.Purchased;
        hall.SetRoomLockStatus();
        var movie = hub.movies.movieStore[0];
        hub.movies.moviesSaveableData.purchasedMovie.Add(new MovieMetaData { movieCat = movie.movieCat, movieId = movie.movieID });
        hub.sessions.sessionsSaveableData.sessions.Add(new Sessions { screenId = 0, slotId = 0, movieCat = movie.movieCat, movieId = movie.movieID });
        hall.AssignVideoClipToScreen(movie.videoClip);
        hall.AssignMoviePlayTime(movie.Duration);
        hub.tickets!.InitializeMovieSeats(0, movie.movieID, movie.movieCat, false);
        // The lesson's steps the scene has done in the player's place are done: walking in is no longer its
        // purchase step, which holds the player in the doorway; the counter's steps are left to play.
        hub.Scene?.First<GameTutorialManager>()?.MarkPreviousTasksComplete(CinemaManager.TutorialArea, "Open_Cinema");
        var visitors = hub.visitors!;
        visitors.isTutorialPlaying = false;
        hub.gameStarted = true;
        visitors.startSpawning = true;
    }
}
