using System.Runtime.CompilerServices;
using Brevola.Game.Cafe.Kitchen;
using Brevola.Platform.Audio;
using Brevola.Platform.Graphics;
using Brevola.Platform.Input;
using Brevola.Platform.Scene;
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
    /// The window keeps lists from frame to frame keyed by what it drew; once another scene is shown, nothing of the
    /// one before may stay held by them, or its pictures stay in the driver too (the menu's mall under the player's).
    /// </summary>
    /// <summary>
    /// A software driver takes the drawing calls on a thread of its own, so the game's thread only queues a frame's
    /// draws while the driver shades and sets them up; what the frame shows is as before.
    /// </summary>
    [Fact]
    public void ASoftwareDriverTakesTheDrawingCallsOnAThreadOfItsOwn()
    {
        static string[] Threads() => [.. Directory.EnumerateDirectories("/proc/self/task").Select(task =>
        {
            try
            {
                return File.ReadAllText(Path.Combine(task, "comm")).Trim();
            }
            catch (IOException)
            {
                return "";
            }
        })];
        using var player = Playtester.Start(new PlaytestOptions { Scene = "showroom", Window = true });
        player.Wait(0.5);
        if (!player.Engine.System<QualitySetting>()!.SoftwareDrawing)
            return;
        Assert.Contains(Threads(), name => System.Text.RegularExpressions.Regex.IsMatch(name, @":gl\d+$"));
        player.Shot("test-window-driver-thread");
        Assert.InRange(Colours(ShotPath("test-window-driver-thread")), 200, int.MaxValue);
    }

    [Fact]
    public void ASceneLeftBehindLeavesTheWindow()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "bare-room", Window = true });
        player.Wait(0.5);
        var (scene, picture) = Drawn(player.Engine);

        player.Engine.Load(Brevola.World.Scenes.BareRoomScene.Build);
        player.Wait(0.5);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(scene.IsAlive, "the room left behind is still in memory");
        Assert.False(picture.IsAlive, "the floor picture of the room left behind is still in memory");
    }

    /// <summary>
    /// A room's still geometry is held in the driver alone once drawn: its arrays go, its bounds and triangles stay, the
    /// next frame draws the same, and what would read the arrays again is refused rather than drawn empty.
    /// </summary>
    [Fact]
    public void ARoomsFinalMeshesAreHeldInTheWindowAlone()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "mall", Window = true });
        player.Wait(0.5);
        var window = player.Window!;
        window.Draw();
        var drawn = window.LastFrame.Triangles;
        var shell = player.Engine.Scene.All<MeshRenderer>().First(renderer => renderer.mesh.Final && renderer.mesh.HandedOver);

        Assert.Empty(shell.mesh.positions);
        Assert.InRange(shell.mesh.TriangleCount, 1, int.MaxValue);
        Assert.InRange(shell.mesh.Bounds.Size.Length(), 0.01f, float.MaxValue);
        window.Draw();
        Assert.Equal(drawn, window.LastFrame.Triangles);
        Assert.Throws<InvalidOperationException>(() => shell.mesh.Changed());
        Assert.Throws<InvalidOperationException>(() => shell.mesh.SetFar(() => shell.mesh, 5));
    }

    /// <summary>
    /// A picture changed in part is sent in part: whole rows straight from its pixels, a narrower rectangle row by
    /// row, and the driver's copy then matches the picture, a bright one and a large one alike.
    /// </summary>
    [Theory]
    [InlineData(64, 48, 0, 10, 64, 7)]
    [InlineData(64, 48, 5, 3, 20, 30)]
    [InlineData(640, 480, 0, 200, 640, 150)]
    [InlineData(640, 480, 9, 20, 500, 300)]
    public unsafe void APartOfAPictureChangedReachesTheDriver(int width, int height, int x, int y, int partWidth, int partHeight)
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "widgets", Window = true });
        Assert.NotNull(player.Window);
        using var textures = new Brevola.Desktop.Rendering.Textures();
        var picture = new Bitmap(width, height) { Smooth = false };
        for (var i = 0; i < picture.Pixels.Length; i++)
            picture.Pixels[i] = (byte)(i * 7);
        textures.Get(picture);
        for (var row = y; row < y + partHeight; row++)
        {
            for (var column = x; column < x + partWidth; column++)
                picture.Set(column, row, new Color(column % 256 / 255f, row % 256 / 255f, 0.5f, 1));
        }
        picture.Changed(new RectI(x, y, partWidth, partHeight));
        var texture = textures.Get(picture);

        var read = Raylib_cs.Raylib.LoadImageFromTexture(texture);
        try
        {
            var sent = new ReadOnlySpan<byte>(read.Data, width * height * 4);
            Assert.True(sent.SequenceEqual(picture.Pixels), "the driver's copy differs from the picture");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(read);
        }
    }

    /// <summary>
    /// A final picture whose alpha nothing reads is held in 16 bits a pixel, with its smaller pictures, and lets its
    /// pixels go; its colours reach the driver; one that may still change keeps all four channels.
    /// </summary>
    [Fact]
    public unsafe void AFinalOpaquePictureIsHeldInSixteenBits()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "widgets", Window = true });
        Assert.NotNull(player.Window);
        using var textures = new Brevola.Desktop.Rendering.Textures();
        var poster = new Bitmap(512, 200) { Opaque = true };
        for (var x = 0; x < 512; x++)
            poster.Set(x, 10, x < 256 ? new Color(1, 0, 0, 0.5f) : new Color(0, 0, 1, 1));
        poster.MakeFinal();
        var changing = new Bitmap(64, 64) { Opaque = true };

        var held = textures.Get(poster);
        Assert.Equal(Raylib_cs.PixelFormat.UncompressedR5G6B5, held.Format);
        Assert.Equal(10, held.Mipmaps);
        Assert.True(poster.HandedOver);
        var read = Raylib_cs.Raylib.LoadImageFromTexture(held);
        try
        {
            var sent = new ReadOnlySpan<ushort>(read.Data, 512 * 200);
            Assert.Equal(Raylib_cs.PixelFormat.UncompressedR5G6B5, read.Format);
            Assert.Equal(0xF800, sent[10 * 512 + 3]);
            Assert.Equal(0x001F, sent[10 * 512 + 300]);
            Assert.Equal(0, sent[11 * 512 + 3]);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(read);
        }
        Assert.Equal(Raylib_cs.PixelFormat.UncompressedR8G8B8A8, textures.Get(changing).Format);
    }

    /// <summary>The empty scene in the window, seen by a camera from the eye toward the target.</summary>
    static Playtester EmptySceneSeen(System.Numerics.Vector3 eye, System.Numerics.Vector3 target)
    {
        var player = Playtester.Start(new PlaytestOptions { Scene = "empty", Window = true });
        var camera = player.Engine.Scene.Add("Eye", eye);
        camera.Attach(new Camera { fieldOfView = 70, priority = 1000 });
        camera.LookAt(target);
        return player;
    }

    /// <summary>The driver's copy of a picture, as it shows it.</summary>
    static unsafe byte[] InTheDriver(Raylib_cs.Texture2D texture)
    {
        var read = Raylib_cs.Raylib.LoadImageFromTexture(texture);
        try
        {
            return new ReadOnlySpan<byte>(read.Data, texture.Width * texture.Height * 4).ToArray();
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(read);
        }
    }

    /// <summary>
    /// A patched picture lets its pixels go once the driver holds them; the rectangles patched later reach the driver's
    /// copy in order, a change in place is refused, and the driver lends its pixels as it shows them, to be read or
    /// rewritten there.
    /// </summary>
    [Fact]
    public void APatchedPictureIsHeldInTheDriverAloneAndShowsWhatIsPatchedLater()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "widgets", Window = true });
        Assert.NotNull(player.Window);
        using var textures = new Brevola.Desktop.Rendering.Textures();
        var picture = new Bitmap(64, 48) { Smooth = false, Patched = true };
        for (var i = 0; i < picture.Pixels.Length; i++)
            picture.Pixels[i] = (byte)(i * 7);
        var expected = picture.Pixels.ToArray();
        textures.Get(picture);
        Assert.True(picture.HandedOver);
        Assert.Empty(picture.Pixels);

        void Patch(RectI area, byte value)
        {
            var rgba = Enumerable.Range(0, area.Width * area.Height * 4).Select(i => (byte)(value + i)).ToArray();
            picture.Patch(area, rgba);
            for (var row = 0; row < area.Height; row++)
                Array.Copy(rgba, row * area.Width * 4, expected, ((area.Y + row) * 64 + area.X) * 4, area.Width * 4);
        }
        Patch(new RectI(5, 3, 20, 10), 40);
        // Over the first in part: the later one shows where they meet.
        Patch(new RectI(0, 8, 64, 2), 200);
        Assert.Throws<InvalidOperationException>(() => picture.Changed());
        Assert.Equal(expected, InTheDriver(textures.Get(picture)));
        Assert.Empty(picture.Pixels);

        Patch(new RectI(60, 40, 4, 8), 90);
        byte[]? lent = null;
        textures.Read(picture, rgba => lent = rgba.ToArray());
        Assert.Equal(expected, lent);
        var version = picture.Version;
        textures.Rewrite(picture, rgba => rgba[..256].Fill(255));
        expected.AsSpan(0, 256).Fill(255);
        Assert.True(picture.Version > version);
        Assert.Equal(expected, InTheDriver(textures.Get(picture)));
        Assert.True(picture.HandedOver);
        Assert.Empty(picture.Pixels);
    }

    /// <summary>
    /// The world texts' sheet, held by the driver alone as the window draws it, shows every text printed onto it since,
    /// and after it is packed and grown on the driver's copy each text where its place says.
    /// </summary>
    [Fact]
    public void TextsPrintedOntoASheetTheDriverAloneHoldsShowThereAfterItIsPackedAndGrown()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "widgets", Window = true });
        Assert.NotNull(player.Window);
        using var textures = new Brevola.Desktop.Rendering.Textures();
        var sheet = new Brevola.Desktop.Rendering.TextSheet(1024, 400, firstHeight: 200, driver: textures);
        var packedWhileHeld = 0;
        var grownFrom = new List<Bitmap>();
        var prints = new Brevola.Desktop.Rendering.WorldTextPrints(sheet, () =>
        {
            if (sheet.Picture.HandedOver)
                packedWhileHeld++;
        }, old =>
        {
            Assert.True(old.HandedOver);
            grownFrom.Add(old);
            textures.Release(old);
        });
        var texts = new List<WorldText> { new() { text = "Screen 1" }, new() { text = "Hall 2" } };
        var drawn = new List<Brevola.Desktop.Rendering.WorldTextPrints.Printed>();
        for (var view = 0; view < 8; view++)
        {
            prints.NextView();
            if (view == 1)
                texts.AddRange(Enumerable.Range(0, 10).Select(i => new WorldText { text = i % 2 == 0 ? $"Screen {i}" : $"Now showing {i}" }));
            if (view == 3)
            {
                foreach (var text in texts.Where((_, i) => i % 2 == 1))
                    text.text = "X";
            }
            if (view == 5)
                texts.AddRange(Enumerable.Range(0, 8).Select(i => new WorldText { text = $"Hi {i}" }));
            drawn = [.. texts.Select(text => prints.Print(text, Color.White))];
            textures.Get(sheet.Picture);
            Assert.True(sheet.Picture.HandedOver);
        }

        Assert.InRange(packedWhileHeld, 1, int.MaxValue);
        Assert.Equal(400, sheet.Picture.Height);
        Assert.NotEmpty(grownFrom);
        var shown = new Bitmap(1024, 400, InTheDriver(textures.Get(sheet.Picture)));
        foreach (var (text, print) in texts.Zip(drawn).Where(p => p.Second.Place is not null))
        {
            var alone = Brevola.Platform.Graphics.Printing.TextPrinter.Print(text.text, 64, Color.White);
            var place = print.Place!;
            for (var y = 0; y < alone.Height; y++)
            {
                for (var x = 0; x < alone.Width; x++)
                {
                    if (alone.Get(x, y).ToRgba8() != shown.Get(place.X + x, place.Y + y).ToRgba8())
                        Assert.Fail($"{text.text}: the pixel {x},{y} of its place in the driver differs from its print.");
                }
            }
        }
    }

    /// <summary>A frame drawn, then another with each of its draws noted by what it drew.</summary>
    static Dictionary<string, (int Draws, int Instances, int Triangles, int Vertices)> WhatIsDrawn(Brevola.Desktop.GameWindow window)
    {
        window.Draw();
        var drawn = new Dictionary<string, (int Draws, int Instances, int Triangles, int Vertices)>();
        window.Breakdown = drawn;
        window.Draw();
        window.Breakdown = null;
        return drawn;
    }

    /// <summary>
    /// A figure near is drawn as one; one so far that its parts are boxes goes with the other blocks, each part with
    /// only the faces the eye sees (three at most of a box's six), the bag in its hand too. A mop, which a block would
    /// not stand for, stays drawn as one at its coarsest, alone: the body of the figure holding it is blocks still.
    /// </summary>
    [Fact]
    public void AFarFiguresPartsAreDrawnAsBlocksOfTheFacesSeen()
    {
        using var player = EmptySceneSeen(new(0, 1.6f, 0), new(0, 1.2f, -10));
        var scene = player.Engine.Scene;
        var chance = new Chance(4);
        var near = scene.Add(Brevola.World.People.Figures.Shopper(chance));
        near.LocalPosition = new System.Numerics.Vector3(0.5f, 0, -3);
        var far = scene.Add(Brevola.World.People.Figures.Shopper(chance));
        far.LocalPosition = new System.Numerics.Vector3(-2, 0, -Brevola.World.People.Figures.BlocksFrom - 5);
        var figure = far.Get<Brevola.World.People.Figure>()!;
        figure.Hold(Brevola.World.People.Props.BagOf(Color.Hex("#F39BB6")), figure.handRight);
        var parts = far.GetAllInChildren<MeshRenderer>().Count;
        var cleaner = scene.Add(Brevola.World.People.Figures.Shopper(chance));
        cleaner.LocalPosition = new System.Numerics.Vector3(2, 0, -Brevola.World.People.Figures.BlocksFrom - 5);
        var holding = cleaner.Get<Brevola.World.People.Figure>()!;
        var mop = Brevola.World.People.Props.MopIn();
        holding.Hold(mop, holding.handRight);
        var body = cleaner.GetAllInChildren<MeshRenderer>().Count - 1;

        var drawn = WhatIsDrawn(player.Window!);

        var joined = drawn.Where(d => d.Key.StartsWith("drawn as one, level", StringComparison.Ordinal)).ToList();
        Assert.Equal(["drawn as one, level 0", "drawn as one, level 3"], joined.Select(d => d.Key).Order());
        Assert.Equal(1, joined.Sum(d => d.Value.Draws));
        var coarsest = Brevola.Desktop.Rendering.WorldRenderer.Level(mop.Get<MeshRenderer>()!.mesh, 3);
        Assert.Null(coarsest.BlockColor);
        Assert.Equal(coarsest.TriangleCount, drawn["drawn as one, level 3"].Triangles);
        var blocks = drawn["block"];
        Assert.Equal(parts + body, blocks.Instances);
        Assert.InRange(blocks.Triangles, (parts + body) * 2, (parts + body) * 6);
    }

    /// <summary>
    /// Far figures off to the left and to the right of the eye, seen from above, show their blocks' opposite sides, yet
    /// the blocks of one material are one draw from the stream, with every part of them.
    /// </summary>
    [Fact]
    public void TheBlocksOfAMaterialAreOneDrawWhicheverFacesEachShows()
    {
        using var player = EmptySceneSeen(new(0, 6, 0), new(0, 0, -20));
        var scene = player.Engine.Scene;
        var chance = new Chance(4);
        var parts = 0;
        foreach (var x in new[] { -21f, -19f, 19f, 21f })
        {
            var far = scene.Add(Brevola.World.People.Figures.Shopper(chance));
            far.LocalPosition = new System.Numerics.Vector3(x, 0, -20);
            parts += far.GetAllInChildren<MeshRenderer>().Count;
        }

        var drawn = WhatIsDrawn(player.Window!);

        Assert.Equal((1, parts), (drawn["block"].Draws, drawn["block"].Instances));
    }

    /// <summary>
    /// Figures near, coarse and coarsest, lit alike, are put in place together and drawn in one draw, each at its own
    /// level: what a figure cost was the driver's work on a draw of its own, not its vertices.
    /// </summary>
    [Fact]
    public void FiguresLitAlikeAreDrawnInOneDrawEachAtItsLevel()
    {
        using var player = EmptySceneSeen(new(0, 1.6f, 0), new(0, 1.2f, -10));
        var scene = player.Engine.Scene;
        var chance = new Chance(4);
        foreach (var distance in (float[])[3, 4, 10, 12, 18, 20])
            scene.Add(Brevola.World.People.Figures.Shopper(chance)).LocalPosition = new System.Numerics.Vector3(distance % 3 - 1, 0, -distance);

        var drawn = WhatIsDrawn(player.Window!);

        var levels = drawn.Where(d => d.Key.StartsWith("drawn as one, level", StringComparison.Ordinal)).ToList();
        Assert.Equal(["drawn as one, level 0", "drawn as one, level 1", "drawn as one, level 2"], levels.Select(d => d.Key).Order());
        Assert.Equal(1, levels.Sum(d => d.Value.Draws));
        // Each coarser level keeps fewer vertices a figure than the one nearer.
        Assert.True(drawn["drawn as one, level 0"].Vertices > drawn["drawn as one, level 1"].Vertices);
        Assert.True(drawn["drawn as one, level 1"].Vertices > drawn["drawn as one, level 2"].Vertices);
    }

    /// <summary>
    /// The kitchen's units are of a product's size and are seen from out on the concourse in the kitchen's crates: one
    /// near is drawn as built, one across the concourse as a block of its colour, with the other blocks.
    /// </summary>
    [Fact]
    public void AKitchenUnitSeenFromAcrossTheConcourseIsDrawnAsABlock()
    {
        using var player = EmptySceneSeen(new(0, 1.6f, 0), new(0, 1, -10));
        var scene = player.Engine.Scene;
        var kitchen = Brevola.World.Cafe.Kitchen.KitchenContent.Ingredients;
        CafeModel[] units = [.. kitchen.Select(i => i.unit), .. kitchen.Select(i => i.cooked).OfType<CafeModel>()];
        var names = new List<string>();
        for (var i = 0; i < units.Length; i++)
        {
            var x = i - (units.Length - 1) / 2f;
            names.Add(units[i](scene.Add("Near", new System.Numerics.Vector3(x * 0.15f, 1.2f, -1.5f))).Name);
            units[i](scene.Add("Across", new System.Numerics.Vector3(x * 1.5f, 1, -18)));
        }

        var drawn = WhatIsDrawn(player.Window!);

        Assert.All(names, name => Assert.Equal(1, drawn[name].Instances));
        Assert.Equal(units.Length, drawn["block"].Instances);
    }

    /// <summary>
    /// Texts on the shared sheet and texts printed alone, whatever order the scene holds them in, go out by picture: the
    /// sheet's in one draw and each picture printed alone in one, rather than a draw at every change between them.
    /// </summary>
    [Fact]
    public void TextsGoOutByPictureWhateverOrderTheSceneHoldsThem()
    {
        using var player = EmptySceneSeen(new(0, 1.6f, 0), new(0, 1.6f, -10));
        var scene = player.Engine.Scene;
        for (var i = 0; i < 3; i++)
        {
            scene.Add("On The Sheet", new System.Numerics.Vector3(i - 1, 1.2f, -4)).Attach(new WorldText { text = $"Aisle {i}" });
            scene.Add("Alone", new System.Numerics.Vector3(i - 1, 2, -4)).Attach(new WorldText { text = $"Sale {i}", printPixels = WorldText.PrintPixels * 2 });
        }

        var sprites = WhatIsDrawn(player.Window!)["sprites: shadows, texts, billboards, sparks"];

        Assert.Equal(6, sprites.Triangles / 2);
        Assert.Equal(1 + 3, sprites.Draws);
    }

    /// <summary>A white half-metre square of a name of its own, at its node's place and facing along its z.</summary>
    static Mesh Quad(string name) => new Mesh
    {
        Name = name,
        positions = [new(0, 0, 0), new(0.5f, 0, 0), new(0.5f, 0.5f, 0), new(0, 0.5f, 0)],
        normals = [.. Enumerable.Repeat(System.Numerics.Vector3.UnitZ, 4)],
        uvs = [],
        indices = [0, 1, 2, 0, 2, 3],
    }.Changed();

    /// <summary>
    /// The vertices handed to the driver are each draw's vertices times its instances, whether the run is drawn
    /// instanced (a few) or put in place on our side (many of a tiny mesh), and the frame counts them all.
    /// </summary>
    [Fact]
    public void AFrameCountsTheVerticesOfEveryInstanceItDraws()
    {
        using var player = EmptySceneSeen(new(0, 1.6f, 0), new(0, 1.6f, -6));
        var scene = player.Engine.Scene;
        var (few, many) = (Quad("few quads"), Quad("many quads"));
        var material = Material.Plain(Color.White);
        for (var i = 0; i < 23; i++)
            scene.Add($"quad {i}", new System.Numerics.Vector3(i % 6 - 3, 1 + i / 6 * 0.6f, -6)).Attach(new MeshRenderer { mesh = i < 3 ? few : many, material = material });

        var drawn = WhatIsDrawn(player.Window!);

        Assert.Equal((3, 6, 12), (drawn["few quads"].Instances, drawn["few quads"].Triangles, drawn["few quads"].Vertices));
        Assert.Equal((20, 40, 80), (drawn["many quads"].Instances, drawn["many quads"].Triangles, drawn["many quads"].Vertices));
        // The frame's count holds the interface's vertices too, which the breakdown of the world leaves out.
        Assert.InRange(player.Window!.LastFrame.Vertices, drawn.Values.Sum(d => d.Vertices), int.MaxValue);
    }

    /// <summary>
    /// See-through panes of one mesh and material are drawn instanced, a pane joining the draw of those alike before it
    /// only when nothing drawn between them covers any of its screen: here a red pane far off to the side joins the
    /// farthest red pane, past a blue one it does not cover; the nearest red pane lies over the blue, so it is drawn
    /// after it, and the middle of the screen, where the three panes ahead lie one over another, shows red over blue
    /// over red.
    /// </summary>
    [Fact]
    public void SeeThroughPanesAlikeAreJoinedOnlyWhereNothingBetweenCoversThem()
    {
        using var player = EmptySceneSeen(new(0, 1.6f, 0), new(0, 1.6f, -6));
        var scene = player.Engine.Scene;
        var pane = new Mesh
        {
            Name = "test pane",
            positions = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)],
            normals = [.. Enumerable.Repeat(System.Numerics.Vector3.UnitZ, 4)],
            uvs = [],
            indices = [0, 1, 2, 0, 2, 3],
        }.Changed();
        Material Tinted(string colour) => new() { Name = colour, BaseColor = Color.Hex(colour).WithAlpha(0.5f), Unlit = true, Blend = Blend.Transparent, DoubleSided = true };
        var (red, blue) = (Tinted("#FF0000"), Tinted("#0000FF"));
        foreach (var (x, z, look) in new[] { (-0.3f, -8f, red), (0f, -6f, blue), (-3f, -5f, red), (0.3f, -4f, red) })
            scene.Add($"{look.Name} pane at {z}", new System.Numerics.Vector3(x, 1.6f, z)).Attach(new MeshRenderer { mesh = pane, material = look });

        var drawn = WhatIsDrawn(player.Window!);
        player.Shot("test-panes-joined");

        using var picture = SKBitmap.Decode(ShotPath("test-panes-joined"));
        var middle = picture.GetPixel(picture.Width / 2, picture.Height / 2);
        Assert.True(middle.Red > middle.Blue + 60 && middle.Blue > 40, $"the middle shows {middle}: red over blue over red would be more red than blue, and some blue");
        Assert.Equal((3, 4), (drawn["test pane"].Draws, drawn["test pane"].Instances));
    }

    /// <summary>
    /// Each view is gathered afresh from what the scene holds then: a thing moved out of sight (by its own pose or its
    /// parent's) is not drawn where it stood, one that came after the first frames is drawn, one switched off or gone
    /// is not, and a figure moved far is drawn at its far level, and near again whole.
    /// </summary>
    [Fact]
    public void AViewDrawsWhatTheSceneHoldsAsItStandsNow()
    {
        using var player = EmptySceneSeen(new(0, 1.6f, 0), new(0, 1.6f, -6));
        var scene = player.Engine.Scene;
        var quad = Quad("mover");
        var material = Material.Plain(Color.White);
        var holder = scene.Add("Holder");
        var first = holder.AddChild("First", new System.Numerics.Vector3(-1, 1, -6));
        first.Attach(new MeshRenderer { mesh = quad, material = material });
        var figure = scene.Add(Brevola.World.People.Figures.Shopper(new Chance(4)));
        figure.LocalPosition = new System.Numerics.Vector3(1, 0, -4);
        int Movers() => WhatIsDrawn(player.Window!).GetValueOrDefault("mover").Instances;

        Assert.Equal(1, Movers());
        first.LocalPosition = new System.Numerics.Vector3(-1, 1, 6);
        Assert.Equal(0, Movers());
        first.LocalPosition = new System.Numerics.Vector3(-1, 1, -6);
        holder.LocalPosition = new System.Numerics.Vector3(0, 0, 12);
        Assert.Equal(0, Movers());
        holder.LocalPosition = System.Numerics.Vector3.Zero;
        var second = scene.Add("Second", new System.Numerics.Vector3(0, 1, -6));
        second.Attach(new MeshRenderer { mesh = quad, material = material });
        Assert.Equal(2, Movers());
        first.SetActive(false);
        Assert.Equal(1, Movers());
        second.Destroy();
        player.Wait(0.1);
        Assert.Equal(0, Movers());

        Assert.Contains("drawn as one, level 0", WhatIsDrawn(player.Window!).Keys);
        figure.LocalPosition = new System.Numerics.Vector3(1, 0, -Brevola.World.People.Figures.BlocksFrom - 5);
        var far = WhatIsDrawn(player.Window!);
        Assert.DoesNotContain(far.Keys, what => what.StartsWith("drawn as one", StringComparison.Ordinal));
        Assert.Equal(figure.GetAllInChildren<MeshRenderer>().Count, far["block"].Instances);
        figure.LocalPosition = new System.Numerics.Vector3(1, 0, -4);
        Assert.DoesNotContain("block", WhatIsDrawn(player.Window!).Keys);
    }

    /// <summary>
    /// A figure standing in a room is drawn while the room is seen through an opening that faces the eye, and left out,
    /// every part of it, while no opening does.
    /// </summary>
    [Theory]
    [InlineData(-2f, true)]
    [InlineData(-6f, false)]
    public void AFigureInARoomIsDrawnOnlyWhileTheRoomCanBeSeen(float openingAt, bool seen)
    {
        using var player = EmptySceneSeen(new(0, 1.6f, 0), new(0, 1.2f, -4));
        var scene = player.Engine.Scene;
        var room = scene.Add("Room");
        room.Attach(new Room
        {
            bounds = new Bounds(new System.Numerics.Vector3(-2, 0, -6), new System.Numerics.Vector3(2, 3, -2)),
            openings = [new Bounds(new System.Numerics.Vector3(-1, 0, openingAt - 0.05f), new System.Numerics.Vector3(1, 2.5f, openingAt + 0.05f))],
        });
        var figure = room.Add(Brevola.World.People.Figures.Shopper(new Chance(4)));
        figure.LocalPosition = new System.Numerics.Vector3(0, 0, -4);

        var drawn = WhatIsDrawn(player.Window!);

        Assert.Equal(seen, drawn.ContainsKey("drawn as one, level 0"));
        Assert.DoesNotContain("block", drawn.Keys);
    }

    /// <summary>
    /// Under a roof the daylight is turned down, whichever way a thing is drawn: one instance of a mesh in the room and
    /// one outside it, in one draw; tiny tiles put in place together, in the room and outside it; a thing drawn as one. A strip across the
    /// room's side is lit outdoors at its outer end and indoors at its inner one, not as one number for the whole of it.
    /// </summary>
    [Fact]
    public void WhatStandsUnderARoofIsLitByItsDaylightAndWhatCrossesItsEdgeByEachVertexsPlace()
    {
        using var player = EmptySceneSeen(new(0, 1.6f, 0), new(0, 1.6f, -6));
        var scene = player.Engine.Scene;
        const float Daylight = 0.25f;
        var shop = scene.Add("Shop");
        shop.Attach(new Room
        {
            bounds = new Bounds(new(0.5f, -0.5f, -9), new(5, 3, -3)),
            openings = [new Bounds(new(0.5f, 0, -3.05f), new(5, 3, -2.95f))],
            daylight = Daylight,
        });
        var grey = Material.Plain(new Color(0.5f, 0.5f, 0.5f));
        static Mesh Strip(string name, params float[] xs)
        {
            var positions = xs.SelectMany(x => new System.Numerics.Vector3[] { new(x, 0, 0), new(x, 0.3f, 0) }).ToArray();
            var indices = Enumerable.Range(0, xs.Length - 1).SelectMany(i => new[] { 2 * i, 2 * i + 2, 2 * i + 3, 2 * i, 2 * i + 3, 2 * i + 1 }).ToArray();
            return new Mesh { Name = name, positions = positions, normals = [.. Enumerable.Repeat(System.Numerics.Vector3.UnitZ, positions.Length)], uvs = [], indices = indices }.Changed();
        }
        // The shop stands at the origin, so a place below it is one in the world.
        void Put(Node? under, string name, Mesh mesh, float x, float y, float z = -6)
        {
            var at = new System.Numerics.Vector3(x, y, z);
            (under is null ? scene.Add(name, at) : under.AddChild(name, at)).Attach(new MeshRenderer { mesh = mesh, material = grey });
        }
        var panel = Strip("panel", 0, 0.3f);
        Put(null, "panel outdoors", panel, -2.3f, 2.4f);
        Put(shop, "panel indoors", panel, 2.5f, 2.4f);
        var tile = Strip("tile", 0, 0.2f);
        for (var i = 0; i < Brevola.Desktop.Rendering.RunStream.FewestInstances; i++)
        {
            Put(shop, $"tile {i} indoors", tile, 1 + i % 8 * 0.4f, 1.9f + i / 8 * 0.05f);
            Put(null, $"tile {i} outdoors", tile, -3.8f + i % 8 * 0.4f, 1.9f + i / 8 * 0.05f);
        }
        var thing = shop.AddChild("thing drawn as one", new System.Numerics.Vector3(2.5f, 1.1f, -6));
        thing.Attach(new DrawnAsOne());
        Put(thing, "part", panel, 0, 0, 0);
        Put(null, "strip across", Strip("strip across", -1.5f, -0.5f, 1.5f, 2.5f), 0, 0.6f);

        var drawn = WhatIsDrawn(player.Window!);
        Assert.Equal((1, 2), (drawn["panel"].Draws, drawn["panel"].Instances));
        player.Shot("test-daylight");

        using var picture = SKBitmap.Decode(ShotPath("test-daylight"));
        var camera = scene.First<Camera>()!;
        var viewProjection = camera.View * Frustum.Perspective(camera.fieldOfView, picture.Width / (float)picture.Height, camera.near, camera.far);
        float Grey(float x, float y)
        {
            var clip = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(x, y, -6, 1), viewProjection);
            var pixel = picture.GetPixel((int)((clip.X / clip.W + 1) / 2 * picture.Width), (int)((1 - clip.Y / clip.W) / 2 * picture.Height));
            return (pixel.Red + pixel.Green + pixel.Blue) / 3f;
        }
        var outdoors = Grey(-2.15f, 2.55f);
        Assert.InRange(outdoors, 40, 230);
        // Light is squared into linear colour and back, so the roof's share of it shows as its square root.
        var indoors = outdoors * MathF.Sqrt(Daylight);
        Assert.Multiple(
            () => Assert.InRange(Grey(2.65f, 2.55f), indoors - 6, indoors + 6),
            () => Assert.InRange(Grey(1.1f, 2.05f), indoors - 6, indoors + 6),
            () => Assert.InRange(Grey(-3.7f, 2.05f), outdoors - 6, outdoors + 6),
            () => Assert.InRange(Grey(2.65f, 1.25f), indoors - 6, indoors + 6),
            () => Assert.InRange(Grey(-1.3f, 0.75f), outdoors - 6, outdoors + 6),
            () => Assert.InRange(Grey(2.3f, 0.75f), indoors - 6, indoors + 6));
    }

    /// <summary>
    /// Blocks freed among blocks still in use stay with the C allocator, their pages in memory, however many they come
    /// to; while a scene is drawn, the window gives those pages back once they pass a few megabytes.
    /// </summary>
    [Fact]
    public unsafe void FreeRoomAmongTheCAllocatorsBlocksGoesBackWhileTheWindowDraws()
    {
        if (!OperatingSystem.IsLinux())
            return;
        using var player = Playtester.Start(new PlaytestOptions { Scene = "empty", Window = true });
        var window = player.Window!;
        // Past the settling of the memory that follows a scene's first frames.
        for (var frame = 0; frame < 40; frame++)
            window.Draw();
        const int Size = 64 * 1024;
        const double Mb = 1024 * 1024;
        static double Resident()
        {
            using var process = System.Diagnostics.Process.GetCurrentProcess();
            return process.WorkingSet64 / Mb;
        }
        // Below the size mapped alone, so they come from the heap, and written, so their pages are in memory; every
        // other one kept, so that no free room lies at the heap's top, which goes back at once.
        var blocks = Enumerable.Range(0, 640).Select(_ => System.Runtime.InteropServices.Marshal.AllocHGlobal(Size)).ToList();
        try
        {
            foreach (var block in blocks)
                new Span<byte>((void*)block, Size).Fill(1);
            for (var i = 0; i < blocks.Count; i += 2)
                System.Runtime.InteropServices.Marshal.FreeHGlobal(blocks[i]);
            var before = Resident();
            Assert.InRange(Brevola.Desktop.Rendering.SettledMemory.NativeHeap().Free / Mb, 20, double.MaxValue);
            for (var frame = 0; frame < 320; frame++)
                window.Draw();
            // Drawing itself takes a few megabytes more meanwhile.
            Assert.InRange(before - Resident(), 3, double.MaxValue);
        }
        finally
        {
            for (var i = 1; i < blocks.Count; i += 2)
                System.Runtime.InteropServices.Marshal.FreeHGlobal(blocks[i]);
        }
    }

    /// <summary>
    /// Signs that read alike share one picture in the window, and a sign whose words change takes the picture of its new
    /// words; the shot shows each sign with its own words.
    /// </summary>
    [Fact]
    public void SignsThatReadAlikeShareOnePicture()
    {
        using var player = EmptySceneSeen(new(0, 1.5f, 0), new(0, 1.5f, -3));
        var scene = player.Engine.Scene;
        var window = player.Window!;
        int Pictures()
        {
            player.Wait(0.1);
            window.Draw();
            return window.Held.Targets;
        }
        var others = Pictures();
        var signs = new[] { "Level 4", "Level 4", "$500" }.Select((words, i) =>
        {
            var sign = Brevola.World.LockSigns.LockSign.Make(scene.Add($"Sign {i}"), $"Sign {i}", new System.Numerics.Vector3((i - 1) * 0.95f, 1.5f, -2.5f), System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI));
            sign.Show(words, buyable: words.StartsWith('$'));
            return sign;
        }).ToList();

        var before = Pictures();
        Assert.Equal(others + 2, before);
        player.Shot("test-signs-alike");
        signs[1].Show("$500", buyable: true);
        Assert.Equal(before, Pictures());
        signs[0].Show("Level 5", buyable: false);
        Assert.Equal(before + 1, Pictures());
        Assert.Equal(["Level 5", "$500", "$500"], signs.Select(s => s.Text));
        player.Shot("test-signs-changed");
    }

    /// <summary>
    /// The interface kept as a picture and laid over the world looks as it does drawn straight, see-through parts and
    /// all; it is drawn into the picture again only when it changes, and not kept when it shows a camera's picture.
    /// </summary>
    [Fact]
    public unsafe void TheInterfaceKeptAsAPictureLooksAsItDoesDrawnStraight()
    {
        using var player = Playtester.Start(new PlaytestOptions { Scene = "widgets", Window = true });
        Assert.NotNull(player.Window);
        using var textures = new Brevola.Desktop.Rendering.Textures();
        using var overlays = new Brevola.Desktop.Rendering.OverlayRenderer(textures);
        using var kept = new Brevola.Desktop.Rendering.InterfacePicture(textures, overlays);
        const int width = 96, height = 64;
        var list = new DrawList2D();
        list.Rect(4, 4, 60, 40, new Color(0.9f, 0.2f, 0.1f, 0.6f).ToRgba8());
        list.Rect(30, 20, 60, 40, new Color(0.1f, 0.3f, 0.9f, 0.45f).ToRgba8());
        list.Rect(10, 30, 20, 20, new Color(1, 1, 1, 1).ToRgba8());
        List<DrawList2D> lists = [list];
        var under = new Raylib_cs.Color(40, 160, 90, 255);

        byte[] Drawn(Action draw)
        {
            var target = textures.Target(new RenderTarget(width, height) { Depth = false });
            Raylib_cs.Raylib.BeginTextureMode(target);
            Raylib_cs.Raylib.ClearBackground(under);
            draw();
            Raylib_cs.Raylib.EndTextureMode();
            var read = Raylib_cs.Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                return new ReadOnlySpan<byte>(read.Data, width * height * 4).ToArray();
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(read);
            }
        }

        var straight = Drawn(() => overlays.Draw(list, width, height));
        Assert.True(kept.Prepare(lists, width, height));
        var laid = Drawn(() => kept.Draw(width, height));
        // The colours, that is: what the screen shows. Its alpha, which nothing shows, is set right by the picture
        // and squared by the straight drawing.
        var worst = Enumerable.Range(0, straight.Length).Where(i => i % 4 != 3).MaxBy(i => Math.Abs(straight[i] - laid[i]));
        Assert.True(Math.Abs(straight[worst] - laid[worst]) <= 2, $"at {worst / 4 % width},{worst / 4 / width} channel {worst % 4}: {straight[worst]} straight, {laid[worst]} kept; {string.Join(",", straight.Skip(worst / 4 * 4).Take(4))} vs {string.Join(",", laid.Skip(worst / 4 * 4).Take(4))}");
        Assert.True(straight.Distinct().Count() > 4);

        overlays.ResetCounts();
        Assert.True(kept.Prepare(lists, width, height));
        Assert.Equal(0, overlays.DrawCalls);
        list.Rect(0, 0, 8, 8, 0xFFFFFFFFu);
        Assert.True(kept.Prepare(lists, width, height));
        Assert.NotEqual(0, overlays.DrawCalls);
        list.UseTarget(new RenderTarget(8, 8), RectI.Everything);
        list.Rect(0, 0, 8, 8, 0xFFFFFFFFu);
        Assert.False(kept.Prepare(lists, width, height));

        // Laid only over the driver's squares that something reaches: here a run of two and one apart, two quads.
        var square = Brevola.Desktop.Rendering.InterfacePicture.Square;
        var corners = new DrawList2D();
        corners.Rect(square - 4, 2, 8, 8, 0xFFFFFFFFu);
        corners.Rect(3 * square + 2, square + 2, 8, 8, 0xFFFFFFFFu);
        Assert.True(kept.Prepare([corners], 4 * square, 2 * square));
        overlays.ResetCounts();
        kept.Draw(4 * square, 2 * square);
        Assert.Equal(4, overlays.Triangles);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference Scene, WeakReference Picture) Drawn(Engine engine)
    {
        var floor = engine.Scene.All<MeshRenderer>().First(renderer => renderer.material.Texture is not null);
        return (new WeakReference(engine.Scene), new WeakReference(floor.material.Texture));
    }

    /// <summary>The whole first lesson from an empty data folder, drawn, so its shots show each step as a newcomer sees it.</summary>
    [Fact]
    public void TheTutorialHoldsInTheWindow() => Plays.Run("tutorial.play", new PlaytestOptions { Seed = 3, Window = true }, Plays.Lines("tutorial.play"));
}
