/*
 * Checks templates: entities with components and children that are described in YAML, loaded once
 * and then copied into a scene. Most tests share the Units text, in which BigFrog builds on Frog,
 * and follow its references in three settings: within one template, after inheritance through
 * like:, and after Entity.Copy. The rule throughout is that a reference to a template's own part
 * must lead into the same template or copy, while references to assets and other templates stay
 * shared. The last test covers interface rectangles with a text of its own.
 */
using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;
using static Stillshot.Tests.Engine.Assets.AssetFixtures;

namespace Stillshot.Tests.Engine.Assets;

public class AssetTemplateTests
{
    /// <summary>
    /// Paths that start with a dot begin at the template's root, not at the entity that holds the
    /// component: unit: . inside Gun means Frog. A colon picks a component, and a word after the
    /// class, as in FrogHitbox feet, tells two of the same class apart.
    /// </summary>
    private const string Units =
        """
        Frog:
          type: template
          layer: EnemyUnit
          tag: Enemy
          FrogUnit:
            id: meadow_Frog
            speed: 3
            weapon: Spit
            muzzle: ./Gun/Muzzle
            gun: ./Gun:FrogGun
            feet: ".:FrogHitbox feet"
            bulletPrefab: Glob
            brain: { range: 4 }
          FrogHitbox: { radius: 0.4, center: [0, 1, 0] }
          FrogHitbox feet: { radius: 0.1, enabled: false }
          children:
            Gun:
              position: [0, 1, 0.5]
              FrogGun: { unit: ., rounds: 3 }
              children:
                Muzzle: { position: [0, 0, 0.2] }
        BigFrog:
          like: Frog
          scale: [2, 2, 2]
          FrogUnit: { speed: 2 }
          SpitBullet: {}
          children:
            Gun:
              FrogGun: { rounds: 9 }
            Crown:
              active: false
        Glob:
          type: template
          layer: 12
          SpitBullet: { speed: 20 }
        Spit:
          type: SpitWeapon
        Config:
          type: FrogConfig
          prefab: BigFrog
          bullet: Glob
        """;

    [Fact]
    public void A_template_holds_its_components_children_settings_and_references_to_its_own_parts()
    {
        var db = Load(Units);

        var frog = db.Get<Entity>("Frog");
        // Asking for a component type under a template's name gives the component on its root
        // entity.
        var unit = db.Get<FrogUnit>("Frog");
        Assert.True(frog.IsTemplate);
        Assert.Equal((10, "Enemy"), (frog.layer, frog.tag));
        Assert.Same(unit, frog.GetComponent<FrogUnit>());
        var gun = frog.transform.Find("Gun")!;
        Assert.Equal(new Vector3(0, 1, 0.5f), gun.localPosition);
        Assert.Same(gun.Find("Muzzle"), unit.muzzle);
        Assert.Same(gun.entity.GetComponent<FrogGun>(), unit.gun);
        // Gun has no FrogUnit of its own, so this holds only because the dot is read from the
        // root.
        Assert.Same(unit, unit.gun!.unit);
        var hitboxes = new List<FrogHitbox>();
        frog.GetComponents(hitboxes);
        // Components keep the order they are written in, so index 1 is the one labelled feet.
        Assert.Equal([0.4f, 0.1f], hitboxes.Select(h => h.radius));
        Assert.Same(hitboxes[1], unit.feet);
        Assert.Equal([true, false], hitboxes.Select(h => h.enabled));
        Assert.Equal(new Vector3(0, 1, 0), hitboxes[0].center);
        // A field of a component type may name another template and receives the component found
        // on it.
        Assert.Same(db.Get<SpitBullet>("Glob"), unit.bulletPrefab);
        Assert.Same(db.Get<SpitWeapon>("Spit"), unit.weapon);
        Assert.Equal(12, db.Get<Entity>("Glob").layer);
        var config = db.Get<FrogConfig>("Config");
        Assert.Same(db.Get<Entity>("BigFrog"), config.prefab);
        Assert.Same(db.Get<SpitBullet>("Glob"), config.bullet);
        // Only top-level templates are listed. The children Gun, Muzzle and Crown are left out, as
        // are Spit and Config, which are no entities.
        Assert.Equal(["Frog", "BigFrog", "Glob"], db.All<Entity>().Select(e => e.name));
    }

    [Fact]
    public void Like_on_a_template_inherits_its_parts_overrides_fields_adds_parts_and_points_into_its_own_copy()
    {
        var db = Load(Units);

        var frog = db.Get<FrogUnit>("Frog");
        var big = db.Get<FrogUnit>("BigFrog");
        Assert.Equal((3f, 2f), (frog.speed, big.speed));
        // BigFrog writes only speed for its FrogUnit, so the id and the brain's range 4 must come
        // from Frog.
        Assert.Equal(("meadow_Frog", 4f), (big.id, big.brain.range));
        Assert.NotSame(frog.brain, big.brain);
        Assert.Equal(new Vector3(2, 2, 2), big.transform.localScale);
        Assert.NotNull(big.GetComponent<SpitBullet>());
        Assert.Null(frog.GetComponent<SpitBullet>());
        // Gun is merged with the inherited child of that name instead of being added twice, and
        // the new Crown follows it.
        Assert.Equal(["Gun", "Crown"], Children(big.entity));
        Assert.False(big.transform.Find("Crown")!.entity.activeSelf);
        Assert.Equal((3, 9), (frog.gun!.rounds, big.gun!.rounds));
        // The inherited path is followed again inside BigFrog. Had the finished reference been
        // taken over, it would point at Frog's Gun with 3 rounds instead of 9.
        Assert.Same(big.transform.Find("Gun")!.entity.GetComponent<FrogGun>(), big.gun);
        Assert.Same(big, big.gun.unit);
        Assert.Same(big.transform.Find("Gun/Muzzle"), big.muzzle);
    }

    [Fact]
    public void A_copy_of_a_loaded_template_remaps_its_internal_references_and_shares_assets_and_other_templates()
    {
        var db = Load(Units);
        using var host = new HeadlessHost();
        host.LoadScene(_ => { });
        host.Frames();

        var template = db.Get<FrogUnit>("BigFrog");
        // Copying a component copies its whole entity, children included, and returns the matching
        // component of the copy.
        var copy = Entity.Copy(template);

        Assert.False(copy.entity.IsTemplate);
        Assert.True(copy.entity.activeInHierarchy);
        Assert.Equal((10, "Enemy", 2f), (copy.entity.layer, copy.entity.tag, copy.speed));
        var gun = copy.transform.Find("Gun")!;
        // From here on, references into the template must lead to the copy's own parts, or live
        // frogs would change the template.
        Assert.NotSame(template.gun, copy.gun);
        Assert.Same(gun.entity.GetComponent<FrogGun>(), copy.gun);
        Assert.Same(copy, copy.gun!.unit);
        Assert.Same(gun.Find("Muzzle"), copy.muzzle);
        Assert.Equal(9, copy.gun.rounds);
        // A plain object held by a component is duplicated too, with its values: a new brain,
        // still with range 4.
        Assert.NotSame(template.brain, copy.brain);
        Assert.Equal(4f, copy.brain.range);
        // Assets and other templates lie outside the copied entity, so the copy keeps pointing at
        // the same ones.
        Assert.Same(template.weapon, copy.weapon);
        Assert.Same(db.Get<SpitBullet>("Glob"), copy.bulletPrefab);
        // Inactive children and disabled components stay so in the copy.
        Assert.False(copy.transform.Find("Crown")!.entity.activeSelf);
        Assert.False(copy.feet!.enabled);
        Assert.Same(copy.entity, copy.feet.entity);
    }

    private static IEnumerable<string> Children(Entity entity)
    {
        // Goes through direct children by index and does not descend, so Muzzle is not listed
        // under Frog.
        for (var i = 0; i < entity.transform.childCount; i++)
            yield return entity.transform.GetChild(i).entity.name;
    }

    [Fact]
    public void A_rect_key_makes_an_interface_rectangle_whose_stretching_anchors_alone_fill_the_parent()
    {
        var db = Load(
            """
            Bar:
              type: template
              rect: { size: [96, 18], pivot: [0, 0.5], at: [10, -4] }
              children:
                Fill:
                  rect: { anchorMin: [0, 0], anchorMax: [1, 1] }
                Edge:
                  rect: { anchorMin: [0, 0], anchorMax: [1, 1], size: [8, 8] }
                Plain: {}
            """);

        var bar = db.Get<Entity>("Bar").rectTransform!;
        Assert.Equal(new Vector2(96f, 18f), bar.rect.Size);
        Assert.Equal(new Vector2(0f, 0.5f), bar.pivot);
        Assert.Equal(new Vector2(10f, -4f), bar.anchoredPosition);
        // Anchors at opposite corners with no size written give the parent's size exactly, 96 by
        // 18.
        Assert.Equal(new Vector2(96f, 18f), bar.transform.Find("Fill")!.entity.rectTransform!.rect.Size);
        // With stretched anchors the size is added to the parent's: 96 + 8 = 104 and 18 + 8 = 26.
        Assert.Equal(new Vector2(104f, 26f), bar.transform.Find("Edge")!.entity.rectTransform!.rect.Size);
        // Without a rect key a child has no rectangle, even under a parent that has one.
        Assert.Null(bar.transform.Find("Plain")!.entity.rectTransform);
    }
}
