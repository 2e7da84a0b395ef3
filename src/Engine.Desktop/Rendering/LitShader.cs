using System.Numerics;
using Raylib_cs;

namespace CubeArena.Engine.Desktop.Rendering;

/// <summary>
/// The instanced surface shader: soft wrapped diffuse from one directional light, a sky/ground
/// hemisphere ambient, a contact shade at the foot of walls, a faint rim and distance fog into the
/// horizon colour. Normals come from the
/// instance matrix (raylib's own normal matrix ignores instances). Instances are drawn from GPU
/// buffers the caller keeps (see <see cref="InstanceBuffers"/>), each matrix a world matrix in
/// System.Numerics' row-vector layout, which OpenGL reads column-major as the same transform.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    // What follows only the normal is worked out per vertex: the wrapped diffuse, the hemisphere
    // light and how much a surface faces sideways (exact on the flat faces of boxes and planes, and
    // smooth enough across the small triangles of spheres and capsules). Per pixel stays what changes
    // across a large triangle: the rim and the fog (both follow the eye's distance and direction, so
    // they would smear over the arena's floor), the contact shade's clamp at the foot of walls, and
    // the soft shoulder, which is not linear. Each in its cheapest exact form: the rim's cube is two
    // multiplications (pow is a logarithm and an exponential), and one reciprocal square root of the
    // squared eye distance gives both the rim's view direction and the fog's distance.
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 lightDirection;
        out vec3 fragPosition;
        out vec3 fragNormal;
        out vec3 fragShade;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            // The cofactor matrix is the inverse transpose times the determinant: with the
            // determinant's sign it turns normals the same way at a fraction of inverse()'s cost.
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            float handedness = dot(m[0], c0) < 0.0 ? -1.0 : 1.0;
            vec3 n = normalize(mat3(c0, cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal * handedness);
            fragNormal = n;
            float wrapped = clamp((0.3 - dot(n, lightDirection)) * (1.0 / 1.3), 0.0, 1.0);
            fragShade = vec3(wrapped * 0.62, 0.93 + 0.15 * n.y, 1.0 - abs(n.y));
            gl_Position = mvp * world;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        in vec3 fragShade;
        uniform vec4 colDiffuse;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform float fogDensity;
        uniform float unlit;
        out vec4 finalColor;
        void main()
        {
            vec3 base = colDiffuse.rgb;
            // Walls darken a little towards the ground, as if the floor occluded them.
            float contact = 1.0 - fragShade.z * 0.28 * (1.0 - clamp(fragPosition.y * 2.5, 0.0, 1.0));
            vec3 toEye = viewPosition - fragPosition;
            float distanceSquared = dot(toEye, toEye);
            float edge = 1.0 - clamp(dot(fragNormal, toEye) * inversesqrt(distanceSquared), 0.0, 1.0);
            float rim = edge * edge * edge * 0.18;
            vec3 lit = base * (ambientColor * (fragShade.y * contact) + lightColor * fragShade.x) + vec3(rim);
            // Soft shoulder instead of clipping bright tops to white.
            lit = lit / (1.0 + max(vec3(0.0), lit - 0.85) * 1.2);
            vec3 c = mix(lit, base, unlit);
            float fog = 1.0 - exp(-distanceSquared * (fogDensity * fogDensity));
            finalColor = vec4(mix(c, fogColor, fog), colDiffuse.a);
        }
        """;

    private const int GlFloat = 0x1406;

    private readonly int lightDirection, lightColor, ambientColor, viewPosition, fogColor, fogDensity, unlit;
    private readonly int mvp, diffuse, instanceTransform;

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        // Raylib can answer a failed compile with its default shader instead of id 0, so both are
        // checked; the default one has no instanceTransform and could not draw instances.
        if (Shader.Id == 0 || Shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException("the surface shader did not compile on this OpenGL");
        mvp = Raylib.GetShaderLocation(Shader, "mvp");
        // This is a vertex attribute, not a uniform, hence the different lookup. A mat4 attribute
        // takes four consecutive locations, and this is the first.
        instanceTransform = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        diffuse = Raylib.GetShaderLocation(Shader, "colDiffuse");
        lightDirection = Raylib.GetShaderLocation(Shader, "lightDirection");
        lightColor = Raylib.GetShaderLocation(Shader, "lightColor");
        ambientColor = Raylib.GetShaderLocation(Shader, "ambientColor");
        viewPosition = Raylib.GetShaderLocation(Shader, "viewPosition");
        fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        fogDensity = Raylib.GetShaderLocation(Shader, "fogDensity");
        unlit = Raylib.GetShaderLocation(Shader, "unlit");
    }

    public Shader Shader { get; }

    /// <summary>
    /// The light vector points the way the light travels; the shader negates it but does not
    /// normalise it, so it must have unit length. Eye and fog density work in world units, as the
    /// shader measures distance between world positions.
    /// </summary>
    public void SetScene(Vector3 light, Vector3 lightRgb, Vector3 ambient, Vector3 eye, Vector3 fog, float density)
    {
        Raylib.SetShaderValue(Shader, lightDirection, light, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, lightColor, lightRgb, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, ambientColor, ambient, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, viewPosition, eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogColor, fog, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, fogDensity, density, ShaderUniformDataType.Float);
    }

    /// <summary>World to clip space for the camera being drawn (row-vector convention, as <see cref="Gl"/> builds it).</summary>
    public void SetViewProjection(Matrix4x4 viewProjection)
    {
        Rlgl.EnableShader(Shader.Id);
        // Raylib's matrix type expects the column-vector form, hence the transpose. Instance
        // matrices go without it because their bytes reach OpenGL directly.
        Rlgl.SetUniformMatrix(mvp, Matrix4x4.Transpose(viewProjection));
    }

    public void SetSurface(Raylib_cs.Color color, bool isUnlit)
    {
        // Colour bytes become the 0 to 1 range the shader works in, so 255 gives 1 and 51 gives
        // 0.2.
        var rgba = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        var flag = isUnlit ? 1f : 0f;
        Rlgl.EnableShader(Shader.Id);
        Rlgl.SetUniform(diffuse, &rgba, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.SetUniform(unlit, &flag, (int)ShaderUniformDataType.Float, 1);
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances of <paramref name="mesh"/> whose world matrices are
    /// in the GPU buffer <paramref name="instances"/>, with the surface and view set before.
    /// </summary>
    public void DrawInstances(in Raylib_cs.Mesh mesh, uint instances, int count)
    {
        // Bound on each call because the previous draw ended by unbinding it.
        Rlgl.EnableShader(Shader.Id);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(instances);
        for (var i = 0; i < 4; i++)
        {
            var location = (uint)(instanceTransform + i);
            Rlgl.EnableVertexAttribute(location);
            // One matrix column per location: four floats, 64 bytes from one instance to the next,
            // starting at byte 0, 16, 32 or 48. The vertex array records the buffer bound at this
            // moment, so the instance buffer must be bound before the loop and may be unbound
            // after it.
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, sizeof(Matrix4x4), i * sizeof(Vector4));
            // A divisor of 1 advances the matrix once per instance; with 0 it would advance with
            // each vertex.
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DisableVertexBuffer();
        // The null pointer means the indices come from the start of the index buffer held by the
        // mesh's vertex array, three per triangle.
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
    }
}
