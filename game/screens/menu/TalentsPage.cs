using System.Numerics;
using Menu;
using Menu.Talents;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The talents page: the slots of the talents taken into battle above the tree of talents.</summary>
public static class TalentsPage
{
    public const string EquipButtonName = "EquipTalentButton";

    public static TalentManager Build(RectTransform page, MenuWindowManager windows, Component root)
    {
        var manager = new Entity(nameof(TalentManager)).AddComponent<TalentManager>();
        var top = Kit.Panel(page).FillTop(560f, top: 30f, left: 40f, right: 40f);
        manager.freeTalentText = Kit.Label(top, "", Theme.BodyText, onPanel: true).FillTop(70f, top: 30f);
        var opening = GameCore.config.globals.skills_open_level;
        manager.previewsTalent = new TalentPreview[Math.Max(1, opening.Length)];
        for (var i = 0; i < manager.previewsTalent.Length; i++)
        {
            var cell = Kit.EmptyCell(top).At(Anchor.Center, (i - (manager.previewsTalent.Length - 1) * 0.5f) * 240f, 40f);
            var slot = cell.entity.AddComponent<TalentPreview>();
            slot.cell = cell;
            slot.unlockLevel = i < opening.Length ? opening[i] : 0;
            slot.lockText = Kit.Label(cell, "", Theme.SmallText).FillBottom(44f, bottom: -48f);
            cell.onClick.AddListener(slot.CleanCell);
            manager.previewsTalent[i] = slot;
        }
        Kit.Button(top, "Clear", ButtonStyle.Danger, manager.CleanCells).At(Anchor.Bottom, 0f, 24f, 300f, Theme.ButtonHeight);

        var tree = Kit.Well(page).Fill(left: 40f, right: 40f, top: 620f, bottom: 40f);
        var list = Kit.ScrollList(tree, new Vector2(Theme.CellSize, Theme.CellSize + 50f), 4, 30f).Fill(top: 30f, bottom: 20f, left: 10f, right: 10f);
        var talents = GameCore.config.dataBase.allGameTalents;
        manager.talents = new TalentItem[talents.Count];
        for (var i = 0; i < talents.Count; i++)
        {
            var holder = Kit.Node(list.content, talents[i].nameTal);
            var cell = Kit.Cell(holder, Menu.Inventory.ItemType.Epic, talents[i].talentSprite).At(Anchor.Top, 0f, 0f);
            var node = holder.entity.AddComponent<TalentItem>();
            node.cell = cell;
            node.defTalentData = talents[i];
            node.type = (TalentType)(i % 4);
            node.needLevelToUnlockVisual = talents[i].unlockLevel;
            node.levelText = Kit.Label(holder, "", Theme.SmallText, onPanel: true).FillBottom(44f);
            manager.talents[i] = node;
        }
        windows.windows.Add(Window(root).entity);
        return manager;
    }

    private static PreviewTalentWindow Window(Component root)
    {
        var view = Kit.Window(root, "Talent", 900f, 1000f);
        var window = view.entity.AddComponent<PreviewTalentWindow>();
        window.Bind(view);
        window.talIco = Kit.Cell(view.body, Menu.Inventory.ItemType.Epic, null).At(Anchor.Top, 0f, -20f, 220f, 220f);
        window.talIco.frame.raycastTarget = false;
        window.talName = Kit.Label(view.body, "", Theme.TitleText, onPanel: true).FillTop(80f, top: 260f);
        window.talLevel = Kit.Label(view.body, "", Theme.BodyText, onPanel: true).FillTop(60f, top: 350f);
        window.talDesc = Kit.Label(view.body, "", Theme.BodyText, onPanel: true).FillTop(160f, top: 430f, left: 30f, right: 30f);
        window.talDesc.wrap = true;
        window.equipButt = Kit.Button(view.body, "Equip", ButtonStyle.Confirm, window.EquipTalent).At(Anchor.Bottom, 0f, 20f);
        window.equipButt.entity.name = EquipButtonName;
        return window;
    }
}
