using LocalData;
using Menu.Inventory;
using Stillshot.Game;

namespace Menu;

/// <summary>Grants the reward for reaching the second location, when it closes.</summary>
public sealed class NewLocationWindow : MenuWindow
{
    public EquipItemData? RewardItem;

    public override void OpenWindow()
    {
        entity.SetActive(true);
        view?.Open();
        MenuButtonsCtrl.StopUpdate();
    }

    public override void HideWindow()
    {
        StorageManager.Instance.AddToStorage(RewardItem);
        GameCore.localData.Get<Local_WorldsData>().SetFirstLocIsDone();
        Hide();
    }
}
