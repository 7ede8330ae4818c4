namespace Zelk.Backend;

/// <summary>Keeps <see cref="Current"/> in step with the data files. A faulty edit is logged and leaves the old data in force.</summary>
public sealed class ContentWatcher : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(2);

    private readonly ContentFiles files;
    private readonly ILogger log;
    private readonly Lock gate = new();
    private readonly Timer timer;
    private string stamp;
    private volatile Content current;

    internal ContentWatcher(string operatorFolder, ILogger log)
    {
        this.log = log;
        files = new ContentFiles(operatorFolder);
        stamp = files.Stamp();
        current = Load();
        timer = new Timer(_ => ReloadIfChanged(), null, Interval, Interval);
    }

    public Content Current => current;

    /// <exception cref="SetupException">The files are faulty.</exception>
    public void Reload()
    {
        lock (gate)
        {
            stamp = files.Stamp();
            current = Load();
        }
    }

    /// <summary>The file of a picture that the hub's list names. No other file is ever served.</summary>
    public string? FindHubPicture(string name) =>
        current.Hub.voskApps.SelectMany(app => app.imgLinks).FirstOrDefault(link => link == $"hub/{name}") is { } listed
            ? files.Find(listed)
            : null;

    public void Dispose() => timer.Dispose();

    private Content Load()
    {
        try
        {
            return new Content(files);
        }
        catch (Exception failure) when (failure is not SetupException)
        {
            throw new SetupException($"The data files are faulty: {failure.Message}", failure);
        }
    }

    private void ReloadIfChanged()
    {
        try
        {
            if (files.Stamp() != stamp)
            {
                Reload();
                log.LogInformation("Read the changed data files");
            }
        }
        catch (Exception failure) when (failure is SetupException or IOException or UnauthorizedAccessException)
        {
            log.LogError("Keeping the old data files: {Problem}", failure.Message);
        }
    }
}
