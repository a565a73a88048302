/*
 * Checks that component properties load from YAML as fields do when they can be set, and are
 * refused when they can only be read.
 */
using System.Numerics;
using Stillshot.Engine.Physics;
using Stillshot.Engine.Render;
using static Stillshot.Tests.Engine.Assets.AssetFixtures;

namespace Stillshot.Tests.Engine.Assets;

public class AssetPropertyTests
{
    [Fact]
    public void Settings_behind_public_setters_read_like_fields_records_included()
    {
        var db = Load("""
            Mine:
              type: template
              SphereCollider: { radius: 0.42, center: [0, 0.4, 0], isTrigger: true }
              ParticleSystem: { startSpeed: { min: 3, max: 6 }, sortingLayerName: SpriteHighlight }
            """);

        var sphere = db.Get<SphereCollider>("Mine");
        Assert.Equal((0.42f, new Vector3(0f, 0.4f, 0f), true), (sphere.radius, sphere.center, sphere.isTrigger));
        var particles = db.Get<ParticleSystem>("Mine");
        // The nested mapping becomes one Range value. Its name is written in full to keep it apart
        // from System.Range.
        Assert.Equal(new Stillshot.Engine.Render.Range(3f, 6f), particles.startSpeed);
        Assert.Equal(SortingLayers.Highlight, particles.sortingLayerName);
    }

    [Fact]
    public void A_property_that_only_reads_is_still_refused()
    {
        var refused = Refuse("""
            Mine:
              type: template
              SphereCollider: { attachedBody: none }
            """);
        // Only the property's name is looked for, so the wording of the refusal may change without
        // breaking this test.
        Assert.Contains("attachedBody", refused.Message);
    }
}
