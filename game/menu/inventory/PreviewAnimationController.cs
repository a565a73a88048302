/*
 * Adds up frame time until it passes a threshold, then draws a new threshold and may fire a
 * numbered trigger on the Animator fetched in WhenEnable. The weapon flag decides whether the
 * weapon animations can be chosen.
 */
using System.Globalization;
using Stillshot.Engine.Animation;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Scene;

namespace Menu;

/// <summary>Plays the hero model's idle animations at random intervals on the hero page.</summary>
public sealed class PreviewAnimationController : MonoBase
{
    public float midTime = 3f;
    public float randRange = 1f;
    public float randTime = 1f;
    public bool weapon;

    [NotCopied] public Animator? anim;
    [NotCopied] public float time;

    public bool WeaponEquip
    {
        get => weapon;
        set => weapon = value;
    }

    public static PreviewAnimationController? Of(Entity body) => body.GetComponentInChildren<PreviewAnimationController>(true);

    public void RandomRestAnim() => Fire("rest");

    public void RandomWeaponAnim() => Fire("w_rest");

    protected override void WhenEnable() => anim = GetComponent<Animator>();

    protected override void OnTick()
    {
        time += Time.deltaTime;
        if (time <= midTime + randTime)
            return;
        time = 0f;
        var random = Host.Current.CosmeticRandom;
        // With the default values the first wait is 3 + 1 = 4 seconds, and later ones fall between
        // 2 and 4.
        randTime = random.Range(-randRange, randRange);
        // The second half of the draws needs a weapon; without one nothing fires and the next wait
        // simply begins.
        if (random.value < 0.5f)
            RandomRestAnim();
        else if (weapon)
            RandomWeaponAnim();
    }

    private void Fire(string trigger) =>
        anim?.SetTrigger(trigger + Host.Current.CosmeticRandom.Range(1, 4).ToString(CultureInfo.InvariantCulture));
}
