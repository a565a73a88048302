using System.Globalization;
using System.Text;
using Stillshot.Engine.Hosting;

namespace Stillshot.Desktop.Startup;

/// <summary>The host's log file, kept under a size bound by moving a full file aside to one old copy. Warnings and
/// errors also go to the console.</summary>
internal sealed class BoundedLog : IDisposable
{
    public const long DefaultLimitBytes = 1024 * 1024;
    public const string FileName = "stillshot.log";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private readonly object gate = new();
    private readonly string path;
    private readonly long limitBytes;
    private readonly TextWriter? console;
    private FileStream? stream;

    /// <param name="console">Where warnings and errors are echoed (standard error), or null for none.</param>
    public BoundedLog(string path, long limitBytes, TextWriter? console)
    {
        this.path = path;
        this.limitBytes = limitBytes;
        this.console = console;
        stream = Open();
    }

    /// <summary>The single older file that a full log is moved to.</summary>
    public string OldPath => path + ".1";

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        var line = $"{stamp} {Label(level)} {message}\n";
        lock (gate)
        {
            if (level != LogLevel.Info)
                console?.Write($"stillshot: {message}\n");
            if (stream == null)
                return;
            var bytes = Utf8.GetBytes(line);
            // One huge message (a deep stack) keeps its head rather than breaking the bound.
            var length = (int)Math.Min(bytes.Length, limitBytes);
            try
            {
                if (stream.Length + length > limitBytes && stream.Length > 0)
                    Rotate();
                stream.Write(bytes, 0, length);
            }
            catch (IOException)
            {
                // A full disk or a locked old file must not stop the game; the line still reached the console if it mattered.
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stream?.Dispose();
            stream = null;
        }
    }

    private void Rotate()
    {
        stream!.Dispose();
        try
        {
            File.Move(path, OldPath, overwrite: true);
        }
        catch (IOException)
        {
            // The old copy cannot be replaced (another process holds it): start the file afresh instead.
            File.Delete(path);
        }
        stream = Open();
    }

    // Unbuffered: each line goes out whole as it is written, and a line a full disk refused is not tried again (and
    // thrown again) when the file closes.
    private FileStream Open() => new(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);

    private static string Label(LogLevel level) => level switch
    {
        LogLevel.Warning => "WARN ",
        LogLevel.Error => "ERROR",
        _ => "INFO ",
    };
}
