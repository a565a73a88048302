/*
 * Plays two scenes, a battle field and a menu, and compares the text of their draw lists with
 * recordings kept on disk. Field and Menu each have a Build, run as the scene loads, and a Change,
 * which sets the state for a given frame number. Play runs the building frame, then calls Change
 * before each further frame and collects the lists of the recorded ones. Since the state follows
 * from the frame number alone, a run can be repeated; altering a scene or its timing calls for a
 * new recording.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Engine.Ui;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Render.RenderFixtures;

namespace Stillshot.Tests.Engine.Render;

/// <summary>A battle field and a menu screen played for a dozen frames while things move, turn, fade, empty, refill
/// and switch off and on; the lists of four of those frames must stay what they were when they were recorded, to
/// float rounding, whatever the renderer keeps from one frame to the next.</summary>
public class RecordedFrameTests
{
    private const int Frames = 12;
    /// <summary>
    /// Chosen around the changes: 1 is the start, 4 falls while the blinker and the faded group are
    /// hidden, 8 comes after both are back and the pose, facing and title have changed, and 11 is
    /// one frame after the puff's replay. Frame 12 is played but not compared.
    /// </summary>
    private static readonly int[] Recorded = [1, 4, 8, 11];

    [Fact]
    public void A_battle_field_draws_the_recorded_lists()
    {
        using var h = new HeadlessHost();
        var field = new Field();
        // Build is only handed over here and runs with the first frame in Play. Change relies on
        // what it creates, so it must not be called earlier.
        h.LoadScene(_ => field.Build());
        DrawListText.AssertSame(Recording("field"), Play(h, field.Change), "field");
    }

    [Fact]
    public void A_menu_screen_draws_the_recorded_lists()
    {
        using var h = new HeadlessHost();
        var menu = new Menu();
        h.LoadScene(_ => menu.Build());
        DrawListText.AssertSame(Recording("menu"), Play(h, menu.Change), "menu");
    }

    /// <summary>
    /// The building frame is not counted, so frame 1 is the second one the host runs. The change
    /// comes before the frame is run, so a recorded list already shows it.
    /// </summary>
    private static string Play(HeadlessHost h, Action<int> change)
    {
        var text = new StringBuilder();
        // The first frame builds the scene.
        h.Frames();
        for (var frame = 1; frame <= Frames; frame++)
        {
            change(frame);
            h.Frames();
            if (Recorded.Contains(frame))
                text.AppendLine($"frame {frame}").Append(DrawListText.Of(h.Host.DrawList));
        }
        return text.ToString();
    }

    /// <summary>
    /// The compiler fills in the path of this source file, so callers must leave the second
    /// argument out. The recordings are read from beside the source, not from the build output, so
    /// the source tree must still be at that path when the tests run.
    /// </summary>
    private static string Recording(string name, [CallerFilePath] string here = "") =>
        File.ReadAllText(Path.Combine(Path.GetDirectoryName(here)!, "recorded", name + ".txt"));

    /// <summary>
    /// Gives each index its own colour, so that two items trading places changes the list. Channels
    /// stay within 0 to 1 up to index 12; at 13 red would be 1.01. The scenes go no higher than 11.
    /// </summary>
    private static Color Shade(int i) => new(0.1f + 0.07f * i, 0.9f - 0.06f * i, 0.3f + 0.05f * (i % 3));

    private sealed class Field
    {
        private readonly List<SpriteRenderer> walkers = [];
        /// <summary>
        /// Build sets these; until it has run they are null despite their types.
        /// </summary>
        private SpriteRenderer twinA = null!, twinB = null!, blinker = null!, turner = null!;
        private Transform bullet = null!;
        private ModelView critter = null!;
        private ParticleSystem puff = null!;

        public void Build()
        {
            BattleCamera(Vector3.Zero);
            var ground = Sprite("ground", Vector3.Zero, Shade(0));
            ground.facing = SpriteFacing.Ground;
            ground.cutout = true;
            ground.transform.localScale = new Vector3(8f);
            // Sorting orders alternate between 0 and 1, which leaves three walkers in each order
            // to be sorted among themselves.
            for (var i = 0; i < 6; i++)
                walkers.Add(Sprite("walker" + i, Vector3.Zero, Shade(i + 1), order: i % 2));
            // Always level with each other: they keep the order they came in.
            twinA = Sprite("twin a", Vector3.Zero, Shade(7));
            twinB = Sprite("twin b", Vector3.Zero, Shade(8));
            blinker = Sprite("blinker", new Vector3(-1f, 0f, 1f), Shade(9), SortingLayers.Foreground);
            turner = Sprite("turner", new Vector3(1f, 0.5f, 0f), Shade(10));
            Sprite("marker", new Vector3(0f, 1f, 0f), Shade(11), SortingLayers.Overlay);

            bullet = new Entity("bullet").transform;
            bullet.localScale = new Vector3(0.5f);
            var shadow = Sprite("shadow", Vector3.Zero, Color.Black.WithAlpha(0.4f));
            shadow.transform.SetParent(bullet, false);
            shadow.facing = SpriteFacing.Ground;

            critter = new Entity("critter").AddComponent<ModelView>();
            critter.Model = Critter();
            var block = new Entity("block").AddComponent<ModelView>();
            block.Model = Block();
            block.transform.position = new Vector3(2f, 0f, 2f);

            puff = new Entity("puff").AddComponent<ParticleSystem>();
            puff.rateOverTime = 0f;
            // At least 0.04 s is more than two frames, so the first burst is still alive in frame
            // 1 and the replay of frame 10 in frame 11, while frames 4 and 8 find the system
            // empty. The full name is needed because System has a Range too.
            puff.startLifetime = new Stillshot.Engine.Render.Range(0.04f, 0.06f);
            puff.startSpeed = 1f;
            puff.startSize = 0.3f;
            puff.looping = false;
            puff.duration = 0.05f;
            puff.bursts.Add(new ParticleBurst(0f, 3));
            puff.transform.position = new Vector3(0f, 0.5f, -1f);

            var line = new Entity("line").AddComponent<LineRenderer>();
            line.positions.AddRange([new Vector3(-2f, 0.1f, 0f), new Vector3(0f, 0.1f, 1f), new Vector3(2f, 0.1f, 0f)]);
        }

        public void Change(int frame)
        {
            // The index shifts each walker's phase, so they pass in front of and behind one
            // another and their drawing order keeps changing.
            for (var i = 0; i < walkers.Count; i++)
                walkers[i].transform.position = new Vector3(MathF.Sin(frame * 0.4f + i) * 2f, 0f, MathF.Cos(frame * 0.3f + i * 1.7f) * 2f);
            var level = new Vector3(0.5f, 0f, MathF.Sin(frame * 0.5f));
            twinA.transform.position = level;
            twinB.transform.position = level;
            // The parent moves and turns; its child's shadow must follow.
            bullet.position = new Vector3(frame * 0.2f - 1f, 0.6f, 0.5f);
            bullet.rotation = Angles.Euler(0f, frame * 25f, 0f);
            critter.transform.position = new Vector3(-1.5f, 0f, frame * 0.1f);
            if (frame == 6)
            {
                // The pose is edited in place, so the view has to be told with MarkPoseChanged
                // afterwards.
                critter.Pose[2].rotation = Angles.Euler(0f, 0f, 30f);
                critter.MarkPoseChanged();
            }
            // Off in frames 3, 4 and 5, then on again.
            blinker.enabled = frame is < 3 or > 5;
            if (frame == 5)
                turner.facing = SpriteFacing.Transform;
            if (frame == 9)
                turner.color = turner.color.WithAlpha(0.5f);
            // Long gone by now, it plays its burst again.
            if (frame == 10)
                puff.Play();
        }
    }

    private sealed class Menu
    {
        /// <summary>
        /// The border of 12 is wider than the corner radius of 10, so the rounded corners lie
        /// wholly within the parts that slicing does not stretch.
        /// </summary>
        private static readonly Sprite Panel = new(Picture.FromSvg("panel",
            "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='40'><rect width='40' height='40' rx='10' fill='#fff'/></svg>"))
        {
            border = new Vector4(12f),
        };

        private RectTransform list = null!;
        private Image gauge = null!;
        private Label title = null!;
        private CanvasGroup fade = null!;
        private ModelView hero = null!;

        public void Build()
        {
            // Mask 1 takes in layer 0 only, and the stage camera takes in layer 3 only, where the
            // hero is. The hero thus reaches the picture through the stage's view in the canvas
            // and not through the battle camera.
            BattleCamera(Vector3.Zero).cullingMask = 1u;
            var stage = new Entity("stage camera").AddComponent<Camera>();
            stage.showsInInterface = true;
            stage.cullingMask = 1u << 3;
            stage.transform.position = new Vector3(0f, 100f, -4f);
            hero = new Entity("hero").AddComponent<ModelView>();
            hero.Model = Critter();
            hero.entity.layer = 3;
            hero.transform.position = new Vector3(0f, 100f, 0f);

            var canvas = UiKit.Canvas("menu");
            UiKit.Fill(canvas, "backdrop").entity.GetComponent<Image>()!.color = Shade(0);
            var panel = UiKit.Box(canvas, "panel", new Vector2(540, 1500), new Vector2(800, 500)).entity.GetComponent<Image>()!;
            panel.sprite = Panel;
            panel.type = ImageType.Sliced;
            title = UiKit.Box(canvas, "title", new Vector2(540, 1700), new Vector2(700, 120), image: false).entity.AddComponent<Label>();
            title.text = "Stage <color=#ffb02e>12</color>";
            title.outlineWidth = 4f;
            gauge = UiKit.Box(canvas, "gauge", new Vector2(540, 1300), new Vector2(200, 200)).entity.GetComponent<Image>()!;
            gauge.type = ImageType.Filled;
            gauge.fillMethod = FillMethod.Radial360;
            var window = UiKit.Box(canvas, "window", new Vector2(540, 800), new Vector2(600, 400));
            window.entity.AddComponent<Mask>();
            list = UiKit.Box(window, "list", new Vector2(300, 200), new Vector2(600, 1200), image: false);
            // Six rows 200 apart fill the list's height of 1200, three times that of the window,
            // so the mask has rows to cut off in every frame.
            for (var i = 0; i < 6; i++)
                UiKit.Box(list, "row" + i, new Vector2(300, 100 + i * 200), new Vector2(560, 180)).entity.GetComponent<Image>()!.color = Shade(i + 1);
            var faded = UiKit.Box(canvas, "faded", new Vector2(200, 300), new Vector2(200, 200));
            fade = faded.entity.AddComponent<CanvasGroup>();
            UiKit.Box(faded, "inside", new Vector2(100, 100), new Vector2(80, 80)).entity.GetComponent<Image>()!.color = Shade(9);
            UiKit.Box(canvas, "view", new Vector2(800, 300), new Vector2(300, 300), image: false).entity.AddComponent<CameraView>().camera = stage;
            var glow = UiKit.Box(canvas, "glow", new Vector2(300, 1500), new Vector2(100, 100), image: false);
            var sparks = new Entity("sparks", glow.transform).AddComponent<ParticleSystem>();
            // Thirty a second living 0.1 s keeps about three sparks alive.
            sparks.rateOverTime = 30f;
            sparks.startSpeed = 40f;
            sparks.startLifetime = 0.1f;
            sparks.startSize = 20f;
        }

        public void Change(int frame)
        {
            // The list moves 37 a frame, which does not divide the 200 between rows, so the mask
            // cuts the rows at a different place in each recorded frame.
            list.anchoredPosition = new Vector2(300, 200 + frame * 37f);
            // Dividing by 13 keeps the gauge partly filled to the end: 1/13 at frame 1 and 12/13
            // at frame 12.
            gauge.fillAmount = frame / 13f;
            // Fully hidden in frames 4 to 7. The recorded frames see 0.95, 0, 0.6 and 0.45, so the
            // group and the box inside it must vanish and come back.
            fade.alpha = frame is > 3 and < 8 ? 0f : 1f - frame / 20f;
            if (frame == 7)
                title.text = "Stage 13";
            hero.transform.rotation = Angles.Euler(0f, frame * 15f, 0f);
        }
    }
}
