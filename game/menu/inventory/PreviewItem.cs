/*
 * Gives an equipment cell two click behaviours, switched by waitForSelect. Normally a click goes
 * to the base class; after WaitForSelect, OnTick pulses the cell and a click hands it to
 * InventoryManager as the swap target. StopWaiting ends the pulse and restores the cell's look.
 */
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Game;

namespace Menu.Inventory;

/// <summary>One of the hero's six equipment cells; it pulses while the player picks a cell for a swap.</summary>
public sealed class PreviewItem : InventoryItem
{
    private const float PulseLength = 0.4f;
    private const float PulseBase = 0.5f;

    public bool waitForSelect;

    public PreviewItem() => preText = "Lv ";

    public override void SendItemToPreview()
    {
        if (waitForSelect)
        {
            waitForSelect = false;
            InventoryManager.Instance.ChangeItemInCell(this);
            return;
        }
        base.SendItemToPreview();
    }

    public override void CleanItemInfo(Sprite? icon)
    {
        base.CleanItemInfo(icon);
        // Tinted after the base call, so that this colour is the last one written.
        if (cell != null)
            cell.frame.color = new Color(0.9f, 0.9f, 0.9f, 0.9f);
    }

    protected override Sprite? KindBadge(EquipItemData item) => null;

    public void WaitForSelect() => waitForSelect = true;

    public void StopWaiting()
    {
        waitForSelect = false;
        if (cell == null)
            return;
        // Clearing the flag only halts the pulse at its current tint and size, so both are reset
        // here.
        cell.frame.color = Color.White;
        cell.transform.localScale = System.Numerics.Vector3.One;
    }

    protected override void OnTick()
    {
        if (!waitForSelect || cell == null)
            return;
        // Runs from 0.5 to 0.9 and back every 0.8 seconds. At time 0.5 the ping-pong gives 0.3, so
        // the brightness is 0.8 and the scale 1.03.
        var p = PingPong(Time.time, PulseLength) + PulseBase;
        cell.frame.color = new Color(p, p, p, 1f);
        var scale = (p - PulseBase) / 10f + 1f;
        cell.transform.localScale = new System.Numerics.Vector3(scale, scale, scale);
    }

    private static float PingPong(float t, float length)
    {
        var m = t % (2f * length);
        return m <= length ? m : 2f * length - m;
    }
}
