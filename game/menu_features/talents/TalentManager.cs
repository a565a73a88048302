using System.Collections;
using System.Numerics;
using LocalData;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Game;

namespace Menu.Talents;

/// <summary>The talents page: the tree of talent nodes, the row of active slots a talent is sent into, and the lock
/// of the page's tab. Only the names of the active talents are saved.</summary>
public sealed class TalentManager : Singleton<TalentManager>
{
    private const float StartStep = 0.1f;

    public Label? freeTalentText;

    /// <summary>Where flying tiles are made.</summary>
    public Transform? parent;

    /// <summary>The active slots, in slot order.</summary>
    public TalentPreview[] previewsTalent = [];

    /// <summary>Makes a flying tile under a parent.</summary>
    public Func<Transform?, TalentItemTile>? sendEffect;

    public int totalTalentPoints = 10;
    public int freeTalentPoints = 10;
    public TalentItem[] talents = [];
    public PreviewTalentWindow? window;
    public bool showTalentsMenu = true;

    /// <summary>Raised each time a talent is sent towards a slot.</summary>
    public event Action? activateTalent;

    public bool ShowTalents
    {
        get => showTalentsMenu;
        set
        {
            if (MenuButtonsCtrl.IsAlive && MenuButtonsCtrl.Instance.buttons.Count > MenuButtonsCtrl.TalentsPage)
            {
                if (value)
                    MenuButtonsCtrl.Instance.UnlockMenu(MenuButtonsCtrl.TalentsPage);
                else
                    MenuButtonsCtrl.Instance.LockMenu(MenuButtonsCtrl.TalentsPage);
            }
            showTalentsMenu = value;
        }
    }

    public int FreeTalentPoints
    {
        get => freeTalentPoints;
        set => freeTalentPoints = value;
    }

    public TalentItem[] Talents => talents;

    public PreviewTalentWindow? Window => window;

    /// <summary>Whether every slot the player level opens holds a talent; locked slots take none.</summary>
    public bool IsFull
    {
        get
        {
            foreach (var slot in previewsTalent)
            {
                if (!slot.IsLock && !slot.HasTalent)
                    return false;
            }
            return true;
        }
    }

    /// <summary>The first open slot, in slot order, that holds no talent.</summary>
    public TalentPreview? FirstTalent
    {
        get
        {
            foreach (var slot in previewsTalent)
            {
                if (!slot.IsLock && !slot.HasTalent)
                    return slot;
            }
            return null;
        }
    }

    /// <summary>The free open slot closest to a point; on equal distances the earlier slot; slot 0 when none is free.</summary>
    public TalentPreview? GetNearPreview(Vector2 point)
    {
        TalentPreview? best = null;
        var bestDistance = float.MaxValue;
        foreach (var slot in previewsTalent)
        {
            if (slot.IsLock || slot.HasTalent)
                continue;
            var at = slot.transform.position;
            var distance = Vector2.Distance(new Vector2(at.X, at.Y), point);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = slot;
            }
        }
        return best ?? (previewsTalent.Length > 0 ? previewsTalent[0] : null);
    }

    /// <summary>Sends a flying tile from a node towards the slots; nothing when the slots are full.</summary>
    public void SendPreviewTalent(TalentItem talentItem, Sprite? sprite, ref bool isSelected)
    {
        isSelected = false;
        if (IsFull)
            return;
        activateTalent?.Invoke();
        var tile = sendEffect?.Invoke(parent);
        if (tile != null)
        {
            tile.transform.position = talentItem.transform.position;
            tile.CreateItem(talentItem, sprite);
        }
        isSelected = true;
    }

    /// <summary>A tile has landed: its talent joins the active ones in the slot nearest the landing point. With every
    /// slot taken in the meantime nothing is equipped and the node can be sent again.</summary>
    public void ShowPreviewTalent(Vector2 point, TalentItem talentItem, Sprite? sprite)
    {
        if (IsFull || talentItem.talData == null)
        {
            talentItem.RemoveTalent();
            return;
        }
        GameCore.config.gameData.AddActiveSkill(talentItem.talData);
        GetNearPreview(point)?.ShowSelectedTalent(talentItem, sprite);
        talentItem.HideTalent();
        Record.SaveActiveTalents();
    }

    public void RemovePriviewTalent(TalentData data)
    {
        GameCore.config.gameData.RemoveActiveSkill(data);
        Record.SaveActiveTalents();
    }

    /// <summary>Empties every slot that holds a talent.</summary>
    public void CleanCells()
    {
        MenuSound.Click();
        foreach (var slot in previewsTalent)
        {
            if (slot.HasTalent)
                slot.CleanCell();
        }
    }

    public void OpenPreviewWindow(TalentItem talentItem)
    {
        // On the main background, like the shop's chest window: the page's own heading would stand above the window's.
        window = MenuWindowManager.Instance.OpenWindow<PreviewTalentWindow>(false, WindowBGPos.btwnPanels, true) as PreviewTalentWindow;
        window?.Init(talentItem);
    }

    public TalentItem? GetTalent(TalentData data)
    {
        foreach (var node in talents)
        {
            if (node.talData != null && node.talData.nameTal == data.nameTal)
                return node;
        }
        Stillshot.Engine.Hosting.Log.Error(data.name + " cant find data in talents!");
        return null;
    }

    protected override void OnStart()
    {
        ShowTalents = OutsideServices.Current.Backend.RemoteConfig.GetBoolean(BackendRepo.SKILLS_ENABLED);
        StartRoutine(StartPage());
    }

    protected override void WhenDisable() => Record.SaveTalents();

    private static Local_TalentsData Record => GameCore.localData.Get<Local_TalentsData>();

    private IEnumerator StartPage()
    {
        yield return GameCore.utils.yields.WaitFor(StartStep);
        ShowTalents = GameCore.config.globals.areSkillsActivated();
        yield return GameCore.utils.yields.WaitFor(StartStep);
        var slotLevels = GameCore.config.globals.skills_open_level;
        for (var i = 0; i < previewsTalent.Length; i++)
        {
            if (i < slotLevels.Length)
                previewsTalent[i].unlockLevel = slotLevels[i];
            previewsTalent[i].SetLockState();
        }
        foreach (var node in talents)
            node.MakeCopy();
        var nodeData = new List<TalentData>(talents.Length);
        foreach (var node in talents)
            nodeData.Add(node.talData!);
        freeTalentPoints = Record.InitTalents(nodeData);
        Record.InitActiveTalents();
        foreach (var node in talents)
        {
            if (node.IsOpened)
                node.UpdateTalentVisual();
        }
        RestoreActive();
        if (freeTalentText != null)
            freeTalentText.text = "Choose a skill to activate it";
    }

    /// <summary>Shows active talent i in slot i; one that has no node or no open slot leaves the active list.</summary>
    private void RestoreActive()
    {
        var active = GameCore.config.gameData.ActiveTalents;
        var kept = 0;
        for (var i = 0; i < active.Count; i++)
        {
            var node = FindNode(active[i].nameTal);
            if (node == null || kept >= previewsTalent.Length || previewsTalent[kept].IsLock)
            {
                active.RemoveAt(i--);
                continue;
            }
            previewsTalent[kept++].ShowSelectedTalent(node, node.TalentIco);
            node.HideTalent();
        }
        Record.SaveActiveTalents();
    }

    private TalentItem? FindNode(string nameTal)
    {
        foreach (var node in talents)
        {
            if (node.talData?.nameTal == nameTal)
                return node;
        }
        return null;
    }
}
