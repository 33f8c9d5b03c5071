/*
 * Builds small object trees for the UI tests and records the calls the framework makes on them.
 * Layers and buttons keep their own log lists, and a widget writes into the log of the layer that
 * owns it, so one list shows the order of calls across both. Tweeners count their plays instead.
 */
using Engine;
using Orvane.UI;

namespace Framework.Tests.UI;

/// <summary>Screens, widgets and transitions that write what happens to them into one shared log.</summary>
internal static class UiProbe
{
    /// <summary>
    /// The active state is set before the caller adds components, so those added to an inactive
    /// child start out on an inactive object.
    /// </summary>
    public static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform, false);
        go.SetActive(active);
        return go;
    }

    /// <summary>
    /// The object's name is also the id under which the manager registers the layer. Layers start
    /// inactive unless asked otherwise, as if not yet shown.
    /// </summary>
    public static T Layer<T>(GameObject manager, string name, bool active = false) where T : UILayer
    {
        var go = Child(manager, name, active);
        return go.AddComponent<T>();
    }
}

internal class ProbeLayer : UILayer
{
    public List<string> Log { get; } = new();

    public override void OnInit() => Log.Add("layer.init");

    public override void OnShow() => Log.Add("layer.show");

    public override void OnHide() => Log.Add("layer.hide");

    public override void OnUpdateUI() => Log.Add("layer.update");

    public override void OnRefesh() => Log.Add("layer.refresh");

    public override void OnTick() => Log.Add("layer.tick");
}

/// <summary>
/// Has no hooks of its own; it gives lookups a second layer type to tell apart from ProbeLayer.
/// </summary>
internal sealed class OtherLayer : UILayer
{
}

internal sealed class ProbeWidget : UIComponent
{
    /// <summary>
    /// Looked up at each hook, so Owner must be set before OnInit and must be a ProbeLayer; another
    /// owner makes the cast throw.
    /// </summary>
    private List<string> Log => ((ProbeLayer)Owner!).Log;

    public override void OnInit() => Log.Add(Name + ".init");

    public override void OnShow() => Log.Add(Name + ".show");

    public override void OnHide() => Log.Add(Name + ".hide");

    public override void OnUpdate() => Log.Add(Name + ".update");
}

internal sealed class ProbeTweener : UITweener
{
    /// <summary>
    /// Kept out of the log so that tweens do not disturb the hook order the tests compare.
    /// </summary>
    public int Forward { get; private set; }

    public int Back { get; private set; }

    public override void OnPlayForward() => Forward++;

    public override void OnPlayBack() => Back++;
}

internal sealed class ProbeButton : JoystickController
{
    public List<string> Log { get; } = new();

    public override void OnSelected() => Log.Add("select");

    public override void OnCancelSelected() => Log.Add("cancel");

    public override void OnPressed(JoystickController sender) => Log.Add("press");
}
