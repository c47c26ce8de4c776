using Tavo.Engine.Objects;

namespace Tavo.Engine.Tests.Objects;

/// <summary>
/// Copies of live objects, one row per engine component type. Each row runs twice on a fresh host: once with
/// the original alone, once with a copy made after a few frames and then changed (played, edited, filled,
/// advanced). The original must end up exactly as it does alone, and the copy must work on its own.
/// </summary>
public sealed partial class LiveCopyTests
{
    private const float Frame = 1f / 60f;
    private const int FramesBefore = 5;
    private const int FramesAfter = 10;

    /// <summary>
    /// How to build a live original, what to do to its copy, and what a player could see of the original.
    /// <paramref name="Fresh"/> checks the copy just made; <paramref name="Works"/> checks it after the frames;
    /// <paramref name="Both"/> is done to the original in both runs, after the copy is made.
    /// </summary>
    private sealed record Row(
        Func<GameObject> Build,
        Action<GameObject> Change,
        Func<GameObject, string> Observe,
        Action<GameObject, GameObject>? Fresh = null,
        Action<GameObject, GameObject>? Works = null,
        Action<GameObject>? Both = null);

    private static readonly Dictionary<string, Row> rows = new[] { UiRows(), PlaybackRows(), WorldRows() }
        .SelectMany(r => r)
        .ToDictionary(kv => kv.Key, kv => kv.Value);

    public static TheoryData<string> Components => new(rows.Keys);

    [Theory, MemberData(nameof(Components))]
    public void Changing_a_copy_leaves_the_original_as_it_is_without_one(string component)
    {
        var row = rows[component];
        string alone = Run(row, withCopy: false);
        string beside = Run(row, withCopy: true);
        Assert.Equal(alone, beside);
    }

    [Fact]
    public void Every_engine_component_type_has_a_row()
    {
        var types = typeof(Component).Assembly.GetTypes()
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract)
            .Select(t => t.Name)
            .Where(name => !rows.ContainsKey(name))
            .Order();
        Assert.Empty(types);
    }

    private sealed class Keeper : Behaviour
    {
        public readonly Dictionary<string, int> Scores = new(StringComparer.OrdinalIgnoreCase) { ["a"] = 1 };
        public HashSet<int> Seen = [1];
        public Queue<string> Pending = new(["first"]);
        public Stack<int> Undo = new([1, 2]);
        public List<List<int>> Rows = [[1, 2]];
        public Dictionary<GameObject, string> Names = new();
        public SortedSet<string> Sorted = new(StringComparer.OrdinalIgnoreCase) { "b" };
        public LinkedList<Transform> Chain = new();
        public object Helper = new();
    }

    [Fact]
    public void A_copy_gets_its_own_collections_with_their_comparers_and_engine_objects_pointed_into_the_copy()
    {
        using var host = new GameHost();
        var go = new GameObject("Keeper");
        var arm = new GameObject("Arm");
        arm.Transform.SetParent(go.Transform, false);
        var elsewhere = new GameObject("Elsewhere");
        var keeper = go.AddComponent<Keeper>(k =>
        {
            k.Names[arm] = "arm";
            k.Names[elsewhere] = "elsewhere";
            k.Chain.AddLast(arm.Transform);
        });

        var copyObject = EngineObject.Instantiate(go);
        var copy = copyObject.GetComponent<Keeper>()!;
        var copiedArm = copyObject.Transform.Find("Arm")!;
        copy.Scores["A"] = 5;
        copy.Seen.Add(2);
        copy.Pending.Enqueue("second");
        copy.Rows[0].Add(3);
        copy.Sorted.Add("B");

        Assert.Equal(1, keeper.Scores["a"]);
        Assert.Equal(5, copy.Scores["a"]);
        Assert.Equal([1], keeper.Seen);
        Assert.Equal(["first"], keeper.Pending);
        Assert.Equal([2, 1], keeper.Undo);
        Assert.Equal(2, copy.Undo.Pop());
        Assert.Equal([1, 2], keeper.Rows[0]);
        Assert.Equal(["b"], copy.Sorted);
        Assert.Equal(["arm", "elsewhere"], [copy.Names[copiedArm.GameObject], copy.Names[elsewhere]]);
        Assert.Same(copiedArm, copy.Chain.First!.Value);
        Assert.Same(arm.Transform, keeper.Chain.First!.Value);
        // Other objects are shared unless the component's own copy rule says otherwise.
        Assert.Same(keeper.Helper, copy.Helper);
    }

    private static string Run(Row row, bool withCopy)
    {
        int width = Screen.Width, height = Screen.Height;
        using var host = new GameHost();
        Screen.Width = 1080;
        Screen.Height = 1920;
        try
        {
            var original = row.Build();
            host.RunFrames(FramesBefore, Frame);
            GameObject? copy = null;
            if (withCopy)
            {
                copy = EngineObject.Instantiate(original, original.Transform.Parent);
                row.Fresh?.Invoke(original, copy);
                row.Change(copy);
            }
            row.Both?.Invoke(original);
            host.RunFrames(FramesAfter, Frame);
            if (copy is not null) row.Works?.Invoke(original, copy);
            return row.Observe(original);
        }
        finally
        {
            Screen.Width = width;
            Screen.Height = height;
        }
    }

    private static T Get<T>(GameObject go) where T : class => go.GetComponent<T>() ?? throw new InvalidOperationException($"{go.Name} has no {typeof(T).Name}");

    private static T Child<T>(GameObject go, string name) where T : class => Get<T>(go.Transform.Find(name)!.GameObject);
}
