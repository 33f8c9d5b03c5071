/*
 * Posts the sign-in steps to the gateway, each as one HTTP request with its fields in the body.
 * HttpSender signs and sends them; the bool tells whether it took the request, while the server's
 * answer arrives through onResponse. Nothing here stores a token from a reply: HttpSender reads
 * SessionCredentials, which has to be set elsewhere.
 */
using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>Sign-in over HTTP: guest, e-mail with a mailed code, registration, renaming.</summary>
public sealed class GSLoginAPI
{
    public bool SendVisitorLogin(string id, Action<HttpResponseProtocol>? onResponse)
    {
        // The guest identifier is a credential: it never goes to the log.
        LogTools.LogEditorOnly(this, "尝试游客登录");
        return HttpSender.Post("gateway/login-tur", onResponse, ("id", id));
    }

    public bool SendLogin(string email, string? token, Action<HttpResponseProtocol>? onResponse)
    {
        LogTools.LogEditorOnly(this, "尝试登录 email = " + email);
        // A null token is sent as an empty string, so the "token" field is present in either case.
        return HttpSender.Post("gateway/login", onResponse, ("email", email), ("token", token ?? string.Empty));
    }

    public bool SendRegister(string email, string inviteCode, Action<HttpResponseProtocol>? onResponse) =>
        HttpSender.Post("gateway/register", onResponse, ("email", email), ("code", inviteCode));

    public bool SendVerify(string email, string code, Action<HttpResponseProtocol>? onResponse) =>
        HttpSender.Post("gateway/verify", onResponse, ("email", email), ("code", code));

    public bool SendResend(string email, Action<HttpResponseProtocol>? onResponse) =>
        HttpSender.Post("gateway/resend", onResponse, ("email", email));

    public bool ChangeName(string id, string newName, Action<HttpResponseProtocol>? onResponse) =>
        HttpSender.Post("gateway/changeName", onResponse, ("id", id), ("name", newName));
}
