/*
 * Plays a timed appearance on a MaterialDissolve found on this object or its children. OnEnable
 * dissolves it directly if asked, then schedules the fade in, whose callback schedules the fade
 * out.
 */
using Engine;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>Each time it is enabled: dissolved at once (optionally), shown after a delay, dissolved again after another.</summary>
public class MaterialDissolveInOut : Behaviour
{
    public bool dissolvedAtStart = true;
    public float fadeInDelay;
    public bool autoFadeOut = true;
    public float fadeOutDelay = 2f;

    public MaterialDissolve? MaterialDissolver { get; set; }

    protected override void OnEnable()
    {
        if (!MaterialDissolver.IsAlive())
        {
            MaterialDissolver = GameObject.GetComponentInChildren<MaterialDissolve>();
        }

        // The callbacks keep this local, so they act on the same dissolver even if the property
        // changes meanwhile.
        var dissolver = MaterialDissolver;
        if (!dissolver.IsAlive())
        {
            return;
        }

        if (dissolvedAtStart)
        {
            dissolver.Dissolve(true);
        }

        CoroutineTaskManager.WaitSecondTodo(() =>
        {
            // The dissolver may be destroyed during the wait, so each callback checks again.
            if (!dissolver.IsAlive())
            {
                return;
            }

            dissolver.Display(false);
            if (autoFadeOut)
            {
                // This delay counts from the start of the fade in, not its end: with a delay of 2
                // and a fade of 0.5 s, the object is fully shown for 1.5 s.
                CoroutineTaskManager.WaitSecondTodo(() =>
                {
                    if (dissolver.IsAlive())
                    {
                        dissolver.Dissolve(false);
                    }
                }, fadeOutDelay);
            }
        }, fadeInDelay);
    }
}
