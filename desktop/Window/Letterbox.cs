using System.Numerics;
using Stillshot.Engine.Render;

namespace Stillshot.Desktop.Window;

/// <summary>Where the logical screen (1080 x 2160, origin bottom left) sits in a window of real pixels (origin top
/// left), with bars around it, and how a point maps between the two.</summary>
internal readonly record struct Letterbox(int X, int Y, int Width, int Height, int WindowWidth, int WindowHeight)
{
    public const int LogicalWidth = (int)Camera.ScreenWidth;
    public const int LogicalHeight = (int)Camera.ScreenHeight;

    /// <summary>The largest whole-pixel rectangle of the logical aspect that fits the window, centred.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(0, 0, 0, 0, Math.Max(windowWidth, 0), Math.Max(windowHeight, 0));
        // Integer maths keeps the choice exact: the window is too wide exactly when w * 2160 > h * 1080.
        int width, height;
        if ((long)windowWidth * LogicalHeight > (long)windowHeight * LogicalWidth)
        {
            height = windowHeight;
            width = Math.Max(1, (int)Math.Round((double)windowHeight * LogicalWidth / LogicalHeight));
        }
        else
        {
            width = windowWidth;
            height = Math.Max(1, (int)Math.Round((double)windowWidth * LogicalHeight / LogicalWidth));
        }
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height, windowWidth, windowHeight);
    }

    public bool IsEmpty => Width == 0 || Height == 0;

    /// <summary>The bottom of the content measured from the window's bottom edge, as OpenGL's viewport wants it.</summary>
    public int BottomY => WindowHeight - Y - Height;

    /// <summary>Maps a window point (top-left origin, y down) to logical pixels (bottom-left origin, y up). Points in
    /// the bars map outside 0..1080 x 0..2160.</summary>
    public Vector2 ToLogical(Vector2 window)
    {
        if (IsEmpty)
            return Vector2.Zero;
        return new Vector2(
            (window.X - X) * LogicalWidth / Width,
            (Y + Height - window.Y) * LogicalHeight / Height);
    }

    /// <summary>The whole logical screen as a rectangle.</summary>
    public ClipRect Screen => new(0, 0, LogicalWidth, LogicalHeight);

    /// <summary>A logical rectangle (origin bottom left) in whole window pixels measured from the window's bottom left,
    /// as OpenGL's scissor wants it, cut to the screen so nothing spills onto the bars.</summary>
    public (int X, int Y, int Width, int Height) ToPixels(ClipRect logical)
    {
        var scaleX = (double)Width / LogicalWidth;
        var scaleY = (double)Height / LogicalHeight;
        var left = Math.Clamp((int)Math.Round(logical.x * scaleX), 0, Width);
        var right = Math.Clamp((int)Math.Round((logical.x + logical.width) * scaleX), left, Width);
        var bottom = Math.Clamp((int)Math.Round(logical.y * scaleY), 0, Height);
        var top = Math.Clamp((int)Math.Round((logical.y + logical.height) * scaleY), bottom, Height);
        return (X + left, BottomY + bottom, right - left, top - bottom);
    }

    /// <summary>A logical rectangle in window pixels as a viewport: whole, even where it runs off the screen, so that
    /// a view in a page sliding out moves with the page rather than squeezing into what is left of it.</summary>
    public (int X, int Y, int Width, int Height) ToViewport(ClipRect logical)
    {
        var scaleX = (double)Width / LogicalWidth;
        var scaleY = (double)Height / LogicalHeight;
        var left = (int)Math.Round(logical.x * scaleX);
        var bottom = (int)Math.Round(logical.y * scaleY);
        return (X + left, BottomY + bottom, (int)Math.Round((logical.x + logical.width) * scaleX) - left,
            (int)Math.Round((logical.y + logical.height) * scaleY) - bottom);
    }

    public static bool IsOnScreen(Vector2 logical) =>
        logical.X >= 0 && logical.X < LogicalWidth && logical.Y >= 0 && logical.Y < LogicalHeight;
}
