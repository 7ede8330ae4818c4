namespace Zelk.Backend;

/// <summary>
/// Keeps <see cref="Current"/> in step with the data files. A faulty edit is logged and leaves the old data in force.
/// </summary>
public sealed class ContentWatcher : IDisposable
{
    private static readonly TimeSpan Interval = TimeSpan.FromSeconds(2);

    private readonly ContentFiles _files;
    private readonly ILogger _log;
    private readonly Lock _gate = new();
    private readonly Timer _timer;
    private string _stamp;
    private volatile Content _current;

    internal ContentWatcher(string operatorFolder, ILogger log)
    {
        _log = log;
        _files = new ContentFiles(operatorFolder);
        _stamp = _files.Stamp();
        _current = Load();
        _timer = new Timer(_ => ReloadIfChanged(), null, Interval, Interval);
    }

    public Content Current => _current;

    /// <exception cref="SetupException">The files are faulty.</exception>
    public void Reload()
    {
        lock (_gate)
        {
            _stamp = _files.Stamp();
            _current = Load();
        }
    }

    /// <summary>The file of a picture that the hub's list names. No other file is ever served.</summary>
    public string? FindHubPicture(string name) =>
        _current.Hub.voskApps.SelectMany(app => app.imgLinks).FirstOrDefault(link => link == $"hub/{name}") is { } listed
            ? _files.Find(listed)
            : null;

    public void Dispose() => _timer.Dispose();

    private Content Load()
    {
        try
        {
            return new Content(_files);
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
            if (_files.Stamp() != _stamp)
            {
                Reload();
                _log.LogInformation("Read the changed data files");
            }
        }
        catch (Exception failure) when (failure is SetupException or IOException or UnauthorizedAccessException)
        {
            _log.LogError("Keeping the old data files: {Problem}", failure.Message);
        }
    }
}
