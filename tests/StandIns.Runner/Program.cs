using Fablewick.StandIns.ClubConfig;
using Fablewick.StandIns.ClubContent;
using Fablewick.StandIns.ClubServer;
using Fablewick.StandIns.IdentityProxy;
using Fablewick.StandIns.WickJamPage;
using System.Text.Json.Nodes;

// Starts the club's stand-ins for play on this machine and prints the settings that point the
// game at them; runs until its input closes or Ctrl+C. The configuration it serves carries the
// content stand-in's addresses, so those need no setting.
var builtInPath = args.Length > 0 ? args[0] : FindBuiltIn();
await using var server = await ClubServer.StartAsync();
await using var content = await ClubContentServer.StartAsync();
await using var config = await ClubConfigServer.StartAsync();
await using var proxy = await IdentityProxyServer.StartAsync();
await using var page = await WickJamPageServer.StartAsync();
server.EmailTokenOwner = proxy.EmailForToken;

// A scripted play types the codes it was "mailed": FABLEWICK_STANDIN_CODE fixes them.
if (Environment.GetEnvironmentVariable("FABLEWICK_STANDIN_CODE") is { Length: > 0 } fixedCode)
{
    proxy.CodeSource = () => fixedCode;
}

// The stand-in document sends the identity proxy's requests to its stand-in and turns the jam tab on.
var document = JsonNode.Parse(ClubConfigServer.MakeDocument(File.ReadAllText(builtInPath), "2.0", server.HostUrl, "intro_banner_subscribed", "Hello, club friend!", content))!.AsObject();
document["firebase_endpoints"]!["aws_authentication"] = proxy.Url;
document["settings"]!["wickjam_enabled"] = true;
config.Document = document.ToJsonString();

// Mail is not sent: the confirmation links and reset codes are printed instead.
var output = new object();
proxy.Mailed += mail =>
{
    lock (output)
    {
        Console.WriteLine("mail: " + mail);
        Console.Out.Flush();
    }
};

Console.WriteLine("FABLEWICK_CLUB_CONFIG_URL=" + config.HostUrl);
Console.WriteLine("FABLEWICK_CLUB_SERVER_URL=" + server.HostUrl);
Console.WriteLine("FABLEWICK_CLUB_SIGN_IN=standin");
Console.WriteLine("FABLEWICK_CLUB_IDENTITY_URL=" + proxy.Url);
Console.WriteLine("FABLEWICK_WICKJAM_URL=" + page.Root);
Console.Out.Flush();

using var stop = new CancellationTokenSource();
Console.CancelKeyPress += (_, e) =>
{
    e.Cancel = true;
    stop.Cancel();
};
var input = Task.Run(() => Console.In.ReadToEnd());
await Task.WhenAny(input, Task.Delay(Timeout.Infinite, stop.Token).ContinueWith(_ => { }, TaskScheduler.Default));
foreach (var (name, received) in new[] { ("config", config.Received), ("server", server.Received), ("content", content.Received), ("proxy", proxy.Received), ("page", page.Received) })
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
