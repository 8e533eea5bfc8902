using Haulvane.Rules;
using Haulvane.Tools;

// Prints the runs needed to afford each upgrade level and each truck.
// Usage: Economy [--no-panel] [--repaint] [--wear N] [--careers N] [--trucks FILE]
//        Economy --play N [--runs M] [--seed S]    N real careers of M runs, headless, the autopilot driving
var options = new EconomyOptions();
string? trucksFile = null;
int? play = null;
int playRuns = 30, playSeed = 1;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--no-panel": options = options with { RewardPanelTaken = false }; break;
        case "--repaint": options = options with { RepaintOnce = true }; break;
        case "--wear": options = options with { WearPerRun = int.Parse(args[++i]) }; break;
        case "--careers": options = options with { Careers = int.Parse(args[++i]) }; break;
        case "--trucks": trucksFile = args[++i]; break;
        case "--play": play = int.Parse(args[++i]); break;
        case "--runs": playRuns = int.Parse(args[++i]); break;
        case "--seed": playSeed = int.Parse(args[++i]); break;
        default:
            Console.Error.WriteLine("Unknown option " + args[i]);
            return 2;
    }
}

if (play is { } careers)
{
    Console.Write(CareerSimulation.Run(careers, playRuns, playSeed, Console.Out));
    return 0;
}

string freights = Embedded("freights.txt");
string trucks = trucksFile is null ? Embedded("trucks.txt") : File.ReadAllText(trucksFile);
var result = EconomySimulation.Run(SemicolonTable.FillUpArray(freights), SemicolonTable.FillUpArray(trucks), options);
Console.Write(result.Format(options));
return 0;

static string Embedded(string name)
{
    using var stream = typeof(SemicolonTable).Assembly.GetManifestResourceStream("Haulvane.assets." + name)
        ?? throw new FileNotFoundException(name);
    using var reader = new StreamReader(stream);
    return reader.ReadToEnd();
}
