using System.Numerics;
using Raylib_cs;
using Stillshot.Desktop.Rendering;
using Stillshot.Desktop.Window;
using Stillshot.Engine.Input;
using Stillshot.Engine.Models;
using Stillshot.Engine.Render;
using EngineColor = Stillshot.Engine.Maths.Color;

namespace Stillshot.Desktop.Graphics;

/// <summary>Drawn over the test scene for the window check (--test-pattern): markers in two corners, an engine-built ball
/// with toon shading and outline, the engine's finger as a circle (filled while down), and a square for each back
/// press and each character of typed text, so a screenshot shows that drawing, shaders and the input path work.</summary>
internal sealed class TestPattern
{
    private const int MarkerSize = 90;
    private const float FingerRadius = 60f;
    private const float FingerRing = 10f;
    private const int FingerSegments = 48;
    private const int TallyStart = 40;
    private const int TallyStep = 45;
    private const int TallySize = 30;
    private const int TallyMax = 20;
    private const int BackTallyY = 200;
    private const int TextTallyY = 260;
    private const float BallDiameter = 2f;
    private const int BallDetail = 32;
    private static readonly Vector3 BallPosition = new(0f, 1.5f, 0f);

    // The camera sees a 1:2 slab of the world, 4.5 x 9 units, from ten units in front.
    private const float ViewWidth = 4.5f;
    private const float ViewHeight = 9f;
    private const float ViewDepth = 20f;
    private static readonly Vector3 Eye = new(0f, 0f, -10f);

    // The ball's face #4aa3ff, its lip #2668c9 over the lowest third.
    private static readonly ShapePaint BallPaint = new(EngineColor.Hex("#4aa3ff"), EngineColor.Hex("#2668c9"), 0.33f);

    private static readonly Color Origin = new(0x62, 0xcf, 0x5a, 0xff);
    private static readonly Color FarCorner = new(0xff, 0x54, 0x68, 0xff);
    private static readonly Color FingerDown = new(0xff, 0xb0, 0x2e, 0xff);
    private static readonly Color FingerUp = new(0xff, 0xf1, 0xd0, 0xff);
    private static readonly Color BackTally = new(0xc4, 0x4b, 0xf0, 0xff);
    private static readonly Color TextTally = new(0x62, 0xcf, 0x5a, 0xff);

    private readonly Stillshot.Engine.Models.Mesh ball = new MeshBuilder()
        .Ellipsoid(new Vector3(BallDiameter), BallDetail, BallPaint, Matrix4x4.Identity)
        .Build();
    private readonly DrawList ballList = new();
    private bool fingerSeen;
    private Vector2 finger;
    private bool fingerDown;
    private int backPresses;
    private int typed;

    /// <summary>Takes in what the frame just run made of the input.</summary>
    public void Observe(PointerState pointer)
    {
        fingerSeen |= pointer.isDown || pointer.releasedThisFrame;
        finger = pointer.position;
        fingerDown = pointer.isDown;
        if (pointer.backPressed)
            backPresses++;
        foreach (var c in pointer.text)
        {
            typed = c switch
            {
                '\b' => Math.Max(0, typed - 1),
                '\n' => 0,
                _ => typed + 1,
            };
        }
    }

    /// <summary>Draws over the frame the painter has begun.</summary>
    public void Draw(FramePainter painter)
    {
        // A ball built by the engine, through a camera built as the game's are and the painter's own mesh path.
        var view = Matrix4x4.CreateLookAtLeftHanded(Eye, Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreateOrthographicLeftHanded(ViewWidth, ViewHeight, -ViewDepth, ViewDepth);
        ballList.Clear();
        ballList.BeginPass(view, projection, PassKind.World, depthTest: true, "test pattern");
        ref var draw = ref ballList.AddMesh(ball, 1);
        draw.tint = EngineColor.White;
        draw.shaded = true;
        draw.outlineWidth = ToonRenderer.DefaultOutlineWidth;
        draw.outlineColor = ToonRenderer.DefaultOutlineColor;
        ballList.PartsOf(draw)[0] = Matrix4x4.CreateTranslation(BallPosition);
        ballList.Finish();
        painter.PaintList(ballList);

        painter.UseLogicalProjection();
        Raylib.DrawRectangle(0, 0, MarkerSize, MarkerSize, Origin);
        Raylib.DrawRectangle(Letterbox.LogicalWidth - MarkerSize, Letterbox.LogicalHeight - MarkerSize, MarkerSize, MarkerSize, FarCorner);
        DrawTally(backPresses, BackTallyY, BackTally);
        DrawTally(typed, TextTallyY, TextTally);
        if (!fingerSeen)
            return;
        if (fingerDown)
            Raylib.DrawCircleV(finger, FingerRadius, FingerDown);
        else
            Raylib.DrawRing(finger, FingerRadius - FingerRing, FingerRadius, 0f, 360f, FingerSegments, FingerUp);
    }

    private static void DrawTally(int count, int y, Color color)
    {
        for (var i = 0; i < Math.Min(count, TallyMax); i++)
            Raylib.DrawRectangle(TallyStart + i * TallyStep, y, TallySize, TallySize, color);
    }
}
