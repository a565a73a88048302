/*
 * Items wait in a queue that a single routine drains, so one row finishes sliding in before the
 * next begins. Each row moves between two lists: it is active while shown and pooled after its own
 * timer runs out, ready to be filled with another item. A non-null queueRoutine means the draining
 * is under way.
 */
using System.Collections;
using System.Numerics;
using Constants.Items;
using Stillshot.Engine.Assets;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Routines;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;

namespace Stillshot.Game;

/// <summary>The income feed at the side of the screen: everything the hero receives but coins slides in as a row with
/// its picture and name, pushes the older rows up and goes after a while. Rows enter one at a time and are reused.</summary>
public sealed class BattleIncomeUI : Component
{
    private const float RowGap = 15f;
    private const float PushStep = 10f;
    private const float SlideTime = 0.5f;

    public RectTransform? incomeHolder;
    public Entity? itemPrefab;

    [NotCopied] public readonly List<IncomeItem> pooledItems = [];
    [NotCopied] public readonly Queue<Asset> queueItems = new();
    [NotCopied] public readonly List<IncomeItem> activeItems = [];
    [NotCopied] public Routine? queueRoutine;
    [NotCopied] private Action<GameEvents.Player.ItemRecieved>? onItemRecieved;
    [NotCopied] private Action<IncomeItem>? onItemDissappear;

    protected override void OnStart()
    {
        onItemRecieved ??= OnItemRecieved;
        // Removing the handler first keeps a repeated start from delivering every item twice.
        GameCore.events.Unsubscribe(onItemRecieved);
        GameCore.events.Subscribe(onItemRecieved);
    }

    public void OnItemRecieved(GameEvents.Player.ItemRecieved e) => AddToIncome(e.item);

    public void AddToIncome(Asset item)
    {
        if (item is ItemData { drop: Drop.Coin })
            return;
        queueItems.Enqueue(item);
        // A running routine checks the count again after each row, so it picks up this item
        // without a second start.
        if (queueRoutine == null)
            queueRoutine = StartRoutine(ShowItems());
    }

    public IEnumerator ShowItems()
    {
        while (queueItems.Count > 0)
            yield return InsertItem(queueItems.Dequeue());
        queueRoutine = null;
    }

    public IEnumerator InsertItem(Asset item)
    {
        IncomeItem row;
        if (pooledItems.Count > 0)
        {
            row = pooledItems[0];
            pooledItems.RemoveAt(0);
        }
        else
        {
            row = Entity.Copy(itemPrefab!, incomeHolder).GetComponent<IncomeItem>()!;
        }
        row.entity.SetActive(true);
        // The height is rounded up to whole push steps: a row 100 high gives a rise of 115, and
        // the older rows move 120 over 12 frames.
        var rise = row.itemTransform.rect.height + RowGap;
        row.Init(item);
        if (activeItems.Count > 0)
        {
            for (var pushed = 0f; pushed < rise; pushed += PushStep)
            {
                // The list is walked to its end before the yield, so a row whose time runs out
                // between frames can leave activeItems without upsetting the loop.
                foreach (var older in activeItems)
                    older.itemTransform.anchoredPosition += new Vector2(0f, PushStep);
                yield return null;
            }
        }
        activeItems.Add(row);
        var p = new Vector2(row.itemTransform.rect.width, 0f);
        for (var t = 0f; t < SlideTime; t += Time.deltaTime)
        {
            // The lerp starts from the current position, not the starting one, so the row closes
            // in faster than linearly: at 0.25 s a frame covers half of what is left.
            p = Vector2.Lerp(p, Vector2.Zero, Mathx.Clamp01(t / SlideTime));
            row.itemTransform.anchoredPosition = p;
            yield return null;
        }
        row.StartDecay();
        onItemDissappear ??= OnItemDissappear;
        // Subscribing after StartDecay is in time, because the decay waits two seconds before it
        // raises the event.
        row.OnDissappear += onItemDissappear;
    }

    public void OnItemDissappear(IncomeItem row)
    {
        // A reused row is subscribed again by InsertItem; a handler left on here would run twice
        // next time and pool the same row twice.
        row.OnDissappear -= onItemDissappear;
        activeItems.Remove(row);
        pooledItems.Add(row);
        row.entity.SetActive(false);
    }
}
