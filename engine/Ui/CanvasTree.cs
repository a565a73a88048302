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
    private Component[] items = new Component[64];
    private int itemCount;
    private RectTransform? builtFor;
    private int builtVersion;

    public int Count { get; private set; }

    public ReadOnlySpan<Node> Nodes => nodes.AsSpan(0, Count);

    public ReadOnlySpan<Component> ItemsOf(in Node node) => items.AsSpan(node.firstItem, node.itemCount);

    /// <summary>Flattens the tree again if anything under the root changed since it was last flattened.</summary>
    public void Refresh(RectTransform root)
    {
        if (ReferenceEquals(builtFor, root) && builtVersion == root.treeVersion)
            return;
        // Let go of what the last build held beyond this one, so that removed widgets can be collected.
        var heldNodes = Count;
        var heldItems = itemCount;
        Count = 0;
        itemCount = 0;
        Add(root, parent: -1);
        Array.Clear(nodes, Count, Math.Max(0, heldNodes - Count));
        Array.Clear(items, itemCount, Math.Max(0, heldItems - itemCount));
        builtFor = root;
        builtVersion = root.treeVersion;
    }

    private void Add(Transform t, int parent)
    {
        var e = t.entity;
        if (!e.activeInHierarchy)
            return;
        var firstItem = itemCount;
        for (var i = 0; i < e.ComponentCount; i++)
        {
            switch (e.GetComponentAt(i))
            {
                case Canvas canvas when parent >= 0:
                    // A canvas inside another switches its part of the tree off with itself.
                    if (!canvas.enabled)
                    {
                        itemCount = firstItem;
                        return;
                    }
                    break;
                case CanvasGroup { enabled: true } c:
                    AddItem(c);
                    break;
                case Selectable { enabled: true } c:
                    AddItem(c);
                    break;
                case Mask { enabled: true } c:
                    AddItem(c);
                    break;
                case Graphic { enabled: true } c:
                    AddItem(c);
                    break;
                case Renderer { enabled: true } c:
                    AddItem(c);
                    break;
            }
        }
        if (Count == nodes.Length)
            Array.Resize(ref nodes, Count * 2);
        var index = Count++;
        nodes[index] = new Node(t, parent, firstItem, itemCount - firstItem);
        var kids = t.children;
        for (var i = 0; i < kids.Count; i++)
            Add(kids[i], index);
        nodes[index].end = Count;
    }

    private void AddItem(Component c)
    {
        if (itemCount == items.Length)
            Array.Resize(ref items, itemCount * 2);
        items[itemCount++] = c;
    }

    /// <summary>One entity of the tree: its parent's index (-1 for the root), the index after its last descendant,
    /// and its range of components.</summary>
    internal struct Node(Transform transform, int parent, int firstItem, int itemCount)
    {
        public readonly Transform transform = transform;
        public readonly int parent = parent;
        public readonly int firstItem = firstItem;
        public readonly int itemCount = itemCount;
        public int end;
    }
}
