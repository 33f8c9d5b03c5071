namespace Engine.Tweening;

/// <summary>The routine wait behind <see cref="Tween.WaitForCompletion"/>.</summary>
internal sealed class CompletionWait(Tween tween) : CustomYieldInstruction
{
    public override bool KeepWaiting => tween.IsActive && !tween.IsComplete;
}
