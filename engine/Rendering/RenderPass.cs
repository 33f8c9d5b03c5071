using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>One camera's drawing: clear, its view and projection, then meshes until <see cref="End"/>.</summary>
internal sealed unsafe class RenderPass
{
    public RenderPass(LitProgram program) => Program = program;

    public LitProgram Program { get; }

    public Camera? Camera { get; private set; }

    public void Begin(Camera camera, bool firstCamera)
    {
        Camera = camera;
        Clear(camera, firstCamera);
        Rlgl.DrawRenderBatchActive();

        // System.Numerics matrices laid out in memory are GL's column-major form of the same transform.
        var projection = camera.ProjectionMatrix;
        var view = camera.WorldToCameraMatrix;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf((float*)&view);
        Rlgl.EnableDepthTest();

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

        Program.Draw(gpu, subMesh, material, localToWorld);
    }

    public void BeginTransparent() => Rlgl.DisableDepthMask();

    public void End()
    {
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
                Raylib.ClearBackground(RenderSettings.SkyHorizonColor.ToRaylib());
                Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
                    RenderSettings.SkyTopColor.ToRaylib(), RenderSettings.SkyHorizonColor.ToRaylib());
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
