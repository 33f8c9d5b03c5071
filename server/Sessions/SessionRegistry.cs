/*
 * Maps each account to its open sessions and routes outgoing messages to them. Sessions come and
 * go through Add and Remove while Deliver looks up receivers through Of, all under one lock on the
 * dictionary. Lookups hand out array copies, so sending happens outside the lock and a session may
 * be removed while a caller still holds it.
 */
using GameServer.Contracts;
using GameServer.Hosting;
using Microsoft.Extensions.Logging;

namespace GameServer.Sessions;

/// <summary>The open sessions, by account; delivers replies and pushes to them.</summary>
internal sealed class SessionRegistry(ILogger log)
{
    private readonly Dictionary<string, List<GameSession>> _byAccount = new(StringComparer.Ordinal);

    public void Add(GameSession session)
    {
        lock (_byAccount)
        {
            if (!_byAccount.TryGetValue(session.AccountId, out var list))
            {
                list = new List<GameSession>();
                _byAccount[session.AccountId] = list;
            }
            list.Add(session);
        }
    }

    public void Remove(GameSession session)
    {
        lock (_byAccount)
        {
            if (!_byAccount.TryGetValue(session.AccountId, out var list))
            {
                return;
            }

            list.Remove(session);
            // An account has an entry only while it has a session, so the dictionary does not grow
            // with accounts that have left.
            if (list.Count == 0)
            {
                _byAccount.Remove(session.AccountId);
            }
        }
    }

    public IReadOnlyList<GameSession> Of(string accountId)
    {
        lock (_byAccount)
        {
            return _byAccount.TryGetValue(accountId, out var list) ? list.ToArray() : Array.Empty<GameSession>();
        }
    }

    public IReadOnlyList<GameSession> All()
    {
        lock (_byAccount)
        {
            return _byAccount.Values.SelectMany(l => l).ToArray();
        }
    }

    /// <summary>
    /// Sends what a committed request produced. The requesting session (null for HTTP) gets its reply first,
    /// after <paramref name="delay"/>, then the pushes meant for it; the account's other sessions get their
    /// pushes at once.
    /// </summary>
    public void Deliver(BackendResult result, GameSession? sender, byte[]? reply, TimeSpan delay)
    {
        // Collects everything for the sender so that it goes out in one Send, in order. With reply
        // R, a sender-only push P1 and a push P2 to the sender's account, the sender gets R, P1,
        // P2 after the delay, and another session of that account gets P2 at once.
        var own = new List<byte[]>(1 + result.Pushes.Count);
        if (reply is not null)
        {
            own.Add(reply);
        }

        foreach (var push in result.Pushes)
        {
            var bytes = HostEnvelope.ToUtf8(push.Message);
            if (push.SenderOnly)
            {
                if (sender is not null)
                {
                    own.Add(bytes);
                }
                else
                {
                    log.LogDebug("A sender-only push without a requesting session was dropped");
                }

                continue;
            }
            // The sender is matched only while it is still registered; its reply and sender-only
            // pushes do not depend on that.
            foreach (var session in Of(push.AccountId))
            {
                if (ReferenceEquals(session, sender))
                {
                    own.Add(bytes);
                }
                else
                {
                    session.Send([bytes], TimeSpan.Zero);
                }
            }
        }
        if (sender is not null && own.Count > 0)
        {
            sender.Send(own, delay);
        }
    }
}
