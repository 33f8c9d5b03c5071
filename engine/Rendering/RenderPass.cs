using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>One camera's drawing: clear, its view and projection, then meshes until <see cref="End"/>.</summary>
internal sealed unsafe class RenderPass
{
    public RenderPass(LitProgram program) => Program = program;

    public LitProgram Program { get; }

    private Matrix4x4 _viewProjection;

    public Camera? Camera { get; private set; }

    /// <summary>Triangles handed to GL since the frame began (the render system resets it).</summary>
    public int Triangles { get; set; }

    public void Begin(Camera camera, bool firstCamera)
    {
        Camera = camera;
        Clear(camera, firstCamera);
        Rlgl.DrawRenderBatchActive();

        // System.Numerics matrices laid out in memory are GL's column-major form of the same transform.
        var projection = camera.ProjectionMatrix;
        var view = camera.WorldToCameraMatrix;
        _viewProjection = view * projection;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();

        // Opaque surfaces cover what is behind them: without blending a software rasteriser writes each sample
        // instead of reading it back to mix it.
        Rlgl.DisableColorBlend();

        var light = Light.Main;
        var lightColor = light is null ? Color.Black : light.Color * light.Intensity;
        Program.SetLighting(light?.Direction ?? -Vector3.UnitY, lightColor, RenderSettings.AmbientSkyColor, RenderSettings.AmbientGroundColor);
    }

    public void DrawMesh(Mesh mesh, int subMesh, Material material, Matrix4x4 localToWorld)
    {
        var gpu = RenderDevice.Prepare(mesh);
        if (gpu is null)
        {
            return;
        }

        // _Cull: 0 off, 1 front, 2 back; a mirroring transform turns the winding around.
        var mode = material.DrawValue(Shader.CullId).X;
        if (mode < 0.5f)
        {
            Rlgl.DisableBackfaceCulling();
        }
        else
        {
            Rlgl.EnableBackfaceCulling();
            var cullBack = mode >= 1.5f;
            if (localToWorld.GetDeterminant() < 0f)
            {
                cullBack = !cullBack;
            }

            Rlgl.SetCullFace(cullBack ? 1 : 0);
        }

        Triangles += Program.Draw(gpu, subMesh, material, localToWorld, _viewProjection);
    }

    /// <summary>
    /// The sky gradient of a skybox camera, top to horizon down the screen, drawn on the far plane after the
    /// opaque objects: the depth test keeps it to the pixels they left uncovered, instead of filling the whole
    /// screen first and drawing over most of it.
    /// </summary>
    public void DrawSky()
    {
        if (Camera is not { ClearFlags: CameraClearFlags.Skybox } camera)
        {
            return;
        }

        var top = RenderSettings.SkyTopColor.ToRaylib();
        var horizon = RenderSettings.SkyHorizonColor.ToRaylib();
        LitProgram.Release();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, horizon.A);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Color4ub(top.R, top.G, top.B, top.A);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        var view = camera.WorldToCameraMatrix;
        Rlgl.MultMatrixf((float*)&view);
    }

    public void BeginTransparent()
    {
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
    }

    public void End()
    {
        LitProgram.Release();
        Rlgl.EnableColorBlend();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Camera = null;
    }

    private static void Clear(Camera camera, bool firstCamera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
                // The gradient itself comes after the opaque objects (DrawSky), where they leave it room.
                Raylib.ClearBackground(RenderSettings.SkyHorizonColor.ToRaylib());
                break;
            case CameraClearFlags.SolidColor:
                Raylib.ClearBackground(camera.ClearColor.ToRaylib());
                break;
            case CameraClearFlags.Depth when !firstCamera:
                if (!GlDepthClear.TryClear())
                {
                    Raylib.ClearBackground(camera.ClearColor.ToRaylib());
                }

                break;
            case CameraClearFlags.Depth:
                // Nothing was drawn before the first camera: start from its colour rather than last frame.
                Raylib.ClearBackground(camera.ClearColor.ToRaylib());
                break;
        }
    }
}
