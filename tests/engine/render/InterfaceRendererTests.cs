using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Engine.Ui;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Render.RenderFixtures;

namespace Stillshot.Tests.Engine.Render;

public class InterfaceRendererTests
{
    [Fact]
    public void Particles_and_a_model_under_a_screen_canvas_draw_in_its_tree_order_where_their_widgets_are()
    {
        using var h = new HeadlessHost();
        ModelView? hero = null;
        h.LoadScene(_ =>
        {
            BattleCamera(Vector3.Zero);
            var canvas = UiKit.Canvas("menu");
            UiKit.Box(canvas, "backdrop", new Vector2(540, 1080), new Vector2(1080, 2160)).entity.GetComponent<Image>()!.color = Color.Hex("#22305c");
            var glow = UiKit.Box(canvas, "glow", new Vector2(300, 1500), new Vector2(100, 100), image: false);
            // In front of its widget: depth under a screen canvas changes nothing on the screen.
            var sparks = new Entity("sparks", glow.transform).AddComponent<ParticleSystem>();
            sparks.rateOverTime = 0f;
            sparks.startSpeed = 0f;
            sparks.shapeRadius = 0f;
            sparks.transform.localPosition = new Vector3(0, 0, -40);
            sparks.startLifetime = 10f;
            sparks.startSize = 50f;
            sparks.bursts.Add(new ParticleBurst(0f, 1));
            var stage = UiKit.Box(canvas, "stage", new Vector2(540, 800), new Vector2(400, 400), image: false);
            hero = new Entity("hero", stage.transform).AddComponent<ModelView>();
            hero.Model = Critter();
            hero.transform.localScale = new Vector3(200);
            UiKit.Box(canvas, "button", new Vector2(540, 300), new Vector2(300, 100)).entity.GetComponent<Image>()!.color = Color.Hex("#ffb02e");
        });
        h.Frames(2);
        var list = h.Host.DrawList;
        var passes = list.Passes.ToArray();

        // The battle camera sees none of it; the canvas is cut in two around the model's own pass.
        Assert.Equal(new[] { "MainCamera", "menu", "hero", "menu" }, passes.Select(p => p.label));
        Assert.Equal(0, passes[0].meshCount + passes[0].quadCount);
        Assert.Equal(2, passes[1].quadCount);
        Assert.Equal((PassKind.World, true, 1), (passes[2].kind, passes[2].depthTest, passes[2].meshCount));
        Assert.Equal(Color.Hex("#ffb02e"), list.Quads[passes[3].firstQuad].color);

        // Simulated in its own space, the spark measures in the canvas's pixels, and is centred on its widget.
        var spark = list.Quads[passes[1].firstQuad + 1];
        var centre = (spark.a + spark.c) / 2;
        Assert.True(Vector2.Distance(new Vector2(300, 1500), new Vector2(centre.X, centre.Y)) < 0.5f, $"spark at {centre}");
        Assert.Equal(50f, Vector3.Distance(spark.a, spark.b), 1);
        // Whatever its depth under the canvas, it lies on the screen, where nothing clips it by depth.
        Assert.All(new[] { spark.a, spark.b, spark.c, spark.d }, p => Assert.Equal(0f, p.Z));

        // The model's body lands on its stage: its part matrix seen through the pass comes out at the stage's centre.
        var draw = list.Meshes[passes[2].firstMesh];
        var body = list.PartMatrices[draw.firstPart + hero!.Model!.Rig.Find("body")];
        var clip = Vector4.Transform(new Vector4(body.Translation, 1), passes[2].view * passes[2].projection);
        var screen = new Vector2((clip.X / clip.W + 1) * 540, (clip.Y / clip.W + 1) * 1080);
        Assert.True(Vector2.Distance(new Vector2(540, 800), screen) < 0.5f, $"model at {screen}");
        Assert.InRange(clip.Z / clip.W, 0f, 1f);
    }
}
