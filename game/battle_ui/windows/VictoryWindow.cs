using Constants.Items;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The end of a run, finished or lost: the coins and crystals it collected as counters, every other item as a
/// reward cell, and one button that pays the run into the profile and returns to the menu.</summary>
/// <remarks>Once it opens the run is over: every unit stops, no brain starts again, no other window opens, and the
/// run is paid once however often the button is pressed.</remarks>
public sealed class VictoryWindow : AWindow
{
    public const string LostTitle = "Run over";
    public const string WonTitle = "World cleared!";

    /// <summary>The button's words after a run that found nothing: there is nothing to collect.</summary>
    public const string NothingButton = "Continue";

    public HintController? hintController;
    public Entity? MoneyItemPrefab;
    public Entity? DropItemPrefab;
    public RectTransform? CounterShine;
    public RectTransform? CoinsContaier;
    public RectTransform? DropContaier;
    public RectTransform? DropList;

    /// <summary>Words shown instead when the run collected nothing at all.</summary>
    public Label? NothingLabel;

    /// <summary>The window's title: it reads as a win once the world's last gate has been taken.</summary>
    public Label? Title;

    /// <summary>The words of the one button.</summary>
    public Label? ButtonLabel;

    /// <summary>The window's panel, its height with no item cells (the counters, or the words when the run found
    /// nothing), and what the "Found" heading and each row of cells add to it: the panel fits what it shows.</summary>
    public RectTransform? Frame;
    public float EmptyHeight;
    public float FoundHeadingHeight;
    public float FoundRowHeight;

    [NotCopied] public PlayerUnit? player;
    [NotCopied] public GridLayout? dropGrid;
    [NotCopied] private bool paid;

    // Coins and crystals in the order they were first picked up, with their totals.
    [NotCopied] private readonly List<(Drop kind, int total)> currencies = new(2);

    public override void Show(object? data)
    {
        base.Show(data);
        player = data as PlayerUnit;
        windows.EndRun();
        GameCore.battle.units.AI_Stop();
        dropGrid ??= DropList?.entity.GetComponent<GridLayout>();
        if (CounterShine != null)
            StartRoutine(ShineRotator.Rotate(CounterShine));
        InitCollectedCoins();
        InitDrop();
        var nothing = player == null || player.loot.Storage.Count == 0;
        NothingLabel?.entity.SetActive(nothing);
        if (ButtonLabel != null)
            ButtonLabel.text = nothing ? NothingButton : BattleWindows.Collect;
        if (Frame != null)
        {
            var rows = RewardGrid.Rows(player?.loot.dropCount ?? 0);
            var found = rows == 0 ? 0f : FoundHeadingHeight + rows * FoundRowHeight;
            Frame.sizeDelta = Frame.sizeDelta with { Y = EmptyHeight + found };
        }
        if (Title != null)
            Title.text = worldFinished ? WonTitle : LostTitle;
    }

    // Taking the last map's gate moves the run past the world's last stage.
    private static bool worldFinished
    {
        get
        {
            var world = GameCore.battle.world;
            return world.CurrentWorld != null && world.currentMapLevel > world.MaxMapIndex;
        }
    }

    /// <summary>Pays the run into the profile and opens the menu, once.</summary>
    public void ReturnToMenu()
    {
        if (paid || player == null)
            return;
        paid = true;
        Close();
        GameCore.ExitBattle(player);
    }

    public void InitCollectedCoins()
    {
        if (CoinsContaier == null)
            return;
        currencies.Clear();
        if (player != null)
        {
            foreach (var (item, count) in player.loot.Storage)
            {
                if (item.drop is Drop.Coin or Drop.Crystal)
                    AddCurrency(item.drop, count);
            }
        }
        for (var i = 0; i < currencies.Count; i++)
        {
            var (kind, total) = currencies[i];
            Entity cell;
            if (i < CoinsContaier.childCount)
            {
                cell = CoinsContaier.GetChild(i).entity;
                cell.SetActive(true);
            }
            else
            {
                cell = Entity.Copy(MoneyItemPrefab!, CoinsContaier);
            }
            cell.GetComponent<VictoryWindow_MoneyItem>()!.Init((int)kind, total);
        }
        for (var i = currencies.Count; i < CoinsContaier.childCount; i++)
            CoinsContaier.GetChild(i).entity.SetActive(false);
    }

    public void InitDrop()
    {
        var k = player?.loot.dropCount ?? 0;
        DropContaier?.entity.SetActive(k > 0);
        if (DropList == null || dropGrid == null || player == null)
            return;
        var filled = 0;
        foreach (var (item, count) in player.loot.Storage)
        {
            if (item.drop is Drop.Coin or Drop.Crystal)
                continue;
            var cell = RewardGrid.Cell<Window_DropSkillItem>(DropList, DropItemPrefab!, filled++);
            cell.ReDrawView(item, count);
            cell.InitHint(hintController);
        }
        RewardGrid.Finish(DropList, dropGrid, filled, k, Alignment.UpperLeft);
    }

    private void AddCurrency(Drop kind, int count)
    {
        for (var i = 0; i < currencies.Count; i++)
        {
            if (currencies[i].kind != kind)
                continue;
            currencies[i] = (kind, currencies[i].total + count);
            return;
        }
        currencies.Add((kind, count));
    }
}
