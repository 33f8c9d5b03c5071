using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A view into the scene. It looks along its transform's forward (-Z) with +Y up. Screen points are window
/// pixels with the origin at the top-left and y growing downwards (as the pointer reports them); the z of a
/// screen point is the distance in front of the camera, in world units, along its forward.
/// </summary>
public sealed class Camera : TrackedBehaviour<Camera>
{
    public const string MainCameraTag = "MainCamera";

    private float? _aspect;
    private Vector2? _pixelSize;
    private float _fieldOfView = 60f;
    private float _orthographicSize = 5f;
    private float _nearClipPlane = 0.3f;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective), kept within (0, 179].</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = float.IsFinite(value) ? Math.Clamp(value, 1e-3f, 179f) : 60f;
    }

    /// <summary>Half the visible height in world units (orthographic), kept above zero.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : 5f;
    }

    /// <summary>Distance to the near plane, kept above zero (a perspective projection needs it).</summary>
    public float NearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = float.IsFinite(value) ? MathF.Max(value, 1e-4f) : 0.3f;
    }

    public float FarClipPlane { get; set; } = 1000f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.Skybox;

    /// <summary>The colour a <see cref="CameraClearFlags.SolidColor"/> camera clears to.</summary>
    public Color ClearColor { get; set; } = Color.FromBytes(49, 77, 121);

    /// <summary>Another name for <see cref="ClearColor"/>.</summary>
    public Color BackgroundColor
    {
        get => ClearColor;
        set => ClearColor = value;
    }

    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>Bit n set: objects on layer n are drawn. Everything by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Width over height; follows the screen unless set (then <see cref="ResetAspect"/> goes back).</summary>
    public float Aspect
    {
        get => _aspect ?? (PixelHeight > 0 ? PixelWidth / PixelHeight : 1f);
        set => _aspect = value > 0f ? value : null;
    }

    public void ResetAspect() => _aspect = null;

    /// <summary>The pixel size the camera maps to: the screen's, unless set with <see cref="SetPixelSize"/>.</summary>
    public float PixelWidth => _pixelSize?.X ?? Screen.Width;

    public float PixelHeight => _pixelSize?.Y ?? Screen.Height;

    /// <summary>Pins the pixel size (render targets, tests); null follows the screen again.</summary>
    public void SetPixelSize(Vector2? size) => _pixelSize = size is { X: > 0f, Y: > 0f } ? size : null;

    /// <summary>The first enabled camera tagged "MainCamera", else the enabled camera of lowest depth, else null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? lowest = null;
            foreach (var camera in LiveInstances)
            {
                if (camera.CompareTag(MainCameraTag))
                {
                    return camera;
                }

                if (lowest is null || camera.Depth < lowest.Depth)
                {
                    lowest = camera;
                }
            }

            return lowest;
        }
    }

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => LiveInstances;

    public bool Sees(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    /// <summary>World to camera space (x right, y up, looking along -z); scale on the camera is ignored.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            Matrix4x4.Invert(CameraToWorldMatrix, out var view);
            return view;
        }
    }

    public Matrix4x4 CameraToWorldMatrix =>
        Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(Transform.Rotation)) * Matrix4x4.CreateTranslation(Transform.Position);

    /// <summary>Camera space to GL clip space (depth -1 at the near plane to 1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = NearClipPlane;
            var far = FarClipPlane > near ? FarClipPlane : near + 1e-3f;
            var aspect = Aspect;
            if (Orthographic)
            {
                var h = OrthographicSize;
                return new Matrix4x4(
                    1f / (h * aspect), 0f, 0f, 0f,
                    0f, 1f / h, 0f, 0f,
                    0f, 0f, -2f / (far - near), 0f,
                    0f, 0f, -(far + near) / (far - near), 1f);
            }

            var f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f);
            return new Matrix4x4(
                f / aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + near) / (near - far), -1f,
                0f, 0f, 2f * far * near / (near - far), 0f);
        }
    }

    /// <summary>Pixel x, pixel y from the top-left, and the distance in front of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var viewport = WorldToViewportPoint(position);
        return new Vector3(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y in [0, 1] across the screen (top-left origin).</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = Vector3.Transform(position, WorldToCameraMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        var w = MathF.Abs(clip.W) > 1e-12f ? clip.W : 1e-12f;
        return new Vector3((clip.X / w + 1f) * 0.5f, (1f - clip.Y / w) * 0.5f, -view.Z);
    }

    /// <summary>The world point under a screen pixel at the screen point's z distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var ndcX = viewport.X * 2f - 1f;
        var ndcY = 1f - viewport.Y * 2f;
        var depth = viewport.Z;
        Vector3 view;
        if (Orthographic)
        {
            view = new Vector3(ndcX * OrthographicSize * Aspect, ndcY * OrthographicSize, -depth);
        }
        else
        {
            var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
            view = new Vector3(ndcX * depth * tan * Aspect, ndcY * depth * tan, -depth);
        }

        return Vector3.Transform(view, CameraToWorldMatrix);
    }

    /// <summary>The ray from the near plane through a screen pixel (x and y used; z ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    public Ray ScreenPointToRay(Vector2 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        if (Orthographic)
        {
            return new Ray(origin, Transform.Forward);
        }

        var far = ScreenToWorldPoint(new Vector3(screen, NearClipPlane + 1f));
        return new Ray(origin, far - origin);
    }

    public Ray ViewportPointToRay(Vector2 viewport) =>
        ScreenPointToRay(new Vector2(viewport.X * PixelWidth, viewport.Y * PixelHeight));

    /// <summary>The enabled cameras sorted by depth (stable for equal depths), into a caller's list.</summary>
    internal static void GetDrawOrder(List<Camera> into)
    {
        into.Clear();
        into.AddRange(LiveInstances);
        for (var i = 1; i < into.Count; i++)
        {
            // Insertion sort: stable and allocation-free for the handful of cameras a scene has.
            var camera = into[i];
            var j = i - 1;
            while (j >= 0 && into[j].Depth > camera.Depth)
            {
                into[j + 1] = into[j];
                j--;
            }

            into[j + 1] = camera;
        }
    }

}
