/*
 * Creates an asset by reflection, names it after its type and runs its OnAfterLoad hook before
 * handing it out; any exception on the way is logged and becomes null.
 */
using Engine;

namespace Orvane.Core;

/// <summary>Makes settings assets at run time with their constructor defaults.</summary>
public static class SettingsAssetCreator
{
    public static ScriptableAsset? CreateInstance(Type? type)
    {
        try
        {
            if (type is null || !typeof(ScriptableAsset).IsAssignableFrom(type) || type.IsAbstract)
            {
                throw new ArgumentException("not a concrete settings asset type");
            }

            // Needs a public parameterless constructor; without one this throws and the caller
            // gets null.
            var asset = (ScriptableAsset)Activator.CreateInstance(type)!;
            asset.Name = type.Name;
            asset.OnAfterLoad();
            return asset;
        }
        catch (Exception e)
        {
            LogTools.LogEditorOnly(nameof(SettingsAssetCreator), "Failed to create settings asset of type " + (type?.FullName ?? "(none)") + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// A null from the untyped overload passes through the cast unchanged.
    /// </summary>
    public static T? CreateInstance<T>()
        where T : ScriptableAsset => CreateInstance(typeof(T)) as T;
}
