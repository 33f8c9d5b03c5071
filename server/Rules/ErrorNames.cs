/*
 * Constants sent as the "error" text of a failed reply envelope. Rules mostly throw them inside a
 * Refusal, which GameBackend.RunAsync catches and turns into Envelope.Fail.
 */
namespace GameServer.Rules;

/// <summary>The error names of reply envelopes.</summary>
public static class ErrorNames
{
    /// <summary>
    /// Covers an unknown invite code at registration as well as a wrong, expired or exhausted
    /// e-mail code.
    /// </summary>
    public const string InvalidCode = "ERROR_INVALID_CODE";
    public const string UserNotExists = "ERROR_USER_NOT_EXISTS";
    public const string UserExists = "ERROR_USER_EXISTS";
    public const string NeedVerified = "ERROR_NEED_VERIFIED";
    public const string SendEmailFailed = "ERROR_SEND_EMAIL_FAILED";
    public const string EmailNotExists = "ERROR_EMAIL_NOT_EXISTS";
    public const string BadSignature = "ERROR_BAD_SIGNATURE";
    public const string Unauthorized = "ERROR_UNAUTHORIZED";
    public const string BadRequest = "ERROR_BAD_REQUEST";
    public const string NotAllowed = "ERROR_NOT_ALLOWED";
    public const string NotFound = "ERROR_NOT_FOUND";
    public const string NoDice = "ERROR_NO_DICE";
    public const string NotEnoughCoin = "ERROR_NOT_ENOUGH_COIN";
    public const string NotEnoughToken = "ERROR_NOT_ENOUGH_TOKEN";
    public const string MaxLevel = "ERROR_MAX_LEVEL";
    public const string NotCompleted = "ERROR_NOT_COMPLETED";
    public const string AlreadyDone = "ERROR_ALREADY_DONE";
    public const string AiUnavailable = "ERROR_AI_UNAVAILABLE";
    /// <summary>
    /// The answer to a fault that is not a Refusal; RunAsync logs the exception's type and message,
    /// and the client gets only this name.
    /// </summary>
    public const string Internal = "ERROR_INTERNAL";
}
