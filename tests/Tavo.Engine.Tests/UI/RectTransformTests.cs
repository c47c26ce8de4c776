/*
 * Checks the geometry of RectTransform: how anchors, pivot, offsets and size combine, and how the
 * root canvas scales to the window. The tests build a parent and child under a canvas, change
 * properties and read the world corners straight away, without a frame in between. With the
 * fixture's window size one canvas unit is one world unit, so corners can be compared directly
 * with canvas numbers; the root canvas test changes the window to break that equality on purpose.
 */
using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Engine.Tests.UI;

public sealed class RectTransformTests : UiFixture
{
    // Parent: a 400 × 200 rectangle whose bottom left is at the canvas origin.
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Anchors => new()
    {
        // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta → rectangle in parent space (x, y, w, h)
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(150, 75, 100, 50) },
        { Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(10, 20, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new Rect(290, 130, 100, 50) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(0, 0, 400, 200) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -40), new Rect(10, 20, 380, 160) },
        { new(0, 1), new(1, 1), new(0.5f, 1), new(0, -5), new(0, 30), new Rect(0, 165, 400, 30) },
        { new(0.25f, 0), new(0.75f, 1), new(0, 0), new(5, 0), new(0, -100), new Rect(105, 0, 200, 100) },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void AnchorsPivotAndOffsetsPlaceTheRectangle(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchored, Vector2 sizeDelta, Rect expected)
    {
        var canvas = MakeCanvas();
        var parent = MakeRect("Parent", canvas.Transform, 0, 0, 400, 200);
        var child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(parent, false);
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        child.Pivot = pivot;
        child.SizeDelta = sizeDelta;
        child.AnchoredPosition = anchored;

        var corners = child.GetWorldCorners();
        var origin = parent.GetWorldCorners()[0];
        // Corners 0 and 2 are the bottom left and top right; subtracting the parent's bottom left
        // turns world positions into parent space.
        var actual = Rect.MinMax(corners[0].X - origin.X, corners[0].Y - origin.Y, corners[2].X - origin.X, corners[2].Y - origin.Y);
        AssertRect(expected, actual);
        Assert.Equal(expected.Width, child.Rect.Width, 3);
        Assert.Equal(expected.Height, child.Rect.Height, 3);
    }

    [Fact]
    public void StretchedChildFollowsItsParentsSizeAndKeepsItsOffsets()
    {
        var canvas = MakeCanvas();
        var parent = MakeRect("Parent", canvas.Transform, 0, 0, 400, 200);
        var child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(parent, false);
        child.AnchorMin = Vector2.Zero;
        child.AnchorMax = Vector2.One;
        // With full stretch the offsets are insets from the parent's edges, so the maximum is
        // negative to stay inside.
        child.OffsetMin = new Vector2(10, 10);
        child.OffsetMax = new Vector2(-10, -10);

        // Resized after the offsets are set: the child must become 600 − 20 by 300 − 20, with its
        // right edge at 600 − 10.
        parent.SizeDelta = new Vector2(600, 300);

        Assert.Equal(new Vector2(580, 280), child.Rect.Size);
        var c = child.GetWorldCorners();
        Assert.Equal(10, c[0].X, 3);
        Assert.Equal(590, c[2].X, 3);
    }

    [Fact]
    public void SetSizeWithCurrentAnchorsAndMovingThroughTheTransformKeepAnchoredPositionTrue()
    {
        var canvas = MakeCanvas();
        var parent = MakeRect("Parent", canvas.Transform, 0, 0, 400, 200);
        var child = new GameObject("Child").AddComponent<RectTransform>();
        child.SetParent(parent, false);
        child.AnchorMin = new Vector2(0, 0);
        child.AnchorMax = new Vector2(1, 0);
        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100);
        Assert.Equal(100, child.Rect.Width, 3);
        // The anchors span the parent's full 400, so a width of 100 has to be stored as 100 − 400
        // = −300.
        Assert.Equal(-300, child.SizeDelta.X, 3);

        child.AnchoredPosition = new Vector2(5, 5);
        // Moving through the plain transform must carry over to the anchored position: 5 + 10 =
        // 15, y unchanged.
        child.LocalPosition += new Vector3(10, 0, 0);
        Assert.Equal(new Vector2(15, 5), child.AnchoredPosition);
    }

    [Fact]
    public void RootCanvasCoversTheWindowAtTheReferenceScale()
    {
        // Set before the canvas is made, because MakeCanvas runs the frame that picks up the
        // window size. The fixture restores the old values on disposal.
        Screen.Width = 540;
        Screen.Height = 960;
        var canvas = MakeCanvas();
        Assert.Equal(0.5f, canvas.ScaleFactor, 4);
        // The rectangle is in canvas units and stays at the reference size, while the world
        // corners are in pixels: 1080 × 0.5 = 540.
        Assert.Equal(new Vector2(1080, 1920), canvas.RectTransform.Rect.Size);
        var c = canvas.RectTransform.GetWorldCorners();
        Assert.Equal(new Vector3(0, 0, 0), c[0]);
        Assert.Equal(new Vector3(540, 960, 0), c[2]);
    }

    [Theory]
    [InlineData(1080, 1920, 0f, 1f)]
    [InlineData(540, 1920, 0f, 0.5f)]
    [InlineData(540, 1920, 1f, 1f)]
    [InlineData(2160, 960, 0.5f, 1f)]
    [InlineData(1080, 960, 0.5f, 0.70710677f)]
    public void ScalerBlendsWidthAndHeightOnALogScale(int width, int height, float match, float expected)
    {
        Assert.Equal(expected, CanvasScaler.ComputeScaleFactor(width, height, CanvasScaler.DefaultReferenceResolution, match), 4);
    }

    [Fact]
    public void InstantiatedCopyKeepsItsRectUnderANewParent()
    {
        var canvas = MakeCanvas();
        var a = MakeRect("A", canvas.Transform, 0, 0, 400, 200);
        var b = MakeRect("B", canvas.Transform, 500, 500, 300, 300);
        var item = new GameObject("Item").AddComponent<RectTransform>();
        item.SetParent(a, false);
        item.AnchorMin = item.AnchorMax = new Vector2(1, 1);
        item.Pivot = new Vector2(1, 1);
        item.SizeDelta = new Vector2(50, 40);
        item.AnchoredPosition = new Vector2(-10, -10);

        // The anchored values are kept, not the world position, so the copy moves with its new
        // parent: b's top right is at 500 + 300 = 800, and 10 inwards is 790.
        var copy = (RectTransform)EngineObject.Instantiate(item.GameObject, b).Transform;

        Assert.Equal(item.AnchoredPosition, copy.AnchoredPosition);
        Assert.Equal(new Vector2(50, 40), copy.Rect.Size);
        var c = copy.GetWorldCorners();
        Assert.Equal(790, c[2].X, 3);
        Assert.Equal(790, c[2].Y, 3);
    }

    /// <summary>
    /// The expected rectangles here are whole numbers, so three decimals leave room for float
    /// rounding alone.
    /// </summary>
    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 3);
        Assert.Equal(expected.Y, actual.Y, 3);
        Assert.Equal(expected.Width, actual.Width, 3);
        Assert.Equal(expected.Height, actual.Height, 3);
    }
}
