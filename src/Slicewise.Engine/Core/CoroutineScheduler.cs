/*
 * Keeps the scene's running coroutines in one list and decides when each resumes. Start appends a
 * coroutine and runs it to its first yield; Step turns the yielded value into resume conditions,
 * which IsDue tests on later StepAll passes. Stopping only marks a coroutine done; StepAll removes
 * it after its loop, so stops and starts made by a running routine don't shift the entries being
 * walked.
 */
using System.Collections;
using Slicewise.Engine.Services;

namespace Slicewise.Engine.Core;

/// <summary>Steps the scene's coroutines once per frame, in the order they were started.</summary>
internal sealed class CoroutineScheduler(Scene scene)
{
    private const double DueSlack = 1e-6;

    private readonly List<Coroutine> _running = [];

    public int Count => _running.Count;

    public Coroutine Start(Component owner, IEnumerator routine, string? name)
    {
        var coroutine = new Coroutine(owner, routine, name);
        // Counted before the activity check because Coroutine.Stop decrements, which keeps the
        // refused case balanced.
        owner.RunningCoroutines++;
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Coroutine '{name ?? routine.GetType().Name}' could not start: '{owner.GameObject.Name}' is inactive or destroyed.");
            coroutine.Stop();
            return coroutine;
        }
        // Listed before its first step, so the routine can already be stopped by name from within
        // that step.
        _running.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    public void Stop(Component owner, string name)
    {
        foreach (var c in _running)
        {
            if (c.Owner == owner && c.Name == name)
            {
                c.Stop();
            }
        }
    }

    public void StopAll(Component owner)
    {
        // The owner's counter spares a scan of the whole list when it has nothing running.
        if (owner.RunningCoroutines == 0)
        {
            return;
        }
        foreach (var c in _running)
        {
            if (c.Owner == owner)
            {
                c.Stop();
            }
        }
    }

    /// <summary>The frame's pass: resumes every sequence that is due. Sequences started during the pass wait for the next one.</summary>
    public void StepAll()
    {
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _running[i];
            if (c.IsDone)
            {
                continue;
            }
            if (c.Owner.IsDestroyed || !c.Owner.GameObject.ActiveInHierarchy)
            {
                // Deactivation ends the sequence for good; activating the object again does not
                // resume it.
                c.Stop();
                continue;
            }
            if (IsDue(c))
            {
                Step(c);
            }
        }
        _running.RemoveAll(static c => c.IsDone);
    }

    /// <summary>
    /// Every condition must hold; times that were not set are negative infinity and so pass. A 0.5
    /// second wait yielded at 2.0 is due once the clock reaches 2.499999.
    /// </summary>
    private bool IsDue(Coroutine c)
    {
        var clock = scene.Clock;
        if (clock.FrameCount < c.ResumeFrame)
        {
            return false;
        }
        if (c.Awaiting is { IsDone: false })
        {
            return false;
        }
        // A microsecond of slack so a wait of whole steps ends on its frame despite rounding.
        return clock.TimeAsDouble >= c.ResumeGameTime - DueSlack && clock.RealTimeAsDouble >= c.ResumeRealTime - DueSlack;
    }

    private void Step(Coroutine c)
    {
        var clock = scene.Clock;
        c.Awaiting = null;
        c.ResumeGameTime = double.NegativeInfinity;
        c.ResumeRealTime = double.NegativeInfinity;
        // Loops only when a nested routine is entered or finished, so neither costs a frame; any
        // other yield returns.
        while (!c.IsDone)
        {
            var top = c.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // A throwing routine ends its whole stack but not the pass, so the other
                // coroutines still step.
                Log.Error($"Coroutine '{c.Name ?? top.GetType().Name}' on '{c.Owner.GameObject.Name}' failed: {e}");
                c.Stop();
                return;
            }
            if (!moved)
            {
                c.Stack.Pop();
                if (c.Stack.Count == 0)
                {
                    c.Stop();
                    return;
                }
                continue;
            }
            // At least one frame passes even for a zero wait: a yield in frame 10 resumes in 11 at
            // the earliest.
            c.ResumeFrame = clock.FrameCount + 1;
            // Null and unlisted values match no case and just wait for the next frame.
            switch (top.Current)
            {
                case IEnumerator nested:
                    c.Stack.Push(nested);
                    continue;
                case WaitForSeconds wait:
                    c.ResumeGameTime = clock.TimeAsDouble + wait.Seconds;
                    break;
                case WaitForSecondsRealtime wait:
                    c.ResumeRealTime = clock.RealTimeAsDouble + wait.Seconds;
                    break;
                case Coroutine other:
                    // Stopping or failing also sets IsDone, so either releases the waiter.
                    c.Awaiting = other;
                    break;
            }
            return;
        }
    }
}
