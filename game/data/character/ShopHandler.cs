using Orvane.Core;
using Orvane.Network;

namespace Data;

/// <summary>Kept for the shop's data; it holds no keys yet and nothing creates it.</summary>
public class ShopHandler : SandboxHandlerBase
{
    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
    }

    protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
        ArgumentNullException.ThrowIfNull(table, "sandboxCallbacks");
        base.OnInitSandboxCallbacks(table);
    }
}
