namespace Haulvane.Platform.Store;

/// <summary>The save file cannot be opened at all; the message says why, in words a player can act on.</summary>
public sealed class StoreUnavailableException(string message, Exception? inner = null) : Exception(message, inner);
