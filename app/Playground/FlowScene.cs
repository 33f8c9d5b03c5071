using Engine;
using Orvane.EventFlow;

namespace App.Playground;

/// <summary>How the playground's flow units reach the scene: through the objects the flow's blackboard names.</summary>
internal static class FlowScene
{
    public static T? Find<T>(EventFlow? flow, string key)
        where T : class =>
        flow is not null && flow.Blackboard.ContainsKey(key) && flow.Blackboard.Router[key].ObjectValue is GameObject go && go.IsAlive()
            ? go.GetComponent<T>()
            : null;
}
