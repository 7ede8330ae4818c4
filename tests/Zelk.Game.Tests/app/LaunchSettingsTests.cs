/*
 * Checks that LaunchSettings.Load merges its defaults, a JSON file and the environment in the
 * right order, and refuses a file with mistakes. The environment is passed in as a function, so no
 * real variables are touched.
 */
namespace Zelk.Game.Tests;

public sealed class LaunchSettingsTests : IDisposable
{
    /// <summary>
    /// Created for each test case, as xUnit makes a new instance every time, and deleted by
    /// Dispose.
    /// </summary>
    private readonly string _file = Path.GetTempFileName();

    public void Dispose() => File.Delete(_file);

    [Fact]
    public void TheEnvironmentOverridesTheFileWhichOverridesTheDefaults()
    {
        File.WriteAllText(
            _file, """{ "Build": { "censorLevel": 1, "ForumLink": "file" }, /* testers */ "Debug": { "Log_UI_On": true } }""");
        Dictionary<string, string> environment = new() { ["ZELK_FORUMLINK"] = "42", ["ZELK_OPENGL"] = "false" };

        // Neither source sets the platform, so its default shows. The file's forum link loses to
        // the variable, and its comment is accepted.
        LaunchSettings settings = LaunchSettings.Load(_file, environment.GetValueOrDefault);

        Assert.Equal(
            (StoreFamily.MacStore, 1, "42"), (settings.Build.platform, settings.Build.censorLevel, settings.Build.ForumLink));
        Assert.Equal((true, false), (settings.Debug.Log_UI_On, settings.OpenGl));
    }

    /// <summary>
    /// An unknown name such as "platfrom" is an error; if it were ignored, the default would stay
    /// in force unnoticed.
    /// </summary>
    [Theory]
    [InlineData("null")]
    [InlineData("""{ "Build": null }""")]
    [InlineData("""{ "Build": { "platfrom": 2 } }""")]
    [InlineData("""{ "Build": { "MasterURL": null } }""")]
    [InlineData("""{ "Build": { "MasterURL": "https://example.org" }, "AesKey": "short", "AesIV": "short" }""")]
    public void AWrongFileIsRefused(string text)
    {
        File.WriteAllText(_file, text);

        Assert.Throws<FormatException>(() => LaunchSettings.Load(_file, _ => null));
    }
}
