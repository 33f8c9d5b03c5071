/*
 * Checks a chat message and answers it through ChatResponder, handing the configured delay back in
 * the outcome or the Refusal instead of waiting here. In development, ChatFailMode can replace the
 * answer with an error or with silence.
 */
using System.Text.Json.Nodes;

namespace GameServer.Rules;

/// <summary>The "ai" service: the chat helper's answers, after the configured delay.</summary>
internal static class ChatRules
{
    public static readonly SessionService Service = new("ai", new Dictionary<string, SessionHandler>(StringComparer.Ordinal)
    {
        ["talk"] = Talk,
    });

    private static SessionOutcome Talk(RequestScope s, JsonObject? request, JsonObject reply)
    {
        var content = Fields.Has(request, "content") ? Fields.Text(request, "content") : "";
        if (Fields.Has(request, "agent"))
        {
            // The value is dropped, so the agent has no influence on the answer.
            Fields.Text(request, "agent");
        }

        // Blank text is refused, and a missing "content" counts as blank. The length includes
        // outer spaces: 500 characters pass, 501 do not.
        if (content.Trim().Length == 0 || content.Length > ChatResponder.MaxContent)
        {
            throw new Refusal(ErrorNames.BadRequest);
        }

        // A negative setting counts as no delay.
        var delay = TimeSpan.FromMilliseconds(Math.Max(0, s.Options.ChatDelayMs));
        if (s.Development && s.Options.ChatFailMode == "error")
        {
            throw new Refusal(ErrorNames.AiUnavailable) { Delay = delay };
        }

        if (s.Development && s.Options.ChatFailMode == "silent")
        {
            return new SessionOutcome { Delay = delay, Silent = true };
        }

        reply["response"] = ChatResponder.Respond(content);
        return new SessionOutcome { Delay = delay };
    }
}
