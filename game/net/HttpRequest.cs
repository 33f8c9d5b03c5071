/*
 * Gives a transport a chaining interface: each setter passes its value straight to HttpRequestImpl
 * and returns the same builder, so the settings live in the transport alone. SendRequestAsync asks
 * the transport whether it is busy and then starts it, so address, body and callbacks have to be
 * set before that call.
 */
using System.Text.Json;
using Orvane.Core;

namespace Orvane.Network;

/// <summary>Builder of one HTTP request; settings chain, <see cref="SendRequestAsync"/> sends it once.</summary>
public sealed class HttpRequest<TR>
    where TR : IHttpReply<TR>
{
    public HttpRequest()
        : this(new HttpNativeImpl<TR>())
    {
    }

    /// <summary>
    /// Takes any transport in place of the HttpNativeImpl the other constructor creates.
    /// </summary>
    public HttpRequest(IHttpImpl<TR> transport) => HttpRequestImpl = transport;

    public IHttpImpl<TR> HttpRequestImpl { get; }

    public HttpRequest<TR> SetUrl(string url)
    {
        HttpRequestImpl.SetUrl(url);
        return this;
    }

    public HttpRequest<TR> SetMethod(EHttpRequestMethod method)
    {
        HttpRequestImpl.SetMethod(method);
        return this;
    }

    public HttpRequest<TR> AddCallback(Action<TR> callback)
    {
        HttpRequestImpl.AddCallback(callback);
        return this;
    }

    public HttpRequest<TR> SetHeader(string name, string value)
    {
        HttpRequestImpl.SetHeader(name, value);
        return this;
    }

    public HttpRequest<TR> SetContentType(string contentType)
    {
        HttpRequestImpl.SetContentType(contentType);
        return this;
    }

    public HttpRequest<TR> SetTimeout(int seconds)
    {
        HttpRequestImpl.SetTimeout(seconds);
        return this;
    }

    public HttpRequest<TR> SetBodyRaw(string body)
    {
        HttpRequestImpl.SetBody(body);
        return this;
    }

    /// <summary>Writes the object as JSON; a request envelope writes its own wire form.</summary>
    public HttpRequest<TR> SetBody(object body)
    {
        // The envelope keeps its data in public fields, which the serializer skips by default, so
        // without its own ToJson it would be written as {}.
        var json = body is HttpRequestProtocol envelope ? envelope.ToJson() : JsonSerializer.Serialize(body, body.GetType());
        HttpRequestImpl.SetBody(json);
        return this;
    }

    /// <summary>False when the transport is still busy or could not start; no callback follows then.</summary>
    public bool SendRequestAsync()
    {
        // Refused rather than queued: the caller has to send again once the transport is free.
        if (HttpRequestImpl.IsProcessing())
        {
            LogTools.LogErrorEditorOnly(this, "We are still processing right now.");
            return false;
        }

        try
        {
            HttpRequestImpl.Request();
            // True means only that the transport was started; with HttpNativeImpl a failed
            // transfer still returns true here and reports its error through the callbacks.
            return true;
        }
        catch (Exception e)
        {
            LogTools.LogErrorEditorOnly(this, "Failed to request, reason: " + e.Message);
            return false;
        }
    }
}
