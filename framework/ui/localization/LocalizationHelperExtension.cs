/*
 * Offers the manager's text and font lookups on any object; the caller is only checked for null.
 * Without a manager the text is LocalizedError, while a key missing from the table gives the empty
 * string from GetContent.
 */
using Engine.UI;

namespace Orvane.UI;

/// <summary>Text lookups usable from any object.</summary>
public static class LocalizationHelperExtension
{
    public const string LocalizedError = "localized error";

    public static string GetLocalizedText(this object? caller, string? key)
    {
        if (caller is null || !LocalizationManager.IsInstanced)
        {
            return LocalizedError;
        }

        return LocalizationManager.Instance?.GetContent(key) ?? LocalizedError;
    }

    public static Font? GetLocalizedFont(this object? caller) =>
        caller is null || !LocalizationManager.IsInstanced ? null : LocalizationManager.Instance?.GetLanguageFont();

    /// <summary>The localized format filled with the arguments; the bare format when it does not fit them.</summary>
    public static string GetLocalizedFormat(this object? caller, string? key, params object?[] args)
    {
        var format = caller.GetLocalizedText(key);
        try
        {
            // The text "{0} of {1}" with 3 and 5 gives "3 of 5"; with 3 alone Format throws, and
            // the bare "{0} of {1}" is returned.
            return string.Format(format, args);
        }
        catch (FormatException)
        {
            LogTools.LogWarningEditorOnly(typeof(LocalizationHelperExtension).Name, "Format of " + key + " does not fit its arguments.");
            return format;
        }
    }
}
