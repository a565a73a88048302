using System.Numerics;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>The finger as the interface sees it during one touch. One object is reused for every event, so keep
/// what you need from it rather than the object itself.</summary>
public sealed class PointerEventData
{
    private readonly PointerRouter router;

    internal PointerEventData(PointerRouter router) => this.router = router;

    /// <summary>Where the finger is, in logical screen pixels (origin bottom left).</summary>
    public Vector2 position { get; internal set; }

    /// <summary>Where the finger went down.</summary>
    public Vector2 pressPosition { get; internal set; }

    /// <summary>The movement since the last frame.</summary>
    public Vector2 delta { get; internal set; }

    /// <summary>The top-most widget under the finger when it went down.</summary>
    public Entity? target { get; internal set; }

    /// <summary>The object that took the press and gets its release.</summary>
    public Entity? pressed { get; internal set; }

    /// <summary>The object that gets the drag events.</summary>
    public Entity? dragged { get; internal set; }

    /// <summary>The finger has moved past the drag threshold: this touch is a drag and will be no click.</summary>
    public bool isDragging { get; internal set; }

    /// <summary>Passes this drag to the nearest ancestor of <paramref name="from"/> that takes drags, starting it
    /// there at once; the rest of the touch's drag events go to it. A scroll view does this with a drag across its
    /// direction. With no such ancestor the drag ends here.</summary>
    public void HandDragToParentOf(Component from) => router.HandDragTo(this, from.transform.parent);
}

/// <summary>Gets the press of a touch that started on it or on a widget below it without a handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

/// <summary>Gets the release of a touch it took the press of, wherever the finger is then.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>Gets a press and release on it that did not turn into a drag.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>Hears that a touch which it may come to drag has begun (a scroll view stops gliding).</summary>
public interface IPotentialDragHandler
{
    void OnPotentialDrag(PointerEventData data);
}

public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}
