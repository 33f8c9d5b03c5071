/*
 * Passes prepared start info to the operating system and reports the outcome as a bool, logging
 * the expected start failures instead of throwing them.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Engine.Platform;

/// <summary>Starts the opener for real and does not wait for it.</summary>
public sealed class ProcessUrlLauncher : IUrlLauncher
{
    public bool Launch(ProcessStartInfo startInfo)
    {
        try
        {
            // Disposing releases only the handle; the opener keeps running.
            using var process = Process.Start(startInfo);
            // Null means no new process was started, as when a running one is reused.
            return process is not null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            EngineLog.Warning($"UrlOpener: cannot start {startInfo.FileName}: {e.Message}");
            return false;
        }
    }
}
