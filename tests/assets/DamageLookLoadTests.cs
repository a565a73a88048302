using Stillshot.Engine.Render;
using Stillshot.Game;
using Stillshot.Tests.Support;
using DamageType = Constants.Damage.Type;

namespace Stillshot.Tests.Assets;

/// <summary>The hit-number materials and hit effects through the real loader: every damage kind gets the face colour
/// its material names, and every effect is a one-shot burst that returns itself to the pool.</summary>
public sealed class DamageLookLoadTests
{
    [Fact]
    public void Every_damage_kind_has_its_face_colour_and_every_effect_bursts_once_and_returns()
    {
        using var h = new HeadlessHost();
        var assets = ShippedData.Load("config/damage_colors.yaml", "combat/effects.yaml");
        var colors = assets.Get<DamageColorsConfig>("DamageColorsConfig");
        colors.RebuildHash();

        Assert.True(Stillshot.Engine.Maths.Color.TryParseHex("#ffd400", out var gold));
        Assert.Equal(gold, colors.getDamageColor(DamageType.Crit));
        // A kind without a colour would abandon every hit number of that kind.
        foreach (var kind in Enum.GetValues<DamageType>())
            colors.getDamageColor(kind);
        foreach (var kind in Enum.GetValues<DamageType>().Where(colors.hasDamageEffect))
        {
            var effect = colors.getDamageEffect(kind);
            var burst = effect.GetComponent<ParticleSystem>()!;
            Assert.False(burst.looping);
            Assert.True(burst.bursts.Sum(b => b.count) > 0, $"{effect.name} lets no particle go");
            Assert.True(burst.startLifetime.max < effect.GetComponent<BulletCollisionEffectDestroyer>()!.delay,
                $"{effect.name} returns to the pool before its sparks fade");
        }
    }
}
