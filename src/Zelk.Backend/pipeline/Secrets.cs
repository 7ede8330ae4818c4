using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Identity;

namespace Zelk.Backend;

/// <summary>The forms in which secrets are stored.</summary>
public static class Secrets
{
    private static readonly PasswordHasher<object> Hasher = new();

    /// <summary>For secrets that no person chose: session keys, reset codes and device ids.</summary>
    public static byte[] Hash(string secret) => SHA256.HashData(Encoding.UTF8.GetBytes(secret));

    public static bool Matches(string? secret, byte[]? hash) =>
        secret is not null && hash is not null && CryptographicOperations.FixedTimeEquals(Hash(secret), hash);

    /// <summary>Slow on purpose, like <see cref="PasswordMatches"/>: never call it inside a transaction.</summary>
    public static string HashPassword(string password) => Hasher.HashPassword(Hasher, password);

    public static bool PasswordMatches(string? password, string? hash) =>
        password is not null && hash is not null
        && Hasher.VerifyHashedPassword(Hasher, hash, password) != PasswordVerificationResult.Failed;
}
