using Stillshot.Engine.Assets;

namespace Stillshot.Desktop.Startup;

/// <summary>Where the installed files are, found from the executable's folder so any working directory will do.</summary>
internal static class HostPaths
{
    /// <summary>The designer data and pictures that the game project copies beside the executable.</summary>
    public static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The GLSL programs that this project copies beside the executable.</summary>
    public static string Shaders => Path.Combine(AppContext.BaseDirectory, "shaders");

    /// <summary>The typefaces, which travel with the engine's assembly.</summary>
    public static string Fonts
    {
        get
        {
            var engine = Path.GetDirectoryName(typeof(Asset).Assembly.Location);
            return Path.Combine(string.IsNullOrEmpty(engine) ? AppContext.BaseDirectory : engine, "fonts");
        }
    }
}
