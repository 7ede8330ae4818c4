using System.Security.Cryptography;
using System.Text;

namespace Zelk.Game;

/// <summary>The desktop store's client library.</summary>
public interface IStoreClient
{
    /// <summary>The store's id of its user, in decimal.</summary>
    string UserId { get; }
}

public static class DesktopStore
{
    public static IStoreClient Client => Stage.Current.TryGet(out IStoreClient? client) ? client : new LocalStoreClient();
}

/// <summary>Stands in where there is no store: each profile is one user.</summary>
internal sealed class LocalStoreClient : IStoreClient
{
    // Hashed, because the device id itself opens the profile's guest account.
    public string UserId =>
        $"{BitConverter.ToUInt64(SHA256.HashData(Encoding.UTF8.GetBytes(Stage.Current.Require<Profile>().DeviceId))) >> 1}";
}
