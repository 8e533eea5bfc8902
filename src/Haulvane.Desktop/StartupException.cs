namespace Haulvane.Desktop;

/// <summary>The game cannot start in this environment (a data folder that cannot be written, a save file in use).</summary>
public sealed class StartupException(string message) : Exception(message);
