using System.Text.Json.Nodes;

namespace GameServer.Rules;

/// <summary>Token and USDT amounts: decimals of at most 4 places, written as plain JSON decimals.</summary>
public static class Tokens
{
    public static decimal Cut(decimal value) => decimal.Round(value, 4, MidpointRounding.ToZero);

    public static decimal FromFloat(float value) => Cut((decimal)value);

    public static JsonValue Json(decimal value) => JsonValue.Create(Normal(Cut(value)));

    /// <summary>Drops trailing zeros so 0.0500 is written 0.05 and 0.0 as 0.</summary>
    public static decimal Normal(decimal value) => value / 1.0000000000000000000000000000m;
}
