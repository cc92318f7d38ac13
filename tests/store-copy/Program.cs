using PocketArcade.Platform;

// pocket-arcade-store-copy FOLDER COINS: opens the store in FOLDER as the game does, says it is ready
// (a file "ready-<pid>"), waits for a file "go", then adds COINS coins one at a time through the
// wallet, as fast as it can, and closes the store.
if (args.Length != 2 || !int.TryParse(args[1], out int coins))
{
    Console.Error.WriteLine("usage: PocketArcade.StoreCopy FOLDER COINS");
    return 2;
}
string folder = args[0];
var opening = PrefsStoreFile.Open(folder);
// The other copy may be making the file at this very moment; it is a copy of the game started beside this
// one, so this one tries again for a little while rather than starting on a store that saves later.
for (var waited = System.Diagnostics.Stopwatch.StartNew(); !opening.Saving && waited.Elapsed.TotalSeconds < 10; Thread.Sleep(50))
{
    opening.Store.Dispose();
    opening = PrefsStoreFile.Open(folder);
}
if (!opening.Saving)
{
    Console.Error.WriteLine(opening.Message);
    return 1;
}
SceneManager.Register("Wallet", 0, _ => new GameObject("Services").AddComponent<CoinManager>());
using (var host = new HeadlessHost(opening.Store).Load("Wallet"))
{
    File.WriteAllText(Path.Combine(folder, $"ready-{Environment.ProcessId}"), "");
    while (!File.Exists(Path.Combine(folder, "go"))) Thread.Sleep(1);
    for (int i = 0; i < coins; i++) CoinManager.Instance!.AddCoins(1);
    host.Quit();
}
return 0;
