/*
 * Checks that ChildRandomizer reorders its parent's children when the parent is enabled, keeping
 * the first in place. Parent builds an inactive object with numbered children, the tests switch it
 * on, and Order reads the resulting sequence as text.
 */
using Tavo.Core;
using Tavo.Engine.Objects;

namespace Tavo.Game.Tests.Core;

public sealed class ChildRandomizerTests : GameFixture
{
    private static GameObject Parent(int children)
    {
        var parent = new GameObject("Parent");
        // Switched off before the component is added, so the first shuffle waits until a test
        // activates the parent.
        parent.SetActive(false);
        for (int i = 0; i < children; i++) new GameObject("Child " + i).Transform.SetParent(parent.Transform, false);
        parent.AddComponent<ChildRandomizer>();
        return parent;
    }

    /// <summary>
    /// Drops the six characters of "Child ", so an untouched parent of three reads "0,1,2".
    /// </summary>
    private static string Order(GameObject parent) =>
        string.Join(",", Enumerable.Range(0, parent.Transform.ChildCount).Select(i => parent.Transform.GetChild(i).GameObject.Name[6..]));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void One_or_two_children_keep_their_order(int children)
    {
        var parent = Parent(children);
        parent.SetActive(true);
        Assert.Equal(string.Join(",", Enumerable.Range(0, children)), Order(parent));
    }

    [Fact]
    public void Each_enable_shuffles_the_children_after_the_first()
    {
        var parent = Parent(6);
        var orders = new HashSet<string>();
        // Sorting the names shows that no child is lost or doubled. The five movable children have
        // 120 possible orders, so more than five different ones in 30 rounds show that enabling
        // shuffles again and again.
        for (int i = 0; i < 30; i++)
        {
            parent.SetActive(true);
            string order = Order(parent);
            Assert.StartsWith("0,", order);
            Assert.Equal("0,1,2,3,4,5", string.Join(",", order.Split(',').Order()));
            orders.Add(order);
            parent.SetActive(false);
        }
        Assert.True(orders.Count > 5, string.Join(" ", orders));
    }
}
