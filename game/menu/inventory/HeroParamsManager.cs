using System.Collections;
using System.Globalization;
using Constants.Units;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Inventory;

/// <summary>The hero on the hero page: his model wearing the equipped armour and weapon, and his damage and health
/// with everything equipped. The battle builds the hero from the same stats by the same rule.</summary>
public sealed class HeroParamsManager : Singleton<HeroParamsManager>
{
    public Label? damageAmount;
    public Label? healthAmount;

    /// <summary>Parent of the model; its first child is the hero's body.</summary>
    public Transform? playerHolder;

    /// <summary>The body without armour.</summary>
    public Entity? defaultPlayer;

    public StatsData? bareHero;

    [NotCopied] public Transform? weaponPoint;
    [NotCopied] public StatsComponent? stats;
    [NotCopied] public bool weaponIsEquip;

    public StatsComponent StatSet => stats ??= MakeStats();

    public void UpdateParams()
    {
        if (damageAmount != null)
            damageAmount.text = StatSet.GetStatValue(Stats.Damage).ToString("0", CultureInfo.InvariantCulture);
        if (healthAmount != null)
            healthAmount.text = StatSet.GetStatLimit(Stats.Health).ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>The current damage grown to a level with the item rule.</summary>
    public int AttackStat(int level) => (int)InventoryManager.Instance.Modifier.Modify(Stats.Damage, StatSet.GetStatValue(Stats.Damage), level);

    public int HealthStat(int level) => (int)InventoryManager.Instance.Modifier.Modify(Stats.Health, StatSet.GetStatLimit(Stats.Health), level);

    public void EquipItem(EquipItemData item)
    {
        if (item.previewObject != null)
            ChangeModel(item, equip: true);
        AddItemStats(item);
    }

    public void UnEquipItem(EquipItemData item)
    {
        if (item.previewObject != null)
            ChangeModel(item, equip: false);
        RemoveItemStats(item);
    }

    public void AddItemStats(EquipItemData item) => ApplyStats(item, 1f);

    public void RemoveItemStats(EquipItemData item) => ApplyStats(item, -1f);

    protected override void OnStart() => StartRoutine(Open());

    private IEnumerator Open()
    {
        _ = StatSet;
        yield return GameCore.utils.yields.EndFrame;
        UpdateParams();
    }

    private StatsComponent MakeStats()
    {
        var set = GetComponent<StatsComponent>() ?? AddComponent<StatsComponent>();
        if (bareHero != null && set.DefaultStatValues == null)
        {
            set.DefaultStatValues = bareHero;
            set.ReInitStats();
        }
        return set;
    }

    private void ApplyStats(EquipItemData item, float sign)
    {
        var modifier = InventoryManager.Instance.Modifier;
        foreach (var stat in item.DefaultStats)
        {
            StatSet.AddStat(new StatParam
            {
                Stat = stat.Stat,
                Type = stat.Type,
                Value = sign * modifier.Modify(stat.Stat, stat.Value, item.level),
            });
        }
        UpdateParams();
    }

    private void ChangeModel(EquipItemData item, bool equip)
    {
        if (playerHolder == null)
            return;
        if (item.equipType == EquipType.Armor)
            ChangeBody(equip ? item.previewObject! : defaultPlayer);
        else if (item.equipType == EquipType.Weapon)
            ChangeWeapon(equip ? item.previewObject : null);
    }

    private void ChangeBody(Entity? body)
    {
        if (body == null)
            return;
        Transform? kept = null;
        if (weaponIsEquip && FindWeaponPoint() is { childCount: > 0 } point)
        {
            kept = point.GetChild(0);
            kept.SetParent(playerHolder, false);
        }
        if (playerHolder!.childCount > 0 && playerHolder.GetChild(0) != kept)
            Entity.DestroyNow(playerHolder.GetChild(0).entity);
        var copy = Entity.Copy(body, playerHolder);
        copy.SetActive(true);
        copy.transform.SetAsFirstSibling();
        copy.transform.localPosition = System.Numerics.Vector3.Zero;
        PreviewAnimationController.Of(copy)?.RandomRestAnim();
        if (kept == null)
            return;
        weaponPoint = copy.GetComponentInChildren<WeaponHolderPointer>(true)?.WaponHolderLink ?? copy.transform;
        kept.SetParent(weaponPoint, false);
        kept.localPosition = System.Numerics.Vector3.Zero;
        kept.localRotation = System.Numerics.Quaternion.Identity;
    }

    private void ChangeWeapon(Entity? weapon)
    {
        weaponPoint = FindWeaponPoint();
        if (weaponPoint == null)
            return;
        while (weaponPoint.childCount > 0)
            Entity.DestroyNow(weaponPoint.GetChild(0).entity);
        weaponIsEquip = weapon != null;
        var animation = playerHolder!.childCount > 0 ? PreviewAnimationController.Of(playerHolder.GetChild(0).entity) : null;
        if (animation != null)
            animation.weapon = weaponIsEquip;
        if (weapon == null)
            return;
        var copy = Entity.Copy(weapon, weaponPoint);
        copy.SetActive(true);
        copy.transform.localPosition = System.Numerics.Vector3.Zero;
        copy.transform.localRotation = System.Numerics.Quaternion.Identity;
        animation?.RandomWeaponAnim();
    }

    private Transform? FindWeaponPoint() =>
        playerHolder!.childCount == 0 ? null
            : playerHolder.GetChild(0).entity.GetComponentInChildren<WeaponHolderPointer>(true)?.WaponHolderLink;
}
