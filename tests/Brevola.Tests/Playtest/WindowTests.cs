using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Playtest;
using SkiaSharp;

namespace Brevola.Tests.Playtest;

[Collection("Game")]
public sealed class WindowTests
{
    static string ShotPath(string name) => Path.Combine(Repository.Root(), "artifacts", "shots", $"{name}.png");

    static int Colours(string path)
    {
        using var picture = SKBitmap.Decode(path);
        return picture.Pixels.Distinct().Count();
    }

    [Fact]
    public void AShotIsAPictureOfTheViewWithTheWindowAndNothingWithout()
    {
        if (File.Exists(ShotPath("test-headless")))
            File.Delete(ShotPath("test-headless"));
        using (var headless = Playtester.Start(new PlaytestOptions { Scene = "showroom" }))
            headless.Shot("test-headless");
        Assert.False(File.Exists(ShotPath("test-headless")));

        using var player = Playtester.Start(new PlaytestOptions { Scene = "showroom", Window = true });
        player.Wait(0.5);
        player.Shot("test-window");
        Assert.InRange(Colours(ShotPath("test-window")), 200, int.MaxValue);

        player.Restart();
        player.Wait(0.5);
        player.Shot("test-window-again");
        Assert.InRange(Colours(ShotPath("test-window-again")), 200, int.MaxValue);

        Assert.Contains("not a plain name", Assert.Throws<PlaytestFailure>(() => player.Shot("../outside")).Message);
    }

    /// <summary>The closed-circuit viewer fills the screen, so the hall behind it is not drawn; it is still heard from where the player stands.</summary>
    [Fact]
    public void AViewFillingTheScreenSparesTheSceneUnderItAndNotItsSound()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "screens", Window = true });
        player.Wait(0.5);
        var window = player.Window!;
        var mixer = player.Engine.System<Mixer>()!;
        window.Draw();
        Assert.True(window.LastFrame.SceneShown);
        var heard = mixer.Hearing;
        Assert.NotNull(heard);

        player.Key(Key.C);
        player.Wait(0.5);
        window.Draw();
        Assert.False(window.LastFrame.SceneShown);
        Assert.Equal(heard, mixer.Hearing);
        player.Shot("test-viewer-covers");
        // The camera's own picture is still drawn, so the viewer shows the hall.
        Assert.InRange(Colours(ShotPath("test-viewer-covers")), 200, int.MaxValue);

        player.Key(Key.Escape);
        player.Wait(0.5);
        window.Draw();
        Assert.True(window.LastFrame.SceneShown);
    }

    /// <summary>
    /// A text that changes every frame fills the window's text sheet many times over; each packing prints the texts still
    /// shown again, so the line in view is drawn whole after it, on its plate as on the first frame.
    /// </summary>
    [Fact]
    public void ATextThatChangesEveryFrameStaysReadableAsTheTextSheetIsPackedAgain()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "showroom", Window = true });
        player.Wait(0.5);
        var camera = player.Engine.Scene.First<Camera>()!.Node;
        var sign = player.Engine.Scene.Add("Changing Sign");
        sign.Position = camera.Position + camera.Forward * 1.5f;
        var kept = new WorldText { text = "Kept in view", height = 0.2f, color = Color.White, card = Color.Hex("#3A8F5C"), billboard = true };
        player.Engine.Scene.Add("Kept Sign", sign.Position + camera.Up * 0.35f).Attach(kept);
        var text = sign.Attach(new WorldText { text = "", height = 0.2f, color = Color.White, card = Color.Hex("#3A8F5C"), billboard = true });
        player.Frame();
        player.Shot("test-text-first");
        // About fifty lines fill a sheet, so these pack it again several times.
        for (var i = 0; i < 400; i++)
        {
            text.text = $"Session {i:000} starts in {400 - i} s";
            player.Frame();
        }
        text.text = "";
        player.Frame();
        player.Shot("test-text-packed");
        kept.text = "";
        player.Frame();
        player.Shot("test-text-none");
        // Where the kept line stands, clear of the room's moving pictures and sparks.
        Assert.Equal(0, Differing("test-text-first", "test-text-packed"));
        Assert.InRange(Differing("test-text-first", "test-text-none"), 0.3, 1);
    }

    /// <summary>The share of pixels that differ between two shots in the box above the middle of the view.</summary>
    static double Differing(string first, string second)
    {
        using var a = SKBitmap.Decode(ShotPath(first));
        using var b = SKBitmap.Decode(ShotPath(second));
        var box = SKRectI.Create(a.Width * 2 / 5, a.Height * 3 / 10, a.Width / 5, a.Height / 10);
        var differing = 0;
        for (var y = box.Top; y < box.Bottom; y++)
        {
            for (var x = box.Left; x < box.Right; x++)
                differing += a.GetPixel(x, y) != b.GetPixel(x, y) ? 1 : 0;
        }
        return differing / (double)(box.Width * box.Height);
    }

    /// <summary>The whole first lesson from an empty data folder, drawn, so its shots show each step as a newcomer sees it.</summary>
    [Fact]
    public void TheTutorialHoldsInTheWindow() => Plays.Run("tutorial.play", new PlaytestOptions { Seed = 3, Window = true }, Plays.Lines("tutorial.play"));
}
