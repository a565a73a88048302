/*
 * Exercises the menu's shell from the outside: saved data is prepared in the callback given to
 * MenuFixture, the menu opens on it, and taps, back presses and simulated time drive it. Results
 * are read from the controllers' static instances, the player model and the saved records. The
 * order matters, since energy, levels and world progress have to be in the save before the menu
 * starts if the opening state is to reflect them. The helpers at the top write those records, and
 * Drawn decides whether a widget is really visible.
 */
using System.Numerics;
using LocalData;
using Menu;
using Menu.Talents;
using Stillshot.Engine.Scene;
using Stillshot.Game;

namespace Stillshot.Tests.Game.Menu;

/// <summary>The menu's shell: the window queue, the level-up windows, the play action, the back key and the map labels.</summary>
public sealed class MenuShellTests
{
    /// <summary>
    /// Meant for the fixture's callback, before the menu reads the record. Stamping lastTime with
    /// the present leaves no elapsed time on record, so the tests can expect exact energy counts.
    /// </summary>
    private static void Energy(int points)
    {
        var record = GameCore.localData.Get<Local_PlayerData>();
        record.currentEnergy = points;
        record.maxEnergy = 15;
        record.lastTime = DateTime.Now;
        GameCore.localData.Update<Local_PlayerData>();
    }

    // Experience for a few levels, none of them paid yet: their windows open as the menu starts.
    private static void LevelsGained()
    {
        var record = GameCore.localData.Get<Local_PlayerData>();
        record.experiance = 1000;
        // With zero as the last paid level, level 1 is owed too, which is why the tests count
        // windows from 1.
        record.lastLvl = 0;
        GameCore.localData.Update<Local_PlayerData>();
    }

    [Fact]
    public void Closing_with_no_window_open_does_nothing()
    {
        using var menu = new MenuFixture();
        MenuWindowManager.Instance.CloseCurrentWindow();
        Assert.False(MenuWindowManager.Instance.HasOpenedWindow);
        // An empty close must not disturb the page controls either, so canUpdate has to stay true.
        Assert.True(MenuButtonsCtrl.Instance.canUpdate);
    }

    [Fact]
    public void Each_level_gained_opens_its_window_in_turn_and_pays_on_closing()
    {
        using var menu = new MenuFixture(_ => LevelsGained());
        var levels = menu.Model.Level;
        Assert.True(levels >= 2);
        // Read while the first window is already open: the reward comes with Collect, not with the
        // opening, so this is the balance before any payment.
        var coins = menu.Model.SoftCurrency;
        for (var level = 1; level <= levels; level++)
        {
            Assert.IsType<NewLevelWindow>(MenuWindowManager.Instance.CurrentWindow);
            Assert.Equal($"LEVEL {level}!", MenuFixture.Find<NewLevelWindow>().levelText!.text);
            menu.Tap("button Collect", settle: 0.5f);
            // A level pays 100 times its number, so three levels would add 100 + 200 + 300 = 600.
            coins += 100 * level;
        }
        Assert.False(MenuWindowManager.Instance.HasOpenedWindow);
        Assert.Equal(coins, menu.Model.SoftCurrency);
        // The saved level catches up with the reached one, which keeps the same rewards from being
        // offered again.
        Assert.Equal(levels, GameCore.localData.Get<Local_PlayerData>().lastLvl);
        Assert.True(MenuButtonsCtrl.Instance.canUpdate);
    }

    [Fact]
    public void A_window_on_the_main_background_leaves_nothing_of_the_page_beneath_drawn_until_it_closes()
    {
        using var menu = new MenuFixture();
        menu.Page("Shop");
        var ribbon = Entity.Find("ribbon Chests")!;
        Assert.True(Drawn(ribbon));
        menu.Tap("info NormalChest", settle: 0.5f);
        Assert.IsType<global::Menu.Shop.ChestInfoWindow>(MenuWindowManager.Instance.CurrentWindow);
        // The ribbon is tested with Drawn and not by its own active flag, because a page can be
        // hidden by switching off a canvas above it.
        Assert.False(Drawn(ribbon), "The page's title ribbon shows above the window's own.");

        MenuWindowManager.Instance.CloseCurrentWindow();
        menu.Host.Seconds(0.5f);
        Assert.True(Drawn(ribbon));
    }

    [Fact]
    public void The_level_up_and_talent_windows_leave_no_title_of_the_page_or_the_map_in_sight()
    {
        using var menu = new MenuFixture(_ => LevelsGained());
        var windows = MenuWindowManager.Instance;
        var names = MapController.Instance.mapElements.Select(e => e.locName!).ToArray();
        var stage = MapController.Instance.locationStage!.entity;
        Assert.IsType<NewLevelWindow>(windows.CurrentWindow);
        // The island names float in the world beneath the interface, where the veil lets them through.
        Assert.All(names, name => Assert.False(name.enabled, $"The island name '{name.text}' shows above the window."));
        // Each of the queued windows in turn, not only the first.
        while (windows.HasOpenedWindow)
        {
            // Checked before every Collect, so a title that flashes back between two queued
            // windows is caught as well.
            Assert.False(Drawn(stage), $"The map page's titles show above the level-up window of level {MenuFixture.Find<NewLevelWindow>().levelText!.text}.");
            menu.Tap("button Collect", settle: 0.5f);
        }
        // The names are restored only once the queue is empty, so this also guards against leaving
        // them off for good.
        Assert.All(names, name => Assert.True(name.enabled));
        Assert.True(Drawn(stage));

        menu.Page("Talents");
        // The parent of the first talent's cell stands for the page's own content, which the
        // talent window must cover.
        var tree = TalentManager.Instance.talents[0].cell!.transform.parent!.entity;
        menu.Tap(TalentManager.Instance.talents[0].cell!, settle: 0.5f);
        Assert.IsType<PreviewTalentWindow>(windows.CurrentWindow);
        Assert.False(Drawn(tree), "The page's heading shows above the talent window's own.");
    }

    // As the canvas tree draws: an active widget, unless a canvas within the screen's has switched its part off.
    private static bool Drawn(Entity widget)
    {
        if (!widget.activeInHierarchy)
            return false;
        // Climbs from the widget itself but stops before the topmost entity, whose canvas is
        // therefore not examined.
        for (var t = widget.transform; t.parent != null; t = t.parent)
        {
            // The pattern matches only a canvas that exists and is disabled; an entity without one
            // is passed over.
            if (t.entity.GetComponent<Stillshot.Engine.Ui.Canvas>() is { enabled: false })
                return false;
        }
        return true;
    }

    [Fact]
    public void Play_spends_a_runs_energy_once_however_often_it_is_pressed()
    {
        using var menu = new MenuFixture(_ => Energy(12));
        // The position is taken once up front, so the later presses land on the same spot whatever
        // the first one has done to the button.
        var play = Entity.Find("button Play")!.rectTransform!.ScreenCenter;
        for (var press = 0; press < 3; press++)
            menu.Host.Tap(play);
        // A run costs 5, so 12 becomes 7. Charging for a second press would leave 2.
        Assert.Equal(7, EnergyController.Instance.CurrentEnergy);
        menu.Host.Seconds(1.5f);
        Assert.Equal(GameScenes.Battle, menu.Host.Host.ActiveSceneIndex);
        // The spending has to reach the save too, since the battle scene has replaced the menu by
        // now.
        Assert.Equal(7, GameCore.localData.Get<Local_PlayerData>().currentEnergy);
    }

    [Fact]
    public void Play_without_energy_opens_the_energy_window_and_stays()
    {
        // Four points are one short of a run's cost, the closest case that must be refused.
        using var menu = new MenuFixture(_ => Energy(4));
        menu.Tap("button Play", settle: 1f);
        Assert.IsType<EnergyPopupManager>(MenuWindowManager.Instance.CurrentWindow);
        Assert.Equal(4, EnergyController.Instance.CurrentEnergy);
        Assert.Equal(GameScenes.Menu, menu.Host.Host.ActiveSceneIndex);
    }

    [Fact]
    public void The_back_key_closes_a_window_then_offers_to_quit_and_a_touch_withdraws_the_offer()
    {
        // With no energy, Play opens the energy window, which gives the first back press something
        // to close.
        using var menu = new MenuFixture(_ => Energy(0));
        var level = LevelManager.Instance;
        menu.Tap("button Play", settle: 0.5f);
        menu.Host.Host.Pointer.QueueBack();
        menu.Host.Seconds(0.5f);
        Assert.False(MenuWindowManager.Instance.HasOpenedWindow);
        // The press that closed the window is used up by it and must not count towards quitting as
        // well.
        Assert.False(level.cancelPress);

        menu.Host.Host.Pointer.QueueBack();
        menu.Host.Seconds(0.2f);
        Assert.True(level.closeButton!.activeSelf);
        // The touch that withdraws the offer lands on the play button beneath it, and presses nothing.
        menu.Host.Tap(Entity.Find("button Play")!.rectTransform!.ScreenCenter);
        menu.Host.Seconds(0.5f);
        Assert.False(level.closeButton.activeSelf);
        // Energy is still zero, so a touch that reached Play would have opened the energy window.
        // Its absence proves the touch was swallowed.
        Assert.False(MenuWindowManager.Instance.HasOpenedWindow);

        menu.Host.Host.Pointer.QueueBack();
        menu.Host.Seconds(0.2f);
        menu.Tap("button Quit");
        // Quitting is only recorded as a request on the host, so the test can carry on and read
        // it.
        Assert.True(menu.Host.Host.QuitRequested);
    }

    [Fact]
    public void The_back_key_over_the_item_panel_offers_to_quit_and_leaves_the_panel_open()
    {
        // The panel is no managed window: only those close on the back key.
        using var menu = new MenuFixture(m => m.Stock(m.Item(Constants.Items.Drop.Weapon_Crossbow, global::Menu.Inventory.ItemType.Rare)));
        menu.Page("Hero");
        menu.Tap(menu.Tile(Constants.Items.Drop.Weapon_Crossbow));
        var panel = menu.Inventory.prevWindow!;
        Assert.True(panel.activeSelf);

        menu.Host.Host.Pointer.QueueBack();
        menu.Host.Seconds(0.2f);
        Assert.True(LevelManager.Instance.closeButton!.activeSelf);
        // The back press goes past the panel to the quit offer, so both are on show together.
        Assert.True(panel.activeSelf);
    }

    /// <summary>
    /// Progress can be saved as 41, one past the last of the 40 stages, to mark a finished world;
    /// the label caps it at 40.
    /// </summary>
    [Theory]
    [InlineData(0, "MAX. STAGE 0/40")]
    [InlineData(12, "MAX. STAGE 12/40")]
    [InlineData(41, "MAX. STAGE 40/40")]
    [InlineData(45, "MAX. STAGE 40/40")]
    public void The_stage_label_never_passes_the_maps_of_the_world(int saved, string shown)
    {
        using var menu = new MenuFixture(_ => GameCore.localData.Get<Local_WorldsData>().SaveProgress((int)Constants.World.ID.Atlantis, saved));
        Assert.Equal(shown, MapController.Instance.locationStage!.text);
    }

    [Fact]
    public void The_second_island_plays_only_once_the_first_world_is_done()
    {
        using var menu = new MenuFixture();
        var map = MapController.Instance;
        map.mapElements[1].OnTap();
        // A locked island can still be chosen and becomes the current world; only the play button
        // is withheld.
        Assert.Equal(Constants.World.ID.Meadow, menu.Model.currentWorld!.WorldID);
        Assert.False(map.activeButt!.activeSelf);
        menu.Host.Seconds(1f);
        // A press and release on the map zooms it back out, so that another island can be chosen.
        // The second around it lets the zoom finish.
        map.SetPointerDown();
        map.SetPointerUp();
        menu.Host.Seconds(1f);
        // Stage 41 is one past the first world's last, which counts as finishing it.
        GameCore.localData.Get<Local_WorldsData>().SaveProgress((int)Constants.World.ID.Atlantis, 41);
        // Going to the first island and back makes the second one a fresh choice, judged against
        // the new progress.
        map.mapElements[0].OnTap();
        menu.Host.Seconds(1f);
        map.SetPointerDown();
        map.SetPointerUp();
        menu.Host.Seconds(1f);
        map.mapElements[1].OnTap();
        Assert.True(map.activeButt.activeSelf);
    }

    [Fact]
    public void Zoomed_out_again_from_the_first_island_the_far_islands_name_stays_clear_of_the_stage_label()
    {
        using var menu = new MenuFixture();
        var map = MapController.Instance;
        menu.Host.Seconds(1f);
        map.mapElements[0].OnTap();
        menu.Host.Seconds(1f);
        map.SetPointerDown();
        map.SetPointerUp();
        menu.Host.Seconds(2f);

        // Capitals are about 0.7 of the font size tall, centred on the label's point.
        var name = map.mapElements[1].locName!;
        var camera = Stillshot.Engine.Render.Camera.main!;
        // Half of the 0.7 capital height is 0.35 of the font size, added along the camera's own up
        // direction because the camera is tilted. A size of 10 puts the top 3.5 units above the
        // centre.
        var top = camera.WorldToScreenPoint(name.transform.position + Vector3.Transform(Vector3.UnitY, camera.transform.rotation) * name.size * 0.35f);
        var stage = map.locationStage!.rectTransform.ScreenRect;
        // Screen Y grows upwards, so the name is clear when its top is below the label's lower
        // edge.
        Assert.True(top.Y < stage.y, $"The top of '{name.text}' stands at {top.Y:0}, above the stage label's foot at {stage.y:0}.");
    }

    [Fact]
    public void Gems_refill_the_energy_and_too_few_lead_to_the_shop()
    {
        using var menu = new MenuFixture(m =>
        {
            Energy(0);
            // Forty gems pay for one refill at 30 and leave 10, too few for the second attempt.
            m.Model.AddHardCurrency(40);
        });
        menu.Tap("button Play", settle: 0.5f);
        menu.Tap("button 30", settle: 1f);
        Assert.Equal((15, 10), (EnergyController.Instance.CurrentEnergy, menu.Model.HardCurrency));
        Assert.False(MenuWindowManager.Instance.HasOpenedWindow);

        // Three runs at 5 each empty the 15 points, so that Play offers the refill again.
        EnergyController.Instance.SpendEnergy();
        EnergyController.Instance.SpendEnergy();
        EnergyController.Instance.SpendEnergy();
        menu.Tap("button Play", settle: 0.5f);
        menu.Tap("button 30", settle: 1.5f);
        // The refused purchase takes no gems and gives no energy. The longer settle before it
        // covers the slide to the shop.
        Assert.Equal((0, 10), (EnergyController.Instance.CurrentEnergy, menu.Model.HardCurrency));
        Assert.Equal(MenuButtonsCtrl.ShopPage, MenuButtonsCtrl.Instance.selectionID);
    }

    [Fact]
    public void The_plus_of_a_balance_leads_to_its_section_of_the_shop()
    {
        using var menu = new MenuFixture();
        menu.Tap("shop hardCurrency", settle: 1.7f);
        Assert.Equal(MenuButtonsCtrl.ShopPage, MenuButtonsCtrl.Instance.selectionID);
        var shortcut = MenuFixture.Find<Btn_Buy_CoinsOrCrystalsFromMenu>();
        // The list stops at its end, which the gem packs are near.
        Assert.InRange(shortcut.contentHolder!.anchoredPosition.Y, -shortcut.gemsSelection!.anchoredPosition.Y - 400f, -shortcut.gemsSelection.anchoredPosition.Y);
    }

    [Fact]
    public void The_settings_switches_are_saved_at_once()
    {
        using var menu = new MenuFixture();
        menu.Tap("button pictures/ui/icon_gear", settle: 0.5f);
        var settings = MenuFixture.Find<global::Menu.Settings.SettingsManager>();
        menu.Tap(settings.musicToggle!);
        menu.Tap(settings.sfxToggle!);
        // Fetched once and read again after the next tap, so the test relies on the store handing
        // out the same record that the switches write to.
        var saved = GameCore.localData.Get<Local_GameSettings>();
        Assert.False(saved.sounds_ambient_enabled);
        Assert.False(saved.sounds_fx_enabled);
        menu.Tap(settings.musicToggle!);
        Assert.True(saved.sounds_ambient_enabled);

        // The next visit's window comes up showing what was saved.
        menu.Tap(settings.view!.closeButton!);
        menu.BackFromRun(experience: 0, stage: 0);
        menu.Tap("button pictures/ui/icon_gear", settle: 0.5f);
        // Returning from a run builds the menu anew, so the earlier settings object is stale and
        // has to be looked up again.
        settings = MenuFixture.Find<global::Menu.Settings.SettingsManager>();
        Assert.Equal((true, false), (settings.musicToggle!.isOn, settings.sfxToggle!.isOn));
        Assert.Equal((true, false), (settings.sfxToggle.offIcon!.activeSelf, settings.sfxToggle.onIcon!.activeSelf));
    }

    [Fact]
    public void The_site_button_opens_the_configured_address()
    {
        using var menu = new MenuFixture();
        var opened = new List<string>();
        // Replaces the host's way of opening addresses with a list, so nothing leaves the test and
        // a double opening would show as two entries.
        menu.Host.Host.UrlOpener = opened.Add;
        menu.Tap("button pictures/ui/icon_gear", settle: 0.5f);
        menu.Tap("button Our site");
        Assert.Equal(["https://stillshot.example/about"], opened);
    }

    [Fact]
    public void Counting_to_nothing_shows_it_and_ends_at_once()
    {
        using var menu = new MenuFixture();
        var counter = new Entity("counter", rect: true).AddComponent<NumsCounting>();
        counter.text = new Entity("text", counter.transform, rect: true).AddComponent<Stillshot.Engine.Ui.Label>();
        var routine = counter.StartRoutine(counter.StartCounting(0));
        // The routine finishes during its first step, and StartRoutine then returns null. A caller
        // must not wait on that handle.
        Assert.Null(routine);
        Assert.Equal("0", counter.text.text);
    }

    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void The_game_modes_open_after_level_eight(int level, bool open)
    {
        // Filled inside the callback and checked after it, which shows that the level was earned
        // through experience and not just assumed.
        var experience = 0;
        using var menu = new MenuFixture(m =>
        {
            m.Model.SetExp(0);
            while (m.Model.Level < level)
                m.Model.AddExp(100);
            experience = m.Model.AllExp;
            var record = GameCore.localData.Get<Local_PlayerData>();
            // Marks the levels as already paid; otherwise their windows would cover the menu and
            // take the taps.
            record.lastLvl = level;
            GameCore.localData.Update<Local_PlayerData>();
            GameCore.localData.Get<Local_WorldsData>().SaveProgress((int)Constants.World.ID.Atlantis, 12);
            GameCore.localData.Get<Local_WorldsData>().SaveProgress((int)Constants.World.ID.Meadow, 41);
            Energy(15);
        });
        Assert.True(experience > 0);
        Assert.Equal(open, Entity.Find("button Modes")!.GetComponent<KitButton>()!.interactable);
        menu.Tap("button Modes", settle: 2.5f);
        var modes = Entity.FindObjectOfType<global::Menu.GameModes.ModeItem>();
        // The pattern is false both for a missing window and for an inactive one, so either counts
        // as closed.
        Assert.Equal(open, modes is { entity.activeInHierarchy: true });
        if (!open)
            return;

        // The campaign row names the current world, counts its stage up and fills its bar to the share reached.
        Assert.Equal(["CAMPAIGN", "TIME CHALLENGE", "SURVIVAL"], modes!.modeNames.Select(l => l.text));
        Assert.Equal(("Atlantis", "12/40"), (modes.modeStage[0].text, modes.modeTimeLeft[0].text));
        // Twelve of 40 stages is 0.3 of the bar.
        Assert.Equal(0.3f, modes.modeProgressBar[0].slider!.fillAmount, 2);
        Assert.Equal("Coming soon", modes.modeTimeLeft[1].text);

        // A finished world counts to its last stage, not one past it.
        menu.Tap(modes.view!.closeButton!);
        MapController.Instance.mapElements[1].OnTap();
        menu.Tap("button Modes", settle: 2.5f);
        // Meadow was saved at 41 in the setup, so both the text and the bar have to be capped, or
        // they would read 41/40 and overfill.
        Assert.Equal(("Meadow", "40/40"), (modes.modeStage[0].text, modes.modeTimeLeft[0].text));
        Assert.Equal(1f, modes.modeProgressBar[0].slider!.fillAmount, 2);

        // Another mode only announces itself; the campaign is the one that starts.
        menu.Tap(modes.buttons[1], settle: 0.5f);
        Assert.Equal(GameScenes.Menu, menu.Host.Host.ActiveSceneIndex);
        menu.Tap(modes.buttons[0], settle: 1.5f);
        Assert.Equal(GameScenes.Battle, menu.Host.Host.ActiveSceneIndex);
    }
}
