using Orvane.Network;

namespace Game;

/// <summary>Base of the session service objects: builds requests addressed to its service and sends them.</summary>
public class GameSessionAPIImpl
{
    public string ServiceName => GetServiceName();

    public virtual string GetServiceName() => "none";

    public HttpRequestProtocol CreateRequest(string method)
    {
        var request = new HttpRequestProtocol(GetServiceName());
        request.AddBodyParams(GameSessionAPI.MethodAttributeName, method);
        return request;
    }

    public static void SendMessage(HttpRequestProtocol request) =>
        GameSessionConnection.Instance?.SendAsync(request.type ?? string.Empty, request.body);

    /// <summary>CreateRequest, the fields in order, SendMessage.</summary>
    protected void Send(string method, params (string Key, object? Value)[] fields)
    {
        var request = CreateRequest(method);
        foreach (var (key, value) in fields)
        {
            request.AddBodyParams(key, value);
        }

        SendMessage(request);
    }
}
