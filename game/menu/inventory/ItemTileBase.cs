using System.Collections;
using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Pictures;
using Stillshot.Engine.Ui;

namespace Menu;

/// <summary>A flying item icon: shows a picture and glides towards a point, easing out.</summary>
public abstract class ItemTileBase : MonoBase
{
    public Image? MessageImg;
    public float moveTime = 0.5f;

    public void InitialItem(Sprite? sprite)
    {
        if (MessageImg != null)
            MessageImg.sprite = sprite;
    }

    /// <summary>Glides towards the point and is gone at 0.85 of the move time, before it quite lands.</summary>
    public IEnumerator moveToPos(Vector3 point)
    {
        var start = Time.time;
        while (Time.time - start < 0.85f * moveTime)
        {
            transform.position = Vector3.Lerp(transform.position, point, Mathx.Clamp01((Time.time - start) / moveTime));
            yield return null;
        }
        Stillshot.Engine.Scene.Entity.Destroy(entity);
    }
}
