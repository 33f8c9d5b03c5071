/*
 * Adds the moving and clickable parts to a board that already holds its toys. Build places the
 * hopper with its director, gives toys their colliders, puts a coin burst on a timer, and wires a
 * picker to its own burst, ring and sparkle. Toys are found by name under the board, so their
 * names and the order of building tie this code to ShowcaseScene.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace App.Showcase;

/// <summary>
/// The showcase's animation, particles, physics and sound: a hopping figure, a coin fountain on a timer,
/// colliders on the toys, and a click picker that lights a toy up with a sparkle, a chime and a burst.
/// </summary>
internal static class ShowcaseMedia
{
    public static void Build(Transform board)
    {
        HopperFigure.Create(new Vector3(0f, 0f, 2.05f), board).GameObject.AddComponent<HopperDirector>();
        AddColliders(board);

        var fountain = CoinBurst.Create("Coin Fountain", new Vector3(0f, 1.35f, 0.2f), board, coins: 16, confetti: 32, seed: 11);
        fountain.GameObject.AddComponent<BurstTimer>();

        var picker = new GameObject("Picker");
        picker.AddComponent<AudioSource>().PlayOnAwake = false;
        var pick = picker.AddComponent<ClickPicker>();
        // Has no parent, so unlike the fountain it is not tied to the board.
        pick.Burst = CoinBurst.Create("Click Burst", Vector3.Zero, null, coins: 12, confetti: 26, seed: 23);
        pick.FirstPick = board.Find("Coral Cube");
        var ring = Primitives.Create(Mesh.CreateTorus(1f, 0.07f, 64, 10), "Pick Ring", Color.FromHex("#FFE066"));
        ring.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.UnlitName) { Color = Color.FromHex("#FFE066") };
        pick.Ring = ring.Transform;

        var sparkle = new GameObject("Sparkle").AddComponent<SpriteRenderer>();
        sparkle.Sprite = Sprite.Create(MediaTextures.Sparkle());
        sparkle.Size = new Vector2(0.95f);
        sparkle.Color = Color.FromHex("#FFB627");
        pick.Sparkle = sparkle;
    }

    private static void AddColliders(Transform board)
    {
        Box(board.Find("Coral Cube"), new Vector3(1.1f));
        Box(board.Find("Pedestal"), new Vector3(1.3f, 0.3f, 1.3f));
        Box(board.Find("Pedestal/Dissolving Block"), new Vector3(0.9f));
        // Sized from the torus mesh: 2 x (0.55 + 0.2) gives 1.5 across, and 2 x 0.2 gives 0.4
        // thick.
        Box(board.Find("Violet Ring"), new Vector3(1.5f, 0.4f, 1.5f));
        // The cone's origin is at its base, so the box is raised by half its height of 1.2.
        Box(board.Find("Sky Cone"), new Vector3(1f, 1.2f, 1f), new Vector3(0f, 0.6f, 0f));
        if (board.Find("Sun Ball") is { } ball)
        {
            ball.GameObject.AddComponent<SphereCollider>().Radius = 0.5f;
        }

        if (board.Find("Pink Pill") is { } pill)
        {
            var capsule = pill.GameObject.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.32f;
            capsule.Height = 1.3f;
        }
    }

    private static void Box(Transform? target, Vector3 size, Vector3 center = default)
    {
        // A name that Find did not turn up is skipped, so a renamed toy loses its collider without
        // an error.
        if (target is null)
        {
            return;
        }

        var box = target.GameObject.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
    }
}
