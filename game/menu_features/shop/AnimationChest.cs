/*
 * Shows one chest out of a row of entities and plays clips on it, with AnimationChest adding menu
 * sounds to the plain calls of AnimationChestState. Init has to come first: it goes through
 * InitChest to GetGO, which picks the entity and the armatures that later calls play on. Where an
 * armature is absent, the methods with an out length report 0 instead of failing. Clean rests and
 * hides the chests and the flash again.
 */
using Stillshot.Engine.Scene;

namespace Menu.Shop;

/// <summary>The animated chests of the reward window, one per kind, and the flash behind them.</summary>
public class AnimationChestState : Component
{
    public const string Arrival = "arrival", Open = "open", OnlyOpen = "only_open", Jump = "jump", Ready = "ready", Splash = "VFX_Splash";

    /// <summary>Normal, gold, legendary, epic and money chest, in that order.</summary>
    public List<Entity> chestAnimationGo = [];

    public Entity? flash;
    public Entity? currentChest;
    public ChestArmature? chestsArmature;
    public ChestArmature? flashArmature;

    /// <summary>
    /// Maps a kind to its slot by subtracting one, so the kind with value 1 takes slot 0 and the
    /// list order must follow the enum. Kinds outside the chest range leave the current chest as it
    /// was.
    /// </summary>
    public void InitChest(RewardType kind)
    {
        if (kind is >= RewardType.NormalChest and <= RewardType.MoneyChest)
            GetGO((int)kind - 1);
    }

    public void GetGO(int index)
    {
        // A slot beyond the list keeps the previous chest and armatures.
        if (index >= chestAnimationGo.Count)
            return;
        currentChest = chestAnimationGo[index];
        chestsArmature = currentChest.GetComponent<ChestArmature>();
        flashArmature = flash?.GetComponent<ChestArmature>();
        currentChest.SetActive(true);
        // Rest drops the clip left from an earlier showing, so the chest appears in its resting
        // pose.
        chestsArmature?.Rest();
    }

    public void ChestAnimationArrival(out float length) => length = chestsArmature?.Play(Arrival) ?? 0f;

    public void ChestAnimationOpen(out float length) => length = chestsArmature?.Play(Open) ?? 0f;

    public void ChestAnimationOnlyOpen() => chestsArmature?.Play(OnlyOpen);

    /// <summary>
    /// Played once, so the armature holds the clip's last pose until another clip or Rest.
    /// </summary>
    public void ChestAnimationReady() => chestsArmature?.Play(Ready);

    /// <summary>
    /// Play returns the length of one pass, so the total is multiplied out: a 0.5 second clip
    /// jumped 3 times gives 1.5.
    /// </summary>
    public void ChestAnimationJump(int jumpCount, out float length) =>
        length = (chestsArmature?.Play(Jump, jumpCount) ?? 0f) * jumpCount;

    public void ChestAnimationFlash(out float length)
    {
        flash?.SetActive(true);
        length = flashArmature?.Play(Splash) ?? 0f;
    }

    /// <summary>
    /// Goes over the whole list, not just currentChest, so chests shown by earlier Init calls are
    /// hidden too.
    /// </summary>
    public void Clean()
    {
        foreach (var chest in chestAnimationGo)
        {
            chest.GetComponent<ChestArmature>()?.Rest();
            chest.SetActive(false);
        }
        flashArmature?.Rest();
        flash?.SetActive(false);
    }
}

/// <summary>The reward window's chest: its clips with their sounds.</summary>
public sealed class AnimationChest : AnimationChestState
{
    public RewardType rewardType;
    /// <summary>
    /// True from the moment the open clip starts, not when it ends; Init resets it for the next
    /// chest.
    /// </summary>
    public bool isAnimOpenPlayed;

    public void Init(RewardType kind)
    {
        isAnimOpenPlayed = false;
        rewardType = kind;
        InitChest(kind);
    }

    public void AnimationArrival(out float length)
    {
        MenuSound.Play(db => db.chest_jump);
        ChestAnimationArrival(out length);
    }

    public void AnimationOpenChest(out float length)
    {
        MenuSound.Play(db => db.chest_shake);
        ChestAnimationOpen(out length);
        isAnimOpenPlayed = true;
    }

    public void AnimationFlashChest(out float length)
    {
        MenuSound.Play(db => db.chest_open);
        ChestAnimationFlash(out length);
    }

    public void AnimationOnlyOpenChest()
    {
        MenuSound.Play(db => db.chest_open);
        ChestAnimationOnlyOpen();
    }

    public void AnimationJumpChest(int jumpCount, out float length)
    {
        ChestAnimationJump(jumpCount, out length);
        MenuSound.Play(db => db.chest_open);
    }

    public void AnimationReadyChest() => ChestAnimationReady();
}
