using System.Numerics;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>The compiled engine shader, its uniform locations and the Raylib material that carries it.</summary>
internal sealed unsafe class LitProgram
{
    private readonly Raylib_cs.Shader _shader;
    private Raylib_cs.Material _carrier;
    private readonly Raylib_cs.Texture2D _white;
    private readonly int _baseColor;
    private readonly int _emission;
    private readonly int _fade;
    private readonly int _edgeColor;
    private readonly int _edgeWidth;
    private readonly int _noiseScale;
    private readonly int _lit;
    private readonly int _lightDirection;
    private readonly int _lightColor;
    private readonly int _ambientSky;
    private readonly int _ambientGround;

    private LitProgram(Raylib_cs.Shader shader)
    {
        _shader = shader;
        _carrier = Raylib.LoadMaterialDefault();
        _carrier.Shader = shader;
        _white = _carrier.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _baseColor = Raylib.GetShaderLocation(shader, "baseColor");
        _emission = Raylib.GetShaderLocation(shader, "emissionColor");
        _fade = Raylib.GetShaderLocation(shader, "fade");
        _edgeColor = Raylib.GetShaderLocation(shader, "edgeColor");
        _edgeWidth = Raylib.GetShaderLocation(shader, "edgeWidth");
        _noiseScale = Raylib.GetShaderLocation(shader, "noiseScale");
        _lit = Raylib.GetShaderLocation(shader, "lit");
        _lightDirection = Raylib.GetShaderLocation(shader, "lightDirection");
        _lightColor = Raylib.GetShaderLocation(shader, "lightColor");
        _ambientSky = Raylib.GetShaderLocation(shader, "ambientSky");
        _ambientGround = Raylib.GetShaderLocation(shader, "ambientGround");
    }

    public static LitProgram? Load()
    {
        var shader = Raylib.LoadShaderFromMemory(LitShaderSource.Vertex, LitShaderSource.Fragment);
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
        {
            EngineLog.Error("The engine shader did not compile; 3D objects are not drawn.");
            return null;
        }

        return new LitProgram(shader);
    }

    /// <summary>Light and ambient for the frame; the values stay in the program until set again.</summary>
    public void SetLighting(Vector3 direction, Color light, Color sky, Color ground)
    {
        SetVec3(_lightDirection, direction.LengthSquared() > 0f ? Vector3.Normalize(direction) : -Vector3.UnitY);
        SetVec3(_lightColor, new Vector3(light.R, light.G, light.B));
        SetVec3(_ambientSky, new Vector3(sky.R, sky.G, sky.B));
        SetVec3(_ambientGround, new Vector3(ground.R, ground.G, ground.B));
    }

    public void Draw(GpuMesh mesh, int subMesh, Material material, Matrix4x4 localToWorld)
    {
        if (subMesh >= mesh.Parts.Length || mesh.Parts[subMesh] is not { } part)
        {
            return;
        }

        // Properties a material lacks (say, of a shader the engine does not know) draw with the lit defaults.
        Raylib.SetShaderValue(_shader, _baseColor, material.DrawValue(Shader.BaseColorId), ShaderUniformDataType.Vec4);
        SetVec3(_emission, Rgb(material.DrawValue(Shader.EmissionColorId)));
        SetFloat(_fade, material.DrawValue(Shader.FadeId).X);
        SetVec3(_edgeColor, Rgb(material.DrawValue(Shader.EdgeColorId)));
        SetFloat(_edgeWidth, material.DrawValue(Shader.EdgeWidthId).X);
        SetFloat(_noiseScale, material.DrawValue(Shader.NoiseScaleId).X);
        SetFloat(_lit, material.Shader.IsLit ? 1f : 0f);
        var texture = RenderDevice.Prepare(material.MainTexture) ?? _white;
        _carrier.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;

        // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
        Raylib.DrawMesh(part, _carrier, Matrix4x4.Transpose(localToWorld));
    }

    public void Unload()
    {
        _carrier.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        Raylib.UnloadMaterial(_carrier);
    }

    private static Vector3 Rgb(Vector4 color) => new(color.X, color.Y, color.Z);

    private void SetFloat(int location, float value) =>
        Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Float);

    private void SetVec3(int location, Vector3 value) =>
        Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
}
