namespace Engine.UI;

/// <summary>
/// Fades and locks a subtree: Alpha multiplies down the tree, Interactable and BlocksRaycasts are and-ed down
/// the tree, unless <see cref="IgnoreParentGroups"/> starts afresh here.
/// </summary>
public sealed class CanvasGroup : UIBehaviour
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(float.IsFinite(value) ? value : 1f, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    public bool IgnoreParentGroups { get; set; }

    /// <summary>The combined alpha, interactable and raycast flags of the groups on and above <paramref name="go"/>.</summary>
    public static void Resolve(GameObject go, out float alpha, out bool interactable, out bool blocksRaycasts)
    {
        alpha = 1f;
        interactable = true;
        blocksRaycasts = true;
        for (Transform? t = go.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            var stop = false;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is CanvasGroup { IsActiveAndEnabled: true } group)
                {
                    alpha *= group._alpha;
                    interactable &= group.Interactable;
                    blocksRaycasts &= group.BlocksRaycasts;
                    stop |= group.IgnoreParentGroups;
                }
            }

            if (stop)
            {
                return;
            }
        }
    }
}
