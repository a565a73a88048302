using System.Numerics;
using Stillshot.Desktop.Rendering;

namespace Stillshot.Tests.Desktop;

public sealed class HandednessTests
{
    // A game camera ten units in front of the origin, looking along +z (away), as the game's cameras do.
    private static readonly Matrix4x4 GameView = Matrix4x4.CreateLookAtLeftHanded(new Vector3(0, 0, -10), Vector3.Zero, Vector3.UnitY);

    public static TheoryData<string, Matrix4x4, float, float> Projections => new()
    {
        { "battle, orthographic with a negative near plane", Matrix4x4.CreateOrthographicLeftHanded(9, 18, -5, 40), -5, 40 },
        { "world map, perspective", Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(1f, 0.5f, 0.3f, 1000), 0.3f, 1000 },
    };

    [Theory]
    [MemberData(nameof(Projections))]
    public void A_game_projection_reaches_OpenGL_with_depth_from_minus_one_to_one(string camera, Matrix4x4 projection, float near, float far)
    {
        var toClip = GameView * Handedness.ToOpenGlProjection(projection);

        Assert.Equal(-1f, Project(new Vector3(0, 0, -10 + near), toClip).Z, 3);
        Assert.Equal(1f, Project(new Vector3(0, 0, -10 + far), toClip).Z, 3);
        var rightAndUp = Project(new Vector3(1, 1, 0), toClip);
        Assert.True(rightAndUp.X > 0 && rightAndUp.Y > 0, camera);
    }

    [Fact]
    public void A_game_front_face_is_clockwise_on_screen_so_passes_cull_the_opposite_face()
    {
        // The game's winding: Cross(b - a, c - a) points out of the surface, here towards the camera.
        Vector3 a = new(1, 1, 0), b = new(1, -1, 0), c = new(-1, -1, 0);
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), -Vector3.UnitZ) > 0);
        var toClip = GameView * Handedness.ToOpenGlProjection(Matrix4x4.CreateOrthographicLeftHanded(9, 18, -5, 40));
        var (sa, sb, sc) = (Project(a, toClip), Project(b, toClip), Project(c, toClip));

        // Negative area on screen is clockwise, which OpenGL calls a back face.
        var area = (sb.X - sa.X) * (sc.Y - sa.Y) - (sc.X - sa.X) * (sb.Y - sa.Y);
        Assert.True(area < 0);
        Assert.Equal(OpenGlCullFront, Handedness.CullGameBackFaces);
    }

    [Fact]
    public void The_library_layout_is_column_vector()
    {
        var library = Handedness.ToLibraryLayout(Matrix4x4.CreateTranslation(1, 2, 3));

        Assert.Equal((1f, 2f, 3f), (library.M14, library.M24, library.M34));
        Assert.Equal(Vector3.Zero, new Vector3(library.M41, library.M42, library.M43));
    }

    // The window library's cull-face mode that hides what OpenGL calls front faces.
    private const int OpenGlCullFront = 0;

    private static Vector3 Project(Vector3 world, Matrix4x4 toClip)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), toClip);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }
}
