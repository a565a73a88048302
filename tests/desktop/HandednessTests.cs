using System.Numerics;
using Stillshot.Desktop.Graphics;

namespace Stillshot.Tests.Desktop;

public sealed class HandednessTests
{
    // A game camera ten units in front of the origin, looking along +z (away), as the game's cameras do.
    private static readonly Matrix4x4 GameView = Matrix4x4.CreateLookAtLeftHanded(new Vector3(0, 0, -10), Vector3.Zero, Vector3.UnitY);

    [Fact]
    public void The_converted_view_looks_down_minus_z_with_x_right_and_y_up()
    {
        var view = Handedness.ToRightHandedView(GameView);

        Assert.Equal(new Vector3(0, 0, -10), Vector3.Transform(Vector3.Zero, view));
        Assert.Equal(new Vector3(0, 0, -11), Vector3.Transform(Vector3.UnitZ, view));
        Assert.Equal(new Vector3(1, 0, -10), Vector3.Transform(Vector3.UnitX, view));
        Assert.Equal(new Vector3(0, 1, -10), Vector3.Transform(Vector3.UnitY, view));
    }

    [Fact]
    public void A_game_front_face_is_clockwise_on_screen_so_passes_cull_the_opposite_face()
    {
        // The game's winding: Cross(b - a, c - a) points out of the surface, here towards the camera.
        Vector3 a = new(1, 1, 0), b = new(1, -1, 0), c = new(-1, -1, 0);
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), -Vector3.UnitZ) > 0);
        var view = Handedness.ToRightHandedView(GameView);
        var (sa, sb, sc) = (Vector3.Transform(a, view), Vector3.Transform(b, view), Vector3.Transform(c, view));

        // An orthographic projection keeps x and y, so this is the winding OpenGL sees: negative area is clockwise,
        // which OpenGL calls a back face.
        var area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
        Assert.True(area < 0);
        Assert.Equal(OpenGlCullBack, Handedness.CullGameFrontFaces);
        Assert.Equal(OpenGlCullFront, Handedness.CullGameBackFaces);
    }

    [Fact]
    public void The_library_layout_is_column_vector()
    {
        var library = Handedness.ToLibraryLayout(Matrix4x4.CreateTranslation(1, 2, 3));

        Assert.Equal((1f, 2f, 3f), (library.M14, library.M24, library.M34));
        Assert.Equal(Vector3.Zero, new Vector3(library.M41, library.M42, library.M43));
    }

    // The window library's cull-face modes.
    private const int OpenGlCullFront = 0;
    private const int OpenGlCullBack = 1;
}
