/*
 * Builds a fixed scene from code once, through Build, and leaves the engine to run it. The battle
 * camera is made first because models, coin, sparks and damage number are positioned by casting
 * rays from it onto the ground. Widgets go another way: Box and Text both place their rectangle
 * through Place, measured from the parent's corner. Blob supplies the one character model used in
 * the battle, the portrait and the stage window. After Build returns, only the two nested
 * components still act: ClipLoop starts an animation when its entity starts, and Beat counts frame
 * time to fire the blip.
 */
using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Audio;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Text;
using Stillshot.Engine.Ui;
using Range = Stillshot.Engine.Render.Range;

namespace Stillshot.Desktop.Graphics;

/// <summary>The scene behind the test pattern: one of each thing the painter draws, through the engine's own path, so
/// that a screenshot shows them all. Animated toon models with outlines, a world sprite, particles and a world label
/// under a battle camera; a sliced panel, a gradient, outlined rich text, a radial fill, a masked list, a model with
/// sparks among the widgets and a second camera's view in a widget above it; a music loop and a one-shot on the beat.</summary>
/// <remarks>Everything keeps clear of the places the window check reads: the corner marks, the ball, the tallies and
/// the spots where it presses.</remarks>
internal static class TestScene
{
    public const string Name = "test scene";

    // Where things stand, in logical pixels of the screen.
    private static readonly float[] ModelColumns = [180f, 540f, 900f];
    private const float ModelFeet = 1760f;
    private static readonly Vector2 SparksAt = new(700f, 640f);
    private static readonly Vector2 CoinAt = new(960f, 560f);
    private static readonly Vector2 DamageAt = new(960f, 700f);

    private static readonly Color Ink = Color.Hex("#2a1f3d");
    private static readonly Color Gold = Color.Hex("#ffb02e");
    private static readonly Color Cream = Color.Hex("#fff1d0");
    private static readonly Color Red = Color.Hex("#ff5468");
    private static readonly Color Green = Color.Hex("#62cf5a");
    private static readonly Color Blue = Color.Hex("#4aa3ff");

    // A rounded panel with a darker lip, cut with 24-pixel borders.
    private static readonly Sprite Panel = new(Picture.FromSvg("test/panel", """
        <svg xmlns="http://www.w3.org/2000/svg" width="96" height="96">
          <rect x="2" y="2" width="92" height="92" rx="22" fill="#2a1f3d"/>
          <rect x="6" y="6" width="84" height="80" rx="18" fill="#3b5bb0"/>
          <rect x="6" y="6" width="84" height="70" rx="18" fill="#4aa3ff"/>
        </svg>
        """))
    { border = new Vector4(24, 24, 24, 24) };

    /// <summary>
    /// Used twice: as the billboard in the world and as the picture of the radial dial. At 64
    /// pixels per unit the 64-pixel picture is one world unit wide, though the world coin sets its
    /// own size of 1.4.
    /// </summary>
    private static readonly Sprite Coin = new(Picture.FromSvg("test/coin", """
        <svg xmlns="http://www.w3.org/2000/svg" width="64" height="64">
          <defs>
            <radialGradient id="face" cx="0.35" cy="0.3" r="0.8">
              <stop offset="0" stop-color="#fff1a8"/>
              <stop offset="1" stop-color="#f0a020"/>
            </radialGradient>
          </defs>
          <circle cx="32" cy="32" r="30" fill="#2a1f3d"/>
          <circle cx="32" cy="32" r="26" fill="url(#face)"/>
          <path d="M27 18 h10 v28 h-10 z" fill="#d9851a"/>
        </svg>
        """))
    { pixelsPerUnit = 64f };

    /// <summary>
    /// Drawn in white with only its opacity falling off, so the colour of a spark comes wholly from
    /// the particle system: the gold-to-red gradient in the battle, the cream start colour in the
    /// portrait.
    /// </summary>
    private static readonly Sprite Spark = new(Picture.FromSvg("test/spark", """
        <svg xmlns="http://www.w3.org/2000/svg" width="32" height="32">
          <defs>
            <radialGradient id="glow">
              <stop offset="0" stop-color="#ffffff"/>
              <stop offset="0.4" stop-color="#ffffff" stop-opacity="0.8"/>
              <stop offset="1" stop-color="#ffffff" stop-opacity="0"/>
            </radialGradient>
          </defs>
          <circle cx="16" cy="16" r="16" fill="url(#glow)"/>
        </svg>
        """));

    public static void Build()
    {
        // Must come before the models and world things, which need the camera's final position and
        // angle to turn screen points into ground points. The interface and the sound do not
        // depend on it. Each call of Build adds a whole new set of entities.
        var camera = BattleCamera();
        AddModels(camera);
        AddWorldThings(camera);
        AddInterface();
        AddSound();
    }

    /// <summary>A music loop and a blip at every landing of the first blob's hop, over it.</summary>
    private static void AddSound()
    {
        var source = new Entity("sound").AddComponent<SoundSource>();
        source.loop = true;
        source.volume = 0.5f;
        // A tempo of 100 beats a minute makes one beat last 60 / 100 = 0.6 s, the length of the
        // Hop clip and of Beat's period. Change one of the three and the blip drifts from the
        // music or from the landing.
        source.clip = new AudioClip { name = "test/music", music = new MusicRecipe { tempo = 100 } };
        source.clip.Prepare();
        source.Play();
        // Beat looks for the source on its own entity, so it has to be added to this one. The blip
        // is assigned here, well before the first countdown of 0.6 s runs out and plays it.
        source.entity.AddComponent<Beat>().blip = new AudioClip
        {
            name = "test/blip",
            sound = new SoundRecipe { layers = [new SoundLayer { wave = Wave.Square, pitch = 988, pitchEnd = 660, decay = 0.08f, lowPass = 4000 }], variants = 3 },
        };
    }

    /// <summary>The battle's view: orthographic, pitched 45 degrees, with a near plane behind it.</summary>
    private static Camera BattleCamera()
    {
        var camera = new Entity("MainCamera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.orthographicSize = 9f;
        camera.nearClip = -20f;
        camera.farClip = 100f;
        // Height 10 and distance 10 match the 45 degree pitch, so the middle of the view falls on
        // the world's origin. Moving one without the other slides the view along the ground.
        camera.transform.position = new Vector3(0f, 10f, -10f);
        camera.transform.rotation = Angles.Euler(45f, 0f, 0f);
        return camera;
    }

    // On the ground plane under a screen point, so that models stand and particles rise as in battle.
    private static Vector3 Ground(Camera camera, Vector2 screen)
    {
        // Follows the ray to height zero. With origin (0, 10, -10) and direction (0, -0.707,
        // 0.707), 10 / -0.707 is -14.14, and subtracting that many directions gives (0, 0, 0). A
        // ray level with the ground would divide by zero; the pitched orthographic camera casts
        // none.
        var (origin, direction) = camera.ScreenPointToRay(screen);
        return origin - direction * (origin.Y / direction.Y);
    }

    private static void AddModels(Camera camera)
    {
        // One model instance serves all three views. What differs between them, tint and flash, is
        // set on each view's own properties further down.
        var model = Blob();
        // Runs parallel to ModelColumns, as do the flashes and tints: entry i of each belongs to
        // column i. The loop counts the columns, so a fourth column without a fourth entry in each
        // array would index past the end and throw.
        string[] clips = ["Hop", "Strike", "Idle"];
        // The second flashes as a struck unit does, the third wears a tint.
        Color[] flashes = [Color.Clear, Red.WithAlpha(0.5f), Color.Clear];
        Color[] tints = [Color.White, Color.White, Color.Hex("#d8ffd0")];
        for (var i = 0; i < ModelColumns.Length; i++)
        {
            var unit = new Entity($"blob {i}");
            unit.transform.position = Ground(camera, new Vector2(ModelColumns[i], ModelFeet));
            // Turns the three to -30, 0 and 30 degrees, so that the outlines and shading show from
            // three sides.
            unit.transform.rotation = Angles.Euler(0f, 30f * (i - 1), 0f);
            unit.AddComponent<ClipLoop>().clip = clips[i];
            // The view sits on a child, while ClipLoop and the animator it finds or adds sit on
            // the parent unit.
            var view = new Entity("view", unit.transform).AddComponent<ModelView>();
            view.Model = model;
            view.properties.SetColor(ShaderProperty.Color, tints[i]);
            view.properties.SetColor(ShaderProperty.HitColor, flashes[i]);
        }
    }

    private static void AddWorldThings(Camera camera)
    {
        var coin = new Entity("coin").AddComponent<SpriteRenderer>();
        coin.sprite = Coin;
        coin.facing = SpriteFacing.Billboard;
        coin.size = new Vector2(1.4f, 1.4f);
        // Lifted half a unit off the ground. Seen at 45 degrees, that raises it on screen by 0.5 ×
        // cos 45°, about 0.35 units, above the point CoinAt names. The damage number is lifted the
        // same way.
        coin.transform.position = Ground(camera, CoinAt) + new Vector3(0f, 0.5f, 0f);

        var sparks = new Entity("sparks").AddComponent<ParticleSystem>();
        sparks.transform.position = Ground(camera, SparksAt);
        // Tips the local forward axis to point straight up, so the cone sprays away from the
        // ground instead of along it.
        sparks.transform.rotation = Angles.Euler(-90f, 0f, 0f);
        sparks.sprite = Spark;
        sparks.shape = ParticleShape.Cone;
        sparks.shapeAngle = 30f;
        sparks.shapeRadius = 0.3f;
        // With lifetimes from 0.6 to 1 s, averaging 0.8, about 40 × 0.8 = 32 sparks are alive once
        // the system has settled.
        sparks.rateOverTime = 40f;
        sparks.startLifetime = new Range(0.6f, 1f);
        sparks.startSpeed = new Range(1.2f, 2f);
        sparks.startSize = new Range(0.3f, 0.6f);
        // The last stop is red at zero alpha, not a clear colour of another hue, so a spark keeps
        // its red while it fades out.
        sparks.colorOverLifetime = new Gradient
        {
            stops = [new GradientStop(0f, Gold), new GradientStop(0.6f, Red), new GradientStop(1f, Red.WithAlpha(0f))],
        };
        sparks.sizeOverLifetime = Curve.Linear(0f, 1f, 1f, 0.3f);

        var damage = new Entity("damage").AddComponent<WorldLabel>();
        damage.text = "-184";
        damage.size = 0.8f;
        damage.color = Red;
        damage.transform.position = Ground(camera, DamageAt) + new Vector3(0f, 0.5f, 0f);
    }

    private static void AddInterface()
    {
        var canvas = new Entity("canvas", rect: true).AddComponent<Canvas>();

        // Spans x 30 to 1050 and y 310 to 490 on the canvas. Its children count from its own
        // bottom left: the bar's centre (260, 90) lands at (290, 400). The bar ends at x 480
        // inside the panel and the texts begin at 490, so they do not overlap.
        var panel = Box(canvas, "panel", new Vector2(540, 400), new Vector2(1020, 180));
        panel.sprite = Panel;
        panel.type = ImageType.Sliced;

        var bar = Box(panel, "bar", new Vector2(260, 90), new Vector2(440, 90));
        bar.gradient = true;
        bar.gradientAngle = 90f;
        bar.gradientBottom = Green;
        bar.gradientTop = Gold;

        var title = Text(panel, "title", new Vector2(750, 110), new Vector2(520, 80), "<color=#ffb02e>STILL</color>SHOT", 64);
        title.outlineWidth = 5f;
        // The tag scales the font size given here: 80% of 36 is 28.8.
        var tagline = Text(panel, "tagline", new Vector2(750, 45), new Vector2(520, 50), "<size=80%>every layer, one frame", 36);
        tagline.outlineWidth = 3f;
        tagline.color = Cream;

        var dial = Box(canvas, "dial", new Vector2(100, 900), new Vector2(150, 150));
        dial.sprite = Coin;
        dial.type = ImageType.Filled;
        dial.fillMethod = FillMethod.Radial360;
        dial.fillOrigin = FillOrigin.Top;
        // Seven tenths of the turn, 252 degrees starting from the top, so the missing wedge shows
        // that the fill is partial.
        dial.fillAmount = 0.7f;

        AddList(canvas);
        AddPortrait(canvas);
        AddStage(canvas);
    }

    /// <summary>A camera of its own, far from the battle, seen through a window among the widgets.</summary>
    private static void AddStage(Canvas canvas)
    {
        var stage = new Entity("stage camera").AddComponent<Camera>();
        stage.showsInInterface = true;
        stage.orthographicSize = 1.1f;
        stage.background = Color.Hex("#3b5bb0");
        // A hundred units along x from the battle, which keeps each camera's subject out of the
        // other's view. Pitched 15 degrees from height 2, the line of sight has dropped to 2 - 5 ×
        // tan 15° = 0.66 when it reaches the blob at z 0, close to the middle of its body.
        stage.transform.position = new Vector3(100f, 2f, -5f);
        stage.transform.rotation = Angles.Euler(15f, 0f, 0f);
        var blob = new Entity("stage blob");
        blob.transform.position = new Vector3(100f, 0f, 0f);
        blob.transform.rotation = Angles.Euler(0f, -25f, 0f);
        blob.AddComponent<ClipLoop>().clip = "Strike";
        new Entity("view", blob.transform).AddComponent<ModelView>().Model = Blob();

        // The camera shows through this widget only because the CameraView is handed it here; the
        // blob itself is an ordinary world entity, not a child of the canvas.
        Place(canvas, "stage", new Vector2(95, 710), new Vector2(160, 180)).entity.AddComponent<CameraView>().camera = stage;
    }

    /// <summary>A model and sparks among the widgets, as the menu shows its hero: the frame below, the badge above.</summary>
    private static void AddPortrait(Canvas canvas)
    {
        var frame = Box(canvas, "portrait", new Vector2(100, 1075), new Vector2(160, 150));
        frame.sprite = Panel;
        frame.type = ImageType.Sliced;

        var blob = new Entity("portrait blob", frame.transform);
        blob.transform.localPosition = new Vector3(0f, -50f, 0f);
        blob.transform.localRotation = Angles.Euler(15f, 20f, 0f);
        // Under a widget one unit is one pixel, so the model has to be scaled up: a body 1.3 units
        // wide becomes about 75 pixels in a frame of 160.
        blob.transform.localScale = new Vector3(58f);
        blob.AddComponent<ClipLoop>().clip = "Hop";
        new Entity("view", blob.transform).AddComponent<ModelView>().Model = Blob();

        var sparks = new Entity("portrait sparks", frame.transform).AddComponent<ParticleSystem>();
        sparks.transform.localPosition = new Vector3(0f, 40f, 0f);
        sparks.sprite = Spark;
        sparks.shape = ParticleShape.Sphere;
        // Radius, speed and size are in pixels here because the system hangs under a widget, hence
        // values far above those of the battle's sparks.
        sparks.shapeRadius = 40f;
        sparks.rateOverTime = 12f;
        sparks.startLifetime = new Range(0.5f, 0.9f);
        sparks.startSpeed = new Range(20f, 40f);
        sparks.startSize = new Range(12f, 22f);
        sparks.startColor = Cream;

        // Reaches from x 107 to 163, three pixels past the frame's right edge. The frame carries
        // no Mask, unlike the list's.
        var badge = Box(frame, "badge", new Vector2(135, 20), new Vector2(56, 40));
        badge.color = Red;
        Text(badge, "level", new Vector2(28, 20), new Vector2(56, 40), "12", 30).outlineWidth = 3f;
    }

    /// <summary>A masked window onto a longer list: rows are cut at its edge.</summary>
    private static void AddList(Canvas canvas)
    {
        var frame = Box(canvas, "list", new Vector2(840, 1015), new Vector2(420, 250));
        frame.color = Ink;
        frame.entity.AddComponent<Mask>();
        string[] rows = ["Sword  +12", "Shield  +8", "Boots  +5", "Ring  +3"];
        for (var i = 0; i < rows.Length; i++)
        {
            // Centres fall at 220, 140, 60 and -20, with a gap of 10 between rows 70 high. In a
            // window 250 high the first row loses its top 5 pixels, and the last, spanning -55 to
            // 15, shows only its top 15. Both cuts prove the mask.
            var row = Box(frame, $"row {i}", new Vector2(210, 220 - i * 80), new Vector2(400, 70));
            row.color = i % 2 == 0 ? Blue : Color.Hex("#3b5bb0");
            var label = Text(row, "name", new Vector2(200, 35), new Vector2(380, 60), rows[i], 40);
            label.outlineWidth = 3f;
            label.horizontalAlign = HorizontalAlign.Left;
        }
    }

    /// <summary>An image placed by its centre from its parent's bottom left, in logical pixels.</summary>
    private static Image Box(Component parent, string name, Vector2 centre, Vector2 size)
    {
        var rect = Place(parent, name, centre, size);
        return rect.entity.AddComponent<Image>();
    }

    /// <summary>
    /// Placed by the same rule as Box. The string may hold rich text tags; outline, colour and
    /// alignment are left for the caller to set on the returned label.
    /// </summary>
    private static Label Text(Component parent, string name, Vector2 centre, Vector2 size, string text, float fontSize)
    {
        var label = Place(parent, name, centre, size).entity.AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        return label;
    }

    private static RectTransform Place(Component parent, string name, Vector2 centre, Vector2 size)
    {
        // Asking for a rect is what gives the entity a rectTransform, so the null check can be
        // waived.
        var rect = new Entity(name, parent.transform, rect: true).rectTransform!;
        // Both anchors on one corner keep the rectangle from stretching with its parent. That
        // makes sizeDelta the full size and anchoredPosition a plain offset from the bottom left.
        rect.anchorMin = rect.anchorMax = Vector2.Zero;
        rect.sizeDelta = size;
        rect.anchoredPosition = centre;
        return rect;
    }

    /// <summary>A round body with eyes and feet, a hop, a strike and a breath.</summary>
    private static Model Blob() => new()
    {
        name = "Blob",
        detail = 16,
        parts =
        [
            new ModelPart
            {
                // Parts are tied together by name: the feet and the hat name this one as their
                // parent, and the clips' motions name it as their target. A rename has to reach
                // all of them. The eyes sit at negative z, which is the side that faces the
                // cameras and the way Strike lunges.
                name = "body",
                shapes =
                [
                    new Shape { kind = ShapeKind.Ellipsoid, size = new Vector3(1.3f, 1.1f, 1.2f), offset = new Vector3(0, 0.6f, 0), color = Blue, bottom = Color.Hex("#2668c9"), lip = 0.35f },
                    new Shape { kind = ShapeKind.Ellipsoid, size = new Vector3(0.3f), offset = new Vector3(-0.25f, 0.8f, -0.5f), color = Color.White },
                    new Shape { kind = ShapeKind.Ellipsoid, size = new Vector3(0.3f), offset = new Vector3(0.25f, 0.8f, -0.5f), color = Color.White },
                    new Shape { kind = ShapeKind.Ellipsoid, size = new Vector3(0.14f), offset = new Vector3(-0.25f, 0.8f, -0.63f), color = Ink },
                    new Shape { kind = ShapeKind.Ellipsoid, size = new Vector3(0.14f), offset = new Vector3(0.25f, 0.8f, -0.63f), color = Ink },
                ],
            },
            Foot("left", -0.35f),
            Foot("right", 0.35f),
            new ModelPart
            {
                name = "hat",
                parent = "body",
                pivot = new Vector3(0, 1.1f, 0),
                shapes = [new Shape { kind = ShapeKind.Cone, size = new Vector3(0.6f, 0.6f, 0.6f), offset = new Vector3(0, 0.3f, 0), color = Gold, bottom = Color.Hex("#d9851a"), lip = 0.3f }],
            },
        ],
        clips =
        [
            new Clip { name = "Idle", length = 1.6f, loop = true, moves = [new Motion { kind = MotionKind.Breathe, part = "body" }] },
            new Clip
            {
                name = "Hop",
                length = 0.6f,
                loop = true,
                moves =
                [
                    new Motion { kind = MotionKind.Bounce, part = "body", amount = 0.3f, turn = new Vector3(0, 0, 8) },
                    new Motion { kind = MotionKind.Swing, part = "hat", turn = new Vector3(0, 0, 15) },
                ],
            },
            new Clip
            {
                name = "Strike",
                length = 0.9f,
                loop = true,
                moves = [new Motion { kind = MotionKind.Strike, part = "body", turn = new Vector3(-25, 0, 0), move = new Vector3(0, 0, -0.3f) }],
            },
        ],
    };

    /// <summary>
    /// The two calls mirror x, -0.35 and 0.35. No motion targets a foot, so the feet move only as
    /// children of the body.
    /// </summary>
    private static ModelPart Foot(string name, float x) => new()
    {
        name = name,
        parent = "body",
        pivot = new Vector3(x, 0.1f, -0.1f),
        shapes = [new Shape { kind = ShapeKind.Ellipsoid, size = new Vector3(0.4f, 0.2f, 0.55f), color = Color.Hex("#2668c9") }],
    };

    /// <summary>Plays a one-shot on its entity's source in time with the hop.</summary>
    private sealed class Beat : Component
    {
        /// <summary>
        /// Has to equal the length of the Hop clip, or the blip stops falling on the landing.
        /// </summary>
        private const float Every = 0.6f;

        public AudioClip blip = null!;
        /// <summary>
        /// Starts at a full period, so the first blip comes at the end of the first hop and not on
        /// the first frame.
        /// </summary>
        private float until = Every;

        protected override void OnFrame()
        {
            until -= Time.deltaTime;
            if (until > 0f)
                return;
            // Adds the period instead of resetting to it, so the overshoot carries over and no
            // drift builds up: at -0.006 the next wait is 0.594 s. A frame longer than a period
            // still plays one blip, and the count, if still at or below zero, plays the next one a
            // frame later.
            until += Every;
            GetComponent<SoundSource>()!.PlayOneShot(blip, 0.6f);
        }
    }

    /// <summary>Plays one looping clip on its entity's animator.</summary>
    private sealed class ClipLoop : Component
    {
        /// <summary>
        /// Set by the caller just after AddComponent and read in OnStart. It has to be the name of
        /// a clip of the model shown: Idle, Hop or Strike for the blob.
        /// </summary>
        public string clip = "";

        protected override void OnStart()
        {
            // Takes an animator already on the entity and adds one only if there is none, so
            // callers need not add it themselves.
            var animator = GetComponent<Animator>() ?? entity.AddComponent<Animator>();
            animator.Play(clip, times: 0);
        }
    }
}
