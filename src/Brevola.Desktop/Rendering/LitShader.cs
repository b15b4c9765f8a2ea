using System.Numerics;
using Brevola.Platform.Graphics;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// The one program that draws meshes: hemisphere sky and ground, sun (both turned down under a roof), a few lamps, baked vertex colour,
/// texture, shine and glow, lit in linear light and written out in sRGB, fading into haze with distance.
/// </summary>
sealed class LitShader : IDisposable
{
    // Software drawing runs every branch of a shader for every pixel, so each kind of surface gets its own
    // program built from these sources with only the lines it needs. Lamps and haze are worked out per vertex:
    // per pixel they cost several times the whole rest of a frame, and the kit's meshes are fine enough.
    const string VertexSource = """
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec3 vertexNormal;
        layout(location = 2) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in mat4 instanceTransform;

        uniform mat4 viewProjection;
        uniform float depthSquash;
        uniform vec3 growCenter;
        uniform vec3 growScale;
        uniform vec3 cameraPosition;
        uniform vec2 textureScale;
        uniform float flipV;
        uniform vec2 hazeRange;
        uniform vec3 skyLight;
        uniform vec3 groundLight;
        uniform vec3 sunDirection;
        uniform vec3 sunLight;
        #if LAMPS > 0
        uniform vec4 lightPlaces[LAMPS];
        uniform vec3 lightColors[LAMPS];
        #endif
        // Boxes under a roof (min.xyz and the daylight share in w; max.xyz), and how many are set.
        uniform vec4 shelterMin[SHELTERS];
        uniform vec3 shelterMax[SHELTERS];
        uniform int shelterCount;

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 texCoord;
        out float haze;
        out float daylight;
        // A lit surface without a highlight needs its vertex colour only as light on it: the colour squared times the
        // light in rgb, its alpha in a. One varying in place of three, for the driver to set up per triangle.
        #if defined(LIT) && !defined(SHINY)
        out vec4 litColor;
        #else
        out vec4 bakedColor;
        out vec3 diffuseLight;
        out vec3 lampLight;
        #endif

        void main()
        {
            vec3 local = growCenter + (vertexPosition - growCenter) * growScale;
            mat4 model = instanceTransform;
            // A pose's bottom row is free (poses are affine): a block's colour rides there, less one, so other poses tint
            // white; its corner holds the daylight under the roofs wholly over the instance, 1 under none.
            vec3 tint = vec3(1.0) + vec3(model[0][3], model[1][3], model[2][3]);
            float roofed = model[3][3];
            model[0][3] = 0.0;
            model[1][3] = 0.0;
            model[2][3] = 0.0;
            model[3][3] = 1.0;
            vec4 world = model * vec4(local, 1.0);
            mat3 m = mat3(model);
            // The cofactor matrix keeps normals upright under uneven scale, without an inverse per vertex.
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            worldPosition = world.xyz;
            worldNormal = cofactor * vertexNormal;
        #ifdef TEXTURED
            // The picture's scale and flip are affine, so set at the corners they interpolate as they would per pixel.
            texCoord = vertexTexCoord * textureScale;
            texCoord.y = mix(texCoord.y, 1.0 - texCoord.y, flipV);
        #else
            texCoord = vertexTexCoord;
        #endif
            vec4 baked = vertexColor * vec4(tint, 1.0);
            vec3 lamps = vec3(0.0);
            vec3 n = normalize(worldNormal);
            // Under a roof the sky and the sun come in only through the front, so indoors they are turned down: by the
            // pose for the roofs over all of the instance, vertex by vertex for those whose edge crosses the draw.
            daylight = roofed;
            for (int i = 0; i < shelterCount; i++)
            {
                if (all(greaterThan(world.xyz, shelterMin[i].xyz)) && all(lessThan(world.xyz, shelterMax[i])))
                    daylight = min(daylight, shelterMin[i].w);
            }
            vec3 diffuse = (mix(groundLight, skyLight, n.y * 0.5 + 0.5) + sunLight * max(dot(n, -sunDirection), 0.0)) * daylight;
        #if LAMPS > 0
            for (int i = 0; i < LAMPS; i++)
            {
                vec3 d = lightPlaces[i].xyz - world.xyz;
                float distance = length(d);
                float fade = clamp(1.0 - distance / abs(lightPlaces[i].w), 0.0, 1.0);
                // Half-wrapped, so a lamp also brightens faces turned a little away from it.
                vec3 toward = d / max(distance, 0.0001);
                float facing = clamp(dot(n, toward) * 0.75 + 0.25, 0.0, 1.0);
                // A negative reach marks a lamp that shines down: the ceiling round it takes only a glimmer.
                float cone = lightPlaces[i].w < 0.0 ? max(toward.y, 0.0) * 0.75 + 0.25 : 1.0;
                lamps += lightColors[i] * (facing * cone * fade * fade);
            }
        #endif
        #if defined(LIT) && !defined(SHINY)
            litColor = vec4(baked.rgb * baked.rgb * (diffuse + lamps), baked.a);
        #else
            bakedColor = baked;
            diffuseLight = diffuse;
            lampLight = lamps;
        #endif
            haze = clamp((distance(world.xyz, cameraPosition) - hazeRange.x) / max(hazeRange.y - hazeRange.x, 0.001), 0.0, 1.0);
            gl_Position = viewProjection * world;
            gl_Position.z = (gl_Position.z + gl_Position.w) * depthSquash - gl_Position.w;
        }
        """;

    const string FragmentSource = """
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 texCoord;
        in float haze;
        in float daylight;
        #if defined(LIT) && !defined(SHINY)
        in vec4 litColor;
        #else
        in vec4 bakedColor;
        in vec3 diffuseLight;
        in vec3 lampLight;
        #endif

        uniform sampler2D picture;
        uniform vec4 baseColor;
        uniform vec3 emission;
        uniform float shine;
        uniform vec3 cameraPosition;
        uniform vec3 sunDirection;
        uniform vec3 sunLight;
        uniform vec3 hazeColor;

        out vec4 finalColor;

        // A cheap stand-in for pow(x, n) that keeps the shape of a highlight.
        float peak(float x, float n) { return x / (n - n * x + x); }

        void main()
        {
        #ifdef FLAT
            finalColor = baseColor;
        #else
        #if defined(LIT) && !defined(SHINY)
            vec4 surface = baseColor * vec4(1.0, 1.0, 1.0, litColor.a);
        #else
            vec4 surface = baseColor * bakedColor;
        #endif
        #ifdef TEXTURED
            surface *= texture(picture, texCoord);
        #endif
            // Light is added in linear space; squaring and a square root stand in for the sRGB curve.
            vec3 albedo = surface.rgb * surface.rgb;
        #if defined(LIT) && !defined(SHINY)
            vec3 color = albedo * litColor.rgb + emission;
        #elif defined(LIT)
            vec3 color = albedo * (diffuseLight + lampLight) + emission;
            vec3 n = normalize(worldNormal);
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 toEye = normalize(cameraPosition - worldPosition);
            float glint = peak(max(dot(n, normalize(toEye - sunDirection)), 0.0), mix(6.0, 90.0, shine));
            color += (sunLight * daylight + lampLight * 0.5) * (glint * shine * shine * 0.9 * sun);
        #else
            vec3 color = albedo + emission;
        #endif
            color = mix(color, hazeColor, haze);
            finalColor = vec4(sqrt(max(color, vec3(0.0))), surface.a);
        #endif
        }
        """;

    /// <summary>Lamp counts a program is built for; a pass rounds its count up to one of them.</summary>
    static readonly int[] LampSteps = [0, 2, 4, 8];

    /// <summary>Below this shine a highlight is too faint to see, so the surface is drawn without one.</summary>
    const float ShinyFrom = 0.3f;

    /// <summary>The most lamps a program is built for.</summary>
    const int MaxLamps = 8;

    /// <summary>The most roofed rooms a pass turns the daylight down in.</summary>
    public const int MaxShelters = 8;

    readonly Dictionary<(Mode, bool, bool, int), Variant> variants = [];
    Variant? current;
    PassLighting pass;
    int lampStep;
    /// <summary>The pass's lamps and roofs that light the draws from here on, a bit each.</summary>
    int lampMask, shelterMask;
    bool held;
    Vector3 growCenter;
    Vector3 growScale = Vector3.One;

    Variant VariantFor(Mode mode, bool textured, bool shiny)
    {
        var lamps = mode == Mode.Lit ? lampStep : 0;
        shiny &= mode == Mode.Lit;
        if (!variants.TryGetValue((mode, textured, shiny, lamps), out var variant))
        {
            var defines = (mode switch { Mode.Lit => "#define LIT\n", Mode.Flat => "#define FLAT\n", _ => "" })
                + (textured ? "#define TEXTURED\n" : "")
                + (shiny ? "#define SHINY\n" : "")
                + $"#define LAMPS {lamps}\n#define SHELTERS {MaxShelters}\n";
            variant = new Variant(defines, lamps);
            variants[(mode, textured, shiny, lamps)] = variant;
        }
        return variant;
    }

    /// <summary>How a surface is coloured: by light, by its own colour, or one flat colour (outlines).</summary>
    public enum Mode
    {
        Lit = 0,
        Unlit = 1,
        Flat = 2,
    }

    /// <summary>What holds for a whole pass: the eye, the sky, the sun, the lamps and the haze.</summary>
    public void SetPass(in PassLighting lighting)
    {
        pass = lighting;
        LightAll();
        foreach (var variant in variants.Values)
            variant.passStale = true;
        current = null;
        held = false;
        growCenter = Vector3.Zero;
        growScale = Vector3.One;
    }

    /// <summary>The draws that follow are lit by all of the pass's lamps and roofs.</summary>
    public void LightAll()
    {
        lampMask = (1 << Math.Min(pass.LampCount, MaxLamps)) - 1;
        shelterMask = (1 << Math.Min(pass.ShelterCount, MaxShelters)) - 1;
        lampStep = StepFor(lampMask);
    }

    /// <summary>
    /// The draws that follow lie within this box, so only the lamps that reach into it light them, and of the roofs only
    /// those given, a bit each (the ones whose edge crosses the box, by <see cref="Roofs"/>): a lamp adds nothing beyond
    /// its reach, and the daylight under the roofs wholly over a draw rides in its poses, so every pixel is as lit by all
    /// at a fraction of the vertex work (a far shelf needs no lamp, and a shop's goods no roof).
    /// </summary>
    public void LightWithin(in Bounds box, int roofs)
    {
        lampMask = 0;
        for (var i = 0; i < Math.Min(pass.LampCount, MaxLamps); i++)
        {
            var place = pass.LampPlaces[i];
            var reach = MathF.Abs(place.W);
            if (box.DistanceSquared(new Vector3(place.X, place.Y, place.Z)) < reach * reach)
                lampMask |= 1 << i;
        }
        shelterMask = roofs & ((1 << Math.Min(pass.ShelterCount, MaxShelters)) - 1);
        lampStep = StepFor(lampMask);
    }

    /// <summary>
    /// How the roofs of a pass stand to a box: the one of least daylight among those wholly over it (-1 when none is), whose
    /// daylight holds for every point of the box, and, a bit each, those whose edge crosses it, which a vertex's place decides.
    /// A vertex is indoors strictly within a roof's box, so a box within a millimetre of a face, either side, crosses it.
    /// </summary>
    public static (int Over, int Across) Roofs(in Bounds box, int count, Vector4[] mins, Vector3[] maxes)
    {
        const float Margin = 0.001f;
        var (over, across) = (-1, 0);
        for (var i = 0; i < Math.Min(count, MaxShelters); i++)
        {
            var low = new Vector3(mins[i].X, mins[i].Y, mins[i].Z);
            var high = maxes[i];
            if (Vector3.LessThanAll(low + new Vector3(Margin), box.Min) && Vector3.LessThanAll(box.Max, high - new Vector3(Margin)))
            {
                if (over < 0 || mins[i].W < mins[over].W)
                    over = i;
            }
            else if (box.Overlaps(new Bounds(low - new Vector3(Margin), high + new Vector3(Margin))))
            {
                across |= 1 << i;
            }
        }
        return (over, across);
    }

    /// <summary>The pass's lamps and roofs, a bit each, that light the draws from here on; set, as another draw found them.</summary>
    internal (int Lamps, int Shelters) Lighting
    {
        get => (lampMask, shelterMask);
        set
        {
            (lampMask, shelterMask) = value;
            lampStep = StepFor(lampMask);
        }
    }

    static int StepFor(int lamps)
    {
        var wanted = BitOperations.PopCount((uint)lamps);
        foreach (var step in LampSteps)
        {
            if (step >= wanted)
                return step;
        }
        return MaxLamps;
    }

    /// <summary>Held things are drawn in the nearest sliver of depth, so they stay in front of walls.</summary>
    public void SetHeld(bool inHands) => held = inHands;

    /// <summary>Swells the mesh about a point in its own space (the hull behind an outline).</summary>
    public void SetGrow(Vector3 center, Vector3 scale)
    {
        growCenter = center;
        growScale = scale;
    }

    /// <summary>Picks the program for a surface and sets everything it draws with.</summary>
    public void SetSurface(Vector4 color, bool textured, Vector2 scale, bool flip, Vector3 glow, float shininess, Mode how)
    {
        var variant = VariantFor(how, textured, shininess >= ShinyFrom);
        if (!ReferenceEquals(variant, current))
        {
            Rlgl.EnableShader(variant.program.Id);
            current = variant;
        }
        if (variant.passStale)
        {
            variant.SetPass(pass);
            variant.passStale = false;
        }
        // Daylight lights only a lit surface: one coloured by itself or flat needs no roof's test per vertex.
        variant.SetLights(pass, lampMask, how == Mode.Lit ? shelterMask : 0);
        variant.SetSurface(color, scale, flip, glow, shininess, held ? 0.002f : 1f, growCenter, growScale);
    }

    public void Done()
    {
        Rlgl.DisableShader();
        current = null;
    }

    public void Dispose()
    {
        foreach (var variant in variants.Values)
            Raylib.UnloadShader(variant.program);
        variants.Clear();
    }

    /// <summary>One compiled program and where its uniforms live.</summary>
    sealed class Variant
    {
        public readonly Shader program;
        public bool passStale = true;
        readonly int viewProjection, depthSquash, growCenter, growScale, picture, baseColor, textureScale, flipV, emission, shine;
        readonly int cameraPosition, skyLight, groundLight, sunDirection, sunLight, lightPlaces, lightColors, hazeColor, hazeRange;
        readonly int shelterMin, shelterMax, shelterCount;
        readonly int lamps;
        readonly Vector4[] places;
        readonly Vector3[] colors;

        public Variant(string defines, int lamps)
        {
            this.lamps = lamps;
            places = new Vector4[Math.Max(1, lamps)];
            colors = new Vector3[Math.Max(1, lamps)];
            program = Raylib.LoadShaderFromMemory("#version 330 core\n" + defines + VertexSource, "#version 330 core\n" + defines + FragmentSource);
            if (program.Id == 0 || program.Id == Rlgl.GetShaderIdDefault())
                throw new InvalidOperationException($"The lighting shader ({defines.Trim()}) did not compile; see the log above.");
            int At(string name) => Raylib.GetShaderLocation(program, name);
            viewProjection = At("viewProjection");
            depthSquash = At("depthSquash");
            growCenter = At("growCenter");
            growScale = At("growScale");
            picture = At("picture");
            baseColor = At("baseColor");
            textureScale = At("textureScale");
            flipV = At("flipV");
            emission = At("emission");
            shine = At("shine");
            cameraPosition = At("cameraPosition");
            skyLight = At("skyLight");
            groundLight = At("groundLight");
            sunDirection = At("sunDirection");
            sunLight = At("sunLight");
            lightPlaces = At("lightPlaces");
            lightColors = At("lightColors");
            hazeColor = At("hazeColor");
            hazeRange = At("hazeRange");
            shelterMin = At("shelterMin");
            shelterMax = At("shelterMax");
            shelterCount = At("shelterCount");
        }

        public unsafe void SetPass(in PassLighting pass)
        {
            Rlgl.SetUniformMatrix(viewProjection, Matrix4x4.Transpose(pass.ViewProjection));
            Vec3(cameraPosition, pass.Eye);
            Vec3(skyLight, pass.Sky);
            Vec3(groundLight, pass.Ground);
            Vec3(sunDirection, pass.SunDirection);
            Vec3(sunLight, pass.Sun);
            Vec3(hazeColor, pass.HazeColor);
            Vec2(hazeRange, pass.HazeRange);
            Int(picture, 0);
            lit = null;
        }

        /// <summary>The lamps and roofs the program lights with now, as the pass's bits: none set after a new pass.</summary>
        (int Lamps, int Shelters)? lit;

        /// <summary>Lights with the pass's lamps and roofs picked by their bits, packed to the front of the arrays.</summary>
        public unsafe void SetLights(in PassLighting pass, int lampBits, int shelterBits)
        {
            if (lit == (lampBits, shelterBits))
                return;
            lit = (lampBits, shelterBits);
            if (lamps > 0)
            {
                var n = 0;
                for (var i = 0; i < pass.LampCount && n < lamps; i++)
                {
                    if ((lampBits & (1 << i)) == 0)
                        continue;
                    places[n] = pass.LampPlaces[i];
                    colors[n++] = pass.LampColors[i];
                }
                for (; n < lamps; n++)
                {
                    places[n] = new Vector4(0, -1000, 0, 0.01f);
                    colors[n] = Vector3.Zero;
                }
                fixed (Vector4* p = places)
                    Rlgl.SetUniform(lightPlaces, p, (int)ShaderUniformDataType.Vec4, lamps);
                fixed (Vector3* c = colors)
                    Rlgl.SetUniform(lightColors, c, (int)ShaderUniformDataType.Vec3, lamps);
            }
            if (shelterMin < 0)
                return;
            var count = 0;
            for (var i = 0; i < pass.ShelterCount && i < MaxShelters; i++)
            {
                if ((shelterBits & (1 << i)) == 0)
                    continue;
                shelterLows[count] = pass.ShelterMins[i];
                shelterHighs[count++] = pass.ShelterMaxes[i];
            }
            Int(shelterCount, count);
            if (count == 0)
                return;
            fixed (Vector4* lo = shelterLows)
                Rlgl.SetUniform(shelterMin, lo, (int)ShaderUniformDataType.Vec4, count);
            fixed (Vector3* hi = shelterHighs)
                Rlgl.SetUniform(shelterMax, hi, (int)ShaderUniformDataType.Vec3, count);
        }

        readonly Vector4[] shelterLows = new Vector4[MaxShelters];
        readonly Vector3[] shelterHighs = new Vector3[MaxShelters];

        /// <summary>What the program's surface uniforms hold now: a program keeps them while others draw.</summary>
        (Vector4, Vector2, bool, Vector3, float, float, Vector3, Vector3)? surface;

        public void SetSurface(Vector4 color, Vector2 scale, bool flip, Vector3 glow, float shininess, float squash, Vector3 center, Vector3 grow)
        {
            // Runs of one material come one after another, and each uniform set costs the driver work at the next draw.
            var wanted = (color, scale, flip, glow, shininess, squash, center, grow);
            if (surface == wanted)
                return;
            surface = wanted;
            Vec4(baseColor, color);
            Vec2(textureScale, scale);
            Float(flipV, flip ? 1 : 0);
            Vec3(emission, glow);
            Float(shine, shininess);
            Float(depthSquash, squash);
            Vec3(growCenter, center);
            Vec3(growScale, grow);
        }

        // Uniforms a variant leaves out have no location; setting them is skipped.
        static unsafe void Int(int at, int v)
        {
            if (at >= 0)
                Rlgl.SetUniform(at, &v, (int)ShaderUniformDataType.Int, 1);
        }

        static unsafe void Float(int at, float v)
        {
            if (at >= 0)
                Rlgl.SetUniform(at, &v, (int)ShaderUniformDataType.Float, 1);
        }

        static unsafe void Vec2(int at, Vector2 v)
        {
            if (at >= 0)
                Rlgl.SetUniform(at, &v, (int)ShaderUniformDataType.Vec2, 1);
        }

        static unsafe void Vec3(int at, Vector3 v)
        {
            if (at >= 0)
                Rlgl.SetUniform(at, &v, (int)ShaderUniformDataType.Vec3, 1);
        }

        static unsafe void Vec4(int at, Vector4 v)
        {
            if (at >= 0)
                Rlgl.SetUniform(at, &v, (int)ShaderUniformDataType.Vec4, 1);
        }
    }
}

/// <summary>The light and view of one drawing pass, in linear colour.</summary>
readonly record struct PassLighting(
    Matrix4x4 ViewProjection,
    Vector3 Eye,
    Vector3 Sky,
    Vector3 Ground,
    Vector3 SunDirection,
    Vector3 Sun,
    Vector3 HazeColor,
    Vector2 HazeRange,
    int LampCount,
    Vector4[] LampPlaces,
    Vector3[] LampColors,
    int ShelterCount,
    Vector4[] ShelterMins,
    Vector3[] ShelterMaxes);
