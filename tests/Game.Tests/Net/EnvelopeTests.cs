/*
 * Pins the exact JSON that requests are written as and the rules by which replies are read back.
 * The request tests compare whole strings, so member order and null bodies are part of the
 * contract. The reply tests splice a body fragment into a success envelope, parse it with
 * HttpResponseProtocol.FromJson and ask the typed readers for a key. The test that captures log
 * lines changes static LogTools state and has to restore it before it ends.
 */
using Orvane.Core;
using Orvane.Network;

namespace Game.Tests.Net;

public class EnvelopeTests
{
    [Fact]
    public void Requests_write_both_members_in_order_with_the_body_in_insertion_order()
    {
        var move = new HttpRequestProtocol("chess");
        move.AddBodyParams("method", "move");
        move.AddBodyParams("mul", 1);
        Assert.Equal("""{"type":"chess","body":{"method":"move","mul":1}}""", move.ToJson());
        // A null type is still written as a member, and an envelope that was given no parameters
        // writes its body as null, not as {}.
        Assert.Equal("""{"type":null,"body":null}""", new HttpRequestProtocol(null).ToJson());
        Assert.Equal("""{"type":"heart-beat","body":null}""", new HttpRequestProtocol("heart-beat").ToJson());

        // A second value for a key is refused and the first stays.
        Assert.False(move.AddBodyParams("mul", 2));
        Assert.Equal(1, move.body!["mul"]);
    }

    [Fact]
    public void The_session_writes_a_body_as_the_envelope_holding_it_would()
    {
        // An ordered map is used because the comparison is on exact text: method was inserted
        // first and must be written first, as in the envelope built with AddBodyParams.
        var body = new OrderedDictionary<string, object?>(StringComparer.Ordinal) { ["method"] = "move", ["mul"] = 1 };
        Assert.Equal("""{"type":"chess","body":{"method":"move","mul":1}}""", HttpRequestProtocol.ToJson("chess", body));

        // An envelope given no entries has no body map at all.
        Assert.Equal("""{"type":"chess","body":null}""", HttpRequestProtocol.ToJson("chess", new Dictionary<string, object?>()));
        Assert.Equal("""{"type":"chess","body":null}""", HttpRequestProtocol.ToJson("chess", null));
    }

    [Fact]
    public void The_reused_writer_starts_clean_after_a_failed_write_and_a_write_inside_a_write_gets_its_own()
    {
        // JSON has no number for NaN, so the write throws after "half" has been listed ahead of
        // it. Text left over in the writer would then show up in the next call's output, which is
        // why a good write follows straight after.
        var broken = new Dictionary<string, object?> { ["half"] = 1, ["nan"] = double.NaN };
        Assert.ThrowsAny<ArgumentException>(() => HttpRequestProtocol.ToJson("chess", broken));
        Assert.Equal("""{"type":"chess","body":{"ok":true}}""", HttpRequestProtocol.ToJson("chess", new Dictionary<string, object?> { ["ok"] = true }));

        var inner = "";
        // The inner ToJson runs while the outer object is still open. With one shared writer it
        // would reset or mix into the outer text, so both results are checked, the outer one
        // including a member written after the nested call.
        var outer = BodyValues.Write(0, (writer, _) =>
        {
            writer.WriteStartObject();
            inner = HttpRequestProtocol.ToJson("inner", null);
            writer.WriteString("outer", "kept");
            writer.WriteEndObject();
        });
        Assert.Equal("""{"outer":"kept"}""", outer);
        Assert.Equal("""{"type":"inner","body":null}""", inner);
    }

    /// <summary>
    /// The last column says whether two separate parses must give the same string object. Rows with
    /// false, one with escapes and one with a long text, check the content alone and demand nothing
    /// about identity.
    /// </summary>
    [Theory]
    [InlineData("""{"tile":"land"}""", "tile", "land", true)]
    [InlineData("""{"tile":""}""", "tile", "", true)]
    [InlineData("""{"名字":"城市 Đà Lạt"}""", "名字", "城市 Đà Lạt", true)]
    [InlineData("""{"t\u0069le":"l\u0061nd \"x\""}""", "tile", "land \"x\"", false)]
    [InlineData("""{"note":"a text longer than the kept ones, read as it stands"}""", "note", "a text longer than the kept ones, read as it stands", false)]
    public void Reply_texts_read_as_they_stand_and_the_repeated_short_ones_are_one_string(string body, string key, string text, bool kept)
    {
        var first = HttpResponseProtocol.FromJson("""{"success":1,"body":""" + body + "}");
        var second = HttpResponseProtocol.FromJson("""{"success":1,"body":""" + body + "}");
        Assert.Equal(text, first.GetAttachmentAsString(key));
        Assert.Equal(key, Assert.Single(first.body!.Keys));
        if (kept)
        {
            // Assert.Same compares references, so equal text is not enough: the key and the value
            // must each be one shared string across both replies.
            Assert.Same(first.body.Keys.Single(), second.body!.Keys.Single());
            Assert.Same(first.body[key], second.body[key]);
        }
    }

    /// <summary>
    /// The columns are the int, long and float results for one value, with -1 where a reader cannot
    /// take it. 12.5 is not cut to 12: both whole-number readers give -1. "1,234" is read by the
    /// long reader alone, as 1234. The text "12.0" fails as an int although the number 2.0 reads as
    /// 2. 99999999999 is above the int limit of 2147483647, so the int reader gives -1 and does not
    /// wrap.
    /// </summary>
    [Theory]
    [InlineData("""{"coin":"12"}""", "coin", 12, 12L, 12f)]
    [InlineData("""{"coin":12}""", "coin", 12, 12L, 12f)]
    [InlineData("""{"coin":2.0}""", "coin", 2, 2L, 2f)]
    [InlineData("""{"coin":12.5}""", "coin", -1, -1L, 12.5f)]
    [InlineData("""{"level":" 7 "}""", "level", 7, 7L, 7f)]
    [InlineData("""{"amount":"1,234"}""", "amount", -1, 1234L, -1f)]
    [InlineData("""{"amount":"12.0"}""", "amount", -1, 12L, 12f)]
    [InlineData("""{"coin":null}""", "coin", -1, -1L, -1f)]
    [InlineData("""{"coin":"abc"}""", "coin", -1, -1L, -1f)]
    [InlineData("""{"coin":99999999999}""", "coin", -1, 99999999999L, 1e11f)]
    public void Number_readers_follow_their_rules(string body, string key, int asInt, long asLong, float asFloat)
    {
        var reply = HttpResponseProtocol.FromJson("""{"success":1,"body":""" + body + "}");
        Assert.Equal(asInt, reply.GetAttachmentAsInt(key));
        Assert.Equal(asLong, reply.GetAttachmentAsLong(key));
        Assert.Equal(asFloat, reply.GetAttachmentAsFloat(key));
    }

    /// <summary>
    /// Case and surrounding spaces are ignored, so "TRUE" reads as true. The number 1 and null give
    /// false, the same result as the word false, so a caller cannot tell them apart.
    /// </summary>
    [Theory]
    [InlineData("true", true)]
    [InlineData("\"TRUE\"", true)]
    [InlineData("\" false \"", false)]
    [InlineData("1", false)]
    [InlineData("null", false)]
    public void Bool_reader_takes_only_the_words(string value, bool expected)
    {
        var reply = HttpResponseProtocol.FromJson("""{"success":1,"body":{"flag":""" + value + "}}");
        Assert.Equal(expected, reply.GetAttachmentAsBool("flag"));
    }

    [Fact]
    public void Text_reader_gives_nested_values_as_json_that_parses_back()
    {
        var reply = HttpResponseProtocol.FromJson("""{"success":1,"body":{"data":{"a":1},"n":5,"f":0.25,"b":false,"s":"x","z":null}}""");
        // The nested object's text becomes the body of a second reply. Reading a back from it
        // shows that the text is valid JSON without fixing its spacing.
        var nested = HttpResponseProtocol.FromJson("""{"success":1,"body":""" + reply.GetAttachmentAsString("data") + "}");
        Assert.Equal(1, nested.GetAttachmentAsInt("a"));
        Assert.Equal("5", reply.GetAttachmentAsString("n"));
        Assert.Equal("0.25", reply.GetAttachmentAsString("f"));
        // A bool comes out in .NET's spelling, "False", not JSON's "false". A null value gives an
        // empty string.
        Assert.Equal("False", reply.GetAttachmentAsString("b"));
        Assert.Equal("x", reply.GetAttachmentAsString("s"));
        Assert.Equal(string.Empty, reply.GetAttachmentAsString("z"));
    }

    [Fact]
    public void A_missing_key_warns_only_when_there_is_a_body()
    {
        var lines = new List<string>();
        void Capture(int level, string line) => lines.Add(line);
        LogTools.DebugMode = true;
        LogTools.LineWritten += Capture;
        try
        {
            var noBody = HttpResponseProtocol.FromJson("""{"success":1}""");
            Assert.True(noBody.IsSuccess());
            Assert.Null(noBody.body);
            Assert.Equal(-1, noBody.GetAttachmentAsInt("coin"));
            // Must come before the empty-body read below: lines keeps growing, and that read adds
            // the very warning that has to be absent here. Both cases return -1, so the log is
            // what tells them apart.
            Assert.DoesNotContain(lines, l => l.Contains("There is no coin field!"));

            var empty = HttpResponseProtocol.FromJson("""{"success":1,"body":{}}""");
            Assert.Equal(-1, empty.GetAttachmentAsInt("coin"));
            Assert.Contains(lines, l => l.Contains("There is no coin field!"));
            // For a missing key the list reader gives an empty list, not null.
            Assert.Empty(empty.GetAttachmentAsList<int>("list")!);
        }
        finally
        {
            // The event and DebugMode are static, so without this the handler would go on
            // collecting lines from later tests.
            LogTools.LineWritten -= Capture;
            LogTools.DebugMode = false;
        }
    }

    [Fact]
    public void Refusals_carry_their_error_name_and_texts_that_are_not_objects_do_not_parse()
    {
        var refusal = HttpResponseProtocol.FromJson("""{"success":0,"error":"ERROR_NO_DICE","body":{"service":"chess"},"extra":1}""");
        Assert.False(refusal.IsSuccess());
        Assert.Equal("ERROR_NO_DICE", refusal.GetError());
        // HasError is false here, where an error name is present, and true for the next reply,
        // which has none.
        Assert.False(refusal.HasError());
        Assert.True(HttpResponseProtocol.FromJson("""{"success":1}""").HasError());
        // The unknown member "extra" does not stop the parse, and it is dropped when the reply is
        // written again.
        Assert.Equal("""{"success":0,"error":"ERROR_NO_DICE","body":{"service":"chess"}}""", refusal.ToJson());

        Assert.False(HttpResponseProtocol.TryFromJson("not json", out _));
        // This is valid JSON, but the top level is an array. It is turned down with false, like
        // broken text and null, and not with an exception.
        Assert.False(HttpResponseProtocol.TryFromJson("[1,2]", out _));
        Assert.False(HttpResponseProtocol.TryFromJson(null, out _));
    }
}
