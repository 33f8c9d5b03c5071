/*
 * Sets out one HTTP exchange: address, method, headers, body, timeout and callbacks are supplied
 * through the setters, and Request starts it.
 */
namespace Orvane.Network;

/// <summary>One HTTP transport: carries exactly one request.</summary>
public interface IHttpImpl<TR>
{
    void SetUrl(string url);

    void SetBody(string body);

    void SetMethod(EHttpRequestMethod method);

    void AddCallback(Action<TR> callback);

    void Request();

    void SetTimeout(int seconds);

    void SetHeader(string name, string value);

    void SetContentType(string contentType);

    bool IsProcessing();
}
