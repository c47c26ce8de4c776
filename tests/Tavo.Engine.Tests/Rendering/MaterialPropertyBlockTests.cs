/*
 * Checks that a MaterialPropertyBlock keeps its own copy of the arrays it is given, reuses that
 * storage for an array of the same length, and reads as empty after Clear.
 */
using System.Numerics;
using Tavo.Engine.Rendering;

namespace Tavo.Engine.Tests.Rendering;

public sealed class MaterialPropertyBlockTests
{
    [Fact]
    public void Arrays_are_copied_in_so_later_changes_to_the_source_do_not_show_and_storage_is_reused()
    {
        var block = new MaterialPropertyBlock();
        Assert.True(block.IsEmpty);
        var positions = new[] { new Vector4(1, 2, 3, 0), new Vector4(4, 5, 6, 0) };
        block.SetVectorArray("_P", positions);
        positions[0] = Vector4.Zero;
        Assert.Equal(new Vector4(1, 2, 3, 0), block.GetVectorArray("_P")[0]);

        // Same length again: the kept storage is written over, not replaced.
        var kept = block.GetVectorArray("_P");
        block.SetVectorArray("_P", positions);
        // The == here compares where the storage lies and not its contents, so it shows reuse.
        Assert.True(kept == block.GetVectorArray("_P"));
        Assert.Equal(Vector4.Zero, kept[0]);

        block.SetFloatArray("_S", [0.5f]);
        block.SetInt("_N", 7);
        Assert.Equal(7, block.GetInt("_N"));
        Assert.Equal([0.5f], block.GetFloatArray("_S").ToArray());
        // After Clear, a name that was set reads as 0 or as an empty array and does not throw.
        block.Clear();
        Assert.True(block.IsEmpty);
        Assert.Equal(0, block.GetInt("_N"));
        Assert.True(block.GetVectorArray("_P").IsEmpty);
    }
}
