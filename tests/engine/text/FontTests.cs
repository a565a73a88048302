/*
 * Checks that the heavy and body fonts load from the expected folder and are not mistaken for one
 * another.
 */
using System.Numerics;
using Stillshot.Engine.Text;

namespace Stillshot.Tests.Engine.Text;

public class FontTests
{
    [Fact]
    public void Both_faces_load_from_the_fonts_folder_beside_the_engine()
    {
        // GetDirectoryName cuts off the last part of the path, so this compares the folder that
        // holds Font.Folder with the assembly's own.
        Assert.Equal(Path.GetDirectoryName(typeof(Font).Assembly.Location), Path.GetDirectoryName(Font.Folder));
        Assert.Equal("Roboto-Black", Font.Heavy.Name);
        Assert.Equal("Roboto-Medium", Font.Body.Name);

        // The heavy face is the wider one; a swapped or missing file shows here.
        var heavy = new TextLayout();
        var body = new TextLayout();
        heavy.Layout("Upgrade", new TextStyle(Font.Heavy, 40f), Vector2.Zero);
        body.Layout("Upgrade", new TextStyle(Font.Body, 40f), Vector2.Zero);
        Assert.True(heavy.Size.X > body.Size.X);
    }
}
