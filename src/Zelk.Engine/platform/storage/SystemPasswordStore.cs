using System.Text;
using Microsoft.Identity.Client.Extensions.Msal;

namespace Zelk.Engine;

/// <summary>
/// The operating system's protected store: DPAPI, the Keychain or libsecret. A Linux desktop without a keyring keeps each
/// password in a file of the profile that only the user may read. Where neither can be had, a password is known until the
/// game closes and no longer.
/// </summary>
public sealed class SystemPasswordStore(Profile profile) : IPasswordStore
{
    private readonly Dictionary<string, string> _known = [];
    private Keeping _keeping = Keeping.Protected;

    private enum Keeping { Protected, OwnerOnlyFile, Memory }

    /// <summary>The file that keeps an entry on a desktop without a keyring.</summary>
    public string FileOf(string entry) => Path.Combine(profile.Folder, $"{entry}.password");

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

        // A keyring that has come since leaves no copy of an old password behind in the file.
        if (_keeping == Keeping.Protected && OperatingSystem.IsLinux())
            File.Delete(FileOf(entry));
    }

    private void Use(string entry, Action<Storage> use)
    {
        while (_keeping != Keeping.Memory)
        {
            try
            {
                use(Storage.Create(Describe(entry)));
                return;
            }
            catch (Exception error) // Each system fails in its own way: a missing library, a locked keyring, no session bus.
            {
                _keeping = _keeping == Keeping.Protected && OperatingSystem.IsLinux() ? Keeping.OwnerOnlyFile : Keeping.Memory;
                string kind = error.GetType().Name;
                Log.Warning(_keeping == Keeping.OwnerOnlyFile
                    ? $"There is no protected store here, so passwords are kept in a file that only this user may read ({kind})."
                    : $"Passwords cannot be kept here, so they are not remembered ({kind}).");
            }
        }
    }

    private StorageCreationProperties Describe(string entry)
    {
        if (_keeping == Keeping.OwnerOnlyFile)
            return new StorageCreationPropertiesBuilder(Path.GetFileName(FileOf(entry)), profile.Folder)
                .WithLinuxUnprotectedFile()
                .Build();

        return new StorageCreationPropertiesBuilder($"{entry}.secret", profile.Folder)
            .WithMacKeyChain($"{profile.Application}.{entry}", profile.DeviceId)
            .WithLinuxKeyring(
                schemaName: $"{profile.Application}.passwords",
                collection: MsalCacheHelper.LinuxKeyRingDefaultCollection,
                secretLabel: $"{profile.Application} ({profile.Name})",
                attribute1: KeyValuePair.Create("device", profile.DeviceId),
                attribute2: KeyValuePair.Create("entry", entry))
            .Build();
    }
}
