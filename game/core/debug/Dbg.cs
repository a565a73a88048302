using System.Globalization;
using Stillshot.Engine.Maths;

namespace Stillshot.Game;

/// <summary>Information-log lines for debugging, optionally coloured for the console.</summary>
public static class Dbg
{
    public static void Log(string message) => Engine.Hosting.Log.Info(message);

    /// <summary>One line wrapped in a colour tag: "&lt;color=#RRGGBB&gt;message&lt;/color&gt;", alpha left out.</summary>
    public static void Log(string message, Color color)
    {
        var rgba = color.ToRgba32();
        var rgb = ((rgba & 0xff) << 16) | (rgba & 0xff00) | ((rgba >> 16) & 0xff);
        Engine.Hosting.Log.Info(string.Create(CultureInfo.InvariantCulture, $"<color=#{rgb:X6}>{message}</color>"));
    }
}
