using LocalData;
using Stillshot.Engine.Assets;
using Stillshot.Game;

namespace Menu.Quests;

/// <summary>Loads the quests' progress at every menu entry, resets them all on a later calendar day, subscribes the
/// unfinished ones to what advances them, and tells the quest button what waits.</summary>
public sealed class QuestController : Singleton<QuestController>
{
    public List<QuestData> quests = [];
    public MessageManager? messMenu;

    /// <summary>Raised with whether any reward can be claimed.</summary>
    public event Action<bool>? CheckOnReadyAction;

    /// <summary>Raised with whether unfinished quests exist.</summary>
    public event Action<bool>? CheckOnPossQuests;

    public List<QuestData> Quests => quests;

    private static Local_QuestsData Record => GameCore.localData.Get<Local_QuestsData>();

    public void ReloadQuests()
    {
        foreach (var quest in quests)
            quest.ReloadQuest();
        CheckOnReady();
        CheckOnPossQuests?.Invoke(true);
    }

    public void Init()
    {
        foreach (var quest in quests)
            quest.Init();
    }

    public void CheckOnReady() => CheckOnReadyAction?.Invoke(quests.Exists(q => q.ReadyToGet));

    public void CheckOnPossible()
    {
        if (quests.Exists(q => !q.questIsDone))
            CheckOnPossQuests?.Invoke(true);
    }

    /// <summary>The badge goes off while the window shows.</summary>
    public void HideBadge() => CheckOnPossQuests?.Invoke(false);

    public void Save() => Record.SaveQuests(quests);

    public void OpenMessageMenu()
    {
        if (MenuWindowManager.Instance.OpenWindow<MessageManager>(false, WindowBGPos.btwnPanels, true) is not MessageManager window)
            return;
        messMenu ??= window;
        messMenu.UpdateQuests(quests);
    }

    protected override void OnStart()
    {
        if (quests.Count == 0)
            quests = LoadedAssets.First<QuestList>()?.quests ?? [];
        if (Record.NeedReload)
        {
            ReloadQuests();
            Save();
        }
        Record.InitQuests(quests);
        Init();
    }

    protected override void OnDestroy()
    {
        foreach (var quest in quests)
            quest.Unsubscribe();
    }
}
