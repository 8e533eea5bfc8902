/*
 * Loads a table's whole text from the resources embedded in the assembly, so callers pass one of
 * the file-name constants and need no path on disk.
 */
namespace Haulvane.Rules;

/// <summary>The table texts shipped inside the game (cities, freights, trucks and the three localisation tables).</summary>
public static class GameAssets
{
    public const string Cities = "cities.txt";
    public const string Freights = "freights.txt";
    public const string Trucks = "trucks.txt";
    public const string LocalizationTemplate = "localization_template.txt";
    public const string LocalizationLobby = "localization_lobby.txt";
    public const string LocalizationGame = "localization_game.txt";

    public static string Read(string name)
    {
        // The prefix and file name must match the resource name, case included; an unknown name
        // gives a null stream and throws here.
        using var stream = typeof(GameAssets).Assembly.GetManifestResourceStream("Haulvane.assets." + name)
            ?? throw new FileNotFoundException($"the game carries no table named {name}");
        using var reader = new StreamReader(stream, new System.Text.UTF8Encoding(false));
        return reader.ReadToEnd();
    }
}
