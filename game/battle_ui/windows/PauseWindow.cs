using Constants.Items;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>Holds the battle still (time scale 0) and shows the run's skills and collected items, a sound switch, a
/// resume button (bound to <see cref="AWindow.Close"/>) and an exit that ends the run through the end-of-run window.</summary>
/// <remarks>Its tweens run on real time, or its close would never finish while the game stands still. The items area
/// counts and shows the entries above crystals only, as the end-of-run window does.</remarks>
public sealed class PauseWindow : AWindow
{
    private static readonly Color SoundOff = new(0.3f, 0.3f, 0.3f, 1f);

    public RectTransform? SkillsList;
    public RectTransform? DropContaier;
    public RectTransform? DropList;
    public Image? SoundImage;
    public Entity? SkillItemPrefab;
    public HintController? Hint;

    /// <summary>Words shown instead of the skills while none has been taken.</summary>
    public Label? NoSkillsLabel;

    /// <summary>The window's panel, fitted to its rows: its height with one row of skills and no items, where the
    /// items area starts below that row, and what a row of cells and the items' heading add.</summary>
    public RectTransform? Frame;
    public float BaseHeight;
    public float ItemsTop;
    public float RowHeight;
    public float FoundHeadingHeight;

    [NotCopied] public GridLayout? skillsGrid;
    [NotCopied] public GridLayout? dropGrid;
    [NotCopied] public PlayerUnit? player;

    public override void Show(object? data)
    {
        base.Show(data);
        skillsGrid ??= SkillsList?.entity.GetComponent<GridLayout>();
        dropGrid ??= DropList?.entity.GetComponent<GridLayout>();
        player = GameCore.battle.units.mainPlayerRef;
        if (player != null)
        {
            InitSkills(player);
            InitDrop(player);
            Fit(player);
        }
        Time.timeScale = 0f;
        if (SoundImage != null)
            SoundImage.color = GameCore.sounds.audioEnabled ? Color.White : SoundOff;
    }

    public void InitSkills(PlayerUnit hero)
    {
        if (SkillsList == null || skillsGrid == null)
            return;
        var skills = hero.skills.SkillList;
        for (var i = 0; i < skills.Count; i++)
        {
            var cell = RewardGrid.Cell<Window_DropSkillItem>(SkillsList, SkillItemPrefab!, i);
            cell.Init(skills[i], 1, true);
            cell.InitHint(Hint);
        }
        RewardGrid.Finish(SkillsList, skillsGrid, skills.Count, skills.Count, Alignment.UpperLeft);
        NoSkillsLabel?.entity.SetActive(skills.Count == 0);
    }

    public void InitDrop(PlayerUnit hero)
    {
        var k = hero.loot.dropCount;
        DropContaier?.entity.SetActive(k > 0);
        if (k == 0 || DropList == null || dropGrid == null)
            return;
        var filled = 0;
        foreach (var (item, count) in hero.loot.Storage)
        {
            if (item.drop is Drop.Coin or Drop.Crystal)
                continue;
            var cell = RewardGrid.Cell<Window_DropSkillItem>(DropList, SkillItemPrefab!, filled++);
            cell.Init(item, count, true);
            cell.InitHint(Hint);
        }
        RewardGrid.Finish(DropList, dropGrid, filled, k, Alignment.UpperLeft);
    }

    /// <summary>Moves the items below the rows of skills and sizes the panel to hold both.</summary>
    private void Fit(PlayerUnit hero)
    {
        var moreSkillRows = Math.Max(1, RewardGrid.Rows(hero.skills.SkillList.Count)) - 1;
        var itemRows = RewardGrid.Rows(hero.loot.dropCount);
        if (DropContaier != null)
            DropContaier.anchoredPosition = DropContaier.anchoredPosition with { Y = -(ItemsTop + moreSkillRows * RowHeight) };
        if (Frame != null)
        {
            var items = itemRows == 0 ? 0f : FoundHeadingHeight + itemRows * RowHeight;
            Frame.sizeDelta = Frame.sizeDelta with { Y = BaseHeight + moreSkillRows * RowHeight + items };
        }
    }

    /// <summary>Switches music and effects together; half on counts as on, so both go off.</summary>
    public void SoundToggle()
    {
        var sounds = GameCore.sounds;
        var wasOn = sounds.audioEnabled;
        sounds.Ambient(!wasOn);
        sounds.FX(!wasOn);
        if (SoundImage != null)
            SoundImage.color = wasOn ? SoundOff : Color.White;
    }

    public void ExitBattle()
    {
        Time.timeScale = 1f;
        Close();
        windows.ForceOpen<VictoryWindow>(player);
    }
}
