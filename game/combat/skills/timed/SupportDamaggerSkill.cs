using System.Collections;
using System.Numerics;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Game;

/// <summary>A ring of damagers orbiting the owner that hurt the enemies they touch; each further take rebuilds the
/// ring from the next stack entry.</summary>
public sealed class SupportDamaggerSkill : AActiveSkill
{
    public const string trans_link = "shuriken_link";
    private const float FullTurn = 360f;

    public sealed class ShurikenStack
    {
        public float shurikensCount;

        /// <summary>Speed of the ring's turn, in the rotator's units of ten degrees a second.</summary>
        public float shurikensSpeed;
        public float shurikensRadius;

        /// <summary>The share of the owner's damage per touch.</summary>
        public float damageMultiplier;
    }

    public Entity? damaggerPrefab;
    public DamageType damageType = DamageType.Default;
    public ShurikenStack[] stackData = [];

    public override int GetCount() => stackData.Length;

    public string HolderName => trans_link + "_" + skillName;

    public override void Init(AUnit owner)
    {
        var holder = HolderName;
        var stored = owner.skills.GetSkillData<Transform>(holder);
        if (HasSkill(owner) && stored != null)
            ReSpawnBullets(owner, stored);
        else
            SpawnShurikens(owner, holder);
        owner.skills.SubscribeFlagSkill(this);
    }

    public void SpawnShurikens(AUnit owner, string holderName)
    {
        var holder = new Entity(holderName);
        holder.transform.position = Vector3.Zero;
        var rotator = holder.AddComponent<RotatorComponent>();
        rotator.SetAngles(0f, Entry(owner).shurikensSpeed, 0f);
        ReSpawnBullets(owner, holder.transform);
        owner.skills.SetSkillData(holderName, holder.transform);
        owner.StartRoutine(FollowOwner(owner, holder.transform));
    }

    public void ReSpawnBullets(AUnit owner, Transform holder)
    {
        var entry = Entry(owner);
        holder.DestroyChildrenNow();
        var c = entry.shurikensCount;
        if (damaggerPrefab == null)
            return;
        for (var k = 0; k < c; k++)
        {
            var angle = FullTurn / c * k * Angles.Deg2Rad;
            var damager = Entity.Copy(damaggerPrefab, holder);
            damager.transform.localPosition = new Vector3(entry.shurikensRadius * MathF.Sin(angle), 0f, entry.shurikensRadius * MathF.Cos(angle));
            damager.GetComponent<SupportBullet>()?.Init(owner, entry.damageMultiplier).SetDamagedUnit(owner.enemyTeam).SetDamageType(damageType);
        }
    }

    public IEnumerator FollowOwner(AUnit owner, Transform holder)
    {
        while (holder.Exists())
        {
            holder.position = owner.center;
            yield return null;
        }
    }

    // The entry of the take being made: read before it is recorded.
    private ShurikenStack Entry(AUnit owner) => StackEntry(stackData, StackLevel(owner) + 1);
}
