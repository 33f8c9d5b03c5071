/*
 * Runs a coroutine from OnEnable that clones Template under this object, switches the clone on,
 * gives it a colour and a launch velocity, and schedules its destruction.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>Lifecycle at work: clones a hidden template now and then, and each clone pops, drifts and is destroyed.</summary>
internal sealed class ConfettiSpawner : Behaviour
{
    public GameObject? Template;
    public float EverySeconds = 0.3f;
    public float LifeSeconds = 2.2f;

    private int _count;

    protected override void OnEnable() => StartCoroutine(Spawn());

    private IEnumerator Spawn()
    {
        var wait = new WaitForSeconds(EverySeconds);
        // A null Template ends the coroutine; the next OnEnable starts a new one.
        while (Template is not null)
        {
            var piece = EngineObject.Instantiate(Template, Transform);
            piece.SetActive(true);
            var renderer = piece.GetComponent<MeshRenderer>()!;
            renderer.Material!.Color = ShowcasePalette.Confetti[_count % ShowcasePalette.Confetti.Length];
            // Each piece is turned about 137.5 degrees on from the last, so pieces launched in a
            // row fly apart.
            var angle = _count * 2.399963f;
            piece.GetComponent<ConfettiPiece>()!.Velocity = new Vector3(MathF.Cos(angle) * 0.9f, 2.6f, MathF.Sin(angle) * 0.9f);
            EngineObject.Destroy(piece, LifeSeconds);
            _count++;
            yield return wait;
        }
    }
}
