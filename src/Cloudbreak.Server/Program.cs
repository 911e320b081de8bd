/*
 * Checks the configuration, opens the store, then serves until shutdown. Exit code 2 means
 * unusable settings, 1 a store that did not open, 0 a normal end.
 */
using Cloudbreak.Server;

var (options, error) = ServerOptions.Parse(args);
if (options is null)
{
    Console.Error.WriteLine($"Cloudbreak.Server: {error}");
    return 2;
}
// Help comes before the codes are read, so it works without them being set.
if (options.Help)
{
    Console.WriteLine(ServerOptions.Usage);
    return 0;
}
var (codes, codeError) = AccessCodes.FromEnvironment();
if (codes is null)
{
    Console.Error.WriteLine($"Cloudbreak.Server: {codeError}");
    return 2;
}
if (options.Certificate is { } certificate && !File.Exists(certificate))
{
    Console.Error.WriteLine($"Cloudbreak.Server: --certificate: no file '{certificate}'");
    return 2;
}

Cloudbreak.Server.Storage.IScoreStore store;
try
{
    store = await LeaderboardServer.OpenStoreAsync(options);
}
catch (Exception e)
{
    Console.Error.WriteLine($"Cloudbreak.Server: the table cannot be opened: {e.Message}");
    return 1;
}
// The store is disposed only after RunAsync returns, when the server has stopped.
await using (store)
{
    var app = LeaderboardServer.Build(options, codes, store);
    app.Logger.LogInformation("Serving the leaderboard from {Store} on {Urls}.", store.Describe(), string.Join(", ", options.Urls));
    await app.RunAsync();
}
return 0;
