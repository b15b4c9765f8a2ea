using System.Numerics;
using Raylib_cs;

namespace Brevola.Desktop.Rendering;

/// <summary>
/// The one program that draws meshes: hemisphere sky and ground, sun, a few lamps, baked vertex colour,
/// texture, shine and glow, lit in linear light and written out in sRGB, fading into haze with distance.
/// </summary>
sealed class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330 core
        layout(location = 0) in vec3 vertexPosition;
        layout(location = 1) in vec3 vertexNormal;
        layout(location = 2) in vec2 vertexTexCoord;
        layout(location = 3) in vec4 vertexColor;
        layout(location = 4) in mat4 instanceTransform;

        uniform mat4 viewProjection;
        uniform float depthSquash;
        uniform vec3 growCenter;
        uniform vec3 growScale;

        out vec3 worldPosition;
        out vec3 worldNormal;
        out vec2 texCoord;
        out vec4 bakedColor;

        void main()
        {
            vec3 local = growCenter + (vertexPosition - growCenter) * growScale;
            vec4 world = instanceTransform * vec4(local, 1.0);
            mat3 m = mat3(instanceTransform);
            // The cofactor matrix keeps normals upright under uneven scale, without an inverse per vertex.
            mat3 cofactor = mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1]));
            worldPosition = world.xyz;
            worldNormal = cofactor * vertexNormal;
            texCoord = vertexTexCoord;
            bakedColor = vertexColor;
            gl_Position = viewProjection * world;
            gl_Position.z = (gl_Position.z + gl_Position.w) * depthSquash - gl_Position.w;
        }
        """;

    const string FragmentSource = """
        #version 330 core
        in vec3 worldPosition;
        in vec3 worldNormal;
        in vec2 texCoord;
        in vec4 bakedColor;

        uniform sampler2D picture;
        uniform vec4 baseColor;
        uniform vec2 textureScale;
        uniform float flipV;
        uniform vec3 emission;
        uniform float shine;
        uniform int mode;
        uniform vec3 cameraPosition;
        uniform vec3 skyLight;
        uniform vec3 groundLight;
        uniform vec3 sunDirection;
        uniform vec3 sunLight;
        uniform int lightCount;
        uniform vec4 lightPlaces[8];
        uniform vec3 lightColors[8];
        uniform vec3 hazeColor;
        uniform vec2 hazeRange;

        out vec4 finalColor;

        vec3 linear(vec3 c) { return c * (c * (c * 0.305306011 + 0.682171111) + 0.012522878); }
        vec3 srgb(vec3 c) { c = max(c, vec3(0.0)); return max(1.055 * pow(c, vec3(0.416666667)) - 0.055, vec3(0.0)); }

        void main()
        {
            vec2 uv = texCoord * textureScale;
            if (flipV > 0.5) uv.y = 1.0 - uv.y;
            vec4 surface = baseColor * texture(picture, uv) * bakedColor;
            if (mode == 2) { finalColor = baseColor; return; }
            vec3 albedo = linear(surface.rgb);
            vec3 color = albedo;
            if (mode == 0)
            {
                vec3 n = normalize(worldNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 toEye = normalize(cameraPosition - worldPosition);
                float power = mix(6.0, 90.0, shine);
                float strength = shine * shine * 0.9;
                vec3 light = mix(groundLight, skyLight, n.y * 0.5 + 0.5);
                float sun = max(dot(n, -sunDirection), 0.0);
                light += sunLight * sun;
                vec3 highlight = sunLight * pow(max(dot(n, normalize(toEye - sunDirection)), 0.0), power) * strength * sun;
                for (int i = 0; i < lightCount; i++)
                {
                    vec3 d = lightPlaces[i].xyz - worldPosition;
                    float distance = length(d);
                    float fade = clamp(1.0 - distance / lightPlaces[i].w, 0.0, 1.0);
                    if (fade <= 0.0) continue;
                    fade *= fade;
                    vec3 l = d / distance;
                    float facing = max(dot(n, l), 0.0);
                    light += lightColors[i] * fade * facing;
                    highlight += lightColors[i] * fade * facing * pow(max(dot(n, normalize(l + toEye)), 0.0), power) * strength;
                }
                color = albedo * light + highlight;
            }
            color += emission;
            float haze = clamp((length(worldPosition - cameraPosition) - hazeRange.x) / max(hazeRange.y - hazeRange.x, 0.001), 0.0, 1.0);
            color = mix(color, hazeColor, haze);
            finalColor = vec4(srgb(color), surface.a);
        }
        """;

    public LitShader()
    {
        Program = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Program.Id == 0 || Program.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("The lighting shader did not compile; see the log above.");
        int At(string name) => Raylib.GetShaderLocation(Program, name);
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
        mode = At("mode");
        cameraPosition = At("cameraPosition");
        skyLight = At("skyLight");
        groundLight = At("groundLight");
        sunDirection = At("sunDirection");
        sunLight = At("sunLight");
        lightCount = At("lightCount");
        lightPlaces = At("lightPlaces");
        lightColors = At("lightColors");
        hazeColor = At("hazeColor");
        hazeRange = At("hazeRange");
    }

    public Shader Program { get; }

    readonly int viewProjection, depthSquash, growCenter, growScale, picture, baseColor, textureScale, flipV, emission, shine, mode;
    readonly int cameraPosition, skyLight, groundLight, sunDirection, sunLight, lightCount, lightPlaces, lightColors, hazeColor, hazeRange;

    /// <summary>How a surface is coloured: by light, by its own colour, or one flat colour (outlines).</summary>
    public enum Mode
    {
        Lit = 0,
        Unlit = 1,
        Flat = 2,
    }

    public void Use() => Rlgl.EnableShader(Program.Id);

    /// <summary>What holds for a whole pass: the eye, the sky, the sun, the lamps and the haze.</summary>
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
        var count = Math.Min(pass.LampCount, 8);
        Rlgl.SetUniform(lightCount, &count, (int)ShaderUniformDataType.Int, 1);
        if (count > 0)
        {
            fixed (Vector4* places = pass.LampPlaces)
                Rlgl.SetUniform(lightPlaces, places, (int)ShaderUniformDataType.Vec4, count);
            fixed (Vector3* colors = pass.LampColors)
                Rlgl.SetUniform(lightColors, colors, (int)ShaderUniformDataType.Vec3, count);
        }
        var unit = 0;
        Rlgl.SetUniform(picture, &unit, (int)ShaderUniformDataType.Int, 1);
        SetHeld(false);
        SetGrow(Vector3.Zero, Vector3.One);
    }

    /// <summary>Held things are drawn in the nearest sliver of depth, so they stay in front of walls.</summary>
    public void SetHeld(bool held) => Float(depthSquash, held ? 0.002f : 1f);

    /// <summary>Swells the mesh about a point in its own space (the hull behind an outline).</summary>
    public void SetGrow(Vector3 center, Vector3 scale)
    {
        Vec3(growCenter, center);
        Vec3(growScale, scale);
    }

    public unsafe void SetSurface(Vector4 color, Vector2 scale, bool flip, Vector3 glow, float shininess, Mode how)
    {
        Vec4(baseColor, color);
        Vec2(textureScale, scale);
        Float(flipV, flip ? 1 : 0);
        Vec3(emission, glow);
        Float(shine, shininess);
        var m = (int)how;
        Rlgl.SetUniform(mode, &m, (int)ShaderUniformDataType.Int, 1);
    }

    static unsafe void Float(int at, float v) => Rlgl.SetUniform(at, &v, (int)ShaderUniformDataType.Float, 1);

    static unsafe void Vec2(int at, Vector2 v) => Rlgl.SetUniform(at, &v, (int)ShaderUniformDataType.Vec2, 1);

    static unsafe void Vec3(int at, Vector3 v) => Rlgl.SetUniform(at, &v, (int)ShaderUniformDataType.Vec3, 1);

    static unsafe void Vec4(int at, Vector4 v) => Rlgl.SetUniform(at, &v, (int)ShaderUniformDataType.Vec4, 1);

    public void Dispose() => Raylib.UnloadShader(Program);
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
    Vector3[] LampColors);
