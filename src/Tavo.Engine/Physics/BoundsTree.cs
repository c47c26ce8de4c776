using System.Numerics;

namespace Tavo.Engine.Physics;

/// <summary>
/// A balanced tree of loose axis-aligned boxes, one leaf per collider, that finds the colliders whose boxes may
/// meet a query box. Each leaf's box is the collider's bounds grown by a margin, so a collider that moves a little
/// stays in place and only one that leaves its loose box is taken out and put back.
/// </summary>
internal sealed class BoundsTree
{
    private struct Node
    {
        public Vector3 Min, Max;
        public int Parent, Left, Right, Height;
        public Collider? Item;

        public readonly bool IsLeaf => Left < 0;
    }

    private Node[] nodes = new Node[16];
    private int root = -1;
    private int freeList = -1;
    private int used;
    private int[] stack = new int[64];

    /// <summary>Adds a leaf for <paramref name="item"/> around <paramref name="bounds"/>; returns its id.</summary>
    public int Insert(Collider item, in Bounds bounds)
    {
        int leaf = Allocate();
        ref var n = ref nodes[leaf];
        Loosen(bounds, out n.Min, out n.Max);
        n.Item = item;
        n.Height = 0;
        InsertLeaf(leaf);
        return leaf;
    }

    public void Remove(int leaf)
    {
        RemoveLeaf(leaf);
        Free(leaf);
    }

    /// <summary>Refits a leaf to new bounds; only a box that left its loose box moves in the tree.</summary>
    public void Update(int leaf, in Bounds bounds)
    {
        ref var n = ref nodes[leaf];
        var min = bounds.Min;
        var max = bounds.Max;
        if (min.X >= n.Min.X && min.Y >= n.Min.Y && min.Z >= n.Min.Z && max.X <= n.Max.X && max.Y <= n.Max.Y && max.Z <= n.Max.Z)
            return;
        RemoveLeaf(leaf);
        Loosen(bounds, out nodes[leaf].Min, out nodes[leaf].Max);
        InsertLeaf(leaf);
    }

    /// <summary>Adds to <paramref name="results"/> every item whose loose box meets <paramref name="bounds"/> (faces touching count).</summary>
    public void Query(in Bounds bounds, List<Collider> results)
    {
        if (root < 0) return;
        // Grown by a hair, so that rounding between centre-extent and min-max forms never drops a touching pair.
        var pad = (Vector3.Abs(bounds.Extents) + Vector3.Abs(bounds.Center)) * 1e-5f + new Vector3(1e-6f);
        var min = bounds.Min - pad;
        var max = bounds.Max + pad;
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            int i = stack[--top];
            ref var n = ref nodes[i];
            if (n.Max.X < min.X || n.Max.Y < min.Y || n.Max.Z < min.Z || n.Min.X > max.X || n.Min.Y > max.Y || n.Min.Z > max.Z)
                continue;
            if (n.IsLeaf)
            {
                results.Add(n.Item!);
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            stack[top++] = n.Left;
            stack[top++] = n.Right;
        }
    }

    private static void Loosen(in Bounds b, out Vector3 min, out Vector3 max)
    {
        var e = Vector3.Abs(b.Extents);
        float margin = 0.05f + 0.1f * MathF.Max(e.X, MathF.Max(e.Y, e.Z));
        if (!float.IsFinite(margin)) margin = 0;
        // Far from the origin a float's step outgrows a fixed margin, so the margin grows with the position too.
        var grow = new Vector3(margin) + Vector3.Abs(b.Center) * 1e-5f;
        min = b.Min - grow;
        max = b.Max + grow;
    }

    private int Allocate()
    {
        if (freeList >= 0)
        {
            int i = freeList;
            freeList = nodes[i].Parent;
            nodes[i] = new Node { Parent = -1, Left = -1, Right = -1 };
            return i;
        }
        if (used == nodes.Length) Array.Resize(ref nodes, nodes.Length * 2);
        nodes[used] = new Node { Parent = -1, Left = -1, Right = -1 };
        return used++;
    }

    private void Free(int i)
    {
        nodes[i] = new Node { Parent = freeList, Left = -1, Right = -1, Height = -1 };
        freeList = i;
    }

    private static float Area(Vector3 min, Vector3 max)
    {
        var d = max - min;
        return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
    }

    private void InsertLeaf(int leaf)
    {
        nodes[leaf].Parent = -1;
        if (root < 0)
        {
            root = leaf;
            return;
        }
        var leafMin = nodes[leaf].Min;
        var leafMax = nodes[leaf].Max;
        // Walks down towards the sibling that grows the tree's total surface least.
        int index = root;
        while (!nodes[index].IsLeaf)
        {
            ref var n = ref nodes[index];
            float area = Area(n.Min, n.Max);
            float combined = Area(Vector3.Min(n.Min, leafMin), Vector3.Max(n.Max, leafMax));
            float cost = 2 * combined;
            float inherited = 2 * (combined - area);
            float costLeft = ChildCost(n.Left, leafMin, leafMax) + inherited;
            float costRight = ChildCost(n.Right, leafMin, leafMax) + inherited;
            if (cost < costLeft && cost < costRight) break;
            index = costLeft < costRight ? n.Left : n.Right;
        }

        int sibling = index;
        int oldParent = nodes[sibling].Parent;
        int newParent = Allocate();
        ref var p = ref nodes[newParent];
        p.Parent = oldParent;
        p.Min = Vector3.Min(leafMin, nodes[sibling].Min);
        p.Max = Vector3.Max(leafMax, nodes[sibling].Max);
        p.Height = nodes[sibling].Height + 1;
        p.Left = sibling;
        p.Right = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        if (oldParent < 0) root = newParent;
        else if (nodes[oldParent].Left == sibling) nodes[oldParent].Left = newParent;
        else nodes[oldParent].Right = newParent;
        Refit(newParent);
    }

    private float ChildCost(int child, Vector3 leafMin, Vector3 leafMax)
    {
        ref var c = ref nodes[child];
        float grown = Area(Vector3.Min(c.Min, leafMin), Vector3.Max(c.Max, leafMax));
        return c.IsLeaf ? grown : grown - Area(c.Min, c.Max);
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = -1;
            return;
        }
        int parent = nodes[leaf].Parent;
        int grand = nodes[parent].Parent;
        int sibling = nodes[parent].Left == leaf ? nodes[parent].Right : nodes[parent].Left;
        if (grand < 0)
        {
            root = sibling;
            nodes[sibling].Parent = -1;
        }
        else
        {
            if (nodes[grand].Left == parent) nodes[grand].Left = sibling;
            else nodes[grand].Right = sibling;
            nodes[sibling].Parent = grand;
            Refit(grand);
        }
        Free(parent);
        nodes[leaf].Parent = -1;
    }

    /// <summary>Walks up from <paramref name="index"/>, balancing and refitting each ancestor.</summary>
    private void Refit(int index)
    {
        while (index >= 0)
        {
            index = Balance(index);
            ref var n = ref nodes[index];
            ref var l = ref nodes[n.Left];
            ref var r = ref nodes[n.Right];
            n.Height = 1 + Math.Max(l.Height, r.Height);
            n.Min = Vector3.Min(l.Min, r.Min);
            n.Max = Vector3.Max(l.Max, r.Max);
            index = n.Parent;
        }
    }

    /// <summary>Lifts the taller grandchild when one side is more than one level deeper; returns the subtree's new top.</summary>
    private int Balance(int a)
    {
        ref var na = ref nodes[a];
        if (na.IsLeaf || na.Height < 2) return a;
        int b = na.Left, c = na.Right;
        int balance = nodes[c].Height - nodes[b].Height;
        if (balance > 1) return Rotate(a, c, b, liftedIsRight: true);
        if (balance < -1) return Rotate(a, b, c, liftedIsRight: false);
        return a;
    }

    /// <summary>Makes <paramref name="up"/> (a child of <paramref name="a"/>) the parent of <paramref name="a"/>.</summary>
    private int Rotate(int a, int up, int stay, bool liftedIsRight)
    {
        ref var na = ref nodes[a];
        ref var nu = ref nodes[up];
        int f = nu.Left, g = nu.Right;
        nu.Left = a;
        nu.Parent = na.Parent;
        na.Parent = up;
        if (nu.Parent < 0) root = up;
        else if (nodes[nu.Parent].Left == a) nodes[nu.Parent].Left = up;
        else nodes[nu.Parent].Right = up;

        // The taller of the lifted node's children stays with it; the shorter one moves down to a.
        int keep = nodes[f].Height > nodes[g].Height ? f : g;
        int give = keep == f ? g : f;
        nu.Right = keep;
        if (liftedIsRight) na.Right = give;
        else na.Left = give;
        nodes[give].Parent = a;

        ref var s = ref nodes[stay];
        ref var gv = ref nodes[give];
        na.Min = Vector3.Min(s.Min, gv.Min);
        na.Max = Vector3.Max(s.Max, gv.Max);
        na.Height = 1 + Math.Max(s.Height, gv.Height);
        ref var k = ref nodes[keep];
        nu.Min = Vector3.Min(na.Min, k.Min);
        nu.Max = Vector3.Max(na.Max, k.Max);
        nu.Height = 1 + Math.Max(na.Height, k.Height);
        return up;
    }
}
