using Engine;
using Engine.Platform;

namespace App;

/// <summary>
/// Once a scene switch has settled, gives back what it left: the old scene's objects and the new one's build
/// garbage sit in the collector's room and in the C heap's holes, and the process would otherwise hold them as long
/// as it runs (on the board 15-20 MiB of its resident set). Not after the first scene, which followed nothing.
/// </summary>
internal sealed class ReclaimAfterSwitch : IEngineSystem
{
    /// <summary>Frames after a load before the reclaim: past the switch's own settling (its starts, uploads and first layouts).</summary>
    public const int DelayFrames = FrameProbe.SettleFrames;

    private readonly Action _reclaim;
    private int _loads;
    private int _framesLeft = -1;

    public ReclaimAfterSwitch(Action? reclaim = null) => _reclaim = reclaim ?? MemoryReclaim.Run;

    public FrameStage Stage => FrameStage.EndOfFrame;

    public int Order => int.MaxValue - 3;

    public void Install()
    {
        SceneLoading.SceneLoaded += OnSceneLoaded;
        EngineSystems.Register(this);
    }

    public void Uninstall()
    {
        EngineSystems.Unregister(this);
        SceneLoading.SceneLoaded -= OnSceneLoaded;
    }

    public void Run()
    {
        if (_framesLeft < 0 || SceneLoading.IsLoading)
        {
            return;
        }

        if (_framesLeft-- == 0)
        {
            _reclaim();
        }
    }

    public void Reset()
    {
        _loads = 0;
        _framesLeft = -1;
    }

    private void OnSceneLoaded(Scene scene)
    {
        if (_loads++ > 0)
        {
            _framesLeft = DelayFrames;
        }
    }
}
