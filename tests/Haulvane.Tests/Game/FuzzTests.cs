/*
 * Exercises the random-play harness from both sides: the real game must come through with its
 * rules intact, and planted faults must be caught. GameFuzz plays a FuzzRound, given by seed,
 * scene and frame count, while an InvariantChecker tests its rules. A failed round keeps a failure
 * text and an input recording that can be replayed.
 */
using Haulvane.Platform;
using Haulvane.Platform.Hosting;
using Haulvane.Tools;

namespace Haulvane.Tests.Game;

public sealed class FuzzTests
{
    /// <summary>
    /// Without arguments the game's own rules apply; a new checker each time keeps the check counts
    /// of one round out of another.
    /// </summary>
    private static InvariantChecker Checker(params Invariant[] rules) =>
        new(typeof(HaulvaneGame).Assembly, rules.Length == 0 ? InvariantChecker.GameRules : rules);

    [Fact]
    public void A_short_round_of_random_play_from_each_scene_keeps_every_invariant_and_logs_no_error()
    {
        var output = new StringWriter();
        var rounds = new[] { 1, 2 }.SelectMany(seed => InvariantChecker.Scenes.Select(s => new FuzzRound(seed, s, 900)));
        var (failed, frames) = GameFuzz.PlayMany(rounds, output, failuresDir: null, verbose: true);
        Assert.True(failed == 0, output.ToString());
        // Two seeds, three scenes and 900 frames make 5400; a round that stopped early would leave
        // the total short.
        Assert.Equal(2 * 3 * 900, frames);
        var report = output.ToString();
        Assert.Contains("scenes reached: A_Intro, B_Lobby, C_Game", report);
        Assert.Matches(@"ThisApp_Data\.currency in \[0, \+inf\]: \d+ checks", report);
    }

    [Fact]
    public void A_broken_rule_stops_the_round_at_its_frame_with_a_recording_that_replays_there()
    {
        // The truck may not cover more than 3000 units: a few seconds of the run between the monkey's pauses break it.
        var rule = new Invariant("Game_Vehicle", "distanceTraveled", "0", "3000");
        // Rounds are played lazily, seed by seed, and stop at the first that breaks the rule; if
        // none of the 20 does, First throws and the test fails.
        var round = Enumerable.Range(1, 20).Select(seed => GameFuzz.Play(new FuzzRound(seed, "C_Game", 3000), Checker(rule)))
            .First(r => r.Failed);
        Assert.Matches(@"^frame \d+ in \w+: Game_Vehicle\.distanceTraveled in \[0, 3000\] on 'SceneControllers': is \d+", round.Failure);
        Assert.Contains(PlayScript.Parse(round.Recording).Commands, c => c.Op == ScriptOp.Touch);

        // A fresh checker with the same rule must give the identical text, so the frame number and
        // the value have to match too.
        var replay = GameFuzz.Replay(round.Round, round.Recording, Checker(rule));
        Assert.Equal(round.Failure, replay.Failure);
    }

    private sealed class Failing : IFrameService
    {
        private int _frames;
        public void Advance(float realSeconds)
        {
            // Frame 40 lies well inside the 300-frame round, so the round can't end before the
            // exception is thrown.
            if (++_frames == 40) throw new InvalidOperationException("planted");
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_exception_or_an_error_line_fails_the_round(bool exception)
    {
        var r = GameFuzz.Play(new FuzzRound(1, "B_Lobby", 300), Checker(), rt =>
        {
            if (exception) rt.Services.Set(new Failing());
            else rt.PostBetweenFrames(() => rt.Log.Error("a planted error"));
        });
        Assert.True(r.Failed);
        Assert.Contains(exception ? "exception: Haulvane.Platform.GameCodeException: Service Failing failed: planted" : "error logged: ERROR a planted error", r.Failure);
    }

    [Fact]
    public void A_rule_about_a_component_the_game_lacks_is_reported_as_not_covered()
    {
        var checker = Checker(new Invariant("Game_NoSuchThing", "value", "0", null));
        GameFuzz.Play(new FuzzRound(1, "B_Lobby", 30), checker);
        // Zero checks is how a mistyped or outdated rule shows itself, since it can never fail.
        Assert.Equal(0, checker.Checks.Single().Value);
    }
}
