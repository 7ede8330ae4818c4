namespace Zelk.Engine;

/// <summary>Remembered passwords, by entry name. They never go into the settings file.</summary>
public interface IPasswordStore
{
    /// <summary>The remembered password, or "" when there is none.</summary>
    string Get(string entry);

    /// <summary>Remembers a password; null or "" forgets it.</summary>
    void Set(string entry, string? password);
}

/// <summary>Remembers passwords for as long as the object lives.</summary>
public sealed class MemoryPasswordStore : IPasswordStore
{
    private readonly Dictionary<string, string> _passwords = [];

    public string Get(string entry) => _passwords.GetValueOrDefault(entry, "");

    public void Set(string entry, string? password) => _passwords[entry] = password ?? "";
}
