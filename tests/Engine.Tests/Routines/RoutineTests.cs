/*
 * Checks the timing, cancelling and failure handling of routines and delayed invokes on a
 * component in a World. Make gives a test its own world and a Steps component, whose methods add
 * to Seen or Calls at known points. The tests start methods by name, move time on with Step or
 * Advance, and read those records to see how far the work came. Exceptions are not caught by the
 * tests but read from the world's ExceptionCount and log.
 */
using System.Collections;
using Engine.Core;
using Engine.Routines;

namespace Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Steps : Component
    {
        public readonly List<string> Seen = new();

        public IEnumerator Counter()
        {
            Seen.Add("a");
            yield return null;
            Seen.Add("b");
            yield return Wait.Seconds(0.5f);
            Seen.Add("c");
        }

        public IEnumerator WithArgument(object[] param)
        {
            // The cast unboxes, so the caller must pass a float such as 1f; a boxed int or double
            // would throw here.
            yield return Wait.Seconds((float)param[0]);
            ((Action)param[1])();
        }

        public IEnumerator EndOfFrame()
        {
            yield return Wait.EndOfFrame;
            Seen.Add("end");
        }

        public int Calls;
        public void Ping() => Calls++;

        /// <summary>
        /// Has no yield and so is not an iterator: it throws during the call itself, before there
        /// is an enumerator to step.
        /// </summary>
        public IEnumerator ThrowsAtOnce() => throw new InvalidOperationException("no routine body");

        public IEnumerator ThrowsInItsStep()
        {
            yield return null;
            throw new InvalidOperationException("broken step");
        }

        public IEnumerator ThrowsInItsCondition()
        {
            // The exception comes from evaluating the condition, while the iterator is suspended
            // at this yield.
            yield return Wait.Until(() => throw new InvalidOperationException("broken condition"));
            Seen.Add("never");
        }

        public IEnumerator ThrowsInANestedRoutine()
        {
            // The inner iterator throws on its second step, so the failure must end this outer one
            // as well.
            yield return ThrowsInItsStep();
            Seen.Add("never");
        }

        public void ThrowsWhenInvoked() => throw new InvalidOperationException("broken invoke");
    }

    private static (World, Steps) Make()
    {
        var world = new World();
        world.Log.ToConsole = false;
        var s = world.CreateObject("o").AddComponent<Steps>();
        return (world, s);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_resumes_per_frame_and_after_its_wait()
    {
        var (world, s) = Make();
        s.StartRoutine(nameof(Steps.Counter));
        Assert.Equal(["a"], s.Seen);
        world.Step();
        Assert.Equal(["a", "b"], s.Seen);
        world.Advance(0.45);
        Assert.Equal(["a", "b"], s.Seen);
        // 0.45 s fell short of the 0.5 s wait; this brings the total to 0.55 s.
        world.Advance(0.1);
        Assert.Equal(["a", "b", "c"], s.Seen);
    }

    [Fact]
    public void Stopping_a_name_cancels_every_waiting_instance_and_none_runs_its_remaining_steps()
    {
        var (world, s) = Make();
        int fired = 0;
        s.StartRoutine(nameof(Steps.WithArgument), new object[] { 1f, (Action)(() => fired++) });
        s.StartRoutine(nameof(Steps.WithArgument), new object[] { 2f, (Action)(() => fired++) });
        world.Advance(0.5);
        s.StopRoutine(nameof(Steps.WithArgument));
        // The delays of 1 and 2 s would both be over by 3.5 s, so a count of zero shows that one
        // stop by name reached both.
        world.Advance(3);
        Assert.Equal(0, fired);
    }

    [Fact]
    public void Routines_stop_when_their_object_becomes_inactive_and_do_not_resume_when_it_comes_back()
    {
        var (world, s) = Make();
        s.StartRoutine(nameof(Steps.Counter));
        s.Object.SetActive(false);
        world.Advance(1);
        s.Object.SetActive(true);
        world.Advance(1);
        Assert.Equal(["a"], s.Seen);
        s.Object.SetActive(false);
        // On an inactive object nothing starts, and the caller gets null.
        Assert.Null(s.StartRoutine(nameof(Steps.Counter)));
    }

    [Fact]
    public void End_of_frame_waits_resume_in_the_same_frame_after_the_updates()
    {
        var (world, s) = Make();
        world.Step();
        s.StartRoutine(nameof(Steps.EndOfFrame));
        Assert.Empty(s.Seen);
        world.Step();
        Assert.Equal(["end"], s.Seen);
    }

    [Fact]
    public void Invokes_fire_after_their_delay_and_cancel_by_name_or_all()
    {
        var (world, s) = Make();
        s.Invoke(nameof(Steps.Ping), 0.5f);
        s.Invoke(nameof(Steps.Ping), 1f);
        Assert.True(s.IsInvoking(nameof(Steps.Ping)));
        // By 0.55 s the first call is due and the 1 s one is still pending, so the cancel below
        // has something to remove.
        world.Advance(0.55);
        Assert.Equal(1, s.Calls);
        s.CancelInvoke(nameof(Steps.Ping));
        world.Advance(1);
        Assert.Equal(1, s.Calls);

        s.InvokeRepeating(nameof(Steps.Ping), 0.1f, 0.1f);
        world.Advance(0.35);
        s.CancelInvoke();
        world.Advance(1);
        // One call from before plus repeats at about 0.1, 0.2 and 0.3 s gives 4. The cancel
        // without a name keeps the next second from adding more.
        Assert.Equal(4, s.Calls);
    }

    [Fact]
    public void A_missing_routine_name_is_a_logged_error_not_an_exception()
    {
        var (world, s) = Make();
        Assert.Null(s.StartRoutine("NoSuchRoutine"));
        Assert.True(world.Log.Contains("NoSuchRoutine"));
    }

    [Theory]
    [InlineData(nameof(Steps.ThrowsAtOnce), "no routine body")]
    [InlineData(nameof(Steps.ThrowsInItsStep), "broken step")]
    [InlineData(nameof(Steps.ThrowsInItsCondition), "broken condition")]
    [InlineData(nameof(Steps.ThrowsInANestedRoutine), "broken step")]
    public void An_exception_inside_a_routine_ends_only_that_routine_and_is_counted_with_the_frame_s_exceptions(string routine, string message)
    {
        var (world, s) = Make();
        // Runs beside the failing routine on the same component; its full "a", "b", "c" shows that
        // the failure did not spread.
        s.StartRoutine(nameof(Steps.Counter));
        s.StartRoutine(routine);
        world.Advance(1);

        Assert.Equal(1, world.ExceptionCount);
        Assert.True(world.Log.Contains(message));
        Assert.DoesNotContain("never", s.Seen);
        Assert.Equal(["a", "b", "c"], s.Seen);
        // Finished and failed routines are both removed, so none is left to be stepped again.
        Assert.Equal(0, world.Routines.Count);
    }

    [Fact]
    public void An_exception_inside_a_delayed_invoke_is_counted_and_later_invokes_still_fire()
    {
        var (world, s) = Make();
        s.Invoke(nameof(Steps.ThrowsWhenInvoked), 0.1f);
        s.Invoke(nameof(Steps.Ping), 0.2f);
        world.Advance(0.5);

        Assert.Equal(1, world.ExceptionCount);
        Assert.Equal(1, s.Calls);
    }
}
