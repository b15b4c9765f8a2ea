using System.Numerics;
using Brevola.Game.Cinema;
using Brevola.Game.Cinema.Tickets;
using Brevola.Game.Core;
using Brevola.Game.Player;
using Brevola.Platform.Graphics;
using Brevola.Platform.Physics;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.World.Cinema.Tickets;
using Brevola.World.Screens;
using Brevola.World.Stores;
using ModelBox = Brevola.Platform.Graphics.Modelling.Box;

namespace Brevola.World.Scenes;

/// <summary>
/// The "tickets" scene: the mall with, just inside the west doors, a bought and clean cinema's ticket desk and a small
/// open hall of sixteen seats (A1 to D4) before a screen, its projector on a stand, one licence and one session on the
/// hall. The cinema is open: visitors queue at the desk, the player sells them tickets seat by seat, starts the
/// projector, and watches them take the very seats sold and leave one by one when the film ends.
/// </summary>
public static class TicketsScene
{
    static readonly Vector3 DeskAt = new(13, 0, -4.6f);
    const float SeatsX = 16, ScreenX = 21.6f;

    public static Scene Build(Engine engine)
    {
        var scene = MallScene.Build(engine);
        if (scene.First<GameController>() is not { } game || scene.First<ToolsManager>() is not { } tools)
            return scene;
        var ui = game.ui;
        var lobby = new Lobby();
        var holder = scene.Add("Cinema");
        var movies = holder.Attach(new MoviesManager { saving = game.saving, player = ui.player, screen = new GroceryScreen(), loadMovies = () => [Feature] });
        var hub = holder.Attach(new CinemaManager
        {
            saving = game.saving,
            player = ui.player,
            screen = new GroceryScreen(),
            world = lobby,
            cinemaProperties = new CinemaProperties(),
            movies = movies,
            sessions = null!,
        });
        hub.sessions = holder.Attach(new SessionsManager { hub = hub });

        var props = new ScreenProperties { screenNumber = 0, screenDisplayNumber = 1 };
        var seats = new Node[Seats.Count];
        var walks = new Node[Seats.Count];
        var chairs = scene.Add("Hall Seats");
        for (var i = 0; i < Seats.Count; i++)
        {
            var at = new Vector3(SeatsX + (i / 4) * 1.1f, 0, -2.0f + (i % 4) * 0.8f);
            var chair = chairs.AddChild("Seat " + Seats.Names[i], at);
            chair.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            chair.Attach(new MeshRenderer { mesh = Chair.Value, material = Plain, contactShadow = true });
            seats[i] = chair.AddChild("Seat Point", new Vector3(0, 0, 0));
            walks[i] = scene.Add("Walk " + Seats.Names[i], at - new Vector3(0.45f, 0, 0));
            walks[i].LookAt(walks[i].Position + Vector3.UnitX);
        }
        props.customersSeatPoint = seats;
        props.customersSittingPoints = walks;
        var surface = scene.Add("Hall 1 Screen", new Vector3(ScreenX, 2.1f, -0.8f));
        surface.LookAt(surface.Position - Vector3.UnitX);
        var room = new HallRoom { surface = surface, scene = scene };
        var hall = holder.Attach(new CinemaScreen { screenProperties = props, world = room, hub = hub });
        hall.cinemaScreenSaveable.screenState = (int)ScreenState.Purchased;
        hub.availableScreens = [hall];

        var stand = scene.Add("Hall 1 Projector", new Vector3(SeatsX - 1.6f, 0, 2.4f));
        stand.Attach(new MeshRenderer { mesh = Projector.Value, material = Plain, contactShadow = true });
        stand.Layer = Layers.Interactable;
        stand.Attach(new BoxCollider { size = new Vector3(0.7f, 1.5f, 0.7f), center = new Vector3(0, 0.75f, 0), mode = ColliderMode.Trigger });
        hall.projector = stand.Attach(new ProjectorScreen { hands = tools.hands, hub = hub, projectorIdOrScreenId = 0 });

        var door = scene.Add("Cinema Visitors Door", new Vector3(6, 0, 2.5f));
        var desk = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0);
        TicketDesks.Fit(scene, hub, ui, engine.Require<InterfaceSystem>().Screen, () => scene.Find("Player")?.Find("Head"),
            [new TicketDesks.Place(DeskAt, desk, TicketCounterState.hallTicketCounter)], door, door);
        holder.Attach(new Opening { hub = hub, engine = engine });
        return scene;
    }

    /// <summary>Once the mall has started: the first movie licensed, put on hall 1, the cinema opened.</summary>
    sealed class Opening : Component
    {
        public required CinemaManager hub;
        public required Engine engine;
        bool done;

        protected override void OnFrame(float seconds)
        {
            if (done || GameController.instance is not { gameStarted: true })
                return;
            done = true;
            Run(Start());
        }

        IEnumerator<Wait> Start()
        {
            yield return Wait.For(Run(hub.movies.InitializeMoviesData()));
            yield return Wait.For(Run(hub.sessions.InitializeSessionsData()));
            yield return Wait.For(Run(hub.counters!.InitializeCinemaCounterManager()));
            var movie = hub.movies.movieStore[0];
            hub.movies.moviesSaveableData.purchasedMovie.Add(new MovieMetaData { movieCat = movie.movieCat, movieId = movie.movieID });
            hub.sessions.sessionsSaveableData.sessions.Add(new Sessions { screenId = 0, slotId = 0, movieCat = movie.movieCat, movieId = movie.movieID });
            hub.availableScreens[0].AssignVideoClipToScreen(movie.videoClip);
            hub.availableScreens[0].AssignMoviePlayTime(movie.Duration);
            yield return Wait.For(Run(hub.tickets!.InitializeTicketsManager()));
            yield return Wait.For(Run(hub.visitors!.InitializeCustomersData()));
            hub.cinemaData.isCinemaPurchased = true;
            hub.cinemaData.projectorPlayInstructionisDisplayed = true;
            hub.gameStarted = true;
            hub.visitors.startSpawning = true;
        }
    }

    /// <summary>The one movie the scene's cinema has licensed: 64 s long, its licence $3200 so a ticket is $100.</summary>
    static readonly MoviesData Feature = new()
    {
        assetName = "Bouncy Bean",
        movieName = "Bouncy Bean",
        movieCat = 1,
        movieID = 0,
        moviePrice = 3200,
        reqLevel = 1,
        Duration = 64,
        videoClip = (int)FilmGenre.Cartoon,
        movieIcon = "#3B8CFF",
        genere = MovieCategory.Animation,
    };

    static readonly Material Plain = new() { Name = "tickets scene", BaseColor = Color.White, Shine = 0.3f };

    static readonly Lazy<Mesh> Chair = new(() =>
    {
        var m = new Platform.Graphics.Modelling.MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.56f, 0.12f, 0.52f), 0.03f), new Vector3(0, 0.45f, 0), Color.Hex("#B3263A"));
        m.Add(ModelBox.Of(new Vector3(0.56f, 0.6f, 0.1f), 0.03f), new Vector3(0, 0.8f, -0.24f), Color.Hex("#B3263A"));
        m.Add(ModelBox.Of(new Vector3(0.5f, 0.4f, 0.4f), 0.02f), new Vector3(0, 0.2f, 0), Color.Hex("#3A2A30"));
        return m.ToMesh("hall seat");
    });

    static readonly Lazy<Mesh> Projector = new(() =>
    {
        var m = new Platform.Graphics.Modelling.MeshBuilder();
        m.Add(ModelBox.Of(new Vector3(0.2f, 1.1f, 0.2f), 0.02f), new Vector3(0, 0.55f, 0), Color.Hex("#3A3F4A"));
        m.Add(ModelBox.Of(new Vector3(0.6f, 0.35f, 0.45f), 0.04f), new Vector3(0, 1.28f, 0), Color.Hex("#1E2A3A"));
        m.Add(ModelBox.Of(new Vector3(0.12f, 0.16f, 0.2f), 0.02f), new Vector3(0.32f, 1.3f, 0), Color.Hex("#E8B93B"));
        return m.ToMesh("projector");
    });

    /// <summary>The scene's cinema is bought and clean: its lobby shows nothing of its own.</summary>
    sealed class Lobby : ICinemaWorld
    {
        public int TrashCount => 0;
        public void ShowLock(bool shown, string text, bool buyable) { }
        public void ShowTrash(int picked) { }
        public void ShowName(string name) { }
    }

    /// <summary>The hall's screen: the film plays on its surface for the show's length.</summary>
    sealed class HallRoom : ICinemaScreenWorld
    {
        public required Node surface;
        public required Scene scene;
        MoviePlayer? player;

        /// <summary>The soundtrack is heard among the seats; the box only tells where, it is no room of the mall's.</summary>
        readonly Room hearing = new() { bounds = new Bounds(new Vector3(SeatsX - 2.5f, -0.1f, -4), new Vector3(ScreenX + 0.5f, 4, 3)) };

        public int TrashCount => 0;
        public bool FilmAttached => player is { Alive: true };
        public void ShowLock(bool boarded, string text, bool buyable) { }
        public void EnableDoors(bool bought) { }
        public void OpenDoors() { }

        public bool PlayFilm(int film, float seconds)
        {
            var genre = Enum.IsDefined((FilmGenre)film) ? (FilmGenre)film : FilmGenre.Cartoon;
            var node = surface.AddChild(Reels.Title(genre) + " Film");
            player = node.Attach(new MoviePlayer { genre = genre, hall = hearing, sound = Sounds.SoundSet.Shared[Sounds.Soundtracks.Name(genre)], size = new Vector2(4.4f, 2.5f) });
            player.StartShow(seconds);
            return true;
        }

        public void StopFilm()
        {
            player?.Node.Destroy();
            player = null;
        }

        public void SetFilmVolume(float volume) { }
        public void Cheering(bool play) { }
        public void ShowDirty(bool dirty) { }
        public void ShowCleaningTag(bool shown) { }
        public void ShowTrash(int picked, bool dirty) { }
        public void ShowProjector(bool broken) { }
        public void ShowSmallSparks(bool shown) { }
        public void PlayFixedEffect() { }
        public void ShowRays(bool shown) { }
    }
}
