/*
 * Checks what the engine writes to disk: settings, a profile's device id and remembered passwords.
 * Each test works in a temporary folder of its own, since xUnit makes a new instance of the class
 * for every test. Persistence is shown by opening a second store or profile over the same folder
 * and reading back through it, so nothing held in the first object's memory can pass for saved
 * data.
 */
namespace Zelk.Engine.Tests;

public sealed class StorageTests : StageTest, IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zelk-storage-");

    private string SettingsFile => Path.Combine(_folder.FullName, "settings.json");

    /// <summary>
    /// The call to Dispose() below binds to the inherited method, because an explicit
    /// implementation cannot be reached by its simple name; it therefore does not call itself.
    /// </summary>
    void IDisposable.Dispose()
    {
        _folder.Delete(recursive: true);
        Dispose();
    }

    [Fact]
    public void SavedSettingsComeBackWithTheirKinds()
    {
        SettingsStore store = new(SettingsFile);
        store.SetInt("count", -3);
        store.SetFloat("volume", 1f);
        store.SetString("name", "龙 \"Ada\"\n");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();

        SettingsStore reopened = new(SettingsFile);

        Assert.Equal(
            (-3, 1f, "龙 \"Ada\"\n"), (reopened.GetInt("count"), reopened.GetFloat("volume"), reopened.GetString("name")));
        // The volume was stored as a float, so asking for an int of that name gives the fallback
        // 7, even though 1f is a whole number.
        Assert.Equal(7, reopened.GetInt("volume", 7));
        Assert.False(reopened.HasKey("gone"));
        // A temporary file left behind by Save would be counted here.
        Assert.Single(_folder.GetFiles());
    }

    /// <summary>
    /// The last three texts hold a readable count of 1 before the damage, yet the store must not
    /// have that key: a file is taken whole or not at all.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1]")]
    [InlineData("""{"ints": {"count": 1, "half": """)]
    [InlineData("""{"ints": {"count": 1, "text": "one"}}""")]
    [InlineData("""{"ints": {"count": 1, "count": 2}}""")]
    public void ADamagedFileIsSetAsideAndTheStoreStartsEmpty(string damage)
    {
        File.WriteAllText(SettingsFile, damage);

        SettingsStore store = new(SettingsFile);
        Assert.False(store.HasKey("count"));
        store.SetInt("count", 2);
        store.Save();

        Assert.Equal(damage, File.ReadAllText(SettingsFile + ".damaged"));
        Assert.Equal(2, new SettingsStore(SettingsFile).GetInt("count"));
    }

    [Fact]
    public void ASaveThatFailsIsReportedOnceAndMadeUpForLater()
    {
        List<LogMessage> logged = [];
        Stage.Log.Received += logged.Add;
        SettingsStore store = new(SettingsFile);
        store.SetInt("count", 2);
        // A directory at the file's own path makes both saves fail, and the two failures must give
        // one log message.
        DirectoryInfo obstacle = Directory.CreateDirectory(SettingsFile);
        store.Save();
        store.Save();

        obstacle.Delete();
        // No value has changed since the failed saves, so the store must still count itself as
        // unsaved for this call to write the 2.
        store.Save();

        Assert.Single(logged);
        Assert.Equal(2, new SettingsStore(SettingsFile).GetInt("count"));
    }

    [Fact]
    public void EachProfileKeepsADeviceIdOfItsOwn()
    {
        string id = new Profile(_folder.FullName, "ada").DeviceId;

        Assert.Equal(id, new Profile(_folder.FullName, "ada").DeviceId);
        Assert.NotEqual(id, new Profile(_folder.FullName, "bo").DeviceId);
        if (!OperatingSystem.IsWindows())
        {
            string file = Path.Combine(new Profile(_folder.FullName, "ada").Folder, "device-id");
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    public void AProfileNameCannotLeadOutOfTheDataFolder(string name) =>
        Assert.Throws<ArgumentException>(() => new Profile(_folder.FullName, name));

    [Fact]
    public void ARememberedPasswordOutlivesTheGameAndNoOtherUserMayReadIt()
    {
        Profile profile = new(_folder.FullName);
        SystemPasswordStore passwords = new(profile);

        passwords.Set("login", "open sesame");

        Assert.Equal("open sesame", new SystemPasswordStore(profile).Get("login"));
        // Without a keyring it lies in a file of its own, which is the user's alone.
        foreach (FileInfo file in _folder.GetFiles("*", SearchOption.AllDirectories)
                     .Where(file => File.ReadAllText(file.FullName).Contains("open sesame")))
        {
            // Reached only if some file holds the password in the clear. Where a keyring takes it,
            // no file matches; on Windows any match fails the test, as the condition below demands
            // a Unix mode.
            Assert.Equal(passwords.FileOf("login"), file.FullName);
            Assert.True(
                !OperatingSystem.IsWindows()
                && File.GetUnixFileMode(file.FullName) == (UnixFileMode.UserRead | UnixFileMode.UserWrite),
                "A password in the clear is open to other users.");
        }

        passwords.Set("login", null);
        Assert.Equal("", new SystemPasswordStore(profile).Get("login"));
        Assert.False(File.Exists(passwords.FileOf("login")));
    }
}
