using Haulvane.Platform.Services;
using Haulvane.Platform.Store;

// Each save writes one generation into every key; a reader must never see two generations mixed.
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: Haulvane.StoreProbe SAVE_FILE");
    return 2;
}
using var log = new Log { EchoToConsole = false };
using var store = KeyValueStore.Open(args[0], log);
int generation = store.GetInt("Generation", 0);
Console.WriteLine("ready");
while (true)
{
    generation++;
    for (int k = 0; k < StoreProbeShape.Keys; k++) store.SetInt($"Key{k}", generation);
    store.SetString("Text", $"generation {generation}");
    store.SetFloat("Float", generation * 0.5f);
    store.SetInt("Generation", generation);
    if (!store.Save()) return 1;
    Console.WriteLine($"saved {generation}");
}

internal static class StoreProbeShape
{
    public const int Keys = 24;
}
