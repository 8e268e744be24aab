using Fablewick.StandIns.ClubConfig;
using Fablewick.StandIns.ClubContent;
using Fablewick.StandIns.ClubServer;

// Starts the club's stand-ins for play on this machine and prints the settings that point the
// game at them; runs until its input closes or Ctrl+C. The configuration it serves carries the
// content stand-in's addresses, so those need no setting.
var builtInPath = args.Length > 0 ? args[0] : FindBuiltIn();
await using var server = await ClubServer.StartAsync();
await using var content = await ClubContentServer.StartAsync();
await using var config = await ClubConfigServer.StartAsync();
config.Document = ClubConfigServer.MakeDocument(File.ReadAllText(builtInPath), "2.0", server.HostUrl, "wickjam_coming_soon", "Coming this week!", content);

Console.WriteLine("FABLEWICK_CLUB_CONFIG_URL=" + config.HostUrl);
Console.WriteLine("FABLEWICK_CLUB_SERVER_URL=" + server.HostUrl);
Console.WriteLine("FABLEWICK_CLUB_SIGN_IN=standin");
Console.Out.Flush();

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};
var input = Task.Run(() => Console.In.ReadToEnd());
await Task.WhenAny(input, Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default));
foreach (var (name, received) in new[] { ("config", config.Received), ("server", server.Received), ("content", content.Received) })
{
    foreach (var request in received)
    {
        Console.WriteLine(name + ": " + request.Method + " " + request.Path + request.Query);
    }
}

static string FindBuiltIn()
{
    for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
    {
        var path = Path.Combine(folder.FullName, "assets", "subscription_games_data.json");
        if (File.Exists(path))
        {
            return path;
        }
    }

    throw new FileNotFoundException("Give the built-in club configuration's path as the first argument.");
}
