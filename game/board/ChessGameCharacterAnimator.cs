/*
 * Passes the pawn's states to the Animator found among its children. The lookup happens in Start,
 * which then goes into idle; calls made earlier, or on a model without a live Animator, do
 * nothing.
 */
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>Drives a character model's animator: idle variants, the run flag and the happy, sad and jump triggers.</summary>
public class ChessGameCharacterAnimator : Behaviour, IChessGameCharacterAnimator
{
    /// <summary>
    /// The parameter names are hashed once and must match those in the animator's controller.
    /// </summary>
    private static readonly int IdleIndexId = Animator.StringToHash("IdleIndex");
    private static readonly int RunId = Animator.StringToHash("Run");
    private static readonly int HappyId = Animator.StringToHash("Happy");
    private static readonly int SadId = Animator.StringToHash("Sad");
    private static readonly int JumpId = Animator.StringToHash("Jump");

    public int maxIdleIndex = 1;

    public Animator? AnimatorRef { get; private set; }

    public virtual void Idle()
    {
        if (AnimatorRef.IsAlive())
        {
            // The upper bound of Next is exclusive, hence the + 1: a maxIdleIndex of 1 gives 0 or
            // 1, and a negative one gives 0.
            AnimatorRef.SetFloat(IdleIndexId, Random.Shared.Next(0, Math.Max(0, maxIdleIndex) + 1));
            AnimatorRef.SetBool(RunId, false);
        }
    }

    /// <summary>
    /// The run flag stays set until Idle clears it.
    /// </summary>
    public virtual void Move()
    {
        if (AnimatorRef.IsAlive())
        {
            AnimatorRef.SetBool(RunId, true);
        }
    }

    public virtual void Happy() => Trigger(HappyId);

    public virtual void Sad() => Trigger(SadId);

    public virtual void Jump() => Trigger(JumpId);

    protected override void Start()
    {
        AnimatorRef = GameObject.GetComponentInChildren<Animator>(true);
        Idle();
    }

    private void Trigger(int id)
    {
        if (AnimatorRef.IsAlive())
        {
            AnimatorRef.SetTrigger(id);
        }
    }
}
