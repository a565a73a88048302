using System.Numerics;

namespace Stillshot.Desktop.Rendering;

/// <summary>The one place where the game's left-handed matrices and winding meet OpenGL and the window library.</summary>
internal static class Handedness
{
    // The game is left-handed (x right, y up, z away) and so are its cameras: view space looks along +z, and the
    // projection puts depth 0 on the near plane and 1 on the far one. Clip space has no handedness, so the game's view
    // and projection go to OpenGL as they are, and the conversion happens once, here, at the projection: depth is
    // stretched to OpenGL's -1..1. Mirroring z in the view instead would change nothing on screen but the sign of
    // view-space depth, which the game's own projections already expect to be positive.
    private static readonly Matrix4x4 DepthToOpenGl = new(
        1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    // Nothing is mirrored, so the game's front faces (clockwise seen from outside) stay clockwise on screen, which
    // OpenGL calls back faces. The window library has no front-face switch, so the mesh passes name the opposite face.

    /// <summary>The library's cull-face mode that hides the game's back faces: its "front" (0).</summary>
    public const int CullGameBackFaces = 0;

    /// <summary>A game projection (depth 0..1) as an OpenGL one (depth -1..1), still in System.Numerics' row-vector form.</summary>
    public static Matrix4x4 ToOpenGlProjection(Matrix4x4 gameProjection) => gameProjection * DepthToOpenGl;

    /// <summary>A row-vector System.Numerics matrix in the window library's column-vector layout.</summary>
    public static Matrix4x4 ToLibraryLayout(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);
}
