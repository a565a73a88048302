/*
 * Plays the trader's entrance and exit as routines over a crack effect made of a particle ring and
 * a shade sprite. The base class starts Entry when the map is cleared, and Entry ends in
 * ActivateInteraction, which queues the window or waits for the hero's touch. Either answer to the
 * offer starts WalkOut. Both WalkOut and a map rebuild finish in Leave, which unsubscribes and
 * returns the entity to the pool.
 */
using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>The stand-alone trader: when the map is cleared he climbs out of a glowing crack in the ground, and after
/// his offer he sinks back into it.</summary>
public sealed class TraderUnit : RisingHelperUnit
{
    private const float OpenTime = 0.75f;
    private const float ShadeOpenScale = 1.5f;
    private const float ClimbDepth = 5f;
    private const float CloseDelay = 0.6f;
    private const float CloseTime = 1f;
    private const float ClosedRadius = 0.1f;

    public ParticleSystem? groundVfx;
    public SpriteRenderer? groundVfxShade;
    [NotCopied] public Renderer? uRenderer;

    public override void OnAwake()
    {
        base.OnAwake();
        uRenderer = FirstModelRenderer();
    }

    /// <summary>
    /// The base call hides the model and subscribes to the map events; the crack is switched off
    /// here too, because a pooled entity can be initialised again.
    /// </summary>
    public override void OnInit()
    {
        base.OnInit();
        groundVfx?.entity.SetActive(false);
        groundVfxShade?.entity.SetActive(false);
    }

    protected override void QueueWindow() => GameCore.ui.battle.battleWindowsController!.AddToQueue<TraderWindow>(this);

    protected override IEnumerator Entry()
    {
        groundVfx?.entity.SetActive(true);
        groundVfxShade?.entity.SetActive(true);
        groundVfx?.Play();
        yield return Open(0f, 1f, 0f, ShadeOpenScale, OpenTime);
        SetCrack(1f, 1f);

        var model = Animator_Ctrl?.transform;
        // The model is activated 5 units below its place and stays there for two frames while the
        // rise state starts. The same offset is then added back, so the two shifts must stay equal
        // or the model would drift with each reuse.
        model?.localPosition -= Vector3.UnitY * ClimbDepth;
        Animator_Ctrl?.entity.SetActive(true);
        Animator_SetState(RiseAnim, 1f);
        yield return null;
        yield return null;
        model?.localPosition += Vector3.UnitY * ClimbDepth;

        yield return GameCore.utils.yields.WaitFor(OpenTime);
        groundVfx?.Stop();
        shadowSprite?.entity.SetActive(true);
        // Fades the shade out over 0.75 s: at t = 0.3 the alpha is 1 - 0.3 / 0.75 = 0.6.
        for (var t = 0f; t < OpenTime; t += Time.deltaTime)
        {
            SetShadeAlpha(1f - t / OpenTime);
            yield return null;
        }
        // Full alpha is restored for the next opening, since WalkOut shows the same sprite without
        // setting its alpha. No frame passes before the sprite is deactivated, so it does not
        // flash.
        SetShadeAlpha(1f);
        groundVfx?.Clear();
        groundVfx?.entity.SetActive(false);
        groundVfxShade?.entity.SetActive(false);
        ActivateInteraction();
    }

    protected override IEnumerator WalkOut()
    {
        Animator_SetState(LeaveAnim, 1f);
        yield return GameCore.utils.yields.WaitFor(CloseDelay);
        groundVfx?.entity.SetActive(true);
        groundVfxShade?.entity.SetActive(true);
        groundVfx?.Play();
        yield return Open(1f, 0f, ShadeOpenScale, 0f, CloseTime);
        SetCrack(ClosedRadius, 0f);
        groundVfx?.Stop();
        yield return GameCore.utils.yields.WaitFor(CloseDelay);
        yield return GameCore.utils.yields.WaitFor(CloseDelay);
        groundVfx?.Clear();
        groundVfx?.entity.SetActive(false);
        Leave(false);
    }

    /// <summary>
    /// A map rebuild takes the trader away at once, with no closing animation; unlike WalkOut, it
    /// passes true as the notify flag.
    /// </summary>
    protected override void Hide() => Leave(true);

    private void Leave(bool notify)
    {
        WalkOutRoutine = null;
        Unsubscribe();
        GameCore.battle.units.removeUnit(this, notify);
        GameCore.utils.objects.Store(entity);
    }

    /// <summary>
    /// Interpolates radius and shade scale linearly, one step a frame. Opening from 0 to 1 and 0 to
    /// 1.5 over 0.75 s gives radius 0.5 and scale 0.75 at t = 0.375. The loop stops before q
    /// reaches 1, so callers set the final values themselves.
    /// </summary>
    private IEnumerator Open(float radiusFrom, float radiusTo, float shadeFrom, float shadeTo, float time)
    {
        for (var t = 0f; t < time; t += Time.deltaTime)
        {
            var q = t / time;
            SetCrack(radiusFrom + (radiusTo - radiusFrom) * q, shadeFrom + (shadeTo - shadeFrom) * q);
            yield return null;
        }
    }

    private void SetCrack(float radius, float shadeScale)
    {
        if (groundVfx != null)
            groundVfx.shapeRadius = radius;
        if (groundVfxShade != null)
            groundVfxShade.transform.localScale = Vector3.One * shadeScale;
    }

    private void SetShadeAlpha(float alpha)
    {
        if (groundVfxShade != null)
            groundVfxShade.color = groundVfxShade.color with { a = alpha };
    }
}
