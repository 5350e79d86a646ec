using System.Numerics;
using Raylib_cs;

namespace Tessera.Desktop.Rendering;

/// <summary>
/// The mesh shaders: one directional light plus ambient, times the material colour and main texture, keeping
/// alpha so see-through steps stay see-through. <see cref="Single"/> draws one mesh with raylib's model matrix;
/// <see cref="Instanced"/> draws many copies of a mesh, each with its own matrix as a vertex attribute. Each has a
/// plain twin for meshes without a texture, which reads none: on a software rasteriser the texture read is much of
/// what a pixel costs. <see cref="Baked"/> draws meshes whose light is baked into their vertices (<see cref="MeshMerge"/>).
/// </summary>
internal sealed class LitShader : IDisposable
{
    // Light is worked out per vertex: the meshes are flat-faced blocks, so it looks the same as per pixel, and
    // on a software rasteriser the fragments are what the frame pays for.
    private const string LightFunction = """
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        vec3 lightFor(vec3 normal)
        {
            return ambientColor + lightColor * max(dot(normalize(normal), -lightDirection), 0.0);
        }
        """;

    private const string SingleVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        {{LightFunction}}
        void main()
        {
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y); // our v runs up, images run down
            fragLight = lightFor(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The normal matrix is the cofactor matrix of the model's 3x3 part (the inverse transpose up to a positive
    // factor, which the normalising removes): three cross products instead of an inverse per vertex. Mirrored
    // transforms, whose factor is negative, are never instanced.
    private const string InstancedVertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec3 fragLight;
        {{LightFunction}}
        void main()
        {
            fragTexCoord = vec2(vertexTexCoord.x, 1.0 - vertexTexCoord.y); // our v runs up, images run down
            vec3 x = instanceTransform[0].xyz;
            vec3 y = instanceTransform[1].xyz;
            vec3 z = instanceTransform[2].xyz;
            fragLight = lightFor(mat3(cross(y, z), cross(z, x), cross(x, y)) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            vec4 texel = texture(texture0, fragTexCoord) * colDiffuse;
            finalColor = vec4(texel.rgb * fragLight, texel.a);
        }
        """;

    private const string PlainFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragLight;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(colDiffuse.rgb * fragLight, colDiffuse.a);
        }
        """;

    // Still meshes lit in the bake: a position and a colour a vertex, which is all the software renderer's vertex
    // stage (on the drawing thread) has to fetch, transform and pass on.
    private const string BakedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal; // the colour as lit, in the normal's slot (raylib's meshes have no float colours)
        uniform mat4 mvp;
        out vec3 fragColor;
        void main()
        {
            fragColor = vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string BakedFragment = """
        #version 330
        in vec3 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(fragColor, colDiffuse.a);
        }
        """;

    public unsafe LitShader()
    {
        Single = Raylib.LoadShaderFromMemory(SingleVertex, Fragment);
        SinglePlain = Raylib.LoadShaderFromMemory(SingleVertex, PlainFragment);
        Instanced = Raylib.LoadShaderFromMemory(InstancedVertex, Fragment);
        InstancedPlain = Raylib.LoadShaderFromMemory(InstancedVertex, PlainFragment);
        // Raylib feeds each instance's matrix through the model-matrix location.
        foreach (var shader in (ReadOnlySpan<Shader>)[Instanced, InstancedPlain])
            shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
        Baked = Raylib.LoadShaderFromMemory(BakedVertex, BakedFragment);
        SetLight(Light);
    }

    /// <summary>The light the shaders shine, and that baked meshes are lit by.</summary>
    public Lighting Light { get; } = Lighting.Default;

    public Shader Single { get; }

    public Shader SinglePlain { get; }

    public Shader Instanced { get; }

    public Shader InstancedPlain { get; }

    public Shader Baked { get; }

    private Shader[] All => [Single, SinglePlain, Instanced, InstancedPlain, Baked];

    public bool IsValid => All.All(shader => Raylib.IsShaderValid(shader));

    private void SetLight(Lighting lighting)
    {
        foreach (var shader in (ReadOnlySpan<Shader>)[Single, SinglePlain, Instanced, InstancedPlain])
        {
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightDirection"), Vector3.Normalize(lighting.Direction), ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "lightColor"), lighting.Color, ShaderUniformDataType.Vec3);
            Raylib.SetShaderValue(shader, Raylib.GetShaderLocation(shader, "ambientColor"), lighting.Ambient, ShaderUniformDataType.Vec3);
        }
    }

    public void Dispose()
    {
        foreach (var shader in All) Raylib.UnloadShader(shader);
    }
}

/// <summary>The scene's light: where it shines (world space), its colour, and the ambient floor.</summary>
internal readonly record struct Lighting(Vector3 Direction, Vector3 Color, Vector3 Ambient)
{
    /// <summary>From above, a little from the left and from behind the usual camera (which looks along +z).</summary>
    public static readonly Lighting Default = new(new Vector3(0.35f, -0.8f, 0.45f), new Vector3(0.6f), new Vector3(0.48f));
}
