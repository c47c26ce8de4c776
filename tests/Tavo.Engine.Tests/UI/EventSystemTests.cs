/*
 * Tests how pointer input finds its target among overlapping canvases, groups and masks, and which
 * events that target then receives. The UiFixture helpers build the elements and feed in the
 * pointer: Tap makes a whole click at a point, Pointer sets a position and a pressed state.
 * Results are read from click counters, from direct raycasts, or from a static list in which the
 * probe behaviours log "name.event" lines. Positions count up from the bottom left.
 */
using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;

namespace Tavo.Engine.Tests.UI;

public sealed class EventSystemTests : UiFixture
{
    /// <summary>
    /// Shared by the probe classes, which have no link to the test instance, and emptied by the
    /// constructor before each test case.
    /// </summary>
    private static readonly List<string> events = new();

    public EventSystemTests() => events.Clear();

    private sealed class Probe : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
        IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public void OnPointerEnter(PointerEventData e) => events.Add(Name + ".enter");
        public void OnPointerExit(PointerEventData e) => events.Add(Name + ".exit");
        public void OnPointerDown(PointerEventData e) => events.Add(Name + ".down");
        public void OnPointerUp(PointerEventData e) => events.Add(Name + ".up");
        public void OnPointerClick(PointerEventData e) => events.Add(Name + ".click");
        public void OnBeginDrag(PointerEventData e) => events.Add(Name + ".begindrag");
        public void OnDrag(PointerEventData e) => events.Add(Name + ".drag");
        public void OnEndDrag(PointerEventData e) => events.Add(Name + ".enddrag");
    }

    /// <summary>
    /// Leaves out the drag interfaces on purpose of the lookup: a drag that begins on this object
    /// has to find its handler further up the tree.
    /// </summary>
    private sealed class PressProbe : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public void OnPointerEnter(PointerEventData e) => events.Add(Name + ".enter");
        public void OnPointerExit(PointerEventData e) => events.Add(Name + ".exit");
        public void OnPointerDown(PointerEventData e) => events.Add(Name + ".down");
        public void OnPointerUp(PointerEventData e) => events.Add(Name + ".up");
        public void OnPointerClick(PointerEventData e) => events.Add(Name + ".click");
    }

    /// <summary>
    /// Takes drags but no presses, and has no end handler, so the end of a drag leaves no line in
    /// the log.
    /// </summary>
    private sealed class DragOnly : Behaviour, IDragHandler, IBeginDragHandler
    {
        public void OnBeginDrag(PointerEventData e) => events.Add(Name + ".begindrag");
        public void OnDrag(PointerEventData e) => events.Add(Name + ".drag");
    }

    [Fact]
    public void ClickReachesOnlyTheTopmostOfTwoOverlappingButtons()
    {
        var canvas = MakeCanvas();
        // Below covers 100 to 300 on both axes and Above 150 to 350, so (200, 200) lies in both
        // and (120, 120) in Below alone.
        var below = MakeButton("Below", canvas.Transform, 100, 100, 200, 200);
        var above = MakeButton("Above", canvas.Transform, 150, 150, 200, 200);
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);

        Tap(200, 200);
        Assert.Equal((0, 1), (belowClicks, aboveClicks));

        Tap(120, 120);
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
    }

    [Theory]
    // Flat in depth, as a pop animated in x and y only leaves it: where it shows, and nowhere else.
    [InlineData(1f, 1f, 0f, true)]
    // Shrunk to nothing: no tap finds it, at its place or at the screen's corner where a failed inverse would put it.
    [InlineData(0f, 0f, 0f, false)]
    [InlineData(0f, 1f, 1f, false)]
    [InlineData(1f, 1f, 1f, true)]
    public void A_button_takes_taps_where_it_shows_whatever_its_depth_scale(float x, float y, float z, bool shows)
    {
        var canvas = MakeCanvas();
        var button = MakeButton("Pill", canvas.Transform, 300, 300, 200, 100);
        button.Transform.LocalScale = new Vector3(x, y, z);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The pill covers x 300 to 500 and y 300 to 400 at full scale, so this is its middle.
        Tap(400, 350);
        Assert.Equal(shows ? 1 : 0, clicks);
        // Outside the button in each case, so the count must not move; the tap after it lies near
        // the far corner and brings a visible button to 2.
        Tap(5, 5);
        Tap(480, 390);
        Assert.Equal(shows ? 2 : 0, clicks);
    }

    [Fact]
    public void HigherSortOrderCanvasIsOnTopWhateverTheCreationOrder()
    {
        // Made first, so that its place on top can come only from the sort order and not from
        // being created later.
        var top = MakeCanvas("Top", sortOrder: 5);
        var bottom = MakeCanvas("Bottom", sortOrder: 0);
        var a = MakeButton("OnTop", top.Transform, 0, 0, 300, 300);
        var b = MakeButton("Under", bottom.Transform, 0, 0, 300, 300);
        int hitsA = 0, hitsB = 0;
        a.OnClick.AddListener(() => hitsA++);
        b.OnClick.AddListener(() => hitsB++);

        Tap(50, 50);

        Assert.Equal((1, 0), (hitsA, hitsB));
    }

    /// <summary>
    /// With the override the popup's 5 beats the 2 of High. Without it the popup goes by Low's 0
    /// and loses. In the second row the group above the popup lets the pointer through, and that
    /// still counts for a canvas sorted apart, so the tap lands on Over.
    /// </summary>
    [Theory]
    [InlineData(true, true, "Nested")]
    [InlineData(false, true, "Over")]
    [InlineData(true, false, "Over")]
    public void NestedCanvasTakesTheTapAtItsOwnSortOrderWhenItOverridesSorting(bool overrideSorting, bool groupBlocks, string expected)
    {
        var low = MakeCanvas("Low", sortOrder: 0);
        var high = MakeCanvas("High", sortOrder: 2);
        var group = MakeRect("Group", low.Transform, 0, 0, 300, 300);
        group.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = groupBlocks);
        var nested = MakeNestedCanvas("Popup", group.Transform, sortOrder: 5, overrideSorting);
        var clicked = new List<string>();
        MakeButton("Nested", nested.Transform, 0, 0, 300, 300).OnClick.AddListener(() => clicked.Add("Nested"));
        MakeButton("Over", high.Transform, 0, 0, 300, 300).OnClick.AddListener(() => clicked.Add("Over"));

        Tap(50, 50);

        // One entry in total: the tap goes to a single button and does not also reach the one
        // behind it.
        Assert.Equal([expected], clicked);
    }

    /// <summary>
    /// The pointer behaves like a finger: without a press it is over nothing, and letting go ends
    /// the hover even though the position stays the same.
    /// </summary>
    [Fact]
    public void HoverWithoutPressEntersNothingAndReleaseExits()
    {
        var canvas = MakeCanvas();
        var image = MakeImage("P", canvas.Transform, 0, 0, 100, 100);
        image.GameObject.AddComponent<Probe>();

        Pointer(50, 50, false);
        Pointer(60, 60, false);
        Assert.Empty(events);
        Assert.False(EventSystem.Current.IsPointerOverUI());

        Pointer(50, 50, true);
        Assert.True(EventSystem.Current.IsPointerOverUI());
        Pointer(50, 50, false);

        // The click comes after the up and before the exit, so a handler still counts as entered
        // when it is clicked.
        Assert.Equal(["P.enter", "P.down", "P.up", "P.click", "P.exit"], events);
        Pointer(50, 50, false);
        Assert.False(EventSystem.Current.IsPointerOverUI());
    }

    [Fact]
    public void CanvasGroupThatDoesNotBlockRaycastsLetsThePointerThrough()
    {
        var canvas = MakeCanvas();
        var below = MakeButton("Below", canvas.Transform, 0, 0, 200, 200);
        var panel = MakeRect("Panel", canvas.Transform, 0, 0, 200, 200);
        // The group sits on the parent, so its setting has to reach the button inside. Above is
        // later in the hierarchy and covers Below completely.
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var above = MakeButton("Above", panel, 0, 0, 200, 200);
        int belowClicks = 0, aboveClicks = 0;
        below.OnClick.AddListener(() => belowClicks++);
        above.OnClick.AddListener(() => aboveClicks++);

        group.BlocksRaycasts = false;
        Tap(100, 100);
        Assert.Equal((1, 0), (belowClicks, aboveClicks));

        // The same group switched back at run time: Above takes the second tap, and Below stays at
        // 1.
        group.BlocksRaycasts = true;
        Tap(100, 100);
        Assert.Equal((1, 1), (belowClicks, aboveClicks));
    }

    [Theory]
    [InlineData("button not interactable")]
    [InlineData("group not interactable")]
    [InlineData("object inactive")]
    [InlineData("not a raycast target")]
    public void DisabledButtonDoesNotClick(string how)
    {
        var canvas = MakeCanvas();
        var panel = MakeRect("Panel", canvas.Transform, 0, 0, 200, 200);
        var button = MakeButton("B", panel, 0, 0, 200, 200);
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Four routes to the same result: a flag on the button, a flag on a group above it, an
        // inactive object, and an image that raycasts skip. The image sits on the same object as
        // the button.
        switch (how)
        {
            case "button not interactable": button.Interactable = false; break;
            case "group not interactable": panel.GameObject.AddComponent<CanvasGroup>(g => g.Interactable = false); break;
            case "object inactive": button.GameObject.SetActive(false); break;
            default: button.GetComponent<Image>()!.RaycastTarget = false; break;
        }

        Tap(100, 100);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void DisabledButtonShowsTheDisabledTint()
    {
        var canvas = MakeCanvas();
        var button = MakeButton("B", canvas.Transform, 0, 0, 200, 200);
        button.Interactable = false;
        // Many frames are run first, so that a tint that changes gradually has time to arrive at
        // its final colour.
        Host.RunFrames(30);
        Assert.Equal(ColorBlock.Default.DisabledColor, button.GetComponent<Image>()!.Tint);
    }

    /// <summary>
    /// When a parent takes the drag, the pressed child gets its up at once, before the first drag
    /// event. Releasing the pointer later therefore gives it neither a second up nor a click, just
    /// the exit.
    /// </summary>
    [Fact]
    public void DragHandledByAParentTakesThePressAwayFromTheButton()
    {
        var canvas = MakeCanvas();
        var list = MakeImage("List", canvas.Transform, 0, 0, 400, 400);
        list.GameObject.AddComponent<DragOnly>();
        var item = MakeImage("Item", list.Transform, 0, 0, 400, 100);
        item.GameObject.AddComponent<PressProbe>();

        // The press lands on Item, which covers the lowest 100 of the 400-high List and is its
        // child.
        Pointer(50, 50, true);
        Pointer(50, 70, true);
        Pointer(50, 90, true);
        // Released at the last position, so this call adds no movement of its own.
        Pointer(50, 90, false);

        Assert.Equal(["Item.enter", "Item.down", "List.begindrag", "Item.up", "List.drag", "List.drag", "Item.exit"], events);
    }

    [Fact]
    public void MaskKeepsThePointerOffChildrenOutsideIt()
    {
        var canvas = MakeCanvas();
        var viewport = MakeRect("Viewport", canvas.Transform, 0, 0, 100, 100);
        viewport.GameObject.AddComponent<RectMask>();
        // Starts 50 above the viewport's top edge and spans y 150 to 250, so the tap at (50, 200)
        // is inside the button but outside the mask.
        var outside = MakeButton("Outside", viewport, 0, 150, 100, 100);
        int clicks = 0;
        outside.OnClick.AddListener(() => clicks++);

        Tap(50, 200);

        Assert.Equal(0, clicks);
        // A direct raycast finds nothing either, which shows that the pointer is stopped at the
        // hit test and not merely in the click.
        Assert.Null(EventSystem.Current.Raycast(new Vector2(50, 200)));
    }

    [Fact]
    public void InstantiatedButtonGetsItsOwnCopyOfTheListeners()
    {
        var canvas = MakeCanvas();
        var original = MakeButton("B", canvas.Transform, 0, 0, 100, 100);
        int originalClicks = 0;
        original.OnClick.AddListener(() => originalClicks++);
        // Copied after the first listener was added, so the copy begins with that listener, and
        // the one added below joins it.
        var copy = EngineObject.Instantiate(original.GameObject, canvas.Transform).GetComponent<Button>()!;
        int copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);
        ((RectTransform)copy.Transform).AnchoredPosition = new Vector2(500, 500);

        Tap(550, 550);

        Assert.Equal(1, copyClicks);
        // Raised by the copy: the tap at (550, 550) is far from the original, which covers 0 to
        // 100, but the copied listener still counts into the same captured variable.
        Assert.Equal(1, originalClicks);
        Assert.Equal(2, copy.OnClick.ListenerCount);
        // Adding to the copy left the original's list alone, so the two do not share one list.
        Assert.Equal(1, original.OnClick.ListenerCount);
    }

    [Fact]
    public void RaycastAllListsEveryTargetUnderThePointTopmostFirst()
    {
        var low = MakeCanvas("Low", 0);
        var high = MakeCanvas("High", 10);
        MakeImage("Back", low.Transform, 0, 0, 400, 400);
        var front = MakeImage("Front", low.Transform, 0, 0, 200, 200);
        MakeImage("Child", front.Transform, 0, 0, 50, 50);
        MakeImage("Elsewhere", low.Transform, 600, 600, 100, 100);
        MakeImage("Overlay", high.Transform, 0, 0, 1080, 1920);
        // Lies above the others at the tested point, but its group lets the pointer through, so it
        // must be missing from the result.
        var ghost = MakeImage("Ghost", high.Transform, 0, 0, 100, 100);
        ghost.GameObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = false);
        Host.RunFrames(1);

        // Begins with an entry that is no hit, to show that RaycastAll empties the list instead of
        // adding to it.
        var hits = new List<GameObject> { ghost.GameObject };
        EventSystem.Current.RaycastAll(new System.Numerics.Vector2(20, 20), hits);
        // The higher canvas comes first, then Low from the last drawn to the first: Child over its
        // parent Front, and Front over Back. Elsewhere begins at 600 and is not under (20, 20).
        Assert.Equal(["Overlay", "Child", "Front", "Back"], hits.Select(h => h.Name));
        // The single raycast agrees with the first entry of the full list.
        Assert.Equal("Overlay", EventSystem.Current.Raycast(new System.Numerics.Vector2(20, 20))!.Name);
    }
}
