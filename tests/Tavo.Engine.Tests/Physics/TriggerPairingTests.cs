/*
 * Checks the enter, stay and exit calls that triggers and colliders receive on each host step.
 * Listener behaviours write what they hear to one shared list. In the random test a scene is
 * altered each frame, a reference model predicts the calls by testing each pair, and then the step
 * runs and the two lists must match in content and order. The remaining tests use small fixed
 * scenes for copied triggers and for movement through a parent.
 */
using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.Physics;

/// <summary>
/// The contacts step pairs triggers through a bounds tree; these tests hold it to the plain every-pair rule on
/// busy scenes where colliders move, resize, switch, reparent, come and go.
/// </summary>
public sealed class TriggerPairingTests : IDisposable
{
    private readonly GameHost host = new();
    private readonly PhysicsWorld world;
    /// <summary>
    /// Static because listeners are added without a setup callback and need somewhere to write. The
    /// constructor empties it, since xUnit builds a new instance for each test case and entries
    /// would otherwise carry over.
    /// </summary>
    private static readonly List<string> log = new();

    public TriggerPairingTests()
    {
        log.Clear();
        world = PhysicsWorld.Of(host);
    }

    public void Dispose() => host.Dispose();

    private sealed class Listener : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => log.Add($"{Name} enter {other.InstanceId}");
        protected internal override void OnTriggerStay(Collider other) => log.Add($"{Name} stay {other.InstanceId}");
        protected internal override void OnTriggerExit(Collider other) => log.Add($"{Name} exit {other.InstanceId}");
    }

    /// <summary>Every pair of live colliders tested each frame: the rule the tree must give the same answers as.</summary>
    private sealed class BruteForcePairing
    {
        /// <summary>
        /// The pairs found in the previous frame. The colliders are kept beside the ids so that an
        /// exit can still be reported once one of them is no longer in the live list.
        /// </summary>
        private Dictionary<(int, int), (Collider A, Collider B)> touching = new();

        /// <summary>
        /// Must be called once per step, before the step runs: each call compares the present state
        /// with the one stored by the last call, so a skipped or doubled call would turn enters
        /// into stays or lose exits.
        /// </summary>
        public List<string> NextFrame(IReadOnlyList<Collider> colliders)
        {
            var live = colliders.Where(c => c.IsQueryable).ToList();
            var now = new Dictionary<(int, int), (Collider A, Collider B)>();
            for (int i = 0; i < live.Count; i++)
                for (int j = i + 1; j < live.Count; j++)
                {
                    var (a, b) = (live[i], live[j]);
                    // A contact needs at least one trigger; two solid colliders produce no calls
                    // here.
                    if (!a.IsTrigger && !b.IsTrigger) continue;
                    // Two shapes on one object never form a pair, which matters for objects that
                    // carry a second sphere.
                    if (ReferenceEquals(a.GameObject, b.GameObject)) continue;
                    // The bounds test comes first and the exact shape test runs only when it
                    // passes.
                    if (a.Bounds.Intersects(b.Bounds) && a.Touches(b)) now[Key(a, b)] = (a, b);
                }
            var events = new List<(Collider A, Collider B, string Kind)>();
            foreach (var kv in now) events.Add((kv.Value.A, kv.Value.B, touching.ContainsKey(kv.Key) ? "stay" : "enter"));
            // A pair that vanished from the current set gives an exit, whether the colliders moved
            // apart or one was disabled, deactivated or destroyed.
            foreach (var kv in touching)
                if (!now.ContainsKey(kv.Key)) events.Add((kv.Value.A, kv.Value.B, "exit"));
            touching = now;
            var expected = new List<string>();
            // The order of calls is part of what is compared, so pairs are sorted by the creation
            // order of their first collider and then of their second. Within a pair the first
            // collider's object hears before the other's.
            foreach (var (a, b, kind) in events.OrderBy(e => e.A.creationOrder).ThenBy(e => e.B.creationOrder))
            {
                Heard(a, b, kind, expected);
                Heard(b, a, kind, expected);
            }
            return expected;
        }

        private static void Heard(Collider self, Collider other, string kind, List<string> expected)
        {
            // Only the hearing side has to exist and be active; the other may already be gone, so
            // a survivor still hears the exit from a destroyed neighbour.
            var go = self.GameObjectOrNull;
            if (go is not null && !go.IsDestroyed && go.ActiveInHierarchy) expected.Add($"{go.Name} {kind} {other.InstanceId}");
        }

        /// <summary>
        /// Puts the smaller id first, so that ids 7 and 3 give (3, 7) whichever way round the pair
        /// was found and a frame-to-frame lookup succeeds.
        /// </summary>
        private static (int, int) Key(Collider a, Collider b) =>
            a.InstanceId < b.InstanceId ? (a.InstanceId, b.InstanceId) : (b.InstanceId, a.InstanceId);
    }

    /// <summary>
    /// Draws each choice from the one seeded generator, so a seed replays the same scene. Adding,
    /// dropping or reordering a draw changes everything that follows it.
    /// </summary>
    private sealed class Scene(Random random)
    {
        private int named;
        public readonly List<GameObject> Objects = new();
        public readonly List<GameObject> Parents = new();
        /// <summary>
        /// One mesh shared by all ground objects, so a single edit reaches many colliders at the
        /// same time.
        /// </summary>
        public readonly Mesh Ground = MeshBuilder.Plane(6, 6, 3, 3);

        /// <summary>
        /// Each axis is drawn independently between -spread and +spread, so the points fill a cube
        /// and not a ball.
        /// </summary>
        private Vector3 Anywhere(float spread) =>
            new((float)(random.NextDouble() * 2 - 1) * spread, (float)(random.NextDouble() * 2 - 1) * spread,
                (float)(random.NextDouble() * 2 - 1) * spread);

        private float Between(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);

        public GameObject Add()
        {
            var go = new GameObject($"o{named++}");
            go.Transform.Position = Anywhere(12);
            go.Transform.Rotation = Rotation.Euler(Anywhere(180));
            // Of ten values, 0 to 4 give a box, 5 to 8 a sphere and 9 a mesh.
            int shape = random.Next(10);
            bool trigger = random.Next(4) == 0;
            // Now and then a floor-sized box, which overlaps a great part of the scene at once.
            float reach = random.Next(40) == 0 ? 40f : 3f;
            if (shape < 5) go.AddComponent<BoxCollider>(c => { c.Size = new Vector3(Between(0.2f, reach), Between(0.2f, 3f), Between(0.2f, reach)); c.IsTrigger = trigger; });
            else if (shape < 9) go.AddComponent<SphereCollider>(c => { c.Radius = Between(0.1f, 1.5f); c.IsTrigger = trigger; });
            else
            {
                go.AddComponent<MeshFilter>(f => f.SharedMesh = Ground);
                go.AddComponent<MeshCollider>();
            }
            // Some objects carry a second shape, which must never pair with the first.
            if (random.Next(8) == 0) go.AddComponent<SphereCollider>(c => { c.Radius = Between(0.2f, 1f); c.IsTrigger = true; });
            go.AddComponent<Listener>();
            if (Parents.Count > 0 && random.Next(4) == 0) go.Transform.SetParent(Parents[random.Next(Parents.Count)].Transform, false);
            Objects.Add(go);
            return go;
        }

        /// <summary>
        /// Applies a random batch of changes between two steps. With 400 objects it makes about 50
        /// picks; the same object may be picked again, and the bound follows the list as objects
        /// come and go.
        /// </summary>
        public void Stir()
        {
            // Moving a parent shifts its children without touching their own transforms, so the
            // step has to notice movement inherited from above.
            foreach (var p in Parents)
                if (random.Next(3) == 0) p.Transform.Position += Anywhere(0.6f);
            for (int n = 0; n < Objects.Count / 8; n++)
            {
                var go = Objects[random.Next(Objects.Count)];
                // Each object made by Add has at least one collider, so the result is not null.
                var c = go.GetComponent<Collider>()!;
                switch (random.Next(12))
                {
                    case 0: go.Transform.Position = Anywhere(12); break;
                    // Two of the twelve values lead here, making small nudges more common than
                    // jumps. They tend to keep contacts alive and so produce stays.
                    case 1:
                    case 2: go.Transform.LocalPosition += Anywhere(0.3f); break;
                    case 3: go.Transform.Rotation = Rotation.Euler(Anywhere(180)); break;
                    case 4: go.Transform.LocalScale = new Vector3(Between(0.3f, 2.5f)); break;
                    case 5: c.Enabled = !c.Enabled; break;
                    case 6: go.SetActive(!go.ActiveSelf); break;
                    case 7: c.IsTrigger = !c.IsTrigger; break;
                    case 8:
                        if (c is BoxCollider box) box.Size *= Between(0.5f, 1.8f);
                        else if (c is SphereCollider sphere) sphere.Radius *= Between(0.5f, 1.8f);
                        else c.Center = Anywhere(1f);
                        break;
                    case 9:
                        // Taken off the list before it is destroyed, so later picks cannot land on
                        // a dead object. Removal and the default case, which adds one, are equally
                        // likely, so the scene keeps roughly its size.
                        Objects.Remove(go);
                        EngineObject.Destroy(go);
                        break;
                    // Half of the time, when parents exist, the object joins one of them;
                    // otherwise null returns it to the top level.
                    case 10: go.Transform.SetParent(Parents.Count > 0 && random.Next(2) == 0 ? Parents[random.Next(Parents.Count)].Transform : null); break;
                    default: Add(); break;
                }
            }
            if (random.Next(5) == 0)
            {
                // Edited in place: every ground shifts and grows at once.
                var v = Ground.Vertices;
                float lift = Between(-1.5f, 1.5f);
                // Each vertex gets the same height, so the ground stays flat, while x and z grow
                // by 5% on each edit: an edge at 3 moves to 3.15, then to about 3.31.
                Ground.Vertices = v.Select(p => new Vector3(p.X * 1.05f, lift, p.Z * 1.05f)).ToArray();
            }
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_busy_random_scene_hears_the_same_contacts_as_testing_every_pair(int seed)
    {
        var scene = new Scene(new Random(seed));
        for (int i = 0; i < 6; i++)
        {
            var parent = new GameObject($"parent{i}");
            // The parents stand 3 apart, from x = -8 to x = 7, inside the range where objects are
            // scattered.
            parent.Transform.Position = new Vector3(i * 3 - 8, 0, 0);
            scene.Parents.Add(parent);
        }
        for (int i = 0; i < 400; i++) scene.Add();
        var reference = new BruteForcePairing();
        int heard = 0;
        for (int frame = 0; frame < 80; frame++)
        {
            // The first frame is left unstirred, so the pairs that overlap from the start are all
            // heard as enters.
            if (frame > 0) scene.Stir();
            // The prediction must be made after the stirring and before the step, so both sides
            // judge the same state.
            var expected = reference.NextFrame(world.Colliders);
            log.Clear();
            host.Step(1f / 60f);
            // Compares element by element, so a right set of calls in the wrong order also fails.
            // The message gives the index of the first mismatch.
            Assert.True(expected.SequenceEqual(log),
                $"frame {frame}: expected {expected.Count} calls, heard {log.Count}; first difference at " +
                $"{expected.Zip(log).TakeWhile(p => p.First == p.Second).Count()}");
            heard += log.Count;
        }
        // The scene must really be busy for the comparison to mean something.
        Assert.True(heard > 2000, $"only {heard} calls");
    }

    [Fact]
    public void A_copy_of_a_trigger_touches_on_its_own_and_the_original_keeps_touching()
    {
        var trigger = PhysicsFixture.Sphere(Vector3.Zero, 0.5f, trigger: true, name: "original");
        trigger.GameObject.AddComponent<Listener>();
        var box = PhysicsFixture.Box(Vector3.Zero, name: "box");
        host.Step(1f / 60f);
        // The box overlaps too, but only the trigger's object has a listener, so one line is
        // expected and not two.
        Assert.Equal([$"original enter {box.InstanceId}"], log);

        // The copy brings its own listener but no record of touching the box, so its first contact
        // must be an enter while the original goes on with a stay.
        var copy = EngineObject.Instantiate(trigger.GameObject, new Vector3(5, 0, 0), Quaternion.Identity);
        copy.Name = "copy";
        var far = PhysicsFixture.Box(new Vector3(5, 0, 0), name: "far");
        log.Clear();
        host.Step(1f / 60f);
        Assert.Equal([$"original stay {box.InstanceId}", $"copy enter {far.InstanceId}"], log);

        // Nothing else is near x = 20, so the copy only leaves; its exit must not disturb the
        // original's contact.
        copy.Transform.Position = new Vector3(20, 0, 0);
        log.Clear();
        host.Step(1f / 60f);
        Assert.Equal([$"original stay {box.InstanceId}", $"copy exit {far.InstanceId}"], log);
    }

    [Fact]
    public void A_trigger_that_stays_put_finds_a_collider_moved_into_it_through_its_parent()
    {
        var trigger = PhysicsFixture.Sphere(new Vector3(10, 0, 0), 0.5f, trigger: true, name: "trigger");
        trigger.GameObject.AddComponent<Listener>();
        var parent = new GameObject("parent");
        var child = PhysicsFixture.Box(Vector3.Zero, name: "child");
        // The parent is at the origin, so the child stays there as well, 10 away from the trigger.
        child.Transform.SetParent(parent.Transform);
        host.Step(1f / 60f);
        Assert.Empty(log);

        // Neither the trigger nor the child's local position changes; only the child's world
        // position moves, from x = 0 to x = 10.
        parent.Transform.Position = new Vector3(10, 0, 0);
        host.Step(1f / 60f);
        Assert.Equal([$"trigger enter {child.InstanceId}"], log);
    }
}
