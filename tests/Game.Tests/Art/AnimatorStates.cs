using Engine.Rendering;

namespace Game.Tests.Art;

internal static class AnimatorStates
{
    /// <summary>The state a layer is fading to, else the one it is in.</summary>
    public static int GetNextOrCurrentHash(this Animator animator) =>
        animator.IsInTransition(0) ? animator.GetNextAnimatorStateInfo(0).ShortNameHash : animator.GetCurrentAnimatorStateInfo(0).ShortNameHash;
}
