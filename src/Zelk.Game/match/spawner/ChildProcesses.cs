using System.Diagnostics;

namespace Zelk.Game;

/// <summary>Starts programs with their arguments each as it is, with no shell between to split or read them.</summary>
public interface IProcessStarter
{
    /// <exception cref="Exception">The program could not be started; the message says why.</exception>
    IChildProcess Start(string program, IReadOnlyList<string> arguments);
}

/// <summary>A started process, held until it has ended and its exit has been collected.</summary>
public interface IChildProcess : IDisposable
{
    int Id { get; }

    /// <summary>Null while it runs.</summary>
    int? ExitCode { get; }

    /// <summary>Ends it at once.</summary>
    void Kill();
}

/// <summary>The system's processes. The runtime collects each child's exit, so none is left a zombie.</summary>
public sealed class SystemProcesses : IProcessStarter
{
    public IChildProcess Start(string program, IReadOnlyList<string> arguments)
    {
        // The child inherits the environment, which is how the backend's password reaches it without a command line.
        ProcessStartInfo start = new(program, arguments) { UseShellExecute = false };
        return new Child(Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start."));
    }

    private sealed class Child(Process process) : IChildProcess
    {
        public int Id { get; } = process.Id;

        public int? ExitCode => process.HasExited ? process.ExitCode : null;

        public void Kill()
        {
            try
            {
                process.Kill(entireProcessTree: true);
            }
            catch (InvalidOperationException)
            {
                // It has ended meanwhile.
            }
        }

        public void Dispose() => process.Dispose();
    }
}
