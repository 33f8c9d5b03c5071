namespace Engine;

/// <summary>
/// Base of designer-set data assets. An asset is read from JSON by <see cref="Engine.Platform.Resources"/>
/// (public fields and properties, constructor defaults for what the file leaves out) or made in code.
/// </summary>
public abstract class ScriptableAsset : ISerializationHooks
{
    /// <summary>The resource's file name without folder and extension, or what the code set.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string Name { get; set; } = string.Empty;

    /// <summary>Makes an asset with its constructor defaults, as if it were loaded from an empty file.</summary>
    public static T CreateInstance<T>()
        where T : ScriptableAsset, new()
    {
        var asset = new T { Name = typeof(T).Name };
        asset.OnAfterLoad();
        return asset;
    }

    /// <summary>Called before the fields are written out (through <see cref="JsonText"/>).</summary>
    public virtual void OnBeforeSave()
    {
    }

    /// <summary>Called once the fields are filled (from the file, or by <see cref="CreateInstance{T}"/>).</summary>
    public virtual void OnAfterLoad()
    {
    }

    void ISerializationHooks.OnBeforeSerialize() => OnBeforeSave();

    void ISerializationHooks.OnAfterDeserialize() => OnAfterLoad();

    public override string ToString() => Name + " (" + GetType().Name + ")";
}
