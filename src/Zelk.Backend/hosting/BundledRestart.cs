using System.Globalization;
using System.Net.Sockets;
using System.Security.Cryptography;
using Microsoft.AspNetCore.Connections;

namespace Zelk.Backend;

/// <summary>
/// What a bundled backend keeps in its folder so that, started again after a crash, it is where the match servers of its last
/// run report, and takes the server password that they carry. Those outlive it: they report on, and resend a report for some
/// seconds before they give their match up.
/// </summary>
internal static class BundledRestart
{
    /// <summary>The hashes of the server passwords of the last runs, one a line, the latest last.</summary>
    public const string PasswordsFileName = "server-passwords";

    /// <summary>
    /// How many runs' passwords are still taken: the servers of a run end within the hour, so only a backend that died this
    /// often within it leaves older ones to give their matches up.
    /// </summary>
    private const int KeptRuns = 8;

    /// <summary>The port that the last run listened on; 0, any free one, when none is kept or its file is damaged.</summary>
    public static int KeptPort(BackendFolder folder)
    {
        try
        {
            return int.TryParse(File.ReadAllText(folder.PortFile).Trim(), NumberStyles.None, CultureInfo.InvariantCulture,
                out int port) && port <= ushort.MaxValue ? port : 0;
        }
        catch (Exception missing) when (missing is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    public static void KeepPort(BackendFolder folder, string address) =>
        BackendFolder.WritePrivate(folder.PortFile, new Uri(address).Port.ToText() + "\n");

    /// <summary>Whether it failed to start only because another program holds its port.</summary>
    public static bool IsPortTaken(SetupException failure)
    {
        for (Exception? cause = failure.InnerException; cause is not null; cause = cause.InnerException)
        {
            if (cause is AddressInUseException or SocketException { SocketErrorCode: SocketError.AddressAlreadyInUse })
                return true;
        }
        return false;
    }

    /// <summary>
    /// Records this run's password, as its hash alone, beside those of the last runs, and returns those: their match servers
    /// may still be playing.
    /// </summary>
    public static IReadOnlyList<byte[]> KeepPassword(BackendFolder folder, string password)
    {
        string file = folder.Combine(PasswordsFileName);
        List<byte[]> former = [];
        if (File.Exists(file))
        {
            foreach (string line in File.ReadAllLines(file))
            {
                try
                {
                    if (Convert.FromHexString(line.Trim()) is { Length: SHA256.HashSizeInBytes } hash)
                        former.Add(hash);
                }
                catch (FormatException)
                {
                    // A damaged line stands for no password.
                }
            }
        }

        former = former[Math.Max(0, former.Count - (KeptRuns - 1))..];
        BackendFolder.WritePrivate(
            file, string.Concat(former.Append(Secrets.Hash(password)).Select(hash => Convert.ToHexString(hash) + "\n")));
        return former;
    }
}
