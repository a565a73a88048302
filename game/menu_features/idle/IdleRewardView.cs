/*
 * Builds the idle-reward screens in code and wires them together. Build makes the manager, hangs
 * the chest on the map page and hands it to the manager, then adds the hidden window to the window
 * manager's list. Chest and Window create pictures, labels and buttons through Kit and store them
 * in the public fields of IdleChestMap and IdleRewardWindow, which work on them later.
 */
using System.Numerics;
using Menu;
using Menu.IdleReward;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The chest on the world map, with its three glows, and the idle-reward window it opens.</summary>
public static class IdleRewardView
{
    private const float ChestSize = 200f;
    private const float CellSize = 170f;

    /// <summary>
    /// Read by glow index in Chest, so it needs at least as many colours as backChest has slots.
    /// </summary>
    private static readonly Stillshot.Engine.Maths.Color[] GlowColours =
        [Stillshot.Engine.Maths.Color.Hex("#fff3a0"), Stillshot.Engine.Maths.Color.Hex("#8fe3ff"), Stillshot.Engine.Maths.Color.Hex("#ff9ef2")];

    public static void Build(RectTransform mapPage, MenuWindowManager windows, Component root)
    {
        // The manager must exist before Window runs: the itemLogic initializer of IdleRewardWindow
        // reads IdleRewardManager.Instance.settings while the component is being made.
        var manager = new Entity(nameof(IdleRewardManager)).AddComponent<IdleRewardManager>();
        manager.idleChestMap = Chest(mapPage);
        windows.windows.Add(Window(root).entity);
    }

    private static IdleChestMap Chest(RectTransform mapPage)
    {
        var button = Kit.Node(mapPage, "idle chest").At(Anchor.BottomLeft, 30f, 700f, ChestSize, ChestSize);
        var chest = button.entity.AddComponent<IdleChestMap>();
        for (var i = 0; i < chest.backChest.Length; i++)
        {
            // Each glow is 12% of the chest size wider than the one before: 200, 224 and 248 for
            // indices 0, 1 and 2.
            var glow = Kit.Picture(button, "glow " + i, IconBuilder.Picture("idle/glow"), sliced: false).At(Anchor.Center, 0f, 0f, ChestSize * (1f + i * 0.12f), ChestSize * (1f + i * 0.12f));
            glow.color = GlowColours[i];
            // The glows reach past the chest picture, which carries the Button, so they must not
            // take its touches.
            glow.raycastTarget = false;
            glow.entity.SetActive(false);
            chest.backChest[i] = glow;
        }
        chest.spritesChest = [IconBuilder.Picture("idle/chest_closed"), IconBuilder.Picture("idle/chest_open")];
        var picture = Kit.Picture(button, "chest", chest.spritesChest[0], sliced: false).At(Anchor.Center, 0f, 0f, ChestSize * 0.8f, ChestSize * 0.7f);
        chest.chest = picture;
        picture.raycastTarget = true;
        var tap = picture.entity.AddComponent<Button>();
        tap.onClick.AddListener(chest.Tap);
        return chest;
    }

    private static IdleRewardWindow Window(Component root)
    {
        var view = Kit.Window(root, "Idle rewards", 1000f, 1300f);
        var window = view.entity.AddComponent<IdleRewardWindow>();
        window.Bind(view);
        window.txtTimer = Kit.Label(view.body, "00:00:00", Theme.BodyText, onPanel: true).FillTop(120f, top: 0f);
        // The 5 columns here must match IdleRewardWindow.Columns, from which ResizeHolder works
        // out its rows.
        var list = Kit.ScrollList(Kit.Well(view.body).Fill(top: 130f, bottom: 190f), new Vector2(CellSize, CellSize), 5, 12f)
            .Fill(left: 10f, right: 10f, top: 10f, bottom: 10f);
        window.itemsHolder = list.content;
        var empty = Kit.Label(view.body, "Nothing yet: rewards grow while you are away", Theme.SmallText, onPanel: true).At(Anchor.Center, 0f, 0f, 800f, 80f);
        empty.raycastTarget = false;
        window.txtEmpty = empty.entity;
        window.btnAd = Kit.Button(view.body, "x2", ButtonStyle.Reward, window.BtnWatchAd).At(Anchor.BottomLeft, 200f, 90f, 340f, Theme.ButtonHeight).button;
        window.btnCollect = Kit.Button(view.body, "Collect", ButtonStyle.Confirm, window.BtnCollect).At(Anchor.BottomRight, -200f, 90f, 340f, Theme.ButtonHeight).button;
        window.makeCell = (holder, rarity, icon, count) => Kit.Cell(holder, rarity, icon, 0, count);
        window.coinIcon = IconBuilder.Picture("icons/coin");
        window.crystalIcon = IconBuilder.Picture("icons/gem");
        view.entity.SetActive(false);
        return window;
    }
}
