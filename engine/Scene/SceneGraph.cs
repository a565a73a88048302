namespace Stillshot.Engine.Scene;

/// <summary>A loaded scene's root entities (or the graph of entities kept across loads).</summary>
public sealed class SceneGraph
{
    internal readonly List<Entity> roots = new();

    // Set when another scene is requested: from then on this one gets no hooks, routine steps or events.
    internal bool unloading;

    public bool IsUnloading => unloading;

    public SceneGraph(int index, string name)
    {
        this.index = index;
        this.name = name;
    }

    public int index { get; }
    public string name { get; }

    /// <summary>Component types whose start hooks run first, in this order; the rest follow in creation order.</summary>
    public readonly List<Type> startOrder = new();

    internal void AddRoot(Entity e)
    {
        if (!roots.Contains(e))
            roots.Add(e);
    }

    internal void RemoveRoot(Entity e) => roots.Remove(e);

    internal int StartRank(Component c)
    {
        var type = c.GetType();
        for (var i = 0; i < startOrder.Count; i++)
        {
            if (startOrder[i].IsAssignableFrom(type))
                return i;
        }
        return startOrder.Count;
    }
}
