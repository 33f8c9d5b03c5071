using System.Collections;

namespace Engine.Tests;

public class FrameShareTests
{
    [Fact]
    public void Steps_run_on_in_one_frame_until_the_share_is_spent()
    {
        var steps = new List<int>();

        // A share nothing spends: every step in one go, no frame given back.
        Assert.Empty(Drain(FrameShare.Within(Steps(steps, 5), double.MaxValue)));
        Assert.Equal([0, 1, 2, 3, 4], steps);

        // A share of nothing: a frame after each step, as the routine itself would take.
        steps.Clear();
        Assert.Equal(5, Drain(FrameShare.Within(Steps(steps, 5), 0)).Count);
        Assert.Equal([0, 1, 2, 3, 4], steps);
    }

    [Fact]
    public void What_a_step_waits_for_is_waited_for()
    {
        var wait = new WaitForSeconds(1f);
        Assert.Equal([wait], Drain(FrameShare.Within(Waiting(wait), double.MaxValue)));
    }

    private static IEnumerator Steps(List<int> done, int count)
    {
        for (var i = 0; i < count; i++)
        {
            done.Add(i);
            yield return null;
        }
    }

    private static IEnumerator Waiting(object wait)
    {
        yield return null;
        yield return wait;
        yield return null;
    }

    private static List<object?> Drain(IEnumerator routine)
    {
        var yielded = new List<object?>();
        while (routine.MoveNext())
        {
            yielded.Add(routine.Current);
        }

        return yielded;
    }
}
