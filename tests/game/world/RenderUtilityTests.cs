using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Game;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Game.World;

public sealed class RenderUtilityTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Shader_values_are_published_only_when_switched_on()
    {
        host.LoadScene(_ => new Entity("vars").AddComponent<ShaderVarsEx>().addFastSinTimePlus = true);
        host.Frames(1);
        var t = Stillshot.Engine.Hosting.Time.time;
        var expected = new Vector4(MathF.Sin(2f * t), MathF.Sin(4f * t), MathF.Sin(8f * t), MathF.Sin(16f * t));
        Assert.Equal((expected + Vector4.One) / 2f, ShaderGlobals.GetVector(PropertyId.Of("_fastSinTimePlus")), new Vector4Comparer(1e-4f));
        Assert.Equal(Vector4.Zero, ShaderGlobals.GetVector(PropertyId.Of("_fastCosTime")));
    }

    [Fact]
    public void A_one_pass_animation_shows_the_frames_after_its_start_and_stops_on_the_last()
    {
        var frames = Enumerable.Range(0, 4).Select(i => new Sprite { name = $"f{i}" }).ToArray();
        SpriteRenderer renderer = null!;
        host.LoadScene(_ =>
        {
            var holder = new Entity("anim");
            renderer = holder.AddComponent<SpriteRenderer>();
            renderer.sprite = frames[0];
            var animator = holder.AddComponent<SpriteAnimator>();
            animator.List = frames;
            animator.LoopAnimation = false;
        });
        var shown = new List<string>();
        for (var i = 0; i < 30; i++)
        {
            host.Frames(1);
            if (shown.Count == 0 || shown[^1] != renderer.sprite!.name)
                shown.Add(renderer.sprite!.name);
        }
        Assert.Equal(["f0", "f1", "f2", "f3"], shown);
    }

    [Fact]
    public void The_blender_composes_one_grid_picture_at_a_time_with_row_zero_at_the_bottom_tinting_by_overlay_and_material()
    {
        var green = new Sprite(Picture.FromSvg("tile", "<svg xmlns='http://www.w3.org/2000/svg' width='64' height='64'><rect width='64' height='64' fill='#00ff00'/></svg>"));
        var halfGreen = new Color(1f, 0.5f, 1f, 1f);
        var blender = TextureBlender.Get().Init(15, 15, 64).DrawSprite(green, 0, 0)
            .SetOverlayColor(halfGreen).SetMaterial(new Material { color = halfGreen }).DrawSprite(green, 1, 0);
        var again = Assert.Throws<InvalidOperationException>(() => blender.Init(1, 1, 64));
        var sprite = blender.GetSprite();
        blender.End().Init(1, 1, 64).End();

        Assert.Equal(TextureBlender.InUseError, again.Message);
        Assert.Equal((new Vector2(960f), new Vector2(15f), new Vector2(0.5f)), (sprite.Size, sprite.WorldSize, sprite.pivot));
        using var atlas = new Atlas();
        var image = atlas.Get(sprite);
        var page = atlas.Pages[image.page];
        Assert.Equal(255, Tests.Engine.Pictures.PictureTests.Pixel(page, image.x + 32, image.y + 960 - 32).Green);
        // Through the material, its colour and the overlay multiply: a quarter of the green.
        Assert.InRange(Tests.Engine.Pictures.PictureTests.Pixel(page, image.x + 96, image.y + 960 - 32).Green, 62, 66);
        Assert.Equal(0, Tests.Engine.Pictures.PictureTests.Pixel(page, image.x + 32, image.y + 32).Alpha);
    }
}

internal sealed class Vector4Comparer(float tolerance) : IEqualityComparer<Vector4>
{
    public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector4 v) => 0;
}
