using System.Numerics;

namespace Stillshot.Desktop.Graphics;

/// <summary>The one place where the game's left-handed matrices and winding meet the right-handed, column-vector
/// conventions of OpenGL and the window library.</summary>
internal static class Handedness
{
    // The game is left-handed: x right, y up, z away from the viewer. OpenGL's view space looks down -z. Mirroring z
    // once, after the view transform, converts the whole scene: world positions, models and animation stay
    // left-handed, and the projection is OpenGL's own.
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    // The mirror changes depth only, never where a vertex lands on screen, so the game's front faces (clockwise seen
    // from outside) stay clockwise on screen, which OpenGL calls back faces. The window library has no front-face
    // switch, so each pass names the opposite face to cull.

    /// <summary>The library's cull-face mode that hides the game's back faces: its "front" (0).</summary>
    public const int CullGameBackFaces = 0;

    /// <summary>The library's cull-face mode that hides the game's front faces, for the outline pass: its "back" (1).</summary>
    public const int CullGameFrontFaces = 1;

    /// <summary>The game's view matrix (world to camera, left-handed) as an OpenGL view matrix, still in
    /// System.Numerics' row-vector form.</summary>
    public static Matrix4x4 ToRightHandedView(Matrix4x4 leftHandedView) => leftHandedView * MirrorZ;

    /// <summary>A row-vector System.Numerics matrix in the window library's column-vector layout.</summary>
    public static Matrix4x4 ToLibraryLayout(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>The game's view matrix, ready to be set as the window library's model-view matrix.</summary>
    public static Matrix4x4 ToLibraryView(Matrix4x4 leftHandedView) => ToLibraryLayout(ToRightHandedView(leftHandedView));
}
