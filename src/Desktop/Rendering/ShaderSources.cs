using Raylib_cs;

namespace Brindlecrest.Desktop.Rendering;

/// <summary>GLSL 330 sources: flat-shaded lit meshes with fog (plain and instanced) and the gradient sky.</summary>
internal static class ShaderSources
{
    /// <summary>Compiles a shader pair into a fresh default material; throws when raylib fell back to its default shader.</summary>
    public static Material LoadMaterial(string vertex, string fragment, string what)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"the {what} shader did not compile (see the raylib log above)");
        var material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        return material;
    }

    // Lighting is per vertex: kit meshes have one normal per face, so this is per-face shading at vertex cost.
    // Fog is per pixel, because terrain faces are large enough for per-vertex fog to show.
    const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        #endif
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;   // unit vector towards the sun
        uniform vec3 sunColor;       // colour times intensity
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec2 materialFlags;  // x: use vertex colours, y: unlit
        out vec4 shadedColor;
        out vec3 viewOffset;

        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
        #else
            mat4 model = matModel;
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            vec3 n = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            vec4 base = mix(vec4(1.0), vertexColor, materialFlags.x) * colDiffuse;
            float diffuse = max(dot(n, sunDirection), 0.0);
            // A touch of sky from above and less from below keeps shaded sides from going flat.
            vec3 ambient = ambientColor * (0.82 + 0.18 * n.y);
            vec3 lit = base.rgb * (ambient + sunColor * diffuse);
            shadedColor = vec4(mix(lit, base.rgb, materialFlags.y), base.a);
            viewOffset = world.xyz - cameraPosition;
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string LitVertex = "#version 330\n" + LitVertexBody;
    public const string LitVertexInstanced = "#version 330\n#define INSTANCED\n" + LitVertexBody;

    public const string LitFragment = """
        #version 330
        in vec4 shadedColor;
        in vec3 viewOffset;
        uniform vec3 fogColor;
        uniform float fogDensity;    // 0 turns fog off
        uniform vec2 materialFlags;  // y: unlit, which takes no fog
        out vec4 finalColor;

        void main()
        {
            float d = length(viewOffset) * fogDensity * (1.0 - materialFlags.y);
            float visibility = exp(-d * d);
            finalColor = vec4(mix(fogColor, shadedColor.rgb, visibility), shadedColor.a);
        }
        """;

    // The sky is a screen-covering grid in clip space, pinned to the far plane (depth 1) so raylib's
    // less-or-equal depth test lets it fill only what geometry left empty. Gradient and clouds are worked out
    // per grid vertex, which is plenty for soft shapes and far cheaper than per pixel on a software rasterizer;
    // only the sun's small disc is per pixel.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;      // x, y: position on screen in -1..1
        uniform vec3 camRight;
        uniform vec3 camUp;
        uniform vec3 camForward;
        uniform vec2 lens;           // tan(fov / 2) * aspect, tan(fov / 2)
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 sunDirection;   // towards the sun
        uniform vec3 sunColor;
        uniform float rotation;      // radians about the up axis
        uniform float rowOffset;     // the first drawn row's height on screen (SkyPass draws only rows that show)
        out vec3 skyColor;
        out vec3 viewDir;

        float hash(vec2 p) { return fract(sin(dot(p, vec2(127.1, 311.7))) * 43758.5453); }

        float noise(vec2 p)
        {
            vec2 i = floor(p), f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
        }

        void main()
        {
            vec2 at = vec2(vertexPosition.x, vertexPosition.y + rowOffset);
            vec3 d = camForward + camRight * (at.x * lens.x) + camUp * (at.y * lens.y);
            viewDir = d;
            vec3 dir = normalize(d);
            float up = max(dir.y, 0.0);
            vec3 col = mix(skyHorizon, skyTop, pow(up, 0.55));

            // Soft cloud streaks on a plane overhead, turned by the sky rotation, thinning towards the horizon.
            float c = cos(rotation), s = sin(rotation);
            vec2 plane = mat2(c, -s, s, c) * dir.xz;
            vec2 uv = plane / (up + 0.12) * 1.6;
            float cloud = noise(uv * vec2(1.0, 2.6)) * 0.65 + noise(uv * vec2(2.3, 5.1) + 7.0) * 0.35;
            cloud = smoothstep(0.55, 0.85, cloud) * smoothstep(0.0, 0.25, up) * 0.35;
            col = mix(col, mix(skyHorizon, vec3(1.0), 0.6), cloud);

            // A wide warm glow around the sun (SkyPass.ChangesPicture knows its strength, to skip a sky it cannot reach).
            float toward = max(dot(dir, sunDirection), 0.0);
            skyColor = col + sunColor * (pow(toward, 12.0) * 0.22);
            gl_Position = vec4(at, 1.0, 1.0);
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 skyColor;
        in vec3 viewDir;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        out vec4 finalColor;

        void main()
        {
            float toward = dot(normalize(viewDir), sunDirection);
            float disc = smoothstep(0.99955, 0.9998, toward);
            finalColor = vec4(skyColor + sunColor * disc * 0.9, 1.0);
        }
        """;

    // The same sky where the sun's disc is out of view: the colour worked out at the grid's corners, nothing more.
    public const string SkyFragmentNoDisc = """
        #version 330
        in vec3 skyColor;
        out vec4 finalColor;

        void main()
        {
            finalColor = vec4(skyColor, 1.0);
        }
        """;
}
