using GameServer.Contracts;

namespace GameServer.Hosting;

/// <summary>The configured test faults, looked up by method name ("chess/move") or HTTP path ("gateway/login-tur").</summary>
internal sealed class FaultInjector
{
    public const string Delay = "delay";
    public const string Drop = "drop";
    public const string Fail = "fail";

    private readonly Dictionary<string, FaultRule> _rules = new(StringComparer.Ordinal);

    public FaultInjector(ServerOptions options)
    {
        // Faults are for development and tests only; a production configuration that names some gets none.
        if (!options.DevelopmentEnabled)
        {
            return;
        }

        foreach (var rule in options.Faults)
        {
            if (rule.Method.Length > 0)
            {
                _rules[rule.Method] = rule;
            }
        }
    }

    public bool IsEmpty => _rules.Count == 0;

    public FaultRule? Find(string method) => _rules.TryGetValue(method, out var rule) ? rule : null;

    public static bool IsKnownKind(string kind) => kind is Delay or Drop or Fail;

    /// <summary>The extra wait a "delay" fault adds before the reply is sent.</summary>
    public static TimeSpan ExtraDelay(FaultRule? rule) =>
        rule is { Kind: Delay } ? TimeSpan.FromMilliseconds(Math.Max(0, rule.DelayMs)) : TimeSpan.Zero;
}
