namespace Stillshot.Desktop.Window;

/// <summary>The game cannot start here (no display, no OpenGL 3.3, a broken install); the message is the one line
/// the user sees.</summary>
internal sealed class HostStartException(string message) : Exception(message)
{
    /// <summary>The process's exit code when the game cannot start.</summary>
    public const int ExitCode = 1;
}
