using Stillshot.Engine.Ui;

namespace Menu.DailyBonuses;

/// <summary>The press on a day cell: a ready one is claimed once, and the cell stays inert until the menu is rebuilt.</summary>
public sealed class BtnOpenItem : MonoBase
{
    public Button? btn;
    public DailyItem? dailyItem;
    public SpawnBirdsItem? spawnBirdsItem;

    public void BtnOpen()
    {
        if (dailyItem == null || dailyItem.State != ItemState.Ready)
            return;
        btn?.onClick.RemoveListener(BtnOpen);
        spawnBirdsItem?.SpawnObj(transform.position);
        Stillshot.Engine.Scene.Entity.FindObjectOfType<DailyManager>(includeInactive: true)?.Claim(dailyItem);
    }

    protected override void OnStart()
    {
        btn ??= entity.GetComponent<Button>();
        dailyItem ??= entity.GetComponent<DailyItem>();
        spawnBirdsItem ??= entity.GetComponent<SpawnBirdsItem>();
        btn?.onClick.AddListener(BtnOpen);
    }
}
