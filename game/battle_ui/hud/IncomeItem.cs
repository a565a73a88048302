using System.Collections;
using System.Numerics;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>One row of the income feed: the picture and name of what came in; it says when its time is up.</summary>
public sealed class IncomeItem : Component
{
    private const float ShowTime = 2f;

    public event Action<IncomeItem>? OnDissappear;

    public Image? itemIcon;
    public Label? itemName;

    [NotCopied] private RectTransform? cachedTransform;

    public RectTransform itemTransform => cachedTransform ??= (RectTransform)transform;

    /// <summary>Shows an item or a skill and places the row one row width to the right, ready to slide in. Anything
    /// else keeps what the row showed last.</summary>
    public void Init(Asset item)
    {
        switch (item)
        {
            case ItemData data:
                Show(data.itemImage, data.itemName);
                break;
            case ASkill skill:
                Show(skill.skillPreview, skill.skillName);
                break;
        }
        itemTransform.anchoredPosition = new Vector2(itemTransform.rect.width, 0f);
    }

    public void StartDecay() => StartRoutine(DecayRoutine());

    public IEnumerator DecayRoutine()
    {
        yield return GameCore.utils.yields.WaitFor(ShowTime);
        OnDissappear?.Invoke(this);
    }

    private void Show(Stillshot.Engine.Pictures.Sprite? picture, string text)
    {
        if (itemIcon != null)
            itemIcon.sprite = picture;
        if (itemName != null)
            itemName.text = text;
    }
}
