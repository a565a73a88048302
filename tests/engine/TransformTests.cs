using System.Numerics;
using Stillshot.Engine.Scene;
using Stillshot.Tests.Support;

namespace Stillshot.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");

    private static string Names(Transform t) =>
        string.Join(" ", Enumerable.Range(0, t.childCount).Select(i => t.GetChild(i).entity.name));

    [Fact]
    public void Children_keep_their_order_through_moves_in_it_and_between_parents()
    {
        using var h = new HeadlessHost();
        Transform a = null!, b = null!;
        h.LoadScene(_ =>
        {
            a = new Entity("a").transform;
            b = new Entity("b").transform;
        });
        h.Frames();
        // More children than a parent first makes room for.
        var kids = Enumerable.Range(0, 6).Select(i => new Entity("k" + i, a).transform).ToArray();
        Assert.Equal("k0 k1 k2 k3 k4 k5", Names(a));

        kids[4].SetAsFirstSibling();
        kids[0].SetAsLastSibling();
        kids[2].SetSiblingIndex(1);
        Assert.Equal("k4 k2 k1 k3 k5 k0", Names(a));
        Assert.Equal(5, kids[0].GetSiblingIndex());
        Assert.Same(kids[3], a.Find("k3"));

        kids[1].SetParent(b);
        kids[5].SetParent(b);
        Assert.Equal("k4 k2 k3 k0", Names(a));
        Assert.Equal("k1 k5", Names(b));
        Assert.Same(b, kids[1].parent);
        Assert.Null(a.Find("k1"));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GetChild(4));

        // Back to the root and under again: it leaves one list and joins the end of the other.
        kids[2].SetParent(null);
        kids[2].SetParent(b);
        Assert.Equal("k4 k3 k0", Names(a));
        Assert.Equal("k1 k5 k2", Names(b));
    }

    [Fact]
    public void A_child_reads_its_world_place_after_moves_above_it_whether_or_not_the_tree_was_read_between()
    {
        using var h = new HeadlessHost();
        Transform root = null!, mid = null!, leaf = null!;
        h.LoadScene(_ =>
        {
            root = new Entity("root").transform;
            mid = new Entity("mid", root).transform;
            leaf = new Entity("leaf", mid).transform;
        });
        h.Frames();
        mid.localPosition = new Vector3(1f, 0f, 0f);
        leaf.localPosition = new Vector3(0f, 0f, 2f);
        Near(new Vector3(1f, 0f, 2f), leaf.position);
        var seen = leaf.version;

        // Moved twice while nothing below was read, then turned: the leaf follows every step.
        root.localPosition = new Vector3(0f, 5f, 0f);
        root.localPosition = new Vector3(10f, 0f, 0f);
        mid.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Assert.NotEqual(seen, leaf.version);
        Near(new Vector3(13f, 0f, 0f), leaf.position);

        // Read, then moved again: the clean subtree is marked afresh.
        seen = leaf.version;
        root.localPosition = Vector3.Zero;
        Assert.NotEqual(seen, leaf.version);
        Near(new Vector3(3f, 0f, 0f), leaf.position);

        // Read, then each of its own position, turn and scale changed in turn: the leaf follows every one.
        leaf.localPosition = new Vector3(0f, 0f, 1f);
        Near(new Vector3(2f, 0f, 0f), leaf.position);
        leaf.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Near(new Vector3(-1f, 0f, 0f), leaf.TransformPoint(Vector3.UnitX) - leaf.position);
        leaf.localScale = new Vector3(2f);
        Near(new Vector3(2f, 0f, 0f), leaf.position);
        Near(new Vector3(-2f, 0f, 0f), leaf.TransformPoint(Vector3.UnitX) - leaf.position);
        leaf.localPosition = new Vector3(0f, 0f, 2f);

        // A leaf placed in world space under a moved parent, then carried along as the parent moves on.
        leaf.position = new Vector3(-4f, 1f, 0f);
        Near(new Vector3(-4f, 1f, 0f), leaf.position);
        root.localPosition = new Vector3(0f, 0f, 1f);
        Near(new Vector3(-4f, 1f, 1f), leaf.position);

        // Reparented keeping its world place, it then follows its new parent only.
        leaf.SetParent(root);
        Near(new Vector3(-4f, 1f, 1f), leaf.position);
        mid.localPosition = new Vector3(50f, 0f, 0f);
        Near(new Vector3(-4f, 1f, 1f), leaf.position);
        root.localPosition = Vector3.Zero;
        Near(new Vector3(-4f, 1f, 0f), leaf.position);
    }

    [Fact]
    public void A_child_takes_its_turn_and_scale_from_above_through_moves_turns_and_changes_of_parent()
    {
        using var h = new HeadlessHost();
        Transform holder = null!, carrier = null!, leaf = null!;
        h.LoadScene(_ =>
        {
            holder = new Entity("holder").transform;
            carrier = new Entity("carrier").transform;
            leaf = new Entity("leaf", carrier).transform;
        });
        h.Frames();
        holder.localScale = new Vector3(2f);
        holder.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        leaf.localPosition = new Vector3(1f, 0f, 0f);
        Vector3 Axis() => leaf.TransformPoint(Vector3.UnitX) - leaf.position;
        Near(Vector3.UnitX, Axis());

        // Put under the turned and scaled holder, then only moved, then moved again after the holder turned.
        carrier.SetParent(holder, false);
        Near(new Vector3(0f, 0f, -2f), Axis());
        carrier.localPosition = new Vector3(0f, 0f, 3f);
        Near(new Vector3(0f, 0f, -2f), Axis());
        Near(new Vector3(6f, 0f, -2f), leaf.position);
        holder.localRotation = Quaternion.Identity;
        carrier.localPosition = new Vector3(0f, 1f, 0f);
        Near(new Vector3(2f, 0f, 0f), Axis());
        Near(new Vector3(2f, 2f, 0f), leaf.position);

        // Taken out from under it, the leaf is as its own placement and its carrier's make it.
        carrier.SetParent(null, false);
        Near(Vector3.UnitX, Axis());
        Near(new Vector3(1f, 1f, 0f), leaf.position);
    }
}
