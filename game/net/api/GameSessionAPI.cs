/*
 * Holds one shared instance of each service object, with public setters so that a substitute can
 * be assigned.
 */
namespace Game;

/// <summary>The service objects, one per server service, made once for the process.</summary>
public static class GameSessionAPI
{
    /// <summary>
    /// The body key under which CreateRequest stores the method name; changing it changes each
    /// message built there.
    /// </summary>
    public const string MethodAttributeName = "method";

    public static GSLoginAPI LoginAPI { get; set; } = new();

    public static GSCharacterAPI CharacterAPI { get; set; } = new();

    public static GSChessBoardAPI ChessBoardAPI { get; set; } = new();

    public static GSBuildAreaAPI BuildAreaAPI { get; set; } = new();

    public static GSObjectiveAPI ObjectiveAPI { get; set; } = new();

    public static GSAgentAPI AgentAPI { get; set; } = new();

    public static GSPaymentAPI PaymentAPI { get; set; } = new();
}
