using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>A level marker of a plot: the mesh renderer of its own object, whose material the plot swaps.</summary>
public class MaterialComponent : Behaviour
{
    public string materialName = string.Empty;

    private MeshRenderer? _renderer;

    /// <summary>The renderer of its own object, found when the component is created (or on first use before that).</summary>
    public MeshRenderer? ModelMeshRenderer => _renderer.IsAlive() ? _renderer : _renderer = GameObject.GetComponent<MeshRenderer>();

    public void SetMaterial(Material[] materials)
    {
        if (ModelMeshRenderer is { } renderer)
        {
            renderer.Materials = materials;
        }
    }

    public string GetMaterialName() => materialName;

    protected override void Awake() => _renderer = GameObject.GetComponent<MeshRenderer>();
}
