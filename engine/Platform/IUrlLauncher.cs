using System.Diagnostics;

namespace Engine.Platform;

/// <summary>Starts the prepared opener process; a seam so tests can see what would run.</summary>
public interface IUrlLauncher
{
    /// <summary>Starts the process; false when it could not be started.</summary>
    bool Launch(ProcessStartInfo startInfo);
}
