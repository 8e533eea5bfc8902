/*
 * Checks component timers by stepping the clock by exact amounts and reading back which callbacks
 * ran. A timer is started with a method and from then on known by that method's name, which is how
 * it is stopped and queried. The tests cover phase, order within a long frame, stopping, the time
 * scale and deactivation.
 */
using Haulvane.Platform;

namespace Haulvane.Tests.Runtime;

public sealed class TimerTests
{
    private sealed class Ticker : Component
    {
        /// <summary>
        /// Kept in the order of the calls, which the long-frame test relies on.
        /// </summary>
        public readonly List<(string name, double at)> Fired = [];
        public void A() => Fired.Add(("A", Runtime.Time.GameTimeExact));
        public void B() => Fired.Add(("B", Runtime.Time.GameTimeExact));
        public int Count(string n) => Fired.Count(f => f.name == n);
    }

    [Fact]
    public void Repeating_timer_first_fires_one_interval_after_start_and_restarting_it_keeps_its_phase()
    {
        using var f = new RuntimeFixture();
        var t = f.Add<Ticker>();
        f.StepSeconds(0.1f);
        Assert.True(t.StartRepeatingTimer(t.A, 0.5f));
        f.StepSeconds(0.45f);
        Assert.Equal(0, t.Count("A"));
        f.StepSeconds(0.1f); // 0.55 after start
        Assert.Equal(1, t.Count("A"));
        // The return value tells whether a timer was started: true above, false here because A is
        // already running.
        Assert.False(t.StartRepeatingTimer(t.A, 0.5f)); // already running: phase kept, no reset
        f.StepSeconds(0.5f); // 1.05 after the original start: second firing due at 1.0
        Assert.Equal(2, t.Count("A"));
        Assert.True(t.IsTimerRunning(nameof(Ticker.A)));
    }

    [Fact]
    public void Long_frame_fires_due_timers_as_often_as_intervals_elapsed_interleaved_in_due_order()
    {
        using var f = new RuntimeFixture();
        var t = f.Add<Ticker>();
        f.StepSeconds(0.01f);
        t.StartRepeatingTimer(t.A, 0.3f);
        t.StartRepeatingTimer(t.B, 0.5f);
        f.StepSeconds(1.25f); // A due at .3 .6 .9 1.2; B at .5 1.0
        // One step of 1.25 s has to catch up on six firings, merged by due time across both timers
        // and not run timer by timer.
        Assert.Equal(new[] { "A", "B", "A", "A", "B", "A" }, t.Fired.Select(x => x.name));
    }

    [Fact]
    public void Stopping_discards_pending_firings_and_one_shot_fires_once()
    {
        using var f = new RuntimeFixture();
        var t = f.Add<Ticker>();
        t.StartRepeatingTimer(t.A, 0.1f);
        // Stopped before any time passes, so the later step of a full second, ten intervals long,
        // must bring no firing.
        t.StopTimer(nameof(Ticker.A));
        f.StepSeconds(1f);
        Assert.Empty(t.Fired);
        Assert.False(t.IsTimerRunning(nameof(Ticker.A)));

        t.StartOneShotTimer(t.B, 0.2f);
        Assert.True(t.IsTimerRunning(nameof(Ticker.B)));
        // The step is 25 times the delay, which shows that a one-shot timer does not catch up as a
        // repeating one does.
        f.StepSeconds(5f);
        Assert.Equal(1, t.Count("B"));
        Assert.False(t.IsTimerRunning(nameof(Ticker.B)));
    }

    [Theory]
    [InlineData(0f, 0)]   // paused: frozen
    [InlineData(1f, 3)]
    [InlineData(20f, 60)] // fast-forward while waiting for air
    public void Timers_run_on_game_time(float timeScale, int expectedFirings)
    {
        using var f = new RuntimeFixture();
        var t = f.Add<Ticker>();
        t.StartRepeatingTimer(t.A, 1f);
        f.Runtime.Time.TimeScale = timeScale;
        // At scale 20 each step is 2 s of game time, so the 1 s timer fires twice per step and 60
        // times in all.
        for (int i = 0; i < 30; i++) f.StepSeconds(0.1f); // 3 s of real time
        Assert.Equal(expectedFirings, t.Count("A"));
    }

    [Fact]
    public void Timers_of_an_object_stop_when_it_is_deactivated()
    {
        using var f = new RuntimeFixture();
        var t = f.Add<Ticker>();
        t.StartRepeatingTimer(t.A, 0.1f);
        t.GameObject.SetActive(false);
        Assert.False(t.IsTimerRunning(nameof(Ticker.A)));
        // Turning the object on again does not bring its timers back; they have to be started
        // anew.
        t.GameObject.SetActive(true);
        f.StepSeconds(1f);
        Assert.Empty(t.Fired);
    }
}
