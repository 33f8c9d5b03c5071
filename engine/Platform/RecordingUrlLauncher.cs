using System.Diagnostics;

namespace Engine.Platform;

/// <summary>Keeps every start request instead of running it (tests).</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    private readonly List<ProcessStartInfo> _launched = [];

    public IReadOnlyList<ProcessStartInfo> Launched => _launched;

    public bool Launch(ProcessStartInfo startInfo)
    {
        _launched.Add(startInfo);
        return true;
    }
}
