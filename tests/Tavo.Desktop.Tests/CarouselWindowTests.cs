/*
 * Builds a stack of five cards with two buttons, a slider and a drag strip, and moves it with real
 * mouse input from xdotool. WindowLoop.Run holds the test's thread, so a second thread sends the
 * input. The two take turns through shared counters: the clicker performs a step and raises asked,
 * and Drive, called by the loop, answers by adding the current card index to seen. Window
 * positions are worked out before the clicker starts, so that thread does not touch the scene.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pellar.UI;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.UI;
using Tavo.Platform;
using Tavo.Scenes;

namespace Tavo.Desktop.Tests;

/// <summary>A stack of cards in the real window, moved by real X clicks on its buttons, a slider drag and swipes.</summary>
public sealed class CarouselWindowTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("tavo-carousel").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    /// <summary>
    /// Carries the scene's parts out of the builder to the test. The fields are null until Build
    /// has run, so they may be read only after the first scene is loaded.
    /// </summary>
    private sealed class Stage
    {
        public CardSlider Cards = null!;
        public RectTransform Previous = null!, Next = null!, Track = null!, Strip = null!;
    }

    private static RectTransform Pill(string name, string text, Transform parent, Vector2 position)
    {
        var rect = UiKit.Rect(name, parent, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), position, new Vector2(340, 150));
        var image = UiKit.Image(rect, HousePalette.Sunflower, 75, raycastTarget: true);
        rect.GameObject.AddComponent<Button>(b => b.TargetGraphic = image);
        UiKit.Label(UiKit.Stretch("Text", rect), text, 56, HousePalette.Ink);
        return rect;
    }

    private static void Build(Stage stage)
    {
        var canvas = UiKit.Canvas("Carousel");
        UiKit.Image(UiKit.Stretch("Background", canvas.Transform), HousePalette.Cream);

        // The drag strip lies under the cards, so a swipe anywhere across them moves the stack.
        var strip = UiKit.Rect("Drag Strip", canvas.Transform, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0, 200), new Vector2(0, 900));
        var content = UiKit.Rect("Cards", canvas.Transform, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 200), Vector2.Zero);
        const int count = 5;
        for (int child = 0; child < count; child++)
        {
            // Cards are added in reverse, because the last child is the front one: child 0 becomes
            // card 4 and child 4 becomes card 0.
            int number = count - 1 - child;
            var card = UiKit.Rect("Card " + number, content, new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(480, 680));
            UiKit.Image(card, Color.HsvToRgb(number / (float)count, 0.45f, 0.97f), 48);
            UiKit.Label(UiKit.Rect("Number", card, new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(0, 300)),
                (number + 1).ToString(CultureInfo.InvariantCulture), 220, HousePalette.Ink);
        }

        var previous = Pill("Previous", "Back", canvas.Transform, new Vector2(-250, 260));
        var next = Pill("Next", "Next", canvas.Transform, new Vector2(250, 260));

        var track = UiKit.Rect("Slider", canvas.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 480), new Vector2(800, 44));
        UiKit.Image(track, HousePalette.Soft, 22, raycastTarget: true);
        var fill = UiKit.Rect("Fill", track, Vector2.Zero, Vector2.One);
        UiKit.Image(fill, HousePalette.Mint, 22);
        var slider = track.GameObject.AddComponent<Slider>(s => s.FillRect = fill);

        var host = new GameObject("Carousel Control");
        // The object stays inactive until the slider control has its content, buttons and slider,
        // so it does not come to life with references unset.
        host.SetActive(false);
        stage.Cards = host.AddComponent<CardSlider>(c =>
        {
            c.content = content;
            c.space = 260f;
            c.speed = 2f;
            c.buttonPrevious = previous.GetComponent<Button>();
            c.buttonNext = next.GetComponent<Button>();
            c.slider = slider;
        });
        host.SetActive(true);
        // Twice the stock speed: on the 540-pixel window a card is 200 pixels of swipe.
        strip.GameObject.AddComponent<ScrollControl>(s =>
        {
            s.cardSlider = stage.Cards;
            s.speed = 2f;
        });
        (stage.Previous, stage.Next, stage.Track, stage.Strip) = (previous, next, track, strip);
    }

    /// <summary>A point of a rectangle (0 to 1 across and up) in window pixels from the top left.</summary>
    private static (int x, int y) At(RectTransform rect, float u = 0.5f, float v = 0.5f)
    {
        // Corners 0 and 2 are opposite ones, bottom left and top right, so u and v blend between
        // them: from 100 to 300, u = 0.85 gives 270. The y is then flipped to count from the top.
        var c = rect.GetWorldCorners();
        float x = c[0].X + (c[2].X - c[0].X) * u, y = c[0].Y + (c[2].Y - c[0].Y) * v;
        return ((int)MathF.Round(x), Screen.Height - 1 - (int)MathF.Round(y));
    }

    private static string S(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Moves in small timed steps so the game sees a drag and not a jump. Multiplying before
    /// dividing keeps the last step exact: for dx = 250 the first step is 20 and the twelfth 250.
    /// The pause before the release lets the final position arrive first.
    /// </summary>
    private static void Drag(string window, (int x, int y) from, int dx, int steps = 12)
    {
        Xdotool.Run("mousemove", "--window", window, S(from.x), S(from.y));
        Thread.Sleep(150);
        Xdotool.Run("mousedown", "1");
        for (int i = 1; i <= steps; i++)
        {
            Thread.Sleep(40);
            Xdotool.Run("mousemove", "--window", window, S(from.x + dx * i / steps), S(from.y));
        }
        Thread.Sleep(150);
        Xdotool.Run("mouseup", "1");
    }

    [Fact]
    public void Buttons_the_slider_and_swipes_move_the_stack_in_the_window()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display: run the tests through ./test, which uses xvfb-run");
        using var host = new GameHost();
        using var services = PlatformServices.CreateFakes(host.MainThread);
        var stage = new Stage();
        host.Scenes.Catalog.Register(0, "Carousel", _ => Build(stage));
        host.LoadFirstScene(0);
        host.RunFrames(2);

        // The points are plain numbers taken after two frames, so the clicker can use them without
        // reading the layout from its own thread.
        var next = At(stage.Next);
        var previous = At(stage.Previous);
        // The slider points lie just inside the track's ends, where a press still hits it, and are
        // expected to select card 4 and card 0.
        var sliderLast = At(stage.Track, 0.98f);
        var sliderFirst = At(stage.Track, 0.02f);
        var stripRight = At(stage.Strip, 0.85f);
        var stripLeft = At(stage.Strip, 0.15f);

        // Each step is read on the game's thread once the glide it started has landed.
        var steps = new List<string>();
        var seen = new List<int>();
        int asked = 0;
        bool finished = false;
        Exception? failure = null;
        // An exception that left this thread would bring down the whole test process, so it is
        // kept for the test to assert on. The finally block raises finished in either case, which
        // lets the loop end.
        var clicker = new Thread(() =>
        {
            try
            {
                var window = Xdotool.Run("search", "--sync", "--pid", Environment.ProcessId.ToString(CultureInfo.InvariantCulture)).Split('\n')[0].Trim();
                Thread.Sleep(600);
                // Performs one input, allows 900 ms for the glide to land, then publishes the
                // number of steps and waits until Drive has recorded an index for it. The next
                // input therefore does not disturb a reading still to be taken, unless ten seconds
                // pass without one.
                void Step(string what, Action act)
                {
                    act();
                    Thread.Sleep(900);
                    lock (steps) steps.Add(what);
                    Volatile.Write(ref asked, steps.Count);
                    var until = Stopwatch.StartNew();
                    while (seen.Count < steps.Count && until.Elapsed < TimeSpan.FromSeconds(10)) Thread.Sleep(20);
                }
                void Click((int x, int y) p)
                {
                    Xdotool.MoveTo(window, p.x, p.y);
                    Thread.Sleep(150);
                    Xdotool.Run("click", "1");
                }
                Step("next", () => Click(next));
                Step("next", () => Click(next));
                Step("previous", () => Click(previous));
                Step("slider to the end", () => Click(sliderLast));
                Step("slider dragged back to the start", () => Drag(window, sliderLast, sliderFirst.x - sliderLast.x));
                // The swipe of 420 pixels left is expected to go from card 0 to card 2, and the
                // 250 to the right back to card 0.
                Step("swipe left", () => Drag(window, stripRight, -420));
                Step("swipe right", () => Drag(window, stripLeft, 250));
            }
            catch (Exception e)
            {
                failure = e;
            }
            finally
            {
                Volatile.Write(ref finished, true);
            }
        });
        var clock = Stopwatch.StartNew();
        // Runs on the game's thread, which makes it the place to read CardIndex. It adds one
        // reading for each step not yet answered, so seen lines up with steps by position. It ends
        // the loop when the clicker is done or after 90 seconds.
        bool Drive()
        {
            while (seen.Count < Volatile.Read(ref asked)) seen.Add(stage.Cards.CardIndex);
            return Volatile.Read(ref finished) || clock.Elapsed > TimeSpan.FromSeconds(90);
        }
        // The clicker must start before Run, which blocks until Drive returns true; its search
        // with --sync waits for the window to appear.
        clicker.Start();
        Assert.Equal(0, WindowLoop.Run(host, services, null, null, Drive));
        // A step left waiting when the loop hits its time limit gives up after ten seconds, so it
        // does not hold up this join for good.
        clicker.Join();
        // Checked first so that an error in the clicker is reported itself, not as a list that
        // came out too short.
        Assert.Null(failure);
        Assert.Equal(["next", "next", "previous", "slider to the end", "slider dragged back to the start", "swipe left", "swipe right"], steps);
        Assert.Equal([1, 2, 1, 4, 0, 2, 0], seen);

        // The front card stands in the middle at full size; its neighbour to the right is smaller and behind it.
        var content = stage.Cards.content!;
        // The last swipe ended on card 0, so child 4 is in front and child 3, which is card 1, is
        // its neighbour.
        Assert.Equal("Card 0", content.GetChild(4).GameObject.Name);
        Assert.Equal(Vector3.Zero, content.GetChild(4).LocalPosition);
        Assert.Equal(0.8f, content.GetChild(3).LocalScale.X, 4);

        // Card 2 is the middle one of five, so the picture has cards on both sides of it.
        stage.Cards.CardIndex = 2;
        var shot = Path.Combine(dir, "carousel.png");
        Assert.Equal(0, WindowLoop.Run(host, services, 3, shot));
        var keep = Environment.GetEnvironmentVariable("TAVO_CAROUSEL_OUT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, "carousel.png"), true);
    }
}
