using System.Diagnostics;

namespace Zelk.Backend;

/// <summary>
/// An X display of its own, with a real pointer and keyboard. It needs Xvfb and xdotool, which ./test installs.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("zelk-screen-");
    private readonly Process _server;
    private readonly int _pixels;

    public VirtualScreen(int width, int height)
    {
        _pixels = width * height;
        string[] arguments = ["-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-fbdir", _folder.FullName, "-noreset"];
        ProcessStartInfo start = new("Xvfb", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        _server = Process.Start(start)!;
        _server.BeginErrorReadLine();
        Display = ":" + (_server.StandardOutput.ReadLine() ?? throw new InvalidOperationException("Xvfb did not start."));
    }

    /// <summary>The value of DISPLAY that leads here.</summary>
    public string Display { get; }

    public void Click(int x, int y) => Do("mousemove", $"{x}", $"{y}", "click", "1");

    /// <summary>The mean brightness of all that is shown, from 0 to 255.</summary>
    public double Brightness()
    {
        byte[] picture = Picture();
        long sum = 0;
        for (int at = 0; at < picture.Length; at += 4)
            sum += picture[at] + picture[at + 1] + picture[at + 2];
        return sum / (3.0 * _pixels);
    }

    /// <summary>All that is shown, row by row from the top: four bytes a pixel, blue, green, red and one unused.</summary>
    public byte[] Picture()
    {
        // The server keeps its picture in an XWD file, which ends with the 32-bit pixels.
        byte[] file = File.ReadAllBytes(Path.Combine(_folder.FullName, "Xvfb_screen0"));
        return file[^(_pixels * 4)..];
    }

    public void Do(params string[] xdotoolArguments)
    {
        using Process tool =
            Process.Start(new ProcessStartInfo("xdotool", xdotoolArguments) { Environment = { ["DISPLAY"] = Display } })!;
        tool.WaitForExit();
    }

    public void Dispose()
    {
        // Asked rather than killed, so that it takes its socket away.
        GameProcess.Terminate(_server);
        _server.Dispose();
        _folder.Delete(recursive: true);
    }
}
