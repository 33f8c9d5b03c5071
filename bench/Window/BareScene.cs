using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Bench.Window;

/// <summary>
/// "bare-scene --frames N --meshes M --texts T --rectangles R [--screenshot PATH]": the baseline of the window benchmarks, a plain
/// Raylib-cs program in the game's window (540 x 960, 4x MSAA, vsync hint) drawing the same number of meshes,
/// texts and rectangles as the board with Raylib's own shader and font: a ground that fills the view, rows of
/// tiles on it, a panel at the top and one at the bottom, buttons and labels. Prints "first frame" once the first
/// frame is shown, then the frame times and the peak memory, as the program's probe does.
/// </summary>
public static class BareScene
{
    public const string Command = "bare-scene";

    public static int Run(string[] args)
    {
        var frames = 300;
        int meshes = 111, texts = 30, rectangles = 30;
        string? screenshot = null;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--screenshot")
            {
                screenshot = Path.GetFullPath(args[i + 1]);
                continue;
            }

            var value = int.Parse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture);
            switch (args[i])
            {
                case "--frames": frames = Math.Max(1, value); break;
                case "--meshes": meshes = Math.Max(1, value); break;
                case "--texts": texts = value; break;
                case "--rectangles": rectangles = value; break;
                default: throw new ArgumentException("unknown argument " + args[i]);
            }
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "bare scene");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("bare-scene: no window (run under xvfb-run -a)");
            return 1;
        }

        Raylib.SetTargetFPS(0);
        var ground = Raylib.GenMeshPlane(80f, 80f, 1, 1);
        var tile = Raylib.GenMeshCube(1.6f, 0.4f, 1.6f);
        var material = Raylib.LoadMaterialDefault();
        var camera = new Camera3D(new Vector3(0f, 17f, 11f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);
        var tiles = TilePlaces(meshes - 1);

        var times = new double[frames];
        for (var f = 0; f <= frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            Draw(camera, ground, tile, material, tiles, texts, rectangles);
            if (f == 0)
            {
                Console.WriteLine("first frame");
                continue;
            }

            times[f - 1] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }

        if (screenshot is not null)
        {
            Raylib.TakeScreenshot(screenshot);
        }

        Array.Sort(times);
        var c = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(c, $"frame time p50: {Percentile(times, 0.50):0.000} ms"));
        Console.WriteLine(string.Create(c, $"frame time p99: {Percentile(times, 0.99):0.000} ms"));
        Console.WriteLine(string.Create(c, $"peak memory: {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MiB"));
        Raylib.UnloadMesh(ground);
        Raylib.UnloadMesh(tile);
        Raylib.CloseWindow();
        return 0;
    }

    internal static double Percentile(double[] sorted, double p) =>
        sorted.Length == 0 ? 0 : sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];

    private static void Draw(Camera3D camera, Mesh ground, Mesh tile, Material material, Matrix4x4[] tiles, int texts, int rectangles)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(150, 200, 240, 255));
        Raylib.BeginMode3D(camera);
        Raylib.DrawMesh(ground, Tinted(ref material, new Color(120, 200, 90, 255)), Matrix4x4.Identity);
        for (var i = 0; i < tiles.Length; i++)
        {
            Raylib.DrawMesh(tile, Tinted(ref material, new Color((byte)(90 + i * 37 % 160), (byte)(120 + i * 53 % 130), (byte)(140 + i * 71 % 110), (byte)255)), tiles[i]);
        }

        Raylib.EndMode3D();
        for (var i = 0; i < rectangles; i++)
        {
            Raylib.DrawRectangleRounded(RectangleAt(i), 0.3f, 8, i % 2 == 1 && i > 1 ? new Color(90, 130, 230, 255) : new Color(245, 247, 250, 255));
        }

        for (var i = 0; i < texts; i++)
        {
            var place = RectangleAt(i);
            Raylib.DrawText("Lv. 1 20K", (int)place.X + 8, (int)place.Y + 14, 20, new Color(40, 50, 70, 255));
        }

        Raylib.EndDrawing();
    }

    private static Material Tinted(ref Material material, Color color)
    {
        unsafe
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
        }

        return material;
    }

    // The panels of a portrait game screen: the top bar, the bottom bar, then buttons down the left side and
    // across the bottom.
    private static Rectangle RectangleAt(int i) => i switch
    {
        0 => new Rectangle(15, 20, 510, 75),
        1 => new Rectangle(20, 730, 500, 210),
        _ when i % 2 == 0 => new Rectangle(15, 110 + (i / 2 % 8) * 85, 70, 70),
        _ => new Rectangle(45 + (i / 2 % 4) * 115, 740 + (i / 8 % 2) * 90, 100, 50),
    };

    // Tiles in rows over the part of the ground in view, slightly turned so that no two line up exactly.
    private static Matrix4x4[] TilePlaces(int count)
    {
        var places = new Matrix4x4[Math.Max(0, count)];
        for (var i = 0; i < places.Length; i++)
        {
            var x = (i % 10) * 2f - 9f;
            var z = (i / 10 % 11) * 2f - 14f;
            var world = Matrix4x4.CreateRotationY(i * 0.05f) * Matrix4x4.CreateTranslation(x, 0.2f + i / 110 * 0.4f, z);
            places[i] = Matrix4x4.Transpose(world);
        }

        return places;
    }
}
