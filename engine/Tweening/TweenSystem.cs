namespace Engine.Tweening;

/// <summary>Runs the tweens in the engine's tween stage; a new host starts with none. Registered by the first use
/// of <see cref="Tweens"/>, so an engine that never tweens never runs it.</summary>
internal sealed class TweenSystem : IEngineSystem
{
    public static readonly TweenSystem Instance = new();

    public FrameStage Stage => FrameStage.Tweens;

    public int Order => 0;

    public void Run() => Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

    public void Reset() => Tweens.Reset();
}
