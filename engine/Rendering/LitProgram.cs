using System.Numerics;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// The engine's compiled programs (lit or unlit, textured or not, whole or dissolving), their uniform locations and
/// how a mesh is drawn with them. Each variant is compiled when first drawn with; a material draws with a
/// dissolving one only while its _Fade is below 1, and with a textured one only when it has a main texture.
/// </summary>
internal sealed unsafe class LitProgram
{
    private const int Lit = 1;
    private const int Dissolve = 2;
    private const int Textured = 4;

    private readonly Variant?[] _variants = new Variant?[8];
    private readonly bool[] _failed = new bool[8];
    private (Vector3 Direction, Vector3 Light, Vector3 Sky, Vector3 Ground) _lighting;

    private LitProgram(Variant first) => _variants[Lit] = first;

    /// <summary>Compiles the usual variant (lit, whole, untextured) at once: null when the engine shader cannot compile.</summary>
    public static LitProgram? Load() => Compile(Lit) is { } first ? new LitProgram(first) : null;

    /// <summary>Light and ambient for the frame; the values stay in the programs until set again.</summary>
    public void SetLighting(Vector3 direction, Color light, Color sky, Color ground)
    {
        var toLight = direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : -Vector3.UnitY;
        _lighting = (toLight, new Vector3(light.R, light.G, light.B), new Vector3(sky.R, sky.G, sky.B), new Vector3(ground.R, ground.G, ground.B));
        foreach (var variant in _variants)
        {
            variant?.SetLighting(_lighting);
        }
    }

    /// <summary>
    /// Draws one sub-mesh with the frame's view and projection; the triangles drawn, 0 when nothing could be. The
    /// program and the mesh's vertex array stay bound after it, for the next draw (see <see cref="Release"/>).
    /// </summary>
    public int Draw(GpuMesh mesh, int subMesh, Material material, Matrix4x4 localToWorld, Matrix4x4 viewProjection)
    {
        if (subMesh >= mesh.Parts.Length || mesh.Parts[subMesh] is not { } part)
        {
            return 0;
        }

        // Properties a material lacks (say, of a shader the engine does not know) draw with the lit defaults.
        var fade = material.DrawValue(Shader.FadeId).X;
        var texture = RenderDevice.Prepare(material.MainTexture);
        if (VariantFor(KeyFor(material, fade, texture is not null)) is not { } variant)
        {
            return 0;
        }

        // What Raylib's DrawMesh does, less what it does for every draw that this program does not need: binding the
        // white texture to untextured surfaces, uniforms the shaders lack, and unbinding program, texture and vertex
        // array after each draw, which makes the driver validate its whole state again for the next one.
        Rlgl.EnableShader(variant.Shader.Id);
        variant.SetMaterial(material, fade);
        if (texture is { } bound)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(bound.Id);
        }

        variant.SetTransform(localToWorld, viewProjection);
        if (!Rlgl.EnableVertexArray(part.VaoId))
        {
            return 0;
        }

        Rlgl.DrawVertexArrayElements(0, part.TriangleCount * 3, null);
        return part.TriangleCount;
    }

    /// <summary>Uploads the material's texture and compiles the variant it draws with now, ahead of its first draw.</summary>
    public void Prepare(Material material)
    {
        var texture = RenderDevice.Prepare(material.MainTexture);
        VariantFor(KeyFor(material, material.DrawValue(Shader.FadeId).X, texture is not null));
    }

    private static int KeyFor(Material material, float fade, bool textured) =>
        (material.Shader.IsLit ? Lit : 0) | (fade < 0.999f ? Dissolve : 0) | (textured ? Textured : 0);

    /// <summary>Unbinds what the draws left bound, before Raylib's own batch draws again.</summary>
    public static void Release()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    public void Unload()
    {
        foreach (var variant in _variants)
        {
            if (variant is not null)
            {
                Raylib.UnloadShader(variant.Shader);
            }
        }
    }

    private Variant? VariantFor(int key)
    {
        if (_variants[key] is { } ready || _failed[key])
        {
            return _variants[key];
        }

        var variant = Compile(key);
        _failed[key] = variant is null;
        variant?.SetLighting(_lighting);
        return _variants[key] = variant;
    }

    private static Variant? Compile(int key)
    {
        var (vertex, fragment) = LitShaderSource.For((key & Lit) != 0, (key & Dissolve) != 0, (key & Textured) != 0);
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            EngineLog.Error($"The engine shader (variant {key}) did not compile; what needs it is not drawn.");
            return null;
        }

        return new Variant(shader);
    }

    /// <summary>One compiled variant and where its uniforms are.</summary>
    private sealed class Variant
    {
        private readonly int _baseColor;
        private readonly int _emission;
        private readonly int _fade;
        private readonly int _edgeColor;
        private readonly int _edgeWidth;
        private readonly int _noiseScale;
        private readonly int _lightDirection;
        private readonly int _lightColor;
        private readonly int _ambientSky;
        private readonly int _ambientGround;
        private readonly int _mvp;
        private readonly int _normalMatrix;

        // What the material uniforms hold now (NaN: not set yet). Uniforms belong to their program, so what other
        // programs draw in between leaves them as they are.
        private Vector4 _lastBaseColor = new(float.NaN);
        private Vector4 _lastEmission = new(float.NaN);
        private Vector4 _lastFade = new(float.NaN);
        private Vector4 _lastEdgeColor = new(float.NaN);
        private Vector4 _lastEdgeWidth = new(float.NaN);
        private Vector4 _lastNoiseScale = new(float.NaN);

        public Variant(Raylib_cs.Shader shader)
        {
            Shader = shader;
            _baseColor = Raylib.GetShaderLocation(shader, "baseColor");
            _emission = Raylib.GetShaderLocation(shader, "emissionColor");
            _fade = Raylib.GetShaderLocation(shader, "fade");
            _edgeColor = Raylib.GetShaderLocation(shader, "edgeColor");
            _edgeWidth = Raylib.GetShaderLocation(shader, "edgeWidth");
            _noiseScale = Raylib.GetShaderLocation(shader, "noiseScale");
            _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
            _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
            _ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
            _ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
            _mvp = Raylib.GetShaderLocation(shader, "mvp");
            _normalMatrix = Raylib.GetShaderLocation(shader, "matNormal");
        }

        public Raylib_cs.Shader Shader { get; }

        public void SetLighting((Vector3 Direction, Vector3 Light, Vector3 Sky, Vector3 Ground) lighting)
        {
            SetVec3(_lightDirection, lighting.Direction);
            SetVec3(_lightColor, lighting.Light);
            SetVec3(_ambientSky, lighting.Sky);
            SetVec3(_ambientGround, lighting.Ground);
        }

        /// <summary>The material's values, for the program in use; a value that the last draw with it set stays.</summary>
        public void SetMaterial(Material material, float fade)
        {
            Uniform(_baseColor, ref _lastBaseColor, material.DrawValue(Engine.Rendering.Shader.BaseColorId), 4);
            Uniform(_emission, ref _lastEmission, material.DrawValue(Engine.Rendering.Shader.EmissionColorId), 3);
            if (_fade >= 0)
            {
                Uniform(_fade, ref _lastFade, new Vector4(fade), 1);
                Uniform(_edgeColor, ref _lastEdgeColor, material.DrawValue(Engine.Rendering.Shader.EdgeColorId), 3);
                Uniform(_edgeWidth, ref _lastEdgeWidth, material.DrawValue(Engine.Rendering.Shader.EdgeWidthId), 1);
                Uniform(_noiseScale, ref _lastNoiseScale, material.DrawValue(Engine.Rendering.Shader.NoiseScaleId), 1);
            }
        }

        // Sets the first `size` floats of a uniform of the program in use when they differ from what it holds.
        private static void Uniform(int location, ref Vector4 last, Vector4 value, int size)
        {
            var changed = value.X != last.X || (size > 1 && value.Y != last.Y) || (size > 2 && value.Z != last.Z) || (size > 3 && value.W != last.W);
            if (location < 0 || !changed)
            {
                return;
            }

            last = value;
            var type = size switch { 1 => ShaderUniformDataType.Float, 3 => ShaderUniformDataType.Vec3, _ => ShaderUniformDataType.Vec4 };
            Rlgl.SetUniform(location, &value, (int)type, 1);
        }

        /// <summary>The clip and normal matrices of a draw, for the program in use.</summary>
        public void SetTransform(Matrix4x4 localToWorld, Matrix4x4 viewProjection)
        {
            // Raylib's matrices are the transpose of System.Numerics' row-vector ones; the normals turn with the
            // inverse transpose, which in row-vector form is the inverse itself.
            Rlgl.SetUniformMatrix(_mvp, Matrix4x4.Transpose(localToWorld * viewProjection));
            if (_normalMatrix >= 0)
            {
                Rlgl.SetUniformMatrix(_normalMatrix, Matrix4x4.Invert(localToWorld, out var inverse) ? inverse : Matrix4x4.Identity);
            }
        }

        // A location of -1 (a uniform the variant leaves out) is skipped by Raylib.
        private void SetVec3(int location, Vector3 value) =>
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }
}
