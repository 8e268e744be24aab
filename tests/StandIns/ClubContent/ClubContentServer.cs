using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Fablewick.StandIns.ClubContent;

/// <summary>
/// A loopback stand-in of the club's content service: the games list, the icons pack, each game's
/// screenshot answer and pack, a club configuration that points at them, and plain files. It
/// serves whatever <see cref="Catalogue"/> holds when asked, and records every request.
/// </summary>
public sealed class ClubContentServer : IAsyncDisposable
{
    private readonly LoopbackServer _server = new();
    private readonly ConcurrentDictionary<string, byte[]> _packs = new();
    private readonly System.Runtime.CompilerServices.ConditionalWeakTable<ClubCatalogue, byte[]> _iconPacks = [];

    private ClubContentServer()
    {
        _server
            .MapGet("/games/{file}", ServeGames)
            .MapGet("/screenshots/{id:int}", ServeScreenshotAnswer)
            .MapGet("/screenshots/{id:int}/{file}", ServeScreenshotPack)
            .MapGet("/club/config.json", ServeConfiguration)
            .MapGet("/main/{layout}/{file}", ServeMainPageBanner)
            .MapGet("/files/{**name}", ServeFile);
    }

    /// <summary>What the games list, the icons pack and the screenshots describe now.</summary>
    public ClubCatalogue Catalogue { get; set; } = ClubCatalogue.Standard();

    /// <summary>Served as the games list instead of the catalogue's, when set.</summary>
    public string? GamesListText { get; set; }

    /// <summary>Plain files under "/files/", by name.</summary>
    public ConcurrentDictionary<string, ServedFile> Files { get; } = new(StringComparer.Ordinal);

    /// <summary>Icon packs answer with this status instead of the pack when set.</summary>
    public int? IconsPackStatus { get; set; }

    /// <summary>Screenshot packs are served damaged, so they fail to unpack.</summary>
    public bool DamagedScreenshotPacks { get; set; }

    public IReadOnlyCollection<ReceivedRequest> Received => _server.Received;

    public Uri BaseAddress => _server.BaseAddress;

    public string GamesListUrl => _server.Url("games/config.json");

    public string ScreenshotsBase => _server.Url("screenshots/");

    public string ConfigurationUrl => _server.Url("club/config.json");

    public static async Task<ClubContentServer> StartAsync()
    {
        var server = new ClubContentServer();
        await server._server.StartAsync().ConfigureAwait(false);
        return server;
    }

    public string IconsPackUrl(int? version = null) => _server.Url("games/icons-" + (version ?? Catalogue.IconsVersion).ToString(CultureInfo.InvariantCulture) + ".zip");

    public string FileUrl(string name) => _server.Url("files/" + name);

    /// <summary>A main-page banner picture for "landscape" or "portrait", by banner name ("top_banner"...).</summary>
    public string MainPageBannerUrl(string layout, string banner) => _server.Url("main/" + layout + "/" + banner + ".png");

    /// <summary>How many requests asked for a path starting with <paramref name="prefix"/>.</summary>
    public int CountRequests(string prefix) => Received.Count(r => r.Path.StartsWith(prefix, StringComparison.Ordinal));

    /// <summary>
    /// The club configuration document: the games tab pointing here, and a few texts in Spanish
    /// over the defaults.
    /// </summary>
    public string ConfigurationDocument()
        => JsonSerializer.Serialize(new
        {
            version = "1.0.0",
            app_info = new { asset_loading_disabled = false },
            games_tab = new { app_list = GamesListUrl, icons_media = IconsPackUrl() },
            translations = new
            {
                btn_play = "¡A jugar!",
                btn_games = "Juegos",
                games_upper_text = "Más juegos\npara ti",
                subscription_games_screen_download_btn = "Descargar",
                toast_id_copy = "¡Copiado!",
            },
        });

    public ValueTask DisposeAsync() => _server.DisposeAsync();

    private async Task ServeGames(HttpContext context)
    {
        var file = (string)context.Request.RouteValues["file"]!;
        var catalogue = Catalogue;
        if (file.EndsWith(".json", StringComparison.Ordinal))
        {
            await Answer(context, 200, "application/json", System.Text.Encoding.UTF8.GetBytes(GamesListText ?? ClubContentPacks.GamesList(catalogue, ScreenshotsBase)));
            return;
        }

        if (file.EndsWith(".zip", StringComparison.Ordinal))
        {
            if (IconsPackStatus is { } status)
            {
                await Answer(context, status, "text/plain", "no pack"u8.ToArray());
                return;
            }

            var pack = _iconPacks.GetValue(catalogue, c => ClubContentPacks.IconsPack(c, ScreenshotsBase));
            await Answer(context, 200, "application/zip", pack);
            return;
        }

        context.Response.StatusCode = StatusCodes.Status404NotFound;
    }

    private async Task ServeScreenshotAnswer(HttpContext context)
    {
        var id = int.Parse((string)context.Request.RouteValues["id"]!, CultureInfo.InvariantCulture);
        if (Catalogue.Find(id) is not { } game)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var answer = JsonSerializer.Serialize(new
        {
            status = game.ScreenshotsStatus,
            url = _server.Url($"screenshots/{id}/pack-{game.ScreenshotsVersion}.zip"),
            generatedAt = "2026-06-15T10:00:00Z",
            expiresInSeconds = 3600,
        });
        await Answer(context, 200, "application/json", System.Text.Encoding.UTF8.GetBytes(answer));
    }

    private async Task ServeScreenshotPack(HttpContext context)
    {
        var id = int.Parse((string)context.Request.RouteValues["id"]!, CultureInfo.InvariantCulture);
        if (Catalogue.Find(id) is not { } game)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var pack = DamagedScreenshotPacks
            ? ClubContentPacks.DamagedPack()
            : _packs.GetOrAdd("shots|" + id.ToString(CultureInfo.InvariantCulture), _ => ClubContentPacks.ScreenshotPack(game));
        await Answer(context, 200, "application/zip", pack);
    }

    // Each banner shows one of the catalogue's games, the same one for a name every time.
    private async Task ServeMainPageBanner(HttpContext context)
    {
        var file = (string)context.Request.RouteValues["file"]!;
        var games = Catalogue.Games;
        if (!file.EndsWith(".png", StringComparison.Ordinal) || games.Count == 0)
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var layout = (string)context.Request.RouteValues["layout"]!;
        var pick = (layout + file).Sum(static c => c) % games.Count;
        var pack = _packs.GetOrAdd("main|" + layout + "|" + file, _ => ClubContentArt.Screenshot(games[pick], 1));
        await Answer(context, 200, "image/png", pack);
    }

    private Task ServeConfiguration(HttpContext context)
        => Answer(context, 200, "application/json", System.Text.Encoding.UTF8.GetBytes(ConfigurationDocument()));

    private async Task ServeFile(HttpContext context)
    {
        var name = (string)context.Request.RouteValues["name"]!;
        if (!Files.TryGetValue(name, out var file))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        if (!file.CutOff)
        {
            await Answer(context, file.Status, "application/octet-stream", file.Body);
            return;
        }

        // Promise the whole file, send half of it, and hang up.
        context.Response.StatusCode = file.Status;
        context.Response.ContentLength = file.Body.Length;
        await context.Response.Body.WriteAsync(file.Body.AsMemory(0, file.Body.Length / 2));
        await context.Response.Body.FlushAsync();
        context.Abort();
    }

    private static async Task Answer(HttpContext context, int status, string type, byte[] body)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = type;
        context.Response.ContentLength = body.Length;
        await context.Response.Body.WriteAsync(body);
    }
}
