/*
 * Builds a two-part particle effect that emits nothing until a caller plays it. Create puts a coin
 * system on a new object and a confetti system on a child of it, and passes both through Common
 * for the one-shot settings they share. It then sets what differs, such as shape, speed, size and
 * gravity. The caller gets the coin system back and can reach the confetti through the hierarchy.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>A one-shot burst of spinning gold coins with a child burst of confetti, played from code.</summary>
internal static class CoinBurst
{
    private static Texture2D? _coin;

    public static ParticleSystem Create(string name, Vector3 position, Transform? parent, int coins, int confetti, int seed)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;

        var coinSystem = go.AddComponent<ParticleSystem>();
        Common(coinSystem, seed);
        // Drawn on the first call and kept in the static field, so later bursts reuse one texture.
        coinSystem.Texture = _coin ??= MediaTextures.Coin();
        coinSystem.Bursts = [new ParticleBurst(0f, coins)];
        coinSystem.Shape = ParticleShape.Cone;
        coinSystem.ShapeAngle = 32f;
        coinSystem.ShapeRadius = 0.25f;
        coinSystem.StartSpeed = new MinMaxFloat(4.2f, 6.4f);
        coinSystem.StartLifetime = new MinMaxFloat(1.5f, 2.1f);
        coinSystem.StartSize = new MinMaxFloat(0.34f, 0.46f);
        coinSystem.GravityModifier = 0.9f;
        coinSystem.RotationSpeed = new MinMaxFloat(-240f, 240f);
        // Coins pop in, then keep their size; all fades out at the end of life.
        coinSystem.SizeOverLifetime = new AnimationCurve((0f, 0.2f), (0.08f, 1.15f), (0.16f, 1f), (1f, 1f));

        var child = new GameObject(name + " Confetti");
        child.Transform.SetParent(go.Transform, worldPositionStays: false);
        var confettiSystem = child.AddComponent<ParticleSystem>();
        // A neighbouring seed gives the confetti its own random sequence, while the burst as a
        // whole stays repeatable.
        Common(confettiSystem, seed + 1);
        confettiSystem.Bursts = [new ParticleBurst(0f, confetti)];
        confettiSystem.Shape = ParticleShape.Sphere;
        confettiSystem.ShapeRadius = 0.3f;
        confettiSystem.StartSpeed = new MinMaxFloat(2.5f, 5f);
        confettiSystem.StartLifetime = new MinMaxFloat(1.3f, 2.2f);
        confettiSystem.StartSize = new MinMaxFloat(0.1f, 0.2f);
        confettiSystem.StartColor = new MinMaxColor(Gradient.Palette(ShowcasePalette.Confetti));
        confettiSystem.StartRotation = new MinMaxFloat(0f, 360f);
        confettiSystem.RotationSpeed = new MinMaxFloat(-540f, 540f);
        confettiSystem.GravityModifier = 0.35f;
        return coinSystem;
    }

    private static void Common(ParticleSystem system, int seed)
    {
        system.PlayOnAwake = false;
        system.Loop = false;
        system.Duration = 1f;
        // With no steady rate, particles come just from the burst each system has at time 0.
        system.RateOverTime = 0f;
        system.MaxParticles = 200;
        system.RandomSeed = seed;
        // World space: a burst played again at another spot leaves the earlier one where it was.
        system.SimulationSpace = ParticleSystemSimulationSpace.World;
        // Opaque for the first three quarters of life, then a fade to clear: a coin that lives 2
        // seconds fades over its last 0.5.
        system.ColorOverLifetime = new Gradient().AddKey(0f, Color.White).AddKey(0.75f, Color.White).AddKey(1f, Color.White.WithAlpha(0f));
    }
}
