/*
 * Parses the options into locals, then takes one of two paths: with a replay file it runs that
 * single recording through GameFuzz.Replay, otherwise it builds a seed-by-scene list of rounds for
 * GameFuzz.PlayMany. Both paths turn failure into exit code 1, while a rejected command line gives
 * 64.
 */
using System.Globalization;
using Haulvane.Tools;

// Random play across the game's scenes; every frame is checked. Exit 1 when a round fails.
// Usage: Fuzz [--seeds FIRST-LAST] [--frames N] [--scene A_Intro|B_Lobby|C_Game|all] [--failures DIR] [--verbose]
//        Fuzz --replay FILE --seeds N --scene NAME    plays a failed round's recording with the same checks
int first = 1, last = 20, frames = 3000;
string scene = "all";
string? failures = "fuzz-failures";
bool verbose = false;
string? replay = null;
try
{
    for (int i = 0; i < args.Length; i++)
    {
        // Advances the loop's own i, so the value is not read again as an option. When nothing
        // follows, i stays put and the message names the option.
        string Next() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
        switch (args[i])
        {
            case "--seeds":
            {
                var v = Next().Split('-');
                first = int.Parse(v[0], CultureInfo.InvariantCulture);
                // A lone number is a range of one: "7" gives first = last = 7, the form --replay
                // requires.
                last = v.Length > 1 ? int.Parse(v[1], CultureInfo.InvariantCulture) : first;
                if (last < first) throw new ArgumentException("--seeds needs FIRST-LAST with FIRST <= LAST");
                break;
            }
            case "--frames": frames = int.Parse(Next(), CultureInfo.InvariantCulture); break;
            case "--scene": scene = Next(); break;
            case "--failures": failures = Next(); break;
            case "--verbose": verbose = true; break;
            case "--replay": replay = Next(); break;
            default: throw new ArgumentException($"unknown option {args[i]}");
        }
    }
    if (scene != "all" && !InvariantChecker.Scenes.Contains(scene)) throw new ArgumentException($"--scene must be one of {string.Join(", ", InvariantChecker.Scenes)} or all");
}
catch (Exception ex) when (ex is ArgumentException or FormatException or OverflowException)
{
    Console.Error.WriteLine("Fuzz: " + ex.Message);
    return 64;
}

if (replay != null)
{
    // The defaults (all scenes, seeds 1 to 20) fail here, so a replay must name both.
    if (scene == "all" || first != last)
    {
        Console.Error.WriteLine("Fuzz: --replay needs the round's --seeds N and --scene NAME");
        return 64;
    }
    // The frame count is int.MaxValue, so --frames has no effect on a replay.
    var r = GameFuzz.Replay(new FuzzRound(first, scene, int.MaxValue), File.ReadAllText(replay),
        new InvariantChecker(typeof(Haulvane.HaulvaneGame).Assembly, InvariantChecker.GameRules));
    Console.WriteLine(r.Failed ? "FAILED " + r.Failure : $"{r.FramesPlayed} frames, nothing broken; {r.Input}");
    return r.Failed ? 1 : 0;
}

string[] scenes = scene == "all" ? ["A_Intro", "B_Lobby", "C_Game"] : [scene];
// Both ends are included and scenes vary fastest: the defaults give 20 seeds times 3 scenes, 60
// rounds.
var rounds = Enumerable.Range(first, last - first + 1).SelectMany(seed => scenes.Select(s => new FuzzRound(seed, s, frames)));
var (failed, _) = GameFuzz.PlayMany(rounds, Console.Out, failures, verbose);
return failed == 0 ? 0 : 1;
