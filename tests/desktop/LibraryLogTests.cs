/*
 * Checks what LibraryLog concludes from single log messages of the window library:
 * TryReadGlVersion extracts an OpenGL version, and IsFatalWhileOpening tells failures that end the
 * start from those it can survive.
 */
using Stillshot.Desktop.Window;

namespace Stillshot.Tests.Desktop;

public sealed class LibraryLogTests
{
    /// <summary>
    /// Only major and minor are kept, so "3.3.0 NVIDIA 535.183.01" reads as 3.3; a GLSL number is
    /// not taken for a version.
    /// </summary>
    [Theory]
    [InlineData("    > Version:  4.5 (Core Profile) Mesa 22.3.6", "4.5")]
    [InlineData("> Version:  3.3.0 NVIDIA 535.183.01", "3.3")]
    [InlineData("    > Version:  OpenGL ES 3.2 Mesa 22.3.6", "3.2")]
    [InlineData("    > Version:  2.1 Mesa 22.3.6", "2.1")]
    [InlineData("    > GLSL:     4.50", null)]
    [InlineData("Initializing raylib 5.5", null)]
    public void The_OpenGL_version_is_read_off_the_device_report(string message, string? version)
    {
        var found = LibraryLog.TryReadGlVersion(message, out var read);

        Assert.Equal(version != null, found);
        // Version.Parse throws on null, so rows expecting no match stop here.
        if (version != null)
            Assert.Equal(Version.Parse(version), read);
    }

    /// <summary>
    /// "Failed to" alone decides nothing: cursor and audio failures are not fatal.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Failed to initialize Window", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65550 Description: X11: Failed to open display :42", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to set cursor", false)]
    [InlineData("AUDIO: Failed to initialize playback device", false)]
    public void Only_a_missing_window_or_context_ends_the_start(string message, bool fatal)
    {
        Assert.Equal(fatal, LibraryLog.IsFatalWhileOpening(message));
    }
}
