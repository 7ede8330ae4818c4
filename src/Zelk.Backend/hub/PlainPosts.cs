/*
 * Maps the HTTP routes that answer outside the cover: posts that return JSON text, and a GET that
 * serves a hub picture or 404. Each post goes through ReplyAsync, which reads one named field,
 * passes it to the route's callback and writes the string that comes back. The callbacks draw on
 * the shared Services for content, options and limits.
 */
using System.Text.Json;

namespace Zelk.Backend;

/// <summary>The posts that travel without the cover: the server-list lookup and the cross-promotion hub.</summary>
internal static class PlainPosts
{
    private const string JsonType = "application/json";

    public static void Map(WebApplication app, Services services)
    {
        app.MapPost(
            Conf_Network.Abs_Path_Address, http => ReplyAsync(http, "v", version => ListServers(http, services, version)));
        app.MapPost("/" + VoskHub.Vosk_Dir, http => ReplyAsync(http, "input", _ => Json.Write(services.Content.Current.Hub)));
        app.MapPost("/" + VoskHub.Vosk_AppClick, http => ReplyAsync(http, "input", click => CountClick(http, services, click)));
        app.MapGet("/hub/{picture}", (string picture) => services.Content.FindHubPicture(picture) is { } file
            ? Results.File(file, "image/png")
            : Results.NotFound());
    }

    private static async Task ReplyAsync(HttpContext http, string field, Func<string?, string> reply)
    {
        try
        {
            // The whole text is built before the response is touched, so a Refusal or
            // JsonException from the callback can still become a bare 400; other exceptions pass
            // through.
            string text = reply(await Pipeline.ReadFieldAsync(http.Request, field));
            http.Response.ContentType = JsonType;
            await http.Response.WriteAsync(text);
        }
        catch (Exception failure) when (failure is Refusal or JsonException)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
        }
    }

    // An outdated client is listed too: its login then tells the player to update, where no list would tell nothing.
    private static string ListServers(HttpContext http, Services services, string? version)
    {
        // Only the form is checked and the number is dropped: "12" gets the list, while null or
        // "abc" gets NoMatch.
        if (!int.TryParse(version, out _))
            return ServerInfoBundle.NoMatch;

        // Stands in for each server whose address is empty; the with expression below copies the
        // entry, so the shared content keeps its empty address.
        string own = services.Options.PublicAddress?.TrimEnd('/') ?? $"{http.Request.Scheme}://{http.Request.Host}";
        return Json.Write(new ServerInfoBundle
        {
            servers = [.. services.Content.Current.Servers.Select(
                server => server.address == "" ? server with { address = own } : server)],
        });
    }

    private static string CountClick(HttpContext http, Services services, string? input)
    {
        // Taken before the input is parsed, so a malformed click counts against the client's limit
        // too.
        services.Limits.Reports.Take(Pipeline.ClientOf(http));
        VoskAppClick click = Json.Read<VoskAppClick>(input ?? "");
        // A target is "view" or an integer such as "7"; null or other text ends as a 400 and is
        // not logged.
        if (!(click.target == "view" || int.TryParse(click.target, out _)))
            throw Refusal.Invalid();

        services.Log.LogInformation("Hub click in {AppID} on {Target}", click.appID, click.target);
        return "{}";
    }
}
