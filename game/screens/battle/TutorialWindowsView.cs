using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Builds the first battle's lesson windows. They take no presses, so the finger reaches the stick, whose
/// touch closes them; the skill lesson's window also closes when the skill is used.</summary>
public static class TutorialWindowsView
{
    public const string WalkText = "Drag anywhere to walk.\nStand still and you shoot by yourself!";
    public const string LeaveText = "The way is open: walk into the gate!";
    public const string EvadeText = "Enemies shoot back.\nKeep moving to dodge, stop to fire!";
    public const string AttackText = "Stand still to shoot the closest enemy.";
    public const string HideText = "Blocks stop bullets: hide behind them!";
    public const string SkillText = "Your energy is full: tap the skill!";
    public const string MenuText = "Well done! Back to the camp?";

    private const float PanelWidth = 900f;
    private const float PanelHeight = 250f;

    // The panel hangs just under the top bar, over the far wall: lower down it would hide the hero, who comes in on
    // the near rows, or the stick under the finger.
    private const float PanelTop = 180f;
    private const float StickRest = 360f;
    private const float CircleSize = 300f;
    private const float HandSize = 150f;
    private const float LoopTime = 0.6f;
    private const float PointerSize = 140f;

    // The gate's own "way on" sign lights up high in the arch, clear of the hero's head: the pointer floats above it,
    // measured from the gate's foot, and bobs down at it.
    private const float PointerLift = 380f;
    private const float PointerBob = 26f;

    public static AWindow[] Build(Canvas canvas) =>
    [
        Walk(canvas),
        Leave(canvas),
        Lesson<TutorialEvade_Window>(canvas, "evade lesson", EvadeText),
        Lesson<TutorialAttack_Window>(canvas, "attack lesson", AttackText),
        Lesson<TutorialHide_Window>(canvas, "hide lesson", HideText),
        Skill(canvas),
        GoToMenu(canvas),
    ];

    private static T Lesson<T>(Canvas canvas, string name, string text) where T : AWindow, new()
    {
        var window = WindowFrame.Layer<T>(canvas, name);
        var panel = WindowFrame.Floating(window, Anchor.Top, -PanelTop, PanelWidth, PanelHeight);
        WindowFrame.Wrapped(panel, text).Fill(36f, 36f, 30f, 40f);
        return window;
    }

    private static TutorialWalk_Window Walk(Canvas canvas)
    {
        var window = Lesson<TutorialWalk_Window>(canvas, "walk lesson", WalkText);
        var circle = Kit.Picture(window, "circle", KitPictures.Get(KitShapes.RoundButton, Theme.Reward), sliced: false)
            .At(Anchor.Bottom, 0f, StickRest - CircleSize * 0.5f, CircleSize, CircleSize);
        circle.color = new Color(1f, 1f, 1f, 0.45f);
        var grow = circle.entity.AddComponent<TweenScale>();
        grow.from = new Vector3(0.4f, 0.4f, 1f);
        grow.to = Vector3.One;
        window.PointCircle = Loop(grow);

        var hand = Kit.Icon(window, KitIcons.Hand, HandSize).At(Anchor.Bottom, 0f, StickRest - HandSize * 0.8f);
        var drag = hand.entity.AddComponent<TweenPositionUI>();
        drag.from = hand.rectTransform.anchoredPosition;
        drag.to = drag.from + new Vector2(170f, 230f);
        window.Hand = Loop(drag);
        return window;
    }

    private static TutorialLeaveLevel_Window Leave(Canvas canvas)
    {
        var window = Lesson<TutorialLeaveLevel_Window>(canvas, "leave lesson", LeaveText);
        var pointer = Kit.Node(window, "pointer");
        pointer.anchorMin = pointer.anchorMax = new Vector2(0.5f, 0.8f);
        pointer.pivot = Anchor.Bottom;
        pointer.sizeDelta = new Vector2(PointerSize, PointerSize);
        pointer.anchoredPosition = new Vector2(0f, PointerLift);
        var arrow = Kit.Icon(pointer, KitIcons.Arrow, PointerSize);
        var bob = arrow.entity.AddComponent<TweenPositionUI>();
        bob.from = arrow.rectTransform.anchoredPosition;
        bob.to = bob.from - new Vector2(0f, PointerBob);
        bob.duration = LoopTime;
        bob.method = UITweener.Method.EaseInOut;
        bob.style = UITweener.Style.PingPong;
        window.PointerImage = pointer;
        return window;
    }

    private static TutorialSkill_Window Skill(Canvas canvas) => Lesson<TutorialSkill_Window>(canvas, "skill lesson", SkillText);

    private static TutorialGoToMenu_Window GoToMenu(Canvas canvas)
    {
        var window = WindowFrame.Layer<TutorialGoToMenu_Window>(canvas, "menu lesson");
        var body = WindowFrame.Framed(window, "Lesson done", 860f, 560f);
        WindowFrame.Words(body, MenuText).Fill(bottom: 150f);
        Kit.Button(body, "To the camp", ButtonStyle.Confirm, window.GoToMenu).At(Anchor.Bottom, 0f, 0f, 480f, Theme.ButtonHeight);
        return window;
    }

    private static UITweener Loop(UITweener tween)
    {
        tween.duration = LoopTime;
        tween.method = UITweener.Method.EaseOut;
        tween.enabled = false;
        return tween;
    }
}
