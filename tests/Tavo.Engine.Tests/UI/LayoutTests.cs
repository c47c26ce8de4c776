/*
 * Checks how layout components size and place child rectangles. A test makes a group parent on a
 * fresh canvas, adds the layout component and then the children, and runs one host frame so that
 * the layout is applied; the radial test calls Recalculate directly instead. Place converts world
 * corners to coordinates from the parent's top left, which AssertRect compares with the expected
 * rectangle.
 */
using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Engine.Tests.UI;

public sealed class LayoutTests : UiFixture
{
    private RectTransform MakeGroupParent(float width, float height) =>
        MakeRect("Group", MakeCanvas().Transform, 0, 0, width, height);

    /// <summary>
    /// Children are attached in argument order, which is the order the groups lay them out in, and
    /// the returned array keeps it.
    /// </summary>
    private static RectTransform[] AddChildren(RectTransform parent, params (float w, float h)[] sizes)
    {
        var list = new List<RectTransform>();
        foreach (var (w, h) in sizes)
        {
            var rt = MakeRect("Child" + list.Count, parent, 0, 0, w, h);
            list.Add(rt);
        }
        return list.ToArray();
    }

    /// <summary>Child rectangles relative to the parent's top left, y down, as (x, y, w, h).</summary>
    private static Rect Place(RectTransform parent, RectTransform child)
    {
        // Corner 0 is the bottom left, 1 the top left and 2 the top right. World y runs up, so the
        // child's top is subtracted from the parent's to get a distance downwards.
        var p = parent.GetWorldCorners();
        var c = child.GetWorldCorners();
        return new Rect(c[1].X - p[1].X, p[1].Y - c[1].Y, c[2].X - c[1].X, c[1].Y - c[0].Y);
    }

    /// <summary>
    /// Rectangles are listed by child index, so in "reverse" the last child is the one at the top.
    /// For "middle center" the free height is 380 − 160 = 220, half of which puts the first child
    /// at 10 + 110 = 120. With controlled sizes each height is (380 − 2 × 5) / 3 = 123.33.
    /// </summary>
    public static TheoryData<string, Rect[]> VerticalCases => new()
    {
        // 300 × 400 group, padding 10 all round, spacing 5, children 100×50, 120×60, 80×40 (160 tall with spacing).
        { "upper left, sizes kept", [new(10, 10, 100, 50), new(10, 65, 120, 60), new(10, 130, 80, 40)] },
        { "middle center, sizes kept", [new(100, 120, 100, 50), new(90, 175, 120, 60), new(110, 240, 80, 40)] },
        { "control size, force expand", [new(10, 10, 280, 123.33333f), new(10, 138.33333f, 280, 123.33333f), new(10, 266.66666f, 280, 123.33333f)] },
        { "reverse", [new(10, 120, 100, 50), new(10, 55, 120, 60), new(10, 10, 80, 40)] },
    };

    [Theory]
    [MemberData(nameof(VerticalCases))]
    public void VerticalGroupPlacesItsChildren(string mode, Rect[] expected)
    {
        var parent = MakeGroupParent(300, 400);
        var group = parent.GameObject.AddComponent<VerticalLayoutGroup>(g =>
        {
            g.Padding = new Padding(10, 10, 10, 10);
            g.Spacing = 5;
            // Expansion is switched off first, so that only the "control" case turns it on again.
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
            if (mode.StartsWith("middle")) g.ChildAlignment = TextAnchor.MiddleCenter;
            if (mode.StartsWith("control"))
            {
                g.ChildControlWidth = g.ChildControlHeight = true;
                g.ChildForceExpandWidth = g.ChildForceExpandHeight = true;
            }
            if (mode == "reverse") g.ReverseArrangement = true;
        });
        var children = AddChildren(parent, (100, 50), (120, 60), (80, 40));

        Host.RunFrames(1);

        for (int i = 0; i < children.Length; i++) AssertRect(expected[i], Place(parent, children[i]));
    }

    [Fact]
    public void HorizontalGroupSharesSpaceByFlexibleWeightAndSkipsIgnoredChildren()
    {
        var parent = MakeGroupParent(400, 100);
        parent.GameObject.AddComponent<HorizontalLayoutGroup>(g =>
        {
            g.ChildControlWidth = g.ChildControlHeight = true;
            g.ChildForceExpandWidth = false;
        });
        // The first three start at zero size, so their final sizes come entirely from the group;
        // the fourth has a size of its own to show that it is left alone.
        var children = AddChildren(parent, (0, 0), (0, 0), (0, 0), (50, 50));
        children[0].GameObject.AddComponent<LayoutElement>(e => e.PreferredWidth = 100);
        children[1].GameObject.AddComponent<LayoutElement>(e =>
        {
            e.PreferredWidth = 50;
            e.FlexibleWidth = 1;
        });
        children[2].GameObject.AddComponent<LayoutElement>(e => e.FlexibleWidth = 3);
        children[3].GameObject.AddComponent<LayoutElement>(e => e.IgnoreLayout = true);

        Host.RunFrames(1);

        // 250 left over after preferred sizes: a quarter to the second child, three quarters to the third.
        AssertRect(new Rect(0, 0, 100, 100), Place(parent, children[0]));
        // 250 × 1/4 = 62.5 is added to the preferred 50. The third child has no preferred width
        // and gets just its share, 187.5.
        AssertRect(new Rect(100, 0, 112.5f, 100), Place(parent, children[1]));
        AssertRect(new Rect(212.5f, 0, 187.5f, 100), Place(parent, children[2]));
        // The ignored child keeps its size and takes nothing from the space shared by the others.
        Assert.Equal(new Vector2(50, 50), children[3].Rect.Size);
    }

    [Fact]
    public void GridFillsRowsFromTheStartCornerAndFitterSizesTheContent()
    {
        // The height of 10 is a placeholder that the fitter must replace: four cells in three
        // columns make two rows, 2 × 50 + 5 = 105.
        var parent = MakeGroupParent(330, 10);
        parent.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 5);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = 3;
        });
        parent.GameObject.AddComponent<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        var children = AddChildren(parent, (1, 1), (1, 1), (1, 1), (1, 1));

        Host.RunFrames(1);

        Assert.Equal(105, parent.Rect.Height, 3);
        AssertRect(new Rect(0, 0, 100, 50), Place(parent, children[0]));
        // The third column starts after two cells and two gaps, 2 × (100 + 10) = 220; the fourth
        // child wraps to the next row at 50 + 5 = 55.
        AssertRect(new Rect(220, 0, 100, 50), Place(parent, children[2]));
        AssertRect(new Rect(0, 55, 100, 50), Place(parent, children[3]));
    }

    [Fact]
    public void FitterSizesALabelToItsText()
    {
        var parent = MakeGroupParent(1000, 1000);
        var rt = MakeRect("Label", parent, 0, 0, 10, 10);
        rt.GameObject.AddComponent<Label>(l =>
        {
            l.Text = "abcd";
            l.FontSize = 20;
        });
        rt.GameObject.AddComponent<ContentSizeFitter>(f => f.HorizontalFit = f.VerticalFit = FitMode.PreferredSize);

        Host.RunFrames(1);

        // Four glyphs of 10 and one line of 24, replacing the initial 10 × 10.
        Assert.Equal(new Vector2(40, 24), rt.Rect.Size);
    }

    [Fact]
    public void RadialLayoutSpreadsActiveChildrenOverTheFan()
    {
        var parent = MakeGroupParent(400, 400);
        var radial = parent.GameObject.AddComponent<RadialLayout>(r =>
        {
            r.Radius = 100;
            r.StartAngle = 0;
            r.FanAngle = 180;
        });
        var children = AddChildren(parent, (10, 10), (10, 10), (10, 10), (10, 10));
        // With three active children the 180° fan has steps of 90°, giving 0°, 90° and 180°. If
        // the inactive one counted, the step would be 60° and the second child would not be at (0,
        // 100).
        children[3].GameObject.SetActive(false);

        radial.Recalculate();

        Assert.Equal(new Vector2(100, 0), children[0].AnchoredPosition);
        Assert.Equal(0, children[1].AnchoredPosition.X, 3);
        Assert.Equal(100, children[1].AnchoredPosition.Y, 3);
        Assert.Equal(-100, children[2].AnchoredPosition.X, 3);
    }

    /// <summary>
    /// Compares to two decimals, since the expected thirds such as 123.33333 are themselves
    /// rounded.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
