/*
 * Checks a process-wide gate: callbacks handed over while it is starting are held, run in queueing
 * order when Ready is called, and run at once afterwards.
 */
namespace Game.Tests.Net;

public class ServerReadinessTests
{
    [Fact]
    public void Requests_wait_while_the_server_starts_and_go_out_in_order_once_it_is_up()
    {
        var sent = new List<string>();
        ServerReadiness.Starting();
        try
        {
            ServerReadiness.WhenReady(() => sent.Add("sign-in"));
            ServerReadiness.WhenReady(() => sent.Add("query"));
            Assert.Empty(sent);
            Assert.False(ServerReadiness.IsReady);
        }
        finally
        {
            // The gate is static, so a failed assertion must not leave it closed for later tests.
            ServerReadiness.Ready();
        }

        Assert.Equal(["sign-in", "query"], sent);
        ServerReadiness.WhenReady(() => sent.Add("later"));
        Assert.Equal("later", sent[^1]);
    }
}
