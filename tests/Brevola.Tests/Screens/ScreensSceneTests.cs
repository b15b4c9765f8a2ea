/*
 * Plays the screens scene in a GameHost on a simulated clock, and checks the films' pace,
 * pictures, sound and memory use and the closed-circuit viewer. Step moves the game by sixtieths
 * of a second, takes the window's part by drawing the camera pictures that are due, and stops a
 * test at the first recorded failure; Press sends a key through the same steps. The painting tests
 * need no stepping and call Reels on a draw list of their own.
 */
using System.Numerics;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
using Brevola.Platform.Ui;
using Brevola.Tests.Platform;
using Brevola.World;
using Brevola.World.Screens;

namespace Brevola.Tests.Screens;

/// <summary>The screens scene as a player meets it: eight films in the hall, and the closed-circuit viewer behind C.</summary>
public sealed class ScreensSceneTests : IDisposable
{
    readonly string data = Directory.CreateTempSubdirectory("brevola-screens").FullName;
    readonly GameHost host;
    readonly Dictionary<Camera, int> redraws = [];

    /// <summary>
    /// xUnit builds the class anew for each test case, so every one starts with its own folder,
    /// clock and scene.
    /// </summary>
    public ScreensSceneTests()
    {
        host = new GameHost(new HostOptions { DataFolder = data, Scene = "screens", Time = new SimulatedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc)) });
        // No window reports a size here, so it is sent in as input before the first step.
        host.Controls.Push(InputEvent.Resized(new Vector2(1280, 720)));
        Step();
    }

    public void Dispose() => Brevola.Playtest.Playtester.RemoveFolder(data);

    Scene Scene => host.Engine.Scene!;

    List<MoviePlayer> Films => Scene.All<MoviePlayer>();

    ClosedCircuit Circuit => Scene.First<ClosedCircuit>()!;

    GlitchedPicture Picture => host.Engine.System<InterfaceSystem>()!.Screen.SelfAndDescendants().OfType<GlitchedPicture>().Single();

    /// <summary>Steps as the window draws: each camera picture that is due is drawn, and counted.</summary>
    void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            host.Step(1 / 60f);
            foreach (var camera in Scene.All<Camera>())
            {
                if (camera.target is null || !camera.Due)
                    continue;
                redraws[camera] = redraws.GetValueOrDefault(camera) + 1;
                // Tells the camera its picture was taken, as the window would, so that Due can
                // turn on the next one.
                camera.Drawn();
            }
            Assert.Empty(host.Engine.Failures);
        }
    }

    /// <summary>
    /// Down and up go in on separate frames, so a press moves the game on by two frames.
    /// </summary>
    void Press(Key key)
    {
        host.Controls.Push(InputEvent.KeyDown(key));
        Step();
        host.Controls.Push(InputEvent.KeyUp(key));
        Step();
    }

    [Fact]
    public void FilmsDrawAtFifteenPicturesASecondAndLoopUntilTheShowEnds()
    {
        var films = Films;
        Assert.Equal(8, films.Count);
        Assert.Equal(8, films.Select(f => f.genre).Distinct().Count());
        var before = films.Select(f => f.Frames).ToArray();
        // 120 frames are 2 s, so 30 pictures at fifteen a second, give or take one for where in
        // its interval each film began.
        Step(120);
        for (var i = 0; i < films.Count; i++)
            Assert.InRange(films[i].Frames - before[i], 29, 31);

        // Every film comes round to its start within one loop and goes on.
        var wrapped = new bool[films.Count];
        var last = films.Select(f => f.Position).ToArray();
        // One loop and a second more, so that each film passes its start wherever it stood.
        for (var step = 0; step < 60 * (Reels.Seconds + 1); step++)
        {
            Step();
            for (var i = 0; i < films.Count; i++)
            {
                // The position falls from one frame to the next just at the wrap, and |= keeps
                // that once seen.
                wrapped[i] |= films[i].Position < last[i];
                last[i] = films[i].Position;
                Assert.InRange(films[i].Position, 0, Reels.Seconds);
            }
        }
        Assert.All(wrapped, Assert.True);

        // Paused, the picture holds; a show that runs out takes the picture off and says so.
        var film = films[0];
        film.Pause();
        var held = film.Frames;
        Step(30);
        Assert.Equal(held, film.Frames);
        Assert.Equal(0, film.Volume);
        var ended = 0;
        film.ShowEnded += () => ended++;
        // A show of one second; 70 frames are about 1.17 s, long enough to end it and to catch a
        // second ShowEnded.
        film.StartShow(1);
        Step(70);
        Assert.Equal(1, ended);
        Assert.False(film.Playing);
        Assert.False(film.Node.Get<PanelSurface>()!.Active);
    }

    [Fact]
    public void EachGenreDrawsItsOwnPicturesAndTheyMove()
    {
        var list = new DrawList2D();
        var canvas = new FilmCanvas(list, 256, 144);
        var looks = new Dictionary<FilmGenre, HashSet<uint>>();
        foreach (var genre in Enum.GetValues<FilmGenre>())
        {
            var colours = looks[genre] = [];
            // Starts half a second past the title and goes on by one shot's length, so each sample
            // lands in a new shot.
            for (var t = Reels.TitleSeconds + 0.5f; t < Reels.Seconds; t += Reels.ShotSeconds)
            {
                list.Clear();
                Reels.Paint(canvas, genre, t);
                // Copied out, because the list is cleared and painted again for the picture one
                // fifteenth of a second later.
                var first = list.Vertices.Select(v => v.Position).ToArray();
                foreach (var v in list.Vertices)
                    colours.Add(v.Rgba);
                list.Clear();
                Reels.Paint(canvas, genre, t + 1 / 15f);
                Assert.False(first.SequenceEqual(list.Vertices.Select(v => v.Position)), $"{genre} stands still at {t} s");
            }
        }
        foreach (var a in looks.Keys)
        {
            // b > a takes each pair once. The pair passes if fewer than half of a's colours are
            // found in b: of 20, at most 9.
            foreach (var b in looks.Keys.Where(b => b > a))
                Assert.True(looks[a].Intersect(looks[b]).Count() < looks[a].Count / 2, $"{a} and {b} share most of their colours");
        }
    }

    [Fact]
    public void AFilmPaintedThroughItsLoopAgainAllocatesNothing()
    {
        // Films draw fifteen pictures a second in every playing hall, so what one picture allocates the mall pays each step.
        var list = new DrawList2D();
        var canvas = new FilmCanvas(list, 256, 144);
        foreach (var genre in Enum.GetValues<FilmGenre>())
        {
            void Loop()
            {
                for (var t = 0f; t < Reels.Seconds; t += 1 / 15f)
                {
                    list.Clear();
                    Reels.Paint(canvas, genre, t);
                }
            }
            // The first pass is not measured, since buffers still grow to their size in it.
            Loop();
            var allocated = Allocations.Fewest(Loop);
            Assert.True(allocated == 0, $"{genre} allocated {allocated} bytes in each loop after its first");
        }
    }

    [Theory]
    [InlineData(0, 2, 3, true)]
    [InlineData(-7.5f, 1, -5.5f, true)]
    [InlineData(0, 1.7f, 9, false)]
    [InlineData(12, 1.7f, 0, false)]
    public void TheFilmsAreHeardAtThreeTenthsInsideTheHallAndNotAtAllOutside(float x, float y, float z, bool inside)
    {
        Scene.Find("Camera")!.Position = new Vector3(x, y, z);
        Step(2);
        // Full hall volume at both places inside, so the sound does not fade with distance to a
        // screen.
        Assert.All(Films, film => Assert.Equal(inside ? MoviePlayer.HallVolume : 0, film.Volume));
    }

    [Fact]
    public void OnlyTheShownCameraRedrawsTenTimesASecondAndSwitchingWraps()
    {
        var cameras = Circuit.cameras;
        Step(60);
        Assert.Empty(redraws);

        Press(Key.C);
        Assert.Equal(0, Circuit.currentOpendCCTVCameraId);
        Assert.True(Picture.Roll > 0);
        Assert.Equal(ClosedCircuit.StrongJitter, Circuit.GlitchOf(0).scanLineJitter);
        // Frames of the key press may have drawn pictures already, so the count starts anew: 120
        // frames at ten pictures a second give 20.
        redraws.Clear();
        Step(120);
        Assert.Equal([cameras[0]], redraws.Keys);
        Assert.InRange(redraws[cameras[0]], 19, 21);
        Assert.Equal(ClosedCircuit.CalmJitter, Circuit.GlitchOf(0).scanLineJitter);
        Assert.Equal(ClosedCircuit.CalmJump, Circuit.GlitchOf(0).verticalJump);
        // The picture rolled while the glitch was strong, and has rolled back into its hold since.
        Assert.Equal(0, Picture.Roll);

        Press(Key.Left);
        Assert.Equal(7, Circuit.currentOpendCCTVCameraId);
        Assert.True(Circuit.Node.Get<AudioSource>()!.Playing);
        // Camera 0 had calmed, and being left has set it back to strong for the next time it is
        // shown.
        Assert.Equal(ClosedCircuit.StrongJump, Circuit.GlitchOf(0).verticalJump);
        Assert.Equal(ClosedCircuit.StrongJitter, Circuit.GlitchOf(7).scanLineJitter);

        // A camera left before it calms comes on glitched again when it is shown once more.
        Press(Key.Right);
        Assert.Equal(0, Circuit.currentOpendCCTVCameraId);
        Press(Key.Right);
        Assert.Equal(1, Circuit.currentOpendCCTVCameraId);
        Step(60);
        // Camera 0 was shown for a moment and left; the 60 frames since have calmed the shown
        // camera 1 and not it.
        Assert.Equal(ClosedCircuit.StrongJitter, Circuit.GlitchOf(0).scanLineJitter);
        Assert.Equal(ClosedCircuit.CalmJitter, Circuit.GlitchOf(1).scanLineJitter);
        redraws.Clear();
        Step(60);
        Assert.Equal([cameras[1]], redraws.Keys);

        Press(Key.Escape);
        Assert.Equal(-1, Circuit.currentOpendCCTVCameraId);
        redraws.Clear();
        Step(60);
        Assert.Empty(redraws);
        Circuit.CloseCCTVView();
        Assert.Equal(-1, Circuit.currentOpendCCTVCameraId);
    }

    /// <summary>
    /// The movie's id counts as well as its category: 2 with id 0 is action, 2 with id 1 a western.
    /// </summary>
    [Theory]
    [InlineData(2, 0, FilmGenre.Action)]
    [InlineData(2, 1, FilmGenre.Western)]
    [InlineData(3, 4, FilmGenre.Horror)]
    [InlineData(7, 0, FilmGenre.Romance)]
    [InlineData(42, 0, FilmGenre.Documentary)]
    public void ALicencedMovieIsShownAsAFilmOfItsGenre(int movieCat, int movieId, FilmGenre genre) =>
        Assert.Equal(genre, FilmGenres.ForMovie(movieCat, movieId));
}
