using System.Numerics;
using Stillshot.Engine.Hosting;
using Stillshot.Engine.Input;
using Stillshot.Engine.Maths;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>Canvases, layout and pointer routing of the running host.</summary>
/// <remarks>
/// Drawing goes through each root canvas's flattened tree in order (see <see cref="CanvasTree"/>), and a graphic whose
/// look, rectangle, tint and turn are as when it was last painted copies the quads it wrote then (see
/// <see cref="PaintedQuads"/>). For every graphic drawn it keeps where it was drawn. The pointer is tested against
/// those records from the top down, so a press finds what the player saw on top; whether that widget may take it
/// (active, a raycast target, its canvas listening, no group letting presses through) is read afresh at the press.
/// Nothing here allocates once its buffers have grown to the screen's size.
/// </remarks>
public sealed class UiSystem
{
    // Layout that keeps re-dirtying itself (a fitter fighting a group) stops after this many rounds.
    private const int MaxLayoutRounds = 64;

    // Graphics wholly off the screen are skipped: a long list or a scrolled-away page costs nothing to draw. A canvas
    // drawn through its camera covers that camera's view, so the same rectangle holds for it.
    private static readonly Rect OnScreen = new(0f, 0f, Canvas.ScreenSize.X, Canvas.ScreenSize.Y);

    private readonly Host host;
    private readonly List<Canvas> canvases = new();
    private readonly List<RectTransform> layoutQueue = new();
    private readonly List<RectTransform> layoutBatch = new();
    private readonly UiPainter painter = new();
    private readonly PointerRouter router;
    private SortedCanvas[] sorted = new SortedCanvas[8];
    private DrawRecord[] records = new DrawRecord[256];

    // Each node's matrix and state as its children see them, by its index in the canvas's flattened tree.
    private Matrix3x2[] matrices = new Matrix3x2[64];
    private VisitState[] states = new VisitState[64];
    private int recordCount;
    private int canvasCounter;

    // Stamps what a canvas's quads are painted against (its place in the world, the atlas's pixels), so that a
    // graphic's kept quads are copied only while those stay as they were.
    private int paintStamps;
    private int canvasStamp;
    private DrawList list = null!;
    private CanvasPass canvasPass;

    internal UiSystem(Host host)
    {
        this.host = host;
        router = new PointerRouter(this);
    }

    /// <summary>The text field that typed characters go to, or none.</summary>
    public TextField? focusedField { get; private set; }

    internal void RoutePointer(PointerState pointer) => router.Route(pointer);

    internal void Layout()
    {
        for (var i = 0; i < canvases.Count; i++)
        {
            if (canvases[i].isActiveAndEnabled)
                canvases[i].Place();
        }
        for (var round = 0; round < MaxLayoutRounds && layoutQueue.Count > 0; round++)
        {
            layoutBatch.Clear();
            layoutBatch.AddRange(layoutQueue);
            layoutQueue.Clear();
            // Deepest first: a child's fitted size is known before its parent's group arranges it.
            SortByDepth(layoutBatch);
            for (var i = 0; i < layoutBatch.Count; i++)
            {
                var rt = layoutBatch[i];
                rt.layoutQueued = false;
                if (rt.IsGone || !rt.entity.activeInHierarchy)
                    continue;
                rt.fitter?.Fit();
                rt.group?.Arrange();
            }
        }
        if (layoutQueue.Count > 0)
            Log.Error($"Layout did not settle in {MaxLayoutRounds} rounds: '{layoutQueue[0].entity.name}' keeps changing");
        for (var i = 0; i < layoutQueue.Count; i++)
            layoutQueue[i].layoutQueued = false;
        layoutQueue.Clear();
        layoutBatch.Clear();
    }

    /// <summary>Adds every active canvas to the draw list, in sort order.</summary>
    internal void Emit(DrawList drawList)
    {
        list = drawList;
        recordCount = 0;
        var n = SortRoots();
        for (var i = 0; i < n; i++)
            EmitCanvas(sorted[i].canvas);
        Array.Clear(sorted, 0, n);
        list = null!;
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas))
            return;
        canvas.enableOrder = canvasCounter++;
        canvases.Add(canvas);
    }

    internal void RemoveCanvas(Canvas canvas) => canvases.Remove(canvas);

    internal void QueueLayout(RectTransform rt) => layoutQueue.Add(rt);

    internal void Focus(TextField? field)
    {
        if (focusedField == field)
            return;
        var old = focusedField;
        focusedField = field;
        old?.Blurred();
    }

    /// <summary>A press somewhere: a focused text field that was not pressed loses focus.</summary>
    internal void OnPress(Entity? target)
    {
        if (focusedField == null)
            return;
        if (target != null && target.transform.IsChildOf(focusedField.transform))
            return;
        Focus(null);
    }

    /// <summary>The top-most graphic that would take a press at a screen point, or none.</summary>
    internal Graphic? Raycast(Vector2 screen)
    {
        for (var i = recordCount - 1; i >= 0; i--)
        {
            ref var r = ref records[i];
            if (!r.clip.Contains(screen) || !r.bounds.Contains(screen))
                continue;
            if (!Matrix3x2.Invert(r.matrix, out var inverse))
                continue;
            if (!r.rect.Contains(Vector2.Transform(screen, inverse)))
                continue;
            if (IsHittable(r.graphic))
                return r.graphic;
        }
        return null;
    }

    private static bool IsHittable(Graphic graphic)
    {
        if (!graphic.raycastTarget || !graphic.isActiveAndEnabled || graphic.entity.scene?.IsUnloading == true)
            return false;
        var groupsCount = true;
        var canvasFound = false;
        for (var t = graphic.transform; t != null; t = t.parent)
        {
            var e = t.entity;
            for (var i = 0; i < e.ComponentCount; i++)
            {
                switch (e.GetComponentAt(i))
                {
                    case CanvasGroup group when group.enabled && groupsCount:
                        if (!group.blocksRaycasts)
                            return false;
                        groupsCount = !group.ignoreParentGroups;
                        break;
                    case Canvas canvas:
                        if (!canvas.enabled)
                            return false;
                        if (!canvasFound && !HasRaycaster(e))
                            return false;
                        canvasFound = true;
                        break;
                }
            }
        }
        return canvasFound;
    }

    private static bool HasRaycaster(Entity e)
    {
        var raycaster = e.GetComponent<Raycaster>();
        return raycaster != null && raycaster.enabled;
    }

    private int SortRoots()
    {
        var n = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.isActiveAndEnabled || !c.isRootCanvas)
                continue;
            if (n == sorted.Length)
                Array.Resize(ref sorted, n * 2);
            sorted[n++] = new SortedCanvas(c, SortKey(c));
        }
        // Insertion sort: a handful of canvases, nearly always in order already.
        for (var i = 1; i < n; i++)
        {
            var item = sorted[i];
            var j = i - 1;
            while (j >= 0 && sorted[j].key > item.key)
            {
                sorted[j + 1] = sorted[j];
                j--;
            }
            sorted[j + 1] = item;
        }
        return n;
    }

    // Canvases drawn through a camera come first, overlays over them; then by layer, order and the order they came on.
    private static long SortKey(Canvas c)
    {
        var overlay = c.DrawsThroughCamera ? 0L : 1L;
        var layer = (long)SortingLayers.Rank(c.sortingLayerName);
        var order = (long)Math.Clamp(c.sortOrder, short.MinValue, short.MaxValue) - short.MinValue;
        return (overlay << 56) | (layer << 48) | (order << 32) | (uint)c.enableOrder;
    }

    private void EmitCanvas(Canvas canvas)
    {
        canvas.Place();
        var root = canvas.rectTransform;
        var camera = canvas.DrawsThroughCamera ? canvas.CameraInUse : null;
        canvasPass = camera != null
            ? new CanvasPass(camera.ViewMatrix, camera.ProjectionMatrix, PassKind.World, canvas.entity.name, camera.ViewMatrix, camera.ProjectionMatrix, Matrix4x4.Identity)
            : CanvasPass.OnScreen(root.localToWorld, canvas.entity.name);
        canvasPass.Open(list);
        var world = camera != null;
        var canvasToWorld = world ? root.localToWorld : Matrix4x4.Identity;
        painter.BeginPass(list, world, canvasToWorld);
        canvasStamp = canvas.PaintStamp(world, canvasToWorld, host.Render.Atlas.Generation, ref paintStamps);
        canvas.tree.Refresh(root);
        EmitTree(canvas.tree);
    }

    /// <summary>A renderer under a canvas draws at its place in the canvas's tree: blended ones among the widgets, a
    /// model in a pass of its own with depth, after which the canvas goes on in a fresh pass above it.</summary>
    private void EmitRenderer(Renderer renderer)
    {
        ref readonly var p = ref canvasPass;
        if (!renderer.IsOpaque)
        {
            host.Render.EmitInCanvas(list, renderer, p.rendererView, p.rendererProjection, p.worldToPass);
            return;
        }
        host.Render.EmitModelPass(list, renderer, p.rendererView, p.rendererProjection);
        p.Open(list);
    }

    private void EmitCameraView(Camera camera, Rect screen)
    {
        host.Render.EmitCameraView(list, camera, screen);
        canvasPass.Open(list);
    }

    private void EmitTree(CanvasTree tree)
    {
        var nodes = tree.Nodes;
        if (matrices.Length < nodes.Length)
        {
            matrices = new Matrix3x2[nodes.Length * 2];
            states = new VisitState[nodes.Length * 2];
        }
        for (var i = 0; i < nodes.Length; i++)
        {
            ref readonly var node = ref nodes[i];
            var t = node.transform;
            Matrix3x2 m;
            VisitState state;
            if (node.parent < 0)
            {
                m = Matrix3x2.CreateTranslation(Canvas.ScreenSize * 0.5f);
                state = new VisitState(Color.White, interactable: true, clip: -1, OnScreen);
            }
            else
            {
                m = tree.LocalOf(i) * matrices[node.parent];
                state = states[node.parent];
            }
            foreach (var group in tree.GroupsOf(node))
            {
                state.tint.a = group.ignoreParentGroups ? group.alpha : state.tint.a * group.alpha;
                state.interactable = group.ignoreParentGroups ? group.interactable : state.interactable && group.interactable;
            }
            var selectable = node.selectable;
            if (selectable != null)
            {
                if (!selectable.interactable || !state.interactable)
                    state.tint *= selectable.disabledShade;
                else if (selectable.pressed)
                {
                    m = Matrix3x2.CreateTranslation(0f, -selectable.sinkDepth) * m;
                    state.tint *= selectable.pressedShade;
                }
            }
            if (state.tint.a <= 0f && !MattersWhenFaded(t))
            {
                i = node.end - 1;
                continue;
            }
            var rt = node.rect;
            var graphics = tree.GraphicsOf(node);
            if (graphics.Length > 0 && rt != null)
            {
                var rect = rt.rect;
                var bounds = Bounds(rect, m);
                if (bounds.Overlaps(state.clipRect))
                {
                    foreach (var g in graphics)
                    {
                        Draw(g, rect, m, bounds, state);
                        if (g is CameraView { camera: { isActiveAndEnabled: true } camera })
                            EmitCameraView(camera, bounds);
                    }
                }
            }
            foreach (var r in tree.RenderersOf(node))
                EmitRenderer(r);
            if (node.masked && rt != null)
            {
                var clipRect = Intersect(state.clipRect, Bounds(rt.rect, m));
                state.clipRect = clipRect;
                state.clip = list.AddClip(new ClipRect(clipRect.x, clipRect.y, MathF.Max(0f, clipRect.width), MathF.Max(0f, clipRect.height)));
            }
            matrices[i] = m;
            states[i] = state;
        }
    }

    // A faded-out part of the tree still takes presses where it has raycast targets (an invisible touch area), and
    // shows where a group below it starts afresh.
    private static bool MattersWhenFaded(Transform t)
    {
        var e = t.entity;
        if (!e.activeInHierarchy)
            return false;
        for (var i = 0; i < e.ComponentCount; i++)
        {
            switch (e.GetComponentAt(i))
            {
                case Graphic { raycastTarget: true, enabled: true }:
                case CanvasGroup { ignoreParentGroups: true, enabled: true }:
                    return true;
            }
        }
        var kids = t.children;
        for (var i = 0; i < kids.Count; i++)
        {
            if (MattersWhenFaded(kids[i]))
                return true;
        }
        return false;
    }

    private void Draw(Graphic g, Rect rect, in Matrix3x2 m, Rect bounds, in VisitState state)
    {
        if (g.raycastTarget)
        {
            if (recordCount == records.Length)
                Array.Resize(ref records, recordCount * 2);
            records[recordCount++] = new DrawRecord(g, m, rect, bounds, state.clipRect);
        }
        var tint = state.tint * g.MaterialTint();
        ref var painted = ref g.painted;
        var key = PaintedQuads.Key.For(rect, m, tint, g.blend, canvasStamp);
        var at = m.Translation;
        // Asked first, so that the graphic always remembers the settings it was last drawn with.
        if (!g.LookChanged() && painted.TryCopy(list, key, at, state.clip, painter.World, painter.CanvasToWorld))
            return;
        painter.BeginGraphic(m, tint, state.clip, g.blend);
        var from = list.QuadCount;
        try
        {
            g.CallPaint(painter);
        }
        catch (Exception ex)
        {
            Log.Exception(ex, $"painting {g}");
            painted.Forget();
            return;
        }
        if (painted.Keeps())
        {
            host.Render.ResolveImages(list, from);
            painted.Keep(list, from, key, at);
        }
    }

    private static Rect Bounds(Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(new Vector2(r.x, r.y), m);
        var b = Vector2.Transform(new Vector2(r.XMax, r.y), m);
        var c = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.x, r.YMax), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    private static void SortByDepth(List<RectTransform> batch)
    {
        for (var i = 1; i < batch.Count; i++)
        {
            var item = batch[i];
            var depth = Depth(item);
            var j = i - 1;
            while (j >= 0 && Depth(batch[j]) < depth)
            {
                batch[j + 1] = batch[j];
                j--;
            }
            batch[j + 1] = item;
        }
    }

    private static int Depth(Transform t)
    {
        var d = 0;
        for (var p = t.parent; p != null; p = p.parent)
            d++;
        return d;
    }

    private struct VisitState(Color tint, bool interactable, int clip, Rect clipRect)
    {
        public Color tint = tint;
        public bool interactable = interactable;
        public int clip = clip;
        public Rect clipRect = clipRect;
    }

    private readonly record struct SortedCanvas(Canvas canvas, long key);

    private readonly record struct DrawRecord(Graphic graphic, Matrix3x2 matrix, Rect rect, Rect bounds, Rect clip);
}
