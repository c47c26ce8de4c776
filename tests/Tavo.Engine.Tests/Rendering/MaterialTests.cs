/*
 * Checks when renderers share a material and when they get their own, what a copied material
 * carries over, and when a material's version changes. Reading Material or Materials on a renderer
 * makes a copy and puts it in the renderer's slot; SharedMaterial returns whatever is in the slot
 * without copying. Tests that need scene objects build them with MakeRenderer inside the host
 * created for each test.
 */
using System.Numerics;
using Tavo.Engine.Objects;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    private readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Passes the materials as the shared ones, one per slot, so nothing is copied until a test
    /// reads Material or Materials.
    /// </summary>
    private static MeshRenderer MakeRenderer(params Material[] materials)
    {
        var go = new GameObject("pot");
        go.AddComponent<MeshFilter>(f => f.SharedMesh = MeshBuilder.Cube());
        return go.AddComponent<MeshRenderer>(r => r.SharedMaterials = materials);
    }

    [Fact]
    public void Per_renderer_material_is_a_copy_that_leaves_the_shared_one_alone()
    {
        var shared = new Material(ShaderKind.Lit) { Name = "Paint" };
        shared.SetColor("_BaseColor", Color.Red);
        var a = MakeRenderer(shared);
        var b = MakeRenderer(shared);

        // The first read makes the copy and later reads return it again. From then on
        // SharedMaterial gives the copy as well, because it has taken the slot.
        var own = a.Material!;
        own.SetColor("_BaseColor", Color.Blue);

        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal(Color.Red, shared.GetColor("_BaseColor"));
        Assert.Same(shared, b.SharedMaterial);
        // The copy for b is made only now and from the shared material, so it is red: the blue
        // went to a's copy alone.
        Assert.Equal(Color.Red, b.Material!.Color);
        Assert.NotSame(own, b.Material);
    }

    [Fact]
    public void An_instantiated_renderer_gets_its_own_copy_not_the_originals()
    {
        var a = MakeRenderer(new Material());
        var ownA = a.Material!;
        ownA.Color = Color.Green;

        // The clone is made while a already owns its material. If the clone took that material for
        // its own, painting it yellow would also change a.
        var copy = EngineObject.Instantiate(a.GameObject).GetComponent<MeshRenderer>()!;
        var ownCopy = copy.Material!;
        ownCopy.Color = Color.Yellow;

        Assert.NotSame(ownA, ownCopy);
        Assert.Equal(Color.Green, ownA.Color);
    }

    [Fact]
    public void Materials_copies_every_slot()
    {
        var m0 = new Material();
        var m1 = new Material(ShaderKind.Glitter);
        var r = MakeRenderer(m0, m1);

        var own = r.Materials;

        Assert.Equal(2, own.Length);
        Assert.NotSame(m0, own[0]);
        Assert.NotSame(m1, own[1]);
        Assert.Equal(ShaderKind.Glitter, own[1]!.Shader);
        // The copies are placed in the renderer's slots, so editing the returned materials changes
        // what is drawn.
        Assert.Same(own[1], r.GetSharedMaterial(1));
    }

    [Fact]
    public void Copy_constructor_copies_kind_and_properties_but_not_identity()
    {
        var tex = new Texture2D(4, 4);
        var m = new Material(ShaderKind.Glitter);
        // Set as _Color and read back below as _BaseColor: the two names reach the same property,
        // as _MainTex and MainTexture do.
        m.SetColor("_Color", Color.Red);
        m.SetTexture("_MainTex", tex);
        m.SetTexture("_GlitTex", tex);
        m.SetFloat("_Smoothness", 0.8f);
        m.SetInt("_Steps", 3);

        var c = new Material(m);
        // Changed after copying to show that the copy has its own values and keeps 0.8. Textures
        // are passed on by reference and not duplicated.
        m.SetFloat("_Smoothness", 0.1f);

        Assert.Equal(ShaderKind.Glitter, c.Shader);
        Assert.Equal(Color.Red, c.GetColor("_BaseColor"));
        Assert.Same(tex, c.MainTexture);
        Assert.Same(tex, c.GetTexture("_GlitTex"));
        Assert.Equal(0.8f, c.GetFloat("_Smoothness"));
        Assert.Equal(3, c.GetInt("_Steps"));
    }

    /// <summary>
    /// A property can be declared before it has a value: the materials checked with these rows are
    /// new and have nothing set.
    /// </summary>
    public static TheoryData<ShaderKind, string, bool> Declared => new()
    {
        { ShaderKind.Lit, "_BaseColor", true },
        { ShaderKind.Lit, "_Smoothness", true },
        { ShaderKind.Lit, "_MetallicGlossMap", true },
        { ShaderKind.Lit, "_GlitTex", false },
        { ShaderKind.Glitter, "_GlitTex", true },
        { ShaderKind.Unlit, "_MainTex", true },
        { ShaderKind.Unlit, "_Smoothness", false },
        { ShaderKind.UnlitTransparent, "_Color", true },
    };

    [Theory, MemberData(nameof(Declared))]
    public void Shader_kinds_declare_their_properties(ShaderKind kind, string name, bool expected) =>
        Assert.Equal(expected, new Material(kind).HasProperty(name));

    [Fact]
    public void Renderer_bounds_follow_the_transform()
    {
        var r = MakeRenderer(new Material());
        r.Transform.Position = new Vector3(5, 0, 0);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        r.Transform.Rotation = Rotation.Euler(0, 90, 0);

        var b = r.Bounds;

        Assert.True(Vector3.Distance(new Vector3(5, 0, 0), b.Center) < 1e-4f);
        // The cube has sides of 1, so scaling x by 2 gives extents of 1, 0.5, 0.5. The quarter
        // turn about y then swings the long side onto z, which leaves 0.5, 0.5, 1.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.5f, 1f), b.Extents) < 1e-4f);
    }

    [Fact]
    public void Renderers_are_listed_while_alive_and_visible_only_when_enabled_and_active()
    {
        var r = MakeRenderer(new Material());
        var world = RenderWorld.Of(host);
        Assert.Contains(r, world.Renderers);
        Assert.True(r.IsVisible);

        // Either switch hides the renderer, so it is enabled again before the object is made
        // inactive, to test each one alone.
        r.Enabled = false;
        Assert.False(r.IsVisible);
        r.Enabled = true;
        r.GameObject.SetActive(false);
        Assert.False(r.IsVisible);

        EngineObject.Destroy(r.GameObject);
        // The list is checked after a frame has run, which gives the destruction time to take
        // effect.
        host.Step(0.016f);
        Assert.DoesNotContain(r, world.Renderers);
    }

    /// <summary>
    /// Most edits come in pairs, one that changes a value and one that sets the value already
    /// there, measured against the red, 0.2 and texture set up in the test. Setting _Steps to 0
    /// counts as a change because the name was not there before. The text labels a failing row.
    /// </summary>
    public static TheoryData<string, Action<Material>, bool> Edits => new()
    {
        { "a new colour", m => m.Color = Color.Blue, true },
        { "the colour it has", m => m.Color = Color.Red, false },
        { "a new number", m => m.SetFloat("_Smoothness", 0.9f), true },
        { "the number it has", m => m.SetFloat("_Smoothness", 0.2f), false },
        { "a number under a new name", m => m.SetInt("_Steps", 0), true },
        { "another texture", m => m.MainTexture = new Texture2D(2, 2), true },
        { "the texture it has", m => m.MainTexture = m.MainTexture, false },
        { "no texture where it had one", m => m.MainTexture = null, true },
        { "another shader kind", m => m.Shader = ShaderKind.Unlit, true },
        { "the shader kind it has", m => m.Shader = ShaderKind.Lit, false },
        { "another draw order", m => m.RenderQueue = 3000, true },
        { "a copy of another's properties", m => m.CopyPropertiesFrom(new Material()), true },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void The_version_rises_only_when_what_the_material_draws_changes(string edit, Action<Material> apply, bool rises)
    {
        var m = new Material(ShaderKind.Lit);
        m.Color = Color.Red;
        m.SetFloat("_Smoothness", 0.2f);
        m.MainTexture = new Texture2D(2, 2);
        // Taken after the setup, since setting the colour, number and texture changes the version
        // too.
        int before = m.Version;
        apply(m);
        // Only the difference is compared, so an edit may raise the version by more than one.
        Assert.True((m.Version != before) == rises, $"{edit}: version {before} → {m.Version}");
    }
}
