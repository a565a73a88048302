/*
 * Builds a small animated figure in code: a model of parts and clips, and a controller whose
 * states choose between the clips' names. The two are tied together by strings and by the integer
 * constants, so a rename or a new state has to be made on both sides. Each call builds new
 * objects, and nothing is cached here.
 */
using System.Numerics;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Models;

namespace Stillshot.Benchmarks;

/// <summary>The model the benchmark's units wear: a body, a head and two arms, with a run that hops and swings and
/// raises a footstep at each landing, an attack and an idle, picked by an integer state as the game's units are.</summary>
public static class Runner
{
    /// <summary>
    /// Values given to the controller's states as ids; code that selects a state should use these
    /// constants rather than literals.
    /// </summary>
    public const int Idle = 0, Run = 1, Attack = 2;

    /// <summary>
    /// The clips address parts by name: "body", "left" and "right" in the motions must match the
    /// names in the parts list. Idle and Run set loop, while Attack doesn't and plays out once.
    /// </summary>
    public static Model Model() => new()
    {
        name = "Runner",
        detail = 10,
        parts =
        [
            new ModelPart
            {
                // The head and both arms name this part as their parent, so renaming it means
                // changing them and the Idle and Run motions too.
                name = "body",
                shapes = [new Shape { kind = ShapeKind.Ellipsoid, size = new Vector3(0.8f, 0.9f, 0.7f), offset = new Vector3(0, 0.45f, 0), color = Color.Hex("#4aa3ff"), bottom = Color.Hex("#2668c9"), lip = 0.35f }],
            },
            new ModelPart
            {
                name = "head",
                parent = "body",
                pivot = new Vector3(0, 0.95f, 0),
                shapes = [new Shape { kind = ShapeKind.Ellipsoid, size = new Vector3(0.6f), color = Color.Hex("#fff1d0") }],
            },
            Arm("left", -0.45f),
            Arm("right", 0.45f),
        ],
        clips =
        [
            new Clip { name = "Idle", length = 1.6f, loop = true, moves = [new Motion { kind = MotionKind.Breathe, part = "body" }] },
            new Clip
            {
                name = "Run",
                length = 0.5f,
                loop = true,
                moves =
                [
                    new Motion { kind = MotionKind.Bounce, part = "body", beats = 2, turn = new Vector3(0, 0, 6), fire = "Step" },
                    new Motion { kind = MotionKind.Swing, part = "left", turn = new Vector3(40, 0, 0) },
                    new Motion { kind = MotionKind.Swing, part = "right", turn = new Vector3(40, 0, 0), phase = 0.5f },
                ],
            },
            new Clip
            {
                name = "Attack",
                length = 0.6f,
                moves = [new Motion { kind = MotionKind.Strike, part = "right", turn = new Vector3(-80, 0, 0), fire = "Hit" }],
            },
        ],
    };

    /// <summary>
    /// State names repeat the clip names exactly. Attack alone names a follower, Run, so a finished
    /// attack leads back to running and not to Idle.
    /// </summary>
    public static AnimatorController Controller() => new()
    {
        name = "Runner",
        states =
        [
            new AnimatorState { name = "Idle", id = Idle },
            new AnimatorState { name = "Run", id = Run },
            new AnimatorState { name = "Attack", id = Attack, then = "Run" },
        ],
    };

    /// <summary>
    /// The sign of x picks the side. The pivot sits at height 0.6 and the capsule hangs 0.2 below
    /// it, so a turn swings the arm from its upper part instead of spinning it about its middle.
    /// </summary>
    private static ModelPart Arm(string name, float x) => new()
    {
        name = name,
        parent = "body",
        pivot = new Vector3(x, 0.6f, 0),
        shapes = [new Shape { kind = ShapeKind.Capsule, size = new Vector3(0.2f, 0.5f, 0.2f), offset = new Vector3(0, -0.2f, 0), color = Color.Hex("#4aa3ff") }],
    };
}
