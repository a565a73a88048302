using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Render;
using Stillshot.Engine.Ui;

namespace Menu.Talents;

/// <summary>The icon pulled out of a node: it follows the finger, and once the finger lets go it flies to the free
/// slot nearest to where it was let go and equips its talent there.</summary>
public sealed class TalentItemTile : ItemTileBase
{
    /// <summary>The width the menu's canvas is laid out for.</summary>
    private const float LayoutWidth = 1080f;

    public TalentItem? talentInfo;
    public bool sending;

    /// <summary>Canvas units per screen pixel, set when the tile appears.</summary>
    public float reskof = 1f;

    private bool landed;

    public void CreateItem(TalentItem node, Sprite? sprite)
    {
        InitialItem(sprite);
        talentInfo = node;
    }

    /// <summary>Sets off towards the nearest free slot.</summary>
    public void SendItem()
    {
        if (sending)
            return;
        sending = true;
        var at = transform.position;
        var slot = TalentManager.Instance.GetNearPreview(new Vector2(at.X, at.Y));
        StartRoutine(moveToPos(slot?.transform.position ?? at));
    }

    protected override void WhenEnable() => reskof = LayoutWidth / Camera.ScreenWidth;

    // The release is noticed on the tick rather than heard, so that one in the very frame the tile appears counts.
    protected override void OnTick()
    {
        if (sending)
            return;
        var pointer = Host.Current.Pointer;
        if (!pointer.isDown)
        {
            SendItem();
            return;
        }
        if (GetComponentInParent<Canvas>()?.rootCanvas is { } canvas)
            transform.position = canvas.rectTransform.TransformPoint(new Vector3(reskof * (pointer.position - Canvas.ScreenSize * 0.5f), 0f));
    }

    /// <summary>Gone at the end of its flight (or with the menu): its talent lands where the tile is.</summary>
    protected override void WhenDisable() => Land();

    private void Land()
    {
        if (landed)
            return;
        landed = true;
        if (talentInfo != null && TalentManager.IsAlive)
        {
            var at = transform.position;
            TalentManager.Instance.ShowPreviewTalent(new Vector2(at.X, at.Y), talentInfo, MessageImg?.sprite);
        }
        Stillshot.Engine.Scene.Entity.Destroy(entity);
    }
}
