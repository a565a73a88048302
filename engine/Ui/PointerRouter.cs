using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Input;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>Turns the finger into interface events: the press goes to the top-most widget and bubbles up to the
/// first object that handles it; release and drag go to the objects that took the press and the drag, wherever the
/// finger is then; a touch that moved past the drag threshold is no click; a cancelled touch releases without one.</summary>
internal sealed class PointerRouter
{
    /// <summary>How far the finger may move, in logical pixels, before a touch becomes a drag.</summary>
    public const float DragThreshold = 20f;

    private static readonly Action<IPointerDownHandler, PointerEventData> down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IPotentialDragHandler, PointerEventData> potentialDrag = static (h, d) => h.OnPotentialDrag(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> drag = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> endDrag = static (h, d) => h.OnEndDrag(d);

    private readonly UiSystem ui;
    private readonly PointerEventData data;
    private Entity? clickTarget;
    private bool touching;

    public PointerRouter(UiSystem ui)
    {
        this.ui = ui;
        data = new PointerEventData(this);
    }

    public void Route(PointerState pointer)
    {
        if (pointer.pressedThisFrame)
            Press(pointer.position);
        else if (touching && pointer.position != data.position)
            Move(pointer.position);
        if (pointer.releasedThisFrame && touching)
            Release(pointer.position, pointer.cancelledThisFrame);
    }

    /// <summary>Moves the drag to the nearest drag handler at or above <paramref name="from"/> and begins it there.</summary>
    public void HandDragTo(PointerEventData d, Transform? from)
    {
        var next = from == null ? null : FindHandler<IDragHandler>(from.entity);
        d.dragged = next;
        Send(next, beginDrag, "OnBeginDrag");
    }

    private void Press(Vector2 at)
    {
        touching = true;
        data.position = data.pressPosition = at;
        data.delta = Vector2.Zero;
        data.isDragging = false;
        var target = ui.Raycast(at)?.entity;
        data.target = target;
        ui.OnPress(target);
        if (target == null)
        {
            data.pressed = data.dragged = clickTarget = null;
            return;
        }
        var pressed = FindHandler<IPointerDownHandler>(target);
        clickTarget = FindHandler<IPointerClickHandler>(target);
        data.pressed = pressed ?? clickTarget;
        data.dragged = FindHandler<IDragHandler>(target);
        Send(pressed, down, "OnPointerDown");
        Send(data.dragged, potentialDrag, "OnPotentialDrag");
    }

    private void Move(Vector2 to)
    {
        data.delta = to - data.position;
        data.position = to;
        if (!data.isDragging && Vector2.DistanceSquared(to, data.pressPosition) >= DragThreshold * DragThreshold)
        {
            data.isDragging = true;
            if (data.dragged != null)
            {
                // Whatever took the press lets go when something else takes the drag (a button in a scroll list).
                if (data.pressed != null && data.pressed != data.dragged)
                {
                    Send(data.pressed, up, "OnPointerUp");
                    data.pressed = null;
                }
                Send(data.dragged, beginDrag, "OnBeginDrag");
            }
        }
        if (data.isDragging)
            Send(data.dragged, drag, "OnDrag");
    }

    private void Release(Vector2 at, bool cancelled)
    {
        if (!cancelled && at != data.position)
            Move(at);
        Send(data.pressed, up, "OnPointerUp");
        if (!cancelled && !data.isDragging && clickTarget != null)
        {
            var over = ui.Raycast(at)?.entity;
            if (over != null && FindHandler<IPointerClickHandler>(over) == clickTarget)
                Send(clickTarget, click, "OnPointerClick");
        }
        if (data.isDragging)
            Send(data.dragged, endDrag, "OnEndDrag");
        touching = false;
        data.pressed = data.dragged = data.target = clickTarget = null;
        data.isDragging = false;
    }

    private static Entity? FindHandler<T>(Entity start) where T : class
    {
        for (var t = start.transform; t != null; t = t.parent)
        {
            if (Handles<T>(t.entity))
                return t.entity;
        }
        return null;
    }

    private static bool Handles<T>(Entity e) where T : class
    {
        for (var i = 0; i < e.ComponentCount; i++)
        {
            var c = e.GetComponentAt(i);
            if (c is T && c.isActiveAndEnabled)
                return true;
        }
        return false;
    }

    private void Send<T>(Entity? e, Action<T, PointerEventData> call, string what) where T : class
    {
        if (e == null || !e.activeInHierarchy || e.scene?.IsUnloading == true)
            return;
        for (var i = 0; i < e.ComponentCount; i++)
        {
            var c = e.GetComponentAt(i);
            if (c is not T handler || !c.isActiveAndEnabled)
                continue;
            try
            {
                call(handler, data);
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{what} of {c}");
            }
        }
    }
}
