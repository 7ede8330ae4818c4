using System.Text;

namespace Zelk.Engine;

internal static class AtomicFile
{
    /// <summary>
    /// Replaces a file so that a crash or a power cut leaves either the old text or the new, never half of one.
    /// </summary>
    public static void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string draft = $"{path}.{Environment.ProcessId}.tmp";
        using (FileStream stream = File.Create(draft))
        {
            stream.Write(Encoding.UTF8.GetBytes(text));
            stream.Flush(flushToDisk: true);
        }

        File.Move(draft, path, overwrite: true);
    }
}
