/*
 * Tests the list of draw commands that UiRenderer.Build makes from the canvases of a host: their
 * order, clips, opacity, rectangles and vertices. Scenes are put together with the UiFixture
 * helpers, whose positions count up from the bottom left, while the commands count down from the
 * top left of a screen 1920 high. An element at height y and h tall therefore appears at 1920 − y
 * − h, which explains most of the expected numbers. No frame has to run before a build.
 */
using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Engine.Tests.UI;

public sealed class DrawListTests : UiFixture
{
    /// <summary>
    /// Copies the commands out, because the renderer hands back the same list object on the next
    /// build and would overwrite them.
    /// </summary>
    private UiDrawCommand[] Build() => UiRenderer.Build(Host, new FixedFontMetrics()).Commands.ToArray();

    [Fact]
    public void CanvasesDrawBySortOrderAndTreesInHierarchyOrderWithClipsAndGroupAlpha()
    {
        // The canvas with the higher order is made first, so creation order alone would give the
        // wrong result.
        var front = MakeCanvas("Front", sortOrder: 2);
        var back = MakeCanvas("Back", sortOrder: -1);
        var a = MakeImage("A", front.Transform, 0, 0, 100, 100);
        var masked = MakeImage("Masked", front.Transform, 0, 0, 50, 50);
        masked.GameObject.AddComponent<RectMask>();
        masked.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var inner = MakeImage("Inner", masked.Transform, 0, 0, 200, 200);
        var hidden = MakeImage("Hidden", front.Transform, 0, 0, 10, 10);
        // Fully transparent, so it should add no command at all.
        hidden.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0);
        var b = MakeImage("B", back.Transform, 0, 0, 100, 100);
        a.Color = Color.Red;
        inner.Color = Color.Blue;
        b.Color = Color.Green;

        var list = Build();

        // In turn these are B, A, Masked, the clip, Inner and the end of the clip. Masked is drawn
        // before its own clip opens, since the mask applies to its children.
        Assert.Equal([UiDrawKind.Quad, UiDrawKind.Quad, UiDrawKind.Quad, UiDrawKind.PushClip, UiDrawKind.Quad, UiDrawKind.PopClip],
            list.Select(c => c.Kind));
        Assert.Equal(Color.Green, list[0].Color);
        Assert.Equal(-1, list[0].SortOrder);
        Assert.Equal(Color.Red, list[1].Color);
        // Bottom edge at 0 and 100 high gives 1920 − 0 − 100 = 1820; the 50-high mask below gives
        // 1870.
        Assert.Equal(new Rect(0, 1820, 100, 100), list[1].Rect);
        Assert.Equal(new Rect(0, 1870, 50, 50), list[3].Rect);
        // Inner has no group of its own; the half opacity comes from the group on its parent.
        Assert.Equal(new Color(0, 0, 1, 0.5f), list[4].Color);
        // The command that closes the outermost mask carries the state after it, with no clip
        // left.
        Assert.False(list[5].HasClip);
    }

    /// <summary>
    /// With the override the nested canvas sorts by its own 5 and lands after B, which has 2.
    /// Without it, it stays between A1 and A2 in the hierarchy and reports the 0 of canvas A.
    /// </summary>
    [Theory]
    [InlineData(true, "A1 A2 B1 N1", 5)]
    [InlineData(false, "A1 N1 A2 B1", 0)]
    public void NestedCanvasDrawsAtItsOwnSortOrderOnlyWhenItOverridesSorting(bool overrideSorting, string order, int nestedSortOrder)
    {
        var a = MakeCanvas("A", sortOrder: 0);
        var b = MakeCanvas("B", sortOrder: 2);
        // Each image gets a colour of its own, which lets the test turn the commands back into
        // names.
        var colours = new Dictionary<Color, string>
        {
            [new Color(1, 0, 0, 1)] = "A1", [new Color(0, 1, 0, 1)] = "N1", [new Color(0, 0, 1, 1)] = "A2", [new Color(1, 1, 0, 1)] = "B1",
        };
        MakeImage("A1", a.Transform, 0, 0, 100, 100).Color = new Color(1, 0, 0, 1);
        var nested = MakeNestedCanvas("N", a.Transform, sortOrder: 5, overrideSorting);
        MakeImage("N1", nested.Transform, 0, 0, 100, 100).Color = new Color(0, 1, 0, 1);
        MakeImage("A2", a.Transform, 0, 0, 100, 100).Color = new Color(0, 0, 1, 1);
        MakeImage("B1", b.Transform, 0, 0, 100, 100).Color = new Color(1, 1, 0, 1);

        var list = Build();

        Assert.Equal(order, string.Join(" ", list.Select(c => colours[c.Color])));
        Assert.Equal(nestedSortOrder, list.Single(c => colours[c.Color] == "N1").SortOrder);
    }

    [Fact]
    public void NestedCanvasDrawnApartIsFadedByTheGroupsAboveItButNotClippedByTheirMasks()
    {
        var root = MakeCanvas("Root");
        var panel = MakeImage("Panel", root.Transform, 0, 0, 50, 50);
        panel.GameObject.AddComponent<RectMask>();
        panel.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0.5f);
        var nested = MakeNestedCanvas("Popup", panel.Transform, sortOrder: 3, overrideSorting: true);
        MakeImage("Inside", nested.Transform, 0, 0, 200, 200).Color = Color.Blue;
        var hidden = MakeNestedCanvas("Hidden", root.Transform, sortOrder: 4, overrideSorting: true);
        MakeImage("Gone", hidden.Transform, 0, 0, 10, 10);
        hidden.GameObject.AddComponent<CanvasGroup>(g => g.Alpha = 0);

        var list = Build();

        // The panel's clip opens and closes with nothing in it, because the popup is taken out of
        // the panel's place in the tree and drawn at the end. The Hidden canvas adds nothing, its
        // alpha being 0.
        Assert.Equal([UiDrawKind.Quad, UiDrawKind.PushClip, UiDrawKind.PopClip, UiDrawKind.Quad], list.Select(c => c.Kind));
        Assert.Equal(new Color(0, 0, 1, 0.5f), list[3].Color);
        // The full 200 × 200 although the masked panel is 50 × 50, with 1920 − 200 = 1720 as its
        // top.
        Assert.Equal(new Rect(0, 1720, 200, 200), list[3].Rect);
        Assert.Equal(3, list[3].SortOrder);

        // Switching off the canvas between it and the root hides it, as it would hide it drawn in place.
        panel.GameObject.AddComponent<Canvas>(c => c.Enabled = false);
        // The new canvas sits on the panel itself, so the panel's own quad goes as well as the
        // popup.
        Assert.Empty(Build());
    }

    [Fact]
    public void SlicedSpriteBecomesNineQuadsWithCornersKeptAtTheirSize()
    {
        var canvas = MakeCanvas();
        var image = MakeImage("Panel", canvas.Transform, 0, 0, 300, 200);
        image.Type = ImageType.Sliced;
        // The border takes 10 texels at the left and right and 20 at the top and bottom, which
        // leaves a middle of 44 × 24 in the 64 × 64 source.
        image.Sprite = new Sprite("panel", 64, 64) { Texture = "panel.png", Border = new Vector4(10, 20, 10, 20), Source = new Rect(0, 0, 64, 64) };

        var quads = Build();

        Assert.Equal(9, quads.Length);
        // Quads run row by row from the top left, so 0 is the first corner, 4 the middle and 8 the
        // last corner.
        Assert.Equal(new Rect(0, 1720, 10, 20), quads[0].Rect);
        Assert.Equal(new Rect(0, 0, 10, 20), quads[0].Source);
        // The middle takes up the stretch: 300 − 2 × 10 = 280 wide and 200 − 2 × 20 = 160 high,
        // starting 20 below the top at 1720.
        Assert.Equal(new Rect(10, 1740, 280, 160), quads[4].Rect);
        Assert.Equal(new Rect(10, 20, 44, 24), quads[4].Source);
        Assert.Equal(new Rect(290, 1900, 10, 20), quads[8].Rect);
        Assert.All(quads, q => Assert.Same(image.Sprite, q.Sprite));
    }

    /// <summary>
    /// The expected numbers are x, y pairs with y downwards, the centre first. The first case runs
    /// clockwise from the bottom middle over the bottom-left corner to the left middle, a quarter.
    /// The second runs counter-clockwise from the top middle down the left side to the bottom
    /// middle, a half.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0, true, new[] { 50f, 50f, 50f, 100f, 0f, 100f, 0f, 50f })]
    [InlineData(0.5f, 2, false, new[] { 50f, 50f, 50f, 0f, 0f, 0f, 0f, 100f, 50f, 100f })]
    public void RadialFillIsAFanFromTheCentre(float amount, int origin, bool clockwise, float[] expected)
    {
        var canvas = MakeCanvas();
        // Placed at the top left of the screen so screen and local coordinates agree.
        var image = MakeImage("Dial", canvas.Transform, 0, 1820, 100, 100);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = amount;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;

        var list = UiRenderer.Build(Host, new FixedFontMetrics());

        var poly = list[0];
        Assert.Equal(UiDrawKind.Polygon, poly.Kind);
        // Vertices lie in one buffer for the whole list, and a polygon command refers to its part
        // by start and count.
        var points = list.Vertices.Slice(poly.VertexStart, poly.VertexCount).ToArray()
            .SelectMany(v => new[] { v.Position.X, v.Position.Y }).ToArray();
        Assert.Equal(expected.Length, points.Length);
        for (int i = 0; i < points.Length; i++) Assert.Equal(expected[i], points[i], 3);
    }

    [Fact]
    public void RotatedElementsCarryTheirRotationAndPivot()
    {
        var canvas = MakeCanvas();
        var image = MakeImage("Turned", canvas.Transform, 100, 100, 100, 50);
        image.Transform.LocalEulerAngles = new Vector3(0, 0, 90);

        var q = Build()[0];

        // Turned a quarter counter-clockwise about its bottom-left corner: on screen that is -90° (clockwise positive),
        // about the corner that was the top left and now sits at the bottom left.
        Assert.Equal(-90f, q.Rotation, 3);
        // The top-left corner begins at (100, 150). Turned about (100, 100), its offset (0, 50)
        // becomes (−50, 0), so it ends at (50, 100), which is 1820 from the top.
        Assert.Equal(50f, q.Pivot.X, 3);
        Assert.Equal(1920 - 100, q.Pivot.Y, 3);
        // The rectangle keeps the size from before the turn; the rotation is left to whoever draws
        // it.
        Assert.Equal(100, q.Rect.Width, 3);
        Assert.Equal(50, q.Rect.Height, 3);
    }

    [Fact]
    public void DrawListIsReusedFromFrameToFrame()
    {
        var canvas = MakeCanvas();
        for (int i = 0; i < 20; i++) MakeImage("I" + i, canvas.Transform, i * 10, 0, 10, 10);
        MakeRect("L", canvas.Transform, 0, 500, 400, 100).GameObject.AddComponent<Label>(l => l.Text = "<b>score</b> 123");
        var metrics = new FixedFontMetrics();
        var first = UiRenderer.Build(Host, metrics);
        // Has to be read before the second build, since both variables end up pointing at the same
        // list.
        int count = first.Count;
        Host.RunFrames(1);
        var again = UiRenderer.Build(Host, metrics);

        Assert.Same(first, again);
        Assert.Equal(count, again.Count);
        // One quad for each image and one for each visible letter: the tags and the space in the
        // label add none, so 20 + 8 = 28.
        Assert.Equal(20 + "score123".Length, count);
    }
}
