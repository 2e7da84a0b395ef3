using System.Numerics;
using Raylib_cs;

namespace CubeArena.Desktop.Bench;

/// <summary>
/// The small lit shader a raylib programmer would write for instanced meshes: Lambert diffuse from one
/// directional light over a flat ambient, normals from the instance matrix, everything per fragment
/// as raylib's own lighting examples do. Its locations are set the way <c>DrawMeshInstanced</c> reads
/// them (the instance matrix attribute in the model-matrix slot).
/// </summary>
internal sealed class BareLitShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        uniform mat4 mvp;
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = mat3(instanceTransform) * vertexNormal;
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDirection;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 finalColor;
        void main()
        {
            float diffuse = max(dot(normalize(fragNormal), -lightDirection), 0.0);
            finalColor = vec4(colDiffuse.rgb * (ambientColor + lightColor * diffuse), colDiffuse.a);
        }
        """;

    public unsafe BareLitShader(Vector3 lightDirection, Vector3 lightColor, Vector3 ambientColor)
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the bare lit shader did not compile on this OpenGL");
        Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
        Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "lightDirection"), Vector3.Normalize(lightDirection), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "lightColor"), lightColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "ambientColor"), ambientColor, ShaderUniformDataType.Vec3);
    }

    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
