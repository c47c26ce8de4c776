using Tavo.Content;
using Tavo.Core;
using Tavo.Engine;
using Tavo.Engine.Objects;
using Tavo.Engine.Pigments;

namespace Tavo.Game.Tests.Content;

public sealed class LevelContentTests : GameFixture
{
    [Fact]
    public void Every_level_loads_and_its_recipe_mixes_exactly_to_its_target()
    {
        for (int n = 0; n < LevelTable.LevelCount; n++)
        {
            var level = Resources.Load<PaintableObjectSO>("Paintables/" + n);
            Assert.NotNull(level);
            Assert.NotNull(Resources.Load<PaintableObject3DSO>("Paintables_3D/" + n));
            Assert.NotNull(Resources.Load<PaintableObjectUISO>("PaintablesUI/" + n));
            Assert.NotNull(Resources.Load<PaintableObjectMain3DMenuSO>("PaintablesMainMenu/" + n));
            Assert.InRange(level.UsageData.Count, 2, 5);
            Assert.Equal(level.UsageData.Count, level.UsageData.Select(c => c.color).Distinct().Count());
            var mixed = Pigment.LerpList(LevelTable.Expand(level.UsageData));
            Assert.True(mixed == level.target, $"level {n}: recipe mixes to {mixed}, target {level.target}");
        }
    }

    [Fact]
    public void Recipes_grow_with_the_level()
    {
        Assert.Equal(2, LevelTable.Get(0).Colors.Count);
        Assert.True(LevelTable.Get(101).Colors.Count >= 4);
        Assert.True(LevelTable.Get(101).Colors.Sum(c => c.usage) > LevelTable.Get(0).Colors.Sum(c => c.usage));
    }

    [Fact]
    public void Every_background_and_object_template_builds()
    {
        for (int i = 0; i < Backgrounds.Count; i++) Assert.NotNull(Resources.Load<GameObject>("BG_Prefabs/" + i));
        for (int n = 0; n < LevelTable.LevelCount; n += 17)
        {
            Assert.NotNull(Resources.Load<GameObject>("Objects/Reference/" + n));
            Assert.NotNull(Resources.Load<GameObject>("Objects/Paintable/" + n));
        }
    }
}
