using System.Text.Json.Nodes;
using Fablewick.StandIns.ClubConfig;
using Fablewick.StandIns.ClubContent;
using Fablewick.StandIns.ClubServer;

// Starts the club's stand-ins for play on this machine and prints the settings that point the
// game at them; runs until its input closes or Ctrl+C.
var builtInPath = args.Length > 0 ? args[0] : FindBuiltIn();
await using var server = await ClubServer.StartAsync();
await using var config = await ClubConfigServer.StartAsync();
await using var content = await ClubContentServer.StartAsync();
var document = JsonNode.Parse(ClubConfigServer.MakeDocument(File.ReadAllText(builtInPath), "2.0", server.HostUrl, "intro_banner_badge_top", "New today!"))!;

// The games catalogue, its icons and screenshots come from the content stand-in.
document["games_tab"] = new JsonObject { ["app_list"] = content.GamesListUrl, ["icons_media"] = content.IconsPackUrl() };
config.Document = document.ToJsonString();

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
foreach (var request in config.Received.Concat(server.Received).Concat(content.Received))
{
    Console.WriteLine(request.Method + " " + request.Path + request.Query);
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
