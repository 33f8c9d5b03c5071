/*
 * Checks how a list of whole numbers is read from a server reply, including the inputs that make
 * the whole read fail with null.
 */
using Orvane.Network;

namespace Game.Tests.Squares;

public sealed class MiniGameSquareStepsTests
{
    /// <summary>
    /// One bad element rejects the entire list: a fraction, a quoted number, a null, or 3000000000,
    /// which is above the int limit of 2147483647. A list wrapped in a string is still read, and an
    /// empty one gives an empty list, not null.
    /// </summary>
    [Theory]
    [InlineData("""{"results":[3,1,2]}""", "3,1,2")]
    [InlineData("""{"results":[]}""", "")]
    [InlineData("""{"results":"[4,5]"}""", "4,5")]
    [InlineData("""{"results":[1.5]}""", null)]
    [InlineData("""{"results":["1"]}""", null)]
    [InlineData("""{"results":[1,null]}""", null)]
    [InlineData("""{"results":[3000000000]}""", null)]
    [InlineData("""{"results":{"a":1}}""", null)]
    [InlineData("""{"other":[1]}""", null)]
    public void A_list_of_whole_numbers_reads_as_the_json_reader_would_take_it(string body, string? expected)
    {
        var reply = HttpResponseProtocol.FromJson("""{"success":1,"body":""" + body + "}");
        var read = MiniGameSquareSteps.ReadIntList(reply, "results");
        Assert.Equal(expected, read is null ? null : string.Join(",", read));
    }
}
