namespace Stillshot.Platform.Logging;

/// <summary>Writes information lines to standard output and errors to standard error.</summary>
public sealed class ConsoleLog : ILog
{
    public static readonly ConsoleLog Instance = new();

    public void Info(string message) => Console.Out.WriteLine(message);

    public void Error(string message) => Console.Error.WriteLine(message);
}
