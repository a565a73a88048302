using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Scene;

namespace Stillshot.Game;

/// <summary>An explosive laid by a boom cell: it rocks while it waits and blows up when the hero touches it, pushing
/// him away in proportion to how near its centre he was and taking 15 % of his maximum health.</summary>
public sealed class Bimba : Component, ITriggerHandler
{
    private const float HealthShare = 0.15f;
    private const float SwayStart = 5.7f;
    private const float SwayBounce = 6f;
    private const float SwayRate = 3f;
    private const float ExplosionHeight = 1.5f;

    public bool needSway = true;
    public bool randomStartRotation;
    public Transform? swayModel;

    /// <summary>Extra turn rate at each reversal of the rocking.</summary>
    public float swaySpeed = 1f;

    public Entity? explosionPrefab;

    /// <summary>Only an outline in the editor; the trigger collider is the touch area.</summary>
    public float boomRadius = 0.5f;

    public float boomPush = 50f;

    [NotCopied] public Transform? bimbaTransform;

    public void Init()
    {
        bimbaTransform = transform;
        if (needSway)
            StartRoutine(Sway());
        if (randomStartRotation)
            transform.rotation = Stillshot.Engine.Maths.Angles.Euler(0f, Host.Current.CosmeticRandom.Range(0, 180), 0f);
    }

    public void OnTriggerEnter(Collider other)
    {
        var hero = other.entity.GetComponent<PlayerUnit>();
        if (hero == null)
            return;
        var laidAt = transform.position;
        // Along the ground only: the explosive stands a hair above the floor, and a push down into it would leave the
        // physics to lift the hero out sideways, through the nearest edge of the arena.
        var offset = (hero.position - laidAt) with { Y = 0f };
        hero.Walk_StopMovement(setToIdle: true);
        hero.rBody?.AddForce(offset * boomPush, ForceMode.Impulse);
        hero.TakeDamage(null, hero.stats.GetStatLimit(Constants.Units.Stats.Health) * HealthShare, Constants.Damage.Type.Default, false);
        GameCore.utils.objects.Store(entity);
        GameCore.sounds.FX_PlayCustomSFX(Constants.Damage.Type.Explosion);
        if (explosionPrefab != null)
        {
            var blast = GameCore.utils.objects.GetOrCreateObject(explosionPrefab);
            blast.transform.position = new Vector3(laidAt.X, ExplosionHeight, laidAt.Z);
            blast.GetComponent<BulletCollisionEffectDestroyer>()?.Init();
        }
        GameCore.ui.camera.cameraController?.Shake();
    }

    public void OnTriggerExit(Collider other)
    {
    }

    /// <summary>Rocks the model back and forth until the explosive is parked.</summary>
    private IEnumerator Sway()
    {
        var random = Host.Current.CosmeticRandom;
        var angle = random.Range(-SwayStart, SwayStart);
        var direction = random.Range(0, 2) == 0 ? 1f : -1f;
        var wait = GameCore.utils.yields.EndFrame;
        while (true)
        {
            yield return wait;
            var step = Time.deltaTime;
            if (MathF.Abs(angle) > SwayBounce)
            {
                direction = -direction;
                angle += step * direction * swaySpeed;
            }
            angle += step * direction * SwayRate;
            if (swayModel != null)
                swayModel.localEulerAngles = new Vector3(angle, 2f * angle, angle);
        }
    }
}
