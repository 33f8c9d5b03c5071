/*
 * Sends payment orders through HttpSender: changes are posted with body fields, lookups are GETs
 * with the id percent-encoded in the query. The methods are virtual so that a subclass assigned to
 * GameSessionAPI.PaymentAPI can answer in their place.
 */
using Orvane.Network;

namespace Game;

/// <summary>Payment orders over HTTP; a stand-in may take its place in <see cref="GameSessionAPI.PaymentAPI"/>.</summary>
public class GSPaymentAPI
{
    public virtual bool CreatePayment(string product, string account, string email, string platform, Action<HttpResponseProtocol>? onResponse) =>
        HttpSender.Post("payment/create", onResponse, ("product", product), ("account", account), ("email", email), ("platform", platform));

    /// <summary>Development only; the server takes the order id alone.</summary>
    public virtual bool UpdatePayment(string id, string hash, Action<HttpResponseProtocol>? onResponse) =>
        HttpSender.Post("payment/pay", onResponse, ("id", id));

    public virtual bool QueryPaymentById(string id, Action<HttpResponseProtocol>? onResponse) =>
        HttpSender.Get("payment/query-status?id=" + HttpSender.Query(id), onResponse);

    /// <summary>
    /// Uses the same "id" key as QueryPaymentById, so only the path decides how the id is read;
    /// don't swap the two.
    /// </summary>
    public virtual bool QueryPaymentByUserId(string id, Action<HttpResponseProtocol>? onResponse) =>
        HttpSender.Get("payment/query?id=" + HttpSender.Query(id), onResponse);

    public virtual bool CancelPayment(string id, Action<HttpResponseProtocol>? onResponse) =>
        HttpSender.Post("payment/cancel", onResponse, ("id", id));
}
