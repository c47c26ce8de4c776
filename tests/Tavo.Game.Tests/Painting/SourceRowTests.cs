/*
 * Checks how a recipe of colours becomes a row of sources. The layout tests build a handler around
 * one model with Handler, call SpawnRow, and read places, scales, radii and colours from the
 * copies; the tests of extra colours prepare the row with WithExtras and go on to AddExtraColors.
 * The later tests set a level or a stored model first and then load the painting scene, which
 * spawns the row itself. The static ColorSourceHandler.isSpawned reports that the row stands, and
 * the scene tests wait on it.
 */
using System.Numerics;
using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Scenes;
using Tavo.LevelUI;
using Tavo.Painting;
using Tavo.Unlockables;

namespace Tavo.Game.Tests.Painting;

/// <summary>The level's row of colour sources: its layout for every count, its recipe and order, the extra colours and the model choice.</summary>
public sealed class SourceRowTests : GameFixture
{
    /// <summary>The log lines written while it is alive.</summary>
    private sealed class LogLines : IDisposable
    {
        public readonly List<string> Lines = new();
        /// <summary>
        /// Kept in a field because Dispose must hand RemoveListener the same delegate that was
        /// added; a second lambda would not match it.
        /// </summary>
        private readonly Action<LogLevel, string> listener;

        public LogLines()
        {
            listener = (_, m) => Lines.Add(m);
            Log.AddListener(listener);
        }

        public void Dispose() => Log.RemoveListener(listener);
    }

    private static readonly Color[] Paints = PaintPalette.Paints.Select(p => p.color).ToArray();

    /// <summary>
    /// Takes consecutive paints from the offset on, wrapping round at the palette's end, with 1 and
    /// 2 in turn as the second value. Recipe(3, 6) uses entries 6, 7 and 8. Two recipes share no
    /// colour only while their index ranges do not meet, also after wrapping.
    /// </summary>
    private static List<ColorData> Recipe(int count, int offset = 0) =>
        Enumerable.Range(0, count).Select(i => new ColorData(Paints[(i + offset) % Paints.Length], 1 + i % 2)).ToList();

    /// <summary>A handler at x = 0.3 holding one stand-in model: a blob of scale 0.2 with a sphere of radius 0.7.</summary>
    private ColorSourceHandler Handler(bool tapPaint)
    {
        // The mode is set before the row becomes active, and the row stays inactive until the
        // model hangs under it, so that the handler starts with both in place.
        Fakes.Publisher.Remote["TapControlAdaptiveSettings"] = tapPaint ? 1 : 0;
        var row = new GameObject("Row");
        row.SetActive(false);
        row.Transform.Position = new Vector3(0.3f, 0.1f, -0.4f);
        var handler = row.AddComponent<ColorSourceHandler>(h => h._colorSourceModels = [new AssetReference("model")]);
        var model = new GameObject("Model");
        model.Transform.SetParent(row.Transform, false);
        model.Transform.LocalScale = new Vector3(0.2f);
        model.AddComponent<SphereCollider>(c => c.Radius = 0.7f);
        model.AddComponent<ColorSourceBlob>();
        row.SetActive(true);
        return handler;
    }

    /// <summary>
    /// The growths fit 0.554592 × (1/count − 1/5): none at five, 0.0277296 at four, negative at
    /// six. Neighbours stand about 1.61/count apart, so three sources are 0.5366 from each other.
    /// Where a count has a radius of its own, tap-paint mode takes three quarters of it: 1.2
    /// becomes 0.9. Two sources follow other rules and have their own test.
    /// </summary>
    public static TheoryData<int, float, float[], float, float> Rows => new()
    {
        // count, scale growth, x of the sources from the handler, radius in drag mode, in tap-paint mode
        { 1, 0.4436736f, [0f], 0.7f, 0.7f },
        { 3, 0.0739456f, [-0.5366f, 0f, 0.5366f], 1.2f, 0.9f },
        { 4, 0.0277296f, [-0.6037f, -0.2012f, 0.2012f, 0.6037f], 0.9f, 0.675f },
        { 5, 0f, [-0.6439f, -0.3220f, 0f, 0.3220f, 0.6439f], 0.71f, 0.5325f },
        // Six sources have no radius of their own and keep the model's, rather than a negative one.
        { 6, -0.0184864f, [-0.6707f, -0.4024f, -0.1341f, 0.1341f, 0.4024f, 0.6707f], 0.7f, 0.7f },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void The_row_is_centred_on_the_handler_scaled_and_sized_by_its_count(int count, float growth, float[] xs, float radius, float tapRadius)
    {
        foreach (bool tap in new[] { false, true })
        {
            // The flag is static and still true from the first pass, so without the reset the
            // second pass would prove nothing.
            ColorSourceHandler.isSpawned = false;
            var handler = Handler(tap);
            handler.SpawnRow(Recipe(count), 7);
            Assert.True(ColorSourceHandler.isSpawned);
            var sources = handler.ColorSources;
            Assert.Equal(count, sources.Length);
            for (int i = 0; i < count; i++)
            {
                var t = sources[i].Transform;
                // Index i must mean the same source in the children, in ColorSources and in the
                // shuffled colors list; the colour check below relies on it.
                Assert.Same(handler.Transform.GetChild(i), t);
                Assert.Equal(0.3f + xs[i], t.Position.X, 3);
                Assert.Equal(0.1f, t.Position.Y, 5);
                // Tap-paint mode stands the row at its own depth.
                Assert.Equal(tap ? ColorSourceHandler.TapPaintRowZ : -0.4f, t.Position.Z, 5);
                Assert.Equal(0.2f + growth, t.LocalScale.X, 5);
                Assert.Equal(0.2f + growth, t.LocalScale.Z, 5);
                Assert.Equal(tap ? tapRadius : radius, sources[i].GetComponent<SphereCollider>()!.Radius, 4);
                Assert.Equal(handler.colors[i].color, sources[i].Color);
            }
            // The handler keeps the model's scale from before the growth, whatever size the copies
            // have.
            Assert.Equal(new Vector3(0.2f), handler.initialScale);
        }
    }

    /// <summary>
    /// Unlike the other counts, a pair is flattened to 0.15 in y, its places are not mirror images,
    /// and the first source has the larger x. The radius still shrinks by a quarter in tap-paint
    /// mode: 1.25 × 0.75 = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(false, 1.25f)]
    [InlineData(true, 0.9375f)]
    public void Two_sources_take_their_own_scale_places_and_radius(bool tap, float radius)
    {
        var handler = Handler(tap);
        handler.SpawnRow(Recipe(2), 3);
        Assert.Equal(new Vector3(0.2f, 0.15f, 0.2f), handler.ColorSources[0].Transform.LocalScale);
        Assert.Equal(0.334f, handler.ColorSources[0].Transform.LocalPosition.X, 5);
        Assert.Equal(-0.357f, handler.ColorSources[1].Transform.LocalPosition.X, 5);
        Assert.All(handler.ColorSources, s => Assert.Equal(radius, s.GetComponent<SphereCollider>()!.Radius, 5));
    }

    /// <summary>
    /// Sorting both lists the same way shows that shuffling neither drops nor doubles a colour.
    /// Five colours have 120 orders, and the 200 seeds from -100 to 99, negative ones included,
    /// must reach more than 20 of them.
    /// </summary>
    [Fact]
    public void A_seed_gives_one_order_and_every_order_offers_each_recipe_colour_once()
    {
        var recipe = Recipe(5);
        Assert.Equal(ColorSourceHandler.Shuffled(recipe, 42), ColorSourceHandler.Shuffled(recipe, 42));
        var orders = new HashSet<string>();
        for (int seed = -100; seed < 100; seed++)
        {
            var order = ColorSourceHandler.Shuffled(recipe, seed);
            Assert.Equal(recipe.OrderBy(c => c.color.R).ThenBy(c => c.color.G), order.OrderBy(c => c.color.R).ThenBy(c => c.color.G));
            // An order is written as recipe indices, such as "2,0,4,1,3", so that the set counts
            // distinct orders.
            orders.Add(string.Join(",", order.Select(c => recipe.IndexOf(c))));
        }
        Assert.True(orders.Count > 20, "the seeds hardly change the order");
        // Shuffled must leave the list it is given as it was; a freshly made recipe serves as the
        // comparison.
        Assert.Equal(Recipe(5), recipe);
    }

    /// <summary>
    /// The model remains as the only child but is switched off. isSpawned has to turn true even so,
    /// because the loading cover waits for it.
    /// </summary>
    [Fact]
    public void An_empty_recipe_shows_no_source_and_still_lifts_the_cover()
    {
        var handler = Handler(false);
        using var log = new LogLines();
        handler.SpawnRow([], 1);
        Assert.True(ColorSourceHandler.isSpawned);
        Assert.Empty(handler.ColorSources);
        Assert.False(handler.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Contains(log.Lines, l => l.Contains("no colours"));
    }

    // ---- extra colours ----

    private (ColorSourceHandler handler, List<List<Color>> added, List<string> events) WithExtras(int count, List<ColorData> extras)
    {
        var handler = Handler(false);
        handler.currProColorData = extras;
        handler.SpawnRow(Recipe(count), 5);
        // The listeners are attached after SpawnRow, so the two lists hold only what
        // AddExtraColors raises. The shared events list also keeps the order in which the two
        // events arrive.
        var added = new List<List<Color>>();
        var events = new List<string>();
        ColorSourceHandler.OnExtraColorsAdded += l =>
        {
            added.Add(l);
            events.Add("added");
        };
        ColorSourceHandler.OnColorsRecreated += () => events.Add("recreated");
        return (handler, added, events);
    }

    /// <summary>
    /// OnExtraColorsAdded is still raised, with an empty list, and before OnColorsRecreated. The
    /// five sources move to steps of 0.45, from -0.9 to 0.9, and grow in x and z by 0.0277296, the
    /// growth that a row of four has when spawned; y stays at 0.2.
    /// </summary>
    [Fact]
    public void Extra_colours_already_in_the_recipe_clone_nothing_but_the_row_still_grows_and_is_laid_out_again()
    {
        var (handler, added, events) = WithExtras(5, Recipe(5));
        handler.AddExtraColors();
        Assert.Equal(5, handler.Transform.ChildCount);
        Assert.Equal(["added", "recreated"], events);
        Assert.Empty(added[0]);
        for (int m = 0; m < 5; m++)
        {
            var t = handler.Transform.GetChild(m);
            Assert.Equal(0.45f * (m - 2), t.LocalPosition.X, 5);
            Assert.Equal(new Vector3(0.2277296f, 0.2f, 0.2277296f), t.LocalScale);
        }
    }

    /// <summary>
    /// With extras e0, e1, e2 and a shuffled row r r r, e0 goes to the front, e1 to the back and e2
    /// to the front again, which gives e2 e0 r r r e1. The pro colours also contain the row's own
    /// three, and these must not be added twice.
    /// </summary>
    [Fact]
    public void New_extras_are_cloned_alternately_to_the_front_and_the_back_and_the_row_becomes_a_strip()
    {
        var extras = Recipe(3, offset: 6);
        var (handler, added, _) = WithExtras(3, Recipe(3).Concat(extras).ToList());
        var slider = handler.GameObject.AddComponent<ProModeSlider>();
        var strip = new GameObject("Strip");
        // The background starts hidden and the collider disabled, so the last two assertions show
        // that AddExtraColors switches both on.
        strip.SetActive(false);
        slider.background = strip;
        handler.GameObject.AddComponent<BoxCollider>(c => c.Enabled = false);

        handler.AddExtraColors();
        Assert.Equal(extras.Select(e => e.color), added[0]);
        var order = Enumerable.Range(0, 6).Select(m => handler.Transform.GetChild(m).GetComponent<ColorSourceBase>()!.Color).ToList();
        Assert.Equal(extras[2].color, order[0]);
        Assert.Equal(extras[0].color, order[1]);
        Assert.Equal(extras[1].color, order[5]);
        Assert.Equal(order, handler.ColorSources.Select(s => s.Color));
        // An even count runs from −C/2 to C/2 − 1 steps.
        Assert.Equal(-1.35f, handler.Transform.GetChild(0).LocalPosition.X, 5);
        // Six sources at steps of 0.45 run from -3 × 0.45 = -1.35 to 2 × 0.45 = 0.9, so this row
        // is not centred on the handler.
        Assert.Equal(0.9f, handler.Transform.GetChild(5).LocalPosition.X, 5);
        Assert.True(strip.ActiveSelf);
        Assert.True(handler.GetComponent<BoxCollider>()!.Enabled);
    }

    /// <summary>
    /// Sources 0, 1 and 3 are hidden and there are two extras. They fill the hidden places in child
    /// order, so 0 and 1 come back recoloured and nothing is cloned. Source 3 finds no extra left:
    /// it stays a child, but drops out of ColorSources, which holds three, and is named in the log.
    /// </summary>
    [Fact]
    public void Hidden_sources_show_the_extra_at_their_own_position_and_one_without_an_extra_stays_hidden()
    {
        var extras = Recipe(2, offset: 8);
        var (handler, added, _) = WithExtras(4, extras);
        handler.ColorSources[0].GameObject.SetActive(false);
        handler.ColorSources[1].GameObject.SetActive(false);
        handler.ColorSources[3].GameObject.SetActive(false);
        using var log = new LogLines();

        handler.AddExtraColors();
        var children = Enumerable.Range(0, handler.Transform.ChildCount).Select(m => handler.Transform.GetChild(m).GetComponent<ColorSourceBase>()!).ToList();
        Assert.Equal(4, children.Count);
        Assert.Equal(extras[0].color, children[0].Color);
        Assert.Equal(extras[1].color, children[1].Color);
        Assert.True(children[0].GameObject.ActiveSelf && children[1].GameObject.ActiveSelf);
        Assert.False(children[3].GameObject.ActiveSelf);
        Assert.Equal([extras[0].color, extras[1].color], added[0]);
        Assert.Equal(3, handler.ColorSources.Length);
        Assert.Contains(log.Lines, l => l.Contains("hidden source 3"));
    }

    [Fact]
    public void More_than_five_sources_take_no_extra_colours()
    {
        var (handler, added, events) = WithExtras(6, Recipe(3, offset: 6));
        // ToList takes the scales now; a lazy query would read them only after the call and
        // compare the row with itself.
        var before = handler.ColorSources.Select(s => s.Transform.LocalScale).ToList();
        handler.AddExtraColors();
        Assert.Empty(events);
        Assert.Equal(6, handler.Transform.ChildCount);
        Assert.Equal(before, handler.ColorSources.Select(s => s.Transform.LocalScale));
    }

    // ---- sources in the painting scene ----

    private const int TestLevel = 700;

    /// <summary>A level asset of our own whose two recipes differ, so that the row tells which one it used.</summary>
    private void RegisterLevel(int usedABcolor)
    {
        // Must run before OpenScene, which loads the asset by level number. The recipes differ in
        // length and in paints, entries 0 to 2 against 5 to 8, so the row shows which of them was
        // used.
        host.Assets.RegisterFactory("Paintables/" + TestLevel, () => new PaintableObjectSO
        {
            _asset = new AssetReference(GameContent.ReferenceKeyPrefix + "0"),
            usedABcolor = usedABcolor,
            usageData = Recipe(3),
            usageDataDifficultyAB3 = Recipe(4, offset: 5),
        });
    }

    private ColorSourceHandler OpenScene(int level)
    {
        // The level has to be chosen before the scene loads, since the row is built from it. The
        // sources appear some frames later, hence the wait of up to 120 frames on isSpawned.
        PaintableSelector.levelIndex = level;
        host.LoadFirstScene(2);
        Assert.True(host.RunUntil(() => ColorSourceHandler.isSpawned, 120));
        return EngineObject.FindObjectOfType<ColorSourceHandler>()!;
    }

    /// <summary>
    /// The listed values with a digit 3 in them lead to usageDataDifficultyAB3; 24 and 0 lead to
    /// usageData.
    /// </summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(23, true)]
    [InlineData(34, true)]
    [InlineData(234, true)]
    [InlineData(24, false)]
    [InlineData(0, false)]
    public void The_row_offers_the_recipe_the_colour_variant_chooses(int usedABcolor, bool ab3)
    {
        RegisterLevel(usedABcolor);
        var handler = OpenScene(TestLevel);
        var expected = ab3 ? Recipe(4, offset: 5) : Recipe(3);
        Assert.Equal(expected.Select(c => c.color).Order(ColorOrder.Instance), handler.ColorSources.Select(s => s.Color).Order(ColorOrder.Instance));
    }

    /// <summary>
    /// Compares by red, then green, then blue, and ignores alpha. The row is shuffled, so both
    /// sides are sorted with it before they are compared; a missing or doubled colour still shows.
    /// </summary>
    private sealed class ColorOrder : IComparer<Color>
    {
        public static readonly ColorOrder Instance = new();

        public int Compare(Color a, Color b) => (a.R, a.G, a.B).CompareTo((b.R, b.G, b.B));
    }

    [Theory]
    [InlineData(10)]
    [InlineData(45)]
    [InlineData(100)]
    public void Every_level_offers_exactly_the_paints_of_its_recipe(int level)
    {
        var handler = OpenScene(level);
        var recipe = LevelTable.Get(level).Colors.Select(c => c.color).Order(ColorOrder.Instance);
        Assert.Equal(recipe, handler.ColorSources.Select(s => s.Color).Order(ColorOrder.Instance));
    }

    /// <summary>
    /// The preference is written before the scene opens, because the model is chosen while the row
    /// is built. Model 1 exists and gives buckets; 7 and -1 lie outside the range on either side
    /// and both end at the blob of model 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 0)]
    [InlineData(-1, 0)]
    public void A_stored_source_model_that_does_not_exist_falls_back_to_model_0(int stored, int used)
    {
        PlayerPrefs.SetInt(UnlockableObjectBase.SaveName(UnlockableType.Source, "Selected"), stored);
        var handler = OpenScene(10);
        Assert.Equal(used, ColorSourceHandler.CurrentColorSourceModel);
        Assert.Equal(3, handler.ColorSources.Length);
        Assert.All(handler.ColorSources, s => Assert.IsType(used == 1 ? typeof(ColorSourceBucket) : typeof(ColorSourceBlob), s));
        // Each copy shows its own colour in its own paint, not in the model it was copied from.
        foreach (var source in handler.ColorSources)
        {
            // A bucket can show its paint in several renderers and material slots, while a blob
            // has one renderer with slot 0. Both become pairs of renderer and slot, so one loop
            // checks either kind.
            var paints = source is ColorSourceBucket bucket
                ? bucket.materials.Select(m => (m._renderer!, m.matIndex)).ToList()
                : [(((ColorSourceBlob)source).renderer!, 0)];
            foreach (var (renderer, slot) in paints)
            {
                // Were a copy to keep the model's renderer, its colour would land on the model and
                // be overwritten by the next copy.
                Assert.True(renderer.Transform.IsChildOf(source.Transform));
                Assert.Equal(source.Color, renderer.GetSharedMaterial(slot)!.GetColor(Tavo.Engine.Rendering.ShaderProperty.BaseColor));
            }
        }
    }

    /// <summary>
    /// Starts in scene 1 with the cover up, then lets SetLevel lead to scene 2. Each frame there is
    /// noted as one line of text, until the cover is destroyed or 60 frames have passed, and the
    /// assertions read those lines.
    /// </summary>
    [Fact]
    public void The_loading_cover_lifts_once_the_sources_stand_with_the_reference_already_in_its_colour()
    {
        host.LoadFirstScene(1);
        var coverObject = new GameObject("Cover");
        coverObject.SetActive(false);
        var cover = coverObject.AddComponent<LoadingDDOL>();
        coverObject.SetActive(true);
        PaintableSelector.SetLevel(12);
        var seen = new List<string>();
        for (int i = 0; i < 60 && !cover.IsDestroyed; i++)
        {
            host.RunFrames(1);
            if (SceneManager.ActiveSceneBuildIndex != 2) continue;
            var reference = PaintableSelector.ReferanceObject;
            // Until the reference exists the default colour takes its place in the comparison.
            var colour = reference ? reference!.GetComponentInChildren<Tavo.Engine.Rendering.Renderer>()!.Material!.GetColor(Tavo.Engine.Rendering.ShaderProperty.BaseColor) : default;
            seen.Add($"{Time.FrameCount}: spawned {ColorSourceHandler.isSpawned}, cover {!cover.IsDestroyed}, target shown {colour == PaintableSelector.TargetColorStatic}");
        }
        Assert.True(cover.IsDestroyed, string.Join("\n", seen));
        // The cover goes only with the sources standing, and by then the reference shows its target.
        Assert.All(seen.Where(s => s.Contains("cover False")), s => Assert.Contains("spawned True", s));
        // The loop ends in the frame in which the cover goes, so the last line describes that
        // moment: sources standing and target colour shown together.
        Assert.EndsWith("spawned True, cover False, target shown True", seen[^1]);
    }
}
