using System.Collections;
using System.Globalization;
using System.Numerics;
using Constants.Units;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Models;
using Stillshot.Engine.Render;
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

    /// <summary>The look of the equipment that has no preview object of its own.</summary>
    public PreviewLooks? looks;

    // Where the bare body's hand holds a weapon.
    private static readonly Vector3 HandPoint = new(0.62f, 0.95f, 0.35f);

    // Out to about three times the dark outline, so that the rarity's colour reads beyond it at the page's size.
    private const float RarityRimWidth = 0.1f;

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
        if (HasLook(item))
            ChangeModel(item, equip: true);
        AddItemStats(item);
    }

    public void UnEquipItem(EquipItemData item)
    {
        if (HasLook(item))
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

    private bool HasLook(EquipItemData item) => item.previewObject != null || looks?.Of(item.drop) != null;

    private void ChangeModel(EquipItemData item, bool equip)
    {
        if (playerHolder == null)
            return;
        if (item.equipType == EquipType.Armor)
            ChangeBody(equip ? Worn(item) : Made(defaultPlayer, looks?.bareBody));
        else if (item.equipType == EquipType.Weapon)
            ChangeWeapon(equip ? Worn(item) : null);
    }

    /// <summary>The item's look, ringed in its rarity's colour beyond its dark outline, so that better gear shows on the
    /// hero as it does on its tile; simple gear has the dark outline alone, as everything else does. A rim rather than a
    /// coloured outline: the outline also rings what lies on the model, and the hero's eyes would glow with it.</summary>
    private Entity? Worn(EquipItemData item)
    {
        var worn = Made(item.previewObject, looks?.Of(item.drop));
        if (worn == null || item.itemType <= ItemType.Simple)
            return worn;
        foreach (var view in worn.GetComponentsInChildren<ModelView>(true))
        {
            view.rimColor = Theme.Rarity(item.itemType).face;
            view.rimWidth = RarityRimWidth;
        }
        return worn;
    }

    /// <summary>A copy of the item's own preview object, or a new object drawing the look's model.</summary>
    private Entity? Made(Entity? template, Model? model)
    {
        if (template != null)
            return Entity.Copy(template, playerHolder);
        if (model == null)
            return null;
        var made = new Entity(model.name, playerHolder);
        made.AddComponent<ModelView>().Model = model;
        return made;
    }

    /// <summary>A body drawn from a model, with its weapon point at the model's hand and its idle animations.</summary>
    public static Entity MakeBody(Model model, Transform parent, AnimatorController? idles)
    {
        var body = new Entity("body", parent);
        body.AddComponent<ModelView>().Model = model;
        Rig(body, idles);
        return body;
    }

    /// <summary>Gives a body made from a bare model what the page needs of it: a weapon point and, when the looks
    /// have one, an animator that its idle animations drive.</summary>
    private static void Rig(Entity body, AnimatorController? idles)
    {
        if (body.GetComponentInChildren<WeaponHolderPointer>(true) == null)
        {
            var hand = new Entity("weapon point", body.transform);
            hand.transform.localPosition = HandPoint;
            hand.AddComponent<WeaponHolderPointer>().WaponHolderLink = hand.transform;
        }
        if (idles == null || PreviewAnimationController.Of(body) != null)
            return;
        (body.GetComponent<Animator>() ?? body.AddComponent<Animator>()).controller = idles;
        body.AddComponent<PreviewAnimationController>();
    }

    private void ChangeBody(Entity? body)
    {
        if (body == null)
            return;
        Rig(body, looks?.animator);
        if (PreviewAnimationController.Of(body) is { } idles)
            idles.weapon = weaponIsEquip;
        Transform? kept = null;
        if (weaponIsEquip && FindWeaponPoint() is { childCount: > 0 } point)
        {
            kept = point.GetChild(0);
            kept.SetParent(playerHolder, false);
        }
        if (playerHolder!.childCount > 0 && playerHolder.GetChild(0) is var old && old != kept && old != body.transform)
            Entity.DestroyNow(old.entity);
        body.SetActive(true);
        body.transform.SetAsFirstSibling();
        body.transform.localPosition = Vector3.Zero;
        PreviewAnimationController.Of(body)?.RandomRestAnim();
        if (kept == null)
            return;
        weaponPoint = body.GetComponentInChildren<WeaponHolderPointer>(true)?.WaponHolderLink ?? body.transform;
        kept.SetParent(weaponPoint, false);
        kept.localPosition = Vector3.Zero;
        kept.localRotation = Quaternion.Identity;
    }

    private void ChangeWeapon(Entity? weapon)
    {
        weaponPoint = FindWeaponPoint();
        if (weaponPoint == null)
        {
            Entity.DestroyNow(weapon);
            return;
        }
        while (weaponPoint.childCount > 0)
            Entity.DestroyNow(weaponPoint.GetChild(0).entity);
        weaponIsEquip = weapon != null;
        var animation = PreviewAnimationController.Of(playerHolder!.GetChild(0).entity);
        if (animation != null)
            animation.weapon = weaponIsEquip;
        if (weapon == null)
            return;
        weapon.transform.SetParent(weaponPoint, false);
        weapon.SetActive(true);
        weapon.transform.localPosition = Vector3.Zero;
        weapon.transform.localRotation = Quaternion.Identity;
        animation?.RandomWeaponAnim();
    }

    private Transform? FindWeaponPoint() =>
        playerHolder!.childCount == 0 ? null
            : playerHolder.GetChild(0).entity.GetComponentInChildren<WeaponHolderPointer>(true)?.WaponHolderLink;
}
