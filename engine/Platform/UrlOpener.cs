using System.Diagnostics;

namespace Engine.Platform;

/// <summary>
/// Opens web and mail addresses in the user's programs. Only http, https and mailto are let through; the
/// address goes to the opener as one argument of its own, never through a shell.
/// </summary>
public static class UrlOpener
{
    private static IUrlLauncher _launcher = new ProcessUrlLauncher();

    /// <summary>What starts the opener; setting null goes back to the real process launcher.</summary>
    public static IUrlLauncher Launcher
    {
        get => _launcher;
        set => _launcher = value ?? new ProcessUrlLauncher();
    }

    /// <summary>Opens the address; false (with a warning) when it is refused or the opener cannot start.</summary>
    public static bool Open(string? url)
    {
        if (!IsAllowed(url, out var address))
        {
            EngineLog.Warning($"UrlOpener: refused to open \"{url}\" (only http, https and mailto addresses are opened)");
            return false;
        }

        return _launcher.Launch(CreateStartInfo(address));
    }

    /// <summary>True for an absolute http(s) address with a host, or a mailto address, without control characters.</summary>
    public static bool IsAllowed(string? url, out string address)
    {
        address = url?.Trim() ?? string.Empty;
        if (address.Length == 0 || address.Any(char.IsControl) || !Uri.TryCreate(address, UriKind.Absolute, out var uri))
        {
            return false;
        }

        return uri.Scheme switch
        {
            "http" or "https" => uri.Host.Length > 0,
            "mailto" => true,
            _ => false,
        };
    }

    internal static ProcessStartInfo CreateStartInfo(string address)
    {
        var startInfo = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open")
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        startInfo.ArgumentList.Add(address);
        return startInfo;
    }
}
