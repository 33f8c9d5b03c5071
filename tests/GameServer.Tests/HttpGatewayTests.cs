/*
 * Checks what the HTTP layer makes of a request on its way to the backend. The fake backend's
 * reply shows the path, the token and each field under an "f:" prefix, so the first tests read
 * there what arrived. The later ones send requests that must be refused, and an empty HttpCalls
 * shows that the backend was not reached. Bad signatures and malformed bodies are refused in the
 * JSON envelope with status 200; size, path and verb are refused by the HTTP status itself.
 */
using System.Net;
using GameServer.Tests.Support;

namespace GameServer.Tests;

public class HttpGatewayTests : ServerTest
{
    [Fact]
    public async Task PostPairsAndTokenReachTheBackend()
    {
        var (status, json) = await server.PostAsync("gateway/changeName", FakeBackend.AliceToken, ("id", FakeBackend.AliceId), ("name", "Ann Ü"));

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(1, (int)json!["success"]!);
        var body = json["body"]!;
        Assert.Equal("gateway/changeName", (string?)body["path"]);
        Assert.Equal(FakeBackend.AliceToken, (string?)body["token"]);
        Assert.Equal("Ann Ü", (string?)body["f:name"]);
    }

    [Fact]
    public async Task GetQueryPairsArriveDecodedAndAMissingTokenIsNull()
    {
        var (_, json) = await server.GetAsync("user/queryUSDT?email=" + Uri.EscapeDataString("a+b@x.org"), null);

        Assert.Equal("a+b@x.org", (string?)json!["body"]!["f:email"]);
        Assert.Null(json["body"]!["token"]);
    }

    [Fact]
    public async Task BareNumbersInABodyAreTakenAsText()
    {
        var (_, json) = await server.SendAsync(server.Request(HttpMethod.Post, "payment/cancel", null,
            TestServer.Json("{\"type\":null,\"body\":{\"id\":12,\"flag\":true,\"gone\":null}}")));

        // Scalars arrive as their JSON text, 12 as "12" and true as "true", while a null member is
        // dropped and its key never reaches the backend.
        Assert.Equal("12", (string?)json!["body"]!["f:id"]);
        Assert.Equal("true", (string?)json["body"]!["f:flag"]);
        Assert.False(json["body"]!.AsObject().ContainsKey("f:gone"));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData("wrong password")]
    [InlineData("stale")]
    [InlineData("future")]
    public async Task EveryRequestNeedsAFreshSignature(string kind)
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        // Each case breaks one thing only: the wrong password is signed with the current time, and
        // the two bad times with the right password. Being 400 s off is refused in both
        // directions, so the accepted window is narrower than that.
        var secret = kind switch
        {
            "missing" => "",
            "wrong password" => Http.RequestSignature.Create("not-it", now),
            "stale" => Http.RequestSignature.Create(TestServer.Password, now - 400),
            _ => Http.RequestSignature.Create(TestServer.Password, now + 400),
        };
        var (status, json) = await server.SendAsync(server.Request(HttpMethod.Post, "gateway/login-tur", null,
            TestServer.Pairs(("id", "x")), secret));

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(0, (int)json!["success"]!);
        Assert.Equal("ERROR_BAD_SIGNATURE", (string?)json["error"]);
        Assert.Empty(server.Fake!.HttpCalls);
    }

    /// <summary>
    /// In order: broken JSON, an array as the envelope, an array as the body, an object as a
    /// field's value, a field given twice, and no text at all.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"type\":null,\"body\":[\"a\"]}")]
    [InlineData("{\"type\":null,\"body\":{\"id\":{\"nested\":1}}}")]
    [InlineData("{\"type\":null,\"body\":{\"id\":\"a\",\"id\":\"b\"}}")]
    [InlineData("")]
    public async Task MalformedBodiesAreRefusedAsBadRequests(string text)
    {
        var (status, json) = await server.SendAsync(server.Request(HttpMethod.Post, "gateway/login-tur", null, TestServer.Json(text)));

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("ERROR_BAD_REQUEST", (string?)json!["error"]);
        Assert.Empty(server.Fake!.HttpCalls);
    }

    [Fact]
    public async Task BodiesOverSixtyFourKibibytesAreRefused()
    {
        // 70 * 1024 is 71680 characters, past the limit of 65536 bytes even before the JSON around
        // them is counted.
        var (status, _) = await server.PostAsync("gateway/login-tur", null, ("id", new string('a', 70 * 1024)));

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, status);
        Assert.Empty(server.Fake!.HttpCalls);
    }

    /// <summary>
    /// A path that is not known in full gives 404, even when it starts with a known one; a known
    /// path with the wrong verb gives 405.
    /// </summary>
    [Theory]
    [InlineData("GET", "gateway/nothing", HttpStatusCode.NotFound)]
    [InlineData("GET", "", HttpStatusCode.NotFound)]
    [InlineData("POST", "gateway/login-tur/extra", HttpStatusCode.NotFound)]
    [InlineData("GET", "gateway/login-tur", HttpStatusCode.MethodNotAllowed)]
    [InlineData("POST", "user/queryRanks", HttpStatusCode.MethodNotAllowed)]
    public async Task UnknownPathsAndWrongVerbsAreNotEnveloped(string verb, string path, HttpStatusCode expected)
    {
        var (status, _) = await server.SendAsync(server.Request(new HttpMethod(verb), path, null,
            verb == "POST" ? TestServer.Pairs() : null));

        Assert.Equal(expected, status);
    }
}
