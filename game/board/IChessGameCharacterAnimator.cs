namespace Game;

/// <summary>The five poses of a pawn's character model.</summary>
public interface IChessGameCharacterAnimator
{
    void Idle();

    void Move();

    void Happy();

    void Sad();

    void Jump();
}
