using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Ui;

namespace Menu.Talents;

/// <summary>The icon that flies from a node to a slot once the pointer lets go, and equips its talent on landing.</summary>
public sealed class TalentItemTile : MonoBase
{
    public Image? MessageImg;

    /// <summary>Seconds of the flight.</summary>
    public float moveTime = 0.35f;

    public TalentItem? talentInfo;
    public bool sending;

    private Vector3 from;
    private Vector3 to;
    private float flown;
    private bool landed;

    public void InitialItem(Sprite? sprite)
    {
        if (MessageImg != null)
            MessageImg.sprite = sprite;
    }

    /// <summary>Sets off towards the nearest free slot.</summary>
    public void SendItem()
    {
        if (sending)
            return;
        sending = true;
        from = transform.position;
        var at = new Vector2(from.X, from.Y);
        to = TalentManager.Instance.GetNearPreview(at)?.transform.position ?? from;
        flown = 0f;
    }

    protected override void OnFrame()
    {
        if (!sending)
        {
            if (!Host.Current.Pointer.isDown)
                SendItem();
            return;
        }
        flown += Time.deltaTime;
        var t = moveTime <= 0f ? 1f : Math.Clamp(flown / moveTime, 0f, 1f);
        transform.position = Vector3.Lerp(from, to, 1f - (1f - t) * (1f - t));
        if (t >= 1f)
            Land();
    }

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
