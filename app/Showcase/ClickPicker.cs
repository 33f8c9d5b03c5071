/*
 * Update turns a mouse click, or the one timed first pick, into a call to PickAt, which casts the
 * ray, lets Select change the picked toy and then places the burst. Select keeps _picked and _lit
 * in step: it darkens the old toy's renderers before it lights the new one's. While the picked
 * object is alive, Follow moves the sparkle and ring with it each frame.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Input;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;

namespace App.Showcase;

/// <summary>
/// A click casts the camera's ray into the scene: the nearest toy lights up with a glow, a sparkle floats over it
/// and a chime plays; a burst of coins and confetti comes out where the ray met it (or the board when it met
/// nothing). The first pick happens by itself a moment after the start, so a still frame shows one.
/// </summary>
internal sealed class ClickPicker : Behaviour
{
    private static readonly Color Glow = new(0.32f, 0.24f, 0.06f);

    public ParticleSystem? Burst;
    public SpriteRenderer? Sparkle;

    /// <summary>Lies flat on the board around the picked toy.</summary>
    public Transform? Ring;
    public Transform? FirstPick;
    public float FirstPickSeconds = 0.6f;

    /// <summary>
    /// The renderers now glowing, kept so that the next Select can darken them.
    /// </summary>
    private readonly List<MeshRenderer> _lit = [];
    private AudioSource? _audio;
    private AudioClip? _chime;
    private GameObject? _picked;
    private float _firstPickIn;

    protected override void Start()
    {
        _audio = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        _audio.PlayOnAwake = false;
        _chime = ChimeSound.Create();
        _firstPickIn = FirstPickSeconds;
        if (Sparkle is not null)
        {
            Sparkle.Enabled = false;
        }

        Ring?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Camera.Main is not { } camera)
        {
            return;
        }

        // The countdown fires once, since it stays at or below zero afterwards. A FirstPickSeconds
        // of zero or less means no automatic pick, and time does not count while there is no main
        // camera.
        if (_firstPickIn > 0f)
        {
            _firstPickIn -= Time.DeltaTime;
            if (_firstPickIn <= 0f && FirstPick.IsAlive())
            {
                // The toy's position is projected to the screen so that this pick takes the same
                // path as a click; whatever is nearest on that ray gets picked.
                PickAt(camera, camera.WorldToScreenPoint(FirstPick!.Position).AsVector2(), quiet: true);
            }
        }

        if (Input.GetMouseButtonDown(0))
        {
            PickAt(camera, Input.MousePosition, quiet: false);
        }

        if (_picked.IsAlive())
        {
            Follow(_picked!);
        }
    }

    private void Follow(GameObject picked)
    {
        var bounds = picked.GetComponent<Collider>()?.Bounds ?? new Bounds(picked.Transform.Position, Vector3.One);
        var now = Time.TimeSinceStart;
        if (Sparkle is not null)
        {
            var bob = 0.08f * MathF.Sin(now * 4f);
            Sparkle.Transform.Position = new Vector3(bounds.Center.X, bounds.Max.Y + 0.45f + bob, bounds.Center.Z);
            Sparkle.Rotation = now * 60f;
        }

        if (Ring is not null)
        {
            // The ring follows the wider horizontal side: extents of 0.5 and 0.3 give 0.5 * 1.25 +
            // 0.1 = 0.725, which then pulses by 6 percent.
            var reach = MathF.Max(bounds.Extents.X, bounds.Extents.Z) * 1.25f + 0.1f;
            Ring.Position = new Vector3(bounds.Center.X, 0.03f, bounds.Center.Z);
            Ring.LocalScale = new Vector3(reach * (1f + 0.06f * MathF.Sin(now * 6f)));
        }
    }

    private void PickAt(Camera camera, Vector2 screenPoint, bool quiet)
    {
        var ray = camera.ScreenPointToRay(screenPoint);
        Vector3 point;
        if (Engine.Physics.Physics.Raycast(ray, out var hit, 100f))
        {
            Select(hit.Collider!.GameObject);
            // Lifted a little off the surface so the burst does not start inside the toy.
            point = hit.Point + hit.Normal * 0.1f;
        }
        else
        {
            Select(null);
            // The board's top is the plane y = 0.
            var t = MathF.Abs(ray.Direction.Y) > 1e-4f ? -ray.Origin.Y / ray.Direction.Y : -1f;
            // An almost level ray, or one that meets the plane only behind its origin, has no
            // point on the board, so there is no burst or chime. The old pick is already cleared
            // by then.
            if (t <= 0f)
            {
                return;
            }

            point = ray.GetPoint(t);
        }

        if (Burst is not null)
        {
            Burst.Transform.Position = point;
            Burst.Stop();
            Burst.Play();
        }

        if (!quiet && _chime is not null)
        {
            // The chime is softer when the click met no toy.
            _audio?.PlayOneShot(_chime, _picked is null ? 0.5f : 0.9f);
        }
    }

    private void Select(GameObject? target)
    {
        foreach (var renderer in _lit)
        {
            // A toy may have been destroyed since it was picked.
            if (renderer.IsAlive())
            {
                renderer.Material!.SetColor("_EmissionColor", Color.Black);
            }
        }

        _lit.Clear();
        _picked = target;
        if (Sparkle is not null)
        {
            Sparkle.Enabled = target is not null;
        }

        Ring?.GameObject.SetActive(target is not null);

        if (target is null)
        {
            return;
        }

        _lit.AddRange(target.GetComponentsInChildren<MeshRenderer>());
        // Unlit renderers are dropped, and so are those without a material, because null is not
        // true; the loop below relies on that.
        _lit.RemoveAll(r => r.SharedMaterial?.Shader.IsLit != true);
        foreach (var renderer in _lit)
        {
            renderer.Material!.SetColor("_EmissionColor", Glow);
        }

        target.GetComponent<HopperDirector>()?.Cheer();
        // A punch still running is finished first, so quick repeated clicks do not start the new
        // one from a half-punched scale.
        Tweens.Kill(target.Transform, complete: true);
        target.Transform.PunchScale(new Vector3(0.18f), 0.45f, 6, 0.6f);
    }
}
