/*
 * Shows the quests as rows, pays out finished ones and keeps the menu's quest button up to date.
 * QuestController.OpenMessageMenu opens the window and passes its list to UpdateQuests, which ties
 * row i to quest i; each QuestItem then draws from its QuestData. FinishQuest pays the gems, marks
 * the quest done, redraws the row and has the controller save. QuestNotification learns of changes
 * through two events of the controller and asks for both states once at its start.
 */
using System.Globalization;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Quests;

/// <summary>The quest window: one row per quest.</summary>
public sealed class MessageManager : MenuWindow
{
    public RectTransform? questHolder;

    /// <summary>Makes a row under the holder.</summary>
    public Func<RectTransform, QuestItem>? questPref;

    public List<QuestItem> items = [];

    public override void OpenWindow()
    {
        base.OpenWindow();
        QuestController.Instance.HideBadge();
    }

    /// <summary>
    /// Closing keeps the badge off as well; it returns when CheckOnPossible or ReloadQuests next
    /// raises true.
    /// </summary>
    public override void HideWindow()
    {
        base.HideWindow();
        QuestController.Instance.HideBadge();
    }

    public void UpdateQuests(List<QuestData> quests)
    {
        // Rows are made only for the shortfall and reused at later openings. Without a holder or
        // factory no row is added, and the second loop fills those that exist.
        while (items.Count < quests.Count && questHolder != null && questPref != null)
            items.Add(questPref(questHolder));
        for (var i = 0; i < items.Count && i < quests.Count; i++)
            items[i].UpdateInfo(quests[i]);
    }
}

/// <summary>One quest's row: its picture, texts, progress and the reward button.</summary>
public sealed class QuestItem : MonoBase
{
    private const int RewardIcons = 10;

    public Label? questName;
    public Label? questDesc;
    public Image? questImg;
    public KitButton? rewardButt;
    public Label? rewardCountText;
    public Label? counterText;
    public Image? applyArrow;

    /// <summary>A dark ground behind the description of a done quest, whose pale words are made for one.</summary>
    public Image? doneGround;

    public QuestData? data;

    public void UpdateInfo(QuestData? quest)
    {
        data = quest;
        // Null also means done: FinishQuest passes it right after paying. The name then goes blank
        // and the icon stays as it was, until UpdateQuests binds the quest again.
        if (quest == null || quest.questIsDone)
        {
            Set(questName, quest?.questName ?? "");
            if (quest != null)
                ShowIcon(quest);
            Set(questDesc, "This quest is <color=#39C>done<color=#CDCBFF>!\n<size=80%>Good job!");
            ShowDoneGround(true);
            if (rewardButt != null)
            {
                rewardButt.interactable = false;
                rewardButt.entity.SetActive(false);
            }
            if (applyArrow != null)
                applyArrow.color = Color.White;
            Set(rewardCountText, "");
            Set(counterText, "");
            return;
        }
        Set(questName, quest.questName);
        Set(questDesc, quest.questInfo);
        ShowDoneGround(false);
        ShowIcon(quest);
        if (applyArrow != null)
            applyArrow.color = Color.Clear;
        if (rewardButt != null)
        {
            var ready = quest.curVal >= quest.needVal;
            rewardButt.entity.SetActive(true);
            rewardButt.interactable = ready;
            rewardButt.style = ready ? ButtonStyle.Confirm : ButtonStyle.Disabled;
            // A row is filled again at later openings, so old listeners go first; otherwise they
            // would pile up and one press would call FinishQuest several times.
            rewardButt.onClick.RemoveAllListeners();
            rewardButt.onClick.AddListener(FinishQuest);
        }
        Set(rewardCountText, string.Format(CultureInfo.InvariantCulture, "x{0}", quest.rewardGems));
        // Progress may run past the target (the largest coin haul seen); the row shows it full.
        Set(counterText, string.Format(CultureInfo.InvariantCulture, "{0}/{1}", Math.Min(quest.curVal, quest.needVal), quest.needVal));
        QuestController.Instance.CheckOnReady();
    }

    /// <summary>Pays the quest's gems once: a second press finds the quest done and pays nothing.</summary>
    public void FinishQuest()
    {
        if (data == null || !data.ReadyToGet)
            return;
        GameCore.config.gameData.AddHardCurrency(data.rewardGems);
        // Must precede CheckOnReady, which would otherwise still find this quest ReadyToGet and
        // keep the stars lit.
        data.questIsDone = true;
        if (rewardButt != null)
        {
            rewardButt.onClick.RemoveAllListeners();
            rewardButt.interactable = false;
        }
        QuestController.Instance.CheckOnReady();
        var from = (Component?)rewardButt ?? this;
        UpdateInfo(null);
        EffectSpawner.Show(EffectType.gems, from, RewardIcons);
        // UpdateInfo(null) has cleared data, yet the quest object stays in the controller's list
        // with questIsDone set, so the claim is part of what is saved.
        QuestController.Instance.Save();
    }

    /// <summary>
    /// A row that starts before it is given a quest has null data and takes the done look.
    /// </summary>
    protected override void OnStart() => UpdateInfo(data);

    private void ShowIcon(QuestData quest)
    {
        if (questImg == null)
            return;
        questImg.sprite = quest.icon;
        questImg.enabled = quest.icon != null;
    }

    /// <summary>
    /// Ground and text colour switch together, because the colour for a panel and the one for the
    /// dark ground differ.
    /// </summary>
    private void ShowDoneGround(bool shown)
    {
        doneGround?.entity.SetActive(shown);
        if (questDesc != null)
            Kit.Colour(questDesc, onPanel: !shown);
    }

    private static void Set(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}

/// <summary>The menu's quest button: stars while a reward waits, a badge while quests are unfinished.</summary>
public sealed class QuestNotification : MonoBase
{
    public Entity? stars;
    public Entity? notification;

    public void OpenMessageMenu()
    {
        MenuSound.Click();
        QuestController.Instance.OpenMessageMenu();
    }

    public void CheckOnRedy(bool ready) => stars?.SetActive(ready);

    public void CheckOnPossibleQ(bool open) => notification?.SetActive(open);

    protected override void OnStart()
    {
        // CheckOnPossible raises only true and stays silent when all quests are done, so the badge
        // must be off beforehand.
        notification?.SetActive(false);
        var quests = QuestController.Instance;
        // Each event is hooked before its check is requested, so the button receives the present
        // state at once.
        quests.CheckOnReadyAction -= CheckOnRedy;
        quests.CheckOnReadyAction += CheckOnRedy;
        quests.CheckOnReady();
        quests.CheckOnPossQuests -= CheckOnPossibleQ;
        quests.CheckOnPossQuests += CheckOnPossibleQ;
        quests.CheckOnPossible();
    }

    protected override void WhenDisable()
    {
        // Once the controller is gone there is nothing left to unhook from, and Instance is not
        // touched.
        if (!QuestController.IsAlive)
            return;
        QuestController.Instance.CheckOnReadyAction -= CheckOnRedy;
        QuestController.Instance.CheckOnPossQuests -= CheckOnPossibleQ;
    }
}
