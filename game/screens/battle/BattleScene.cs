using System.Numerics;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Builds the battle scene: the camera looking down on the arena, the world holder the maps are built under,
/// and the interface in layers from the bottom up: health bars, the stick, the info bar and skill bar, the income
/// feed, the windows, and the cover that map changes happen behind.</summary>
public static class BattleScene
{
    /// <summary>The world holder stands here; map cells count from it.</summary>
    public static readonly Vector3 WorldOrigin = new(0f, 0f, 400f);

    private const float CameraPitch = 45f;
    private const float CameraHeight = 3f;

    // Less than the height, so the view's centre lies ahead of the hero: the far end, its gates and the stage board
    // clear the info bar, while the near end goes under the stick, which needs no ground to see.
    private const float CameraDistance = 1.5f;

    // The normal view is this many times narrower than the arena: wide enough that the gate in the middle stays whole
    // in the frame while the hero stands at either side wall.
    private const float CameraZoom = 1.6f;

    // How much of the way to the hero the camera closes each second. Slower, a hero with a quick compass outruns it
    // and leaves the screen before it catches up.
    private const float CameraFollowRate = 5f;

    // The camera's view box reaches below the ground too, so the negative near plane keeps the floor's front edge.
    private const float CameraNearClip = -50f;
    private const float CameraFarClip = 200f;

    private const int HealthBarsOrder = 0;
    private const int StickOrder = 1;
    private const int MainOrder = 2;
    private const int IncomeOrder = 3;
    private const int WindowsOrder = 10;
    private const int FaderOrder = 20;

    /// <summary>The battle scene as the game loads it: the stage with the driver of the run on its world holder.</summary>
    public static void Build(SceneGraph scene) => BuildStage(scene).AddComponent<WorldComponent>();

    /// <summary>Everything of the battle but the run that plays on it: a map can be built under the returned world
    /// holder and every window opened.</summary>
    public static Entity BuildStage(SceneGraph scene)
    {
        var camera = Camera();
        var world = new Entity("World");
        world.transform.position = WorldOrigin;

        HealthBars();
        BattleHud.Stick(camera, StickOrder);
        BattleHud.Main(Canvas(UiBattle.MainCanvasTag, MainOrder));
        BattleHud.Income(Canvas(UiBattle.IncomeCanvasTag, IncomeOrder));
        BattleWindows.Build(Canvas(UiBattle.WindowsCanvasTag, WindowsOrder));
        Fader();
        return world;
    }

    /// <summary>The orthographic battle camera, pitched down at the ground; its controller fits and follows.</summary>
    private static Camera Camera()
    {
        var holder = new Entity("Main Camera") { tag = CameraManager.MainCameraTag };
        holder.transform.position = WorldOrigin + new Vector3(0f, CameraHeight, -CameraDistance);
        holder.transform.localEulerAngles = new Vector3(CameraPitch, 0f, 0f);
        var camera = holder.AddComponent<Camera>();
        camera.orthographic = true;
        camera.nearClip = CameraNearClip;
        camera.farClip = CameraFarClip;
        var follow = holder.AddComponent<CameraController>();
        follow.height = CameraHeight;
        follow.distance = CameraDistance;
        follow.camZoomValue = CameraZoom;
        follow.focusSpeed = CameraFollowRate;
        return camera;
    }

    public static Canvas Canvas(string tag, int order)
    {
        var canvas = Kit.Screen(tag, order);
        canvas.entity.tag = tag;
        return canvas;
    }

    private static void HealthBars()
    {
        var canvas = Canvas(UiBattle.HealthBarsCanvasTag, HealthBarsOrder);
        canvas.entity.GetComponent<Raycaster>()!.enabled = false;
        var bars = canvas.entity.AddComponent<BattleHealthUI>();
        bars.OnHitTextPrefab = LoadedAssets.First<BattleSceneArt>()?.hitNumber ?? HitNumber();
        bars.DamagePopupHolder = Kit.Node(canvas, "hit numbers");
    }

    /// <summary>The floating number of a hit when the designer data names none: heavy white words with the dark
    /// outline, coloured by the popup.</summary>
    private static Entity HitNumber()
    {
        var template = Entity.CreateTemplate(BattleHealthUI.HitTextKey, rect: true);
        var rt = template.rectTransform!;
        rt.sizeDelta = new Vector2(260f, 90f);
        var popup = template.AddComponent<HitDamage>();
        popup.DamageLabel = Kit.Label(rt, "", Theme.TitleText);
        return template;
    }

    private static void Fader()
    {
        var canvas = Canvas(LevelChangeFader.Tag, FaderOrder);
        canvas.entity.GetComponent<Raycaster>()!.enabled = false;
        var fader = canvas.entity.AddComponent<LevelChangeFader>();
        var cover = Kit.Node(canvas, "cover").entity.AddComponent<Image>();
        cover.color = Engine.Maths.Color.Black;
        cover.raycastTarget = false;
        fader.faderImage = cover;
    }
}
