/*
 * Sends the unit dashing in random directions without looking at data.target. Each Progress call
 * waits for a running dash, counts down the pause, or picks a direction and starts the next dash.
 * The pause is drawn at launch but counted only after the dash, because a running dash returns
 * first.
 */
using Constants.Units;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using static Stillshot.Game.StateMoves;

namespace Stillshot.Game;

/// <summary>Dashes about in the eight compass directions with short pauses; it never goes idle.</summary>
public sealed class StupidRushState : AAIState
{
    private const int Directions = 8;
    private const float PauseSpread = 0.25f;

    public float dashDelay = 0.5f;
    public float dashRadius = 5f;

    public override void Activate(Soldier avatar, ref BrainsData data) { }

    public override void Deactivate(Soldier avatar, ref BrainsData data) { }

    public override AIState Progress(Soldier avatar, ref BrainsData data, float timeout)
    {
        if (avatar.isDash)
            return AIState.Attack;
        if (data.commonTimer > 0f)
        {
            data.commonTimer -= timeout;
            return AIState.Attack;
        }
        var random = Host.Current.Random;
        // Each step is 45 degrees from the Z axis: a draw of 2 gives 90 degrees, sine 1 and cosine
        // 0, so a dash along positive X.
        var angle = random.Range(0, Directions) * (360f / Directions) * Angles.Deg2Rad;
        var direction = new System.Numerics.Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle));
        data.commonTimer = random.Range(dashDelay - PauseSpread, dashDelay + PauseSpread);
        Stop(avatar);
        avatar.Walk_LookAt(avatar.position + direction);
        avatar.Walk_Rush(direction, dashRadius, true);
        return AIState.Attack;
    }
}
