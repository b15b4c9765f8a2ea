using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;
using Brevola.Platform.Graphics;
using Brevola.Platform.Graphics.Modelling;
using Brevola.Platform.Scene;
using Raylib_cs;
using Environment = Brevola.Platform.Graphics.Environment;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// Draws a scene from one camera: solid meshes instanced by mesh and material, outlines, sprites,
/// see-through meshes far to near (those alike in one draw where nothing between covers them), additive glow, and last
/// the held layer in front of everything.
/// </summary>
sealed class WorldRenderer : IDisposable
{
    readonly GpuMeshes meshes = new();
    readonly LitShader shader = new();
    readonly InstanceBuffer instances = new();
    readonly RunStream stream = new();
    readonly SameMaterials materials = new();
    /// <summary>The one-sided stand-in of each closed see-through material met, while the tier draws them so.</summary>
    readonly Dictionary<Material, Material> onePanes = new(ReferenceEqualityComparer.Instance);
    bool drawsOnePanes;
    readonly Dictionary<(Mesh Mesh, Material Material), List<Matrix4x4>> solid = new(ByReference<Mesh>.Instance);
    /// <summary>The view's runs of small meshes by name and material, each drawn from the stream in one draw when there are enough of them.</summary>
    readonly Dictionary<(string Name, Material Material), List<(Mesh Mesh, List<Matrix4x4> Poses, Bounds Box, float Depth)>> streamed = new(ByReference<string>.Instance);
    readonly List<Single> layered = [];
    /// <summary>The meshes drawn on their own, in runs of one mesh and material (see <see cref="LayerRuns"/>); their poses are laid out run by run.</summary>
    readonly List<SingleRun> singleRuns = [];
    readonly LayerRuns layerRuns = new();
    /// <summary>The meshes of one kind of layer, by the run each joined and their place far to near.</summary>
    readonly List<(int Run, int At)> joining = [];
    readonly List<(MeshRenderer Renderer, Mesh Mesh)> outlined = [];
    readonly List<Light> lamps = [];
    readonly Vector4[] lampPlaces = new Vector4[8];
    readonly Vector3[] lampColors = new Vector3[8];
    readonly List<Room> shelters = [];
    /// <summary>The scene's rooms, gathered into a list kept from view to view; the eye that lamps and shelters are sorted by nearness to.</summary>
    readonly List<Room> sceneRooms = [];
    Vector3 sortEye;
    readonly Comparison<Light> nearerLamp;
    readonly Comparison<Room> nearerShelter;
    readonly Vector4[] shelterMins = new Vector4[LitShader.MaxShelters];
    readonly Vector3[] shelterMaxes = new Vector3[LitShader.MaxShelters];
    /// <summary>How many roofed rooms the view planned turns the daylight down in.</summary>
    int shelterCount;
    readonly List<Draw> draws = [];
    /// <summary>Each instance of a streamed draw being laid out: the lot it is drawn in by the daylight over it, and the roofs it crosses or lies under.</summary>
    readonly List<(int Lot, int Roofs)> shading = [];
    readonly RoomCulling rooms = new();
    readonly Dictionary<(DrawnAsOne Group, Material Material), List<MeshRenderer>> together = new(ByReference<DrawnAsOne>.Instance);
    /// <summary>The things drawn as one in view: their material, the level of stand-ins drawn, their parts, the box round them, and whether they are held.</summary>
    readonly List<(Material Material, int Far, List<MeshRenderer> Parts, Bounds Box, bool Held)> joinedDraws = [];
    /// <summary>Those things by the lamps and roofs that light them, in the order they are put in the stream.</summary>
    readonly List<(int Material, int Lamps, int Shelters, int Over, bool Held, int At)> joinedOrder = [];
    /// <summary>Runs of the stream, one a material and lighting: what each draws from it, with its counts.</summary>
    readonly List<JoinedRun> joinedRuns = [];
    readonly List<(DrawnAsOne, Material)> unseen = [];
    /// <summary>The scene drawn last: the lists kept from view to view hold its meshes and materials.</summary>
    Scene? drawing;
    int frame;
    uint? boundTexture;
    bool? culling;
    readonly Environment fallbackEnvironment = new();
    readonly WorldSprites sprites;

    /// <summary>
    /// How many triangles of solid drawing are queued before the driver is given them to fill. Each hand-over wakes
    /// every one of its threads; since a frame's last pixels are filled while the next is gathered, fewer will do.
    /// </summary>
    const int TrianglesPerFlush = 12000;

    public WorldRenderer(Textures textures)
    {
        Textures = textures;
        sprites = new WorldSprites(textures);
        nearerLamp = (a, b) => Vector3.DistanceSquared(sortEye, a.Node.Position).CompareTo(Vector3.DistanceSquared(sortEye, b.Node.Position));
        nearerShelter = (a, b) => Vector3.DistanceSquared(sortEye, a.Indoors.Center).CompareTo(Vector3.DistanceSquared(sortEye, b.Indoors.Center));
    }

    public Textures Textures { get; }

    /// <summary>The meshes held in the driver, and the bytes of their buffers.</summary>
    public (int Count, long Bytes) MeshesHeld => meshes.Held;

    /// <summary>
    /// Told of each extra quad a view finds in sight, by its place in the list the view was given; an extra it answers
    /// false for is left out of that view.
    /// </summary>
    public Func<int, bool>? ExtraSeen { get; set; }

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    /// <summary>The vertices handed to the driver: each draw's vertices, times its instances.</summary>
    public int Vertices { get; private set; }

    public void ResetCounts() => DrawCalls = Triangles = Vertices = 0;

    /// <summary>
    /// When set, each draw of the frames that follow adds its count, triangles and vertices here, under the name of what it drew:
    /// a mesh's name, "drawn as one, level N" for things drawn as one by their level of stand-ins, "outlines", and the
    /// sprites' layers.
    /// </summary>
    public Dictionary<string, (int Draws, int Instances, int Triangles, int Vertices)>? Breakdown { get; set; }

    /// <summary>
    /// When set, each draw of see-through or additive meshes of the world that the frames that follow make is added here,
    /// in the order drawn (see <see cref="SeeThroughDrawn"/>).
    /// </summary>
    public List<SeeThroughDrawn>? SeeThrough { get; set; }

    /// <summary>
    /// When set, what it names is left out of the frames that follow, to see what a view's time follows: "figures",
    /// "blocks", "outlines", "sprites", "see-through", the lighting's "lamps" and roofed "shelters", or a solid mesh by its name.
    /// </summary>
    public Func<string, bool>? LeaveOut { get; set; }

    /// <summary>While set, the milliseconds of each part of the frames that follow are added here (see <see cref="GameWindow.Phases"/>).</summary>
    public Dictionary<string, double>? Phases { get; set; }

    /// <summary>Adds the time since a mark to a part of the frame, when parts are timed; returns the new mark.</summary>
    public long Phase(string what, long since)
    {
        var now = Stopwatch.GetTimestamp();
        if (Phases is not null)
            Phases[what] = Phases.GetValueOrDefault(what) + Stopwatch.GetElapsedTime(since, now).TotalMilliseconds;
        return now;
    }

    bool Left(string what) => LeaveOut?.Invoke(what) == true;

    void Tally(string what, int draws, int triangles, int vertices, int instances = 1)
    {
        if (Breakdown is null)
            return;
        var (d, n, t, v) = Breakdown.GetValueOrDefault(what);
        Breakdown[what] = (d + draws, n + draws * instances, t + triangles, v + vertices);
    }

    /// <summary>Now and then, or at once when asked, frees the buffers of meshes nothing holds any more.</summary>
    public void Sweep(bool now = false) => meshes.Sweep(now);

    /// <summary>A mesh drawn on its own: see-through, additive or held.</summary>
    readonly record struct Single(Mesh Mesh, Material Material, Matrix4x4 Pose, bool Held, float Distance, int Order)
    {
        public Bounds Box => Mesh.Bounds.Transformed(Pose);
    }

    /// <summary>
    /// Meshes drawn on their own, of one mesh and material, drawn instanced from their poses' slot <paramref name="First"/> on;
    /// <paramref name="Roofs"/> are the roofs whose edge crosses one of them.
    /// </summary>
    readonly record struct SingleRun(Mesh Mesh, Material Material, Blend Blend, bool Held, int First, int Count, Bounds Box, float Screen, int Roofs = 0);

    /// <summary>
    /// A run of instances of one mesh and material, laid out in the instance buffer, within a box of the world; or, when
    /// <paramref name="Pieces"/> is set, put in place in the stream from its piece <paramref name="First"/> on, wholly under
    /// the roof <paramref name="Over"/> (none when -1). <paramref name="Roofs"/> are the roofs whose edge crosses an instance.
    /// </summary>
    readonly record struct Draw(GpuMesh? Mesh, Material Material, int First, int Count, bool Held, Bounds Box, int Triangles, int Vertices, float Depth = 0, string Name = "mesh", int Pieces = 0, int Roofs = 0, int Over = -1);

    // The camera of the view being gathered, which decides what is outlined.
    Camera? looking;

    // How faint the view's haze makes what is far: what shows less than a pixel or so is left out.
    Faintness faintness;

    /// <summary>What a view planned and not yet drawn is drawn with.</summary>
    readonly record struct Planned(
        Scene Scene, Environment Environment, QualityRules Rules, Matrix4x4 View, Matrix4x4 Projection, Matrix4x4 ViewProjection,
        Frustum Frustum, Vector3 Eye, float Far, float PixelSize, Vector2 Haze, Camera Camera, int IdentityAt, int OutlinesFirst);

    Planned? planned;

    /// <summary>Draws onto what is bound now, whose size in pixels is given.</summary>
    public void DrawView(Scene scene, Camera camera, int width, int height, QualityRules rules, IReadOnlyList<WorldQuad> extras)
    {
        Plan(scene, camera, width, height, rules, extras);
        DrawPlanned();
    }

    /// <summary>
    /// Works out all a view draws, on our side alone: nothing goes to the driver, so it can be done while the driver
    /// still fills the frame before. <see cref="DrawPlanned"/> draws it; planning another view in between replaces it.
    /// </summary>
    public void Plan(Scene scene, Camera camera, int width, int height, QualityRules rules, IReadOnlyList<WorldQuad> extras)
    {
        var environment = scene.First<Environment>() ?? fallbackEnvironment;
        var aspect = width / (float)Math.Max(1, height);
        var far = rules.Far(camera.far);
        var view = camera.View;
        var projection = Frustum.Perspective(camera.fieldOfView, aspect, camera.near, far);
        var viewProjection = view * projection;
        var frustum = new Frustum(viewProjection);
        var eye = camera.Node.Position;
        var pixelSize = 2 * MathF.Tan(camera.fieldOfView * MathF.PI / 360f) / Math.Max(1, height);

        Showing(scene);
        looking = camera;
        drawsOnePanes = rules.OnePanes;
        var (hazeStart, hazeEnd) = rules.Haze(environment.hazeStart, environment.hazeEnd, camera.far);
        faintness = new Faintness(pixelSize, hazeStart, hazeEnd);
        var since = Stopwatch.GetTimestamp();
        Gather(scene, eye, frustum, viewProjection, far, extras);
        shelterCount = Left("shelters") ? 0 : PickShelters(scene, eye, frustum);
        // Instance poses of every solid group, then one per layered mesh, go up in one buffer.
        instances.Clear();
        stream.Clear();
        draws.Clear();
        // The stream is drawn with a pose that moves nothing, its vertices in place already: this one, or after it the
        // one for each roof, for what lies wholly under it.
        var identityAt = instances.Add(Matrix4x4.Identity);
        for (var i = 0; i < shelterCount; i++)
            instances.Add(Roofed(Matrix4x4.Identity, i));
        foreach (var ((mesh, material), poses) in solid)
        {
            if (poses.Count == 0)
                continue;
            var box = Bounds.Empty;
            var nearest = float.MaxValue;
            foreach (var pose in poses)
            {
                var placed = mesh.Bounds.Transformed(pose);
                box = box.Encapsulate(placed);
                nearest = MathF.Min(nearest, Vector3.Distance(eye, placed.Center));
            }
            // Near small things first and the big enclosing ones last, so hidden pixels fail the depth test before shading.
            var depth = nearest + mesh.Bounds.Size.Length() * 0.5f * LargestScale(poses[0]);
            if (RunStream.Small(mesh))
            {
                // The runs of one material and name (the blocks, each of the faces it shows) go together, whichever box each is.
                if (!streamed.TryGetValue((mesh.Name, material), out var runs))
                    streamed[(mesh.Name, material)] = runs = [];
                runs.Add((mesh, poses, box, depth));
                continue;
            }
            Instanced(mesh, material, poses, box, depth);
        }
        foreach (var ((name, material), runs) in streamed)
        {
            var count = 0;
            foreach (var run in runs)
                count += run.Poses.Count;
            if (!RunStream.Gains(count))
            {
                foreach (var run in runs)
                    Instanced(run.Mesh, material, run.Poses, run.Box, run.Depth);
                continue;
            }
            // Laid out by the daylight over each instance, a draw for each that some have: outdoors, under a roof (those
            // of one daylight alike), and across a roof's edge, which alone is lit vertex by vertex.
            var (depth, lots) = (float.MaxValue, 0);
            shading.Clear();
            foreach (var run in runs)
            {
                depth = MathF.Min(depth, run.Depth);
                foreach (var pose in run.Poses)
                {
                    var (over, across) = Roofs(run.Mesh.Bounds.Transformed(pose));
                    var lot = across != 0 ? LitShader.MaxShelters : over < 0 ? -1 : AlikeRoof(over);
                    shading.Add((lot, across | (over < 0 ? 0 : 1 << over)));
                    lots |= 1 << (lot + 1);
                }
            }
            for (var lot = -1; lot <= LitShader.MaxShelters; lot++)
            {
                if ((lots & (1 << (lot + 1))) == 0)
                    continue;
                var (box, instances, triangles, vertices, roofs, at) = (Bounds.Empty, 0, 0, 0, 0, 0);
                foreach (var run in runs)
                {
                    foreach (var pose in run.Poses)
                    {
                        var (its, crossed) = shading[at++];
                        if (its != lot)
                            continue;
                        stream.Put(run.Mesh, pose);
                        box = box.Encapsulate(run.Mesh.Bounds.Transformed(pose));
                        roofs |= crossed;
                        instances++;
                        triangles += run.Mesh.TriangleCount;
                        vertices += run.Mesh.positions.Length;
                    }
                }
                var (piece, pieces) = stream.Close();
                var under = lot == LitShader.MaxShelters ? -1 : lot;
                draws.Add(new Draw(null, material, piece, instances, false, box, triangles, vertices, depth, name, pieces, under < 0 ? roofs : 0, under));
            }
        }
        foreach (var runs in streamed.Values)
            runs.Clear();
        draws.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        singleRuns.Clear();
        JoinSingles(Blend.Transparent, held: false, viewProjection);
        JoinSingles(Blend.Additive, held: false, viewProjection);
        JoinSingles(Blend.Opaque, held: true, viewProjection);
        JoinSingles(Blend.Transparent, held: true, viewProjection);
        JoinSingles(Blend.Additive, held: true, viewProjection);
        var outlinesFirst = instances.Count;
        foreach (var (renderer, _) in outlined)
            instances.Add(renderer.Node.WorldMatrix);
        planned = new Planned(scene, environment, rules, view, projection, viewProjection, frustum, eye, far, pixelSize, new Vector2(hazeStart, hazeEnd), camera, identityAt, outlinesFirst);
        Phase("the world gathered", since);
    }

    /// <summary>A run drawn instanced, its poses laid out in the instance buffer.</summary>
    void Instanced(Mesh mesh, Material material, List<Matrix4x4> poses, Bounds box, float depth)
    {
        var first = instances.Count;
        var across = 0;
        foreach (var pose in poses)
        {
            var (over, crossed) = Roofs(mesh.Bounds.Transformed(pose));
            instances.Add(Roofed(pose, over));
            across |= crossed;
        }
        var gpu = meshes.Get(mesh);
        draws.Add(new Draw(gpu, material, first, poses.Count, false, box, mesh.TriangleCount * poses.Count, gpu.vertices * poses.Count, depth, mesh.Name, Roofs: across));
    }

    /// <summary>How the roofs of the view planned stand to a box (see <see cref="LitShader.Roofs"/>).</summary>
    (int Over, int Across) Roofs(in Bounds box) => LitShader.Roofs(box, shelterCount, shelterMins, shelterMaxes);

    /// <summary>The first of the view's roofs whose daylight is that of this one.</summary>
    int AlikeRoof(int roof)
    {
        var first = 0;
        while (shelterMins[first].W != shelterMins[roof].W)
            first++;
        return first;
    }

    /// <summary>A pose that carries, in its free corner, the daylight under the roof wholly over its instance, if one is.</summary>
    Matrix4x4 Roofed(Matrix4x4 pose, int over)
    {
        if (over >= 0)
            pose.M44 = shelterMins[over].W;
        return pose;
    }

    /// <summary>Draws the view planned last onto what is bound now.</summary>
    public void DrawPlanned()
    {
        if (planned is not { } plan)
            throw new InvalidOperationException("No view is planned: Plan comes before DrawPlanned, once for each draw.");
        planned = null;
        var (scene, environment, rules, view, projection, viewProjection, frustum, eye, far, pixelSize, haze, camera, identityAt, outlinesFirst) = plan;
        var since = Stopwatch.GetTimestamp();
        instances.Upload();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();

        var lampCount = Left("lamps") ? 0 : PickLamps(scene, eye, rules.MaxLights);
        var pass = new PassLighting(
            viewProjection,
            eye,
            Linear(environment.skyColor) * environment.ambientIntensity,
            Linear(environment.groundColor) * environment.ambientIntensity,
            Vector3.Normalize(environment.sunDirection),
            Linear(environment.sunColor) * environment.sunIntensity,
            Linear(environment.hazeColor),
            haze,
            lampCount,
            lampPlaces,
            lampColors,
            shelterCount,
            shelterMins,
            shelterMaxes);

        BeginPass(pass);
        PlaceTogether();
        stream.Upload();
        Rlgl.DisableColorBlend();
        // People stand in front of the floor and walls round them: drawn first, they hide those pixels before they are shaded.
        if (!Left("figures"))
            DrawTogether(held: false, identityAt);
        var queued = 0;
        foreach (var draw in draws)
        {
            if (Left(draw.Name == "block" ? "blocks" : draw.Name))
                continue;
            DrawRun(draw, identityAt);
            queued += draw.Triangles;
            if (queued >= TrianglesPerFlush)
            {
                Gl.Flush();
                queued = 0;
            }
        }
        Gl.Flush();
        Rlgl.EnableColorBlend();

        if (!Left("outlines"))
            DrawOutlines(outlinesFirst, eye, pixelSize);
        Rlgl.DisableVertexArray();
        shader.Done();

        // Shadow blobs, text, billboards and particles sit among the solid things.
        if (!Left("sprites"))
            sprites.DrawSolidLayer(scene, camera, frustum, eye, far);
        Rlgl.DrawRenderBatchActive();

        BeginPass(pass);
        if (!Left("see-through"))
        {
            DrawSingles(Blend.Transparent, held: false);
            DrawSingles(Blend.Additive, held: false);
        }
        Rlgl.DisableVertexArray();
        shader.Done();

        if (!Left("sprites"))
        {
            sprites.DrawOverGlassLayer(scene, camera, frustum, eye, far);
            sprites.DrawGlowLayer(camera, eye);
        }
        Rlgl.DrawRenderBatchActive();

        BeginPass(pass);
        shader.SetHeld(true);
        DrawTogether(held: true, identityAt);
        DrawSingles(Blend.Opaque, held: true);
        DrawSingles(Blend.Transparent, held: true);
        DrawSingles(Blend.Additive, held: true);
        shader.SetHeld(false);
        Rlgl.DisableVertexArray();
        shader.Done();

        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        DrawCalls += sprites.DrawCalls;
        Triangles += sprites.Triangles;
        Vertices += sprites.Vertices;
        Tally("sprites: shadows, texts, billboards, sparks", sprites.DrawCalls, sprites.Triangles, sprites.Vertices);
        sprites.ResetCounts();
        Phase("the world drawn", since);
    }

    void Gather(Scene scene, Vector3 eye, in Frustum frustum, in Matrix4x4 viewProjection, float far, IReadOnlyList<WorldQuad> extras)
    {
        foreach (var poses in solid.Values)
            poses.Clear();
        foreach (var parts in together.Values)
            parts.Clear();
        if (solid.Count > 512)
        {
            solid.Clear();
            streamed.Clear();
        }
        layered.Clear();
        outlined.Clear();
        sprites.Clear();

        sceneRooms.Clear();
        scene.AllInto(sceneRooms);
        rooms.Look(sceneRooms, eye, viewProjection);
        sceneRooms.Clear();
        var order = 0;
        Mesh? lastMesh = null;
        Material? lastMaterial = null;
        List<Matrix4x4>? lastPoses = null;
        DrawnAsOne? lastGroup = null;
        Material? lastPartMaterial = null;
        List<MeshRenderer>? lastParts = null;
        // The scene's renderers are walked where they stand: gathered into a list first, each was read twice.
        var walk = scene.Each<MeshRenderer>();
        while (walk.MoveNext())
        {
            // A renderer's mesh is read first here: asked for ahead, its reads overlap.
            Ahead.Fetch(walk.Coming(Ahead.Distance)?.mesh, 2);
            var renderer = walk.Current;
            var held = renderer.layer == DrawLayer.Held;
            var (group, owner, outward) = renderer.Node.Belonging;
            // What stands in a room that cannot be seen at all in this view is left first, before its mesh, material or
            // bounds are read; the parts of things drawn as one are seen or left together, by the box round them all.
            var unseen = !held && owner is not null && !outward && !rooms.Shows(owner);
            if (unseen && group is null)
                continue;
            var mesh = renderer.mesh;
            if (mesh.TriangleCount == 0)
                continue;
            // The material met first of those alike stands for them all; it is looked up only for what is drawn.
            Material material;
            if (renderer.material.Blend == Blend.Opaque && group is not null)
            {
                // A thing's parts come together, so the list of the part before is most often this one's.
                if (lastParts is null || !ReferenceEquals(group, lastGroup) || !ReferenceEquals(renderer.material, lastPartMaterial))
                {
                    material = materials.Of(renderer.material);
                    if (!together.TryGetValue((group, material), out lastParts))
                        together[(group, material)] = lastParts = [];
                    (lastGroup, lastPartMaterial) = (group, renderer.material);
                }
                lastParts.Add(renderer);
                continue;
            }
            if (unseen)
                continue;
            var bounds = renderer.WorldBounds;
            if (!held)
            {
                if (!frustum.Sees(bounds))
                    continue;
                var distance = Vector3.Distance(eye, bounds.Center);
                var reach = renderer.drawDistance > 0 ? MathF.Min(renderer.drawDistance, far) : far;
                if (distance - bounds.Size.Length() * 0.5f > reach || faintness.Hides(bounds, distance))
                    continue;
                if (owner is not null && !outward ? !rooms.Shows(owner, bounds) : !rooms.Shows(bounds))
                    continue;
                while (mesh.Far is { } coarse && distance > mesh.FarFrom)
                    mesh = coarse;
            }
            material = materials.Of(renderer.material);
            if (drawsOnePanes && material is { Closed: true, DoubleSided: true, Blend: Blend.Transparent })
                material = OnePane(material);
            // The outline follows the level drawn, so a far thing's rim costs what its stand-in does.
            if (looking?.ShowsOutline(renderer) == true)
                outlined.Add((renderer, mesh));
            if (!held)
                NoteForSprites(renderer, bounds);
            if (!held && material.Blend == Blend.Opaque)
            {
                var pose = mesh.BlockColor is { } colour ? BlockPose(mesh.Bounds, colour, renderer.Node.WorldMatrix) : renderer.Node.WorldMatrix;
                var drawn = mesh.BlockColor is null ? mesh : BlockFacing(pose, eye, faintness.PixelSize);
                // Meshes alike come together (the goods of a shelf), so the list of the one before is most often this one's.
                if (lastPoses is null || !ReferenceEquals(drawn, lastMesh) || !ReferenceEquals(material, lastMaterial))
                {
                    if (!solid.TryGetValue((drawn, material), out lastPoses))
                        solid[(drawn, material)] = lastPoses = [];
                    (lastMesh, lastMaterial) = (drawn, material);
                }
                lastPoses.Add(pose);
            }
            else
            {
                layered.Add(new Single(mesh, material, renderer.Node.WorldMatrix, held, Vector3.DistanceSquared(eye, bounds.Center), order++));
            }
        }
        GatherTogether(eye, frustum, far);
        for (var i = 0; i < extras.Count; i++)
        {
            var extra = extras[i];
            var bounds = extra.Mesh.Bounds.Transformed(extra.Pose);
            if (frustum.Sees(bounds) && (ExtraSeen?.Invoke(i) ?? true))
                layered.Add(new Single(extra.Mesh, extra.Material, extra.Pose, false, Vector3.DistanceSquared(eye, bounds.Center), order++));
        }
        // Far to near, so nearer glass covers farther glass; ties keep scene order.
        layered.Sort(static (a, b) => a.Distance != b.Distance ? b.Distance.CompareTo(a.Distance) : a.Order.CompareTo(b.Order));
    }

    /// <summary>
    /// The shared boxes blocks are drawn with: a unit cube about the origin, white, each with some of the faces that look
    /// into one corner's side of space, by their <see cref="Faces"/> (at most one of each axis). A box shows the eye at
    /// most the three faces turned to it, and of those a block is drawn with the ones that show enough to be seen.
    /// </summary>
    static readonly Mesh?[] blocks = [.. Enumerable.Range(0, 64).Select(faces =>
        faces == 0 || (faces & 3) == 3 || (faces & 12) == 12 || (faces & 48) == 48
            ? null
            : new MeshBuilder().Add(Box.Of(Vector3.One, keep: (Faces)faces), Vector3.Zero, Color.White).ToMesh("block"))];

    /// <summary>The whole box, for a mirrored pose: turned inside out, it shows the eye the faces turned away.</summary>
    static readonly Mesh wholeBlock = new MeshBuilder().Add(Box.Of(Vector3.One), Vector3.Zero, Color.White).ToMesh("block");

    /// <summary>
    /// A face thinner than this, in pixels across, is a sliver the eye does not tell from its neighbours' edge: it is
    /// left out (at a pixel the software driver's frame is 0.3 ms shorter at the mall's dearest view than at half a
    /// pixel, and shots of the shelves differ in a few pixels of far goods).
    /// </summary>
    internal const float ThinnestFace = 1f;

    /// <summary>
    /// The box for a block's pose seen from the eye: on each of its axes, the face on the eye's side, if it is at least
    /// <see cref="ThinnestFace"/> pixels across (a pixel being <paramref name="pixelSize"/> at a metre); with none such,
    /// the face turned most squarely to the eye. A face's outward normal in the world is the cofactor of the pose's
    /// other two axes, its length the face's area, so this holds under any scale or shear.
    /// </summary>
    internal static Mesh BlockFacing(in Matrix4x4 pose, Vector3 eye, float pixelSize)
    {
        var x = new Vector3(pose.M11, pose.M12, pose.M13);
        var y = new Vector3(pose.M21, pose.M22, pose.M23);
        var z = new Vector3(pose.M31, pose.M32, pose.M33);
        var (cx, cy, cz) = (Vector3.Cross(y, z), Vector3.Cross(z, x), Vector3.Cross(x, y));
        if (Vector3.Dot(x, cx) < 0)
            return wholeBlock;
        var toEye = eye - new Vector3(pose.M41, pose.M42, pose.M43);
        var (dx, dy, dz) = (Vector3.Dot(toEye, cx), Vector3.Dot(toEye, cy), Vector3.Dot(toEye, cz));
        // A face's breadth across as the eye sees it: the area it shows, |n·e|/d, over its longer edge, which shows
        // about whole; in pixels, that over d times a pixel. Squared, with no root: n·e² against (a pixel · d² · edge)².
        var (xx, yy, zz) = (x.LengthSquared(), y.LengthSquared(), z.LengthSquared());
        var least = ThinnestFace * pixelSize * toEye.LengthSquared();
        least *= least;
        var faces = (Faces)0;
        if (dx * dx >= least * MathF.Max(yy, zz))
            faces |= dx < 0 ? Faces.Left : Faces.Right;
        if (dy * dy >= least * MathF.Max(zz, xx))
            faces |= dy < 0 ? Faces.Bottom : Faces.Top;
        if (dz * dz >= least * MathF.Max(xx, yy))
            faces |= dz < 0 ? Faces.Front : Faces.Back;
        if (faces == 0)
        {
            // By the cosine to each face's normal: squared, over the normal's own length squared.
            var (ax, ay, az) = (dx * dx / cx.LengthSquared(), dy * dy / cy.LengthSquared(), dz * dz / cz.LengthSquared());
            faces = ax >= ay && ax >= az ? (dx < 0 ? Faces.Left : Faces.Right)
                : ay >= az ? (dy < 0 ? Faces.Bottom : Faces.Top)
                : dz < 0 ? Faces.Front : Faces.Back;
        }
        return blocks[(int)faces]!;
    }

    /// <summary>The unit box stretched over a block's bounds, its colour (less one) in the pose's free bottom row for the shader.</summary>
    internal static Matrix4x4 BlockPose(Bounds bounds, Color colour, in Matrix4x4 world)
    {
        var pose = Matrix4x4.CreateScale(bounds.Size) * Matrix4x4.CreateTranslation(bounds.Center) * world;
        pose.M14 = colour.R - 1;
        pose.M24 = colour.G - 1;
        pose.M34 = colour.B - 1;
        return pose;
    }

    Material OnePane(Material material)
    {
        if (!onePanes.TryGetValue(material, out var one))
            onePanes[material] = one = material.OnePane();
        return one;
    }

    /// <summary>Things drawn as one are seen or left out whole, by the box round all their parts.</summary>
    void GatherTogether(Vector3 eye, in Frustum frustum, float far)
    {
        joinedDraws.Clear();
        foreach (var (key, parts) in together)
        {
            if (parts.Count == 0)
                continue;
            var box = Bounds.Empty;
            foreach (var part in parts)
                box = box.Encapsulate(part.WorldBounds);
            // The player's own hands are always at hand: never culled, never coarse.
            if (parts[0].layer == DrawLayer.Held)
            {
                joinedDraws.Add((key.Material, 0, parts, box, true));
                continue;
            }
            if (!frustum.Sees(box))
                continue;
            var reach = key.Group.drawDistance > 0 ? MathF.Min(key.Group.drawDistance, far) : far;
            var distance = Vector3.Distance(eye, box.Center);
            if (distance - box.Size.Length() * 0.5f > reach || faintness.Hides(box, distance))
                continue;
            if (RoomCulling.Owner(key.Group.Node) is ({ } room, false) ? !rooms.Shows(room, box) : !rooms.Shows(box))
                continue;
            // The parts' coarser stand-ins take over together, by the first part's distance, so a figure never mixes levels.
            var level = 0;
            for (var mesh = parts[0].mesh; mesh.Far is { } coarser && distance > mesh.FarFrom; mesh = coarser)
                level++;
            foreach (var part in parts)
            {
                if (looking?.ShowsOutline(part) == true)
                    outlined.Add((part, Level(part.mesh, level)));
                NoteForSprites(part, part.WorldBounds);
            }
            // At its last a figure's parts are boxes of their colours: drawn as blocks, each with only the faces the
            // eye sees, they cost a third of their whole boxes joined. What has no block (a mop's long handle) is
            // drawn as one still, the blocks left out of it.
            if (AddBlocks(parts, level, key.Material, eye) < parts.Count)
                joinedDraws.Add((key.Material, level, parts, box, false));
        }
    }

    /// <summary>The parts of a thing drawn as one whose stand-ins at this level are blocks, put with the other blocks; returns how many.</summary>
    int AddBlocks(List<MeshRenderer> parts, int level, Material material, Vector3 eye)
    {
        var added = 0;
        foreach (var part in parts)
        {
            var mesh = Level(part.mesh, level);
            if (mesh.BlockColor is not { } colour)
                continue;
            added++;
            var pose = BlockPose(mesh.Bounds, colour, part.Node.WorldMatrix);
            var drawn = BlockFacing(pose, eye, faintness.PixelSize);
            if (!solid.TryGetValue((drawn, material), out var poses))
                solid[(drawn, material)] = poses = [];
            poses.Add(pose);
        }
        return added;
    }

    /// <summary>
    /// Lights a thing drawn as one by what reaches the box round its parts (found when it was gathered), grown by a
    /// margin: a part's coarser stand-in may stand a little outside its own mesh's bounds, and a lamp taken in
    /// needlessly changes no pixel. Returns the roof wholly over it, -1 when none is.
    /// </summary>
    int LightParts(Bounds box)
    {
        var margin = box.Size * 0.1f + new Vector3(0.05f);
        var grown = new Bounds(box.Min - margin, box.Max + margin);
        var (over, across) = Roofs(grown);
        shader.LightWithin(grown, across);
        return over;
    }

    /// <summary>
    /// Puts the parts of the things drawn as one in place in the stream, each by its node's pose and at its level, those
    /// of a material lit by the same lamps and roofs one after another, so that they make one run: the software driver's
    /// work on a draw of its own, and on the poses a jointed draw takes, cost more than our putting the few hundred
    /// vertices of a thing in place.
    /// </summary>
    void PlaceTogether()
    {
        frame++;
        Housekeep();
        joinedOrder.Clear();
        joinedRuns.Clear();
        for (var i = 0; i < joinedDraws.Count; i++)
        {
            var over = LightParts(joinedDraws[i].Box);
            var (lamps, shelters) = shader.Lighting;
            joinedOrder.Add((RuntimeHelpers.GetHashCode(joinedDraws[i].Material), lamps, shelters, over, joinedDraws[i].Held, i));
        }
        joinedOrder.Sort();
        for (var k = 0; k < joinedOrder.Count;)
        {
            var (number, lamps, shelters, over, held, at) = joinedOrder[k];
            var run = new JoinedRun { Material = joinedDraws[at].Material, Lighting = (lamps, shelters), Over = over, Held = held };
            for (; k < joinedOrder.Count && joinedOrder[k] is var next && (next.Material, next.Lamps, next.Shelters, next.Over, next.Held) == (number, lamps, shelters, over, held)
                && ReferenceEquals(joinedDraws[next.At].Material, run.Material); k++)
            {
                var (_, far, parts, _, _) = joinedDraws[next.At];
                var (triangles, vertices) = (0, 0);
                foreach (var part in parts)
                {
                    var mesh = Level(part.mesh, far);
                    if (mesh.BlockColor is not null)
                        continue;
                    stream.Put(mesh, part.Node.WorldMatrix);
                    triangles += mesh.TriangleCount;
                    vertices += mesh.positions.Length;
                }
                run.Triangles += triangles;
                run.Vertices += vertices;
                Tally(LevelName(far), 0, triangles, vertices);
            }
            (run.First, run.Pieces) = stream.Close();
            // A run's draws are told under the level of the thing it begins with.
            Tally(LevelName(joinedDraws[at].Far), run.Pieces, 0, 0);
            joinedRuns.Add(run);
        }
    }

    /// <summary>A run of the stream's things drawn as one: their material and lighting (the roof wholly over them, -1 for none), its pieces and its counts.</summary>
    struct JoinedRun
    {
        public Material Material;
        public (int Lamps, int Shelters) Lighting;
        public int Over;
        public bool Held;
        public int First, Pieces, Triangles, Vertices;
    }

    /// <summary>Draws the runs of things drawn as one, the held ones or the others, from the stream as it was uploaded.</summary>
    void DrawTogether(bool held, int identityAt)
    {
        foreach (var run in joinedRuns)
        {
            if (run.Held != held)
                continue;
            shader.Lighting = run.Lighting;
            SetSurface(run.Material);
            Cull(!run.Material.DoubleSided);
            DrawStreamed(run.First, run.Pieces, identityAt + 1 + run.Over);
            Triangles += run.Triangles;
            Vertices += run.Vertices;
        }
    }

    static string LevelName(int far) => far switch
    {
        0 => "drawn as one, level 0",
        1 => "drawn as one, level 1",
        2 => "drawn as one, level 2",
        _ => FormattableString.Invariant($"drawn as one, level {far}"),
    };

    /// <summary>A part's mesh, or its stand-in that many levels coarser, as far down as it has them.</summary>
    internal static Mesh Level(Mesh mesh, int far)
    {
        for (var i = 0; i < far && mesh.Far is { } coarse; i++)
            mesh = coarse;
        return mesh;
    }

    /// <summary>
    /// The scene drawn from now on. When it is a new one, what the lists kept from view to view hold of the one before
    /// (its meshes, materials and their pictures, the materials met, the camera last drawn from) is let go at once, so
    /// the scene left behind can leave memory and the driver before the new one's pictures come.
    /// </summary>
    public void Showing(Scene scene)
    {
        if (ReferenceEquals(scene, drawing))
            return;
        drawing = scene;
        looking = null;
        solid.Clear();
        streamed.Clear();
        together.Clear();
        materials.Forget();
        onePanes.Clear();
    }

    void Housekeep()
    {
        // What was not drawn for a while is gone from the scene (or left it): its list goes too.
        if (frame % 600 != 0)
            return;
        unseen.Clear();
        foreach (var (key, parts) in together)
        {
            if (parts.Count == 0)
                unseen.Add(key);
        }
        foreach (var key in unseen)
            together.Remove(key);
    }

    void NoteForSprites(MeshRenderer renderer, Bounds bounds)
    {
        var material = renderer.material;
        var glow = Linear(material.Emission);
        if (MathF.Max(glow.X, MathF.Max(glow.Y, glow.Z)) > 0.04f)
            sprites.halos.Add((bounds.Center, bounds.Size.Length() * 0.5f, glow));
        if (renderer.contactShadow)
            sprites.casters.Add(bounds);
        else if (material.Blend == Blend.Opaque && bounds.Size.X * bounds.Size.Z >= 0.2f)
            sprites.grounds.Add(bounds);
    }

    int PickLamps(Scene scene, Vector3 eye, int most)
    {
        lamps.Clear();
        scene.AllInto(lamps);
        sortEye = eye;
        lamps.Sort(nearerLamp);
        var count = Math.Min(Math.Min(most, lamps.Count), lampPlaces.Length);
        for (var i = 0; i < count; i++)
        {
            var lamp = lamps[i];
            var reach = MathF.Max(0.01f, lamp.range);
            lampPlaces[i] = new Vector4(lamp.Node.Position, lamp.downward ? -reach : reach);
            lampColors[i] = Linear(lamp.color) * lamp.intensity;
        }
        lamps.Clear();
        return count;
    }

    /// <summary>The roofed rooms in view, nearest first, whose daylight the pass turns down.</summary>
    int PickShelters(Scene scene, Vector3 eye, in Frustum frustum)
    {
        shelters.Clear();
        scene.AllInto(sceneRooms);
        foreach (var room in sceneRooms)
        {
            if (room.daylight < 1 && room.Node.ActiveInHierarchy && rooms.Shows(room) && frustum.Sees(room.Indoors))
                shelters.Add(room);
        }
        sceneRooms.Clear();
        sortEye = eye;
        shelters.Sort(nearerShelter);
        var count = Math.Min(shelters.Count, LitShader.MaxShelters);
        for (var i = 0; i < count; i++)
        {
            var box = shelters[i].Indoors;
            shelterMins[i] = new Vector4(box.Min, Math.Clamp(shelters[i].daylight, 0, 1));
            shelterMaxes[i] = box.Max;
        }
        return count;
    }

    void DrawRun(in Draw draw, int identityAt = 0)
    {
        var material = draw.Material;
        shader.LightWithin(draw.Box, draw.Roofs);
        SetSurface(material);
        Cull(!material.DoubleSided);
        if (draw.Pieces > 0)
        {
            DrawStreamed(draw.First, draw.Pieces, identityAt + 1 + draw.Over);
            Triangles += draw.Triangles;
            Vertices += draw.Vertices;
            Tally(draw.Name, draw.Pieces, draw.Triangles, draw.Vertices, draw.Count / draw.Pieces);
            return;
        }
        var mesh = draw.Mesh!;
        foreach (var part in mesh.parts)
        {
            instances.Bind(part, draw.First);
            unsafe
            {
                Rlgl.DrawVertexArrayElementsInstanced(0, part.IndexCount, null, draw.Count);
            }
            DrawCalls++;
        }
        Triangles += draw.Triangles;
        Vertices += draw.Vertices;
        Tally(draw.Name, mesh.parts.Count, draw.Triangles, draw.Vertices, draw.Count);
    }

    /// <summary>Draws pieces of the stream, in place already, with the one pose that moves nothing.</summary>
    void DrawStreamed(int first, int pieces, int identityAt)
    {
        instances.Bind(stream.Part, identityAt);
        for (var i = 0; i < pieces; i++)
            stream.Draw(stream.Pieces[first + i]);
        DrawCalls += pieces;
    }

    void SetSurface(Material material)
    {
        uint texture;
        var flip = false;
        if (material.TargetTexture is { } target)
        {
            texture = Textures.Target(target).Texture.Id;
            flip = true;
        }
        else
        {
            texture = Textures.Id(material.Texture);
        }
        BindTexture(texture);
        var scale = material.TextureScale;
        if (material.Texture is { } picture && picture.RowsKept < picture.Height)
            scale.Y *= (float)picture.Height / picture.RowsKept;
        shader.SetSurface(
            material.BaseColor.ToVector(),
            material.TargetTexture is not null || material.Texture is not null,
            scale,
            flip,
            Linear(material.Emission),
            Math.Clamp(material.Shine, 0, 1),
            material.Unlit ? LitShader.Mode.Unlit : LitShader.Mode.Lit);
    }

    /// <summary>Forgets the texture and face culling set, after others may have changed them.</summary>
    void BeginPass(in PassLighting pass)
    {
        shader.SetPass(pass);
        boundTexture = null;
        culling = null;
    }

    void BindTexture(uint texture)
    {
        if (boundTexture == texture)
            return;
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture);
        boundTexture = texture;
    }

    void Cull(bool backFaces)
    {
        if (culling == backFaces)
            return;
        if (backFaces)
            Rlgl.EnableBackfaceCulling();
        else
            Rlgl.DisableBackfaceCulling();
        culling = backFaces;
    }

    /// <summary>Joins the meshes of one kind drawn on their own into runs (see <see cref="LayerRuns"/>) and lays out their poses run by run, each far to near.</summary>
    void JoinSingles(Blend blend, bool held, in Matrix4x4 viewProjection)
    {
        layerRuns.Clear();
        joining.Clear();
        var firstRun = singleRuns.Count;
        for (var i = 0; i < layered.Count; i++)
        {
            var single = layered[i];
            if (single.Material.Blend != blend || single.Held != held)
                continue;
            var box = single.Box;
            var (min, max) = ScreenRect(box, viewProjection);
            var run = layerRuns.Add(single.Mesh, single.Material, min, max);
            if (run == singleRuns.Count - firstRun)
                singleRuns.Add(new SingleRun(single.Mesh, single.Material, blend, held, 0, 0, Bounds.Empty, 0));
            var joined = singleRuns[firstRun + run];
            singleRuns[firstRun + run] = joined with { Count = joined.Count + 1, Box = joined.Box.Encapsulate(box), Roofs = joined.Roofs | Roofs(box).Across };
            joining.Add((run, i));
        }
        joining.Sort();
        var at = instances.Count;
        foreach (var (_, i) in joining)
            instances.Add(Roofed(layered[i].Pose, Roofs(layered[i].Box).Over));
        for (var run = 0; run < layerRuns.Count; run++)
        {
            var joined = singleRuns[firstRun + run];
            var (min, max) = layerRuns.Covers(run);
            singleRuns[firstRun + run] = joined with { First = at, Screen = ScreenShare(min, max) };
            at += joined.Count;
        }
    }

    void DrawSingles(Blend blend, bool held)
    {
        Rlgl.SetBlendMode(blend == Blend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        if (blend == Blend.Opaque)
            Rlgl.EnableDepthMask();
        else
            Rlgl.DisableDepthMask();
        foreach (var run in singleRuns)
        {
            if (run.Blend != blend || run.Held != held)
                continue;
            var gpu = meshes.Get(run.Mesh);
            if (!held)
                SeeThrough?.Add(new SeeThroughDrawn(run.Mesh.Name, run.Material.Name, run.Count, gpu.vertices * run.Count, run.Screen));
            DrawRun(new Draw(gpu, run.Material, run.First, run.Count, held, run.Box, run.Mesh.TriangleCount * run.Count, gpu.vertices * run.Count, Name: run.Mesh.Name, Roofs: run.Roofs));
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// An outline is the mesh swollen by a few pixels about its centre, drawn inside out in one colour behind it,
    /// so only the rim around the silhouette shows.
    /// </summary>
    void DrawOutlines(int first, Vector3 eye, float pixelSize)
    {
        if (outlined.Count == 0)
            return;
        Cull(true);
        Rlgl.SetCullFace(0);
        Rlgl.DisableDepthMask();
        for (var i = 0; i < outlined.Count; i++)
        {
            var (renderer, mesh) = outlined[i];
            var gpu = meshes.Get(mesh);
            var local = mesh.Bounds;
            var scale = renderer.Node.LossyScale;
            var distance = MathF.Max(0.2f, Vector3.Distance(eye, renderer.WorldBounds.Center));
            var thickness = renderer.outlineWidth * pixelSize * distance;
            var size = local.Size;
            var grow = new Vector3(Grow(size.X, scale.X), Grow(size.Y, scale.Y), Grow(size.Z, scale.Z));
            shader.SetGrow(local.Center, grow);
            shader.SetHeld(renderer.layer == DrawLayer.Held);
            BindTexture(Textures.White);
            shader.LightAll();
            shader.SetSurface(renderer.outlineColor.ToVector(), false, Vector2.One, false, Vector3.Zero, 0, LitShader.Mode.Flat);
            foreach (var part in gpu.parts)
            {
                instances.Bind(part, first + i);
                unsafe
                {
                    Rlgl.DrawVertexArrayElementsInstanced(0, part.IndexCount, null, 1);
                }
                DrawCalls++;
            }
            Triangles += gpu.triangles;
            Vertices += gpu.vertices;
            Tally("outlines", gpu.parts.Count, gpu.triangles, gpu.vertices);

            float Grow(float extent, float axisScale)
            {
                var worldExtent = MathF.Abs(extent * axisScale);
                return worldExtent < 1e-4f ? 1 : (worldExtent + 2 * thickness) / worldExtent;
            }
        }
        shader.SetGrow(Vector3.Zero, Vector3.One);
        shader.SetHeld(false);
        Rlgl.SetCullFace(1);
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The rectangle round a box's corners on the screen, from -1 to 1 across it; a box reaching behind the eye may
    /// cover any of it, and takes it all.
    /// </summary>
    static (Vector2 Min, Vector2 Max) ScreenRect(in Bounds box, in Matrix4x4 viewProjection)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3((corner & 1) == 0 ? box.Min.X : box.Max.X, (corner & 2) == 0 ? box.Min.Y : box.Max.Y, (corner & 4) == 0 ? box.Min.Z : box.Max.Z);
            var clip = Vector4.Transform(new Vector4(point, 1), viewProjection);
            if (clip.W <= 1e-4f)
                return (new Vector2(float.MinValue), new Vector2(float.MaxValue));
            var onScreen = new Vector2(clip.X, clip.Y) / clip.W;
            (min, max) = (Vector2.Min(min, onScreen), Vector2.Max(max, onScreen));
        }
        return (min, max);
    }

    /// <summary>The share of the screen a rectangle on it covers.</summary>
    static float ScreenShare(Vector2 min, Vector2 max)
    {
        var size = Vector2.Max(Vector2.Zero, Vector2.Clamp(max, -Vector2.One, Vector2.One) - Vector2.Clamp(min, -Vector2.One, Vector2.One));
        return size.X * size.Y / 4;
    }

    static float LargestScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        m.M11 * m.M11 + m.M12 * m.M12 + m.M13 * m.M13,
        MathF.Max(m.M21 * m.M21 + m.M22 * m.M22 + m.M23 * m.M23, m.M31 * m.M31 + m.M32 * m.M32 + m.M33 * m.M33)));

    /// <summary>A colour as light: squared, the same curve the shaders undo with a square root.</summary>
    public static Vector3 Linear(Color c) => new(c.R * c.R, c.G * c.G, c.B * c.B);

    public void Dispose()
    {
        meshes.Dispose();
        shader.Dispose();
        instances.Dispose();
        stream.Dispose();
    }
}
