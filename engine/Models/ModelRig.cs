/*
 * Flattens a model's parts into parallel arrays, where one index means the same part in each.
 * Build checks the names, parents and shapes, then walks down from the roots and lists each part
 * before whatever hangs from it. A carried model's own rig is copied in directly after its
 * carrier, with parent indices shifted to fit. That order lets Model.ComposeWorld find world
 * matrices in a single forward pass.
 */
using Stillshot.Engine.Maths;

namespace Stillshot.Engine.Models;

/// <summary>A model's part tree flattened into arrays, every parent before its children, attached models included.</summary>
internal sealed class ModelRig
{
    /// <summary>Poses live on the stack while they are sampled, and a renderer may keep one matrix a part in the
    /// 1024 floats a vertex shader is sure to have: 64 parts fit.</summary>
    public const int MaxParts = 64;

    public readonly string[] names;

    /// <summary>Each part's parent, always below the part's own index, or -1 for a root.</summary>
    public readonly int[] parents;

    public readonly ModelPart[] parts;
    /// <summary>
    /// The detail of the model that owns the part, so a carried model keeps its own instead of
    /// taking its carrier's.
    /// </summary>
    public readonly int[] details;
    public readonly PartPose[] rest;
    private readonly Dictionary<string, int> index;

    private ModelRig(List<Node> nodes)
    {
        names = new string[nodes.Count];
        parents = new int[nodes.Count];
        parts = new ModelPart[nodes.Count];
        details = new int[nodes.Count];
        rest = new PartPose[nodes.Count];
        index = new Dictionary<string, int>(nodes.Count, StringComparer.Ordinal);
        for (var i = 0; i < nodes.Count; i++)
        {
            var (name, parent, part, detail) = nodes[i];
            names[i] = name;
            parents[i] = parent;
            parts[i] = part;
            details[i] = detail;
            rest[i] = PartPose.Identity with { position = part.pivot, rotation = Angles.Euler(part.rotation), scale = part.scale };
            // Add cannot meet a duplicate: own names differ and hold no '/', and carried names
            // start with their carrier's unique name.
            index.Add(name, i);
        }
    }

    public int Count => names.Length;

    /// <summary>The part's index in poses, or -1. An attached model's parts are named "carrier/part".</summary>
    public int Find(string name) => index.GetValueOrDefault(name, -1);

    public static ModelRig Build(Model model)
    {
        var byName = new Dictionary<string, ModelPart>(StringComparer.Ordinal);
        var children = new Dictionary<string, List<ModelPart>>(StringComparer.Ordinal);
        var roots = new List<ModelPart>();
        foreach (var part in model.parts)
        {
            if (part.name.Length == 0 || part.name.Contains('/'))
                throw Error(model, $"a part is named '{part.name}'; give every part a name without '/'");
            if (!byName.TryAdd(part.name, part))
                throw Error(model, $"two parts are named '{part.name}'; part names must differ");
        }
        // A second pass, once every name is known, so a part may be listed before its parent.
        foreach (var part in model.parts)
        {
            if (part.parent.Length == 0)
            {
                roots.Add(part);
                continue;
            }
            if (!byName.ContainsKey(part.parent))
                throw Error(model, $"part '{part.name}' hangs from '{part.parent}', which the model does not have");
            if (!children.TryGetValue(part.parent, out var list))
                children.Add(part.parent, list = []);
            list.Add(part);
        }
        foreach (var part in model.parts)
        {
            // Covers the model's own parts only; a carried model's were checked when its own rig
            // was built.
            var problem = FirstProblem(part);
            if (problem != null)
                throw Error(model, $"part '{part.name}': {problem}");
        }

        var nodes = new List<Node>(model.parts.Count);
        var own = 0;
        foreach (var root in roots)
            AddSubtree(model, root, -1, children, nodes, ref own);
        // The walk starts at roots, so parts in a circle are never reached. If a hangs from b and
        // b from a, there is no root and own stays 0, below 2.
        if (own < model.parts.Count)
            throw Error(model, $"some parts hang from each other in a circle; one of them must hang from nothing");
        if (nodes.Count > MaxParts)
            throw Error(model, $"it has {nodes.Count} parts with those it carries; at most {MaxParts} fit");
        return new ModelRig(nodes);
    }

    private static void AddSubtree(Model model, ModelPart part, int parent, Dictionary<string, List<ModelPart>> children, List<Node> nodes, ref int own)
    {
        var self = nodes.Count;
        own++;
        // Added before anything below it, which keeps every parent's index lower than its
        // children's.
        nodes.Add(new Node(part.name, parent, part, model.detail));
        if (part.attach != null)
        {
            // Builds the carried rig if needed; a model that comes back to itself this way is
            // stopped by the check in Model.Rig.
            var carried = part.attach.Rig;
            for (var i = 0; i < carried.Count; i++)
            {
                var p = carried.parents[i];
                // Carried part p lands at self + 1 + p, because the copies follow the carrier
                // without a gap; own children must wait until after this loop. With the carrier at
                // 3, a carried root gets parent 3, and a part whose parent was 1 gets 5.
                nodes.Add(new Node($"{part.name}/{carried.names[i]}", p < 0 ? self : self + 1 + p, carried.parts[i], carried.details[i]));
            }
        }
        if (!children.TryGetValue(part.name, out var list))
            return;
        foreach (var child in list)
            AddSubtree(model, child, self, children, nodes, ref own);
    }

    private static string? FirstProblem(ModelPart part)
    {
        foreach (var shape in part.shapes)
        {
            var problem = shape.Problem();
            if (problem != null)
                return problem;
        }
        return null;
    }

    /// <summary>
    /// Taking a FormattableString delays the formatting, so numbers read the same in every culture.
    /// </summary>
    private static InvalidDataException Error(Model model, FormattableString problem) =>
        new($"Model '{model.name}': {FormattableString.Invariant(problem)}.");

    private readonly record struct Node(string Name, int Parent, ModelPart Part, int Detail);
}
