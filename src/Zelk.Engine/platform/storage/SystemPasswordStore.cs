using System.Text;
using Microsoft.Identity.Client.Extensions.Msal;

namespace Zelk.Engine;

/// <summary>
/// The operating system's protected store: DPAPI, the Keychain or libsecret. Where there is none, a password is known
/// until the game closes and no longer.
/// </summary>
public sealed class SystemPasswordStore(Profile profile) : IPasswordStore
{
    private readonly Dictionary<string, string> _known = [];
    private bool _unavailable;

    public string Get(string entry)
    {
        if (!_known.ContainsKey(entry))
        {
            _known[entry] = "";
            Use(entry, storage => _known[entry] = Encoding.UTF8.GetString(storage.ReadData() ?? []));
        }

        return _known[entry];
    }

    public void Set(string entry, string? password)
    {
        password ??= "";
        if (_known.GetValueOrDefault(entry) == password)
            return;

        _known[entry] = password;
        Use(entry, storage =>
        {
            if (password == "")
                storage.Clear(ignoreExceptions: true);
            else
                storage.WriteData(Encoding.UTF8.GetBytes(password));
        });
    }

    private void Use(string entry, Action<Storage> use)
    {
        if (_unavailable)
            return;

        try
        {
            use(Storage.Create(Describe(entry)));
        }
        catch (Exception error) // Each system fails in its own way: a missing library, a locked keyring, no session bus.
        {
            _unavailable = true;
            Log.Warning($"There is no protected store here, so passwords are not remembered ({error.GetType().Name}).");
        }
    }

    private StorageCreationProperties Describe(string entry) =>
        new StorageCreationPropertiesBuilder($"{entry}.secret", profile.Folder)
            .WithMacKeyChain($"{profile.Application}.{entry}", profile.DeviceId)
            .WithLinuxKeyring(
                schemaName: $"{profile.Application}.passwords",
                collection: MsalCacheHelper.LinuxKeyRingDefaultCollection,
                secretLabel: $"{profile.Application} ({profile.Name})",
                attribute1: KeyValuePair.Create("device", profile.DeviceId),
                attribute2: KeyValuePair.Create("entry", entry))
            .Build();
}
