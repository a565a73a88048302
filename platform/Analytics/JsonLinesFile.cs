using System.Text;
using System.Text.Json;

namespace Stillshot.Platform.Analytics;

/// <summary>An append-only file of JSON lines that never grows past its bound: when the next line would pass it, the
/// file becomes the one older file (replacing the last older one) and a new file begins. A line that cannot be written
/// (a full disk, a folder gone read-only) is dropped: an event record is worth less than the play that sent it.</summary>
public sealed class JsonLinesFile(string path, long maxBytes)
{
    public const string OlderSuffix = ".1";
    private readonly object gate = new();

    public string Path => path;

    public void Append<T>(T record)
    {
        var line = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(record) + "\n");
        lock (gate)
        {
            try
            {
                var info = new FileInfo(path);
                if (info.Exists && info.Length + line.Length > maxBytes)
                    File.Move(path, path + OlderSuffix, overwrite: true);
                using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(line);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }
}
