using System.Globalization;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>A compact pause-window cell for a collected item: its picture and "x" with the count.</summary>
public sealed class PauseWindow_DropIcon : Component
{
    public Image? DropIcon;
    public Label? DropCount;

    public void Init(ItemData item, int count)
    {
        if (DropIcon != null)
            DropIcon.sprite = item.itemImage;
        if (DropCount != null)
            DropCount.text = "x" + count.ToString(CultureInfo.InvariantCulture);
    }
}

/// <summary>A compact pause-window cell for a skill taken in the run: its picture.</summary>
public sealed class PauseWindow_SkillIcon : Component
{
    public Image? SkillImage;

    public void Init(ASkill skill)
    {
        if (SkillImage != null)
            SkillImage.sprite = skill.skillPreview;
    }
}
