/*
 * Supplies the copy-test rows for transforms, cameras, lights, meshes, colliders and painting.
 * Solid, Paintable and HitAt set up and probe scenes, while SprayedCopy and MovedCollider return
 * whole rows for components that need the same test. The rows check two rules about references:
 * one that points inside the copied object must lead to the matching part of the copy, and one
 * that points outside stays shared. Several also check that running state, such as a blend in
 * progress, starts afresh in the copy.
 */
using System.Numerics;
using Tavo.Engine.Cameras;
using Tavo.Engine.MeshPainting;
using Tavo.Engine.Objects;
using Tavo.Engine.Physics;
using Tavo.Engine.Rendering;
using Tavo.Engine.Tests.MeshPainting;
using Tavo.Engine.TexturePainting;

namespace Tavo.Engine.Tests.Objects;

public sealed partial class LiveCopyTests
{
    /// <summary>
    /// Read only inside a Works lambda, which runs after the class has loaded. The order of static
    /// fields across the parts of a partial class is not defined, so code that runs while the rows
    /// are being built must not depend on it.
    /// </summary>
    private static readonly Color32 Red32 = new(255, 0, 0, 255);

    /// <summary>
    /// The mesh filter goes on first, so that T joins an object that already has a mesh. Each call
    /// asks for a quad of its own, and a null setup leaves T with its defaults.
    /// </summary>
    private static GameObject Solid<T>(Action<T>? setup = null) where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        go.AddComponent<MeshFilter>().SharedMesh = TestMeshes.Quad();
        go.AddComponent<T>(c => setup?.Invoke(c));
        return go;
    }

    /// <summary>What a ray straight down the z axis at <paramref name="x"/> hits first.</summary>
    private static string HitAt(float x) =>
        Tavo.Engine.Physics.Physics.Raycast(new Ray(new Vector3(x, 0, -5), Vector3.UnitZ), out var hit) ? hit.Collider.GameObject.Name : "nothing";

    /// <summary>A quad that can be sprayed, with a 16 × 16 paint layer that is already active.</summary>
    private static GameObject Paintable()
    {
        var go = Solid<MeshRenderer>(r => r.SharedMaterial = new Material { Name = "Body" });
        go.AddComponent<MeshPaintable>();
        // The size is set in the callback, before Activate. The layer must be active by the time
        // the row is observed, because Observe reads its Texture without a null check.
        go.AddComponent<PaintableTexture>(t => t.Width = t.Height = 16).Activate();
        go.AddComponent<ChangeCounter>();
        return go;
    }

    /// <summary>
    /// Shared by the rows for MeshPaintable, PaintableTexture and ChangeCounter, which only work
    /// together. Each call gives a new Row, and each run builds its own quad. Observe reads pixel
    /// (8, 8), the middle of the 16 × 16 layer, along with the change ratios.
    /// </summary>
    private static Row SprayedCopy() => new(
        Build: Paintable,
        Change: copy =>
        {
            // The copy is made in the same place as the original, so it has to move away first.
            // The spray has a radius of 2 around x = 5, and the original's centre at x = 0 is out
            // of its reach.
            copy.Transform.Position = new Vector3(5, 0, 0);
            new GameObject("Spray").AddComponent<PaintSphere>(s => s.Radius = 2f).HandleHitPoint(new Vector3(5, 0, 0));
        },
        Observe: go => $"{Get<PaintableTexture>(go).Texture!.GetPixel32(8, 8)} {Get<PaintableTexture>(go).ChangedRatio} {Get<ChangeCounter>(go).Ratio}",
        Works: (original, copy) =>
        {
            Assert.NotSame(Get<PaintableTexture>(original).Texture, Get<PaintableTexture>(copy).Texture);
            // A ratio of 1 means the spray changed the copy's whole layer. It also shows that the
            // copied counter counts its own texture, as the next check confirms.
            Assert.Equal(1f, Get<ChangeCounter>(copy).Ratio);
            Assert.Same(Get<PaintableTexture>(copy), Get<ChangeCounter>(copy).Texture);
        });

    /// <summary>
    /// Moves the copy to x = 5 and alters its shape through grow, then casts rays at both places.
    /// HitAt(0) in Observe must still find the original, and HitAt(5) in Works must find the copy,
    /// which proves that its collider is registered and follows its transform. A grow must keep the
    /// copy clear of x = 0: the sphere of radius 2 covers 3 to 7.
    /// </summary>
    private static Row MovedCollider<T>(Action<T> grow) where T : Collider, new() => new(
        Build: () => Solid<T>(),
        Change: copy =>
        {
            copy.Transform.Position = new Vector3(5, 0, 0);
            grow(Get<T>(copy));
        },
        Observe: go => $"{HitAt(0)} {Get<T>(go).Bounds.Center} {Get<T>(go).Bounds.Size}",
        Works: (original, copy) =>
        {
            Assert.Equal(copy.Name, HitAt(5));
            Assert.NotEqual(Get<T>(original).Bounds.Center, Get<T>(copy).Bounds.Center);
        });

    private static Dictionary<string, Row> WorldRows() => new()
    {
        [nameof(Transform)] = new(
            Build: () =>
            {
                var go = new GameObject("Parent");
                new GameObject("Child").Transform.SetParent(go.Transform, false);
                go.Transform.LocalPosition = new Vector3(1, 2, 3);
                return go;
            },
            Change: copy =>
            {
                copy.Transform.LocalPosition = Vector3.Zero;
                // Scaling the copied child shows whether the hierarchy was copied too; if the
                // child were shared, the original's would print a scale of 3.
                copy.Transform.Find("Child")!.LocalScale = new Vector3(3, 3, 3);
            },
            Observe: go => $"{go.Transform.LocalPosition} {go.Transform.Find("Child")!.LocalScale} {go.Transform.ChildCount}"),
        [nameof(Camera)] = new(
            Build: () => new GameObject("Eye").AddComponent<Camera>(c => c.FieldOfView = 50f).GameObject,
            Change: copy =>
            {
                var c = Get<Camera>(copy);
                c.FieldOfView = 20f;
                c.Depth = 3f;
                c.Aspect = 2f;
            },
            Observe: go => $"{Get<Camera>(go).FieldOfView} {Get<Camera>(go).Depth} {Get<Camera>(go).Aspect}",
            Works: (_, copy) => Assert.Contains(Get<Camera>(copy), Camera.AllCameras)),
        [nameof(CameraBrain)] = new(
            // The brain is copied half way through a blend from A to B.
            Build: () =>
            {
                new GameObject("A").AddComponent<VirtualCamera>(v => v.Priority = 10);
                var b = new GameObject("B") { Transform = { Position = new Vector3(0, 0, 8) } }.AddComponent<VirtualCamera>(v => v.Priority = 1);
                // The call is queued on the host of this run. B overtakes A's priority of 10 after
                // two frames, so a one second blend has begun when the copy is made after five,
                // and it is still going when the original is observed ten frames later.
                GameHost.Current.DelayedCalls.After(2 * Frame, () => b.Priority = 20);
                var go = new GameObject("Brain");
                go.AddComponent<Camera>();
                go.AddComponent<CameraBrain>(c => c.DefaultBlend = new CameraBlendDefinition(CameraBlendStyle.Linear, 1f));
                return go;
            },
            Fresh: (original, copy) =>
            {
                // Confirms that the copy really was made during a blend; otherwise the two checks
                // on the copy would pass for the wrong reason.
                Assert.True(Get<CameraBrain>(original).IsBlending);
                Assert.False(Get<CameraBrain>(copy).IsBlending);
                Assert.Null(Get<CameraBrain>(copy).ActiveVirtualCamera);
            },
            Change: copy => Get<CameraBrain>(copy).DefaultBlend = CameraBlendDefinition.Cut,
            Observe: go => $"{Get<CameraBrain>(go).ActiveVirtualCamera?.Name} {Get<CameraBrain>(go).BlendProgress:F4} {go.Transform.Position}",
            Works: (_, copy) =>
            {
                // Its first step cuts to the best camera.
                Assert.Equal("B", Get<CameraBrain>(copy).ActiveVirtualCamera?.Name);
                // B's own position, with nothing of A's left in it. The original is still on its
                // way there, so the copy did not take over its blend.
                Assert.Equal(new Vector3(0, 0, 8), copy.Transform.Position);
            }),
        [nameof(VirtualCamera)] = new(
            Build: () =>
            {
                var go = new GameObject("Follower");
                var target = new GameObject("Target");
                target.Transform.SetParent(go.Transform, false);
                go.AddComponent<VirtualCamera>(v =>
                {
                    // The hero is not part of the copied object, so original and copy go on
                    // following the same one. The target below is a child, so the copy must look
                    // at its own.
                    v.Follow = new GameObject("Hero") { Transform = { Position = new Vector3(1, 0, 0) } }.Transform;
                    v.LookAt = target.Transform;
                });
                return go;
            },
            Change: copy =>
            {
                var v = Get<VirtualCamera>(copy);
                v.Priority = 1;
                v.FollowOffset = new Vector3(0, 0, 5);
                // Makes the copy work out a pose with its new offset before the original's is
                // observed, so that anything the two shared would show there.
                v.ComputePose();
            },
            Observe: go => $"{Get<VirtualCamera>(go).Priority} {Get<VirtualCamera>(go).ComputePose()} {Get<VirtualCamera>(go).LookAt!.Name}",
            Works: (original, copy) =>
            {
                Assert.Same(Get<VirtualCamera>(original).Follow, Get<VirtualCamera>(copy).Follow);
                Assert.Same(copy.Transform.Find("Target"), Get<VirtualCamera>(copy).LookAt);
            }),
        [nameof(BlendListCamera)] = new(
            // A tour a few frames into its run, live through the brain; its views are its own children.
            Build: () =>
            {
                var go = new GameObject("Tour");
                // Makes a view as a child of the tour, so that it is copied with it. The view is
                // disabled, so it is used through the list and not as a camera of its own.
                VirtualCamera View(string name, float x)
                {
                    var view = new GameObject(name) { Transform = { Position = new Vector3(x, 0, 0) } };
                    view.Transform.SetParent(go.Transform, true);
                    return view.AddComponent<VirtualCamera>(v => v.Enabled = false);
                }
                var a = View("View A", 0f);
                var b = View("View B", 4f);
                go.AddComponent<VirtualCamera>(v => v.Priority = 10);
                go.AddComponent<BlendListCamera>(l =>
                {
                    // The tour leaves View A after 0.05 s, and the five frames before the copy
                    // last about 0.083 s, so the original is already blending to View B when it is
                    // copied.
                    l.Instructions.Add(new BlendListInstruction(a, 0.05f, CameraBlendDefinition.Cut));
                    l.Instructions.Add(new BlendListInstruction(b, 1f, new CameraBlendDefinition(CameraBlendStyle.Linear, 0.2f)));
                });
                new GameObject("Brain").AddComponent<CameraBrain>(c => c.DefaultBlend = CameraBlendDefinition.Cut);
                return go;
            },
            Fresh: (original, copy) =>
            {
                // The original must have run for a while, or a zero on the copy would say nothing.
                Assert.True(Get<BlendListCamera>(original).Elapsed > 0f);
                Assert.Equal(0f, Get<BlendListCamera>(copy).Elapsed);
            },
            // The copy stands aside, so the original stays live.
            Change: copy => Get<VirtualCamera>(copy).Priority = 0,
            Observe: go => $"{Get<BlendListCamera>(go).Elapsed:F3} {go.Transform.Position}",
            Works: (_, copy) =>
            {
                var list = Get<BlendListCamera>(copy);
                // The camera sits inside an instruction inside a list, so redirecting references
                // has to reach that deep.
                Assert.Same(copy.Transform.Find("View B")!.GetComponent<VirtualCamera>(), list.Instructions[1].Camera);
                // At 1 s the 0.05 s on View A and the 0.2 s blend are over, so the pose is exactly
                // View B's, at x = 4. A null pose fails here as well.
                Assert.Equal(new Vector3(4, 0, 0), list.PoseAt(1f)!.Value.Position);
            }),
        [nameof(Light)] = new(
            Build: () => new GameObject("Lamp").AddComponent<Light>(l => l.Intensity = 2f).GameObject,
            Change: copy =>
            {
                Get<Light>(copy).Intensity = 0.5f;
                Get<Light>(copy).Color = Color.Red;
            },
            Observe: go => $"{Get<Light>(go).Intensity} {Get<Light>(go).Color}"),
        [nameof(MeshFilter)] = new(
            Build: () => Solid<MeshFilter>(),
            Fresh: (original, copy) => Assert.Same(Get<MeshFilter>(original).SharedMesh, Get<MeshFilter>(copy).SharedMesh),
            Change: copy =>
            {
                // Mesh has to give the copy a mesh of its own, for Fresh has just shown that both
                // use the same one. Observe reads the first vertex of the original's SharedMesh,
                // which would be doubled if the edit had gone there. The MeshRenderer row relies
                // on the same difference between Material and SharedMaterial.
                var mesh = Get<MeshFilter>(copy).Mesh!;
                mesh.Vertices = mesh.Vertices.Select(v => v * 2f).ToArray();
            },
            Observe: go => $"{Get<MeshFilter>(go).SharedMesh!.Name} {Get<MeshFilter>(go).SharedMesh!.Vertices[0]}"),
        [nameof(MeshRenderer)] = new(
            Build: () => Solid<MeshRenderer>(r => r.SharedMaterial = new Material { Name = "Paint", Color = Color.Green }),
            Fresh: (original, copy) => Assert.Same(Get<MeshRenderer>(original).SharedMaterial, Get<MeshRenderer>(copy).SharedMaterial),
            Change: copy => Get<MeshRenderer>(copy).Material!.Color = Color.Red,
            Observe: go => $"{Get<MeshRenderer>(go).SharedMaterial!.Name} {Get<MeshRenderer>(go).SharedMaterial!.Color} {Get<MeshRenderer>(go).IsVisible}",
            Works: (original, copy) => Assert.NotSame(Get<MeshRenderer>(original).SharedMaterial, Get<MeshRenderer>(copy).SharedMaterial)),
        [nameof(BoxCollider)] = MovedCollider<BoxCollider>(b => b.Size = new Vector3(3, 3, 3)),
        [nameof(SphereCollider)] = MovedCollider<SphereCollider>(s => s.Radius = 2f),
        [nameof(MeshCollider)] = MovedCollider<MeshCollider>(m => m.Center = new Vector3(0, 0.25f, 0)),
        [nameof(PaintCanvas)] = new(
            Build: () =>
            {
                var go = Solid<MeshRenderer>(r => r.SharedMaterial = new Material { Name = "Sample" });
                // The paint set has the same name as the material, and the row later asks for its
                // texture by that name.
                go.AddComponent<PaintCanvas>(c => c.PaintSets.Add(new CanvasPaintSet("Sample", 32, 32)));
                return go;
            },
            Change: copy =>
            {
                var brush = new Texture2D(4, 4);
                // An opaque white brush lets the red through unchanged, so Works can ask for
                // exactly Red32.
                brush.GetWritablePixels().Fill(new Color32(255, 255, 255, 255));
                // UV (0.5, 0.5) on a 32 × 32 set is pixel (16, 16), the one that Works and Observe
                // read.
                Get<PaintCanvas>(copy).PaintUV(new Brush(brush, 0.5f, Color.Red), new Vector2(0.5f, 0.5f));
                // Lengthens the copy's list only; the count that Observe prints for the original
                // must stay at 1.
                Get<PaintCanvas>(copy).PaintSets.Add(new CanvasPaintSet("Other"));
            },
            Observe: go => $"{Get<PaintCanvas>(go).GetPaintMainTexture("Sample")?.GetPixel32(16, 16)} {Get<PaintCanvas>(go).PaintSets.Count}",
            Works: (_, copy) => Assert.Equal(Red32, Get<PaintCanvas>(copy).GetPaintMainTexture("Sample")!.GetPixel32(16, 16))),
        [nameof(MeshPaintable)] = SprayedCopy(),
        [nameof(PaintableTexture)] = SprayedCopy(),
        [nameof(ChangeCounter)] = SprayedCopy(),
        [nameof(PaintSphere)] = new(
            Build: () => new GameObject("Spray").AddComponent<PaintSphere>(s => s.Color = Color.Green).GameObject,
            Change: copy =>
            {
                Get<PaintSphere>(copy).Color = Color.Red;
                Get<PaintSphere>(copy).Radius = 1f;
            },
            Observe: go => $"{Get<PaintSphere>(go).Color} {Get<PaintSphere>(go).Radius}"),
        [nameof(ParticleHitPainter)] = new(
            Build: () =>
            {
                var jet = new GameObject("Jet");
                // The jet does not start by itself, so no particle can paint during the run and
                // only the references are tested.
                jet.AddComponent<Tavo.Engine.Animation.ParticleSystem>(p => p.PlayOnAwake = false);
                var sphere = jet.AddComponent<PaintSphere>(s => s.Color = Color.Green);
                // The sphere sits on the same object as the painter, so the copied list must hold
                // the copied sphere. Change recolours through that list, and an entry still
                // pointing at the original would turn its green to red.
                jet.AddComponent<ParticleHitPainter>(h => h.Spheres = [sphere]);
                return jet;
            },
            Change: copy => Get<ParticleHitPainter>(copy).Spheres[0].Color = Color.Red,
            Observe: go => $"{Get<ParticleHitPainter>(go).Spheres.Count} {Get<ParticleHitPainter>(go).Spheres[0].Color}",
            Works: (_, copy) => Assert.Same(Get<PaintSphere>(copy), Get<ParticleHitPainter>(copy).Spheres[0])),
    };
}
