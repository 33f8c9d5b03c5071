using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Art;

namespace App.Gallery;

/// <summary>The sun in a palette's light and a main camera looking from a point at a target.</summary>
internal static class GalleryView
{
    public static void Create(ArtPalette palette, Vector3 from, Vector3 target, float fieldOfView)
    {
        var light = new GameObject("Sun");
        light.Transform.Rotation = Orientation.LookRotation(new Vector3(-0.4f, -1f, -0.5f));
        palette.ApplyTo(light.AddComponent<Light>());

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = fieldOfView;
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 120f;
        camera.Transform.Position = from;
        camera.Transform.LookAt(target);
    }
}
