using Engine;
using Engine.UI;

namespace Game;

/// <summary>Finds the parts of a screen by the exact object names its layout gives them.</summary>
public static class ScreenParts
{
    public static T? Find<T>(Component root, string name) where T : class
    {
        foreach (var part in root.GameObject.GetComponentsInChildren<T>(true))
        {
            if (part is Component c && string.Equals(c.GameObject.Name, name, StringComparison.Ordinal))
            {
                return part;
            }
        }

        return null;
    }

    /// <summary>Binds the named button's click; false when the layout has no such button.</summary>
    public static bool Bind(Component root, string name, Action onClick)
    {
        if (Find<Button>(root, name) is not { } button)
        {
            LogTools.LogWarningEditorOnly(root, "No button " + name + ".");
            return false;
        }

        button.OnClick.AddListener(onClick);
        return true;
    }
}
