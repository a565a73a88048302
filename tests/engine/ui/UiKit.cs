using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Engine.Ui;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine.Ui;

/// <summary>Builds test screens: canvases that listen to the pointer, and boxes placed by their centre from the
/// parent's bottom left corner, in logical pixels.</summary>
internal static class UiKit
{
    /// <summary>A fresh host showing one empty canvas.</summary>
    public static HeadlessHost Screen(out Canvas canvas)
    {
        var h = new HeadlessHost();
        h.LoadScene(_ => Canvas("canvas"));
        h.Frames();
        canvas = Entity.Find("canvas")!.GetComponent<Canvas>()!;
        return h;
    }

    public static Canvas Canvas(string name, int sortOrder = 0)
    {
        var e = new Entity(name, rect: true);
        var canvas = e.AddComponent<Canvas>();
        canvas.sortOrder = sortOrder;
        e.AddComponent<Raycaster>();
        return canvas;
    }

    public static RectTransform Box(Component parent, string name, Vector2 centre, Vector2 size, bool image = true)
    {
        var e = new Entity(name, parent.transform, rect: true);
        var rt = e.rectTransform!;
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.sizeDelta = size;
        rt.anchoredPosition = centre;
        if (image)
            e.AddComponent<Image>();
        return rt;
    }

    /// <summary>A box filling its parent.</summary>
    public static RectTransform Fill(Component parent, string name, bool image = true)
    {
        var rt = Box(parent, name, Vector2.Zero, Vector2.Zero, image);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.sizeDelta = Vector2.Zero;
        rt.anchoredPosition = Vector2.Zero;
        return rt;
    }
}

/// <summary>Writes every pointer event it gets into a shared log as "name.event".</summary>
internal sealed class PointerProbe : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> log = new();

    public void OnPointerDown(PointerEventData data) => log.Add(name + ".down");

    public void OnPointerUp(PointerEventData data) => log.Add(name + ".up");

    public void OnPointerClick(PointerEventData data) => log.Add(name + ".click");

    public void OnBeginDrag(PointerEventData data) => log.Add(name + ".begin");

    public void OnDrag(PointerEventData data) => log.Add(name + ".drag");

    public void OnEndDrag(PointerEventData data) => log.Add(name + ".end");
}
