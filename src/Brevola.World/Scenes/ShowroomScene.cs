/*
 * Builds a self-contained demonstration room out of meshes, pictures and a drawn panel that are
 * all computed in code. Build makes the scene, sets sky and eye, then hands the scene to three
 * builders for the room, the displays and the lamps; each hangs its nodes under a parent of its
 * own and reads nothing from the others. Most solid things go through Part, which pairs a mesh
 * from Grid or Box with a material. What ties the pieces together is position: the displays are
 * placed by literal numbers that fit the room's constants and one another.
 */
using System.Numerics;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Printing;
using Brevola.Platform.Scene;
using Brevola.World.Effects;
using static Brevola.World.Interface.Theme;
using Environment = Brevola.Platform.Graphics.Environment;

namespace Brevola.World.Scenes;

/// <summary>
/// A small bright room that shows everything the window can draw: light and baked shade, a tiled floor, glass,
/// a glowing lamp, an outline, text and a picture in the world, sparks, a live screen, a held box against a wall,
/// soft shadows and a few hundred instanced boxes, seen from a fixed camera.
/// </summary>
public static class ShowroomScene
{
    /// <summary>
    /// The room spans x from -5 to 5, z from -4 to 4 and y from 0 to 3.6. Walls and shading follow
    /// these constants, but many display positions are plain numbers, so a new size means moving
    /// those by hand.
    /// </summary>
    const float Width = 10, Depth = 8, Height = 3.6f;

    public static Scene Build(Engine engine)
    {
        var scene = engine.NewScene("Showroom");
        // Haze starts at 14, beyond the room's longest diagonal of about 13.3, so nothing inside
        // it is veiled.
        scene.Add("Environment").Attach(new Environment
        {
            skyColor = Color.Hex("#CFE6F7"),
            groundColor = Color.Hex("#C9B89A"),
            ambientIntensity = 0.55f,
            sunIntensity = 0.6f,
            sunDirection = Vector3.Normalize(new Vector3(-0.35f, -1f, -0.5f)),
            hazeColor = Color.Hex("#E9EEF0"),
            hazeStart = 14,
            hazeEnd = 60,
        });

        // The eye stands just inside the side at z = 4, where no wall is built, and looks slightly
        // down towards the back.
        var eye = scene.Add("Eye", new Vector3(0.2f, 1.65f, 3.4f));
        eye.LookAt(new Vector3(0, 1.0f, -1.5f));
        eye.Attach(new Camera { fieldOfView = 68, priority = 10 });

        BuildRoom(scene);
        BuildDisplays(scene);
        BuildLamps(scene);
        return scene;
    }

    static void BuildRoom(Scene scene)
    {
        var room = scene.Add("Room");
        // Grid gives texture coordinates in metres and the picture holds two tiles each way, so a
        // scale of 1 makes each tile half a metre.
        var floorTiles = new Material { Name = "floor tiles", Texture = Tiles(), TextureScale = new Vector2(1, 1), Shine = 0.45f };
        // Cells of 0.25 m are small enough for the vertex colours to follow a shade that fades
        // over 0.9 m.
        Part(room, "Floor", Grid(Width, Depth, 40, 32, WallShade), floorTiles, Vector3.Zero);

        var wall = Material.Plain(Color.Hex("#F3E9DA"), "wall");
        var accent = Material.Plain(Color.Hex("#BFE3E0"), "accent wall");
        // Walls are floor grids stood up, so the shade near the floor and the corners is baked into them.
        var back = Part(room, "Back Wall", Grid(Width, Height, 40, 14, (x, y) => WallShade(x, Height / 2 - y)), accent, new Vector3(0, Height / 2, -Depth / 2));
        // A quarter turn about x takes the grid's upward normal to +z, into the room, and its z to
        // -y. That is why the shade function above turns y into Height / 2 - y, the height above
        // the floor.
        back.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // WallShade measures x against the room's width, while this wall runs along the depth.
        // Scaling by 10 / 8 takes the wall's end at 4 to 5, where the shade is darkest.
        var left = Part(room, "Left Wall", Grid(Depth, Height, 32, 14, (x, y) => WallShade(x * Width / Depth, Height / 2 - y)), wall, new Vector3(-Width / 2, Height / 2, 0));
        // The right-hand rotation applies first: the grid is stood up facing +z, then turned to
        // face +x. Swapping the factors would leave the wall facing the wrong way.
        left.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var right = Part(room, "Right Wall", Grid(Depth, Height, 32, 14, (x, y) => WallShade(-x * Width / Depth, Height / 2 - y)), wall, new Vector3(Width / 2, Height / 2, 0));
        // The opposite turn about y makes this wall face -x, again into the room.
        right.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        // Squeezes the shade from its 0.72 to 1 range into 0.85 to 1, so the ceiling darkens less
        // at its edges than the floor does.
        var ceiling = Part(room, "Ceiling", Grid(Width, Depth, 20, 16, (x, z) => 0.85f + 0.15f * (WallShade(x, z) - 0.72f) / 0.28f), Material.Plain(Color.Hex("#FBF7F0"), "ceiling"), new Vector3(0, Height, 0));
        // Half a turn points the grid's normal down at the room.
        ceiling.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var pillar = Part(room, "Pillar", Box(new Vector3(0.4f, Height, 0.4f)), Material.Plain(Color.Hex("#E8DCC8"), "pillar"), new Vector3(1.5f, Height / 2, 2.55f));
        pillar.Get<MeshRenderer>()!.contactShadow = false;
        // Half the thickness is 0.02, so the skirting's back lies exactly on the wall plane and
        // its front stands 4 cm into the room.
        Part(room, "Skirting", Box(new Vector3(Width, 0.12f, 0.04f)), Material.Plain(Paper, "skirting"), new Vector3(0, 0.06f, -Depth / 2 + 0.02f));
    }

    static void BuildDisplays(Scene scene)
    {
        var displays = scene.Add("Displays");

        // Plinths and crates, shaded darker towards the floor.
        Part(displays, "Teal Plinth", Box(new Vector3(1.2f, 0.8f, 1.2f)), Material.Plain(Primary, "teal"), new Vector3(-2.6f, 0.4f, -1.6f));
        // Boxes are centred on their node, so a resting height is the support's top plus half the
        // box: 0.8 for the plinth and 0.3 for the crate give 1.1.
        var crate = Part(displays, "Orange Crate", Box(new Vector3(0.6f, 0.6f, 0.6f)), Material.Plain(Warning, "orange") with { Shine = 0.6f }, new Vector3(-2.6f, 1.1f, -1.6f));
        crate.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        Part(displays, "Red Block", Box(new Vector3(0.9f, 1.4f, 0.9f)), Material.Plain(Danger, "red"), new Vector3(2.9f, 0.7f, -1.5f));

        // The aimed-at box carries an outline and a soft shadow.
        var aimed = Part(displays, "Aimed Box", Box(new Vector3(0.55f, 0.4f, 0.45f)), Material.Plain(Money, "green") with { Shine = 0.5f }, new Vector3(0.9f, 0.2f, 0.9f));
        aimed.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -0.35f);
        var aimedLook = aimed.Get<MeshRenderer>()!;
        aimedLook.outlined = true;
        aimedLook.contactShadow = true;
        // The cube's underside is 0.375 above the floor, so its shadow falls across a visible gap.
        var floating = Part(displays, "Hovering Cube", Box(new Vector3(0.35f)), Material.Plain(Experience, "violet") with { Shine = 0.7f }, new Vector3(-0.9f, 0.55f, 0.6f));
        floating.Get<MeshRenderer>()!.contactShadow = true;
        floating.Attach(new Spin { turnsPerSecond = 0.15f });

        // A few hundred small boxes of three colours on a low stand: three instanced draws.
        Part(displays, "Stand", Box(new Vector3(3.2f, 0.3f, 1.4f)), Material.Plain(Paper, "stand"), new Vector3(0.4f, 0.15f, -3.0f));
        // All 336 boxes share this one mesh and the three materials below; a fresh mesh or
        // material per box would break the grouping into three draws.
        var small = Box(new Vector3(0.09f, 0.12f, 0.09f));
        Material[] smallLooks = [Material.Plain(Danger, "small red"), Material.Plain(Warning, "small orange"), Material.Plain(Primary, "small teal")];
        for (var row = 0; row < 12; row++)
        {
            for (var column = 0; column < 28; column++)
            {
                // The height is the stand's top at 0.3 plus half a box. Steps of 0.11 leave 2 cm
                // between boxes 0.09 wide, and the block runs from x = -1.1 to 1.87, within the
                // stand's -1.2 to 2.0.
                var at = new Vector3(0.4f - 1.5f + column * 0.11f, 0.36f + (row % 3) * 0.0f, -3.6f + row * 0.11f);
                var box = displays.AddChild($"Small Box {row}-{column}", at);
                // Adding row and column moves the colour on by one in each row, giving diagonal
                // stripes with 112 boxes of each colour.
                box.Attach(new MeshRenderer { mesh = small, material = smallLooks[(row + column) % 3] });
            }
        }

        // Glass in front of the red block, drawn after the solid things.
        var glass = new Material { Name = "glass", BaseColor = Color.Hex("#BFE6F2").WithAlpha(0.28f), Shine = 0.95f, Blend = Blend.Transparent, Clear = true, DoubleSided = true };
        Part(displays, "Glass Pane", Box(new Vector3(1.6f, 1.8f, 0.03f)), glass, new Vector3(2.7f, 0.9f, -0.55f));

        // A picture standing in the room, turning to face the eye.
        var sign = displays.AddChild("Price Tag", new Vector3(-2.6f, 1.75f, -1.6f));
        sign.Attach(new Billboard { bitmap = PriceTag(), size = new Vector2(0.5f, 0.5f) });

        // Text over the back wall, and a label that faces the eye.
        var title = displays.AddChild("Title", new Vector3(0, 2.75f, -Depth / 2 + 0.02f));
        // Aims the text along +z into the room; its node sits 2 cm off the wall so the two
        // surfaces do not coincide.
        title.LookAt(title.Position + Vector3.UnitZ);
        title.Attach(new WorldText { text = "Brevola Showroom", height = 0.42f, color = Ink });
        var label = displays.AddChild("Label", new Vector3(2.9f, 1.65f, -1.5f));
        // Placed above the red block and behind the pane, so the line from the eye to this text
        // passes through the glass.
        label.Attach(new WorldText { text = "Behind glass", height = 0.16f, color = Ink, billboard = true });

        // Sparks thrown up every second or so.
        var sparks = displays.AddChild("Sparks", new Vector3(1.6f, 0.05f, -0.9f));
        sparks.Attach(new Particles { color = Warning, speed = 2.6f, spread = 25, gravity = 5, lifetime = 1.2f, size = 0.07f });
        // Bursts come every 1.1 seconds and sparks live 1.2, so a new burst starts just before the
        // last one is gone.
        sparks.Attach(new BurstEvery { seconds = 1.1f, amount = 36 });

        // A camera on the wall shows the plinth on a screen.
        var watcher = displays.AddChild("Security Camera", new Vector3(-4.6f, 2.9f, 1.5f));
        watcher.LookAt(new Vector3(-2.6f, 0.8f, -1.6f));
        // This one target links both ends: the watching camera draws into it and the screen's
        // material shows it. Its 1.6 shape is close to the screen's 1.3 by 0.8, so the picture is
        // hardly stretched.
        var picture = new RenderTarget(256, 160) { Name = "security picture" };
        watcher.Attach(new Camera { target = picture, fieldOfView = 55 });
        var screen = Part(displays, "Screen", Box(new Vector3(1.3f, 0.8f, 0.02f)), new Material { Name = "screen", TargetTexture = picture, Unlit = true }, new Vector3(-4.96f, 1.9f, -2.2f));
        screen.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The frame is 5 cm larger on each side and sits 2 cm nearer the wall, which leaves the
        // screen's face 1.5 cm in front of it.
        Part(displays, "Screen Frame", Box(new Vector3(1.4f, 0.9f, 0.03f)), Material.Plain(Ink, "frame"), new Vector3(-4.98f, 1.9f, -2.2f)).LocalRotation = screen.LocalRotation;

        // A flat panel drawn into its own picture.
        var card = displays.AddChild("Welcome Card", new Vector3(4.97f, 1.7f, -2.8f));
        card.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        card.Attach(WelcomeCard());

        // Held in the hands of the eye, poking into the pillar beside it: it must stay whole in front of the pillar.
        var held = Part(displays, "Held Box", Box(new Vector3(0.34f, 0.26f, 0.34f)), Material.Plain(Warning, "held cardboard") with { Shine = 0.3f }, new Vector3(1.12f, 1.22f, 2.5f));
        held.Get<MeshRenderer>()!.layer = DrawLayer.Held;
        // The turn is what brings the box into the pillar: straight, its side would end at x =
        // 1.29, short of the pillar's face at 1.3, while turned its corner reaches about 1.33.
        held.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
    }

    static void BuildLamps(Scene scene)
    {
        var lamps = scene.Add("Lamps");
        var glowing = new Material { Name = "lamp glow", BaseColor = Color.Hex("#FFF3D6"), Emission = Color.Hex("#FFE6B0"), Unlit = true };
        var shade = Material.Plain(Ink, "lamp shade");
        foreach (var (x, z) in new[] { (-2.2f, -1.2f), (2.2f, -1.2f) })
        {
            var lamp = lamps.AddChild("Lamp", new Vector3(x, Height - 0.7f, z));
            Part(lamp, "Bulb", Box(new Vector3(0.32f, 0.16f, 0.32f)), glowing, Vector3.Zero);
            // The cord runs from 0.08, the bulb's top, to 0.70, which is the lamp's drop below the
            // ceiling. Change the drop and the cord's length and centre must change with it.
            Part(lamp, "Cord", Box(new Vector3(0.02f, 0.62f, 0.02f)), shade, new Vector3(0, 0.39f, 0));
            // The bulb's material only makes the bulb itself look bright; this light is what falls
            // on the room.
            lamp.Attach(new Light { color = Color.Hex("#FFD9A0"), intensity = 1.6f, range = 5.5f });
        }
        var neon = lamps.AddChild("Neon Strip", new Vector3(0, 3.2f, -Depth / 2 + 0.05f));
        Part(neon, "Tube", Box(new Vector3(4.2f, 0.06f, 0.06f)), new Material { Name = "neon", BaseColor = Color.Hex("#9FF2E8"), Emission = Color.Hex("#4FD8C8"), Unlit = true }, Vector3.Zero);
        neon.Attach(new Light { color = Color.Hex("#7FE8DC"), intensity = 0.8f, range = 3.5f });
    }

    // ---- small pieces that only this room uses ----

    static Node Part(Node parent, string name, Mesh mesh, Material material, Vector3 at)
    {
        // The position is relative to the parent, so lamp parts move with their lamp. The node is
        // returned for callers to turn, and it always has a renderer, which is why they can use
        // Get without a null check.
        var node = parent.AddChild(name, at);
        node.Attach(new MeshRenderer { mesh = mesh, material = material });
        return node;
    }

    /// <summary>Darker near the walls and the floor's edges, as light has less way in there.</summary>
    static float WallShade(float x, float z)
    {
        // Distance to the nearest edge, measured from the room's centre; the signs of x and z make
        // no difference.
        var edge = MathF.Min(Width / 2 - MathF.Abs(x), Depth / 2 - MathF.Abs(z));
        // Shade runs from 0.72 at or beyond an edge to 1 from 0.9 m inwards. At x = 4.55, z = 0
        // the distance is 0.45, half the fade, giving 0.86.
        return 0.72f + 0.28f * MathF.Min(1, MathF.Max(0, edge) / 0.9f);
    }

    /// <summary>A level grid facing up, centred on the origin, with texture coordinates in metres and baked shade.</summary>
    static Mesh Grid(float width, float depth, int across, int down, Func<float, float, float> shade)
    {
        // Vertices are stored row by row, across + 1 to a row, and the index arithmetic below
        // relies on that order. Both counts must be at least 1, since positions are divided by
        // them.
        var positions = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<uint>();
        var indices = new List<int>();
        for (var j = 0; j <= down; j++)
        {
            for (var i = 0; i <= across; i++)
            {
                var x = -width / 2 + width * i / across;
                var z = -depth / 2 + depth * j / down;
                positions.Add(new Vector3(x, 0, z));
                uvs.Add(new Vector2(x + width / 2, z + depth / 2));
                var s = shade(x, z);
                colors.Add(new Color(s, s, s).ToRgba8());
            }
        }
        for (var j = 0; j < down; j++)
        {
            for (var i = 0; i < across; i++)
            {
                // With 40 cells across, the first cell of the second row has a = 41, b = 42, c =
                // 82 and d = 83: two corners on this row and two on the next.
                var a = j * (across + 1) + i;
                var b = a + 1;
                var c = a + across + 1;
                var d = c + 1;
                // Both triangles wind counter-clockwise seen from above, in agreement with the
                // upward normals; reversing them would turn the grid's front face down.
                indices.AddRange([a, c, d, a, d, b]);
            }
        }
        return new Mesh
        {
            positions = [.. positions],
            normals = [.. Enumerable.Repeat(Vector3.UnitY, positions.Count)],
            uvs = [.. uvs],
            colors = [.. colors],
            indices = [.. indices],
            Name = "grid",
        }.Changed();
    }

    /// <summary>A box centred on the origin, its faces shaded a little darker towards the bottom.</summary>
    static Mesh Box(Vector3 size)
    {
        // In each face below, U cross V equals N, so one corner order winds every face outwards.
        // Keep that relation when editing the table.
        var half = size / 2;
        (Vector3 N, Vector3 U, Vector3 V)[] faces =
        [
            (Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ), (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        ];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<uint>();
        var indices = new List<int>();
        foreach (var (n, u, v) in faces)
        {
            // Each face adds four corners of its own, 24 in all, because neighbouring faces need
            // different normals and texture coordinates at a shared corner.
            var start = positions.Count;
            // The product is taken per component, so the unit normal picks out the half size along
            // its own axis.
            var center = n * half;
            var du = u * half;
            var dv = v * half;
            foreach (var (su, sv) in new[] { (-1, -1), (1, -1), (1, 1), (-1, 1) })
            {
                var p = center + du * su + dv * sv;
                positions.Add(p);
                normals.Add(n);
                // The second coordinate is flipped, so a picture's top row lands on the top edge
                // of a side face.
                uvs.Add(new Vector2((su + 1) / 2f, (1 - sv) / 2f));
                // Shade is 0.62 at the bottom, 0.81 halfway and 1 at the top. The lower limit on
                // the divisor keeps a box of no height from dividing by zero.
                var s = 0.62f + 0.38f * ((p.Y + half.Y) / MathF.Max(size.Y, 1e-3f));
                colors.Add(new Color(s, s, s).ToRgba8());
            }
            indices.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        return new Mesh { positions = [.. positions], normals = [.. normals], uvs = [.. uvs], colors = [.. colors], indices = [.. indices], Name = "box" }.Changed();
    }

    /// <summary>Soft two-tone floor tiles half a metre across, with a thin grout line.</summary>
    static Bitmap Tiles()
    {
        const int size = 128;
        var light = Color.Hex("#F4EEE2");
        var dark = Color.Hex("#E2D6C2");
        var grout = Color.Hex("#CDBFA8");
        var bitmap = new Bitmap(size, size) { Name = "floor tiles", Repeat = true };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Grout takes the first two pixels of each 64-pixel tile only, so where the
                // picture repeats the seam is still one line, about 1.6 cm wide.
                var onGrout = x % 64 < 2 || y % 64 < 2;
                // Two tiles each way let the checker carry on across repeats; an odd number would
                // put equal colours side by side.
                var checker = (x / 64 + y / 64) % 2 == 0;
                bitmap.Set(x, y, onGrout ? grout : checker ? light : dark);
            }
        }
        return bitmap;
    }

    /// <summary>
    /// Draws a round badge first, then blends the printed price over it pixel by pixel.
    /// </summary>
    static Bitmap PriceTag()
    {
        var text = TextPrinter.Print("$4.99", 40, Color.White);
        const int size = 128;
        var bitmap = new Bitmap(size, size) { Name = "price tag" };
        var center = new Vector2(size / 2f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center);
                // Fades the rim over one pixel: opaque up to 61 from the centre, half at 61.5 and
                // clear from 62.
                var edge = Math.Clamp(size / 2f - 2 - d, 0, 1);
                bitmap.Set(x, y, Danger.WithAlpha(edge));
            }
        }
        // These offsets turn negative when the text is larger than the badge; text 140 wide gives
        // -6, and the bounds check below drops the overhang on both sides.
        var ox = (size - text.Width) / 2;
        var oy = (size - text.Height) / 2;
        for (var y = 0; y < text.Height; y++)
        {
            for (var x = 0; x < text.Width; x++)
            {
                var tx = x + ox;
                var ty = y + oy;
                if (tx < 0 || ty < 0 || tx >= size || ty >= size)
                    continue;
                var ink = text.Get(x, y);
                // The ink's alpha sets how far the pixel moves to white, while the badge's own
                // alpha is kept, so text cannot show outside the disc.
                if (ink.A > 0)
                    bitmap.Set(tx, ty, bitmap.Get(tx, ty).Lerp(Color.White.WithAlpha(bitmap.Get(tx, ty).A), ink.A));
            }
        }
        return bitmap;
    }

    static PanelSurface WelcomeCard()
    {
        // Both directions come to 300 pixels a metre, so shapes drawn square stay square on the
        // wall.
        var panel = new PanelSurface { size = new Vector2(1.2f, 0.8f), pixelWidth = 360, pixelHeight = 240 };
        var drawing = panel.drawing;
        drawing.Rect(0, 0, 360, 240, Paper.ToRgba8());
        drawing.Rect(0, 0, 360, 56, Primary.ToRgba8());
        var heading = TextPrinter.Print("Welcome", 34, Color.White);
        drawing.UseTexture(heading);
        // Centres the heading in the 56-pixel band; drawing it in white leaves the printed colours
        // unchanged.
        drawing.Rect(18, 28 - heading.Height / 2f, heading.Width, heading.Height, Color.White.ToRgba8());
        // Back to plain fills, or the bars would be drawn with the heading's picture.
        drawing.UseTexture(null);
        // A clipped strip: the bars stop at the card's inner edge.
        drawing.UseClip(new RectI(18, 80, 324, 140));
        // Bars grow from 120 to 400 pixels wide. The clip ends at x = 342, so the fourth loses 6
        // pixels and the fifth 76.
        for (var i = 0; i < 5; i++)
            drawing.Rect(18, 84 + i * 28, 120 + i * 70, 18, (i % 2 == 0 ? Money : Warning).ToRgba8());
        drawing.UseClip(RectI.Everything);
        // Raised after the last drawing call, so the new version stands for the finished card.
        panel.version++;
        return panel;
    }

    /// <summary>Turns its node slowly about the vertical.</summary>
    sealed class Spin : Component
    {
        public required float turnsPerSecond;

        /// <summary>
        /// Scaling by the frame's seconds keeps the speed the same at any frame rate; 0.15 turns a
        /// second is 54 degrees.
        /// </summary>
        protected override void OnFrame(float seconds) =>
            Node.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnsPerSecond * MathF.Tau * seconds);
    }
}
