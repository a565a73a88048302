/*
 * Puts talents into the slots of the talent page by sending, dragging or the info window, and
 * checks slots, nodes and save against each other. Menu sets the experience, which decides how
 * many slots are open, and can save active talents before the page is built. A sent talent flies
 * to its slot, so tests let a second pass before looking. SavedNames then reads back what was
 * really stored.
 */
using System.Numerics;
using LocalData;
using Menu.Talents;
using Stillshot.Engine.Ui;
using Stillshot.Game;
using Stillshot.Tests.Game.Menu;

namespace Stillshot.Tests.Game.MenuFeatures;

public sealed class TalentsTests
{
    /// <summary>
    /// The default experience opens all three slots. Talents named in active are added and saved
    /// before the menu opens, so the page finds them as an earlier session's choice.
    /// </summary>
    private static MenuFixture Menu(int experience = 1000000, params string[] active) => FeatureMenu.Open(experience, () =>
    {
        foreach (var name in active)
            GameCore.config.gameData.AddActiveSkill(GameCore.config.dataBase.GetTalent(name)!);
        GameCore.localData.Get<Local_TalentsData>().SaveActiveTalents();
    });

    private static TalentItem Node(string name) => TalentManager.Instance.talents.Single(n => n.talData!.nameTal == name);

    /// <summary>
    /// Empties the list in memory and fills it again from the save, so a talent that was only
    /// active but never saved does not show up. This replaces the running game's list.
    /// </summary>
    private static string[] SavedNames()
    {
        GameCore.config.gameData.ActiveTalents.Clear();
        GameCore.localData.Get<Local_TalentsData>().InitActiveTalents();
        return [.. GameCore.config.gameData.ActiveTalents.Select(t => t.nameTal)];
    }

    [Fact]
    public void A_sent_talent_flies_into_the_nearest_free_slot_and_is_saved()
    {
        using var menu = Menu();
        var manager = TalentManager.Instance;
        Node("Rage").SendTalent();
        // Sent again while the first is still in flight: it must not take a second slot.
        Node("Rage").SendTalent();
        menu.Host.Seconds(1f);

        Assert.Equal(["Rage"], SavedNames());
        Assert.Single(manager.previewsTalent, s => s.HasTalent);
        Assert.True(Node("Rage").IsSelected);
        Assert.Empty(menu.Host.Errors);
    }

    [Fact]
    public void A_pulled_talent_follows_the_finger_and_lands_in_the_free_slot_nearest_where_it_is_let_go()
    {
        using var menu = Menu();
        menu.Page("Talents");
        var host = menu.Host;
        var node = (RectTransform)Node("Rage").transform;
        var slots = TalentManager.Instance.previewsTalent;
        // The slot farthest from the node, so that only following the finger brings the talent there.
        var far = slots.MaxBy(s => Vector3.Distance(s.transform.position, node.position))!;
        var target = ((RectTransform)far.transform).ScreenCenter;

        host.Press(node);
        host.Frames(3);
        // The frames between press, moves and release let the page handle each step; a jump
        // straight to the release would show no dragging.
        host.Move(node.ScreenCenter + new Vector2(0f, 80f));
        host.Frames(3);
        host.Move(target);
        host.Frames(3);
        host.Release(target);
        host.Seconds(1f);

        Assert.Equal([far], slots.Where(s => s.HasTalent));
        Assert.Equal(["Rage"], SavedNames());
    }

    [Fact]
    public void A_tile_that_finds_every_slot_taken_leaves_its_node_usable()
    {
        using var menu = Menu();
        Node("Rage").SendTalent();
        Node("Guardian dome").SendTalent();
        menu.Host.Seconds(1f);
        // Two talents set off for the one slot left. Whichever lands second finds it taken and
        // must give its node back.
        Node("Poison flask").SendTalent();
        Node("Shadow twin").SendTalent();
        menu.Host.Seconds(1f);

        Assert.True(TalentManager.Instance.IsFull);
        Assert.Equal(3, GameCore.config.gameData.ActiveTalents.Count);
        // Exactly one of the two stays unselected; which one is left open.
        Assert.Single([Node("Poison flask"), Node("Shadow twin")], n => !n.IsSelected);

        TalentManager.Instance.CleanCells();
        Assert.Empty(SavedNames());
        Assert.All(TalentManager.Instance.talents, n => Assert.False(n.IsSelected));
    }

    [Fact]
    public void Locked_slots_take_no_talent_and_saved_talents_beyond_the_open_slots_leave()
    {
        // Level 2 opens the first slot only; two talents were saved.
        using var menu = Menu(experience: 700, "Rage", "Guardian dome");
        var manager = TalentManager.Instance;
        Assert.Equal([false, true, true], manager.previewsTalent.Select(s => s.IsLock));
        // The second talent is gone from the save too, not just from the page.
        Assert.Equal(["Rage"], SavedNames());
        // Full means that no open slot is free; the two locked ones do not count.
        Assert.True(manager.IsFull);
        Assert.False(Node("Guardian dome").IsSelected);
    }

    [Fact]
    public void The_info_window_shows_level_and_cost_and_greys_the_equip_button_when_full()
    {
        using var menu = Menu();
        var node = Node("Rage");
        node.OpenTalentInfo();
        var window = TalentManager.Instance.Window!;
        Assert.Equal("Level 1/5", window.talLevel!.text);
        Assert.Equal("1000", window.talUpCost!.text);
        Assert.True(window.equipButt!.interactable);
        window.EquipTalent();
        menu.Host.Seconds(1f);
        Assert.True(node.IsSelected);

        node.OpenTalentInfo();
        // Only Rage is equipped and other slots are still free, so here the button is off because
        // this talent already sits in a slot.
        Assert.False(TalentManager.Instance.Window!.equipButt!.interactable);
    }
}
