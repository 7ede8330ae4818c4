using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Microsoft.AspNetCore.HttpOverrides;

namespace Zelk.Backend;

/// <summary>One running backend: its HTTP server, database and data files.</summary>
public sealed class BackendServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private BackendServer(WebApplication app, Services services, TheCover cover, Routes routes)
    {
        _app = app;
        Services = services;
        Cover = cover;
        Routes = routes;
    }

    public Services Services { get; }

    public TheCover Cover { get; }

    public Routes Routes { get; }

    /// <summary>The base address that it listens on, with the real port.</summary>
    public string Address => _app.Urls.First();

    /// <param name="random">
    /// Every draw of packs, offers, computer decks and prizes. The draws are made in writes, which run one at a time, so a
    /// seeded generator that lets a test choose them needs no lock.
    /// </param>
    /// <param name="middleware">Runs around every request, ahead of the backend's own handling.</param>
    /// <exception cref="SetupException">A setting, a data file, the database or the port is not usable.</exception>
    public static async Task<BackendServer> StartAsync(
        BackendOptions options, TimeProvider clock, Random random, Func<HttpContext, RequestDelegate, Task>? middleware = null)
    {
        options.Validate();
        BackendFolder folder = new(options.Folder);
        folder.Create();
        TheCover cover = LoadCover(options, folder);
        WebApplication app = Build(options);
        Services? services = null;
        try
        {
            ILogger log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Zelk");
            services = new Services(options, clock, random, log);
            Routes routes = new(Features.All());
            if (options.BehindProxy)
                app.UseForwardedHeaders(new() { ForwardedHeaders = ForwardedHeaders.All });
            if (middleware is not null)
                app.Use(middleware);

            // The game only posts; any other method is refused rather than served as though it were a post.
            app.MapPost(Conf_Network.PHPDir + "/{**path}", new Pipeline(services, cover, routes).HandleAsync);
            PlainPosts.Map(app, services);
            await ListenAsync(app, options);
            await services.BotStock.StartAsync(CancellationToken.None);
            BackendServer server = new(app, services, cover, routes);
            services.Log.LogInformation(
                "Listening on {Address} with the database {Database}", server.Address, options.DatabaseName());
            return server;
        }
        catch
        {
            services?.Dispose();
            await app.DisposeAsync();
            throw;
        }
    }

    /// <summary>Finishes the requests in hand, then closes the database.</summary>
    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await Services.BotStock.StopAsync(CancellationToken.None);
        Services.Dispose();

        // Where a process's writes race those of others (of its own or of other processes on the database), for an operator
        // who weighs adding a process.
        foreach ((string table, long retries) in Services.Database.Retries.OrderByDescending(pair => pair.Value))
            Services.Log.LogInformation("Tried again {Retries} writes that raced others at {Table}", retries, table);
        Services.Log.LogInformation("Stopped");
        await _app.DisposeAsync();
    }

    private static WebApplication Build(BackendOptions options)
    {
        // The empty builder reads no settings of its own, so BackendOptions is all there is to know.
        WebApplicationBuilder builder = WebApplication.CreateEmptyBuilder(new() { ContentRootPath = AppContext.BaseDirectory });
        builder.Services.AddRoutingCore().AddSingleton<IHostLifetime, CallerLifetime>();
        builder.Logging
            .SetMinimumLevel(options.LogLevel)
            .AddFilter("Microsoft", level => level >= LogLevel.Warning && level >= options.LogLevel)
            .AddFilter("Microsoft.Extensions.Hosting", LogLevel.None)
            .AddJsonConsole(console =>
            {
                console.TimestampFormat = "o";
                console.UseUtcTimestamp = true;
            });
        builder.WebHost.UseKestrelCore().UseKestrelHttpsConfiguration().UseUrls(options.Address).ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = Pipeline.MaxDrainedBytes;
            if (options.TlsCertificate is { } certificate)
                UseCertificate(kestrel, certificate, options.TlsKey);
        });
        return builder.Build();
    }

    private static void UseCertificate(
        Microsoft.AspNetCore.Server.Kestrel.Core.KestrelServerOptions kestrel, string file, string? key)
    {
        try
        {
            // Windows cannot serve with a key that was only read from PEM.
            using X509Certificate2 fromPem = X509Certificate2.CreateFromPemFile(file, key);
            X509Certificate2 certificate = X509CertificateLoader.LoadPkcs12(fromPem.Export(X509ContentType.Pkcs12), null);
            X509Certificate2Collection chain = [];
            chain.ImportFromPemFile(file);
            kestrel.ConfigureHttpsDefaults(https =>
            {
                https.ServerCertificate = certificate;
                https.ServerCertificateChain = chain;
            });
        }
        catch (Exception failure) when (failure is CryptographicException or IOException or ArgumentException)
        {
            throw new SetupException($"TlsCertificate and TlsKey cannot be used: {failure.Message}", failure);
        }
    }

    private static async Task ListenAsync(WebApplication app, BackendOptions options)
    {
        try
        {
            await app.StartAsync();
        }
        catch (Exception failure) when (failure is IOException or SocketException or InvalidOperationException)
        {
            throw new SetupException($"Cannot listen on {options.Address}: {failure.GetBaseException().Message}", failure);
        }
    }

    private static TheCover LoadCover(BackendOptions options, BackendFolder folder)
    {
        try
        {
            if (options is { AesKey: { } key, AesIV: { } vector })
                return new TheCover(key, vector);
            if (!File.Exists(folder.CoverFile))
                folder.WriteCover(TheCover.Generate());

            return folder.ReadCover();
        }
        catch (FormatException failure)
        {
            throw new SetupException(failure.Message, failure);
        }
    }

    /// <summary>Leaves the process's signals to whoever started the server.</summary>
    private sealed class CallerLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
