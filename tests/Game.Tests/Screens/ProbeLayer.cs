using Engine;
using Orvane.UI;

namespace Game.Tests.Screens;

/// <summary>A screen that notes when it is shown and hidden, for the widgets placed on it.</summary>
internal sealed class ProbeLayer : UILayer
{
    public List<string> Log { get; } = new();

    public override void OnShow() => Log.Add("layer.show");

    public override void OnHide() => Log.Add("layer.hide");

    /// <summary>A screen named <paramref name="name"/> under the UI manager's object.</summary>
    public static ProbeLayer Under(GameObject manager, string name, bool active = false) =>
        Child(manager, name, active).AddComponent<ProbeLayer>();

    public static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.SetActive(active);
        return go;
    }
}
