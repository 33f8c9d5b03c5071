using System.Globalization;

namespace Orvane.Network;

/// <summary>The failure texts the HTTP transport makes, and which kind of failure an error text tells of.</summary>
public static class TransportFailure
{
    public const string InvalidRequest = "Invalid url or data to send";
    public const string StatusPrefix = "Request with error code: ";
    public const string FailedStatusPrefix = "Response status code does not indicate success: ";
    public const string TimedOutPrefix = "The request timed out after ";
    public const string UnreadablePrefix = "The reply could not be read: ";

    public static string TimedOut(int seconds) => TimedOutPrefix + seconds.ToString(CultureInfo.InvariantCulture) + " seconds.";

    public static string FailedStatus(int status, string? reason) =>
        FailedStatusPrefix + status.ToString(CultureInfo.InvariantCulture) + " (" + reason + ").";

    public static string Unreadable(string parserMessage) => UnreadablePrefix + parserMessage;

    /// <summary>
    /// The kind of failure <paramref name="error"/> tells of. Server error names ("ERROR_...") and the client's
    /// lower-case keys ("network-error") are no transport texts; any other text is the HTTP client's own message
    /// about a connection that failed.
    /// </summary>
    public static ETransportFailure Classify(string? error)
    {
        if (string.IsNullOrEmpty(error) || error.StartsWith("ERROR_", StringComparison.Ordinal) || IsKey(error))
        {
            return ETransportFailure.None;
        }

        if (error == InvalidRequest)
        {
            return ETransportFailure.NotSent;
        }

        if (error.StartsWith(TimedOutPrefix, StringComparison.Ordinal))
        {
            return ETransportFailure.TimedOut;
        }

        if (error.StartsWith(StatusPrefix, StringComparison.Ordinal) || error.StartsWith(FailedStatusPrefix, StringComparison.Ordinal))
        {
            return ETransportFailure.Status;
        }

        return error.StartsWith(UnreadablePrefix, StringComparison.Ordinal) ? ETransportFailure.Unreadable : ETransportFailure.Unreachable;
    }

    // Localization keys are lower-case words joined by hyphens.
    private static bool IsKey(string text) => text.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-');
}
