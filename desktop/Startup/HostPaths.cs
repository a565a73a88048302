namespace Stillshot.Desktop.Startup;

/// <summary>Where the window's own installed files are, found from the executable's folder so any working directory
/// will do. The designer data and the typefaces are found the same way, by the engine.</summary>
internal static class HostPaths
{
    /// <summary>The GLSL programs that this project copies beside the executable.</summary>
    public static string Shaders => Path.Combine(AppContext.BaseDirectory, "shaders");
}
