/*
 * Runs the talents page and owns the way a talent takes to a battle slot. SendPreviewTalent marks
 * the node and starts Fly, which after moveTime calls ShowPreviewTalent to fill the first free
 * slot, add the active skill and save. Emptying a slot comes back through RemovePriviewTalent,
 * which drops the skill and saves again. At start, Open settles whether the tab is unlocked, loads
 * the record into the nodes' talents and puts the active ones back into the slots without a
 * flight.
 */
using System.Collections;
using LocalData;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Talents;

/// <summary>The talents page: the tree of talent nodes, the slots of the talents taken into battle, and the talents
/// tab, which opens with the player's level.</summary>
public sealed class TalentManager : Singleton<TalentManager>
{
    private const float StepDelay = 0.1f;

    /// <summary>How long a sent talent flies to its slot.</summary>
    public float moveTime = 0.4f;

    public Label? freeTalentText;
    public TalentPreview[] previewsTalent = [];
    public TalentItem[] talents = [];
    public PreviewTalentWindow? window;
    public int freeTalentPoints = 10;
    public bool showTalentsMenu = true;

    /// <summary>Raised each time a talent is sent towards a free slot.</summary>
    public Action? activateTalent;

    public bool ShowTalents
    {
        get => showTalentsMenu;
        set
        {
            // The tab in the menu's panel is locked or unlocked together with the stored flag, so
            // use this property rather than the field.
            if (value)
                MenuButtonsCtrl.Instance.UnlockMenu(MenuButtonsCtrl.TalentsPage);
            else
                MenuButtonsCtrl.Instance.LockMenu(MenuButtonsCtrl.TalentsPage);
            showTalentsMenu = value;
        }
    }

    /// <summary>
    /// With no slots at all this is true, and nothing can then be sent.
    /// </summary>
    public bool IsFull => Array.TrueForAll(previewsTalent, p => p.hasTalent);

    public TalentPreview? FirstTalent => Array.Find(previewsTalent, p => !p.hasTalent);

    public void SendPreviewTalent(TalentItem node, Sprite? icon, ref bool selected)
    {
        // Written back to the node's isSelected: false when there is no room, true as soon as the
        // flight starts.
        selected = false;
        if (IsFull)
            return;
        activateTalent?.Invoke();
        selected = true;
        StartRoutine(Fly(node, icon));
    }

    public void ShowPreviewTalent(TalentItem node, Sprite? sprite)
    {
        // Checked again on landing, because other talents sent in the meantime may have taken the
        // slots.
        if (IsFull || FirstTalent is not { } slot)
            return;
        GameCore.config.gameData.AddActiveSkill(node.talData!);
        slot.ShowSelectedTalent(node, sprite);
        node.HideTalent();
        // Saved only after the skill has been added to the game data.
        GameCore.localData.Get<Local_TalentsData>().SaveActiveTalents();
    }

    public void RemovePriviewTalent(TalentData talent)
    {
        GameCore.config.gameData.RemoveActiveSkill(talent);
        GameCore.localData.Get<Local_TalentsData>().SaveActiveTalents();
    }

    public void CleanCells()
    {
        MenuSound.Click();
        foreach (var slot in previewsTalent)
            slot.CleanCell();
    }

    public void OpenPreviewWindow(TalentItem node)
    {
        window = MenuWindowManager.Instance.OpenWindow<PreviewTalentWindow>(true, WindowBGPos.overAll, true) as PreviewTalentWindow;
        window?.Init(node);
    }

    public TalentItem? GetTalent(TalentData talent)
    {
        // Matched by nameTal and not by reference, since each node holds its own copy. When
        // nothing matches, the error is logged and null returned, so callers must check.
        var node = Array.Find(talents, t => t.talData?.nameTal == talent.nameTal);
        if (node == null)
            Stillshot.Engine.Hosting.Log.Error(talent.name + " cant find data in talents!");
        return node;
    }

    protected override void OnStart() => StartRoutine(Open());

    private IEnumerator Open()
    {
        // Set twice: first from the backend's skills flag, which counts as off with another kind
        // of store, then after 0.1 seconds from the config globals, whose answer stands.
        ShowTalents = (GameCore.db.remote as RemoteDataManager)?.db is BackendRepo { SkillsEnabled: true };
        yield return GameCore.utils.yields.WaitFor(StepDelay);
        ShowTalents = GameCore.config.globals.areSkillsActivated();
        yield return GameCore.utils.yields.WaitFor(StepDelay);
        // Slots are drawn empty or locked before any is filled, as SetLockState redraws the cell
        // as empty.
        foreach (var slot in previewsTalent)
            slot.SetLockState();
        var record = GameCore.localData.Get<Local_TalentsData>();
        // The list holds the nodes' own talent objects, so the isOpen read from the nodes below
        // belongs to the same objects InitTalents was given. Nodes without a talent are left out.
        var copies = new List<TalentData>();
        foreach (var node in talents)
        {
            if (node.talData != null)
                copies.Add(node.talData);
        }
        freeTalentPoints = record.InitTalents(copies);
        record.InitActiveTalents();
        foreach (var node in talents)
        {
            if (node.IsOpened && node.talData != null)
                node.UpdateTalentVisual();
        }
        var active = GameCore.config.gameData.ActiveTalents;
        // Stops at the shorter of the two: three active talents and two slots fill two. A talent
        // without a node leaves its slot empty.
        for (var i = 0; i < active.Count && i < previewsTalent.Length; i++)
        {
            var node = GetTalent(active[i]);
            if (node == null)
                continue;
            previewsTalent[i].ShowSelectedTalent(node, node.TalentIco);
            node.HideTalent();
        }
        if (freeTalentText != null)
            freeTalentText.text = "Choose a skill to activate it";
    }

    private IEnumerator Fly(TalentItem node, Sprite? icon)
    {
        yield return GameCore.utils.yields.WaitFor(moveTime);
        ShowPreviewTalent(node, icon);
    }
}
