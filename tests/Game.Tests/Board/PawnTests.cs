/*
 * Exercises the board's pawn on a headless board: walking square by square, the jump to a distant
 * square, and the choice of idle pose. The tests start the pawn's own coroutines on the board,
 * subscribe to its start and end events and step the game with Run until a condition holds or the
 * time is spent. The event queue is the shared state that matters, since a walk reports its end
 * once the queue has drained while a jump does not wait for it. The idle test leaves the pawn
 * alone and drives a character animator on a small hand-built graph.
 */
using System.Numerics;
using Engine;
using Orvane.Core;

namespace Game.Tests.Board;

public class PawnTests
{
    /// <summary>
    /// The list starts at the square after from, not at from itself, and wraps with the modulo:
    /// from 0 with count 7 gives squares 1 to 7.
    /// </summary>
    private static List<ChessTile> Walk(BoardKit board, int from, int count) =>
        Enumerable.Range(1, count).Select(i => board.Board.GetTileByIndex((from + i) % board.Board.GetTilesCount())).ToList();

    [Fact]
    public void A_walk_of_seven_squares_arrives_after_seven_steps_and_ends_once_the_queue_is_empty()
    {
        using var board = new BoardKit(stand: 0);
        var pawn = board.Board.CharacterRef!;
        var events = new List<(string What, float At)>();
        pawn.OnCharacterMoveStart += _ => events.Add(("start", Time.TimeSinceStart));
        pawn.OnCharacterMoveEnd += _ => events.Add(("end", Time.TimeSinceStart));
        // The first queued event waits until hold is cleared, so the queue cannot drain while the
        // pawn walks. That separates arriving from the end event, which would otherwise be hard to
        // tell apart.
        var hold = true;
        board.Kit.Queue.Enqueue(new WaitForTrueEvent(() => !hold));
        board.Kit.Queue.Enqueue(new CustomEvent(() => { }));
        var arrivedAt = -1f;

        board.Board.StartCoroutine(pawn.MoveForward(Walk(board, 0, 7), ChessTile.EArriveAnimationType.None, null,
            (tile, _) => arrivedAt = Time.TimeSinceStart, ChessGameBoard.OnCharacterPauseCheck));
        Assert.True(pawn.IsMoving());
        // Seven steps of 0.3 s make 2.1 s. Rounding up to frames can only lengthen that, so the
        // range below leaves 0.15 s above it and a mere 0.05 s under it.
        Assert.True(board.Run(() => arrivedAt >= 0, 3));
        // seven 0.3 s steps, each rounded up to whole frames
        Assert.InRange(arrivedAt - events[0].At, 2.05f, 2.25f);
        Assert.False(pawn.IsMoving());
        Assert.Equal(board.Board.GetTileByIndex(7).GetStandPosition(), pawn.Transform.Position);

        // A condition that is never true just lets the time pass: half a second after arrival the
        // blocked queue must still be holding the end event back.
        board.Run(() => false, 0.5);
        Assert.DoesNotContain(events, e => e.What == "end");
        hold = false;
        Assert.True(board.Run(() => events.Any(e => e.What == "end"), 1));
    }

    [Fact]
    public void An_empty_walk_calls_back_nothing_and_still_ends()
    {
        using var board = new BoardKit();
        var pawn = board.Board.CharacterRef!;
        var ended = false;
        var called = false;
        pawn.OnCharacterMoveEnd += _ => ended = true;
        board.Board.StartCoroutine(pawn.MoveForward([], ChessTile.EArriveAnimationType.None, _ => called = true, (_, _) => called = true, null));

        Assert.True(board.Run(() => ended, 0.5));
        Assert.False(called);
        Assert.False(pawn.IsMoving());
    }

    [Fact]
    public void The_jump_hops_to_height_three_lands_on_the_square_and_ends_without_waiting_for_the_queue()
    {
        using var board = new BoardKit();
        var pawn = board.Board.CharacterRef!;
        var order = new List<string>();
        pawn.OnCharacterJumpStart += _ => order.Add("start");
        pawn.OnCharacterJumpEnd += _ => order.Add("end");
        // This event never completes, so the queue stays blocked for the whole test and the jump's
        // end has to come regardless of it.
        board.Kit.Queue.Enqueue(new WaitForTrueEvent(() => false));
        var target = board.Board.GetTileByIndex(6);

        board.Board.StartCoroutine(pawn.Teleport(target, ChessTile.EArriveAnimationType.Teleport, (tile, type) => order.Add("arrive " + tile.TileIndex + " " + type)));
        // Stops the clock near the top of the hop, where the model's local height is about 3. The
        // hop moves the model inside the pawn, so height is read from the model and the landing
        // place from the pawn.
        board.Run(() => false, 0.25 + 0.4);
        Assert.InRange(pawn.model!.LocalPosition.Y, 2.9f, 3.01f);
        Assert.True(board.Run(() => order.Contains("end"), 0.5));

        Assert.Equal(["start", "arrive 6 Teleport", "end"], order);
        Assert.True(Vector3.Distance(target.GetStandPosition(), pawn.Transform.Position) < 0.01f);
        Assert.InRange(pawn.model.LocalPosition.Y, -0.01f, 0.2f);
    }

    [Fact]
    public void Idle_picks_a_variant_up_to_its_highest_and_clears_the_run_flag()
    {
        using var board = new BoardKit();
        var model = new GameObject("Model");
        var animator = model.AddComponent<Engine.Rendering.Animator>();
        var graph = new Engine.Rendering.AnimatorController();
        graph.AddFloat("IdleIndex");
        graph.AddBool("Run");
        graph.AddState("Idle");
        animator.Controller = graph;
        var poses = model.AddComponent<ChessGameCharacterAnimator>();
        // The animator component has to find its Animator before Move and Idle are called, so
        // frames run until the reference is set.
        board.Run(() => poses.AnimatorRef is not null, 0.1);
        var seen = new HashSet<float>();
        // Forty rounds gather the distinct indices. The subset check passes for 0, 1 or both, and
        // fails as soon as a 2 turns up.
        for (var i = 0; i < 40; i++)
        {
            poses.Move();
            Assert.True(animator.GetBool("Run"));
            poses.Idle();
            Assert.False(animator.GetBool("Run"));
            seen.Add(animator.GetFloat("IdleIndex"));
        }

        Assert.Subset(new HashSet<float> { 0f, 1f }, seen);
    }
}
