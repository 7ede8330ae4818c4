namespace Zelk.Model;

/// <summary>One path of the backend, whatever its records.</summary>
public abstract class Endpoint(string path, float timeOut)
{
    /// <summary>The path below <see cref="Conf_Network.PHPDir"/>.</summary>
    public string Path { get; } = path;

    /// <summary>Seconds that the client gives each attempt.</summary>
    public float TimeOut { get; } = timeOut;

    public abstract Type RequestType { get; }

    /// <summary>
    /// The request carries the player's counter, which the client raises once the reply has passed the common check.
    /// </summary>
    public bool Counted => RequestType.IsAssignableTo(typeof(RequestActive));

    public override string ToString() => Path;
}

/// <summary>
/// A path with its request and reply records: the client's send call and the backend's route are both typed by it.
/// </summary>
public sealed class Endpoint<TRequest, TReply>(string path, float timeOut = Conf_Network.timeOut) : Endpoint(path, timeOut)
    where TRequest : class
    where TReply : StatusResponse
{
    public override Type RequestType => typeof(TRequest);
}

/// <summary>Every path of the backend. Each feature declares its own beside its records.</summary>
public static partial class Endpoints;
