/*
 * Tests how iterator routines are started, resumed, nested and stopped. Runner's iterators write
 * to Log as they advance, some with the frame number, so a test can tell what ran and when.
 * StartRoutine runs an iterator up to its first yield straight away, and each later part runs
 * during a Step. Tests that clear Log do so after starting routines, because the start itself
 * already writes an entry.
 */
using System.Collections;
using Haulvane.Platform;

namespace Haulvane.Tests.Runtime;

public sealed class RoutineTests
{
    private sealed class Runner : Component
    {
        public readonly List<string> Log = [];
        private readonly WaitSeconds _half = new(0.5f);

        public IEnumerator ienWaits()
        {
            Log.Add("start");
            yield return _half;
            Log.Add($"after half {Runtime.Time.FrameCount}");
            yield return null;
            Log.Add($"next frame {Runtime.Time.FrameCount}");
        }

        public IEnumerator ienZeroWaits()
        {
            for (int i = 0; i < 3; i++)
            {
                // A zero wait is over at once, so only the rule of one resume per frame keeps this
                // loop from finishing within a single frame.
                yield return new WaitSeconds(0);
                Log.Add($"zero {Runtime.Time.FrameCount}");
            }
        }

        public IEnumerator ienForever(string name)
        {
            while (true)
            {
                Log.Add(name);
                yield return null;
            }
        }

        public IEnumerator ienOuter()
        {
            // Yielding another iterator makes the outer routine wait for it to end.
            yield return ienInner();
            Log.Add("outer after inner");
        }

        private IEnumerator ienInner()
        {
            Log.Add("inner");
            yield return null;
        }
    }

    [Fact]
    public void Routine_runs_at_once_then_waits_game_time_then_a_frame()
    {
        using var f = new RuntimeFixture();
        var r = f.Add<Runner>();
        f.Step(); // frame 1
        r.StartRoutine(r.ienWaits());
        Assert.Equal(["start"], r.Log);
        f.Runtime.Time.TimeScale = 0; // paused: the half second does not pass
        // 120 frames would be two seconds at normal speed, four times the wait, so a wait measured
        // in unscaled time would end here.
        f.Step(120);
        Assert.Single(r.Log);
        f.Runtime.Time.TimeScale = 1;
        long startedAt = f.Runtime.Time.FrameCount;
        // The wait should take 0.5 * 60 = 30 frames; the limit of 40 makes a routine that never
        // resumes fail here and not hang.
        Assert.True(f.Host.StepUntil(() => r.Log.Count == 2, 40));
        // The frame number is the last word of the "after half N" entry.
        long resumedAt = long.Parse(r.Log[1].Split(' ')[^1]);
        Assert.InRange(resumedAt - startedAt, 29, 31); // half a second at 60 frames per second
        f.Step();
        Assert.Equal($"next frame {resumedAt + 1}", r.Log[2]);
    }

    [Fact]
    public void A_routine_resumes_at_most_once_per_frame()
    {
        using var f = new RuntimeFixture();
        var r = f.Add<Runner>();
        r.StartRoutine(r.ienZeroWaits());
        f.Step(3);
        var frames = r.Log.Select(l => long.Parse(l.Split(' ')[1])).ToArray();
        Assert.Equal(3, frames.Length);
        Assert.Equal(frames.Length, frames.Distinct().Count());
    }

    [Fact]
    public void Stop_one_by_handle_or_name_stop_all_and_stop_on_deactivation()
    {
        using var f = new RuntimeFixture();
        var r = f.Add<Runner>();
        var a = r.StartRoutine(r.ienForever("a"));
        r.StartRoutine(r.ienForever("b"));
        f.Step();
        r.StopRoutine(a);
        f.Step();
        // Starting writes a and b, the first step writes a and b again, and after a is stopped the
        // second step writes only b.
        Assert.Equal(["a", "b", "a", "b", "b"], r.Log.Take(5));
        Assert.False(a.IsRunning);
        // The name is that of the iterator method, which a and b share, so it still counts as
        // running while b does.
        Assert.True(r.IsRoutineRunning("ienForever"));

        r.StopRoutine("ienForever");
        r.Log.Clear();
        f.Step(2);
        Assert.Empty(r.Log);

        r.StartRoutine(r.ienForever("c"));
        r.StartRoutine(r.ienForever("d"));
        r.StopAllRoutines();
        r.Log.Clear();
        f.Step();
        Assert.Empty(r.Log);

        r.StartRoutine(r.ienForever("e"));
        r.GameObject.SetActive(false);
        // Reactivating must not bring the routine back: deactivation ended it for good, as the
        // running count of zero confirms.
        r.GameObject.SetActive(true);
        r.Log.Clear();
        f.Step(2);
        Assert.Empty(r.Log);
        Assert.Equal(0, f.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_before_the_outer_goes_on()
    {
        using var f = new RuntimeFixture();
        var r = f.Add<Runner>();
        r.StartRoutine(r.ienOuter());
        Assert.Equal(["inner"], r.Log);
        f.Step();
        // One step is enough: the inner routine ends on its resume, and the outer one goes on in
        // the same frame.
        Assert.Equal(["inner", "outer after inner"], r.Log);
    }
}
