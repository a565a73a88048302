using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Models;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Animation;

/// <summary>A unit model whose clips each lift the body to their own height, so a pose tells which clip it shows,
/// a controller with the game's four unit states and a greeting that plays to its end, and the components that
/// stand in for a model view and for the game's event relay.</summary>
internal static class AnimationFixture
{
    public const float Rate = 60f;

    /// <summary>The body's height in each clip.</summary>
    public static float Height(string clip) => clip switch
    {
        "Idle" => 0f,
        "Run" => 1f,
        "Shoot" => 2f,
        "Die" => 3f,
        "Wave" => 4f,
        "Dance" => 5f,
        _ => throw new ArgumentException(clip),
    };

    /// <summary>Events lie between frame boundaries, so that each belongs to one frame beyond doubt.</summary>
    public static Model Unit() => new()
    {
        name = "Unit",
        parts = [new ModelPart { name = "body" }, new ModelPart { name = "arm", parent = "body", pivot = new Vector3(0.5f, 0, 0) }],
        clips =
        [
            Clip("Idle", 1f, true, ("Tick", 0.51f)),
            Clip("Run", 0.5f, true, ("anim_OnStep", 0.26f)),
            Clip("Shoot", 0.5f, false, ("anim_OnFire", 0.21f), ("anim_OnReload", 0.5f)),
            Clip("Die", 1f, false, ("anim_OnDie", 0.61f)),
            Clip("Wave", 0.25f, false, ("Waved", 0.11f)),
            Clip("Dance", 0.5f, true),
        ],
    };

    public static Clip Clip(string name, float length, bool loop, params (string Name, float T)[] events) => new()
    {
        name = name,
        length = length,
        loop = loop,
        tracks = [new Track { part = "body", position = [new Key { v = new Vector3(0, Height(name), 0) }] }],
        events = [.. events.Select(e => new ClipEvent { name = e.Name, t = e.T })],
    };

    /// <summary>Idle 0, Run 1, Shoot 2, Die 3, and Wave 4, which goes back to Idle at its end.</summary>
    public static AnimatorController Units(float fade = 0f) => new()
    {
        name = "Units",
        fade = fade,
        states =
        [
            new AnimatorState { name = "Idle", id = 0 },
            new AnimatorState { name = "Run", id = 1 },
            new AnimatorState { name = "Shoot", id = 2 },
            new AnimatorState { name = "Die", id = 3 },
            new AnimatorState { name = "Wave", id = 4, then = "Idle" },
        ],
    };

    /// <summary>Loads a scene with one unit and runs its first frame: the animator and event log on the unit, the model
    /// view on a child.</summary>
    public static (Animator Animator, PoseProbe View, EventLog Log) Spawn(HeadlessHost h, AnimatorController? controller, Model? model = null)
    {
        Animator animator = null!;
        PoseProbe view = null!;
        EventLog log = null!;
        h.LoadScene(_ =>
        {
            var unit = new Entity("unit");
            animator = unit.AddComponent<Animator>();
            animator.controller = controller;
            log = unit.AddComponent<EventLog>();
            view = new Entity("view", unit.transform).AddComponent<PoseProbe>();
            view.model = model ?? Unit();
        });
        h.Frames();
        return (animator, view, log);
    }

    /// <summary>Whole frames the clip has played, from the state's normalised time.</summary>
    public static int FramesIn(Animator a) => (int)MathF.Round(a.currentState.normalizedTime * a.currentState.length * Rate);
}

/// <summary>Notes the animation events it hears with the frame they came in, as the game's event relay would act on them.</summary>
internal sealed class EventLog : Component
{
    public readonly List<string> heard = [];

    public void anim_OnFire() => Note("anim_OnFire");

    public void anim_OnReload() => Note("anim_OnReload");

    public void anim_OnDie() => Note("anim_OnDie");

    public void anim_OnStep() => Note("anim_OnStep");

    public void Waved() => Note("Waved");

    // Private on purpose: events reach methods of any visibility.
    private void Tick() => Note("Tick");

    private void Note(string what) => heard.Add($"{what}@{Time.frameCount}");
}
