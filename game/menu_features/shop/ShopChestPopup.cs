using System.Collections;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu;

/// <summary>A chest's picture on the shop page.</summary>
public sealed class ShopChest : MonoBase
{
    public Image? chest;
    public Sprite? chestImg;

    protected override void OnCreate()
    {
        if (chest != null && chestImg != null)
            chest.sprite = chestImg;
    }
}

/// <summary>A press on a chest's picture pops a hint bubble above it; a second press, or any press, puts it away.</summary>
public sealed class ShopChestPopup : MonoBase
{
    public Entity? hint;
    public Transform? chestTransform;
    public bool isActive;
    public float duration;

    /// <summary>What the bubble says about this chest.</summary>
    public string text = "";

    private TweenScale? Tween => hint?.GetComponent<TweenScale>();

    /// <summary>A bubble that a press elsewhere already put away counts as hidden.</summary>
    public void Interaction()
    {
        if (isActive && hint is { activeSelf: true })
            HideInfo();
        else
            ShowInfo();
    }

    public void ShowInfo()
    {
        if (hint == null || chestTransform == null)
            return;
        hint.GetComponent<ChestHint>()?.ShowHint(chestTransform);
        if (hint.GetComponentInChildren<Label>() is { } label)
            label.text = text;
        Tween?.PlayForward();
        isActive = true;
    }

    public void HideInfo() => StartRoutine(Hiding());

    protected override void OnStart() => duration = Tween?.duration ?? 0f;

    private IEnumerator Hiding()
    {
        Tween?.PlayReverse();
        yield return GameCore.utils.yields.WaitFor(duration);
        isActive = false;
    }
}
