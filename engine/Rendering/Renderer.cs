namespace Engine.Rendering;

/// <summary>
/// Base of what draws an object. Materials are shared (<see cref="SharedMaterial"/>, changes show on every
/// renderer using them) unless <see cref="Material"/> is read, which gives this renderer its own copies.
/// </summary>
public abstract class Renderer : TrackedBehaviour<Renderer>
{
    private Material[] _materials = [];

    // Identifies the renderer that made its own copies; a cloned renderer has another id and copies again.
    private int _instancesOwner;

    /// <summary>The first material, shared with whoever else holds it.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value is null)
            {
                _materials = [];
            }
            else if (_materials.Length == 0)
            {
                _materials = [value];
            }
            else
            {
                _materials = (Material[])_materials.Clone();
                _materials[0] = value;
            }
        }
    }

    public Material[] SharedMaterials
    {
        get => (Material[])_materials.Clone();
        set => _materials = value is null ? [] : value.Where(m => m is not null).ToArray();
    }

    /// <summary>This renderer's own first material: on first access every shared material is copied.</summary>
    public Material? Material
    {
        get
        {
            MakeInstances();
            return SharedMaterial;
        }
        set
        {
            // The others become this renderer's own too, as reading the property would have made them.
            MakeInstances();
            SharedMaterial = value;
        }
    }

    public Material[] Materials
    {
        get
        {
            MakeInstances();
            return SharedMaterials;
        }
        set
        {
            SharedMaterials = value;
            _instancesOwner = InstanceId;
        }
    }

    /// <summary>The object's layer, used by camera culling masks.</summary>
    public int Layer => GameObject.Layer;

    /// <summary>True when the renderer draws: it is enabled and its object is active.</summary>
    public bool IsVisible => IsActiveAndEnabled;

    /// <summary>World-space box around what the renderer draws.</summary>
    public abstract Bounds Bounds { get; }

    internal static IReadOnlyList<Renderer> AllActive => LiveInstances;

    internal Material[] MaterialsNoCopy => _materials;

    internal abstract void Draw(RenderPass pass, int materialIndex);


    private void MakeInstances()
    {
        if (_instancesOwner == InstanceId)
        {
            return;
        }

        _instancesOwner = InstanceId;
        var copies = new Material[_materials.Length];
        for (var i = 0; i < copies.Length; i++)
        {
            copies[i] = new Material(_materials[i]) { Name = _materials[i].Name + " (Instance)" };
        }

        _materials = copies;
    }
}
