/*
 * Checks the request signature header, which joins a time in Unix seconds and a Base64 signature
 * with a colon, against a fixed Now so that the real clock plays no part.
 */
using GameServer.Http;

namespace GameServer.Tests;

public class RequestSignatureTests
{
    private static readonly DateTimeOffset Now = DateTimeOffset.FromUnixTimeSeconds(1700000000);

    [Fact]
    public void MatchesTheProtocolVector()
    {
        Assert.Equal("1700000000:3oshB17Ickx1QmCKE8RkHc6/Ckgi9ZVv+yYlsT+Xnqg=", RequestSignature.Create("0123456789", 1700000000));
        Assert.True(RequestSignature.Verify("1700000000:3oshB17Ickx1QmCKE8RkHc6/Ckgi9ZVv+yYlsT+Xnqg=", "0123456789", Now));
    }

    /// <summary>
    /// Exactly 300 seconds is still accepted, behind or ahead; 301 is not.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(300, true)]
    [InlineData(-300, true)]
    [InlineData(301, false)]
    [InlineData(-301, false)]
    public void AcceptsFiveMinutesOfSkewEitherWay(int skew, bool accepted) =>
        Assert.Equal(accepted, RequestSignature.Verify(RequestSignature.Create("pw", Now.ToUnixTimeSeconds() + skew), "pw", Now));

    /// <summary>
    /// The cases include a missing final = sign, a third part and an empty time. 17e8 equals
    /// 1700000000 in value but is not plain digits, and the last time is too large for a 64-bit
    /// integer.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("1700000000")]
    [InlineData("1700000000:3oshB17Ickx1QmCKE8RkHc6/Ckgi9ZVv+yYlsT+Xnqg")]
    [InlineData("1700000000:3oshB17Ickx1QmCKE8RkHc6/Ckgi9ZVv+yYlsT+Xnqg=:x")]
    [InlineData(":3oshB17Ickx1QmCKE8RkHc6/Ckgi9ZVv+yYlsT+Xnqg=")]
    [InlineData("17e8:3oshB17Ickx1QmCKE8RkHc6/Ckgi9ZVv+yYlsT+Xnqg=")]
    [InlineData("99999999999999999999999:3oshB17Ickx1QmCKE8RkHc6/Ckgi9ZVv+yYlsT+Xnqg=")]
    public void RefusesMalformedHeaders(string? header) => Assert.False(RequestSignature.Verify(header, "0123456789", Now));

    [Fact]
    public void RefusesAnotherPassword() =>
        Assert.False(RequestSignature.Verify(RequestSignature.Create("other", 1700000000), "0123456789", Now));
}
