using System.Numerics;
using Stillshot.Engine.Render;
using Stillshot.Engine.Scene;

namespace Stillshot.Engine.Ui;

/// <summary>What a root canvas draws, flattened in tree order: every active entity under it that a disabled canvas
/// does not hide, each with the enabled components that drawing reads, in their own order.</summary>
/// <remarks>
/// Drawing the interface used to walk entities and their component lists every frame, asking each component what it
/// is; nearly all of that answer stays the same from one frame to the next. The rectangles tell their root canvas
/// whenever an entity under it comes, goes, moves in the order or is switched on or off, or a component of one is
/// added, removed, enabled or disabled, and only then is the tree flattened again. What changes every frame (places,
/// colours, texts, group alphas, presses) is still read afresh from the components.
/// </remarks>
internal sealed class CanvasTree
{
    private Node[] nodes = new Node[64];
    private Range<CanvasGroup> groups = new(8);
    private Range<Graphic> graphics = new(64);
    private Range<Renderer> renderers = new(8);
    private RectTransform? builtFor;
    private int builtVersion;

    public int Count { get; private set; }

    public ReadOnlySpan<Node> Nodes => nodes.AsSpan(0, Count);

    /// <summary>A node's own placement under its parent, flattened onto the canvas; worked out again only when its
    /// transform has moved, turned or scaled since.</summary>
    public Matrix3x2 LocalOf(int index)
    {
        ref var node = ref nodes[index];
        var version = node.transform.version;
        if (version != node.localVersion)
        {
            node.local = RectTransform.Flatten(RectTransform.LocalMatrix(node.transform));
            node.localVersion = version;
        }
        return node.local;
    }

    public ReadOnlySpan<CanvasGroup> GroupsOf(in Node node) => groups.Of(node.groups);

    public ReadOnlySpan<Graphic> GraphicsOf(in Node node) => graphics.Of(node.graphics);

    public ReadOnlySpan<Renderer> RenderersOf(in Node node) => renderers.Of(node.renderers);

    /// <summary>Flattens the tree again if anything under the root changed since it was last flattened.</summary>
    public void Refresh(RectTransform root)
    {
        if (ReferenceEquals(builtFor, root) && builtVersion == root.treeVersion)
            return;
        // Let go of what the last build held beyond this one, so that removed widgets can be collected.
        var heldNodes = Count;
        Count = 0;
        groups.Restart();
        graphics.Restart();
        renderers.Restart();
        Add(root, parent: -1);
        Array.Clear(nodes, Count, Math.Max(0, heldNodes - Count));
        groups.ClearRest();
        graphics.ClearRest();
        renderers.ClearRest();
        builtFor = root;
        builtVersion = root.treeVersion;
    }

    private void Add(Transform t, int parent)
    {
        var e = t.entity;
        if (!e.activeInHierarchy)
            return;
        var node = new Node(t, parent) { groups = groups.Open(), graphics = graphics.Open(), renderers = renderers.Open() };
        for (var i = 0; i < e.ComponentCount; i++)
        {
            switch (e.GetComponentAt(i))
            {
                case Canvas canvas when parent >= 0:
                    // A canvas inside another switches its part of the tree off with itself.
                    if (!canvas.enabled)
                    {
                        groups.Drop(node.groups);
                        graphics.Drop(node.graphics);
                        renderers.Drop(node.renderers);
                        return;
                    }
                    break;
                case CanvasGroup { enabled: true } c:
                    groups.Add(c, ref node.groups);
                    break;
                case Selectable { enabled: true } c:
                    node.selectable = c;
                    break;
                case Mask { enabled: true }:
                    node.masked = true;
                    break;
                case Graphic { enabled: true } c:
                    graphics.Add(c, ref node.graphics);
                    break;
                case Renderer { enabled: true } c:
                    renderers.Add(c, ref node.renderers);
                    break;
            }
        }
        if (Count == nodes.Length)
            Array.Resize(ref nodes, Count * 2);
        var index = Count++;
        var kids = t.children;
        for (var i = 0; i < kids.Count; i++)
            Add(kids[i], index);
        node.end = Count;
        nodes[index] = node;
    }

    /// <summary>One entity of the tree: its parent's index (-1 for the root), the index after its last descendant,
    /// and the components drawing reads, each kind in the entity's own order.</summary>
    internal struct Node(Transform transform, int parent)
    {
        public readonly Transform transform = transform;
        public readonly RectTransform? rect = transform as RectTransform;
        public readonly int parent = parent;
        public int end;
        public Matrix3x2 local = RectTransform.Flatten(RectTransform.LocalMatrix(transform));
        public int localVersion = transform.version;
        public (int first, int count) groups, graphics, renderers;
        public Selectable? selectable;
        public bool masked;
    }

    /// <summary>Components of one kind for every node, each node holding a run of them.</summary>
    private struct Range<T>(int capacity) where T : Component
    {
        private T[] items = new T[capacity];
        private int count, held;

        public readonly ReadOnlySpan<T> Of((int first, int count) run) => items.AsSpan(run.first, run.count);

        public readonly (int first, int count) Open() => (count, 0);

        public void Add(T item, ref (int first, int count) run)
        {
            if (count == items.Length)
                Array.Resize(ref items, count * 2);
            items[count++] = item;
            run.count++;
        }

        public void Drop((int first, int count) run) => count = run.first;

        public void Restart()
        {
            held = Math.Max(held, count);
            count = 0;
        }

        public void ClearRest()
        {
            Array.Clear(items, count, Math.Max(0, held - count));
            held = count;
        }
    }
}
